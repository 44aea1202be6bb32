/*
 * Holds a decoded image as one flat byte array and answers questions about its colours. Pixels
 * come either from a PNG through Load or straight from the constructor, which keeps the array it
 * is given. The indexer counts rows from the top, while AtScreen and Fraction take coordinates
 * from the bottom left and convert them, so callers must know which of the two they hold.
 */
using Inkbean.Engine.Raylib;
using SkiaSharp;

namespace Inkbean.Tests.Engine.Raylib;

/// <summary>RGBA8 pixels, top row first, with the checks the windowed tests share.</summary>
internal sealed class Picture
{
    public readonly int width, height;
    public readonly byte[] pixels;

    public Picture(int width, int height, byte[] pixels)
    {
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    public static Picture Load(string pngPath)
    {
        Assert.True(File.Exists(pngPath), $"no picture at {pngPath}");
        using var decoded = SKBitmap.Decode(pngPath);
        Assert.NotNull(decoded);
        // The decoder may choose another channel order, so the pixels are copied into RGBA with
        // straight alpha, the layout the indexer relies on.
        using var rgba = new SKBitmap(new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Assert.True(decoded.CopyTo(rgba, SKColorType.Rgba8888), $"{pngPath} did not convert to RGBA");
        // ToArray copies the pixels out before both bitmaps are disposed on return.
        return new Picture(rgba.Width, rgba.Height, rgba.GetPixelSpan().ToArray());
    }

    public (int r, int g, int b, int a) this[int x, int y]
    {
        get
        {
            // Four bytes per pixel, rows without padding: at width 64, pixel (10, 4) starts at
            // byte (4 * 64 + 10) * 4 = 1064.
            int i = (y * width + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }
    }

    /// <summary>The pixel at a point given in bottom-left screen coordinates (as the UI and cameras give them).</summary>
    public (int r, int g, int b, int a) AtScreen(float x, float y) =>
        this[Math.Clamp((int)x, 0, width - 1), Math.Clamp(height - 1 - (int)y, 0, height - 1)];

    /// <summary>
    /// Largest channel minus smallest: 0 for any grey, 204 for (230, 77, 26).
    /// </summary>
    public static int Chroma((int r, int g, int b, int a) p) =>
        Math.Max(p.r, Math.Max(p.g, p.b)) - Math.Min(p.r, Math.Min(p.g, p.b));

    /// <summary>
    /// The weights add up to 1, so the result runs from 0 for black to 1 for white; alpha is
    /// ignored.
    /// </summary>
    public static float Luma((int r, int g, int b, int a) p) => (0.2126f * p.r + 0.7152f * p.g + 0.0722f * p.b) / 255f;

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Packs red, green and blue into one int as the set's key; alpha is left out, so pixels
        // that differ only there count as one colour.
        for (int i = 0; i < pixels.Length; i += 4) seen.Add(pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2]);
        return seen.Count;
    }

    /// <summary>Fraction of the pixels inside a bottom-left screen rectangle that satisfy a test.</summary>
    public float Fraction(Inkbean.Engine.UIRect r, Func<(int r, int g, int b, int a), bool> test)
    {
        // Edges are cut to whole pixels and clipped to the picture, with x1 and y1 exclusive.
        int x0 = Math.Max(0, (int)r.x), x1 = Math.Min(width, (int)r.xMax);
        int y0 = Math.Max(0, (int)r.y), y1 = Math.Min(height, (int)r.yMax);
        int n = 0, hit = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                n++;
                if (test(AtScreen(x, y))) hit++;
            }
        // A rectangle that covers no pixel gives 0 instead of dividing by zero, so a check for a
        // minimum share fails on it.
        return n == 0 ? 0f : hit / (float)n;
    }

    /// <summary>
    /// Null when a window can be opened; otherwise the text the tests pass on as their reason to
    /// skip.
    /// </summary>
    public static string? NoDisplay => DisplayCheck.MissingReason();
}
