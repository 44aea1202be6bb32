using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The boss cell, the largest of the level. Its boss sleeps until the player walks in; then the cell becomes a
/// locked arena with rainbow walls that erasers cannot open, until the boss dies and opens the way on. While it is
/// locked nothing carries the boss or the hero out of it: a stroke riding a creature moves with the creature's whole
/// weight behind it and squeezes what it sweeps through walls, so each step the cell puts them back inside.
/// </summary>
public sealed class BossGrid : GridKind
{
    public PenBoss? boss;

    /// <summary>Grey over the rest of the map while the fight goes on, out of 255.</summary>
    public const int ArenaGrey = 120;
    /// <summary>A creature may sink this share of its half-size into a wall before it is put back.</summary>
    public const float WallSink = 0.5f;
    /// <summary>
    /// Farther than this in one step the hero did not get carried but was moved away on purpose (a teleport); it is no
    /// longer held until it walks in again.
    /// </summary>
    public const float CarryMax = 1f;

    /// <summary>The boss is awake and alive: the walls hold and the boss and the hero who woke it are kept in.</summary>
    public bool isLocked;
    /// <summary>The hero is kept in, and where it was last step.</summary>
    public bool isHeroHeld;
    public Vector2 heroLast;

    protected override void Start()
    {
        map = grid!.map;
        CreateBoss();
        MaybeDecorate();
    }

    /// <summary>A boss from the templates, stronger on later levels, anywhere across the cell from the floor up.</summary>
    public void CreateBoss()
    {
        var templates = Core.core?.boss0;
        if (templates is null || templates.Count == 0 || scene is null) return;
        int index = random.Range(0, templates.Count);
        float u = random.Range(0f, 1f);
        float v = random.Range(0f, 1f);
        var g = grid!;
        var e = scene.Clone(templates[index], g.transform);
        e.lifeMax *= g.levelId * 0.5f + 0.5f;
        e.transform.localPosition = new Vector3(g.d + u * (g.w - 2f * g.d), g.h - 3f * g.d - v * (g.h - 3f * g.d), 0f);
        if (e.rb.Exists()) e.rb.position = e.transform.position2;
        e.grid = g;
        boss = e.GetComponent<PenBoss>();
    }

    /// <summary>The cell's own walls give way to four rainbow walls that cannot be erased.</summary>
    public void CreateLineUndestory()
    {
        var t = grid!.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.CompareTag("wall")) scene!.Destroy(child);
        }
        grid.CreateLine(true);
    }

    /// <summary>How far inside the walls the hero's whole body must be before the arena locks (so no wall closes through it).</summary>
    public const float LockMarginRatio = 0.75f;

    protected override void OnTriggerEnter2D(Collider2D other) => Lock(other);

    // The cell counts the hero in at its border; the lock waits until the hero is well inside.
    protected override void OnTriggerStay2D(Collider2D other) => Lock(other);

    void Lock(Collider2D other)
    {
        if (!other.gameObject.CompareTag("player")) return;
        // Back in a locked arena (after a teleport out), the hero is kept in again.
        if (isLocked && !isHeroHeld) HoldHero();
        if (!boss.Exists() || boss.enabled) return;
        var g = grid!;
        var body = other.bounds;
        var corner = g.transform.position2;
        float margin = g.d * LockMarginRatio;
        if (body.min.X < corner.X + margin || body.max.X > corner.X + g.w - margin || body.max.Y > corner.Y + g.h - margin) return;
        boss.Activation();
        grid!.GridChange(false, MusicId.Boss);
        CreateLineUndestory();
        grid.HighLight(ArenaGrey);
        isLocked = true;
        HoldHero();
    }

    void HoldHero()
    {
        var hero = Core.player;
        isHeroHeld = hero.Exists() && hero.rb.Exists();
        if (isHeroHeld) heroLast = hero!.rb!.position;
    }

    protected override void FixedUpdate()
    {
        if (!isLocked) return;
        var enemy = boss.Exists() && !boss.gameObject.isDestroying ? boss.enemy : null;
        if (enemy is null || !enemy.Exists() || enemy.isKill)
        {
            isLocked = isHeroHeld = false;
            return;
        }
        var g = grid!;
        Vector2 min = g.transform.position2, max = min + new Vector2(g.w, g.h);
        KeepIn(enemy, min, max);
        var hero = Core.player;
        if (!isHeroHeld || !hero.Exists() || !hero.rb.Exists()) return;
        if (Vector2.Distance(hero.rb.position, heroLast) > CarryMax)
        {
            isHeroHeld = false;
            return;
        }
        KeepIn(hero, min, max);
        heroLast = hero.rb.position;
    }

    /// <summary>Put a creature whose middle sank too far into a wall back at that depth, its speed out of the cell gone.</summary>
    static void KeepIn(Entity e, Vector2 min, Vector2 max)
    {
        var rb = e.rb;
        if (!rb.Exists()) return;
        Collider2D? body = e.circleCol.Exists() ? e.circleCol : e.boxCol;
        var sink = body.Exists() ? body.bounds.extents * WallSink : Vector2.Zero;
        Vector2 lo = min + sink, hi = max - sink;
        var p = rb.position;
        var q = Vector2.Min(Vector2.Max(p, lo), hi);
        if (q == p) return;
        rb.position = q;
        var v = rb.velocity;
        if ((p.X < lo.X && v.X < 0f) || (p.X > hi.X && v.X > 0f)) v.X = 0f;
        if ((p.Y < lo.Y && v.Y < 0f) || (p.Y > hi.Y && v.Y > 0f)) v.Y = 0f;
        rb.velocity = v;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("player")) return;
        if (boss.Exists() && !boss.gameObject.isDestroying) return;
        if (NextCell(grid!) is { } next && next.GetComponent<GridKind>() is { } kind && kind.Welcome()) return;
        grid!.GridChange(false, map.Exists() ? map.levelMusic : MusicId.Level);
    }
}
