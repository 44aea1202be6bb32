using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Tests.Game;

/// <summary>The pictures that lie on the sampled background must never change which buff a creature gets.</summary>
public class ColourSafetyTests
{
    const float BuffDistance = 0.3f;
    static readonly Color paperGrey = new(229f / 255f, 229f / 255f, 229f / 255f);

    public static TheoryData<string> Patterns()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in BuffPatternArt.Patterns) data.Add(name);
        return data;
    }

    static Color Over(Color top, Color under) => new(
        top.r * top.a + under.r * (1f - top.a),
        top.g * top.a + under.g * (1f - top.a),
        top.b * top.a + under.b * (1f - top.a));

    [Theory]
    [MemberData(nameof(Patterns))]
    public void APatternKeepsItsBuffColour(string name)
    {
        var baseColour = Array.Find(BuffPatternArt.Patterns, p => p.name == name).color;
        var s = ArtBook.Get(name);
        float r = 0f, g = 0f, b = 0f, farthest = 0f;
        for (int y = 0; y < s.height; y++)
            for (int x = 0; x < s.width; x++)
            {
                var c = Over(s.GetPixel(x, y), baseColour);
                r += c.r;
                g += c.g;
                b += c.b;
                farthest = MathF.Max(farthest, BuffPatternArt.ColorNear(c, baseColour));
            }
        int n = s.width * s.height;
        var mean = new Color(r / n, g / n, b / n);
        // Every pixel still samples as this buff, with room to spare; on average the colour barely moves.
        Assert.InRange(farthest, 0.05f, BuffDistance * 0.8f);
        Assert.True(BuffPatternArt.ColorNear(mean, baseColour) < 0.03f, $"mean {mean} drifted from {baseColour}");
    }

    [Fact]
    public void ThePaperIsFlatPaperGreyAndItsGrainStaysPlainPaper()
    {
        // What the sampler reads is exactly the paper colour, so a wipe over plain paper can never open a band.
        var paper = ArtBook.Get("paper");
        for (int y = 0; y < paper.height; y++)
            for (int x = 0; x < paper.width; x++)
                Assert.Equal(paperGrey, paper.GetPixel(x, y));

        var s = ArtBook.Get("paper-grain");
        double sum = 0;
        for (int y = 0; y < s.height; y++)
        {
            var first = Over(s.GetPixel(0, y), paperGrey);
            sum += first.r + first.g + first.b;
            foreach (var (name, buff) in BuffPatternArt.Patterns)
                Assert.True(BuffPatternArt.ColorNear(first, buff) >= BuffDistance, $"row {y} reads as {name}");
            // The map stretches the paper sideways, so nothing may change along a row.
            for (int x = 1; x < s.width; x++)
                Assert.Equal(s.GetPixel(0, y), s.GetPixel(x, y));
        }
        float mean = (float)(sum / (3 * s.height));
        Assert.Equal(paperGrey.r, mean, 2f / 255f);
    }
}
