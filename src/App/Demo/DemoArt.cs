using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.App.Demo;

/// <summary>
/// The demo's pictures, drawn in code from signed distances (negative inside), one pixel of anti-aliasing wide.
/// Ink outline round a flat fill, as the game's art is.
/// </summary>
internal static class DemoArt
{
    public static readonly Color Ink = Color.FromHex(0x2B2B2B);
    public static readonly Color Paper = Color.FromHex(0xEDEAE2);
    public static readonly Color BeanYellow = Color.FromHex(0xF4D77A);

    /// <summary>A filled shape with an ink outline; sdf gives the distance in pixels from the shape's edge.</summary>
    static Sprite Shape(string name, int w, int h, Vector2 worldSize, Color fill, float outline, Func<Vector2, float> sdf, Func<Vector2, Color, Color>? decorate = null)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Pixel centre, y up from the bottom, so shapes read the right way round.
                var p = new Vector2(x + 0.5f, h - y - 0.5f);
                float d = sdf(p);
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                float inner = Math.Clamp(0.5f - (d + outline), 0f, 1f);
                var c = Color.Lerp(Ink, fill, inner);
                if (decorate is not null && inner > 0f) c = Color.Lerp(c, decorate(p, c), inner);
                int i = (y * w + x) * 4;
                px[i] = Color.ToByte(c.r);
                px[i + 1] = Color.ToByte(c.g);
                px[i + 2] = Color.ToByte(c.b);
                px[i + 3] = Color.ToByte(cover * fill.a);
            }
        return new Sprite(name, w, h, px, worldSize);
    }

    static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static Sprite Disc(string name, Color fill, float worldDiameter, int pixels = 96)
    {
        float r = pixels * 0.5f - 1f;
        var c = new Vector2(pixels * 0.5f);
        return Shape(name, pixels, pixels, new Vector2(worldDiameter), fill, 5f, p => Vector2.Distance(p, c) - r);
    }

    public static Sprite Box(string name, Color fill, Vector2 worldSize, int pixelsPerUnit = 96)
    {
        int w = (int)(worldSize.X * pixelsPerUnit), h = (int)(worldSize.Y * pixelsPerUnit);
        var c = new Vector2(w * 0.5f, h * 0.5f);
        var half = c - new Vector2(1f);
        return Shape(name, w, h, worldSize, fill, 5f, p => RoundedBox(p, c, half, 8f));
    }

    /// <summary>The soybean: a wide oval, dot eyes, a smile and a blush.</summary>
    public static Sprite Bean(float worldWidth)
    {
        const int w = 160, h = 128;
        var c = new Vector2(w * 0.5f, h * 0.5f);
        var radii = new Vector2(w * 0.5f - 2f, h * 0.5f - 2f);
        var eyeL = c + new Vector2(-22f, 10f);
        var eyeR = c + new Vector2(22f, 10f);
        var mouth = c + new Vector2(0f, 2f);
        var blushL = c + new Vector2(-44f, -8f);
        var blushR = c + new Vector2(44f, -8f);
        var blush = Color.FromHex(0xF2A0A0);
        return Shape("demo bean", w, h, new Vector2(worldWidth, worldWidth * h / w), BeanYellow, 5f,
            p =>
            {
                // Distance to an ellipse, scaled back to pixels near its edge.
                var q = (p - c) / radii;
                return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
            },
            (p, under) =>
            {
                if (Vector2.Distance(p, eyeL) < 7f || Vector2.Distance(p, eyeR) < 7f) return Ink;
                // A smile: the lower part of a ring round the mouth's centre.
                float ring = MathF.Abs(Vector2.Distance(p, mouth) - 18f);
                if (ring < 2.5f && p.Y < mouth.Y - 6f) return Ink;
                if (Vector2.Distance(p, blushL) < 11f || Vector2.Distance(p, blushR) < 11f) return Color.Lerp(under, blush, 0.7f);
                return under;
            });
    }

    /// <summary>A paper card for 9-slicing: 64 px, rounded corners, ink border; slice it with a border of 20.</summary>
    public static Sprite Card(Color fill) =>
        Shape("demo card", 64, 64, Vector2.One, fill, 4f, p => RoundedBox(p, new Vector2(32f), new Vector2(31f), 14f));

    /// <summary>A rounded mask: white, alpha inside the shape.</summary>
    public static Sprite RoundedMask()
    {
        const int w = 160, h = 90;
        return Shape("demo mask", w, h, Vector2.One, Color.white, 0f, p => RoundedBox(p, new Vector2(w, h) * 0.5f, new Vector2(w, h) * 0.5f - Vector2.One, 18f));
    }
}
