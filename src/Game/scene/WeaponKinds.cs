using Inkbean.Game.Art;
using SkiaSharp;

namespace Inkbean.Game;

/// <summary>
/// Every weapon kind, one row each, in the order of their values: the order the weapon button steps through. A pen
/// row names its stroke template (<see cref="PenTemplates"/>) and the behaviour its strokes grow lives in drawing/.
/// </summary>
public static class WeaponKinds
{
    public static readonly WeaponKind[] All =
    [
        new(WeaponType.Eraser, "weapon-eraser") { OwnedAtStart = true, Throws = true, Draw = Looks.Eraser },
        new(WeaponType.EraserColorful, "weapon-eraser-colorful") { Throws = true, PaintsTrail = true, Draw = Looks.EraserColorful },
        new(WeaponType.Pen, "weapon-pen") { OwnedAtStart = true, RidesCreatures = true, Stroke = PenTemplates.MakeLoose, Draw = Looks.Pen },
        new(WeaponType.PenStatic, "weapon-pen-static") { Stroke = PenTemplates.MakeStatic, Draw = Looks.PenStatic },
        new(WeaponType.PenBalloon, "weapon-pen-balloon") { RidesCreatures = true, Stroke = PenTemplates.MakeBalloon, Draw = Looks.PenBalloon },
        new(WeaponType.PenMagicX, "weapon-pen-magic-x") { Stroke = PenTemplates.MakeHelperGround, Draw = Looks.PenMagicX },
        new(WeaponType.PenMagicY, "weapon-pen-magic-y") { Stroke = PenTemplates.MakeHelperFly, Draw = Looks.PenMagicY },
    ];

    /// <summary>Every weapon's type, in value order (the table's order).</summary>
    public static readonly WeaponType[] Types = [.. All.Select(k => k.Type)];

    [TablePictures]
    static IEnumerable<ArtEntry> Pictures() => All.Select(k => k.Picture);

    /// <summary>
    /// The HUD icons: the plain and the colourful eraser, then the loose pen, the pen with a ruler (fixed platforms),
    /// the balloon pen, the pen with legs (walking helper) and the pen with wings (flying helper).
    /// </summary>
    static class Looks
    {
        // Rainbow stripes in soft colours, kept away from the buff colours so the icon never reads as one.
        static readonly SKColor[] rainbow =
        [
            new(0xEE, 0x6B, 0x6B), new(0xF7, 0xE0, 0x6A), new(0x8F, 0xD6, 0x8C), new(0x6F, 0xA8, 0xDC), new(0xB4, 0x95, 0xE0),
        ];

        public static void Eraser(Doodle d) => d.At(0.13f, 0.56f, -28f, 1f, () =>
        {
            WeaponArt.EraserShape(d, 0.68f, 0.3f, null);
            // Crumbs rubbed off.
            d.Dot(0.05f, 0.28f, 0.018f);
            d.Dot(0.14f, 0.33f, 0.013f);
        });

        public static void EraserColorful(Doodle d)
        {
            d.At(0.13f, 0.58f, -28f, 1f, () => WeaponArt.EraserShape(d, 0.68f, 0.3f, rainbow));
            d.Star(0.2f, 0.2f, 0.1f, 0.04f, 4, Palette.bulbGlass, Palette.Fine);
            d.Star(0.72f, 0.7f, 0.07f, 0.028f, 4, Palette.white, Palette.Fine);
        }

        public static void Pen(Doodle d)
        {
            d.Line(Palette.Thin, Doodle.P(0.06f, 0.8f), Doodle.P(0.15f, 0.68f), Doodle.P(0.23f, 0.82f), Doodle.P(0.31f, 0.68f), Doodle.P(0.36f, 0.74f));
            d.At(0.36f, 0.74f, -50f, 1f, () => WeaponArt.PenShape(d, 0.62f, 0.15f, Palette.penBlue));
        }

        public static void PenStatic(Doodle d)
        {
            // The ruler, then the straight line drawn along it, then the pen.
            d.At(0.06f, 0.7f, 0f, 1f, () =>
            {
                d.RoundRect(0f, 0f, 0.8f, 0.16f, 0.03f, Palette.wood, Palette.Thin, shade: false);
                for (int i = 1; i < 8; i++)
                    d.Line(Palette.Fine, Doodle.P(i * 0.1f, 0f), Doodle.P(i * 0.1f, i % 2 == 0 ? 0.07f : 0.045f));
            });
            d.Line(Palette.Thin, Doodle.P(0.08f, 0.64f), Doodle.P(0.46f, 0.64f));
            d.At(0.46f, 0.63f, -55f, 1f, () => WeaponArt.PenShape(d, 0.56f, 0.14f, Palette.penBlue));
        }

        public static void PenBalloon(Doodle d)
        {
            d.At(0.16f, 0.83f, -40f, 1f, () => WeaponArt.PenShape(d, 0.48f, 0.12f, Palette.penBlue));
            // The string runs from the pen up to a round balloon.
            d.Line(Palette.Fine, Doodle.P(0.36f, 0.62f), Doodle.P(0.46f, 0.55f), Doodle.P(0.52f, 0.5f), Doodle.P(0.56f, 0.43f));
            d.Polygon(Palette.balloonRed, Palette.Fine, false, Doodle.P(0.56f, 0.4f), Doodle.P(0.53f, 0.45f), Doodle.P(0.6f, 0.45f));
            d.Ellipse(0.6f, 0.25f, 0.16f, 0.18f, Palette.balloonRed, Palette.Thin);
            d.ColorLine(Palette.WithAlpha(Palette.white, 0.85f), Palette.Thin, Doodle.P(0.51f, 0.24f), Doodle.P(0.53f, 0.16f), Doodle.P(0.58f, 0.12f));
        }

        public static void PenMagicX(Doodle d)
        {
            // Legs first so the barrel covers their tops; mid-stride, with round shoes.
            d.Line(Palette.Thin, Doodle.P(0.4f, 0.5f), Doodle.P(0.33f, 0.64f), Doodle.P(0.25f, 0.76f));
            d.Line(Palette.Thin, Doodle.P(0.58f, 0.44f), Doodle.P(0.63f, 0.6f), Doodle.P(0.7f, 0.74f));
            d.Ellipse(0.21f, 0.78f, 0.065f, 0.04f, Palette.balloonRed, Palette.Fine, shade: false);
            d.Ellipse(0.75f, 0.76f, 0.065f, 0.04f, Palette.balloonRed, Palette.Fine, shade: false);
            d.At(0.12f, 0.58f, -22f, 1f, () =>
            {
                WeaponArt.PenShape(d, 0.76f, 0.17f, Palette.penBlue);
                Face.Eyes(d, 0.6f, -0.01f, 0.09f, 0.017f);
                Face.Mouth(d, MouthKind.Smile, 0.6f, 0.035f, 0.05f, Palette.Fine);
            });
            // Little dust puffs behind it.
            d.Line(Palette.Fine, Doodle.P(0.08f, 0.8f), Doodle.P(0.03f, 0.78f));
            d.Line(Palette.Fine, Doodle.P(0.1f, 0.72f), Doodle.P(0.05f, 0.68f));
        }

        public static void PenMagicY(Doodle d)
        {
            // Wings behind the barrel, one raised and one lowered.
            using var wing1 = new SKPath();
            wing1.MoveTo(0.4f, 0.5f);
            wing1.CubicTo(0.3f, 0.22f, 0.5f, 0.12f, 0.64f, 0.16f);
            wing1.CubicTo(0.6f, 0.26f, 0.66f, 0.3f, 0.58f, 0.38f);
            wing1.CubicTo(0.54f, 0.44f, 0.5f, 0.46f, 0.4f, 0.5f);
            wing1.Close();
            d.Shape(wing1, Palette.white, Palette.Thin);
            using var wing2 = new SKPath();
            wing2.MoveTo(0.46f, 0.52f);
            wing2.CubicTo(0.62f, 0.56f, 0.74f, 0.62f, 0.8f, 0.74f);
            wing2.CubicTo(0.7f, 0.76f, 0.64f, 0.7f, 0.6f, 0.7f);
            wing2.CubicTo(0.54f, 0.66f, 0.5f, 0.6f, 0.46f, 0.52f);
            wing2.Close();
            d.Shape(wing2, Palette.white, Palette.Thin);
            d.Line(Palette.Fine, Doodle.P(0.46f, 0.36f), Doodle.P(0.55f, 0.25f));
            d.At(0.1f, 0.62f, -15f, 1f, () => WeaponArt.PenShape(d, 0.74f, 0.16f, Palette.penBlue));
        }
    }
}
