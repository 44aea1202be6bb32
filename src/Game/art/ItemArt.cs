namespace Inkbean.Game.Art;

/// <summary>
/// The size the item icons share (each kind's icon is drawn in its row of the item table) and the bouncy floor's
/// coil strip.
/// </summary>
public static class ItemArt
{
    public const float Size = 0.9f;
    public const float PixelsPerUnit = 160f;
    /// <summary>One coil strip spans a page's width.</summary>
    public const float PadWidth = 18.7f, PadHeight = 0.3f;

    internal static IEnumerable<ArtEntry> Entries()
    {
        yield return new ArtEntry("elastic-pad", PadWidth, PadHeight, 48f, Pad);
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
