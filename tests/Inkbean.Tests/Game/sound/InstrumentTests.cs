/*
 * Renders single notes and chords into sample buffers and measures them instead of comparing
 * stored audio. Pitch is read by counting rising zero crossings, loudness by peak or RMS, both
 * through Signal. Most tests go through the Render helper; the test of notes running past the end
 * calls the instrument directly to control the buffer, and the filter test feeds sines to the
 * one-pole filters alone.
 */
using Inkbean.Game.Sound;

namespace Inkbean.Tests.Game;

public sealed class InstrumentTests
{
    const int Rate = 22050;
    /// <summary>
    /// Full sustain with 5 ms edges keeps the level at 1 for nearly the whole note, so measurements
    /// reflect the wave and not the envelope.
    /// </summary>
    static readonly Envelope held = new(0.005f, 0f, 1f, 0.005f);

    /// <summary>
    /// The buffer is 0.1 s longer than the note to leave room for the release. When a chord is
    /// given, hz is ignored. Each call uses a new noise generator with the same seed, so renders
    /// are repeatable.
    /// </summary>
    static float[] Render(Instrument instrument, float hz, float seconds, float bendSemis = 0f, params float[] chord)
    {
        var buffer = new float[(int)((seconds + 0.1f) * Rate)];
        float[] frequencies = chord.Length > 0 ? chord : new[] { hz };
        instrument.Render(buffer, 0, (int)(seconds * Rate), frequencies, 1f, Rate, wrap: false, new NoiseGenerator(1), bendSemis);
        return buffer;
    }

    /// <summary>
    /// One second at 220 Hz holds 220 cycles, one rising crossing each; the range allows for the
    /// note's edges.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void WaveSoundsAtTheNotesPitchWithinFullScale(Waveform wave)
    {
        var x = Render(new Instrument { wave = wave, envelope = held }, 220f, 1f);
        Assert.InRange(Signal.RisingCrossings(x), 218, 222);
        Assert.InRange(Signal.Peak(x), 0.7f, 1.1f);
    }

    [Fact]
    public void BendOfAnOctaveDoublesThePitchByTheEnd()
    {
        var x = Render(new Instrument { wave = Waveform.Sine, envelope = held }, 220f, 1f, bendSemis: 12f);
        int first = Signal.RisingCrossings(x.AsSpan(0, Rate / 10));
        int last = Signal.RisingCrossings(x.AsSpan(Rate * 9 / 10, Rate / 10));
        // The pitch climbs evenly in semitones: 22.8 cycles in the first tenth of a second, 42.5 in the last.
        Assert.InRange(first, 22, 24);
        Assert.InRange(last, 41, 44);
    }

    /// <summary>
    /// A sweep of 24 semitones starts two octaves up, at 440 Hz. An unswept 110 Hz note has only
    /// 5.5 cycles in 50 ms, so 10 or more proves the sweep, while about 55 in the last half second
    /// proves it has ended.
    /// </summary>
    [Fact]
    public void SweepFallsBackToTheNote()
    {
        var x = Render(new Instrument { wave = Waveform.Sine, envelope = held, sweepSemis = 24f, sweepTime = 0.05f }, 110f, 1f);
        int start = Signal.RisingCrossings(x.AsSpan(0, Rate / 20));
        int end = Signal.RisingCrossings(x.AsSpan(Rate / 2, Rate / 2));
        Assert.True(start >= 10, $"only {start} cycles in the first 50 ms");
        Assert.InRange(end, 54, 56);
    }

    [Theory]
    [InlineData(Waveform.Saw, 0f, 0f)]
    [InlineData(Waveform.Triangle, 7f, 0f)]
    [InlineData(Waveform.Sine, 0f, 1.5f)]
    public void ChordIsItsNotesPlayedTogether(Waveform wave, float detune, float fmIndex)
    {
        // One envelope and one filter for the chord: with a linear filter it must equal the sum of its notes.
        var instrument = new Instrument
        {
            wave = wave,
            envelope = new(0.01f, 0.2f, 0.6f, 0.1f),
            lowPass = 1500f,
            detuneCents = detune,
            vibratoRate = 5f,
            vibratoDepthSemis = 0.2f,
            fmIndex = fmIndex,
            fmRatio = 3.5f,
            fmDecay = 0.2f,
        };
        // The 0 Hz argument is unused here, since the three chord frequencies replace it.
        var chord = Render(instrument, 0f, 0.5f, 0f, 261.63f, 329.63f, 392f);
        var a = Render(instrument, 261.63f, 0.5f);
        var b = Render(instrument, 329.63f, 0.5f);
        var c = Render(instrument, 392f, 0.5f);
        for (int i = 0; i < chord.Length; i++)
            Assert.Equal(a[i] + b[i] + c[i], chord[i], 1e-4f);
    }

    /// <summary>
    /// A 400-sample note starting at 800 of 1000 has 200 samples left over. Cut, they vanish and
    /// the start stays silent; wrapped, they fill samples 0 to 199 with four whole cycles of 50
    /// samples, whose RMS is near 0.7. The part before the end must be the same either way.
    /// </summary>
    [Fact]
    public void NoteRunningPastTheEndIsCutOrWrapped()
    {
        var instrument = new Instrument { wave = Waveform.Sine, envelope = held };
        var cut = new float[1000];
        var wrapped = new float[1000];
        var noise = new NoiseGenerator(1);
        instrument.Render(cut, 800, 400, 441f, 1f, Rate, wrap: false, noise);
        instrument.Render(wrapped, 800, 400, 441f, 1f, Rate, wrap: true, noise);
        Assert.Equal(0.0, Signal.Rms(cut.AsSpan(0, 200)));
        Assert.True(Signal.Rms(wrapped.AsSpan(0, 200)) > 0.5);
        Assert.Equal(cut.AsSpan(800).ToArray(), wrapped.AsSpan(800).ToArray());
    }

    /// <summary>
    /// With a 1000 Hz cutoff, a first-order low-pass lets through about 0.12 of an 8000 Hz sine,
    /// and a high-pass about 0.1 of a 100 Hz one, both under the limits given.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, 0.9, 1.0)]
    [InlineData(false, 8000f, 0.0, 0.2)]
    [InlineData(true, 100f, 0.0, 0.15)]
    [InlineData(true, 8000f, 0.9, 1.05)]
    public void OnePoleFiltersPassOneSideOfTheirCutoff(bool high, float hz, double min, double max)
    {
        var input = Signal.Sine(hz, 44100, 0.5f);
        var output = new float[input.Length];
        var lowPass = new OnePoleLowPass(1000f, 44100);
        var highPass = new OnePoleHighPass(1000f, 44100);
        for (int i = 0; i < input.Length; i++)
            output[i] = high ? highPass.Process(input[i]) : lowPass.Process(input[i]);
        // Measured after the first 0.1 s, once the filter has settled.
        double gain = Signal.Rms(output.AsSpan(4410)) / Signal.Rms(input.AsSpan(4410));
        Assert.InRange(gain, min, max);
    }
}
