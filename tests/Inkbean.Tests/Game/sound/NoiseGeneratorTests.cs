/*
 * Checks that the noise generator is repeatable from its seed and that its draws fill their ranges
 * evenly, including from seed zero.
 */
using Inkbean.Game.Sound;

namespace Inkbean.Tests.Game;

public sealed class NoiseGeneratorTests
{
    [Fact]
    public void SameSeedRepeatsAndAnotherSeedDoesNot()
    {
        var a = new NoiseGenerator(7);
        var b = new NoiseGenerator(7);
        var c = new NoiseGenerator(8);
        int same = 0;
        for (int i = 0; i < 1000; i++)
        {
            float x = a.NextFloat();
            Assert.Equal(x, b.NextFloat());
            // Separate sequences may still agree by chance, so a few matches in 1000 are
            // tolerated.
            if (x == c.NextFloat()) same++;
        }
        Assert.True(same < 5);
    }

    [Theory]
    [InlineData(0u)] // a plain xorshift stays at zero for ever from this seed
    [InlineData(1u)]
    [InlineData(0xFFFFFFFFu)]
    public void DrawsAreSpreadOverTheirRange(uint seed)
    {
        var g = new NoiseGenerator(seed);
        double sum = 0, sumUnit = 0;
        float low = 1f, high = -1f;
        const int Draws = 20000;
        for (int i = 0; i < Draws; i++)
        {
            float x = g.NextFloat();
            float u = g.NextUnit();
            Assert.InRange(x, -1f, 1f);
            Assert.InRange(u, 0f, 1f);
            // InRange accepts 1 itself, so this line is what excludes it from NextUnit.
            Assert.True(u < 1f);
            sum += x;
            sumUnit += u;
            low = Math.Min(low, x);
            high = Math.Max(high, x);
        }
        // The mean of 20000 even draws strays by only about 0.004 for NextFloat and 0.002 for
        // NextUnit, far inside the 0.03 allowed.
        Assert.InRange(sum / Draws, -0.03, 0.03);
        Assert.InRange(sumUnit / Draws, 0.47, 0.53);
        Assert.True(low < -0.99f && high > 0.99f);
    }
}
