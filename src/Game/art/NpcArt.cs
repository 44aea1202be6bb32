using System.Numerics;
using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>
/// The friendly characters and their bubbles: the cat shopkeeper in its apron, the deep-blue lake spirit holding a
/// golden and a silver egg, speech bubbles with a tail pointing down-right at the speaker, announcement notes
/// taped up, thought clouds trailing a chain of circles, and the marker that says how to answer.
/// Bubble sizes are fixed lists, so a bubble picks the smallest picture its text fits in; each knows its pivot
/// (where its follower places it) and the box its text goes in.
/// </summary>
public static class NpcArt
{
    public const float PixelsPerUnit = 160f;
    const float BubblePixelsPerUnit = 120f;
    /// <summary>Canvas units per world unit: the view is 10 units tall on the 1080-unit canvas.</summary>
    public const float CanvasPerUnit = 108f;
    /// <summary>Type size of bubble texts, canvas units, and the height of one of their lines in the world.</summary>
    public const int BubbleFontSize = 26;
    const float LineHeight = BubbleFontSize * 1.2f / CanvasPerUnit;
    const float Margin = 0.06f;
    /// <summary>Speech bubbles: the tail's drop and how far left of the body's right end the pivot sits.</summary>
    const float TailHeight = 0.5f, PivotFromRight = 0.6f, TailTipRight = 0.35f;
    /// <summary>Padding around the text inside a bubble, world units.</summary>
    const float PadX = 0.3f, PadY = 0.3f;

    public const float ShoperWidth = 0.9f, ShoperHeight = 1.05f;
    public const float DeepBlueWidth = 1.15f, DeepBlueHeight = 1.25f;

    static readonly SKColor catFur = new(0xF1, 0xC8, 0x9B);
    static readonly SKColor apron = new(0x9D, 0xB8, 0xE8);
    static readonly SKColor lake = new(0x3E, 0x5C, 0xA8);
    static readonly SKColor lakeLight = new(0x7C, 0x9B, 0xDB);
    static readonly SKColor gold = new(0xF2, 0xCF, 0x55);
    static readonly SKColor silver = new(0xD4, 0xDA, 0xE2);
    static readonly SKColor tape = new(0xF5, 0xE6, 0xA8);

    /// <summary>Speech bubble sizes (body width, lines), smallest first.</summary>
    static readonly (float w, int lines)[] saySizes = [(1.8f, 1), (2.6f, 1), (3.4f, 1), (4.2f, 1), (3.4f, 2), (4.2f, 2), (4.2f, 3), (4.8f, 4)];
    static readonly (float w, int lines)[] informSizes = [(2.6f, 2), (3.4f, 2), (3.4f, 3)];
    static readonly (float w, int lines)[] thinkSizes = [(2f, 1), (2.8f, 1), (3.6f, 2)];

    internal static IEnumerable<ArtEntry> Entries()
    {
        yield return new ArtEntry("npc-shoper", ShoperWidth, ShoperHeight, PixelsPerUnit, Shoper);
        yield return new ArtEntry("npc-deep-blue", DeepBlueWidth, DeepBlueHeight, PixelsPerUnit, DeepBlue);
        foreach (var (w, lines) in saySizes)
        {
            var (size, pivot) = SayLayout(w, lines);
            yield return new ArtEntry(SayName(w, lines), size, BubblePixelsPerUnit, d => Say(d, w, lines), pivot, noiseKey: "bubble-say");
        }
        foreach (var (w, lines) in informSizes)
        {
            var size = new Vector2(w + 2f * Margin, BodyHeight(lines) + 2f * Margin);
            yield return new ArtEntry(InformName(w, lines), size, BubblePixelsPerUnit, d => Inform(d, w, lines), new Vector2(0.5f, 0f), noiseKey: "bubble-inform");
        }
        foreach (var (w, lines) in thinkSizes)
        {
            var (size, pivot) = ThinkLayout(w, lines);
            yield return new ArtEntry(ThinkName(w, lines), size, BubblePixelsPerUnit, d => Think(d, w, lines), pivot, noiseKey: "bubble-think");
        }
        yield return new ArtEntry("think-marker", 0.62f, 0.3f, BubblePixelsPerUnit, Marker);
    }

    static string SayName(float w, int lines) => FormattableString.Invariant($"bubble-say-{w:0.0}x{lines}");
    static string InformName(float w, int lines) => FormattableString.Invariant($"bubble-inform-{w:0.0}x{lines}");
    static string ThinkName(float w, int lines) => FormattableString.Invariant($"bubble-think-{w:0.0}x{lines}");

    static float BodyHeight(int lines) => LineHeight * lines + PadY;

    static Vector2 TextSize(float w, int lines) => new((w - PadX) * CanvasPerUnit, (BodyHeight(lines) - PadY * 0.5f) * CanvasPerUnit);

    // ---- bubble shapes, for the templates ---------------------------------------------------------------------

    /// <summary>Speech bubble sizes with their texts' boxes; the pivot is on the body's bottom edge, over the tail.</summary>
    public static List<BubbleLayout> SayShapes()
    {
        var list = new List<BubbleLayout>();
        foreach (var (w, lines) in saySizes)
        {
            float hb = BodyHeight(lines);
            list.Add(new BubbleLayout(SayName(w, lines), TextSize(w, lines), new Vector3(PivotFromRight - w * 0.5f, hb * 0.5f, 0f), lines));
        }
        return list;
    }

    /// <summary>Announcement notes; the pivot is the middle of the bottom edge.</summary>
    public static List<BubbleLayout> InformShapes()
    {
        var list = new List<BubbleLayout>();
        foreach (var (w, lines) in informSizes)
            list.Add(new BubbleLayout(InformName(w, lines), TextSize(w, lines), new Vector3(0f, Margin + BodyHeight(lines) * 0.5f, 0f), lines));
        return list;
    }

    /// <summary>Thought clouds; the pivot is the middle of the cloud's bottom edge, the circles trail off to the right.</summary>
    public static List<BubbleLayout> ThinkShapes()
    {
        var list = new List<BubbleLayout>();
        foreach (var (w, lines) in thinkSizes)
            list.Add(new BubbleLayout(ThinkName(w, lines), TextSize(w, lines) - new Vector2(0.2f * CanvasPerUnit, 0f), new Vector3(0f, BodyHeight(lines) * 0.5f, 0f), lines,
                // The marker hangs under the cloud's left end, clear of the trailing circles.
                new Vector3(-w * 0.5f + 0.3f, -0.14f, 0f)));
        return list;
    }

    static (Vector2 size, Vector2 pivot) SayLayout(float w, int lines)
    {
        float hb = BodyHeight(lines);
        var size = new Vector2(w + 2f * Margin, hb + TailHeight + 2f * Margin);
        // Pivot in picture units from the bottom-left: on the body's bottom edge, PivotFromRight in from its right end.
        var pivot = new Vector2((Margin + w - PivotFromRight) / size.X, (TailHeight + Margin) / size.Y);
        return (size, pivot);
    }

    // The chain of the thought bubble, from the pivot: offsets right and down, and radii.
    static readonly (float x, float y, float r)[] chain = [(0.62f, 0.06f, 0.1f), (0.9f, 0.25f, 0.075f), (1.12f, 0.42f, 0.05f)];

    static (Vector2 size, Vector2 pivot) ThinkLayout(float w, int lines)
    {
        float hb = BodyHeight(lines);
        const float bump = 0.09f;
        float left = w * 0.5f + bump + Margin;
        float right = MathF.Max(w * 0.5f + bump, chain[^1].x + chain[^1].r) + Margin;
        float top = hb + bump + Margin;
        float bottom = chain[^1].y + chain[^1].r + Margin;
        var size = new Vector2(left + right, top + bottom);
        return (size, new Vector2(left / size.X, bottom / size.Y));
    }

    // ---- recipes -----------------------------------------------------------------------------------------------

    static void Say(Doodle d, float w, int lines)
    {
        float hb = BodyHeight(lines);
        float x0 = Margin, y0 = Margin, x1 = Margin + w, y1 = Margin + hb;
        float px = x1 - PivotFromRight;
        using var body = Doodle.RoundRectPath(x0, y0, w, hb, MathF.Min(0.22f, hb * 0.45f));
        using var tail = new SKPath();
        tail.MoveTo(px - 0.12f, y1 - 0.04f);
        tail.LineTo(px + TailTipRight, y1 + TailHeight - 0.02f);
        tail.LineTo(px + 0.22f, y1 - 0.04f);
        tail.Close();
        using var shape = body.Op(tail, SKPathOp.Union) ?? new SKPath(body);
        d.wobbleScale = 0.7f;
        d.Shape(shape, Palette.card, Palette.Thin, shade: false);
    }

    static void Inform(Doodle d, float w, int lines)
    {
        float hb = BodyHeight(lines);
        using var card = Doodle.RoundRectPath(Margin, Margin, w, hb, 0.08f);
        d.SoftShadow(card, 0.02f, 0.035f, 0.03f, 0.25f);
        d.wobbleScale = 0.7f;
        d.Shape(card, new SKColor(0xFF, 0xF8, 0xE2), Palette.Thin, shade: false);
        // Two strips of tape hold the note up, and a small star says it is good news.
        d.At(Margin + 0.22f, Margin + 0.02f, -28f, 1f, () => d.RoundRect(-0.16f, -0.06f, 0.32f, 0.12f, 0.02f, Palette.WithAlpha(tape, 0.85f), Palette.Fine, shade: false));
        d.At(Margin + w - 0.22f, Margin + 0.02f, 28f, 1f, () => d.RoundRect(-0.16f, -0.06f, 0.32f, 0.12f, 0.02f, Palette.WithAlpha(tape, 0.85f), Palette.Fine, shade: false));
        d.Star(Margin + w - 0.16f, Margin + hb - 0.16f, 0.09f, 0.04f, 5, gold, Palette.Fine);
    }

    static void Think(Doodle d, float w, int lines)
    {
        var (size, pivot) = ThinkLayout(w, lines);
        float hb = BodyHeight(lines);
        // The pivot in drawing units (top-left origin, y down).
        float px = pivot.X * size.X, py = size.Y - pivot.Y * size.Y;
        float x0 = px - w * 0.5f, y0 = py - hb;
        var cloud = Doodle.RoundRectPath(x0, y0, w, hb, hb * 0.5f);
        // Puffs along the top and bottom edges make a cloud of the rounded box.
        int puffs = Math.Max(3, (int)MathF.Round(w / 0.42f));
        for (int i = 0; i < puffs; i++)
        {
            float t = (i + 0.5f) / puffs;
            float cx = x0 + hb * 0.35f + t * (w - hb * 0.7f);
            float r = 0.16f + 0.03f * d.noise.Signed(i, 7);
            using var top = Doodle.EllipsePath(cx, y0 + 0.07f, r, r * 0.9f);
            using var bottom = Doodle.EllipsePath(cx + 0.08f, y0 + hb - 0.07f, r * 0.85f, r * 0.75f);
            var next = cloud.Op(top, SKPathOp.Union) ?? cloud;
            var both = next.Op(bottom, SKPathOp.Union) ?? next;
            if (!ReferenceEquals(next, cloud)) cloud.Dispose();
            if (!ReferenceEquals(both, next)) next.Dispose();
            cloud = both;
        }
        d.wobbleScale = 0.6f;
        d.Shape(cloud, Palette.card, Palette.Thin, shade: false);
        cloud.Dispose();
        foreach (var (x, y, r) in chain) d.Ellipse(px + x, py + y, r, r, Palette.card, Palette.Fine * 1.2f, shade: false);
    }

    /// <summary>A down arrow and an F key: push down for the next answer, F to say it.</summary>
    static void Marker(Doodle d)
    {
        float h = d.height;
        d.Line(Palette.Fine * 1.3f, Doodle.P(0.12f, 0.05f), Doodle.P(0.12f, h - 0.07f));
        d.Line(Palette.Fine * 1.3f, Doodle.P(0.04f, h - 0.14f), Doodle.P(0.12f, h - 0.05f), Doodle.P(0.2f, h - 0.14f));
        d.RoundRect(0.3f, 0.03f, 0.26f, h - 0.06f, 0.05f, Palette.card, Palette.Fine * 1.3f, shade: false);
        float fx = 0.39f, top = 0.09f, bottom = h - 0.09f;
        d.Line(Palette.Fine * 1.3f, Doodle.P(fx, bottom), Doodle.P(fx, top), Doodle.P(fx + 0.1f, top));
        d.Line(Palette.Fine * 1.3f, Doodle.P(fx, (top + bottom) * 0.5f), Doodle.P(fx + 0.08f, (top + bottom) * 0.5f));
    }

    /// <summary>A round cat with a blue apron, a smile and a little bell, leaning over its counter.</summary>
    static void Shoper(Doodle d)
    {
        float cx = d.centerX, w = d.width, h = d.height;
        // Ears first, the head covers their bases.
        d.Polygon(catFur, Palette.Thin, false, Doodle.P(cx - 0.3f, 0.3f), Doodle.P(cx - 0.26f, 0.05f), Doodle.P(cx - 0.08f, 0.2f));
        d.Polygon(catFur, Palette.Thin, false, Doodle.P(cx + 0.3f, 0.3f), Doodle.P(cx + 0.26f, 0.05f), Doodle.P(cx + 0.08f, 0.2f));
        d.Polygon(Palette.rose, 0f, false, Doodle.P(cx - 0.26f, 0.25f), Doodle.P(cx - 0.245f, 0.12f), Doodle.P(cx - 0.15f, 0.2f));
        d.Polygon(Palette.rose, 0f, false, Doodle.P(cx + 0.26f, 0.25f), Doodle.P(cx + 0.245f, 0.12f), Doodle.P(cx + 0.15f, 0.2f));
        // Body and head as one soft shape.
        d.Blob(cx, h * 0.62f, 0.36f, 0.36f, catFur, Palette.Thick, lumps: 12, lumpiness: 0.03f);
        d.Ellipse(cx, 0.36f, 0.3f, 0.24f, catFur, Palette.Thick);
        // The apron with a pocket.
        using var apronPath = new SKPath();
        apronPath.MoveTo(cx - 0.22f, 0.62f);
        apronPath.LineTo(cx + 0.22f, 0.62f);
        apronPath.QuadTo(cx + 0.27f, h - 0.12f, cx + 0.2f, h - 0.08f);
        apronPath.LineTo(cx - 0.2f, h - 0.08f);
        apronPath.QuadTo(cx - 0.27f, h - 0.12f, cx - 0.22f, 0.62f);
        apronPath.Close();
        d.Shape(apronPath, apron, Palette.Thin);
        d.Line(Palette.Fine, Doodle.P(cx - 0.09f, 0.8f), Doodle.P(cx - 0.09f, 0.88f), Doodle.P(cx + 0.09f, 0.88f), Doodle.P(cx + 0.09f, 0.8f));
        // Collar and bell.
        d.ColorLine(Palette.heart, Palette.Thick, Doodle.P(cx - 0.2f, 0.57f), Doodle.P(cx, 0.6f), Doodle.P(cx + 0.2f, 0.57f));
        d.Ellipse(cx, 0.63f, 0.045f, 0.045f, gold, Palette.Fine, shade: false);
        // Round friendly eyes with a glint, a cat's mouth, whiskers, blush.
        for (int side = -1; side <= 1; side += 2)
        {
            d.Dot(cx + side * 0.11f, 0.34f, 0.035f);
            d.Dot(cx + side * 0.11f - 0.012f, 0.327f, 0.011f, Palette.white);
            d.Line(Palette.Fine, Doodle.P(cx + side * 0.2f, 0.42f), Doodle.P(cx + side * 0.36f, 0.4f));
            d.Line(Palette.Fine, Doodle.P(cx + side * 0.2f, 0.45f), Doodle.P(cx + side * 0.35f, 0.47f));
        }
        d.Line(Palette.Fine * 1.2f, Doodle.P(cx - 0.07f, 0.42f), Doodle.P(cx - 0.035f, 0.45f), Doodle.P(cx, 0.42f), Doodle.P(cx + 0.035f, 0.45f), Doodle.P(cx + 0.07f, 0.42f));
        Face.Blush(d, cx, 0.42f, 0.34f, 0.035f);
        // One paw raised in a wave.
        d.Ellipse(w - 0.1f, 0.55f, 0.07f, 0.08f, catFur, Palette.Thin, shade: false);
    }

    /// <summary>A deep-blue drop of lake water with a kind face, a golden egg in one hand and a silver one in the other.</summary>
    static void DeepBlue(Doodle d)
    {
        float cx = d.centerX, h = d.height;
        using var drop = new SKPath();
        drop.MoveTo(cx, 0.06f);
        drop.CubicTo(cx + 0.14f, 0.28f, cx + 0.42f, 0.5f, cx + 0.4f, 0.8f);
        drop.CubicTo(cx + 0.38f, h - 0.05f, cx - 0.38f, h - 0.05f, cx - 0.4f, 0.8f);
        drop.CubicTo(cx - 0.42f, 0.5f, cx - 0.14f, 0.28f, cx, 0.06f);
        drop.Close();
        d.Shape(drop, lake, Palette.Thick);
        // Ripples across its lower body and a shine near the top.
        d.ColorLine(lakeLight, Palette.Thin, Doodle.P(cx - 0.26f, h - 0.22f), Doodle.P(cx - 0.12f, h - 0.26f), Doodle.P(cx, h - 0.22f), Doodle.P(cx + 0.12f, h - 0.26f), Doodle.P(cx + 0.24f, h - 0.22f));
        d.ColorLine(Palette.WithAlpha(Palette.white, 0.8f), Palette.Thin, Doodle.P(cx - 0.2f, 0.62f), Doodle.P(cx - 0.17f, 0.48f), Doodle.P(cx - 0.1f, 0.38f));
        // A kind face: big round eyes with glints, a wide smile.
        for (int side = -1; side <= 1; side += 2)
        {
            d.Ellipse(cx + side * 0.12f, 0.7f, 0.07f, 0.08f, Palette.white, Palette.Fine, shade: false);
            d.Dot(cx + side * 0.12f + 0.01f, 0.715f, 0.04f);
            d.Dot(cx + side * 0.12f - 0.005f, 0.7f, 0.012f, Palette.white);
        }
        d.Line(Palette.Thin, Doodle.P(cx - 0.1f, 0.84f), Doodle.P(cx, 0.9f), Doodle.P(cx + 0.1f, 0.84f));
        Face.Blush(d, cx, 0.84f, 0.36f, 0.04f);
        // The two eggs held out at its sides.
        d.Ellipse(0.13f, 0.8f, 0.1f, 0.13f, gold, Palette.Thin);
        d.Star(0.1f, 0.74f, 0.03f, 0.012f, 4, Palette.white, 0f);
        d.Ellipse(d.width - 0.13f, 0.8f, 0.1f, 0.13f, silver, Palette.Thin);
        d.Line(Palette.Thin, Doodle.P(cx - 0.36f, 0.86f), Doodle.P(0.2f, 0.88f));
        d.Line(Palette.Thin, Doodle.P(cx + 0.36f, 0.86f), Doodle.P(d.width - 0.2f, 0.88f));
    }
}
