/*
 * Feeds whole, shortened, foreign and patched font bytes to FontFile.Problem, which returns null
 * for a usable font and something else for a refused one. The patched case finds its tables
 * through the font's own directory, using the small readers at the end.
 */
using Inkbean.Engine.Raylib;

namespace Inkbean.Tests.App;

/// <summary>A damaged font is refused before the native rasteriser reads past its buffer.</summary>
public sealed class FontFileTests
{
    static byte[] Shipped() => File.ReadAllBytes(AssetPaths.Find(AssetPaths.FontFile)!);

    [Fact]
    public void TheShippedFontIsWhole() => Assert.Null(FontFile.Problem(Shipped()));

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(200)]
    [InlineData(5_000)]
    [InlineData(20_000)]
    [InlineData(-1)]
    public void ATruncatedFontIsRefused(int length)
    {
        var font = Shipped();
        // Minus one stands for the whole font less its last byte, the smallest possible cut.
        int keep = length < 0 ? font.Length - 1 : length;
        Assert.NotNull(FontFile.Problem(font.AsSpan(0, keep)));
    }

    [Theory]
    [InlineData("not a font at all, just some text that goes on")]
    [InlineData("OTTO and then some more bytes to fill it")]
    public void OtherFilesAreRefused(string text) =>
        Assert.NotNull(FontFile.Problem(System.Text.Encoding.ASCII.GetBytes(text)));

    [Fact]
    public void AGlyphOffsetPastItsTableIsRefused()
    {
        var font = Shipped();
        // The last entry of the glyph locations points one past the end of the glyph table.
        Assert.Null(FontFile.Problem(font));
        var damaged = (byte[])font.Clone();
        int loca = TableOffset(damaged, "loca"), glyfLength = TableLength(damaged, "glyf");
        int head = TableOffset(damaged, "head"), maxp = TableOffset(damaged, "maxp");
        // Bytes 50 and 51 of head choose the width of the loca entries: zero means 16-bit,
        // otherwise 32-bit.
        bool longOffsets = damaged[head + 51] != 0 || damaged[head + 50] != 0;
        int glyphs = (damaged[maxp + 4] << 8) | damaged[maxp + 5];
        // loca has one entry more than there are glyphs, so index glyphs is the last. Short
        // entries store half the offset: a glyf length of 1000 gives 502, which reads as 1004,
        // four bytes past the end.
        if (longOffsets)
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(damaged.AsSpan(loca + glyphs * 4), (uint)glyfLength + 4);
        else
            System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(damaged.AsSpan(loca + glyphs * 2), (ushort)(glyfLength / 2 + 2));
        Assert.NotNull(FontFile.Problem(damaged));
    }

    static int TableOffset(byte[] f, string tag) => (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(Entry(f, tag)[8..]);
    static int TableLength(byte[] f, string tag) => (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(Entry(f, tag)[12..]);

    /// <summary>
    /// The directory starts at byte 12 with 16 bytes a table: tag, checksum, offset at 8 and length
    /// at 12, all big-endian.
    /// </summary>
    static ReadOnlySpan<byte> Entry(byte[] f, string tag)
    {
        int count = (f[4] << 8) | f[5];
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(f, 12 + 16 * i, 4) == tag) return f.AsSpan(12 + 16 * i, 16);
        throw new InvalidOperationException(tag);
    }
}
