using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// The game's own scene with a page to fight on and, unless asked otherwise, a player that stands still far away
/// (its own behaviour off, so nothing moves it): enemies read its kill threshold, drop odds, position and page.
/// Enemies are built from the game's enemy template builder and held still. One frame is one fixed step.
/// </summary>
sealed class CombatWorld
{
    public const float Step = 0.02f;
    public static readonly Vector2 Far = new(200f, 50f);

    public readonly Scene scene = new();
    public readonly Core core;
    public readonly Page page;
    public readonly Player? player;
    public Map map => core.map!;

    public CombatWorld(bool withPlayer = true)
    {
        core = TestGame.Boot(scene, playLogo: false);
        // As a run does: the drifting menu backdrop goes away while the level plays.
        if (core.buttons!.backgroundMenu.Exists()) core.buttons.backgroundMenu!.SetActive(false);
        page = scene.CreateObject("Page", map.transform).AddComponent<Page>();
        if (!withPlayer) return;
        var go = scene.Clone(core.buttons!.playerPre!, map.transform.parent, new Vector3(Far, 0f));
        player = go.GetComponent<Player>()!;
        player.enabled = false;
        player.rb!.isKinematic = true;
        player.map = map;
        player.page = page;
        player.pos = Far;
        Core.player = player;
    }

    /// <summary>Lay life boxes this far apart (the step is ten times the box collider's width).</summary>
    public void LifeBoxStep(float step)
    {
        var pre = CombatTemplates.MakeLifeBoxPre();
        pre.col!.size = new Vector2(step / 10f, step / 10f);
        map.lifeBoxPre = pre;
    }

    /// <summary>
    /// An enemy at a world point, round unless a box size is given, with no margins unless tuned; it lays out its
    /// boxes on the next step. Kinematic, so it stays where it is put.
    /// </summary>
    public Enemy Enemy(Vector2 at, float radius = 0.3f, Vector2? box = null, Action<Enemy>? tune = null)
    {
        var template = CombatTemplates.MakeEnemy("Enemy", EnemyId.Unhappy, EnemyType.Ground, "enemy-unhappy", radius, box);
        template.dx1 = template.dy0 = template.dy1 = 0f;
        tune?.Invoke(template);
        var e = scene.Clone(template, page.transform, new Vector3(at, 0f));
        e.rb!.isKinematic = true;
        return e;
    }

    /// <summary>An enemy of exactly ten boxes in one row, bottom-left first: a 2.5 × 0.25 box laid at step 0.25.</summary>
    public Enemy TenBoxEnemy(Vector2 at, Action<Enemy>? tune = null)
    {
        LifeBoxStep(0.25f);
        var e = Enemy(at, box: new Vector2(2.5f, 0.25f), tune: tune);
        Steps(1);
        Assert.Equal(10, e.lifeBoxsNumMax);
        return e;
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) scene.RunFrame(Step);
    }

    /// <summary>Children of t not on their way out.</summary>
    public static int Live(Transform t)
    {
        int n = 0;
        for (int i = 0; i < t.childCount; i++)
            if (!t.GetChild(i).gameObject.isDestroying) n++;
        return n;
    }

    /// <summary>The live children of t tagged tag.</summary>
    public static List<GameObject> Tagged(Transform t, string tag)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < t.childCount; i++)
        {
            var g = t.GetChild(i).gameObject;
            if (!g.isDestroying && g.CompareTag(tag)) list.Add(g);
        }
        return list;
    }

    /// <summary>A static erasable line through world points, built from the map's wall template.</summary>
    public Line Wall(Transform? parent, params Vector2[] points)
    {
        var line = scene.Clone(map.linePre!, parent ?? page.transform);
        var list = new List<Vector3>();
        foreach (var p in points) list.Add(new Vector3(p, 0f));
        Line.UpdateThisLine(line, list);
        return line;
    }
}
