namespace Inkbean.Game.Sound;

/// <summary>A one-pole high pass: the input minus its own low-passed part.</summary>
public struct OnePoleHighPass
{
    OnePoleLowPass low;

    public OnePoleHighPass(float cutoffHz, int sampleRate) => low = new OnePoleLowPass(cutoffHz, sampleRate);

    public float Process(float x) => x - low.Process(x);
}
