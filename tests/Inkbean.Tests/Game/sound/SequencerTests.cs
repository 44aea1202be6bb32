using Inkbean.Game.Sound;

namespace Inkbean.Tests.Game;

public sealed class SequencerTests
{
    const int Rate = 8000;
    // Square on, square off: a step is either sounding or silent, nothing in between.
    static readonly Instrument organ = new() { wave = Waveform.Sine, envelope = new(0.001f, 0f, 1f, 0f) };
    static readonly Instrument pad = new() { wave = Waveform.Triangle, envelope = new(0.05f, 0.1f, 0.7f, 0.6f), lowPass = 2000f };

    [Fact]
    public void PatternHoldsOnRestsAndStrikesChords()
    {
        // 60 bpm and quarter-beat steps: each step is 2000 samples.
        var s = new Sequencer(Rate, 60f, 2f, loop: false);
        s.Pattern(organ, 0f, 0.25f, "C5 - . | E5+G5 . A4 - -", legato: 1f);
        double[] rms = Enumerable.Range(0, 8).Select(i => Signal.Rms(s.samples.AsSpan(i * 2000 + 50, 1900))).ToArray();
        bool[] sounding = rms.Select(r => r > 0.1).ToArray();
        Assert.Equal(new[] { true, true, false, true, false, true, true, true }, sounding);
        // The held C sounds as one note: its pitch runs on unbroken across the second step.
        Assert.InRange(Signal.RisingCrossings(s.samples.AsSpan(0, 4000)), 260, 264);
        // Two notes at once are louder than one.
        Assert.True(rms[3] > rms[0] * 1.2);
    }

    [Fact]
    public void SwingDelaysEverySecondStep()
    {
        var s = new Sequencer(Rate, 60f, 1f, loop: false);
        s.Pattern(organ, 0f, 0.25f, ". C5 . .", swing: 0.5f);
        int first = Array.FindIndex(s.samples, x => x != 0f);
        Assert.InRange(first, 3000, 3002);
    }

    [Fact]
    public void LoopWrapsTailsAroundBothEnds()
    {
        // A pad held across the end of a two-beat loop, and a pick-up note that starts before its beginning.
        var loop = new Sequencer(Rate, 60f, 2f, loop: true);
        var once = new Sequencer(Rate, 60f, 2f, loop: false, tailSeconds: 2f);
        loop.Play(pad, 1.5f, 1f, 60f);
        once.Play(pad, 1.5f, 1f, 60f);
        Assert.Equal(2 * Rate, loop.samples.Length);
        Assert.Equal(4 * Rate, once.samples.Length);

        // What sounds past the end of the one-shot lands at the start of the loop, sample for sample.
        var overflow = once.samples.AsSpan(2 * Rate, 2 * Rate);
        for (int i = 0; i < 2 * Rate; i++)
            Assert.Equal(overflow[i] + (i >= Rate * 3 / 2 ? once.samples[i] : 0f), loop.samples[i], 1e-6f);

        var before = (float[])loop.samples.Clone();
        loop.Play(organ, -0.25f, 0.5f, 72f);
        var added = loop.samples.Select((x, i) => x - before[i]).ToArray();
        Assert.InRange(Signal.Rms(added.AsSpan(2 * Rate - 2000, 2000)), 0.69, 0.72);
        Assert.InRange(Signal.Rms(added.AsSpan(0, 2000)), 0.69, 0.72);
        Assert.Equal(0f, Signal.Peak(added.AsSpan(2100, 2 * Rate - 4200)));
    }

    [Fact]
    public void HitsTakeTheirWeightFromTheLetter()
    {
        var s = new Sequencer(Rate, 60f, 1f, loop: false);
        s.Hits(organ, 0f, 0.25f, "X x o .", 72f);
        float[] peaks = Enumerable.Range(0, 4).Select(i => Signal.Peak(s.samples.AsSpan(i * 2000, 2000))).ToArray();
        Assert.True(peaks[0] > peaks[1] && peaks[1] > peaks[2] && peaks[2] > 0f && peaks[3] == 0f, string.Join(", ", peaks));
    }
}
