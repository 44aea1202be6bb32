using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// Hovers in a cell for 3 to 8 s, releases up to four aliens in the middle of the stay while it sees the player,
/// then vanishes in a ring of puffs and turns up at a random place of another open cell of its page.
/// </summary>
public sealed class Ufo : Behaviour
{
    public RandomFly? randomFly;
    /// <summary>The alien ("Aline", spelled so) it releases; only saucers carry its template.</summary>
    public Enemy? Aline;
    /// <summary>Shown where it leaves and where it arrives.</summary>
    public GameObject? UfoIntroParticle;
    /// <summary>Seconds left in this cell.</summary>
    public float stayTime;
    /// <summary>Seconds to wait before the first alien.</summary>
    public float beforeShotTime;
    /// <summary>Seconds until the next alien may come.</summary>
    public float shotTime;
    public float shotTimeMax = 0.5f;
    /// <summary>Aliens left in this stay.</summary>
    public int shotNum;
    public Vector3 shotV;
    public Enemy? enemy;
    /// <summary>Cells it may move to; the one it leaves takes the place of the one it enters.</summary>
    public List<Grid> gridSwitch = new();

    public const float ShotSpeed = 5f;
    /// <summary>A stay lasts a random time in this range, seconds.</summary>
    const float StayMin = 3f, StayMax = 8f;
    /// <summary>Aliens per stay: at least the first, fewer than the second.</summary>
    const int AliensMin = 1, AliensMaxExclusive = 5;

    static SeededRandom random => Core.random;

    protected override void Start()
    {
        AfterSwitch();
        var own = enemy.Exists() ? enemy.grid : null;
        if (own is null || !own.page.Exists()) return;
        var grids = own.page.grids;
        for (int i = 0; i < grids.Count; i++)
        {
            var g = grids[i];
            if (g == own) continue;
            if (g.type is GridType.WhiteGrid or GridType.EnemyGrid or GridType.ColorlessGrid or GridType.BossGrid)
                gridSwitch.Add(g);
        }
    }

    /// <summary>A new stay: its length, how many aliens, where they are thrown, and when the first comes.</summary>
    public void AfterSwitch()
    {
        stayTime = random.Range(StayMin, StayMax);
        shotNum = random.Range(AliensMin, AliensMaxExclusive);
        var d = CombatRules.Normalized(random.insideUnitCircle) * ShotSpeed;
        shotV = new Vector3(d, 0f);
        beforeShotTime = (stayTime - shotTimeMax * shotNum) * 0.5f;
    }

    /// <summary>
    /// Where the saucer is in its stay. The timers are the state (a stay is set up by <see cref="AfterSwitch"/>);
    /// this reads them in the order they run out.
    /// </summary>
    public enum Phase
    {
        /// <summary>The stay is over: it moves to another cell and starts a new stay.</summary>
        Leaving,
        /// <summary>Waiting for the first alien.</summary>
        Settling,
        /// <summary>Waiting between two aliens.</summary>
        Reloading,
        /// <summary>An alien goes the first step the player is seen, while any are left.</summary>
        Releasing,
    }

    public Phase phase => stayTime <= 0f ? Phase.Leaving
        : beforeShotTime > 0f ? Phase.Settling
        : shotTime > 0f ? Phase.Reloading
        : Phase.Releasing;

    protected override void FixedUpdate()
    {
        float dt = gameTime.fixedDeltaTime;
        stayTime -= dt;
        switch (phase)
        {
            case Phase.Leaving:
                SwitchGrid();
                AfterSwitch();
                break;
            case Phase.Settling:
                beforeShotTime -= dt;
                break;
            case Phase.Reloading:
                shotTime -= dt;
                break;
            case Phase.Releasing:
                Release();
                break;
        }
    }

    void Release()
    {
        if (shotNum <= 0 || !enemy.Exists() || !enemy.JudgeActive()) return;
        shotNum -= 1;
        shotTime = shotTimeMax;
        ReleaseAlien();
    }

    void ReleaseAlien()
    {
        if (Aline is null || scene is null || !enemy!.grid.Exists()) return;
        var alien = scene.Clone(Aline, enemy.grid.transform, transform.position, 0f);
        alien.grid = enemy.grid;
        // Born inside the saucer: without this it would break up on the saucer's hull at once.
        Collider2D? mine = enemy.circleCol.Exists() ? enemy.circleCol : enemy.boxCol;
        Collider2D? its = alien.circleCol.Exists() ? alien.circleCol : alien.boxCol;
        if (mine.Exists() && its.Exists()) scene.physics.IgnoreCollision(mine, its);
        if (alien.rb.Exists()) alien.rb.velocity = new Vector2(shotV.X, shotV.Y) * (alien.speedRatio * alien.coldRatio);
        alien.transform.localScale = transform.localScale;
    }

    public void SwitchGrid()
    {
        if (!enemy.Exists() || !enemy.grid.Exists() || scene is null) return;
        enemy.CreateParticle(UfoIntroParticle, enemy.grid.transform);
        if (gridSwitch.Count > 0)
        {
            int i = random.Range(0, gridSwitch.Count);
            (enemy.grid, gridSwitch[i]) = (gridSwitch[i], enemy.grid);
            transform.SetParent(enemy.grid.transform);
        }
        var g = enemy.grid;
        float x = random.Range(0f, g.w);
        float y = random.Range(0f, g.h);
        transform.localPosition = new Vector3(x, y, 0f);
        if (enemy.rb.Exists()) enemy.rb.position = transform.position2;
        if (randomFly.Exists()) randomFly.UpdateMinMaxPos();
        enemy.CreateParticle(UfoIntroParticle, g.transform);
    }
}

public readonly partial struct EnemyId
{
    public static readonly EnemyId Ufo = new(10, nameof(Ufo));
}
