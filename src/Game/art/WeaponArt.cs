using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>
/// The size the weapon icons share (each weapon's icon is drawn in its row of the weapon table) and the eraser and
/// the pen the icons, items and backdrops draw.
/// </summary>
public static class WeaponArt
{
    public const float Size = 0.9f;
    public const float PixelsPerUnit = 128f;

    /// <summary>An eraser lying along +x from the origin, <paramref name="len"/> long, its sleeve over the right part.</summary>
    public static void EraserShape(Doodle d, float len, float thick, SKColor[]? stripes)
    {
        using var body = Doodle.RoundRectPath(0f, -thick * 0.5f, len, thick, thick * 0.18f);
        using var outline = d.Wobble(body);
        d.FillExact(outline, Palette.eraserPink);
        if (stripes is not null)
        {
            d.canvas.Save();
            d.canvas.ClipPath(outline, SKClipOperation.Intersect, true);
            float bw = len * 0.45f / stripes.Length;
            for (int i = 0; i < stripes.Length; i++)
            {
                using var paint = Doodle.FillPaint(stripes[i]);
                d.canvas.DrawRect(i * bw, -thick, bw + 0.002f, thick * 2f, paint);
            }
            d.canvas.Restore();
        }
        d.ShadeInside(outline, stripes is null ? Palette.eraserPink : Palette.white, 0.22f);
        // The paper sleeve over the right half.
        using var sleeve = Doodle.RoundRectPath(len * 0.45f, -thick * 0.56f, len * 0.42f, thick * 1.12f, thick * 0.08f);
        d.Shape(sleeve, Palette.sleeveBlue, Palette.Thin);
        d.Line(Palette.Fine, Doodle.P(len * 0.55f, -thick * 0.2f), Doodle.P(len * 0.77f, -thick * 0.2f));
        d.StrokeExact(outline, Palette.Thin);
    }

    /// <summary>A pen lying along +x with its nib at the origin.</summary>
    public static void PenShape(Doodle d, float len, float thick, SKColor barrel)
    {
        float nib = len * 0.2f;
        using var body = Doodle.RoundRectPath(nib, -thick * 0.5f, len - nib, thick, thick * 0.3f);
        d.Shape(body, barrel, Palette.Thin);
        // Grip band and clip.
        d.RoundRect(nib, -thick * 0.5f, len * 0.14f, thick, thick * 0.2f, Palette.Shade(barrel, 0.28f), Palette.Thin, shade: false);
        d.Line(Palette.Thin, Doodle.P(len * 0.62f, -thick * 0.5f), Doodle.P(len * 0.9f, -thick * 0.55f));
        // Nib: a metal cone with an ink point.
        d.Polygon(Palette.metal, Palette.Thin, false, Doodle.P(0f, 0f), Doodle.P(nib, -thick * 0.42f), Doodle.P(nib, thick * 0.42f));
        d.Dot(thick * 0.12f, 0f, thick * 0.12f);
    }
}
