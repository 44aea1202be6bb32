using System.Numerics;
using Inkbean.Engine;
using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>
/// The pictures of the level itself: the one-unit square every cell background stretches, the cut between two
/// pages, the hole torn in the paper and the grey veil of a cell highlight.
/// </summary>
public static class LevelArt
{
    /// <summary>Width and height of the cut between pages; it spans the page's trigger height.</summary>
    public const float SeparatorWidth = 0.36f, SeparatorHeight = 10f;
    public const float HoleWidth = 0.9f, HoleHeight = 0.8f;

    static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);
    static readonly Lock gate = new();

    /// <summary>A plain white one-unit square: tinted by the cell colour, so the sampler reads that colour exactly.</summary>
    public static Sprite cell => Get("cell", () => Sprite.Solid("cell", Color.white, Vector2.One));

    /// <summary>White, tinted grey and faded by the highlight.</summary>
    public static Sprite veil => Get("veil", () => Sprite.Solid("veil", Color.white, Vector2.One));

    public static Sprite separator => Get("page-separator", () =>
        SpriteCanvas.Render("page-separator", new Vector2(SeparatorWidth, SeparatorHeight), 64f, Separator));

    public static Sprite hole => Get("paper-hole", () =>
        SpriteCanvas.Render("paper-hole", new Vector2(HoleWidth, HoleHeight), 160f, Hole));

    /// <summary>
    /// The entry mark: the slit the hero came in by, patched over, with an arrow down into the page. It is no way
    /// out, so it must not look like the dark exit hole.
    /// </summary>
    public static Sprite holeIn => Get("paper-hole-in", () =>
        SpriteCanvas.Render("paper-hole-in", new Vector2(HoleWidth, HoleHeight), 160f, HoleIn));

    /// <summary>
    /// The marks of buff pattern i (in the order of the buff colours) repeated over a w × h cell, transparent
    /// between the marks: laid over a cell of that colour so a colour-blind player can tell the buffs apart.
    /// Drawn fresh for each cell and not kept: cells come in endless sizes, and the window drops textures that
    /// are no longer drawn.
    /// </summary>
    public static Sprite BuffMarks(int pattern, float w, float h)
    {
        var (tileName, _) = BuffPatternArt.Patterns[pattern];
        var size = new Vector2(MathF.Max(0.01f, w), MathF.Max(0.01f, h));
        var tile = ArtBook.Get(tileName);
        return SpriteCanvas.Render(tileName + "-cell", size, BuffPatternArt.PixelsPerUnit, d =>
        {
            using var image = SpriteCanvas.ToImage(tile);
            float step = BuffPatternArt.TileSize;
            for (float y = 0f; y < size.Y; y += step)
                for (float x = 0f; x < size.X; x += step)
                    d.canvas.DrawImage(image, SKRect.Create(x, y, step, step));
        });
    }

    static Sprite Get(string name, Func<Sprite> make)
    {
        lock (gate)
        {
            if (cache.TryGetValue(name, out var s)) return s;
            s = make();
            cache[name] = s;
            return s;
        }
    }

    // A dashed cutting line with a tiny pair of scissors near the top.
    static void Separator(Doodle d)
    {
        float cx = d.width * 0.5f;
        const float dash = 0.28f, gap = 0.16f;
        for (float y = 0.9f; y + dash < d.height - 0.2f; y += dash + gap)
            d.Line(Palette.Thin, Doodle.P(cx, y), Doodle.P(cx, y + dash));
        d.Ellipse(cx - 0.07f, 0.22f, 0.06f, 0.06f, Palette.white, Palette.Fine, shade: false);
        d.Ellipse(cx + 0.07f, 0.22f, 0.06f, 0.06f, Palette.white, Palette.Fine, shade: false);
        d.Line(Palette.Fine, Doodle.P(cx - 0.04f, 0.17f), Doodle.P(cx + 0.05f, 0.7f));
        d.Line(Palette.Fine, Doodle.P(cx + 0.04f, 0.17f), Doodle.P(cx - 0.05f, 0.7f));
    }

    // A light paper patch with a dashed cut edge, a curled corner and an ink arrow pointing down.
    static void HoleIn(Doodle d)
    {
        float cx = d.width * 0.5f, cy = d.height * 0.5f;
        using (var patch = d.BlobPath(cx, cy, 0.4f, 0.34f, 12, 0.06f))
        {
            d.Shape(patch, new SKColor(0xFB, 0xF8, 0xEE), Palette.Fine, shade: false, ink: Palette.WithAlpha(Palette.ink, 0.35f));
            using var dash = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = Palette.Fine,
                StrokeCap = SKStrokeCap.Round,
                Color = Palette.ink,
                PathEffect = SKPathEffect.CreateDash([0.07f, 0.06f], 0f),
            };
            using var inner = d.BlobPath(cx, cy, 0.33f, 0.27f, 12, 0.05f);
            d.canvas.DrawPath(inner, dash);
        }
        // The corner the hero pushed through, folded back.
        using (var flap = Doodle.PolygonPath([Doodle.P(cx + 0.12f, cy - 0.3f), Doodle.P(cx + 0.36f, cy - 0.14f), Doodle.P(cx + 0.2f, cy - 0.06f)]))
            d.Shape(flap, new SKColor(0xE6, 0xE1, 0xD3), Palette.Fine, shade: false);
        d.Line(Palette.Thin, Doodle.P(cx, cy - 0.16f), Doodle.P(cx, cy + 0.15f));
        d.Line(Palette.Thin, Doodle.P(cx - 0.1f, cy + 0.05f), Doodle.P(cx, cy + 0.16f), Doodle.P(cx + 0.1f, cy + 0.05f));
    }

    // A ragged hole: a torn paper rim around a dark inside.
    static void Hole(Doodle d)
    {
        float cx = d.width * 0.5f, cy = d.height * 0.5f;
        using (var rim = d.BlobPath(cx, cy, 0.42f, 0.37f, 14, 0.1f))
            d.Shape(rim, new SKColor(0xF2, 0xEF, 0xE6), Palette.Fine, shade: false);
        using var inside = d.BlobPath(cx, cy + 0.02f, 0.33f, 0.28f, 12, 0.16f);
        d.Shape(inside, new SKColor(0x3A, 0x36, 0x40), Palette.Thin, shade: false);
    }
}
