using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The ray turret ("longing" for the hero it watches): it sweeps slowly until it sees the player, turns towards it, locks on for a second and fires a
/// ray: a chain of touching circles along its barrel that cut lines and hurt. Once locked on it no longer follows.
/// </summary>
public sealed class LongingCha : Behaviour
{
    /// <summary>What the turret is doing; each state's step returns the next state.</summary>
    public enum State
    {
        /// <summary>Sweeping while the player is unseen, turning towards it while seen but not lined up.</summary>
        Searching,
        /// <summary>Lined up: the aim is held while <see cref="shotPreTime"/> counts down.</summary>
        LockedOn,
        /// <summary>The ray shows while <see cref="shotAfterTime"/> counts down; the turret stands still.</summary>
        Firing,
    }

    /// <summary>It turns towards a seen player this many times as fast as it sweeps.</summary>
    const float TurnFactor = 1.5f;
    /// <summary>The ray strip's width at the barrel and at its far end, per unit of the turret's scale.</summary>
    const float RayNearWidth = 0.04f, RayFarWidth = 0.28f;
    /// <summary>Below this product of the two lengths a direction is too short to measure an angle from.</summary>
    const float MinLengthProduct = 1e-15f;

    public Enemy? enemy;
    public State state;
    /// <summary>Seconds of aiming left.</summary>
    public float shotPreTime;
    public const float shotPreTimeMax = 1.0f;
    /// <summary>Seconds the ray stays.</summary>
    public float shotAfterTime;
    public float shotAfterTimeMax = 1f;
    /// <summary>The aiming countdown runs.</summary>
    public bool shotState => state == State.LockedOn;
    /// <summary>Degrees per fixed step.</summary>
    public float rotateSpeed = 1f;
    public Vector2 dir;
    /// <summary>Signed angle to the player in degrees.</summary>
    public float angle;
    public RayBullet? rayBullet;
    /// <summary>Degrees of aiming tolerance.</summary>
    public float maxdAngle = 1f;
    public Sprite? spriteShot, spriteNormal;
    public Line? linePre;
    public Color color = Color.white;
    public float scaleRatio = 1f;
    /// <summary>
    /// The ray reaches a little past where the turret notices the hero, about a cell and a half: any longer and one
    /// shot would cut the walls of every cell across the page and hit a hero who never saw the turret.
    /// </summary>
    public int rayLength = 8;
    /// <summary>The ray showing now.</summary>
    public Line? line;

    /// <summary>The barrel's direction.</summary>
    public Vector2 Up
    {
        get
        {
            float a = transform.eulerZ * Angles.Deg2Rad;
            return new Vector2(-MathF.Sin(a), MathF.Cos(a));
        }
    }

    protected override void FixedUpdate()
    {
        float dt = gameTime.fixedDeltaTime;
        if (!enemy.Exists()) return;
        state = state switch
        {
            State.Firing => Firing(dt, enemy),
            State.LockedOn => LockedOn(dt, enemy),
            _ => Searching(dt, enemy),
        };
    }

    State Searching(float dt, Enemy e)
    {
        if (!e.JudgeActive()) return Sweep(e);
        var up = Up;
        float a = AngleBetween(up, AimAtPlayer());
        if (a > maxdAngle)
        {
            float cross = up.X * dir.Y - up.Y * dir.X;
            angle = cross >= 0f ? a : -a;
            Turn(rotateSpeed * (angle >= 0f ? TurnFactor : -TurnFactor) * e.GetSpeedRatio());
            return State.Searching;
        }
        // Lined up: the countdown starts with this step.
        shotPreTime = shotPreTimeMax;
        return CountDown(dt);
    }

    State LockedOn(float dt, Enemy e)
    {
        // Losing sight of the player calls the shot off.
        if (!e.JudgeActive()) return Sweep(e);
        AimAtPlayer();
        return CountDown(dt);
    }

    State Firing(float dt, Enemy e)
    {
        shotAfterTime -= dt;
        if (shotAfterTime > 0f) return State.Firing;
        if (line.Exists()) scene?.Destroy(line.gameObject);
        line = null;
        SetSprite(e, spriteNormal);
        return State.Searching;
    }

    State Sweep(Enemy e)
    {
        Turn(-(rotateSpeed * e.GetSpeedRatio()));
        return State.Searching;
    }

    /// <summary>Point <see cref="dir"/> at the player, who is known to be there while the turret sees it.</summary>
    Vector2 AimAtPlayer()
    {
        var player = Core.player!;
        var at = transform.position;
        dir = player.pos - new Vector2(at.X, at.Y);
        return dir;
    }

    State CountDown(float dt)
    {
        shotPreTime -= dt;
        if (shotPreTime > 0f) return State.LockedOn;
        SetSprite(enemy!, spriteShot);
        shotAfterTime = shotAfterTimeMax;
        Shot();
        // A ray of no duration leaves nothing to wait for.
        return shotAfterTime > 0f ? State.Firing : State.Searching;
    }

    /// <summary>Unsigned degrees between two directions; 0 when either is too short to tell.</summary>
    public static float AngleBetween(Vector2 from, Vector2 to)
    {
        float len = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (len < MinLengthProduct) return 0f;
        float c = Math.Clamp(Vector2.Dot(from, to) / len, -1f, 1f);
        return MathF.Acos(c) * CombatRules.Rad2Deg;
    }

    // Turned through its transform, which the physics follows before its step, so the turn keeps the place its
    // cell gave it.
    void Turn(float degrees) => transform.eulerZ += degrees;

    static void SetSprite(Enemy e, Sprite? s)
    {
        if (s is not null && e.sr.Exists()) e.sr.sprite = s;
    }

    /// <summary>The ray: its strip along the barrel and a ray circle every diameter of it.</summary>
    public void Shot()
    {
        if (rayBullet is null || scene is null) return;
        var circle = rayBullet.GetComponent<CircleCollider2D>();
        float r = circle is not null ? circle.radius : 0f;
        DrawRayLine(new Vector3(0f, rayLength, 0f));
        Core.core?.PlaySound(SoundId.Ray);
        if (r <= 0f || !line.Exists()) return;
        var at = transform.position;
        var up = Up;
        for (int c = 0; c < rayLength / (2f * r); c++)
        {
            var p = at + new Vector3(up * (2f * r * c), 0f);
            var b = scene.Clone(rayBullet, line.transform, p, 0f);
            b.damage = enemy!.GetDamage();
        }
    }

    public void DrawRayLine(Vector3 dPos)
    {
        if (linePre is null || scene is null) return;
        line = scene.Clone(linePre, transform);
        var lr = line.lr;
        if (lr.Exists())
        {
            lr.startWidth *= scaleRatio;
            lr.positionCount = 2;
            lr.SetPosition(0, Vector3.Zero);
            lr.SetPosition(1, dPos);
        }
        line.SetColor(color, color);
        float sx = transform.localScale.X;
        line.UpdateRayWidth(sx * RayNearWidth, sx * RayFarWidth);
    }
}

public readonly partial struct EnemyId
{
    public static readonly EnemyId LongingCha = new(13, nameof(LongingCha));
}
