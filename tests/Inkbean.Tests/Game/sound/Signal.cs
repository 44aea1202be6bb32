namespace Inkbean.Tests.Game;

/// <summary>Plain measurements of sample buffers, written here so the tests do not grade the code with itself.</summary>
internal static class Signal
{
    public static double Rms(ReadOnlySpan<float> x)
    {
        if (x.Length == 0) return 0;
        double sum = 0;
        foreach (float s in x) sum += (double)s * s;
        return Math.Sqrt(sum / x.Length);
    }

    public static float Peak(ReadOnlySpan<float> x)
    {
        float peak = 0f;
        foreach (float s in x) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Sign changes from negative to non-negative: one per cycle of a clean tone.</summary>
    public static int RisingCrossings(ReadOnlySpan<float> x)
    {
        int count = 0;
        for (int i = 1; i < x.Length; i++)
            if (x[i - 1] < 0f && x[i] >= 0f) count++;
        return count;
    }

    /// <summary>A sine of <paramref name="hz"/> at full scale.</summary>
    public static float[] Sine(float hz, int sampleRate, float seconds)
    {
        var x = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < x.Length; i++) x[i] = MathF.Sin(2f * MathF.PI * hz * i / sampleRate);
        return x;
    }
}
