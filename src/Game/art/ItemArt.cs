using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>
/// The item icons by picture name (<c>item-clock</c> … <c>item-exclamation-point</c>; each kind's row names its
/// own), each a single stationery-drawer object read at a glance, plus the bouncy floor's coil strip.
/// </summary>
public static class ItemArt
{
    public const float Size = 0.9f;
    public const float PixelsPerUnit = 160f;
    /// <summary>One coil strip spans a page's width.</summary>
    public const float PadWidth = 18.7f, PadHeight = 0.3f;

    static readonly SKColor gold = new(0xF2, 0xC9, 0x4C);
    static readonly SKColor brown = new(0xA8, 0x74, 0x4F);
    static readonly SKColor leafDark = new(0x4E, 0x9A, 0x50);
    static readonly SKColor geckoGreen = new(0x9C, 0xCB, 0x6E);
    static readonly SKColor inkNavy = new(0x33, 0x3F, 0x7A);
    static readonly SKColor glass = new(0xD9, 0xEE, 0xF7);
    static readonly SKColor diamondBlue = new(0xB9, 0xE2, 0xF5);
    static readonly SKColor ribbonRed = new(0xD9, 0x4F, 0x5C);
    static readonly SKColor recycleGreen = new(0x6D, 0xB8, 0x6B);

    static readonly (string name, Action<Doodle> recipe)[] icons =
    [
        ("item-clock", Clock),
        ("item-straw-berry", StrawBerry),
        ("item-palette", PaletteIcon),
        ("item-ice-skate", IceSkate),
        ("item-coin-bag", CoinBag),
        ("item-magnifier", Magnifier),
        ("item-magnet", Magnet),
        ("item-strong-wiping", StrongWiping),
        ("item-elastic-pad", ElasticPad),
        ("item-gecco", Gecco),
        ("item-ink-bottle", InkBottle),
        ("item-bottle", Bottle),
        ("item-eraser-colorful", EraserColorful),
        ("item-inequality", Inequality),
        ("item-stopcock", Stopcock),
        ("item-pen-static", PenStatic),
        ("item-recycle", Recycle),
        ("item-pen-balloon", PenBalloon),
        ("item-pen-magic-x", PenMagicX),
        ("item-pen-magic-y", PenMagicY),
        ("item-award", Award),
        ("item-diamond", Diamond),
        ("item-exclamation-point", ExclamationPoint),
    ];

    internal static IEnumerable<ArtEntry> Entries()
    {
        foreach (var (name, recipe) in icons) yield return new ArtEntry(name, Size, Size, PixelsPerUnit, recipe);
        yield return new ArtEntry("elastic-pad", PadWidth, PadHeight, 48f, Pad);
    }

    static void Clock(Doodle d)
    {
        // Two bells on top, legs below, a round face with hands at ten past ten.
        d.Ellipse(0.22f, 0.2f, 0.1f, 0.08f, gold);
        d.Ellipse(0.68f, 0.2f, 0.1f, 0.08f, gold);
        d.Line(Palette.Thin, Doodle.P(0.28f, 0.74f), Doodle.P(0.2f, 0.84f));
        d.Line(Palette.Thin, Doodle.P(0.62f, 0.74f), Doodle.P(0.7f, 0.84f));
        d.Ellipse(0.45f, 0.5f, 0.32f, 0.31f, ribbonRed);
        d.Ellipse(0.45f, 0.5f, 0.25f, 0.24f, Palette.white, Palette.Fine, shade: false);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            float r0 = i % 3 == 0 ? 0.18f : 0.2f;
            d.Line(Palette.Fine, Doodle.P(0.45f + r0 * MathF.Sin(a), 0.5f - r0 * MathF.Cos(a)), Doodle.P(0.45f + 0.225f * MathF.Sin(a), 0.5f - 0.225f * MathF.Cos(a)));
        }
        d.Line(Palette.Thin, Doodle.P(0.45f, 0.5f), Doodle.P(0.35f, 0.42f));
        d.Line(Palette.Thin, Doodle.P(0.45f, 0.5f), Doodle.P(0.58f, 0.37f));
        d.Dot(0.45f, 0.5f, 0.022f);
    }

    static void StrawBerry(Doodle d)
    {
        using var body = new SKPath();
        body.MoveTo(0.45f, 0.84f);
        body.CubicTo(0.2f, 0.7f, 0.1f, 0.45f, 0.2f, 0.3f);
        body.CubicTo(0.3f, 0.2f, 0.6f, 0.2f, 0.7f, 0.3f);
        body.CubicTo(0.8f, 0.45f, 0.7f, 0.7f, 0.45f, 0.84f);
        body.Close();
        d.Shape(body, Palette.heart);
        // Seeds, then the leafy crown and its stalk.
        float[] seeds = [0.3f, 0.4f, 0.45f, 0.38f, 0.6f, 0.42f, 0.36f, 0.55f, 0.52f, 0.56f, 0.44f, 0.68f, 0.62f, 0.62f, 0.28f, 0.47f];
        for (int i = 0; i < seeds.Length; i += 2) d.Ellipse(seeds[i], seeds[i + 1], 0.014f, 0.022f, gold, 0f, shade: false);
        d.Star(0.45f, 0.25f, 0.17f, 0.06f, 5, Palette.leafGreen, Palette.Thin, 36f);
        d.Line(Palette.Thin, Doodle.P(0.45f, 0.22f), Doodle.P(0.48f, 0.08f));
    }

    static void PaletteIcon(Doodle d)
    {
        using var board = new SKPath();
        board.MoveTo(0.45f, 0.12f);
        board.CubicTo(0.75f, 0.1f, 0.88f, 0.35f, 0.8f, 0.55f);
        board.CubicTo(0.74f, 0.7f, 0.6f, 0.62f, 0.56f, 0.72f);
        board.CubicTo(0.52f, 0.84f, 0.3f, 0.84f, 0.18f, 0.7f);
        board.CubicTo(0.04f, 0.52f, 0.12f, 0.14f, 0.45f, 0.12f);
        board.Close();
        d.Shape(board, Palette.wood);
        // The thumb hole, then blobs of paint in soft colours.
        d.Ellipse(0.36f, 0.62f, 0.06f, 0.05f, Palette.white, Palette.Fine, shade: false);
        d.Blob(0.3f, 0.34f, 0.07f, 0.06f, Palette.heart, Palette.Fine, 7, 0.1f);
        d.Blob(0.48f, 0.25f, 0.07f, 0.06f, Palette.sky, Palette.Fine, 7, 0.1f);
        d.Blob(0.66f, 0.34f, 0.07f, 0.06f, Palette.lilac, Palette.Fine, 7, 0.1f);
        d.Blob(0.64f, 0.52f, 0.06f, 0.05f, gold, Palette.Fine, 7, 0.1f);
        d.Blob(0.24f, 0.5f, 0.06f, 0.05f, Palette.leafGreen, Palette.Fine, 7, 0.1f);
    }

    static void IceSkate(Doodle d)
    {
        // A boot above a long blade on two posts.
        using var boot = new SKPath();
        boot.MoveTo(0.22f, 0.12f);
        boot.LineTo(0.46f, 0.12f);
        boot.LineTo(0.48f, 0.44f);
        boot.CubicTo(0.6f, 0.46f, 0.78f, 0.5f, 0.8f, 0.62f);
        boot.LineTo(0.2f, 0.64f);
        boot.Close();
        d.Shape(boot, Palette.white);
        for (int i = 0; i < 4; i++) d.Line(Palette.Fine, Doodle.P(0.3f, 0.2f + i * 0.07f), Doodle.P(0.42f, 0.24f + i * 0.07f));
        d.Line(Palette.Thin, Doodle.P(0.28f, 0.64f), Doodle.P(0.28f, 0.74f));
        d.Line(Palette.Thin, Doodle.P(0.68f, 0.63f), Doodle.P(0.68f, 0.74f));
        d.RoundRect(0.1f, 0.74f, 0.74f, 0.06f, 0.03f, Palette.metal, Palette.Thin, shade: false);
        d.Line(Palette.Fine, Doodle.P(0.84f, 0.77f), Doodle.P(0.88f, 0.7f));
    }

    static void CoinBag(Doodle d)
    {
        using var bag = new SKPath();
        bag.MoveTo(0.35f, 0.3f);
        bag.CubicTo(0.1f, 0.45f, 0.1f, 0.85f, 0.45f, 0.85f);
        bag.CubicTo(0.8f, 0.85f, 0.8f, 0.45f, 0.55f, 0.3f);
        bag.Close();
        d.Shape(bag, brown);
        // The tied neck and the bulb sign on the cloth: money is inspiration here.
        d.Polygon(brown, Palette.Thin, false, Doodle.P(0.3f, 0.12f), Doodle.P(0.6f, 0.12f), Doodle.P(0.55f, 0.3f), Doodle.P(0.35f, 0.3f));
        d.Line(Palette.Thick, Doodle.P(0.33f, 0.3f), Doodle.P(0.57f, 0.3f));
        d.Ellipse(0.45f, 0.54f, 0.1f, 0.11f, Palette.bulbGlass, Palette.Fine, shade: false);
        d.RoundRect(0.41f, 0.64f, 0.08f, 0.07f, 0.015f, Palette.metal, Palette.Fine, shade: false);
        d.Line(Palette.Fine, Doodle.P(0.45f, 0.62f), Doodle.P(0.45f, 0.52f));
    }

    static void Magnifier(Doodle d)
    {
        d.At(0.52f, 0.56f, 45f, 1f, () => d.RoundRect(0.12f, -0.05f, 0.28f, 0.1f, 0.04f, brown));
        d.Ellipse(0.38f, 0.4f, 0.25f, 0.25f, Palette.metal);
        d.Ellipse(0.38f, 0.4f, 0.19f, 0.19f, glass, Palette.Fine, shade: false);
        d.ColorLine(Palette.white, Palette.Thick, Doodle.P(0.26f, 0.36f), Doodle.P(0.3f, 0.28f), Doodle.P(0.37f, 0.25f));
    }

    static void Magnet(Doodle d)
    {
        // A horseshoe magnet: red arms with metal tips, opening downwards, and two pull marks.
        using var shoe = new SKPath();
        shoe.MoveTo(0.14f, 0.68f);
        shoe.LineTo(0.14f, 0.42f);
        shoe.CubicTo(0.14f, 0.1f, 0.76f, 0.1f, 0.76f, 0.42f);
        shoe.LineTo(0.76f, 0.68f);
        shoe.LineTo(0.56f, 0.68f);
        shoe.LineTo(0.56f, 0.42f);
        shoe.CubicTo(0.56f, 0.3f, 0.34f, 0.3f, 0.34f, 0.42f);
        shoe.LineTo(0.34f, 0.68f);
        shoe.Close();
        d.Shape(shoe, Palette.balloonRed);
        d.RoundRect(0.14f, 0.64f, 0.2f, 0.12f, 0.01f, Palette.metal, Palette.Thin, shade: false);
        d.RoundRect(0.56f, 0.64f, 0.2f, 0.12f, 0.01f, Palette.metal, Palette.Thin, shade: false);
        d.Line(Palette.Fine, Doodle.P(0.2f, 0.84f), Doodle.P(0.16f, 0.9f));
        d.Line(Palette.Fine, Doodle.P(0.7f, 0.84f), Doodle.P(0.74f, 0.9f));
    }

    static void StrongWiping(Doodle d)
    {
        d.At(0.14f, 0.6f, -25f, 1f, () => WeaponArt.EraserShape(d, 0.66f, 0.3f, null));
        d.Star(0.2f, 0.22f, 0.12f, 0.04f, 4, Palette.white, Palette.Thin);
        d.Star(0.74f, 0.7f, 0.09f, 0.03f, 4, gold, Palette.Thin);
        d.Star(0.78f, 0.18f, 0.06f, 0.022f, 4, gold, Palette.Fine);
    }

    static void ElasticPad(Doodle d)
    {
        // A spring between two boards.
        d.RoundRect(0.1f, 0.2f, 0.7f, 0.1f, 0.03f, Palette.sky);
        float[] xs = [0.2f, 0.7f, 0.2f, 0.7f, 0.2f, 0.7f];
        var pts = new SKPoint[xs.Length + 2];
        pts[0] = Doodle.P(0.45f, 0.3f);
        for (int i = 0; i < xs.Length; i++) pts[i + 1] = Doodle.P(xs[i], 0.36f + i * 0.055f);
        pts[^1] = Doodle.P(0.45f, 0.7f);
        d.Line(Palette.Thick, pts);
        d.RoundRect(0.06f, 0.7f, 0.78f, 0.1f, 0.03f, Palette.wood);
        d.Line(Palette.Fine, Doodle.P(0.3f, 0.12f), Doodle.P(0.33f, 0.05f));
        d.Line(Palette.Fine, Doodle.P(0.6f, 0.12f), Doodle.P(0.57f, 0.05f));
    }

    static void Gecco(Doodle d)
    {
        // Seen from above, climbing: body, head, a curled tail and four splayed toes.
        d.Line(Palette.Thick, Doodle.P(0.45f, 0.62f), Doodle.P(0.48f, 0.78f), Doodle.P(0.6f, 0.84f), Doodle.P(0.68f, 0.76f));
        (float x0, float y0, float x1, float y1)[] legs = [(0.38f, 0.36f, 0.2f, 0.26f), (0.52f, 0.36f, 0.7f, 0.26f), (0.38f, 0.58f, 0.2f, 0.68f), (0.52f, 0.58f, 0.7f, 0.68f)];
        foreach (var (x0, y0, x1, y1) in legs)
        {
            d.Line(Palette.Thick, Doodle.P(x0, y0), Doodle.P(x1, y1));
            d.Ellipse(x1, y1, 0.035f, 0.035f, geckoGreen, Palette.Fine, shade: false);
        }
        d.Ellipse(0.45f, 0.48f, 0.12f, 0.2f, geckoGreen);
        d.Ellipse(0.45f, 0.22f, 0.1f, 0.09f, geckoGreen);
        Face.Eyes(d, 0.45f, 0.2f, 0.09f, 0.018f);
        d.Dot(0.42f, 0.46f, 0.015f, leafDark);
        d.Dot(0.49f, 0.52f, 0.015f, leafDark);
    }

    static void InkBottle(Doodle d)
    {
        // A squat bottle of dark ink with a label and a drip.
        d.RoundRect(0.32f, 0.12f, 0.26f, 0.12f, 0.03f, Palette.ink, Palette.Thin, shade: false);
        using var body = Doodle.RoundRectPath(0.16f, 0.26f, 0.58f, 0.56f, 0.12f);
        d.Shape(body, inkNavy);
        d.RoundRect(0.26f, 0.44f, 0.38f, 0.2f, 0.03f, Palette.card, Palette.Fine, shade: false);
        d.Line(Palette.Fine, Doodle.P(0.32f, 0.52f), Doodle.P(0.58f, 0.52f));
        d.Line(Palette.Fine, Doodle.P(0.32f, 0.57f), Doodle.P(0.5f, 0.57f));
        using var drip = Face.DropPath(0.66f, 0.27f, 0.08f);
        d.Shape(drip, inkNavy, Palette.Fine, shade: false);
    }

    static void Bottle(Doodle d)
    {
        // A tall glass bottle with a cork, a band of colour inside.
        d.RoundRect(0.37f, 0.06f, 0.16f, 0.1f, 0.02f, Palette.wood, Palette.Thin, shade: false);
        using var glassPath = new SKPath();
        glassPath.MoveTo(0.38f, 0.16f);
        glassPath.LineTo(0.52f, 0.16f);
        glassPath.LineTo(0.52f, 0.3f);
        glassPath.CubicTo(0.72f, 0.36f, 0.74f, 0.5f, 0.74f, 0.6f);
        glassPath.LineTo(0.74f, 0.78f);
        glassPath.CubicTo(0.74f, 0.86f, 0.16f, 0.86f, 0.16f, 0.78f);
        glassPath.LineTo(0.16f, 0.6f);
        glassPath.CubicTo(0.16f, 0.5f, 0.18f, 0.36f, 0.38f, 0.3f);
        glassPath.Close();
        using var w = d.Wobble(glassPath);
        d.FillExact(w, glass);
        d.Clipped(w, () =>
        {
            using var band = Doodle.FillPaint(Palette.heart);
            d.canvas.DrawRect(0f, 0.66f, 0.9f, 0.3f, band);
            using var band2 = Doodle.FillPaint(Palette.sky);
            d.canvas.DrawRect(0f, 0.52f, 0.9f, 0.14f, band2);
        });
        d.StrokeExact(w, Palette.Thin);
        d.ColorLine(Palette.white, Palette.Thick, Doodle.P(0.26f, 0.5f), Doodle.P(0.24f, 0.66f));
    }

    static void EraserColorful(Doodle d) => d.At(0.12f, 0.58f, -28f, 1f, () =>
        WeaponArt.EraserShape(d, 0.7f, 0.32f, [Palette.heart, gold, Palette.leafGreen, Palette.sky, Palette.lilac]));

    static void Inequality(Doodle d)
    {
        // "<" and "≠" would read alike; the icon is a bold "≠" on a tile.
        d.RoundRect(0.1f, 0.1f, 0.7f, 0.7f, 0.12f, Palette.card);
        d.Line(Palette.Thick * 2f, Doodle.P(0.24f, 0.38f), Doodle.P(0.66f, 0.38f));
        d.Line(Palette.Thick * 2f, Doodle.P(0.24f, 0.54f), Doodle.P(0.66f, 0.54f));
        d.Line(Palette.Thick * 2f, Doodle.P(0.56f, 0.2f), Doodle.P(0.34f, 0.72f));
    }

    static void Stopcock(Doodle d)
    {
        // A tap: a handle wheel on top, a spout bending down and one drop falling.
        d.RoundRect(0.06f, 0.34f, 0.22f, 0.16f, 0.03f, Palette.metal);
        using var spout = new SKPath();
        spout.MoveTo(0.26f, 0.32f);
        spout.LineTo(0.58f, 0.32f);
        spout.CubicTo(0.74f, 0.32f, 0.78f, 0.4f, 0.78f, 0.56f);
        spout.LineTo(0.64f, 0.56f);
        spout.CubicTo(0.64f, 0.5f, 0.62f, 0.48f, 0.56f, 0.48f);
        spout.LineTo(0.26f, 0.48f);
        spout.Close();
        d.Shape(spout, Palette.metal);
        d.Line(Palette.Thick, Doodle.P(0.44f, 0.32f), Doodle.P(0.44f, 0.2f));
        d.Ellipse(0.44f, 0.16f, 0.16f, 0.05f, Palette.balloonRed);
        using var drop = Face.DropPath(0.71f, 0.66f, 0.1f);
        d.Shape(drop, Palette.tear, Palette.Fine, shade: false);
    }

    static void PenStatic(Doodle d)
    {
        d.At(0.1f, 0.62f, -20f, 1f, () =>
        {
            d.RoundRect(0f, 0f, 0.78f, 0.16f, 0.03f, Palette.wood, Palette.Thin, shade: false);
            for (int i = 1; i < 8; i++)
                d.Line(Palette.Fine, Doodle.P(i * 0.095f, 0f), Doodle.P(i * 0.095f, i % 2 == 0 ? 0.07f : 0.045f));
        });
        d.At(0.26f, 0.56f, -50f, 1f, () => WeaponArt.PenShape(d, 0.58f, 0.14f, Palette.penBlue));
    }

    static void Recycle(Doodle d)
    {
        // Three arrows chasing each other round a triangle.
        for (int k = 0; k < 3; k++)
        {
            float a0 = k * MathF.Tau / 3f - MathF.PI / 2f;
            float a1 = a0 + MathF.Tau / 3f * 0.72f;
            var p0 = Doodle.P(0.45f + 0.3f * MathF.Cos(a0 + 0.25f), 0.48f + 0.3f * MathF.Sin(a0 + 0.25f));
            var p1 = Doodle.P(0.45f + 0.3f * MathF.Cos(a1), 0.48f + 0.3f * MathF.Sin(a1));
            var tip = Doodle.P(0.45f + 0.3f * MathF.Cos(a1 + 0.32f), 0.48f + 0.3f * MathF.Sin(a1 + 0.32f));
            using var arrow = Doodle.Smooth([p0, p1]);
            using var paint = Doodle.InkPaint(0.075f, recycleGreen);
            using var w = d.Wobble(arrow);
            d.canvas.DrawPath(w, paint);
            // The head points along the way round.
            float ox = 0.08f * MathF.Cos(a1), oy = 0.08f * MathF.Sin(a1);
            d.Polygon(recycleGreen, Palette.Fine, false, tip, Doodle.P(p1.X + ox, p1.Y + oy), Doodle.P(p1.X - ox, p1.Y - oy));
        }
    }

    static void PenBalloon(Doodle d)
    {
        d.At(0.08f, 0.86f, -38f, 1f, () => WeaponArt.PenShape(d, 0.46f, 0.12f, Palette.penBlue));
        d.Line(Palette.Fine, Doodle.P(0.28f, 0.66f), Doodle.P(0.42f, 0.56f), Doodle.P(0.5f, 0.48f));
        d.Ellipse(0.58f, 0.28f, 0.2f, 0.22f, Palette.rose);
        d.Polygon(Palette.rose, Palette.Fine, false, Doodle.P(0.52f, 0.5f), Doodle.P(0.56f, 0.48f), Doodle.P(0.53f, 0.45f));
        d.ColorLine(Palette.white, Palette.Thick, Doodle.P(0.47f, 0.24f), Doodle.P(0.5f, 0.15f));
    }

    static void PenMagicX(Doodle d)
    {
        d.Line(Palette.Thin, Doodle.P(0.36f, 0.56f), Doodle.P(0.3f, 0.7f), Doodle.P(0.22f, 0.82f));
        d.Line(Palette.Thin, Doodle.P(0.56f, 0.5f), Doodle.P(0.62f, 0.66f), Doodle.P(0.7f, 0.8f));
        d.Ellipse(0.19f, 0.84f, 0.06f, 0.035f, ribbonRed, Palette.Fine, shade: false);
        d.Ellipse(0.74f, 0.82f, 0.06f, 0.035f, ribbonRed, Palette.Fine, shade: false);
        d.At(0.1f, 0.62f, -25f, 1f, () =>
        {
            WeaponArt.PenShape(d, 0.76f, 0.18f, Palette.leafGreen);
            Face.Eyes(d, 0.6f, -0.01f, 0.09f, 0.017f);
        });
    }

    static void PenMagicY(Doodle d)
    {
        using var wing = new SKPath();
        wing.MoveTo(0.42f, 0.46f);
        wing.CubicTo(0.3f, 0.14f, 0.56f, 0.04f, 0.72f, 0.1f);
        wing.CubicTo(0.66f, 0.22f, 0.7f, 0.28f, 0.6f, 0.36f);
        wing.CubicTo(0.54f, 0.42f, 0.5f, 0.44f, 0.42f, 0.46f);
        wing.Close();
        d.Shape(wing, Palette.white, Palette.Thin);
        using var wing2 = new SKPath();
        wing2.MoveTo(0.38f, 0.5f);
        wing2.CubicTo(0.2f, 0.3f, 0.08f, 0.3f, 0.06f, 0.38f);
        wing2.CubicTo(0.12f, 0.44f, 0.16f, 0.5f, 0.38f, 0.5f);
        wing2.Close();
        d.Shape(wing2, Palette.white, Palette.Thin);
        d.At(0.14f, 0.7f, -18f, 1f, () => WeaponArt.PenShape(d, 0.72f, 0.16f, Palette.lilac));
    }

    static void Award(Doodle d)
    {
        // A medal on a ribbon, with a star in the middle.
        d.Polygon(ribbonRed, Palette.Thin, false, Doodle.P(0.24f, 0.06f), Doodle.P(0.4f, 0.06f), Doodle.P(0.52f, 0.42f), Doodle.P(0.38f, 0.46f));
        d.Polygon(Palette.sky, Palette.Thin, false, Doodle.P(0.66f, 0.06f), Doodle.P(0.5f, 0.06f), Doodle.P(0.38f, 0.42f), Doodle.P(0.52f, 0.46f));
        d.Ellipse(0.45f, 0.6f, 0.24f, 0.24f, gold);
        d.Ellipse(0.45f, 0.6f, 0.17f, 0.17f, gold, Palette.Fine, shade: false);
        d.Star(0.45f, 0.6f, 0.11f, 0.045f, 5, Palette.white, Palette.Fine);
    }

    static void Diamond(Doodle d)
    {
        var top = 0.26f;
        var girdle = 0.38f;
        d.Polygon(diamondBlue, Palette.Thin, false,
            Doodle.P(0.26f, top), Doodle.P(0.64f, top), Doodle.P(0.82f, girdle), Doodle.P(0.45f, 0.82f), Doodle.P(0.08f, girdle));
        d.Line(Palette.Fine, Doodle.P(0.08f, girdle), Doodle.P(0.82f, girdle));
        d.Line(Palette.Fine, Doodle.P(0.26f, top), Doodle.P(0.34f, girdle), Doodle.P(0.45f, 0.82f));
        d.Line(Palette.Fine, Doodle.P(0.64f, top), Doodle.P(0.56f, girdle), Doodle.P(0.45f, 0.82f));
        d.Line(Palette.Fine, Doodle.P(0.45f, top), Doodle.P(0.34f, girdle));
        d.Line(Palette.Fine, Doodle.P(0.45f, top), Doodle.P(0.56f, girdle));
        d.Star(0.76f, 0.14f, 0.07f, 0.025f, 4, Palette.white, Palette.Fine);
    }

    static void ExclamationPoint(Doodle d)
    {
        using var bar = new SKPath();
        bar.MoveTo(0.34f, 0.08f);
        bar.LineTo(0.56f, 0.08f);
        bar.LineTo(0.5f, 0.6f);
        bar.LineTo(0.4f, 0.6f);
        bar.Close();
        d.Shape(bar, ribbonRed);
        d.Ellipse(0.45f, 0.75f, 0.08f, 0.08f, ribbonRed);
        d.Line(Palette.Fine, Doodle.P(0.2f, 0.2f), Doodle.P(0.12f, 0.14f));
        d.Line(Palette.Fine, Doodle.P(0.7f, 0.2f), Doodle.P(0.78f, 0.14f));
    }

    /// <summary>A row of coils under a board, the width of a page.</summary>
    static void Pad(Doodle d)
    {
        d.wobbleScale = 0.6f;
        d.RoundRect(0.02f, 0.02f, PadWidth - 0.04f, 0.09f, 0.03f, Palette.sky, Palette.Thin, shade: false);
        for (float x = 0.15f; x < PadWidth - 0.1f; x += 0.3f)
            d.Line(Palette.Thin, Doodle.P(x, 0.12f), Doodle.P(x + 0.1f, 0.2f), Doodle.P(x, 0.28f));
    }
}
