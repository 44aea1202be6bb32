using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>
/// What the enemy pictures share: their pixel density and the common size of a walker's picture and body. Each
/// kind's own pictures are drawn in its row of the enemy table; what stays here is the winged wanderer, a creature
/// no row has yet. Creatures that turn with their flight face up, along their up axis. Fills keep clear of the buff
/// colours.
/// </summary>
/// </summary>
public static class EnemyArt
{
    /// <summary>
    /// Turns world sizes into pixels: 0.8 units make 128 pixels, and the 1.2 by 1.8 boss makes 192
    /// by 288. Doodle rebuilds wobbled paths from points 0.02 units apart, which is 3.2 pixels
    /// here, so a much higher value would start to show the straight pieces.
    /// </summary>
    public const float PixelsPerUnit = 160f;
    /// <summary>The common size of a walking enemy's picture; its body circle has about this radius.</summary>
    public const float Size = 0.8f, BodyRadius = 0.3f;


    static readonly SKColor fly = new(0xC9, 0xB7, 0x93);

    internal static IEnumerable<ArtEntry> Entries()
    {
        yield return new ArtEntry("enemy-fly", 0.9f, 0.7f, PixelsPerUnit, Fly);
    }

    static void Fly(Doodle d)
    {
        float cx = d.centerX, cy = d.centerY + 0.06f;
        // Two pairs of see-through wings behind the body.
        for (int side = -1; side <= 1; side += 2)
        {
            // The wings come before the body, which covers their inner ends. The lower wing is
            // painted over the upper one, and as both are see-through, the overlap looks denser.
            using var wing = Doodle.EllipsePath(cx + side * 0.22f, cy - 0.17f, 0.17f, 0.1f);
            d.Shape(wing, Palette.WithAlpha(Palette.sky, 0.6f), Palette.Thin, shade: false);
            using var low = Doodle.EllipsePath(cx + side * 0.25f, cy - 0.04f, 0.12f, 0.07f);
            d.Shape(low, Palette.WithAlpha(Palette.sky, 0.6f), Palette.Thin, shade: false);
        }
        d.Ellipse(cx, cy, 0.2f, 0.18f, fly, Palette.Thick);
        // Big round goggle eyes, wandering in different directions.
        d.Ellipse(cx - 0.08f, cy - 0.05f, 0.065f, 0.065f, Palette.white, Palette.Thin, shade: false);
        d.Ellipse(cx + 0.08f, cy - 0.05f, 0.065f, 0.065f, Palette.white, Palette.Thin, shade: false);
        // The pupils are moved off their eye centres in opposite directions: this one by (-0.03,
        // -0.02), the other by (0.02, 0.02). A larger shift would soon push the dot over the rim,
        // as the eye's radius is only 0.065.
        d.Dot(cx - 0.11f, cy - 0.07f, 0.022f);
        d.Dot(cx + 0.1f, cy - 0.03f, 0.022f);
        Face.Mouth(d, MouthKind.Smile, cx, cy + 0.08f, 0.07f, Palette.Fine);
        // A dotted trail of its wandering.
        d.Dot(cx - 0.35f, cy + 0.2f, 0.012f);
        d.Dot(cx - 0.29f, cy + 0.23f, 0.012f);
        d.Dot(cx - 0.23f, cy + 0.21f, 0.012f);
    }
}
