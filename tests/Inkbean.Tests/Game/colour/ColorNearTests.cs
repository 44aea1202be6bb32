/*
 * Checks ColorGame's weighted colour distance against known values, then uses it to show that the
 * buff colours lie far enough from each other and from plain paper.
 */
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

public class ColorNearTests
{
    /// <summary>
    /// Greys differ equally on all channels, where the weights add up to about 9, so the distance
    /// is three times the gap: black to grey is 3 × 0.5 = 1.5. Black to cyan differs in green and
    /// blue only: √(4 + 3) ≈ 2.65.
    /// </summary>
    public static TheoryData<string, Color, Color, float> Pairs() => new()
    {
        { "paper vs grey", ColorGame.paperColor, Color.grey, 1.19f },
        { "black vs cyan", Color.black, Color.cyan, 2.65f },
        { "black vs grey", Color.black, Color.grey, 1.50f },
        { "orange vs green-light", ColorGame.orange, ColorGame.greenLight, 0.72f },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void DistanceOfKnownPairs(string pair, Color a, Color b, float expected)
    {
        Assert.True(MathF.Abs(ColorGame.ColorNear(a, b) - expected) < 0.006f, $"{pair}: {ColorGame.ColorNear(a, b)}");
        Assert.Equal(ColorGame.ColorNear(a, b), ColorGame.ColorNear(b, a), 5);
    }

    /// <summary>
    /// The red mean is the average of the two reds: 0.5 for red against black, and 0 for green or
    /// blue against black.
    /// </summary>
    [Fact]
    public void AlphaIsIgnoredAndTheRedMeanWeightsTheChannels()
    {
        Assert.Equal(0f, ColorGame.ColorNear(Color.cyan, Color.cyan.WithAlpha(0.1f)));
        // Weights on the 0–1 scale: about 2 for red, 4 for green, about 3 for blue.
        Assert.Equal(MathF.Sqrt(2f + 0.5f / 256f), ColorGame.ColorNear(Color.red, Color.black), 5);
        Assert.Equal(2f, ColorGame.ColorNear(Color.green, Color.black), 5);
        Assert.Equal(MathF.Sqrt(2f + 255f / 256f), ColorGame.ColorNear(Color.blue, Color.black), 5);
    }

    [Fact]
    public void BuffColoursAreFarEnoughApartThatASampleMatchesAtMostOne()
    {
        var table = ColorGame.colorBuffs;
        float nearest = float.MaxValue;
        for (int i = 0; i < table.Count; i++)
            for (int j = i + 1; j < table.Count; j++)
                nearest = MathF.Min(nearest, ColorGame.ColorNear(table[i].Key, table[j].Key));
        Assert.Equal(ColorGame.ColorNear(ColorGame.orange, ColorGame.greenLight), nearest);
        // A sample within dColor of two buffs would put them at most about 2 × dColor apart, so a
        // wider gap rules out a double match.
        Assert.True(nearest > 2f * ColorGame.dColor);
        for (int i = 0; i < table.Count; i++)
            Assert.True(ColorGame.ColorNear(table[i].Key, ColorGame.paperColor) > 1f, "plain paper gives no buff");
    }
}
