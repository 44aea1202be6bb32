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

    // Buffers of destroyed emitters, by length (powers of two), for the next bursts; per thread, as scenes are.
    [ThreadStatic] static Dictionary<int, Stack<Particle[]>>? spare;

    protected internal override void Awake() => noise ^= (uint)creationId * 2654435761u;

    protected internal override void OnDestroy()
    {
        if (particles.Length == 0) return;
        Give(particles);
        particles = Array.Empty<Particle>();
        count = 0;
    }

    /// <summary>Room for one more particle: a burst of a handful gets a small buffer, grown as needed up to the maximum.</summary>
    bool Room()
    {
        if (count < particles.Length) return true;
        int max = Math.Max(1, maxParticles);
        if (particles.Length >= max) return false;
        int size = Math.Min(max, Math.Max(8, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)particles.Length + 1)));
        Particle[] bigger;
        if (spare is not null && spare.TryGetValue(size, out var stack) && stack.Count > 0) bigger = stack.Pop();
        else bigger = new Particle[size];
        particles.AsSpan(0, count).CopyTo(bigger);
        if (particles.Length > 0) Give(particles);
        particles = bigger;
        return true;
    }

    static void Give(Particle[] buffer)
    {
        spare ??= new Dictionary<int, Stack<Particle[]>>();
        if (!spare.TryGetValue(buffer.Length, out var stack)) spare[buffer.Length] = stack = new Stack<Particle[]>();
        if (stack.Count < 64) stack.Push(buffer);
    }

    /// <summary>Emit one particle with this velocity (world units/s) and rotation (degrees).</summary>
    public void Emit(Vector2 velocity, float rotation, Vector2? position = null, float? size = null, Color? color = null, float? lifetime = null)
    {
        if (!Room()) return;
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
