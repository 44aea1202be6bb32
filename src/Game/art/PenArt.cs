/*
 * Draws four small pictures as vector recipes, each a method that paints on the Doodle it is
 * handed. Entries pairs each recipe with a name, a size in world units and the shared pixel
 * density; the drawing happens only when a recipe is invoked. Recipes place most points as
 * fractions of the picture's width and height, with y growing downward, and keep no state between
 * calls.
 */
using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>
/// What pen strokes grow when they go live, white where the stroke's pigment tints them: the balloon's puffed-up
/// outline with its string, the walking helper's eyes and stick legs, the flying helper's wings.
/// </summary>
public static class PenArt
{
    public const float PixelsPerUnit = 128f;
    public const float BalloonWidth = 0.8f, BalloonHeight = 1.1f;
    public const float EyesWidth = 0.3f, EyesHeight = 0.16f;
    public const float LegsWidth = 0.4f, LegsHeight = 0.26f;
    public const float WingsWidth = 0.9f, WingsHeight = 0.4f;

    internal static IEnumerable<ArtEntry> Entries()
    {
        yield return new ArtEntry("pen-balloon", BalloonWidth, BalloonHeight, PixelsPerUnit, Balloon);
        yield return new ArtEntry("helper-eyes", EyesWidth, EyesHeight, PixelsPerUnit, Eyes);
        yield return new ArtEntry("helper-legs", LegsWidth, LegsHeight, PixelsPerUnit, Legs);
        yield return new ArtEntry("helper-wings", WingsWidth, WingsHeight, PixelsPerUnit, Wings);
    }

    static void Balloon(Doodle d)
    {
        // Only this share of the height is the body; the rest holds the string.
        float bodyH = d.height * LineLooks.BalloonBody;
        float cx = d.centerX, cy = bodyH * 0.5f + 0.02f;
        using var body = Doodle.EllipsePath(cx, cy, d.width * 0.46f, bodyH * 0.47f);
        // Skin and outline use this one wobbled path, so their edges coincide.
        using var outline = d.Wobble(body);
        // A see-through skin in the pigment's colour, so the stroke inside still shows.
        d.FillExact(outline, Palette.WithAlpha(Palette.white, 0.4f));
        d.ColorLine(Palette.WithAlpha(Palette.white, 0.95f), Palette.Thick, Doodle.P(cx - d.width * 0.28f, cy - bodyH * 0.1f), Doodle.P(cx - d.width * 0.2f, cy - bodyH * 0.3f));
        d.StrokeExact(outline, Palette.Thick, Palette.white);
        // The knot and the string.
        float knot = bodyH * 0.96f;
        // The tip starts above the body's lower edge (0.97 bodyH + 0.02), so no gap shows between
        // knot and balloon.
        d.Polygon(Palette.white, Palette.Thin, false, Doodle.P(cx, knot - 0.03f), Doodle.P(cx - 0.05f, knot + 0.04f), Doodle.P(cx + 0.05f, knot + 0.04f));
        // The string runs downward only while knot + 0.2 stays above the last point: at height
        // 1.1, a body share over about 0.83 would make it double back.
        d.Line(Palette.Thin, Doodle.P(cx, knot + 0.04f), Doodle.P(cx + 0.06f, knot + 0.12f), Doodle.P(cx - 0.05f, knot + 0.2f), Doodle.P(cx + 0.02f, d.height - 0.02f));
    }

    static void Eyes(Doodle d)
    {
        float r = d.height * 0.36f;
        d.Ellipse(d.width * 0.27f, d.centerY, r, r, Palette.white, Palette.Thin, shade: false);
        d.Ellipse(d.width * 0.73f, d.centerY, r, r, Palette.white, Palette.Thin, shade: false);
        // Pupils sit slightly right of and below the eye centres, about 0.012 units off; with
        // radius 0.45 r they stay inside the whites.
        d.Dot(d.width * 0.3f, d.centerY + r * 0.15f, r * 0.45f);
        d.Dot(d.width * 0.76f, d.centerY + r * 0.15f, r * 0.45f);
    }

    static void Legs(Doodle d)
    {
        // The 0.04 margin leaves room for half the thick stroke, about 0.02, under the feet.
        float top = 0.02f, bottom = d.height - 0.04f;
        d.Line(Palette.Thick, Doodle.P(d.width * 0.35f, top), Doodle.P(d.width * 0.28f, bottom * 0.6f), Doodle.P(d.width * 0.22f, bottom));
        d.Line(Palette.Thick, Doodle.P(d.width * 0.22f, bottom), Doodle.P(d.width * 0.08f, bottom));
        d.Line(Palette.Thick, Doodle.P(d.width * 0.65f, top), Doodle.P(d.width * 0.72f, bottom * 0.6f), Doodle.P(d.width * 0.78f, bottom));
        d.Line(Palette.Thick, Doodle.P(d.width * 0.78f, bottom), Doodle.P(d.width * 0.92f, bottom));
    }

    static void Wings(Doodle d)
    {
        float cy = d.height * 0.6f;
        // The sign of side puts root and tip left, then right, of the centre.
        for (int side = -1; side <= 1; side += 2)
        {
            float root = d.centerX + side * 0.06f;
            float tip = d.centerX + side * d.width * 0.47f;
            var path = new SKPath();
            path.MoveTo(root, cy);
            // The control point lies on the top edge, but the curve only rises to about y = 0.05
            // at height 0.4, so the ink is not cut off.
            path.QuadTo((root + tip) * 0.5f, 0.0f, tip, d.height * 0.15f);
            path.QuadTo((root + tip) * 0.5f + side * 0.05f, d.height * 0.55f, (root + tip) * 0.5f, d.height * 0.62f);
            path.QuadTo((root + tip) * 0.45f, d.height * 0.85f, root, cy);
            path.Close();
            using (path)
            {
                using var outline = d.Wobble(path);
                d.FillExact(outline, Palette.WithAlpha(Palette.white, 0.85f));
                d.StrokeExact(outline, Palette.Thin);
            }
            d.Line(Palette.Fine, Doodle.P((root + tip) * 0.5f, d.height * 0.35f), Doodle.P(root + side * 0.05f, cy - 0.02f));
        }
    }
}
