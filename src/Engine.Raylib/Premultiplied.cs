using RColor = Raylib_cs.Color;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// Everything is drawn with premultiplied alpha (one blend mode for sprites, shapes, text and render targets), so
/// bilinear filtering never bleeds the black of transparent texels and render targets keep a usable alpha.
/// </summary>
internal static class Premultiplied
{
    public static RColor From(Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new RColor(Color.ToByte(c.r * a), Color.ToByte(c.g * a), Color.ToByte(c.b * a), Color.ToByte(a));
    }

    /// <summary>Straight RGBA8 into premultiplied RGBA8.</summary>
    public static void Convert(ReadOnlySpan<byte> straight, Span<byte> premultiplied)
    {
        for (int i = 0; i + 3 < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            premultiplied[i] = (byte)((straight[i] * a + 127) / 255);
            premultiplied[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            premultiplied[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            premultiplied[i + 3] = (byte)a;
        }
    }

    /// <summary>Premultiplied RGBA8 back to straight alpha, in place.</summary>
    public static void Unconvert(Span<byte> pixels)
    {
        for (int i = 0; i + 3 < pixels.Length; i += 4)
        {
            int a = pixels[i + 3];
            if (a == 255 || a == 0) continue;
            pixels[i] = (byte)Math.Min(255, (pixels[i] * 255 + a / 2) / a);
            pixels[i + 1] = (byte)Math.Min(255, (pixels[i + 1] * 255 + a / 2) / a);
            pixels[i + 2] = (byte)Math.Min(255, (pixels[i + 2] * 255 + a / 2) / a);
        }
    }
}
