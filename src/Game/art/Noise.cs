namespace Inkbean.Game.Art;

/// <summary>
/// A fixed noise keyed by a string (usually the sprite's name): the same key always gives the same numbers, so a
/// sprite's wobble is part of its identity and never changes between runs or frames.
/// </summary>
public sealed class Noise
{
    readonly uint seed;
    // Position of the sequential draws of Next; recipes draw in a fixed order, so this stays deterministic.
    uint counter;

    public Noise(string key)
    {
        seed = Fnv1a(key);
    }

    Noise(uint seed)
    {
        this.seed = seed;
    }

    /// <summary>A noise of its own for a part of a picture, independent of how many draws the parent made.</summary>
    public Noise Fork(string part) => new(Mix(seed ^ Fnv1a(part)));

    /// <summary>A value in [0, 1) for the integer i.</summary>
    public float Hash(int i) => ToUnit(Mix(seed ^ Mix((uint)i * 0x9E3779B9u)));

    /// <summary>A value in [0, 1) for the pair (i, j).</summary>
    public float Hash(int i, int j) => ToUnit(Mix(seed ^ Mix((uint)i * 0x9E3779B9u ^ Mix((uint)j * 0x85EBCA6Bu + 0x27D4EB2Fu))));

    /// <summary>A value in [-1, 1) for the pair (channel, i).</summary>
    public float Signed(int i, int channel = 0) => Hash(channel, i) * 2f - 1f;

    /// <summary>Smooth value noise in [-1, 1]: neighbouring x give neighbouring values, one bump per unit of x.</summary>
    public float Smooth(float x, int channel = 0)
    {
        float f = MathF.Floor(x);
        int i = (int)f;
        float t = x - f;
        t = t * t * (3f - 2f * t);
        float a = Signed(i, channel), b = Signed(i + 1, channel);
        return a + (b - a) * t;
    }

    /// <summary>The next value in [0, 1) of this noise's own sequence.</summary>
    public float Next() => Hash(unchecked((int)counter++), 0x5EED);

    /// <summary>The next value in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>The next integer in [min, max).</summary>
    public int RangeInt(int min, int max) => Math.Min(max - 1, min + (int)((max - min) * Next()));

    static float ToUnit(uint h) => (h >> 8) * (1f / 16777216f);

    // A well-mixed 32-bit finaliser: every input bit flips about half the output bits.
    static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }

    static uint Fnv1a(string s)
    {
        uint h = 2166136261u;
        foreach (char c in s)
        {
            h ^= c;
            h *= 16777619u;
        }
        return Mix(h);
    }
}
