using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// The fight world with cells of the page made by hand: an 8 × 5 cell with its trigger box at a world point, and
/// the game's own enemy templates cloned into it. The player stands still where it is put. One frame is one step.
/// </summary>
sealed class FlyWorld
{
    public readonly CombatWorld c = new();
    public Scene scene => c.scene;
    public Player player => c.player!;

    public Grid Cell(Vector2 at, GridType type = GridType.EnemyGrid, float w = 8f, float h = 5f)
    {
        var go = scene.CreateObject("Cell", c.page.transform);
        go.transform.position = new Vector3(at, 0f);
        var col = go.AddComponent<BoxCollider2D>();
        col.isTrigger = true;
        var g = go.AddComponent<Grid>();
        g.map = c.map;
        g.page = c.page;
        g.type = type;
        g.w = w;
        g.h = h;
        g.col = col;
        g.CreateCol();
        c.page.grids.Add(g);
        return g;
    }

    public Enemy Template(EnemyId id)
    {
        foreach (var e in c.core.enemies)
            if (e.enemyId == id) return e;
        foreach (var e in c.core.boss0)
            if (e.enemyId == id) return e;
        throw new InvalidOperationException("no template for " + id);
    }

    /// <summary>A kind cloned into a cell at a cell-local point, before its first frame.</summary>
    public Enemy Spawn(EnemyId id, Grid g, Vector2 local, Action<Enemy>? tune = null)
    {
        var e = scene.Clone(Template(id), g.transform, new Vector3(g.transform.position2 + local, 0f));
        e.grid = g;
        tune?.Invoke(e);
        return e;
    }

    public void PlayerAt(Vector2 at)
    {
        player.pos = at;
        player.rb!.position = at;
        player.transform.position = new Vector3(at, 0f);
    }

    public void Steps(int n) => c.Steps(n);

    public static List<T> Under<T>(Transform t) where T : Component
    {
        var list = new List<T>();
        for (int i = 0; i < t.childCount; i++)
        {
            var go = t.GetChild(i).gameObject;
            if (!go.isDestroying && go.GetComponent<T>() is { } x) list.Add(x);
        }
        return list;
    }
}
