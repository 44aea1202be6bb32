using System.Runtime.CompilerServices;

namespace Inkbean.Game.Sound;

/// <summary>
/// A voice recipe: waveform, envelope, pitch movement, optional phase modulation and filters. It holds no state of
/// its own; every note it renders starts fresh, so one instance can play any number of overlapping notes.
/// </summary>
public sealed class Instrument
{
    public Waveform wave = Waveform.Sine;
    /// <summary>Share of the cycle a square spends high.</summary>
    public float duty = 0.5f;
    public Envelope envelope = new(0.005f, 0.1f, 0.8f, 0.05f);
    public float gain = 1f;

    /// <summary>Pitch starts this many semitones above the note and falls back with <see cref="sweepTime"/>.</summary>
    public float sweepSemis;
    public float sweepTime = 0.05f;
    public float vibratoRate;
    public float vibratoDepthSemis;
    /// <summary>Seconds before the vibrato fades in, as a player would hold a note first.</summary>
    public float vibratoDelay;

    /// <summary>Sine only: modulator frequency over the note's, and its depth in radians.</summary>
    public float fmRatio = 1f;
    public float fmIndex;
    /// <summary>Seconds for the modulation depth to fall to a third; 0 keeps it constant.</summary>
    public float fmDecay;

    /// <summary>
    /// A second voice this many cents sharp, for thickness; 0 for a single voice. The twin is the plain wave, without
    /// modulation, which keeps a modulated tone's bite on one voice and a clean body on the other.
    /// </summary>
    public float detuneCents;
    /// <summary>Breath or rasp: white noise added to the tone before the filters.</summary>
    public float noiseMix;

    /// <summary>Low-pass cutoff in Hz; 0 for none.</summary>
    public float lowPass;
    /// <summary>Extra cutoff at the start of the note, falling away with <see cref="lowPassTime"/>.</summary>
    public float lowPassEnv;
    public float lowPassTime = 0.1f;
    /// <summary>High-pass cutoff in Hz; 0 for none.</summary>
    public float highPass;

    /// <summary>Samples a note held for <paramref name="gate"/> samples takes until it is silent.</summary>
    public int RenderedLength(int gate, int sampleRate) =>
        (int)MathF.Ceiling(envelope.Length(gate / (float)sampleRate) * sampleRate);

    /// <summary>
    /// Adds one note into <paramref name="buffer"/> from sample <paramref name="start"/>, held for
    /// <paramref name="gate"/> samples plus its release. With <paramref name="wrap"/> the part past either end
    /// lands at the other end, which is how a loop keeps its tails.
    /// </summary>
    public void Render(float[] buffer, int start, int gate, float frequency, float velocity, int sampleRate,
        bool wrap, NoiseGenerator noise, float bendSemis = 0f) =>
        Render(buffer, start, gate, new[] { frequency }, velocity, sampleRate, wrap, noise, bendSemis);

    /// <summary>
    /// As one note, for several frequencies struck together: a chord shares one envelope and one filter, which
    /// is what the ear expects of a single player and costs far less than separate notes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(float[] buffer, int start, int gate, float[] frequencies, float velocity, int sampleRate,
        bool wrap, NoiseGenerator noise, float bendSemis = 0f)
    {
        int n = buffer.Length;
        int voices = wave == Waveform.Noise ? 1 : frequencies.Length;
        if (n == 0 || voices == 0) return;
        float sr = sampleRate;
        float gateSeconds = gate / sr;
        int length = RenderedLength(gate, sampleRate);
        if (length <= 0) return;

        int index = start;
        if (wrap)
        {
            index %= n;
            if (index < 0) index += n;
        }

        float level = gain * velocity;
        var phase = new float[voices];
        var phase2 = new float[voices];
        var phaseMod = new float[voices];
        float detune = detuneCents != 0f ? MathF.Pow(2f, detuneCents / 1200f) : 1f;
        bool fmOn = wave == Waveform.Sine && fmIndex != 0f;
        bool second = detuneCents != 0f && wave != Waveform.Noise;
        bool lowOn = lowPass > 0f || lowPassEnv > 0f;
        bool highOn = highPass > 0f;
        bool pitchMoves = sweepSemis != 0f || vibratoDepthSemis != 0f || bendSemis != 0f;
        // Two detuned voices share the level of one.
        float voiceGain = second ? 0.5f : 1f;
        float fm = fmIndex * (1f / (2f * MathF.PI)); // radians to cycles, as the sine table reads
        float fmMul = fmDecay > 0f ? MathF.Exp(-1f / (fmDecay * sr)) : 1f;
        float lowA = OnePoleLowPass.Coefficient(lowPass + lowPassEnv, sampleRate), lowY = 0f;
        float highA = OnePoleLowPass.Coefficient(highPass, sampleRate), highY = 0f;
        const float SemitoneLog = 0.05776227f; // ln 2 / 12

        // Pitch, cutoff and envelope move at a control rate, once per block, with the envelope interpolated
        // between blocks. Each block runs one tight loop per stage rather than one loop that asks every sample
        // which stages are on.
        const int Block = 32;
        var part = new float[Block];
        float envNext = envelope.Level(0f, gateSeconds) * level;
        for (int b = 0; b < length; b += Block)
        {
            int count = Math.Min(Block, length - b);
            float t = b / sr;
            float envNow = envNext;
            envNext = envelope.Level((b + count) / sr, gateSeconds) * level;

            float ratio = 1f / sr;
            if (pitchMoves)
            {
                float semis = sweepSemis != 0f ? sweepSemis * MathF.Exp(-t / sweepTime) : 0f;
                if (vibratoDepthSemis != 0f && t > vibratoDelay)
                {
                    float fadeIn = MathF.Min(1f, (t - vibratoDelay) / 0.15f);
                    semis += vibratoDepthSemis * fadeIn * MathF.Sin(2f * MathF.PI * vibratoRate * t);
                }
                if (bendSemis != 0f)
                    semis += bendSemis * MathF.Min(1f, t / MathF.Max(gateSeconds, 1e-3f));
                ratio *= MathF.Exp(semis * SemitoneLog);
            }

            if (wave == Waveform.Noise)
            {
                noise.Fill(part, count, 1f, add: false);
            }
            else
            {
                for (int v = 0; v < voices; v++)
                {
                    float dt = frequencies[v] * ratio;
                    if (fmOn)
                        Oscillator.FillModulated(part, count, v > 0, ref phase[v], dt, ref phaseMod[v], dt * fmRatio, fm, fmMul);
                    else
                        phase[v] = Oscillator.Fill(part, count, wave, phase[v], dt, duty, add: v > 0);
                    if (second)
                        phase2[v] = Oscillator.Fill(part, count, wave, phase2[v], dt * detune, duty, add: true);
                }
                if (fmOn) fm *= MathF.Pow(fmMul, count);
            }
            if (noiseMix != 0f)
                noise.Fill(part, count, noiseMix, add: true);
            if (highOn)
            {
                for (int i = 0; i < count; i++)
                {
                    highY += highA * (part[i] - highY);
                    part[i] -= highY;
                }
            }
            if (lowOn)
            {
                if (lowPassEnv > 0f)
                    lowA = OnePoleLowPass.Coefficient(lowPass + lowPassEnv * MathF.Exp(-t / lowPassTime), sampleRate);
                for (int i = 0; i < count; i++)
                {
                    lowY += lowA * (part[i] - lowY);
                    part[i] = lowY;
                }
            }

            // Into the buffer, in at most two runs when the block crosses the end.
            float env = envNow * voiceGain;
            float envStep = (envNext - envNow) * voiceGain / count;
            int done = 0;
            while (done < count)
            {
                if (index >= n)
                {
                    if (!wrap) return;
                    index -= n;
                }
                int run = Math.Min(count - done, n - index);
                int skip = index < 0 ? Math.Min(run, -index) : 0;
                env += envStep * skip;
                for (int i = skip; i < run; i++)
                {
                    buffer[index + i] += part[done + i] * env;
                    env += envStep;
                }
                index += run;
                done += run;
            }
        }
    }
}
