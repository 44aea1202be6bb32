using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>The hero soybean and the four crack masks laid over it as its life runs low.</summary>
public static class HeroArt
{
    public const float Width = 0.64f, Height = 0.54f;
    public const float PixelsPerUnit = 160f;

    // The bean inside the picture; the margin leaves room for the outline and its wobble.
    const float Cx = Width * 0.5f, Cy = Height * 0.5f, Rx = 0.286f, Ry = 0.236f;

    internal static IEnumerable<ArtEntry> Entries()
    {
        yield return new ArtEntry("hero", Width, Height, PixelsPerUnit, Hero);
        // mask-4 shows first (life at 80 % or less), then 3, 2 and 1 join it: each adds cracks over the others.
        for (int level = 4; level >= 1; level--)
        {
            int k = level;
            yield return new ArtEntry($"hero-mask-{k}", Width, Height, PixelsPerUnit, d => Cracks(d, k));
        }
    }

    static void Hero(Doodle d)
    {
        Bean(d, Cx, Cy, Rx, Ry, Palette.hero, Palette.Thin);
        float fx = Cx + 0.02f, ey = Cy - 0.035f;
        Face.Eyes(d, fx, ey, 0.15f, 0.024f);
        Face.Mouth(d, MouthKind.Smile, fx, ey + 0.075f, 0.075f, Palette.Fine * 1.2f);
        Face.Blush(d, fx, ey + 0.06f, 0.27f, 0.036f);
    }

    /// <summary>
    /// A soybean body: a plump oval, a touch flatter on top, with a shadow crescent and a small glint.
    /// Shared by the hero, the menu backdrop and the logo.
    /// </summary>
    public static void Bean(Doodle d, float cx, float cy, float rx, float ry, SKColor fill, float line)
    {
        using var body = BeanPath(cx, cy, rx, ry);
        d.Shape(body, fill, line);
        d.ColorLine(Palette.WithAlpha(Palette.white, 0.8f), line * 0.9f,
            Doodle.P(cx - rx * 0.62f, cy - ry * 0.2f), Doodle.P(cx - rx * 0.52f, cy - ry * 0.5f), Doodle.P(cx - rx * 0.3f, cy - ry * 0.68f));
    }

    /// <summary>The outline of a bean: an oval with the top a little flatter than the bottom.</summary>
    public static SKPath BeanPath(float cx, float cy, float rx, float ry)
    {
        var pts = new SKPoint[16];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.Tau * i / pts.Length;
            float s = MathF.Sin(a);
            // Flatten the top (s < 0) slightly so it reads as a bean rather than an egg.
            float k = s < 0f ? 0.93f + 0.07f * (1f + s) : 1f;
            pts[i] = new SKPoint(cx + rx * 1.03f * MathF.Cos(a), cy + ry * k * s * 1.03f);
        }
        return Doodle.Smooth(pts, closed: true);
    }

    // Where each crack starts, as an angle on the bean's rim, and how far it runs in.
    static readonly (float angle, float reach, int branches)[] CrackPlan =
    [
        (0f, 0f, 0), // unused: masks count from 1
        (-2.2f, 0.85f, 2), // mask-1: the last and worst, across the face
        (1.9f, 0.6f, 1),
        (3.3f, 0.55f, 1),
        (-0.55f, 0.6f, 1), // mask-4: the first crack, top right
    ];

    static void Cracks(Doodle d, int level)
    {
        using var clip = Doodle.EllipsePath(Cx, Cy, Rx * 1.02f, Ry * 1.02f);
        var (angle, reach, branches) = CrackPlan[level];
        d.Clipped(clip, () =>
        {
            var n = d.noise;
            float ca = MathF.Cos(angle), sa = MathF.Sin(angle);
            var start = Doodle.P(Cx + Rx * 1.05f * ca, Cy + Ry * 1.05f * sa);
            // Head towards the middle, zig-zagging.
            float dirX = -ca, dirY = -sa * Ry / Rx;
            float len = MathF.Sqrt(dirX * dirX + dirY * dirY);
            dirX /= len;
            dirY /= len;
            int segments = 5;
            float total = Rx * reach * 1.2f;
            var pts = new SKPoint[segments + 1];
            pts[0] = start;
            for (int i = 1; i <= segments; i++)
            {
                float along = total * i / segments;
                float side = (i & 1) == 0 ? 1f : -1f;
                float jog = side * n.Range(0.012f, 0.03f);
                pts[i] = Doodle.P(start.X + dirX * along - dirY * jog, start.Y + dirY * along + dirX * jog);
            }
            StrokeCrack(d, pts);
            for (int b = 0; b < branches; b++)
            {
                var from = pts[2 + b];
                float turn = (b & 1) == 0 ? 0.9f : -0.9f;
                float bx = dirX * MathF.Cos(turn) - dirY * MathF.Sin(turn), by = dirX * MathF.Sin(turn) + dirY * MathF.Cos(turn);
                float bl = n.Range(0.05f, 0.08f);
                StrokeCrack(d, [from, Doodle.P(from.X + bx * bl * 0.5f + by * 0.01f, from.Y + by * bl * 0.5f - bx * 0.01f), Doodle.P(from.X + bx * bl, from.Y + by * bl)]);
            }
            if (level == 1)
            {
                // The worst crack chips a small piece off the rim.
                float ax = Cx + Rx * MathF.Cos(angle), ay = Cy + Ry * MathF.Sin(angle);
                using var chip = Doodle.PolygonPath([Doodle.P(ax - 0.03f, ay - 0.02f), Doodle.P(ax + 0.035f, ay - 0.01f), Doodle.P(ax + 0.005f, ay + 0.045f)]);
                d.Shape(chip, Palette.Shade(Palette.hero, 0.3f), Palette.Fine, shade: false);
            }
        });
    }

    static void StrokeCrack(Doodle d, SKPoint[] pts)
    {
        // Cracks are sharp: straight segments, no rounding between them.
        using var path = new SKPath();
        path.MoveTo(pts[0]);
        for (int i = 1; i < pts.Length; i++) path.LineTo(pts[i]);
        using var w = d.Wobble(path, 0.004f);
        d.StrokeExact(w, Palette.Fine * 1.15f);
    }
}
