using System.Buffers.Binary;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// The vertical metrics of a TrueType file. The rasteriser scales glyphs so that ascender − descender fills the
/// requested pixel size; the game sizes text by its em, so the painter converts with these.
/// </summary>
internal readonly struct FontMetrics
{
    public readonly int unitsPerEm, ascender, descender;

    FontMetrics(int unitsPerEm, int ascender, int descender)
    {
        this.unitsPerEm = unitsPerEm;
        this.ascender = ascender;
        this.descender = descender;
    }

    /// <summary>Em height as a fraction of the rasteriser's pixel size.</summary>
    public float emPerPixelSize => ascender - descender <= 0 ? 1f : unitsPerEm / (float)(ascender - descender);
    /// <summary>Ascender as a fraction of the rasteriser's pixel size.</summary>
    public float ascentPerPixelSize => ascender - descender <= 0 ? 0.8f : ascender / (float)(ascender - descender);

    public static FontMetrics Read(ReadOnlySpan<byte> ttf)
    {
        int head = FindTable(ttf, "head"u8), hhea = FindTable(ttf, "hhea"u8);
        if (head < 0 || hhea < 0 || head + 20 > ttf.Length || hhea + 8 > ttf.Length)
            throw new InvalidDataException("not a TrueType font: no head or hhea table");
        int upem = BinaryPrimitives.ReadUInt16BigEndian(ttf[(head + 18)..]);
        int asc = BinaryPrimitives.ReadInt16BigEndian(ttf[(hhea + 4)..]);
        int desc = BinaryPrimitives.ReadInt16BigEndian(ttf[(hhea + 6)..]);
        return new FontMetrics(upem, asc, desc);
    }

    static int FindTable(ReadOnlySpan<byte> ttf, ReadOnlySpan<byte> tag)
    {
        if (ttf.Length < 12) return -1;
        int count = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
        for (int i = 0; i < count; i++)
        {
            int at = 12 + 16 * i;
            if (at + 16 > ttf.Length) return -1;
            if (ttf.Slice(at, 4).SequenceEqual(tag)) return (int)BinaryPrimitives.ReadUInt32BigEndian(ttf[(at + 8)..]);
        }
        return -1;
    }
}
