using System.Runtime.CompilerServices;

namespace Inkbean.Game.Sound;

/// <summary>
/// Attack, decay, sustain, release. Times in seconds, <see cref="sustain"/> a level in [0, 1]. The decay and the
/// release bend towards their target and arrive with zero slope, so a note never ends on a step.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>Level while the note is held, <paramref name="t"/> seconds after it starts.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Held(float t)
    {
        if (t < attack) return t / attack;
        float d = t - attack;
        if (d < decay)
        {
            float x = 1f - d / decay;
            return sustain + (1f - sustain) * x * x * x;
        }
        return sustain;
    }

    /// <summary>Level at <paramref name="t"/> for a note held for <paramref name="gate"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        if (release <= 0f) return 0f;
        float r = (t - gate) / release;
        if (r >= 1f) return 0f;
        float x = 1f - r;
        return Held(gate) * x * x;
    }

    /// <summary>Seconds until the level is 0 for good.</summary>
    public float Length(float gate)
    {
        float length = gate + release;
        // Without sustain the note is silent once the decay is over, however long it is held.
        if (sustain <= 0f) length = MathF.Min(length, attack + decay);
        return length;
    }
}
