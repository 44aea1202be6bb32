using System.Numerics;
using System.Runtime.InteropServices;
using Inkbean.Engine;
using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>Renders a recipe on the CPU into a <see cref="Sprite"/> of straight-alpha RGBA8 pixels.</summary>
public static class SpriteCanvas
{
    /// <summary>
    /// Draws <paramref name="recipe"/> on a transparent canvas of <paramref name="worldSize"/> world units at
    /// <paramref name="pixelsPerUnit"/>, the wobble keyed by <paramref name="noiseKey"/> (the name by default).
    /// </summary>
    public static Sprite Render(string name, Vector2 worldSize, float pixelsPerUnit, Action<Doodle> recipe, Vector2? pivot = null, string? noiseKey = null)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(worldSize.X * pixelsPerUnit - 1e-3f));
        int h = Math.Max(1, (int)MathF.Ceiling(worldSize.Y * pixelsPerUnit - 1e-3f));
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"no raster surface for {name} ({w}x{h})");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Scale by the real pixel counts so the picture fills the rounded-up canvas exactly.
        canvas.Scale(w / worldSize.X, h / worldSize.Y);
        recipe(new Doodle(canvas, new Noise(noiseKey ?? name), worldSize.X, worldSize.Y, pixelsPerUnit));
        canvas.Flush();
        using var pixmap = surface.PeekPixels();
        return new Sprite(name, w, h, ToStraightRgba(pixmap), worldSize, pivot);
    }

    /// <summary>Copies premultiplied RGBA8 pixels out as straight alpha, top row first.</summary>
    public static byte[] ToStraightRgba(SKPixmap pixmap)
    {
        var dst = new byte[pixmap.Width * pixmap.Height * 4];
        ToStraightRgba(pixmap, dst);
        return dst;
    }

    /// <summary>The same into a buffer of width × height × 4 bytes (a picture redrawn in place).</summary>
    public static void ToStraightRgba(SKPixmap pixmap, byte[] dst)
    {
        if (pixmap.ColorType != SKColorType.Rgba8888 || pixmap.AlphaType != SKAlphaType.Premul)
            throw new ArgumentException("expected premultiplied RGBA8 pixels", nameof(pixmap));
        int w = pixmap.Width, h = pixmap.Height, rowBytes = pixmap.RowBytes;
        if (dst.Length != w * h * 4) throw new ArgumentException("the buffer does not match the picture's size", nameof(dst));
        var src = pixmap.GetPixelSpan();
        for (int y = 0; y < h; y++)
        {
            int si = y * rowBytes, di = y * w * 4;
            for (int x = 0; x < w; x++, si += 4, di += 4)
            {
                int a = src[si + 3];
                dst[di + 3] = (byte)a;
                if (a == 0)
                {
                    dst[di] = dst[di + 1] = dst[di + 2] = 0;
                    continue;
                }
                if (a == 255)
                {
                    dst[di] = src[si];
                    dst[di + 1] = src[si + 1];
                    dst[di + 2] = src[si + 2];
                    continue;
                }
                // Round to nearest: c · 255 / a.
                dst[di] = (byte)Math.Min(255, (src[si] * 255 + a / 2) / a);
                dst[di + 1] = (byte)Math.Min(255, (src[si + 1] * 255 + a / 2) / a);
                dst[di + 2] = (byte)Math.Min(255, (src[si + 2] * 255 + a / 2) / a);
            }
        }
    }

    /// <summary>The sprite's pixels as a Skia image (for writing PNGs and laying out contact sheets).</summary>
    public static SKImage ToImage(Sprite sprite)
    {
        var info = new SKImageInfo(sprite.width, sprite.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var data = SKData.CreateCopy(sprite.pixels);
        return SKImage.FromPixels(info, data, sprite.width * 4) ?? throw new InvalidOperationException($"cannot wrap {sprite.name}");
    }

    public static byte[] EncodePng(Sprite sprite)
    {
        using var image = ToImage(sprite);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
