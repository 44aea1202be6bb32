/*
 * Paints one large picture: paper, a faint one-unit grid, then a scatter of small doodles, one per
 * cell. Entries hands out Backdrop as the recipe; it walks the cells row by row, takes each
 * doodle's place, size, kind, turn and colour from the Doodle's noise, and has Scribble paint it
 * around a local origin through d.At. Scribble takes one more number from the same noise for a
 * bean or a star. That noise is a running sequence, so adding, removing or reordering a draw
 * changes the doodles that come after it.
 */
using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>
/// The menu backdrop: a big sheet of squared paper covered in doodles (beans with all kinds of faces, stars,
/// pencils, erasers, rulers, clips, bulbs, hearts, clouds and scribbles). The menu drifts it by 44.6 × 33.8 units
/// under a camera one page wide, so it is 80 × 60 units, centred on its pivot, at a modest density.
/// </summary>
public static class MenuBackdropArt
{
    public const float Width = 80f, Height = 60f;
    public const float PixelsPerUnit = 32f;
    // One doodle per cell of this size, jittered inside it.
    const float Cell = 2.9f;
    // Doodles are drawn at icon size (about one unit) and scaled up by this much, ink and wobble included.
    const float MinScale = 1.6f, MaxScale = 3.1f;

    static readonly SKColor grid = new(0x9C, 0xAE, 0xC8, 40);
    static readonly SKColor[] fills =
    [
        Palette.hero, Palette.rose, Palette.sky, Palette.lilac, Palette.leafGreen, Palette.eraserPink, Palette.wood, Palette.card,
    ];
    /// <summary>
    /// Bean indexes this with mood % 6 while moods run from 0 to 7, so moods 6 and 7 wrap round to
    /// the two smiles and half the moods smile. The order also pairs each mouth with the brows,
    /// tear or sweat picked by mood: 3 is Frown with angry brows.
    /// </summary>
    static readonly MouthKind[] mouths = [MouthKind.Smile, MouthKind.Smile, MouthKind.Open, MouthKind.Frown, MouthKind.Wavy, MouthKind.Flat];

    internal static IEnumerable<ArtEntry> Entries()
    {
        yield return new ArtEntry("menu-backdrop", Width, Height, PixelsPerUnit, Backdrop);
    }

    static void Backdrop(Doodle d)
    {
        d.canvas.Clear(Palette.paper);
        using (var paint = new SKPaint { IsAntialias = true, Color = grid, StrokeWidth = 1.2f / PixelsPerUnit, Style = SKPaintStyle.Stroke })
        {
            for (float x = 1f; x < d.width; x += 1f) d.canvas.DrawLine(x, 0f, x, d.height, paint);
            for (float y = 1f; y < d.height; y += 1f) d.canvas.DrawLine(0f, y, d.width, y, paint);
        }
        var n = d.noise;
        // The casts drop the part cell at the end: 80 / 2.9 gives 27 columns and 60 / 2.9 gives 20
        // rows, so strips of about 1.7 units at the right and 2 at the bottom have no cells.
        int cols = (int)(d.width / Cell), rows = (int)(d.height / Cell);
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
            {
                // Centres stay between 0.2 and 0.8 of the cell, so those of neighbouring cells are
                // at least about 0.4 * 2.9 = 1.16 units apart. Large doodles can still overlap,
                // the later one on top.
                float x = (i + 0.2f + 0.6f * n.Next()) * Cell;
                float y = (j + 0.2f + 0.6f * n.Next()) * Cell;
                float scale = n.Range(MinScale, MaxScale);
                int kind = n.RangeInt(0, 16);
                float turn = n.Range(-35f, 35f);
                var fill = fills[n.RangeInt(0, fills.Length)];
                // Beans turn by at most 35 * 0.4 = 14 degrees, which keeps their faces roughly
                // upright.
                d.At(x, y, kind < 5 ? turn * 0.4f : turn, scale, () => Scribble(d, kind, fill));
            }
    }

    static void Scribble(Doodle d, int kind, SKColor fill)
    {
        var n = d.noise;
        switch (kind)
        {
            case < 5:
                Bean(d, n.RangeInt(0, 8), kind == 0 ? Palette.hero : fill);
                break;
            case 5:
            case 6:
                d.Star(0f, 0f, 0.42f, 0.19f, 5, kind == 5 ? Palette.bulbGlass : fill, Palette.Thin, n.Range(-0.3f, 0.3f));
                break;
            case 7:
                // A pen in the card colour is swapped for blue; other fills are shaded first.
                d.At(-0.42f, 0f, 0f, 1f, () => WeaponArt.PenShape(d, 0.84f, 0.15f, fill == Palette.card ? Palette.penBlue : Palette.Shade(fill, 0.2f)));
                break;
            case 8:
                d.At(-0.32f, 0f, 0f, 1f, () => WeaponArt.EraserShape(d, 0.64f, 0.28f, null));
                break;
            case 9:
                d.At(-0.45f, -0.08f, 0f, 1f, () =>
                {
                    d.RoundRect(0f, 0f, 0.9f, 0.17f, 0.03f, Palette.wood, Palette.Thin, shade: false);
                    for (int t = 1; t < 9; t++)
                        d.Line(Palette.Fine, Doodle.P(t * 0.1f, 0f), Doodle.P(t * 0.1f, t % 2 == 0 ? 0.07f : 0.045f));
                });
                break;
            case 10:
                PaperClip(d);
                break;
            case 11:
                HudArt.BulbAt(d, 0f, -0.1f, 0.2f);
                break;
            case 12:
                {
                    using var heart = HudArt.HeartPath(0f, 0f, 0.3f);
                    d.Shape(heart, Palette.heart, Palette.Thin);
                    break;
                }
            case 13:
                Cloud(d);
                break;
            case 14:
                Spiral(d);
                break;
            default:
                // Only kind 15 lands here, since RangeInt excludes its upper bound of 16.
                Squiggle(d);
                break;
        }
    }

    // A bean with one of eight faces, so the backdrop shows the whole range of moods.
    static void Bean(Doodle d, int mood, SKColor fill)
    {
        HeroArt.Bean(d, 0f, 0f, 0.3f, 0.25f, fill, Palette.Thin);
        var mouth = mouths[mood % mouths.Length];
        Face.Eyes(d, 0.02f, -0.04f, 0.15f, 0.024f);
        if (mood == 3) Face.Brows(d, BrowKind.Angry, 0.02f, -0.1f, 0.15f, 0.07f);
        if (mood == 4) Face.Brows(d, BrowKind.Sad, 0.02f, -0.1f, 0.15f, 0.07f);
        Face.Mouth(d, mouth, 0.02f, 0.05f, 0.08f, Palette.Fine * 1.2f);
        if (mood is 0 or 1 or 2) Face.Blush(d, 0.02f, 0.02f, 0.27f, 0.035f);
        if (mood == 4) Face.Tear(d, -0.06f, -0.01f, 0.07f);
        if (mood == 5) Face.Sweat(d, 0.2f, -0.2f, 0.1f);
    }

    static void PaperClip(Doodle d)
    {
        // One wire bent into three nested loops.
        d.Line(Palette.Thin,
            Doodle.P(-0.1f, 0.2f), Doodle.P(-0.1f, -0.35f), Doodle.P(0f, -0.45f),
            Doodle.P(0.1f, -0.35f), Doodle.P(0.1f, 0.35f), Doodle.P(-0.02f, 0.48f),
            Doodle.P(-0.16f, 0.35f), Doodle.P(-0.16f, -0.2f));
    }

    static void Cloud(Doodle d)
    {
        // Round puffs over a flat bottom.
        using var puffs = new SKPath();
        puffs.AddCircle(-0.22f, 0.02f, 0.16f);
        puffs.AddCircle(0.02f, -0.08f, 0.22f);
        puffs.AddCircle(0.25f, 0.0f, 0.16f);
        puffs.AddRoundRect(new SKRect(-0.38f, 0f, 0.41f, 0.16f), 0.08f, 0.08f);
        // Simplify merges the overlapping puffs so no inner arcs get inked. If it returns null, a
        // copy is used, so the two using declarations dispose separate paths.
        using var cloud = puffs.Simplify() ?? new SKPath(puffs);
        d.Shape(cloud, Palette.white, Palette.Thin);
    }

    static void Spiral(Doodle d)
    {
        var pts = new SKPoint[40];
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i / (float)(pts.Length - 1);
            // The 39 steps cover 2.6 turns, 24 degrees each, while the radius grows from 0.04 to
            // 0.4.
            float a = t * MathF.Tau * 2.6f, r = 0.04f + 0.36f * t;
            pts[i] = new SKPoint(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        d.Line(Palette.Thin, pts);
    }

    static void Squiggle(Doodle d)
    {
        var pts = new SKPoint[9];
        for (int i = 0; i < pts.Length; i++)
            pts[i] = new SKPoint(-0.45f + 0.9f * i / (pts.Length - 1), (i & 1) == 0 ? -0.1f : 0.1f);
        d.Line(Palette.Thin, pts);
    }
}
