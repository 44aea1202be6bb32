using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A wild one that wanders under random forces: a new one every couple of seconds, and one pushing it off again,
/// within 45° of the surface's normal, every step it touches something. It faces where it flies.
/// </summary>
public sealed class Mad : Behaviour
{
    /// <summary>A push off a surface leaves within this many degrees of its normal.</summary>
    public const int TurnMin = -45, TurnMax = 45;

    public Enemy? enemy;
    public Rigidbody2D? rb;
    /// <summary>The velocity last read for facing.</summary>
    public Vector2 v;
    /// <summary>Added to the body every step.</summary>
    public Vector2 force;
    /// <summary>Seconds left until a new random force.</summary>
    public float forceTime;
    public float forceTimeMax = 2f;
    public float maxForce = 25f;

    static SeededRandom random => Core.random;

    protected override void Start() => UpdateForce(Vector2.Zero);

    protected override void FixedUpdate()
    {
        forceTime -= gameTime.fixedDeltaTime;
        if (forceTime <= 0f)
        {
            forceTime = forceTimeMax;
            UpdateForce(Vector2.Zero);
        }
        if (rb.Exists()) rb.AddForce(Homeward() ?? force);
        UpdateRotation();
    }

    /// <summary>
    /// Once its centre is past its cell's edge (an erased wall let it out), the push points home at full strength,
    /// as a flyer turns back at its cell's edge; random pushes alone carried it off the paper for good.
    /// </summary>
    Vector2? Homeward()
    {
        var g = enemy.Exists() ? enemy.grid : null;
        if (!g.Exists() || !rb.Exists()) return null;
        var min = g.transform.position2;
        var max = min + new Vector2(g.w, g.h);
        var p = rb.position;
        if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y) return null;
        return CombatRules.Normalized((min + max) * 0.5f - p) * maxForce;
    }

    /// <summary>Its up axis along its flight; at rest it keeps its turn.</summary>
    public void UpdateRotation()
    {
        if (!rb.Exists()) return;
        v = rb.velocity;
        if (CombatRules.IsZero(v)) return;
        transform.eulerZ = MathF.Atan2(v.Y, v.X) * CombatRules.Rad2Deg - 90f;
    }

    /// <summary>A force of random strength up to maxForce, turned up to 45° off normal (any way when normal is zero).</summary>
    public void UpdateForce(Vector2 normal)
    {
        var dir = CombatRules.RandomRotation(normal, TurnMin, TurnMax);
        force = dir * random.Range(0f, maxForce);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => PushOff(collision);

    protected override void OnCollisionStay2D(Collision2D collision) => PushOff(collision);

    void PushOff(Collision2D collision)
    {
        if (collision.contactCount == 0) return;
        UpdateForce(CombatRules.Normalized(collision.GetContact(0).normal));
    }
}

public readonly partial struct EnemyId
{
    public static readonly EnemyId Mad = new(12, nameof(Mad));
}
