/*
 * Synthesises short effects as float sample arrays, which SoundBank then levels to a peak, trims
 * and turns into clips. Each recipe makes a new one-shot Sequencer, mixes notes of the static
 * instruments into it, or writes samples straight in, and returns its buffer. Nothing rendered is
 * shared between calls, so the caller may change the array in place. The fixed seed makes every
 * call draw the same noise. Because the peak is set afterwards, gains and velocities here matter
 * mainly as a balance between the layers of one effect.
 */
namespace Inkbean.Game.Sound;

/// <summary>
/// Recipes of the sound effects. Each is scored at 60 beats a minute, so a beat is a second and the times below
/// read as seconds. All stay well under 0.6 s so that one effect never blocks its own repeat for long.
/// </summary>
internal static class SoundEffects
{
    /// <summary>
    /// SoundBank passes this same rate to the trim and the clip, so a recipe scored at another rate
    /// would play back at the wrong speed and pitch.
    /// </summary>
    public const int SampleRate = 44100;

    /// <summary>
    /// No tail room is requested, so seconds is the whole buffer: 0.12 gives 5292 samples, and
    /// whatever a note renders beyond that is dropped. It must cover the last note's start, its
    /// length and its fade.
    /// </summary>
    static Sequencer Score(float seconds, uint seed) => new(SampleRate, 60f, seconds, loop: false, seed: seed);

    static readonly Instrument Tick = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.001f, 0.045f, 0f, 0.005f),
        fmRatio = 2f,
        fmIndex = 1.5f,
        fmDecay = 0.01f,
        gain = 0.8f,
    };

    /// <summary>
    /// The second note starts 35 ms in, while the first is held for 50 ms, so they overlap for 15
    /// ms and their samples add up.
    /// </summary>
    public static float[] ClickIn()
    {
        var s = Score(0.12f, 1);
        s.Play(Tick, 0f, 0.05f, Note.Parse("E6"));
        s.Play(Tick, 0.035f, 0.05f, Note.Parse("A6"));
        return s.samples;
    }

    public static float[] ClickOut()
    {
        var s = Score(0.12f, 2);
        s.Play(Tick, 0f, 0.05f, Note.Parse("A6"), 0.9f);
        s.Play(Tick, 0.035f, 0.05f, Note.Parse("D6"), 0.9f);
        return s.samples;
    }

    // A band of noise that swells open and shut, like air past a flung eraser.
    public static float[] Shot()
    {
        const float Length = 0.28f;
        var s = Score(Length, 3);
        var noise = s.random;
        // Each filter keeps its own last output, so the two in series need separate variables;
        // together they fall at 12 dB per octave above the cutoff.
        var low = new OnePoleLowPass(500f, SampleRate);
        var low2 = new OnePoleLowPass(500f, SampleRate);
        var high = new OnePoleHighPass(350f, SampleRate);
        for (int i = 0; i < s.samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            // Rises quickly, falls slowly: the hump peaks a third of the way in.
            float x = t / Length;
            // Both branches meet at 1 where x is 0.33, and the second reaches 0 at x = 1. At x =
            // 0.665 the hump is 0.5, which gives a cutoff of 2400 Hz and, squared below, a gain of
            // 0.25.
            float hump = x < 0.33f ? x / 0.33f : 1f - (x - 0.33f) / 0.67f;
            float cutoff = 500f + 3800f * hump;
            // Retuning replaces only the coefficient and keeps the filter's running output, so the
            // cutoff can move every sample without a restart.
            low.SetCutoff(cutoff, SampleRate);
            low2.SetCutoff(cutoff, SampleRate);
            float v = high.Process(low2.Process(low.Process(noise.NextFloat())));
            s.samples[i] = v * hump * hump;
        }
        return s.samples;
    }

    static readonly Instrument Thump = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.001f, 0.12f, 0f, 0.01f),
        sweepSemis = 12f,
        sweepTime = 0.02f,
        gain = 1f,
    };

    /// <summary>
    /// Shared by the hit, hurt and wall sounds, so a change here alters all three.
    /// </summary>
    static readonly Instrument Puff = new()
    {
        wave = Waveform.Noise,
        envelope = new(0.001f, 0.05f, 0f, 0.005f),
        lowPass = 1800f,
        gain = 0.5f,
    };

    public static float[] Hit()
    {
        var s = Score(0.15f, 4);
        s.Play(Thump, 0f, 0.14f, Note.Parse("A3"));
        s.Play(Puff, 0f, 0.05f, 60f);
        return s.samples;
    }

    static readonly Instrument Ouch = new()
    {
        wave = Waveform.Square,
        duty = 0.3f,
        envelope = new(0.004f, 0.1f, 0.6f, 0.08f),
        lowPass = 2200f,
        vibratoRate = 16f,
        vibratoDepthSemis = 0.7f,
        gain = 0.7f,
    };

    public static float[] Hurt()
    {
        // The note is held for 0.24 s, leaving 0.1 s of buffer for it to fade.
        var s = Score(0.34f, 5);
        s.Play(Ouch, 0f, 0.24f, Note.Parse("A4"), 1f, bendSemis: -8f);
        s.Play(Puff, 0f, 0.05f, 60f, 0.8f);
        return s.samples;
    }

    static readonly Instrument Thud = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.001f, 0.18f, 0f, 0.01f),
        sweepSemis = 12f,
        sweepTime = 0.015f,
        fmRatio = 1.41f,
        fmIndex = 0.8f,
        fmDecay = 0.02f,
        gain = 1f,
    };

    static readonly Instrument Paper = new()
    {
        wave = Waveform.Noise,
        envelope = new(0.001f, 0.025f, 0f, 0.005f),
        highPass = 2500f,
        gain = 0.25f,
    };

    public static float[] Wall()
    {
        var s = Score(0.2f, 6);
        s.Play(Thud, 0f, 0.18f, Note.Parse("D2"));
        s.Play(Puff, 0f, 0.08f, 60f, 0.9f);
        s.Play(Paper, 0f, 0.03f, 60f);
        return s.samples;
    }

    static readonly Instrument Ding = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.001f, 0.3f, 0f, 0.02f),
        fmRatio = 3.5f,
        fmIndex = 1.1f,
        fmDecay = 0.06f,
        sweepSemis = -2f,
        sweepTime = 0.015f,
        gain = 0.8f,
    };

    // A light bulb coming on: the click of its switch, then a bright ping that slides up into tune.
    public static float[] Money()
    {
        var s = Score(0.4f, 7);
        s.Play(Tick, 0f, 0.02f, Note.Parse("C7"), 0.5f);
        s.Play(Ding, 0.02f, 0.3f, Note.Parse("A6"));
        s.Play(Ding, 0.05f, 0.25f, Note.Parse("E7"), 0.35f);
        return s.samples;
    }

    static readonly Instrument Chime = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.001f, 0.34f, 0f, 0.02f),
        fmRatio = 4f,
        fmIndex = 0.9f,
        fmDecay = 0.08f,
        gain = 0.6f,
    };

    public static float[] Buy()
    {
        var s = Score(0.55f, 8);
        // With legato at 1 each note is held for its full 0.06 s step. The fourth step starts at 3
        // × 0.06 = 0.18 s, exactly where the long G6 below joins it.
        s.Pattern(Chime, 0f, 0.06f, "C6 E6 G6 C7", legato: 1f);
        s.Play(Chime, 0.18f, 0.34f, Note.Parse("G6"), 0.5f);
        return s.samples;
    }

    static readonly Instrument Buzz = new()
    {
        wave = Waveform.Square,
        envelope = new(0.004f, 0.02f, 0.9f, 0.02f),
        detuneCents = 40f,
        lowPass = 1500f,
        gain = 0.7f,
    };

    public static float[] Error()
    {
        var s = Score(0.32f, 9);
        // This ends its hold at 0.11 s and the next starts at 0.16 s; that 50 ms gap keeps the two
        // buzzes distinct.
        s.Play(Buzz, 0f, 0.11f, Note.Parse("A2"));
        s.Play(Buzz, 0.16f, 0.13f, Note.Parse("A2"));
        return s.samples;
    }

    static readonly Instrument Glint = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.002f, 0.24f, 0f, 0.02f),
        fmRatio = 7f,
        fmIndex = 0.6f,
        fmDecay = 0.05f,
        vibratoRate = 11f,
        vibratoDepthSemis = 0.1f,
        gain = 0.45f,
    };

    // A quick climb through A major with a shimmer on top.
    public static float[] Life()
    {
        var s = Score(0.48f, 10);
        // The sixth note starts at 5 × 0.04 = 0.2 s, together with the A7 below, so changing the
        // step length or note count means moving that start too.
        s.Pattern(Glint, 0f, 0.04f, "A5 C#6 E6 A6 C#7 E7", legato: 1f);
        s.Play(Glint, 0.2f, 0.25f, Note.Parse("A7"), 0.5f);
        return s.samples;
    }

    static readonly Instrument ZapBody = new()
    {
        wave = Waveform.Saw,
        envelope = new(0.001f, 0.3f, 0f, 0.02f),
        sweepSemis = 36f,
        sweepTime = 0.05f,
        lowPass = 5000f,
        gain = 0.6f,
    };

    static readonly Instrument ZapRing = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.002f, 0.25f, 0f, 0.02f),
        vibratoRate = 40f,
        vibratoDepthSemis = 1.5f,
        gain = 0.4f,
    };

    public static float[] Ray()
    {
        var s = Score(0.34f, 11);
        s.Play(ZapBody, 0f, 0.3f, Note.Parse("G3"));
        s.Play(ZapRing, 0.01f, 0.25f, Note.Parse("D6"));
        return s.samples;
    }
}
