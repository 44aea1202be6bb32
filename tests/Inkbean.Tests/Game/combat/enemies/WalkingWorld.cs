using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// The fight world with one enemy cell, 10 × 6 with its bottom-left corner at the origin, and the game's own
/// enemy templates. The player stands still far away unless moved, and in no cell unless put in one.
/// </summary>
sealed class WalkingWorld
{
    public const float W = 10f, H = 6f;
    public readonly CombatWorld fight;
    public readonly Grid cell;

    public Scene scene => fight.scene;
    public Player player => fight.player!;

    public WalkingWorld(int seed = 7)
    {
        fight = new CombatWorld();
        Core.random.InitState(seed);
        cell = scene.CreateObject("Cell", fight.page.transform).AddComponent<Grid>();
        cell.w = W;
        cell.h = H;
    }

    /// <summary>A clone of the game's template of that kind in the cell at a world point, belonging to the cell.</summary>
    public Enemy Kind(EnemyId id, Vector2 at, bool gravity = true)
    {
        var template = Template(id);
        var e = scene.Clone(template, cell.transform, new Vector3(at, 0f));
        e.grid = cell;
        if (!gravity) e.rb!.gravityScale = 0f;
        return e;
    }

    public static Enemy Template(EnemyId id)
    {
        var all = Core.core!.enemies;
        for (int i = 0; i < all.Count; i++)
            if (all[i].enemyId == id) return all[i];
        // The alien is no cell's kind: the saucer carries its template.
        for (int i = 0; i < all.Count; i++)
            if (all[i].GetComponent<Ufo>()?.Aline is { } alien && alien.enemyId == id) return alien;
        throw new ArgumentException($"no template of {id}");
    }

    /// <summary>A floor along the cell's bottom and a wall at each side, erasable like the game's cell walls.</summary>
    public void Box()
    {
        fight.Wall(null, new Vector2(-1f, 0f), new Vector2(W + 1f, 0f));
        fight.Wall(null, new Vector2(0f, 0f), new Vector2(0f, H));
        fight.Wall(null, new Vector2(W, 0f), new Vector2(W, H));
    }

    public void Steps(int n) => fight.Steps(n);

    /// <summary>The live objects under the cell whose name starts with prefix.</summary>
    public List<GameObject> Named(string prefix)
    {
        var list = new List<GameObject>();
        var t = cell.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var g = t.GetChild(i).gameObject;
            if (!g.isDestroying && g.name.StartsWith(prefix, StringComparison.Ordinal)) list.Add(g);
        }
        return list;
    }

    /// <summary>Coins anywhere on the page (enemies drop them under the player's page).</summary>
    public int Coins() => CombatWorld.Tagged(fight.page.transform, "money").Count;
}
