using Inkbean.Engine;

namespace Inkbean.App.Demo;

/// <summary>The demo's one sound, synthesised: a short two-tone beep with a soft attack and decay, so it does not click.</summary>
internal static class DemoSounds
{
    public static AudioClip Beep(int sampleRate = 44100)
    {
        int n = (int)(0.18f * sampleRate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sampleRate;
            float f = t < 0.08f ? 880f : 1320f;
            float env = MathF.Min(1f, t / 0.005f) * MathF.Exp(-t * 14f);
            s[i] = 0.4f * env * MathF.Sin(MathF.Tau * f * t);
        }
        return new AudioClip("demo beep", s, sampleRate);
    }
}
