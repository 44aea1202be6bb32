using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// Plays an effect's emitter once when the effect appears: <see cref="count"/> particles from its shape, and
/// optionally one large particle of its own picture in the middle (the flash of a blast). Purely visual: the
/// emitter scatters with its own generator, never the game's.
/// </summary>
public sealed class Burst : Behaviour
{
    public ParticleSystem? ps;
    public int count = 8;
    /// <summary>Size of the middle particle; 0 for none.</summary>
    public float flashSize;
    public float flashLifetime = 0.4f;
    /// <summary>Screen jolt per unit of flash size, in world units.</summary>
    const float BlastShake = 0.03f;

    protected override void Start()
    {
        if (!ps.Exists()) return;
        if (flashSize > 0f)
        {
            var (color, size) = Comfort.Flash(ps.startColor, flashSize);
            ps.Emit(System.Numerics.Vector2.Zero, 0f, transform.position2, size, color, flashLifetime);
            ScreenShake.Kick(BlastShake * flashSize);
        }
        ps.Emit(count);
    }
}
