using SkiaSharp;
using EngineColor = Inkbean.Engine.Color;

namespace Inkbean.Game.Art;

/// <summary>
/// The faint patterns that let a colour-blind player tell the five buff colours apart: frost flecks on cyan,
/// bubbles on purple, dots on grey, stripes on orange and crosses on light green. Each is a tile that repeats
/// seamlessly, meant to lie over paper of its own colour. Its marks only lighten or darken that colour by a step
/// small enough that every pixel still reads as the same buff colour, and they cover so little that the mean colour
/// hardly moves.
/// </summary>
public static class BuffPatternArt
{
    public const float TileSize = 3f;
    public const float PixelsPerUnit = 48f;
    /// <summary>How far, in the game's colour distance, one mark moves its pixel from the buff colour.</summary>
    public const float MarkDistance = 0.2f;

    /// <summary>The pattern names and the buff colours they belong to, in the buff table's order.</summary>
    public static readonly (string name, EngineColor color)[] Patterns =
    [
        ("buff-cyan", new EngineColor(0f, 1f, 1f)),
        ("buff-purple", new EngineColor(192f / 255f, 0f, 192f / 255f)),
        ("buff-grey", new EngineColor(0.5f, 0.5f, 0.5f)),
        ("buff-orange", new EngineColor(1f, 192f / 255f, 0f)),
        ("buff-green-light", new EngineColor(160f / 255f, 1f, 0f)),
    ];

    internal static IEnumerable<ArtEntry> Entries()
    {
        Action<Doodle, Marks>[] draws = [Frost, Bubbles, Dots, Stripes, Crosses];
        for (int i = 0; i < Patterns.Length; i++)
        {
            var (name, color) = Patterns[i];
            var draw = draws[i];
            yield return new ArtEntry(name, TileSize, TileSize, PixelsPerUnit, d => Tile(d, color, draw));
        }
    }

    /// <summary>The colour distance the buff sampler uses (a red-mean weighted distance on 0–1 channels).</summary>
    public static float ColorNear(EngineColor a, EngineColor b)
    {
        float rm = (a.r + b.r) * 0.5f, dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b;
        return MathF.Sqrt((2f + rm / 256f) * dr * dr + 4f * dg * dg + (2f + (255f - rm) / 256f) * db * db);
    }

    /// <summary>Where the marks of a tile go: light ones and dark ones, each drawn at its own strength.</summary>
    sealed class Marks
    {
        public readonly List<Action<SKPaint>> light = [], dark = [];
    }

    static void Tile(Doodle d, EngineColor color, Action<Doodle, Marks> draw)
    {
        var marks = new Marks();
        draw(d, marks);
        // Each side is drawn into a layer at full strength first, so overlapping marks never add up past one step.
        Layer(d, marks.light, SKColors.White, Strength(color, EngineColor.white));
        Layer(d, marks.dark, SKColors.Black, Strength(color, EngineColor.black));
    }

    // The layer alpha that moves the colour by MarkDistance towards the target.
    static float Strength(EngineColor c, EngineColor towards)
    {
        float full = ColorNear(c, towards);
        return full <= 0f ? 0f : Math.Min(1f, MarkDistance / full);
    }

    static void Layer(Doodle d, List<Action<SKPaint>> marks, SKColor color, float alpha)
    {
        if (marks.Count == 0 || alpha <= 0f) return;
        using var layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)MathF.Round(alpha * 255f)) };
        d.canvas.SaveLayer(layer);
        using var paint = new SKPaint { IsAntialias = true, Color = color, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        foreach (var m in marks) m(paint);
        d.canvas.Restore();
    }

    /// <summary>Draws a mark at (x, y) and at its copies across the tile's edges, so the tile repeats without seams.</summary>
    static void Wrapped(SKCanvas canvas, float x, float y, Action draw)
    {
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
            {
                canvas.Save();
                canvas.Translate(x + i * TileSize, y + j * TileSize);
                draw();
                canvas.Restore();
            }
    }

    // Jittered grid of n × n cells: one mark per cell, never two on top of each other.
    static IEnumerable<(float x, float y, int k)> Scatter(Noise noise, int n)
    {
        float cell = TileSize / n;
        int k = 0;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                float x = (i + 0.2f + 0.6f * noise.Next()) * cell;
                float y = (j + 0.2f + 0.6f * noise.Next()) * cell;
                yield return (x, y, k++);
            }
    }

    static void Frost(Doodle d, Marks m)
    {
        foreach (var (x, y, k) in Scatter(d.noise, 7))
        {
            float r = d.noise.Range(0.07f, 0.11f), turn = d.noise.Range(0f, 1f);
            // Mostly white frost, some darker flecks: on cyan the light step alone is hard to see.
            var side = (k + k / 7) % 3 == 0 ? m.dark : m.light;
            side.Add(p => Wrapped(d.canvas, x, y, () =>
            {
                p.Style = SKPaintStyle.Stroke;
                p.StrokeWidth = 0.034f;
                // A six-armed fleck.
                for (int a = 0; a < 3; a++)
                {
                    float ang = turn + a * MathF.PI / 3f;
                    d.canvas.DrawLine(-r * MathF.Cos(ang), -r * MathF.Sin(ang), r * MathF.Cos(ang), r * MathF.Sin(ang), p);
                }
            }));
        }
    }

    static void Bubbles(Doodle d, Marks m)
    {
        foreach (var (x, y, k) in Scatter(d.noise, 6))
        {
            float r = d.noise.Range(0.06f, 0.13f);
            m.light.Add(p => Wrapped(d.canvas, x, y, () =>
            {
                p.Style = SKPaintStyle.Stroke;
                p.StrokeWidth = 0.022f;
                d.canvas.DrawCircle(0f, 0f, r, p);
            }));
            m.dark.Add(p => Wrapped(d.canvas, x, y, () =>
            {
                p.Style = SKPaintStyle.Fill;
                d.canvas.DrawCircle(r * 0.35f, r * 0.35f, r * 0.22f, p);
            }));
        }
    }

    static void Dots(Doodle d, Marks m)
    {
        foreach (var (x, y, k) in Scatter(d.noise, 8))
        {
            float r = d.noise.Range(0.035f, 0.05f);
            var side = (k + k / 8) % 2 == 0 ? m.dark : m.light;
            side.Add(p => Wrapped(d.canvas, x, y, () =>
            {
                p.Style = SKPaintStyle.Fill;
                d.canvas.DrawCircle(0f, 0f, r, p);
            }));
        }
    }

    static void Stripes(Doodle d, Marks m)
    {
        // Diagonal stripes whose period divides the tile, alternating lighter and darker.
        const int count = 10;
        float period = TileSize / count;
        for (int i = -count; i < count * 2; i++)
        {
            float c = i * period;
            var side = (i & 1) == 0 ? m.light : m.dark;
            side.Add(p =>
            {
                p.Style = SKPaintStyle.Stroke;
                p.StrokeWidth = 0.03f;
                p.StrokeCap = SKStrokeCap.Butt;
                d.canvas.DrawLine(c, 0f, c + TileSize, TileSize, p);
            });
        }
    }

    static void Crosses(Doodle d, Marks m)
    {
        foreach (var (x, y, k) in Scatter(d.noise, 7))
        {
            float r = d.noise.Range(0.06f, 0.085f);
            var side = (k + k / 7) % 2 == 0 ? m.light : m.dark;
            side.Add(p => Wrapped(d.canvas, x, y, () =>
            {
                p.Style = SKPaintStyle.Stroke;
                p.StrokeWidth = 0.026f;
                d.canvas.DrawLine(-r, 0f, r, 0f, p);
                d.canvas.DrawLine(0f, -r, 0f, r, p);
            }));
        }
    }
}
