using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A flying helper: wanders near the player, never straying more than <see cref="Leash"/> from it, and dives at the
/// first enemy that enters its detection circle.
/// </summary>
public class HelperFly : Behaviour
{
    /// <summary>Further than this from the player it heads back.</summary>
    public const float Leash = 2f;
    public const float DiveRatio = 1.5f;

    public Rigidbody2D? rb;
    /// <summary>Top wandering speed, units/s.</summary>
    public float maxSpeed = 2f;
    /// <summary>Share of the way to the wander target the velocity turns per second.</summary>
    public float dv = 1f;
    public Vector2 targetV;
    public float moveTime;
    public float moveTimeMax;
    public DetectionCircle? dc;
    /// <summary>The locked target.</summary>
    public Enemy? enemy;

    static SeededRandom random => Core.random;

    protected override void Start()
    {
        if (dc.Exists())
        {
            dc.detectEnter += EnemyEnter;
            dc.gameObject.SetActive(true);
        }
        if (rb.Exists()) rb.velocity = SetV(random.Range(0f, maxSpeed));
    }

    /// <summary>Locks the helper on entity's object on the first enemy that enters its circle.</summary>
    public static void EnemyEnter(Collider2D collider, Entity entity)
    {
        var fly = entity.GetComponent<HelperFly>();
        if (fly is null || fly.enemy.Exists()) return;
        var e = Helper.EnemyOf(collider);
        if (e is not null) fly.enemy = e;
    }

    /// <summary>A random velocity of length targetSpeed (zero when the drawn point is at the centre).</summary>
    public Vector2 SetV(float targetSpeed)
    {
        var p = random.insideUnitCircle;
        float len = p.Length();
        return len <= 1e-5f ? Vector2.Zero : p / len * targetSpeed;
    }

    protected override void FixedUpdate()
    {
        if (!rb.Exists()) return;
        var body = rb;
        var at = body.position;
        if (enemy.Exists() && !enemy.isKill)
        {
            body.velocity = Toward(at, enemy.transform.position2) * DiveRatio * maxSpeed;
            return;
        }
        enemy = null;

        float dt = gameTime.fixedDeltaTime;
        moveTime += dt;
        if (moveTime >= moveTimeMax)
        {
            moveTime = 0f;
            moveTimeMax = random.Range(0.5f, 2f);
            targetV = SetV(random.Range(0f, maxSpeed));
        }
        float k = Math.Clamp(dv * dt, 0f, 1f);
        var v = body.velocity + (targetV - body.velocity) * k;
        var player = Core.player;
        if (player.Exists() && Vector2.Distance(at, player.pos) > Leash)
        {
            v = Toward(at, player.pos) * maxSpeed;
            targetV = v;
            moveTime = 0f;
        }
        body.velocity = v;
    }

    static Vector2 Toward(Vector2 from, Vector2 to)
    {
        var d = to - from;
        float len = d.Length();
        return len <= 1e-5f ? Vector2.Zero : d / len;
    }
}
