using System.Runtime.CompilerServices;

namespace Inkbean.Game.Sound;

/// <summary>
/// Periodic waveforms read at a phase in cycles [0, 1). Square and saw are band-limited with a small polynomial
/// correction at their jumps, so high notes do not fold back into harsh whistles at 22 kHz.
/// </summary>
public static class Oscillator
{
    /// <summary>One sample of <paramref name="wave"/>; <paramref name="dt"/> is the phase step per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sample(Waveform wave, float phase, float dt, float duty = 0.5f)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return Sine(phase);
            case Waveform.Triangle:
                // Starts at zero and rises, like the sine, so notes begin without a jump.
                float p = phase + 0.25f;
                if (p >= 1f) p -= 1f;
                return 1f - 4f * MathF.Abs(p - 0.5f);
            case Waveform.Saw:
                return 2f * phase - 1f - PolyBlep(phase, dt);
            case Waveform.Square:
                float fall = phase - duty;
                if (fall < 0f) fall += 1f;
                float naive = phase < duty ? 1f : -1f;
                return naive + PolyBlep(phase, dt) - PolyBlep(fall, dt);
            default:
                return 0f;
        }
    }

    /// <summary>
    /// Writes (or with <paramref name="add"/> adds) <paramref name="count"/> samples of a wave into
    /// <paramref name="block"/> and returns the phase to carry on from. One loop per shape, so the shape is
    /// decided once per block rather than once per sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fill(float[] block, int count, Waveform wave, float phase, float dt, float duty, bool add)
    {
        float keep = add ? 1f : 0f;
        switch (wave)
        {
            case Waveform.Sine:
                // The table read is written out here: this loop carries most of the music, and the phase is
                // already in [0, 1).
                for (int i = 0; i < count; i++)
                {
                    float x = phase * TableSize;
                    int k = (int)x;
                    float a = SineTable[k];
                    block[i] = keep * block[i] + a + (SineTable[k + 1] - a) * (x - k);
                    phase += dt;
                    if (phase >= 1f) phase -= 1f;
                }
                break;
            case Waveform.Triangle:
                for (int i = 0; i < count; i++)
                {
                    float p = phase + 0.25f;
                    if (p >= 1f) p -= 1f;
                    block[i] = keep * block[i] + 1f - 4f * MathF.Abs(p - 0.5f);
                    phase += dt;
                    if (phase >= 1f) phase -= 1f;
                }
                break;
            default:
                for (int i = 0; i < count; i++)
                {
                    block[i] = keep * block[i] + Sample(wave, phase, dt, duty);
                    phase += dt;
                    if (phase >= 1f) phase -= 1f;
                }
                break;
        }
        return phase;
    }

    /// <summary>
    /// Phase modulation, the bell and electric-piano sound: a sine whose phase is pushed by up to
    /// <paramref name="depth"/> cycles by a second sine, the depth shrinking by <paramref name="decay"/> per sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FillModulated(float[] block, int count, bool add, ref float phase, float dt, ref float phaseMod,
        float dtMod, float depth, float decay)
    {
        // Both table reads are written out, as in the plain sine loop above.
        float keep = add ? 1f : 0f;
        float p = phase, m = phaseMod;
        for (int i = 0; i < count; i++)
        {
            float x = m * TableSize;
            int k = (int)x;
            float a = SineTable[k];
            float modulator = a + (SineTable[k + 1] - a) * (x - k);
            float q = p + depth * modulator;
            q -= MathF.Floor(q);
            x = q * TableSize;
            k = (int)x;
            if (k >= TableSize) k = TableSize - 1;
            a = SineTable[k];
            block[i] = keep * block[i] + a + (SineTable[k + 1] - a) * (x - k);
            p += dt;
            if (p >= 1f) p -= 1f;
            m += dtMod;
            if (m >= 1f) m -= MathF.Floor(m);
            depth *= decay;
        }
        phase = p;
        phaseMod = m;
    }

    const int TableSize = 4096;
    // One cycle plus a guard sample, so interpolation never needs to wrap.
    static readonly float[] SineTable = MakeSineTable();

    static float[] MakeSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        return table;
    }

    /// <summary>Sine of a phase in cycles, any value; read from a table, far cheaper than the library call.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase)
    {
        float x = (phase - MathF.Floor(phase)) * TableSize;
        int i = (int)x;
        if (i >= TableSize) i = TableSize - 1;
        float frac = x - i;
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * frac;
    }

    // Smooths a unit step that sits at phase 0 over one sample on either side.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
