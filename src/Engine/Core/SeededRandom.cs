using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// The one seeded generator (xorshift128). Draws: an integer in [min, max), a float in [min, max] with both ends
/// included, a value in [0, 1], and a point inside the unit circle. The same seed always gives the same sequence.
/// </summary>
public sealed class SeededRandom
{
    uint x, y, z, w;

    public SeededRandom(int seed = 0) => InitState(seed);

    /// <summary>Re-seed: the sequence starts over for this seed.</summary>
    public void InitState(int seed)
    {
        // Spread the seed over the four words so that nearby seeds give unrelated sequences.
        ulong s = (ulong)(uint)seed;
        x = SplitMix(ref s);
        y = SplitMix(ref s);
        z = SplitMix(ref s);
        w = SplitMix(ref s);
        if ((x | y | z | w) == 0) w = 1;
    }

    static uint SplitMix(ref ulong s)
    {
        ulong r = s += 0x9E3779B97F4A7C15UL;
        r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL;
        r = (r ^ (r >> 27)) * 0x94D049BB133111EBUL;
        return (uint)((r ^ (r >> 31)) >> 16);
    }

    /// <summary>The four words of the state, for hashing a run's state.</summary>
    public (uint x, uint y, uint z, uint w) state => (x, y, z, w);

    public uint NextUInt()
    {
        uint t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float value => (NextUInt() & 0x7FFFFFu) / (float)0x7FFFFF;

    /// <summary>A point inside the unit circle (uniform by area).</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            float angle = value * MathF.PI * 2f;
            float r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }
}
