namespace Inkbean.Engine;

/// <summary>Mono PCM samples in [−1, 1] at a sample rate; immutable once made.</summary>
public sealed class AudioClip
{
    // Ids only have to be unique within the process (the backend keys its uploads by them): never reset.
    static int nextId;

    public readonly int id = Interlocked.Increment(ref nextId);
    public readonly string name;
    public readonly float[] samples;
    public readonly int sampleRate;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)sampleRate;

    public override string ToString() => $"AudioClip({name}, {length:0.###} s)";
}
