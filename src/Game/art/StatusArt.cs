using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>
/// The marks over the hero's head while a colour acts on it, one shape per effect so it reads without its colour:
/// a snowflake for cold, bubbles for poison, an upward arrow for floating, a lightning bolt for excitement and a
/// plus for healing. Each sits on a small paper disc in the effect's colour, ink-outlined like everything else.
/// </summary>
public static class StatusArt
{
    public const float Size = 0.3f;
    public const float PixelsPerUnit = 160f;

    /// <summary>The marks' names, in the buff table's order (cyan, purple, grey, orange, light green).</summary>
    public static readonly string[] names = ["status-cold", "status-toxic", "status-float", "status-excited", "status-health"];

    static readonly SKColor cyan = new(0, 255, 255), purple = new(192, 0, 192), grey = new(128, 128, 128),
        orange = new(255, 192, 0), greenLight = new(160, 255, 0);

    const float C = Size * 0.5f;

    internal static IEnumerable<ArtEntry> Entries()
    {
        Action<Doodle>[] draws = [Cold, Toxic, Float, Excited, Health];
        for (int i = 0; i < names.Length; i++)
        {
            var draw = draws[i];
            yield return new ArtEntry(names[i], Size, Size, PixelsPerUnit, d =>
            {
                d.Ellipse(C, C, C * 0.9f, C * 0.9f, Palette.card, Palette.Fine * 1.2f, shade: false);
                draw(d);
            });
        }
    }

    // Six arms, each an ink stroke under a coloured one.
    static void Cold(Doodle d)
    {
        float r = C * 0.62f;
        for (int k = 0; k < 3; k++)
        {
            float a = MathF.PI * k / 3f + MathF.PI / 2f;
            var from = Doodle.P(C - r * MathF.Cos(a), C - r * MathF.Sin(a));
            var to = Doodle.P(C + r * MathF.Cos(a), C + r * MathF.Sin(a));
            d.ColorLine(Palette.ink, Palette.Thin * 1.5f, from, to);
            d.ColorLine(cyan, Palette.Fine, from, to);
        }
    }

    static void Toxic(Doodle d)
    {
        d.Ellipse(C - C * 0.22f, C + C * 0.18f, C * 0.36f, C * 0.36f, purple, Palette.Fine, shade: false);
        d.Ellipse(C + C * 0.3f, C - C * 0.28f, C * 0.24f, C * 0.24f, purple, Palette.Fine, shade: false);
    }

    static void Float(Doodle d)
    {
        float w = C * 0.55f, top = C * 0.3f, mid = C * 0.95f, bottom = C * 1.65f, stem = C * 0.22f;
        d.Polygon(grey, Palette.Fine, false,
            Doodle.P(C, top), Doodle.P(C + w, mid), Doodle.P(C + stem, mid), Doodle.P(C + stem, bottom),
            Doodle.P(C - stem, bottom), Doodle.P(C - stem, mid), Doodle.P(C - w, mid));
    }

    static void Excited(Doodle d)
    {
        d.Polygon(orange, Palette.Fine, false,
            Doodle.P(C + C * 0.2f, C * 0.25f), Doodle.P(C - C * 0.42f, C * 1.08f), Doodle.P(C - C * 0.02f, C * 1.08f),
            Doodle.P(C - C * 0.22f, C * 1.75f), Doodle.P(C + C * 0.45f, C * 0.9f), Doodle.P(C + C * 0.05f, C * 0.9f));
    }

    static void Health(Doodle d)
    {
        float a = C * 0.2f, b = C * 0.62f;
        d.Polygon(greenLight, Palette.Fine, false,
            Doodle.P(C - a, C - b), Doodle.P(C + a, C - b), Doodle.P(C + a, C - a), Doodle.P(C + b, C - a),
            Doodle.P(C + b, C + a), Doodle.P(C + a, C + a), Doodle.P(C + a, C + b), Doodle.P(C - a, C + b),
            Doodle.P(C - a, C + a), Doodle.P(C - b, C + a), Doodle.P(C - b, C - a), Doodle.P(C - a, C - a));
    }
}
