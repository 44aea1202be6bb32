using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>A run in play on level 1, with helpers to put the hero in a cell of a kind and take it out again.</summary>
sealed class ArenaWorld
{
    public const int Seed = 20240611;
    public readonly FlowWorld w = new();
    public readonly Player player;
    public Map map => w.map;

    public ArenaWorld(int seed = Seed, ModeType mode = ModeType.Rougelike)
    {
        if (mode != ModeType.Rougelike)
        {
            w.buttons.SetSeed(seed);
            w.buttons.modeIndex = (int)mode - 1;
            w.buttons.StartLevelTheme();
            w.Steps(FlowWorld.CardFrames);
            player = Core.player!;
        }
        else player = w.StartRun(seed);
    }

    /// <summary>The first cell of a kind that passes the test.</summary>
    public Grid Cell(GridType type, Func<Grid, bool>? test = null)
    {
        foreach (var page in map.pages)
            foreach (var g in page.grids)
                if (g.type == type && (test is null || test(g))) return g;
        throw new InvalidOperationException("no " + type + " cell");
    }

    /// <summary>Put the hero at the middle of a cell's floor and let the triggers see it.</summary>
    public void Enter(Grid g)
    {
        var at = g.transform.position2 + new Vector2(g.w / 2f, g.h / 2f);
        player.rb!.position = at;
        player.rb.velocity = Vector2.Zero;
        // A far page sleeps and its trigger cannot see the hero arrive, as after a teleport in a scenario.
        if (g.page.Exists() && player.page != g.page) player.ToNewPage(g.page!);
        w.Steps(2);
    }

    /// <summary>Out of every cell: high above the pages.</summary>
    public void Leave()
    {
        player.rb!.position = new Vector2(player.rb.position.X, 100f);
        player.rb.gravityScale = 0f;
        player.rb.velocity = Vector2.Zero;
        w.Steps(2);
    }

    /// <summary>The cell's own walls with a tag (not the boss's pen strips or trails, which are walls too).</summary>
    public static List<GameObject> Walls(Grid g, string tag)
    {
        var list = new List<GameObject>();
        string wallName = g.map!.linePre!.name;
        var t = g.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i).gameObject;
            if (!c.isDestroying && c.CompareTag(tag) && c.name == wallName && c.GetComponent<Line>() is not null) list.Add(c);
        }
        return list;
    }

    public static T? Child<T>(Grid g) where T : Component
    {
        var t = g.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i).gameObject;
            if (!c.isDestroying && c.GetComponent<T>() is { } x) return x;
        }
        return null;
    }
}
