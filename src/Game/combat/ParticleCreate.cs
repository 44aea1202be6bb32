using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// Kicks up dust against the travel of a moving body: one particle at a time, at random intervals, speeds and
/// angles read from the emitter's own settings on the first frame. Its draws come from the game's generator.
/// </summary>
public sealed class ParticleCreate : Behaviour
{
    public Rigidbody2D? rb;
    public ParticleSystem? ps;
    /// <summary>Seconds until the next particle.</summary>
    public float shotTime;
    /// <summary>The last particle emitted.</summary>
    public EmitParams emitParams;
    public float shotTimeMin, shotTimeMax;
    public float vMin, vMax;
    /// <summary>Half the emitter's arc in whole degrees, and its negative.</summary>
    public int angleMin, angleMax;

    static SeededRandom random => Core.random;

    protected override void Start()
    {
        // Without a rate there is no cadence to keep.
        if (!ps.Exists() || !(ps.emissionRate > 0f))
        {
            enabled = false;
            return;
        }
        // The emitter has one rate and one speed, so each range is a single value.
        shotTimeMin = 1f / ps.emissionRate;
        shotTimeMax = 1f / ps.emissionRate;
        vMin = ps.startSpeed;
        vMax = ps.startSpeed;
        angleMin = (int)(ps.shapeArc * 0.5f);
        angleMax = -angleMin;
        // The emitter only serves as the look of the particles this behaviour emits.
        ps.emitting = false;
    }

    protected override void FixedUpdate()
    {
        shotTime -= gameTime.fixedDeltaTime;
        if (shotTime > 0f) return;
        shotTime = random.Range(shotTimeMin, shotTimeMax);
        CreateParticle();
    }

    public void CreateParticle()
    {
        if (!ps.Exists()) return;
        var back = rb.Exists() ? -rb.velocity : Vector2.Zero;
        // Both ends of the arc are included: the bounds come larger first, so the draw is from [-arc/2, arc/2].
        var dir = CombatRules.RandomRotation(back, angleMax, angleMin + 1);
        float speed = random.Range(vMin, vMax);
        emitParams.velocity = dir * speed;
        emitParams.rotation = SetRotation();
        ps.Emit(emitParams.velocity, emitParams.rotation);
    }

    /// <summary>Signed degrees from the particle's velocity to straight down; + when the velocity points left or down.</summary>
    public float SetRotation()
    {
        var a = emitParams.velocity;
        var down = new Vector2(0f, -1f);
        float lengths = a.Length() * down.Length();
        float angle = 0f;
        if (lengths >= 1e-15f)
        {
            float cos = Math.Clamp(Vector2.Dot(a, down) / lengths, -1f, 1f);
            angle = MathF.Acos(cos) * CombatRules.Rad2Deg;
        }
        float sign = a.X * -1f - a.Y * 0f >= 0f ? 1f : -1f;
        return angle * sign;
    }
}
