using System.Numerics;
using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>The heads-up pictures: life hearts, the light bulb of money, and the pigment bottle with its bands.</summary>
public static class HudArt
{
    public const float PixelsPerUnit = 128f;

    public const float BottleWidth = 0.9f, BottleHeight = 1.8f;
    /// <summary>The inside of the bottle that the pigment bands fill, in the bottle picture's units from its top-left.</summary>
    public static readonly SKRect BottleInside = new(0.15f, 0.5f, 0.75f, 1.68f);

    static readonly SKColor emptyHeart = new(0xEE, 0xEA, 0xE2);
    static readonly SKColor glass = new(0xEC, 0xF3, 0xF6);

    internal static IEnumerable<ArtEntry> Entries()
    {
        yield return new ArtEntry("heart-full", 0.42f, 0.4f, PixelsPerUnit, d => Heart(d, 2), noiseKey: "heart");
        yield return new ArtEntry("heart-half", 0.42f, 0.4f, PixelsPerUnit, d => Heart(d, 1), noiseKey: "heart");
        yield return new ArtEntry("heart-empty", 0.42f, 0.4f, PixelsPerUnit, d => Heart(d, 0), noiseKey: "heart");
        yield return new ArtEntry("bulb", 0.44f, 0.56f, PixelsPerUnit, Bulb);
        yield return new ArtEntry("bottle", BottleWidth, BottleHeight, PixelsPerUnit, d => Bottle(d, back: true), noiseKey: "bottle");
        yield return new ArtEntry("bottle-front", BottleWidth, BottleHeight, PixelsPerUnit, d => Bottle(d, back: false), noiseKey: "bottle");
        // White so that tinting a band gives exactly the pigment's colour; the pivot is its bottom, where it stacks.
        yield return new ArtEntry("bottle-band", BottleInside.Width, BottleInside.Height, 64f, Band, pivot: new Vector2(0.5f, 0f));
        yield return new ArtEntry("bottle-triangle", 0.3f, 0.3f, PixelsPerUnit, Triangle);
    }

    /// <summary>A heart filling the picture: fill 2 full, 1 the left half, 0 empty.</summary>
    static void Heart(Doodle d, int fill)
    {
        using var heart = HeartPath(d.centerX, d.height * 0.52f, d.width * 0.4f);
        using var outline = d.Wobble(heart);
        d.FillExact(outline, emptyHeart);
        if (fill > 0)
        {
            d.canvas.Save();
            if (fill == 1) d.canvas.ClipRect(new SKRect(0f, 0f, d.centerX, d.height));
            d.FillExact(outline, Palette.heart);
            d.ShadeInside(outline, Palette.heart);
            d.canvas.Restore();
            d.ColorLine(Palette.WithAlpha(Palette.white, 0.85f), Palette.Thin,
                Doodle.P(d.width * 0.27f, d.height * 0.36f), Doodle.P(d.width * 0.3f, d.height * 0.27f), Doodle.P(d.width * 0.37f, d.height * 0.24f));
        }
        if (fill == 1)
            d.Line(Palette.Fine, Doodle.P(d.centerX, d.height * 0.3f), Doodle.P(d.centerX + 0.01f, d.height * 0.55f), Doodle.P(d.centerX - 0.005f, d.height * 0.82f));
        d.StrokeExact(outline, Palette.Thin);
    }

    /// <summary>A heart of half-width s around (cx, cy).</summary>
    public static SKPath HeartPath(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + s * 0.85f);
        p.CubicTo(cx - s * 0.55f, cy + s * 0.45f, cx - s * 1.05f, cy + s * 0.05f, cx - s * 0.98f, cy - s * 0.38f);
        p.CubicTo(cx - s * 0.9f, cy - s * 0.85f, cx - s * 0.2f, cy - s * 0.95f, cx, cy - s * 0.45f);
        p.CubicTo(cx + s * 0.2f, cy - s * 0.95f, cx + s * 0.9f, cy - s * 0.85f, cx + s * 0.98f, cy - s * 0.38f);
        p.CubicTo(cx + s * 1.05f, cy + s * 0.05f, cx + s * 0.55f, cy + s * 0.45f, cx, cy + s * 0.85f);
        p.Close();
        return p;
    }

    /// <summary>The light bulb that stands for money (inspiration), with three short rays of an idea.</summary>
    static void Bulb(Doodle d)
    {
        float cx = d.centerX;
        BulbAt(d, cx, 0.24f, 0.13f);
        // Rays.
        for (int k = -1; k <= 1; k++)
        {
            float a = -MathF.PI / 2f + k * 0.75f;
            float ca = MathF.Cos(a), sa = MathF.Sin(a);
            d.Line(Palette.Thin, Doodle.P(cx + ca * 0.175f, 0.24f + sa * 0.175f), Doodle.P(cx + ca * 0.215f, 0.24f + sa * 0.215f));
        }
    }

    /// <summary>A bulb whose glass is centred at (cx, cy) with radius r; also used by the menu backdrop.</summary>
    public static void BulbAt(Doodle d, float cx, float cy, float r)
    {
        // Glass: a round top narrowing into a neck.
        using var g = new SKPath();
        g.MoveTo(cx - r * 0.5f, cy + r * 1.25f);
        g.CubicTo(cx - r * 0.55f, cy + r * 0.8f, cx - r * 1.05f, cy + r * 0.55f, cx - r, cy);
        g.CubicTo(cx - r * 0.98f, cy - r * 1.35f, cx + r * 0.98f, cy - r * 1.35f, cx + r, cy);
        g.CubicTo(cx + r * 1.05f, cy + r * 0.55f, cx + r * 0.55f, cy + r * 0.8f, cx + r * 0.5f, cy + r * 1.25f);
        g.Close();
        d.Shape(g, Palette.bulbGlass, Palette.Thin);
        // Filament.
        d.Line(Palette.Fine,
            Doodle.P(cx - r * 0.3f, cy + r * 1.2f), Doodle.P(cx - r * 0.3f, cy + r * 0.3f), Doodle.P(cx - r * 0.15f, cy + r * 0.05f),
            Doodle.P(cx, cy + r * 0.3f), Doodle.P(cx + r * 0.15f, cy + r * 0.05f), Doodle.P(cx + r * 0.3f, cy + r * 0.3f), Doodle.P(cx + r * 0.3f, cy + r * 1.2f));
        // Screw base with two threads and a tip.
        float bw = r * 1.1f, top = cy + r * 1.22f, bh = r * 0.72f;
        using var tip = Doodle.EllipsePath(cx, top + bh + r * 0.08f, r * 0.22f, r * 0.14f);
        d.Shape(tip, Palette.ink, 0f, shade: false);
        d.RoundRect(cx - bw * 0.5f, top, bw, bh, r * 0.12f, Palette.metal, Palette.Thin);
        d.Line(Palette.Fine, Doodle.P(cx - bw * 0.45f, top + bh * 0.36f), Doodle.P(cx + bw * 0.45f, top + bh * 0.4f));
        d.Line(Palette.Fine, Doodle.P(cx - bw * 0.45f, top + bh * 0.68f), Doodle.P(cx + bw * 0.45f, top + bh * 0.72f));
        d.ColorLine(Palette.WithAlpha(Palette.white, 0.9f), Palette.Thin, Doodle.P(cx - r * 0.62f, cy - r * 0.05f), Doodle.P(cx - r * 0.5f, cy - r * 0.5f), Doodle.P(cx - r * 0.2f, cy - r * 0.7f));
    }

    static SKPath BottlePath()
    {
        using var body = Doodle.RoundRectPath(0.09f, 0.42f, 0.72f, 1.32f, 0.17f);
        using var neck = Doodle.RoundRectPath(0.31f, 0.2f, 0.28f, 0.34f, 0.05f);
        return body.Op(neck, SKPathOp.Union) ?? new SKPath(body);
    }

    /// <summary>
    /// The HUD bottle. The back carries the cork, the glass and the outline; the bands are drawn over it, and the
    /// front (outline, glint and scale marks on a clear inside) may be laid over the bands.
    /// </summary>
    static void Bottle(Doodle d, bool back)
    {
        using var shape = BottlePath();
        using var outline = d.Wobble(shape);
        if (back) d.FillExact(outline, glass);
        // Scale marks on the right side, at quarters of the inside.
        var inside = BottleInside;
        for (int i = 1; i <= 3; i++)
        {
            float y = inside.Bottom - inside.Height * i / 4f;
            d.Line(Palette.Fine, Doodle.P(inside.Right - 0.1f, y), Doodle.P(inside.Right, y));
        }
        d.ColorLine(Palette.WithAlpha(Palette.white, 0.95f), Palette.Thick, Doodle.P(0.2f, 0.7f), Doodle.P(0.19f, 1.0f));
        d.StrokeExact(outline, Palette.Thick);
        // Cork.
        d.RoundRect(0.33f, 0.05f, 0.24f, 0.22f, 0.05f, Palette.wood, Palette.Thin);
        d.Line(Palette.Fine, Doodle.P(0.38f, 0.12f), Doodle.P(0.41f, 0.11f));
        d.Line(Palette.Fine, Doodle.P(0.48f, 0.19f), Doodle.P(0.51f, 0.18f));
    }

    static void Band(Doodle d)
    {
        d.canvas.Clear(SKColors.White);
    }

    /// <summary>The selection marker: a triangle pointing left at the band, white so the band's colour can tint it.</summary>
    static void Triangle(Doodle d)
    {
        d.Polygon(Palette.white, Palette.Thin, false, Doodle.P(0.04f, d.centerY), Doodle.P(0.26f, 0.05f), Doodle.P(0.26f, 0.25f));
    }
}
