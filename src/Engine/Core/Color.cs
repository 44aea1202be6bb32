/*
 * Holds an RGBA colour as four floats and converts it to and from bytes, packed hex and HSV. The
 * constructor and the multiply operator do not clamp, so channels can leave [0, 1] until ToByte
 * forces them into a byte. Equality goes through one tolerance test, while hashing goes through
 * ToByte. The HSV pair ignores alpha on the way in and returns opaque colours.
 */
namespace Inkbean.Engine;

/// <summary>A colour of four floats in [0, 1]. Two colours are equal when their squared channel difference is below 1e-10.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static readonly Color white = new(1f, 1f, 1f, 1f);
    public static readonly Color black = new(0f, 0f, 0f, 1f);
    public static readonly Color clear = new(0f, 0f, 0f, 0f);
    public static readonly Color red = new(1f, 0f, 0f, 1f);
    public static readonly Color green = new(0f, 1f, 0f, 1f);
    public static readonly Color blue = new(0f, 0f, 1f, 1f);
    public static readonly Color grey = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color cyan = new(0f, 1f, 1f, 1f);

    /// <summary>From 0–255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a 0xRRGGBB value, opaque.</summary>
    public static Color FromHex(uint rgb) => FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color x, Color y, float t)
    {
        // Clamping t keeps the result between x and y; t = 1.5 gives y.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public readonly bool Equals(Color other)
    {
        float dr = r - other.r, dg = g - other.g, db = b - other.b, da = a - other.a;
        // Comparing squares avoids a root; a single channel may differ by just under 1e-5.
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);

    // Equality is approximate, so colours near each other may hash apart; hash the rounded bytes.
    public override readonly int GetHashCode() => HashCode.Combine(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Rounds before clamping, so 1.5 becomes 382 and then 255 instead of wrapping round in the
    /// byte cast.
    /// </summary>
    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    /// <summary>RGB to HSV, each in [0, 1].</summary>
    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float d = max - min;
        v = max;
        // Black would divide by zero, so its saturation is set to 0.
        s = max <= 0f ? 0f : d / max;
        // Greys have no strongest channel to measure from; hue 0 stands in.
        if (d <= 0f) { h = 0f; return; }
        // Hue is counted in sixths from the strongest channel: red 0, green 2, blue 4. Reds
        // leaning to blue come out negative, so 6 is added: (1, 0, 0.5) gives -0.5 + 6 = 5.5, then
        // 5.5 / 6 ≈ 0.917.
        if (max == c.r) h = (c.g - c.b) / d + (c.g < c.b ? 6f : 0f);
        else if (max == c.g) h = (c.b - c.r) / d + 2f;
        else h = (c.r - c.g) / d + 4f;
        h /= 6f;
    }

    /// <summary>HSV (each in [0, 1]) to an opaque RGB colour.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        // Wraps hue into one turn, then scales to six sectors: -0.25 becomes 0.75, then 4.5, so
        // sector 4 with f = 0.5.
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)MathF.Floor(h);
        // Across a sector p stays lowest, q falls from v and t rises towards it.
        float f = h - i, p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return (i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public override readonly string ToString() => $"({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
