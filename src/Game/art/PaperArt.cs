using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>
/// The paper laid under all pages. The map stretches it sideways to the whole row of pages (its x scale becomes the
/// row's width in units), so the picture is one unit wide and carries nothing that changes along x. The paper itself
/// is flat paper grey; its faint grain from row to row and its ruled lines are a second, transparent picture laid
/// over it on a layer the background sampler never reads, so wiping plain paper always reads plain paper.
/// </summary>
public static class PaperArt
{
    public const float Width = 1f, Height = 10f;
    // Ruled lines every half unit, like school paper seen at page scale.
    const float RuleSpacing = 0.5f;

    internal static IEnumerable<ArtEntry> Entries()
    {
        yield return new ArtEntry("paper", Width, Height, 64f, d => d.canvas.Clear(Palette.paper));
        yield return new ArtEntry("paper-grain", Width, Height, 64f, Grain, noiseKey: "paper");
    }

    static void Grain(Doodle d)
    {
        d.canvas.Clear(SKColors.Transparent);
        var n = d.noise;
        float row = 1f / d.pixelsPerUnit;
        int rows = (int)MathF.Ceiling(d.height / row);
        using var paint = Doodle.FillPaint(SKColors.White);
        // Grain: each pixel row a shade lighter or darker, evened out so the mean stays on the paper grey.
        for (int i = 0; i < rows; i++)
        {
            float g = n.Signed(i, 1);
            if (MathF.Abs(g) < 0.5f) continue;
            paint.Color = g > 0 ? Palette.WithAlpha(SKColors.White, 0.05f) : Palette.WithAlpha(SKColors.Black, 0.012f);
            d.canvas.DrawRect(0f, i * row, d.width, row, paint);
        }
        paint.Color = new SKColor(0x7E, 0x96, 0xB8, 24);
        for (float y = RuleSpacing; y < d.height; y += RuleSpacing)
            d.canvas.DrawRect(0f, y - row, d.width, row * 1.5f, paint);
    }
}
