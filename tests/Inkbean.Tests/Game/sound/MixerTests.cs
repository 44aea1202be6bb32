/*
 * Checks the mixer's buffer operations on tiny hand-made signals whose results can be worked out
 * on paper. Each test fills an array, applies Echo, SoftClip, Normalise or TrimTail, and inspects
 * single samples or totals.
 */
using Inkbean.Game.Sound;

namespace Inkbean.Tests.Game;

public sealed class MixerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EchoesRepeatQuieterAndWrapOnlyInALoop(bool wrap)
    {
        // An impulse at 900 of 1000 samples, echoes every 100 samples at half strength.
        var x = new float[1000];
        x[900] = 1f;
        Mixer.Echo(x, 1000, 0.1f, 0.5f, 3, wrap);
        Assert.Equal(1f, x[900]);
        // The echoes fall at 1000, 1100 and 1200, past the end. Wrapped, they land on 0, 100 and
        // 200 and the total is 1 + 0.5 + 0.25 + 0.125 = 1.875; otherwise all three are dropped.
        Assert.Equal(wrap ? 0.5f : 0f, x[0]);
        Assert.Equal(wrap ? 0.25f : 0f, x[100]);
        Assert.Equal(wrap ? 0.125f : 0f, x[200]);
        Assert.Equal(wrap ? 1.875 : 1.0, x.Sum(), 1e-6);
    }

    [Fact]
    public void SoftClipLeavesQuietSamplesAndBendsLoudOnesTowardsFullScale()
    {
        // Samples under the 0.7 threshold must stay exact. Each louder one is bounded by the one
        // before, so order is kept and nothing passes full scale.
        float[] x = { 0.3f, -0.69f, 0.8f, 1.5f, -4f, 20f };
        Mixer.SoftClip(x, 0.7f);
        Assert.Equal(0.3f, x[0]);
        Assert.Equal(-0.69f, x[1]);
        Assert.InRange(x[2], 0.79f, 0.8f);
        Assert.InRange(x[3], x[2], 1f);
        Assert.InRange(x[4], -1f, -x[3]);
        Assert.InRange(x[5], -x[4], 1f);
    }

    /// <summary>
    /// A sine's RMS is its peak divided by √2, so a peak of 0.9 allows only 0.6364.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.9f, 0.2)]   // a sine reaches the target loudness with its peak to spare
    [InlineData(0.9f, 0.9f, 0.6364)] // the peak cap stops it first
    public void NormaliseStopsAtThePeakCap(float targetRms, float peakMax, double expectedRms)
    {
        var x = Signal.Sine(100f, 8000, 1f);
        Mixer.Scale(x, 0.1f);
        Mixer.Normalise(x, targetRms, peakMax);
        Assert.Equal(expectedRms, Signal.Rms(x), 3);
        Assert.True(Signal.Peak(x) <= peakMax + 1e-5f);
    }

    [Fact]
    public void TrimTailDropsTrailingSilenceAndEndsAtZero()
    {
        var x = new float[1000];
        for (int i = 0; i < 600; i++) x[i] = 0.5f;
        // At 1000 samples a second the fade covers 10 samples, so sample 500 is untouched.
        var trimmed = Mixer.TrimTail(x, 1000, fadeSeconds: 0.01f);
        Assert.Equal(600, trimmed.Length);
        Assert.Equal(0.5f, trimmed[500]);
        Assert.True(Math.Abs(trimmed[^1]) < 0.01f);
    }
}
