using System.Runtime.CompilerServices;

namespace Inkbean.Game.Sound;

/// <summary>Whole-buffer work on a mix: echoes, levels and the measurements the levels are set from.</summary>
public static class Mixer
{
    /// <summary>
    /// Adds <paramref name="taps"/> echoes, each <paramref name="delaySeconds"/> later and
    /// <paramref name="feedback"/> times quieter than the last. With <paramref name="wrap"/> echoes past the end
    /// sound at the start, so a loop stays seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Echo(float[] samples, int sampleRate, float delaySeconds, float feedback, int taps, bool wrap)
    {
        int n = samples.Length;
        int delay = (int)MathF.Round(delaySeconds * sampleRate);
        if (n == 0 || delay <= 0) return;
        float[] dry = (float[])samples.Clone();
        float gain = 1f;
        for (int k = 1; k <= taps; k++)
        {
            gain *= feedback;
            // Sample i hears the dry sample shift earlier: a straight run, then (looping) the wrapped head.
            int shift = (int)((long)k * delay % n);
            bool wrapsWhole = (long)k * delay >= n;
            if (wrapsWhole && !wrap) break;
            for (int i = shift; i < n; i++) samples[i] += gain * dry[i - shift];
            if (wrap)
                for (int i = 0; i < shift; i++) samples[i] += gain * dry[n - shift + i];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(float[] samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(float[] samples)
    {
        if (samples.Length == 0) return 0f;
        double sum = 0;
        foreach (float s in samples) sum += (double)s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>
    /// Scales to <paramref name="targetRms"/>, or less if that would push the peak past <paramref name="peakMax"/>.
    /// </summary>
    public static void Normalise(float[] samples, float targetRms, float peakMax)
    {
        float rms = Rms(samples);
        float peak = Peak(samples);
        if (rms <= 0f || peak <= 0f) return;
        Scale(samples, MathF.Min(targetRms / rms, peakMax / peak));
    }

    /// <summary>
    /// Rounds off everything louder than <paramref name="knee"/> so it bends towards full scale instead of past
    /// it; below the knee nothing changes. It works sample by sample, so a seamless loop stays seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftClip(float[] samples, float knee)
    {
        float room = 1f - knee;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float a = MathF.Abs(x);
            if (a <= knee) continue;
            samples[i] = MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x);
        }
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    public static void NormalisePeak(float[] samples, float peak)
    {
        float p = Peak(samples);
        if (p > 0f) Scale(samples, peak / p);
    }

    /// <summary>Cuts trailing near-silence and eases the last milliseconds down to zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] TrimTail(float[] samples, int sampleRate, float threshold = 1e-3f, float fadeSeconds = 0.005f)
    {
        int end = samples.Length;
        while (end > 0 && MathF.Abs(samples[end - 1]) < threshold) end--;
        int fade = Math.Min(end, (int)(fadeSeconds * sampleRate));
        float[] trimmed = samples[..end];
        for (int i = 0; i < fade; i++)
        {
            float x = (i + 1) / (float)(fade + 1);
            trimmed[end - 1 - i] *= x * x;
        }
        return trimmed;
    }
}
