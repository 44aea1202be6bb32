namespace Inkbean.Game.Sound;

/// <summary>A one-pole low pass: 6 dB per octave above the cutoff.</summary>
public struct OnePoleLowPass
{
    float a;
    float y;

    public OnePoleLowPass(float cutoffHz, int sampleRate)
    {
        a = 0f;
        y = 0f;
        SetCutoff(cutoffHz, sampleRate);
    }

    public void SetCutoff(float cutoffHz, int sampleRate) => a = Coefficient(cutoffHz, sampleRate);

    /// <summary>The share of the gap to the input the output closes per sample.</summary>
    public static float Coefficient(float cutoffHz, int sampleRate)
    {
        float fc = Math.Clamp(cutoffHz, 1f, 0.45f * sampleRate);
        return 1f - MathF.Exp(-2f * MathF.PI * fc / sampleRate);
    }

    public float Process(float x)
    {
        y += a * (x - y);
        return y;
    }
}
