using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// An enemy cell. On its first frame it spawns one group of a single kind, larger and tougher on later levels,
/// then maybe decorations: the group's draws come before the decoration draw.
/// </summary>
public sealed class EnemyGrid : GridKind
{
    /// <summary>
    /// The flying kinds of the core's enemies, in their order; found once a game, by the first enemy cell (a new game
    /// resets the registry, which forgets them).
    /// </summary>
    public static List<Enemy>? enemyFly;

    protected override void Start()
    {
        map = grid!.map;
        if (enemyFly is null) FindFly();
        CreateEnemy();
        MaybeDecorate();
    }

    /// <summary>Forget the flyers found for the last game; part of <see cref="Core.ResetRegistry"/>.</summary>
    internal static void ResetFlyers()
    {
        enemyFly = null;
    }

    static void FindFly()
    {
        enemyFly = new List<Enemy>();
        var all = Core.core?.enemies;
        if (all is null) return;
        for (int i = 0; i < all.Count; i++)
            if (all[i].enemyType == EnemyType.Air) enemyFly.Add(all[i]);
    }

    /// <summary>The candidates and size for the mode: open sky holds flyers only, fools' day prefers jesters of one random size.</summary>
    public void CreateEnemy()
    {
        var all = Core.core?.enemies;
        if (all is null || !map.Exists()) return;
        // Found on the first frame already; a direct call before it finds them here.
        if (enemyFly is null) FindFly();
        if (map.mode == ModeType.AirCastle && !grid!.isActive) CreateEnemy0(enemyFly!, null, 1f);
        else if (map.mode == ModeType.FoolsDay)
        {
            var joker = Find(EnemyId.Joker);
            float scale = random.Range(0.25f, 5f);
            CreateEnemy0(all, joker, scale);
        }
        else CreateEnemy0(all, null, 1f);
    }

    /// <summary>
    /// One group of ⌈f × a⌉ enemies of one kind, a drawn from [1, maxNum] and f the level factor, each at a uniform
    /// point of the cell inset by d, with life × f and size × scale. A preferred kind stays half the time.
    /// </summary>
    public void CreateEnemy0(IReadOnlyList<Enemy> enemies, Enemy? e0, float scale)
    {
        if (enemies.Count == 0) return;
        if (e0 is null) e0 = enemies[random.Range(0, enemies.Count)];
        else if (random.value < 0.5f) e0 = enemies[random.Range(0, enemies.Count)];

        int a = random.Range(1, e0.maxNum + 1);
        float f = LevelFactor(grid!.levelId);
        float b = f * a;
        if (!(b > 0f)) return;
        var g = grid;
        for (int i = 1; ; i++)
        {
            float u = random.value;
            float v = random.value;
            var e = scene!.Clone(e0, g.transform);
            e.lifeMax *= f;
            e.transform.localPosition = new Vector3(g.d + u * (g.w - 2f * g.d), g.h - g.d - v * (g.h - 2f * g.d), 0f);
            e.grid = g;
            e.transform.localScale *= scale;
            if (!(b > i)) break;
        }
    }

    /// <summary>
    /// 0.4 per level above 0.6, in single precision: on level 2 it lies a hair above 1.4, so five drawn make eight.
    /// </summary>
    public static float LevelFactor(int levelId) => levelId * 0.4f + 0.6f;

    /// <summary>The first of the core's enemy templates of that kind.</summary>
    public static Enemy? Find(EnemyId enemyId)
    {
        var all = Core.core?.enemies;
        if (all is null) return null;
        for (int i = 0; i < all.Count; i++)
            if (all[i].enemyId == enemyId) return all[i];
        return null;
    }
}
