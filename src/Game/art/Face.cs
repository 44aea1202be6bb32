using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>
/// Faces of the doodles: dot eyes, one-stroke mouths and brows, tears, a sweat drop and blush. Sizes are in world
/// units around a centre, so the same face fits a bean, an enemy or a backdrop doodle.
/// </summary>
public static class Face
{
    /// <summary>Two dot eyes <paramref name="spacing"/> apart.</summary>
    public static void Eyes(Doodle d, float cx, float cy, float spacing, float r)
    {
        d.Dot(cx - spacing * 0.5f, cy, r);
        d.Dot(cx + spacing * 0.5f, cy, r);
    }

    /// <summary>A mouth of the given kind, <paramref name="w"/> wide, centred at (cx, cy).</summary>
    public static void Mouth(Doodle d, MouthKind kind, float cx, float cy, float w, float line = Palette.Thin)
    {
        float h = w * 0.35f;
        switch (kind)
        {
            case MouthKind.Smile:
                d.Line(line, Doodle.P(cx - w * 0.5f, cy - h * 0.3f), Doodle.P(cx, cy + h * 0.9f), Doodle.P(cx + w * 0.5f, cy - h * 0.3f));
                break;
            case MouthKind.Frown:
                d.Line(line, Doodle.P(cx - w * 0.5f, cy + h * 0.6f), Doodle.P(cx, cy - h * 0.6f), Doodle.P(cx + w * 0.5f, cy + h * 0.6f));
                break;
            case MouthKind.Open:
                {
                    using var p = Doodle.EllipsePath(cx, cy + h * 0.2f, w * 0.3f, w * 0.36f);
                    d.Shape(p, Palette.Shade(Palette.heart, 0.35f), line, shade: false);
                    break;
                }
            case MouthKind.Wavy:
                {
                    var pts = new SKPoint[7];
                    for (int i = 0; i < pts.Length; i++)
                    {
                        float t = i / (float)(pts.Length - 1);
                        pts[i] = new SKPoint(cx - w * 0.5f + w * t, cy + ((i & 1) == 0 ? -h * 0.35f : h * 0.35f));
                    }
                    d.Line(line, pts);
                    break;
                }
            default:
                d.Line(line, Doodle.P(cx - w * 0.45f, cy), Doodle.P(cx + w * 0.45f, cy));
                break;
        }
    }

    /// <summary>Brows over eyes <paramref name="spacing"/> apart, each <paramref name="w"/> long.</summary>
    public static void Brows(Doodle d, BrowKind kind, float cx, float cy, float spacing, float w, float line = Palette.Thin)
    {
        if (kind == BrowKind.None) return;
        // Angry brows drop towards the nose, sad ones rise towards it.
        float tilt = (kind == BrowKind.Angry ? 1f : -1f) * w * 0.35f;
        for (int side = -1; side <= 1; side += 2)
        {
            float ex = cx + side * spacing * 0.5f;
            float outer = ex + side * w * 0.5f, inner = ex - side * w * 0.5f;
            d.Line(line, Doodle.P(outer, cy - tilt * 0.5f), Doodle.P(inner, cy + tilt * 0.5f));
        }
    }

    /// <summary>A tear drop hanging from (x, y), <paramref name="size"/> tall.</summary>
    public static void Tear(Doodle d, float x, float y, float size, float line = Palette.Fine)
    {
        using var p = DropPath(x, y, size);
        d.Shape(p, Palette.tear, line, shade: false);
    }

    /// <summary>A sweat drop beside a face: the same drop, pale blue with a white glint.</summary>
    public static void Sweat(Doodle d, float x, float y, float size, float line = Palette.Fine)
    {
        using var p = DropPath(x, y, size);
        d.Shape(p, Palette.WithAlpha(Palette.sky, 1f), line, shade: false);
        d.Dot(x - size * 0.1f, y + size * 0.62f, size * 0.09f, Palette.white);
    }

    /// <summary>Two soft blush ovals under the eyes.</summary>
    public static void Blush(Doodle d, float cx, float cy, float spacing, float r)
    {
        using var paint = Doodle.FillPaint(Palette.WithAlpha(Palette.blush, 0.75f));
        for (int side = -1; side <= 1; side += 2)
        {
            using var p = Doodle.EllipsePath(cx + side * spacing * 0.5f, cy, r, r * 0.6f);
            using var w = d.Wobble(p, r * 0.05f);
            d.canvas.DrawPath(w, paint);
        }
    }

    /// <summary>A drop shape, point at the top (x, y), round at the bottom.</summary>
    public static SKPath DropPath(float x, float y, float size)
    {
        float r = size * 0.34f;
        float cy = y + size - r;
        var p = new SKPath();
        p.MoveTo(x, y);
        p.CubicTo(x + r * 0.4f, y + size * 0.3f, x + r * 1.05f, cy - r * 0.3f, x + r, cy);
        p.ArcTo(new SKRect(x - r, cy - r, x + r, cy + r), 0f, 180f, false);
        p.CubicTo(x - r * 1.05f, cy - r * 0.3f, x - r * 0.4f, y + size * 0.3f, x, y);
        p.Close();
        return p;
    }
}
