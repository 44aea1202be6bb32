using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The boss of the boss cell: asleep, out of reach, until the player enters its cell; then it wanders, fires ink
/// at the player every 3 to 6 s and draws solid strips behind it. Where it dies the way to the next level opens.
/// </summary>
public sealed class PenBoss : Behaviour
{
    public Enemy? enemy;
    /// <summary>The pen drawing behind it.</summary>
    public DrawLine? dl;
    public Bullet? inkPre;
    public BoxCollider2D? col;
    public RandomFly? rf;
    public float shotFrame, shotFrameMax;
    public bool sleep;
    public int bulletSpeed = 7;
    /// <summary>Its picture awake and asleep.</summary>
    public Sprite? spriteAwake, spriteSleep;

    public const float ShotFrameMin = 3f, ShotFrameMaxRange = 6f;

    static SeededRandom random => Core.random;

    protected override void Start()
    {
        if (enemy.Exists())
        {
            enemy.enemyLevel = EnemyLevel.Boss;
            enemy.onSpecialKill += Kill;
        }
        if (dl.Exists())
        {
            dl.isCol = true;
            dl.grid = enemy?.grid;
        }
        shotFrame = 0f;
        shotFrameMax = random.Range(ShotFrameMin, ShotFrameMaxRange);
        if (rf.Exists()) rf.enabled = false;
        enabled = false;
        Deactivation();
    }

    public void Deactivation()
    {
        if (dl.Exists())
        {
            // The next stroke starts a strip of its own.
            dl.line = null;
            dl.enabled = false;
        }
        sleep = true;
        if (col.Exists()) col.enabled = false;
        // The wander's first frame may already have set it drifting: a sleeping boss stays where it is.
        if (enemy.Exists() && enemy.rb.Exists()) enemy.rb.velocity = Vector2.Zero;
        SetSprite(spriteSleep);
    }

    public void Activation()
    {
        enabled = true;
        if (dl.Exists()) dl.enabled = true;
        if (rf.Exists()) rf.enabled = true;
        sleep = false;
        if (col.Exists()) col.enabled = true;
        SetSprite(spriteAwake);
    }

    void SetSprite(Sprite? s)
    {
        if (s is not null && enemy.Exists() && enemy.sr.Exists()) enemy.sr.sprite = s;
    }

    protected override void FixedUpdate()
    {
        if (!sleep) RandomShot();
    }

    /// <summary>Re-arm the ink timer: back to 0 with a new random limit.</summary>
    public void UpdateShortFrame()
    {
        shotFrame = 0f;
        shotFrameMax = random.Range(ShotFrameMin, ShotFrameMaxRange);
    }

    /// <summary>One step of the ink timer: a blot fired straight at the player when it runs out.</summary>
    public void RandomShot()
    {
        shotFrame += gameTime.fixedDeltaTime;
        if (shotFrame < shotFrameMax) return;
        UpdateShortFrame();
        if (inkPre is null || scene is null || !enemy.Exists()) return;
        var at = transform.position;
        // Projectile set-up shared with the walkers: its cell, damage, a thinner trail, and passing through the boss.
        var ink = WalkingRules.Shoot(enemy, inkPre.gameObject, at);
        if (ink is null) return;
        // Born on the end of the pen's own fresh strip: it flies off instead of bursting there.
        var inkCol = ink.GetComponent<Collider2D>();
        if (inkCol is not null && dl.Exists() && dl.line.Exists() && dl.line.col.Exists()) scene.physics.IgnoreCollision(inkCol, dl.line.col);
        var player = Core.player;
        var to = player.Exists() ? player.transform.position2 - new Vector2(at.X, at.Y) : Vector2.Zero;
        if (ink.rb.Exists()) ink.rb.velocity = CombatRules.Normalized(to) * bulletSpeed;
    }

    /// <summary>The highest the exit hole is made above the boss cell's floor (a jump reaches it).</summary>
    public const float HoleHighest = 1f;

    /// <summary>After the death and drops: the win music, the exit hole where it fell, and the arena opened again.</summary>
    public void Kill()
    {
        var core = Core.core;
        core?.PlayMusic(MusicId.BossWin);
        var g = enemy.Exists() ? enemy.grid : null;
        if (g is null) return;
        // Where it fell high in the air the hole hangs no higher than a jump above the cell's floor: up there, with
        // no wall near enough to climb, the hero could not reach it and the level could not be left.
        var at = transform.localPosition;
        at.Y = MathF.Min(at.Y, HoleHighest);
        if (core.Exists() && core.map.Exists()) core.map.CreateHole(true, at, g);
        g.LineCanDestroy();
        g.HightLightNo();
        if (core.Exists() && core.buttons.Exists()) core.buttons.BossBeaten();
    }
}

public readonly partial struct EnemyId
{
    public static readonly EnemyId PenBoss = new(5, nameof(PenBoss));
}
