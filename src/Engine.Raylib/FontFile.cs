using System.Buffers.Binary;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// Checks a TrueType file before the native rasteriser sees it. The rasteriser trusts the file's own offsets, so a
/// truncated or damaged font reads past its buffer and corrupts the heap instead of failing.
/// </summary>
public static class FontFile
{
    static readonly string[] Required = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    /// <summary>Null when the file is a whole TrueType font, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> ttf)
    {
        if (ttf.Length < 12) return $"it is {ttf.Length} bytes long, too short for a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(ttf);
        if (version != 0x00010000 && version != 0x74727565) return "it is not a TrueType font";
        int count = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
        if (12 + 16 * count > ttf.Length) return "its table directory runs past the end of the file";
        Span<int> offset = stackalloc int[Required.Length];
        Span<int> length = stackalloc int[Required.Length];
        offset.Fill(-1);
        for (int i = 0; i < count; i++)
        {
            var entry = ttf.Slice(12 + 16 * i, 16);
            long at = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long size = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            string tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            if (at + size > ttf.Length) return $"its '{tag}' table runs past the end of the file";
            int k = Array.IndexOf(Required, tag);
            if (k >= 0)
            {
                offset[k] = (int)at;
                length[k] = (int)size;
            }
        }
        for (int k = 0; k < Required.Length; k++)
            if (offset[k] < 0) return $"it has no '{Required[k]}' table";
        return GlyphOffsetsProblem(ttf, offset, length);
    }

    // Every glyph's place, as the location table gives it, must lie inside the glyph table.
    static string? GlyphOffsetsProblem(ReadOnlySpan<byte> ttf, ReadOnlySpan<int> offset, ReadOnlySpan<int> length)
    {
        int glyf = Array.IndexOf(Required, "glyf"), head = Array.IndexOf(Required, "head");
        int loca = Array.IndexOf(Required, "loca"), maxp = Array.IndexOf(Required, "maxp");
        if (length[head] < 54 || length[maxp] < 6) return "its 'head' or 'maxp' table is too short";
        bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(ttf[(offset[head] + 50)..]) != 0;
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(ttf[(offset[maxp] + 4)..]);
        int entry = longOffsets ? 4 : 2;
        if ((long)(glyphs + 1) * entry > length[loca]) return "its 'loca' table is shorter than its glyph count";
        var table = ttf.Slice(offset[loca], (glyphs + 1) * entry);
        long previous = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            long at = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(table[(g * 4)..]) : 2L * BinaryPrimitives.ReadUInt16BigEndian(table[(g * 2)..]);
            if (at < previous || at > length[glyf]) return $"glyph {g} lies outside its 'glyf' table";
            previous = at;
        }
        return null;
    }
}
