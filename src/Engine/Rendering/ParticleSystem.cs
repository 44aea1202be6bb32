using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// Emits small coloured quads in world space: a steady rate, bursts, or one particle at a time with a given
/// velocity and rotation. Shape: particles leave within an arc (degrees, centred on the transform's +x axis
/// rotated by the transform) at the start speed. Visual only: its scatter comes from a generator of its own, so
/// the game's seeded sequence is never touched.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public struct Particle
    {
        public Vector2 position, velocity;
        public float rotation, angularVelocity, size, life, lifetime;
        public Color color;
    }

    public Color startColor = Color.white;
    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate;
    public float startSpeed = 1f;
    public float startSize = 0.1f;
    public float startLifetime = 1f;
    /// <summary>Arc of emission directions in degrees (360: all round).</summary>
    public float shapeArc = 360f;
    public float shapeRadius;
    public float gravityModifier;
    /// <summary>Fade particles' alpha to 0 over their life.</summary>
    public bool fadeOut = true;
    /// <summary>Shrink particles to 0 over their life.</summary>
    public bool shrink;
    public int maxParticles = 256;
    public bool emitting = true;
    public Sprite? sprite;

    [NonSerialized] Particle[] particles = Array.Empty<Particle>();
    [NonSerialized] int count;
    [NonSerialized] float emitDebt;
    [NonSerialized] uint noise = 0x9E3779B9u;

    public int particleCount => count;
    public ReadOnlySpan<Particle> liveParticles => particles.AsSpan(0, count);

    protected internal override void Awake()
    {
        if (particles.Length != maxParticles) particles = new Particle[Math.Max(1, maxParticles)];
        noise ^= (uint)creationId * 2654435761u;
    }

    /// <summary>Emit one particle with this velocity (world units/s) and rotation (degrees).</summary>
    public void Emit(Vector2 velocity, float rotation, Vector2? position = null, float? size = null, Color? color = null, float? lifetime = null)
    {
        if (count >= particles.Length) return;
        particles[count++] = new Particle
        {
            position = position ?? transform.position2,
            velocity = velocity,
            rotation = rotation,
            size = size ?? startSize,
            color = color ?? startColor,
            lifetime = lifetime ?? startLifetime,
            life = lifetime ?? startLifetime,
        };
    }

    /// <summary>Emit n particles from the shape.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) EmitFromShape();
    }

    void EmitFromShape()
    {
        float baseAngle = transform.eulerZ * MathF.PI / 180f;
        float a = baseAngle + (Next() - 0.5f) * shapeArc * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        Emit(dir * startSpeed, Next() * 360f, transform.position2 + dir * shapeRadius);
    }

    float Next()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise & 0xFFFFFF) / (float)0xFFFFFF;
    }

    public void Clear() => count = 0;

    protected internal override void Update()
    {
        float dt = gameTime.deltaTime;
        if (dt <= 0f) return;
        if (emitting && emissionRate > 0f)
        {
            emitDebt += emissionRate * dt;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                EmitFromShape();
            }
        }
        var g = new Vector2(0f, -9.81f * gravityModifier);
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.life -= dt;
            if (p.life <= 0f)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
        }
    }

    /// <summary>The colour and size particle i is drawn with now.</summary>
    public (Color color, float size) Look(in Particle p)
    {
        float t = p.lifetime <= 0f ? 1f : p.life / p.lifetime;
        var c = p.color * color;
        if (fadeOut) c.a *= t;
        return (c, shrink ? p.size * t : p.size);
    }
}
