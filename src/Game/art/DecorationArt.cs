using Inkbean.Engine;
using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>
/// The doodles that decorate cells. Each one is drawn twice from the same recipe and noise: once as its ink outline
/// and once as its colour fill, so a colourless cell can fade the fill away and leave the outline on bare paper.
/// Fills keep clear of the buff colours, so a decoration never reads as a buff.
/// </summary>
public static class DecorationArt
{
    const float Ppu = 120f;

    /// <summary>One decoration kind: its name, world size, where it stands, and its recipe.</summary>
    public sealed record Kind(string name, float w, float h, PosType posType, Action<Pen> recipe);

    /// <summary>Every kind, in a fixed order (the order of the decoration templates).</summary>
    public static readonly Kind[] kinds =
    [
        new("flower", 0.55f, 0.9f, PosType.Ground, Flower),
        new("mushroom", 0.7f, 0.7f, PosType.Ground, Mushroom),
        new("tree", 1.1f, 1.5f, PosType.Ground, Tree),
        new("grass", 0.8f, 0.4f, PosType.Ground, Grass),
        new("rock", 0.8f, 0.5f, PosType.Ground, Rock),
        new("cloud", 1.4f, 0.7f, PosType.Air, Cloud),
        new("star", 0.6f, 0.6f, PosType.Air, StarDoodle),
        new("butterfly", 0.7f, 0.55f, PosType.Air, Butterfly),
        new("house", 1.1f, 1.2f, PosType.Top, House),
        new("lamp", 0.4f, 1.4f, PosType.Top, Lamp),
    ];

    static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);
    static readonly Lock gate = new();

    /// <summary>The outline (fill false) or the colour fill (fill true) of a kind, drawn once and kept.</summary>
    public static Sprite Get(Kind kind, bool fill)
    {
        string name = "decoration-" + kind.name + (fill ? "-fill" : "-line");
        lock (gate)
        {
            if (cache.TryGetValue(name, out var s)) return s;
            // Both layers share one noise key so their wobbles line up exactly.
            s = SpriteCanvas.Render(name, new System.Numerics.Vector2(kind.w, kind.h), Ppu,
                d => kind.recipe(new Pen(d, fill)), noiseKey: "decoration-" + kind.name);
            cache[name] = s;
            return s;
        }
    }

    /// <summary>Draws either the ink or the fill of every part, making the same wobble calls in both cases.</summary>
    public sealed class Pen(Doodle d, bool fill)
    {
        public readonly Doodle d = d;
        public readonly bool fill = fill;

        /// <summary>A closed part: filled (with its shadow) or outlined.</summary>
        public void Part(SKPath outline, SKColor color, bool shade = true, float width = Palette.Thin)
        {
            using var p = d.Wobble(outline);
            if (fill)
            {
                d.FillExact(p, color);
                if (shade) d.ShadeInside(p, color);
            }
            else d.StrokeExact(p, width);
            outline.Dispose();
        }

        /// <summary>An open ink stroke; only the outline layer shows it.</summary>
        public void Ink(SKPath path, float width = Palette.Thin)
        {
            using var p = d.Wobble(path);
            if (!fill) d.StrokeExact(p, width);
            path.Dispose();
        }

        /// <summary>Ink dots (eyes, speckles) belong to the outline layer.</summary>
        public void Dot(float x, float y, float r)
        {
            if (!fill)
            {
                d.Dot(x, y, r);
                return;
            }
            // Take the wobble channel the dot would have taken, so later parts of both layers still line up.
            using var p = Doodle.EllipsePath(x, y, r, r);
            using var unused = d.Wobble(p, r * 0.08f);
        }
    }

    static SKPoint P(float x, float y) => new(x, y);
    static SKPath Ellipse(float cx, float cy, float rx, float ry) => Doodle.EllipsePath(cx, cy, rx, ry);
    static SKPath Poly(params SKPoint[] pts) => Doodle.PolygonPath(pts);
    static SKPath Open(params SKPoint[] pts) => Doodle.Smooth(pts);

    static readonly SKColor petal = Palette.rose;
    static readonly SKColor heart = Palette.bulbGlass;
    static readonly SKColor leaf = Palette.leafGreen;
    static readonly SKColor cap = new(0xE0, 0x6A, 0x62);
    static readonly SKColor stone = new(0xB9, 0xB2, 0xA6);
    static readonly SKColor roof = new(0xD9, 0x7B, 0x6C);

    static void Flower(Pen pen)
    {
        var d = pen.d;
        float cx = d.width * 0.5f, head = 0.28f;
        pen.Ink(Open(P(cx, d.height - 0.04f), P(cx - 0.03f, 0.6f), P(cx, head + 0.08f)), Palette.Thin);
        pen.Part(Ellipse(cx + 0.1f, 0.66f, 0.09f, 0.045f), leaf, shade: false);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f - MathF.PI / 2f;
            pen.Part(Ellipse(cx + MathF.Cos(a) * 0.12f, head + MathF.Sin(a) * 0.12f, 0.085f, 0.085f), petal, shade: false);
        }
        pen.Part(Ellipse(cx, head, 0.075f, 0.075f), heart, shade: false);
    }

    static void Mushroom(Pen pen)
    {
        var d = pen.d;
        float cx = d.width * 0.5f;
        pen.Part(Doodle.RoundRectPath(cx - 0.11f, 0.3f, 0.22f, d.height - 0.34f, 0.07f), Palette.card);
        var top = new SKPath();
        top.MoveTo(0.04f, 0.36f);
        top.QuadTo(cx, -0.12f, d.width - 0.04f, 0.36f);
        top.Close();
        pen.Part(top, cap);
        pen.Part(Ellipse(cx - 0.12f, 0.22f, 0.045f, 0.04f), Palette.white, shade: false, width: Palette.Fine);
        pen.Part(Ellipse(cx + 0.1f, 0.16f, 0.035f, 0.03f), Palette.white, shade: false, width: Palette.Fine);
        pen.Dot(cx - 0.05f, 0.5f, 0.018f);
        pen.Dot(cx + 0.05f, 0.5f, 0.018f);
    }

    static void Tree(Pen pen)
    {
        var d = pen.d;
        float cx = d.width * 0.5f;
        pen.Part(Poly(P(cx - 0.1f, d.height - 0.03f), P(cx - 0.07f, 0.8f), P(cx + 0.07f, 0.8f), P(cx + 0.1f, d.height - 0.03f)), Palette.wood);
        pen.Part(d.BlobPath(cx, 0.5f, 0.47f, 0.44f, 11, 0.1f), leaf);
        pen.Ink(Open(P(cx - 0.2f, 0.45f), P(cx - 0.12f, 0.38f)), Palette.Fine);
        pen.Ink(Open(P(cx + 0.12f, 0.62f), P(cx + 0.22f, 0.56f)), Palette.Fine);
    }

    static void Grass(Pen pen)
    {
        var d = pen.d;
        float b = d.height - 0.03f;
        var tuft = Poly(P(0.05f, b), P(0.14f, 0.12f), P(0.24f, b - 0.1f), P(0.36f, 0.04f), P(0.46f, b - 0.1f),
            P(0.58f, 0.1f), P(0.66f, b - 0.08f), P(0.76f, 0.16f), P(0.76f, b));
        pen.Part(tuft, leaf);
    }

    static void Rock(Pen pen)
    {
        var d = pen.d;
        var r = new SKPath();
        r.MoveTo(0.04f, d.height - 0.03f);
        r.QuadTo(0.02f, 0.12f, 0.34f, 0.06f);
        r.QuadTo(0.7f, 0.02f, 0.76f, d.height - 0.03f);
        r.Close();
        pen.Part(r, stone);
        pen.Ink(Open(P(0.3f, 0.2f), P(0.36f, 0.3f), P(0.32f, 0.38f)), Palette.Fine);
    }

    static void Cloud(Pen pen)
    {
        var d = pen.d;
        var c = new SKPath();
        c.AddOval(new SKRect(0.08f, 0.26f, 0.62f, 0.64f));
        c.AddOval(new SKRect(0.36f, 0.06f, 0.94f, 0.6f));
        c.AddOval(new SKRect(0.76f, 0.24f, 1.32f, 0.64f));
        using var simple = c.Simplify() ?? new SKPath(c);
        c.Dispose();
        pen.Part(new SKPath(simple), Palette.white);
        pen.Dot(0.62f, 0.38f, 0.025f);
        pen.Dot(0.8f, 0.38f, 0.025f);
        pen.Ink(Open(P(0.66f, 0.46f), P(0.71f, 0.49f), P(0.76f, 0.46f)), Palette.Fine);
    }

    static void StarDoodle(Pen pen)
    {
        var d = pen.d;
        pen.Part(Doodle.StarPath(d.width * 0.5f, d.height * 0.53f, 0.27f, 0.12f, 5), heart, shade: false);
    }

    static void Butterfly(Pen pen)
    {
        var d = pen.d;
        float cx = d.width * 0.5f;
        pen.Part(Ellipse(cx - 0.17f, 0.2f, 0.15f, 0.14f), Palette.lilac, shade: false);
        pen.Part(Ellipse(cx + 0.17f, 0.2f, 0.15f, 0.14f), Palette.lilac, shade: false);
        pen.Part(Ellipse(cx - 0.13f, 0.4f, 0.1f, 0.09f), Palette.rose, shade: false);
        pen.Part(Ellipse(cx + 0.13f, 0.4f, 0.1f, 0.09f), Palette.rose, shade: false);
        pen.Part(Ellipse(cx, 0.3f, 0.035f, 0.18f), Palette.wood, shade: false);
        pen.Ink(Open(P(cx - 0.01f, 0.13f), P(cx - 0.06f, 0.05f)), Palette.Fine);
        pen.Ink(Open(P(cx + 0.01f, 0.13f), P(cx + 0.06f, 0.05f)), Palette.Fine);
    }

    static void House(Pen pen)
    {
        var d = pen.d;
        float b = d.height - 0.03f;
        pen.Part(Poly(P(0.14f, 0.5f), P(0.96f, 0.5f), P(0.96f, b), P(0.14f, b)), Palette.card);
        pen.Part(Poly(P(0.04f, 0.54f), P(0.55f, 0.06f), P(1.06f, 0.54f)), roof);
        pen.Part(Doodle.RoundRectPath(0.46f, 0.78f, 0.2f, b - 0.78f, 0.03f), Palette.wood, shade: false);
        pen.Part(Poly(P(0.22f, 0.62f), P(0.38f, 0.62f), P(0.38f, 0.78f), P(0.22f, 0.78f)), Palette.sky, shade: false);
        pen.Part(Poly(P(0.74f, 0.62f), P(0.88f, 0.62f), P(0.88f, 0.78f), P(0.74f, 0.78f)), Palette.sky, shade: false);
    }

    static void Lamp(Pen pen)
    {
        var d = pen.d;
        float cx = d.width * 0.5f, b = d.height - 0.03f;
        pen.Part(Doodle.RoundRectPath(cx - 0.12f, b - 0.08f, 0.24f, 0.08f, 0.03f), Palette.metal, shade: false);
        pen.Part(Poly(P(cx - 0.035f, 0.36f), P(cx + 0.035f, 0.36f), P(cx + 0.035f, b - 0.07f), P(cx - 0.035f, b - 0.07f)), Palette.metal, shade: false);
        pen.Part(Ellipse(cx, 0.22f, 0.13f, 0.15f), heart);
        pen.Part(Poly(P(cx - 0.16f, 0.1f), P(cx + 0.16f, 0.1f), P(cx + 0.1f, 0.03f), P(cx - 0.1f, 0.03f)), Palette.metal, shade: false);
    }
}
