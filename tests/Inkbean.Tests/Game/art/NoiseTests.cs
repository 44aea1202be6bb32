/*
 * Pins down the keyed number source Noise: equal keys repeat the same values, different keys
 * diverge, and values stay in range without jumps.
 */
using Inkbean.Game.Art;

namespace Inkbean.Tests.Game;

public class NoiseTests
{
    [Theory]
    [InlineData("hero")]
    [InlineData("menu-backdrop")]
    [InlineData("")]
    public void TheSameKeyAlwaysGivesTheSameNumbers(string key)
    {
        Noise a = new(key), b = new(key);
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(a.Hash(i), b.Hash(i));
            Assert.Equal(a.Hash(i, 7), b.Hash(i, 7));
            Assert.Equal(a.Smooth(i * 0.37f, 3), b.Smooth(i * 0.37f, 3));
            // Next takes no index, so both instances must have been called equally often for the
            // draws to line up.
            Assert.Equal(a.Next(), b.Next());
        }
        Assert.Equal(a.Fork("face").Hash(5), b.Fork("face").Hash(5));
    }

    [Fact]
    public void DifferentKeysGiveDifferentNumbers()
    {
        Noise a = new("hero"), b = new("heart-full");
        int same = 0;
        for (int i = 0; i < 100; i++)
            if (a.Hash(i) == b.Hash(i)) same++;
        // One or two chance matches are tolerated; three or more fail.
        Assert.True(same < 3, $"{same} of 100 draws agree");
    }

    [Fact]
    public void ValuesStayInRangeAndSmoothNoiseHasNoJumps()
    {
        var n = new Noise("range");
        float sum = 0f;
        for (int i = 0; i < 4000; i++)
        {
            float h = n.Hash(i);
            // The upper bound is the largest float below 1, so a hash of exactly 1 fails.
            Assert.InRange(h, 0f, 0.99999994f);
            sum += h;
            float x = i * 0.013f;
            float s = n.Smooth(x);
            Assert.InRange(s, -1f, 1f);
            // A wobble must not break a line: a tiny step along it moves the offset only a little.
            Assert.True(MathF.Abs(n.Smooth(x + 0.001f) - s) < 0.01f, $"jump at x = {x}");
        }
        // An even spread over 0 to 1 averages about 0.5.
        Assert.InRange(sum / 4000f, 0.45f, 0.55f);
    }
}
