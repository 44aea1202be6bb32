using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The boss cell, the largest of the level. Its boss sleeps until the player walks in; then the cell becomes a
/// locked arena with rainbow walls that erasers cannot open, until the boss dies and opens the way on.
/// </summary>
public sealed class BossGrid : GridKind
{
    public PenBoss? boss;

    /// <summary>Grey over the rest of the map while the fight goes on, out of 255.</summary>
    public const int ArenaGrey = 120;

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
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("player")) return;
        if (boss.Exists() && !boss.gameObject.isDestroying) return;
        if (NextCell(grid!) is { } next && next.GetComponent<GridKind>() is { } kind && kind.Welcome()) return;
        grid!.GridChange(false, map.Exists() ? map.levelMusic : MusicId.Level);
    }
}
