/*
 * Reads a font's table directory in the constructor, picks one Unicode character map, and answers
 * later queries straight from the byte array. GlyphIndex turns a code point into a glyph number,
 * which HasOutline can then check for contour data. Numbers are big-endian, and a read past the
 * end of the array throws.
 */
using System.Buffers.Binary;
using System.Text;

namespace Inkbean.Tests.Engine.Raylib;

/// <summary>Just enough of a TrueType reader to ask which characters a font maps and whether their glyphs have
/// outlines.</summary>
internal sealed class TrueTypeFont
{
    private readonly byte[] data;
    private readonly Dictionary<string, (int offset, int length)> tables = new();
    private readonly int cmapSubtable;

    public uint SfntVersion { get; }

    public TrueTypeFont(byte[] data)
    {
        this.data = data;
        SfntVersion = U32(0);
        int tableCount = U16(4);
        for (int i = 0; i < tableCount; i++)
        {
            // Entries of 16 bytes (tag, checksum, offset, length) follow a 12-byte header, so the
            // third one, i = 2, starts at byte 44.
            int record = 12 + 16 * i;
            string tag = Encoding.ASCII.GetString(data, record, 4);
            tables[tag] = ((int)U32(record + 8), (int)U32(record + 12));
        }
        cmapSubtable = FindUnicodeSubtable();
    }

    public bool HasTable(string tag) => tables.ContainsKey(tag);

    /// <summary>The glyph a code point maps to; 0 (the missing-glyph box) when unmapped.</summary>
    public int GlyphIndex(int codePoint)
    {
        int sub = cmapSubtable;
        return U16(sub) switch
        {
            4 => Format4(sub, codePoint),
            12 => Format12(sub, codePoint),
            var format => throw new NotSupportedException($"cmap format {format}"),
        };
    }

    /// <summary>True when the glyph has contour data in glyf (a blank glyph would draw nothing).</summary>
    public bool HasOutline(int glyph)
    {
        int glyphCount = U16(tables["maxp"].offset + 4);
        if (glyph <= 0 || glyph >= glyphCount)
            return false;
        int loca = tables["loca"].offset;
        // When this field is 0, loca holds 16-bit offsets divided by two, otherwise full 32-bit
        // ones. A glyph ends where the next begins, so equal offsets mean it is blank; short
        // values 100 and 130 give bytes 200 to 260.
        bool shortOffsets = U16(tables["head"].offset + 50) == 0;
        long start = shortOffsets ? 2L * U16(loca + 2 * glyph) : U32(loca + 4 * glyph);
        long end = shortOffsets ? 2L * U16(loca + 2 * glyph + 2) : U32(loca + 4 * glyph + 4);
        return end > start;
    }

    // Prefer the full-repertoire subtable (format 12) and fall back to the BMP one.
    private int FindUnicodeSubtable()
    {
        int cmap = tables["cmap"].offset;
        int best = -1;
        int bestRank = 0;
        for (int i = 0; i < U16(cmap + 2); i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(record);
            int encoding = U16(record + 2);
            int sub = cmap + (int)U32(record + 4);
            int format = U16(sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            int rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            // The strict comparison keeps the first of equally ranked subtables, and rank 0 cannot
            // win, so best stays -1 when none is usable.
            if (rank > bestRank)
                (best, bestRank) = (sub, rank);
        }
        return best >= 0 ? best : throw new InvalidDataException("no Unicode cmap of format 4 or 12");
    }

    private int Format4(int sub, int c)
    {
        if (c > 0xFFFF)
            return 0;
        int segCount = U16(sub + 6) / 2;
        int ends = sub + 14;
        // Two bytes of padding separate the end codes from the start codes, hence the extra 2.
        int starts = ends + 2 * segCount + 2;
        int deltas = starts + 2 * segCount;
        int rangeOffsets = deltas + 2 * segCount;
        for (int s = 0; s < segCount; s++)
        {
            // Segments are sorted by end code, so the first one that reaches c decides: if it
            // starts after c, c is unmapped.
            if (c > U16(ends + 2 * s))
                continue;
            int start = U16(starts + 2 * s);
            if (c < start)
                return 0;
            int delta = U16(deltas + 2 * s);
            int rangeOffset = U16(rangeOffsets + 2 * s);
            // The sum wraps at 65536, so a delta of 65500 acts as -36 and character 65 gives glyph
            // 29.
            if (rangeOffset == 0)
                return (c + delta) & 0xFFFF;
            // The range offset counts bytes from its own position in the array, so that position
            // is part of the address.
            int glyph = U16(rangeOffsets + 2 * s + rangeOffset + 2 * (c - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private int Format12(int sub, int c)
    {
        uint groups = U32(sub + 12);
        for (int g = 0; g < groups; g++)
        {
            int group = sub + 16 + 12 * g;
            uint start = U32(group);
            // A group maps consecutive characters to consecutive glyphs: with start 100 and first
            // glyph 40, character 103 gives 43.
            if (c >= start && c <= U32(group + 4))
                return (int)(U32(group + 8) + (uint)c - start);
        }
        return 0;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
