using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A walker that leaves an icy trail, lobs snowflakes at the player it sees and chills whatever it bumps into;
/// the cold never slows it.
/// </summary>
public sealed class Frozen : Behaviour
{
    public Enemy? enemy;
    public Snowflake? snowflake;
    /// <summary>+1 walking right, -1 left.</summary>
    public int isRight = 1;
    public float shotTime, shotTimeMax;
    public Player? player;
    /// <summary>Its own icy trail.</summary>
    public DrawLine? dl;

    public const float ShotTimeMin = 1f, ShotTimeMaxRange = 2f;
    public const float SnowSpeed = 8f;

    static SeededRandom random => Core.random;

    protected override void Start()
    {
        player = Core.player;
        if (dl.Exists())
        {
            dl.startColor = Color.cyan;
            dl.endColor = Color.cyan;
            dl.grid = player.Exists() ? player.grid : null;
        }
        if (enemy.Exists()) enemy.coldImmune = true;
        isRight = random.Range(0, 2) == 1 ? 1 : -1;
        shotTime = 0f;
        shotTimeMax = random.Range(ShotTimeMin, ShotTimeMaxRange);
    }

    protected override void FixedUpdate()
    {
        if (!enemy.Exists()) return;
        enemy.SimpleMove(isRight);
        if (enemy.JudgeActive()) Shot0();
    }

    /// <summary>Re-arm the snow timer: back to 0 with a new random limit.</summary>
    public void UpdateShortFrame()
    {
        shotTime = 0f;
        shotTimeMax = random.Range(ShotTimeMin, ShotTimeMaxRange);
    }

    /// <summary>One step of the snow timer ("shot 0"): a flake lobbed onto the player when it runs out.</summary>
    public void Shot0()
    {
        shotTime += gameTime.fixedDeltaTime;
        if (shotTime < shotTimeMax) return;
        UpdateShortFrame();
        if (snowflake is null || scene is null || !player.Exists()) return;
        var g = enemy!.grid;
        var at = transform.position;
        var flake = scene.Clone(snowflake, g.Exists() ? g.transform : transform.parent, at, 0f);
        var bullet = flake.bullet;
        if (bullet.Exists())
        {
            bullet.grid = g;
            bullet.damage = enemy.GetDamage();
            if (bullet.rb.Exists())
            {
                var v = Shot.GetBulletV(new Vector2(at.X, at.Y), player.pos, SnowSpeed, -bullet.GetGravity());
                // Out of reach: no arc exists, the flake is thrown straight at the player.
                if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
                    v = CombatRules.Normalized(player.pos - new Vector2(at.X, at.Y)) * SnowSpeed;
                bullet.rb.velocity = v;
            }
        }
        // Born inside the walker: it passes through it instead of being thrown out sideways.
        Collider2D? body = enemy.circleCol.Exists() ? enemy.circleCol : enemy.boxCol;
        if (body.Exists() && flake.col.Exists()) scene.physics.IgnoreCollision(flake.col, body);
        var trail = flake.GetComponent<DrawLine>();
        if (trail is not null)
        {
            trail.startColor = Color.cyan;
            trail.endColor = Color.cyan;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.contactCount > 0)
        {
            float nx = collision.GetContact(0).normal.X;
            if (nx < 0f) isRight = -1;
            else if (nx > 0f) isRight = 1;
        }
        CombatRules.ColdCollsion(collision.gameObject);
    }
}

public readonly partial struct EnemyId
{
    public static readonly EnemyId Frozen = new(7, nameof(Frozen));
}
