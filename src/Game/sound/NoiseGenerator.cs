namespace Inkbean.Game.Sound;

/// <summary>
/// White noise from a 32-bit xorshift. Kept apart from the game's seeded generator so that making a clip never
/// moves the sequence that level generation depends on, and the same seed always gives the same clip.
/// </summary>
public sealed class NoiseGenerator
{
    uint state;

    public NoiseGenerator(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>A value in [−1, 1).</summary>
    public float NextFloat() => (int)NextUInt() * (1f / 2147483648f);

    /// <summary>
    /// Adds <paramref name="amount"/> times the next <paramref name="count"/> values to <paramref name="block"/>
    /// (or writes them, with <paramref name="add"/> false); the same values as that many single draws.
    /// </summary>
    public void Fill(float[] block, int count, float amount, bool add)
    {
        // The generator step is written out: noise runs under every drum hit and breath, and a call per sample
        // costs more than the step itself in an unoptimised build.
        uint x = state;
        float keep = add ? 1f : 0f;
        float scale = amount * (1f / 2147483648f);
        for (int i = 0; i < count; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            block[i] = keep * block[i] + (int)x * scale;
        }
        state = x;
    }

    /// <summary>A value in [0, 1).</summary>
    public float NextUnit() => (NextUInt() >> 8) * (1f / 16777216f);
}
