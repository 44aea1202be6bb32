using System.Globalization;
using System.Text;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Proof;

/// <summary>
/// What each level cost the bot and gave it, summed over every time a run reached it: time in play, damage taken,
/// deaths, money earned and spent, enemies met (awake on the hero's pages) by kind, and items found.
/// </summary>
public sealed class LevelReport
{
    public sealed class Row
    {
        public int level;
        /// <summary>Runs that reached the level.</summary>
        public int visits;
        /// <summary>Runs that left it through its hole.</summary>
        public int cleared;
        public double seconds;
        public float damage;
        public int deaths, earned, spent, items;
        public readonly SortedDictionary<EnemyId, int> enemies = new();
    }

    readonly SortedDictionary<int, Row> rows = new();
    readonly HashSet<Enemy> met = new();
    Player? player;
    int level, money, items;
    float life;

    public IReadOnlyCollection<Row> levels => rows.Values;

    public Row this[int level] => rows[level];

    /// <summary>After a frame: add what changed since the last one to the level the hero is on.</summary>
    public void Observe(ProofRun run, bool died)
    {
        var hero = Core.player;
        var map = run.core.map;
        if (!map.Exists()) return;
        if (died && rows.TryGetValue(level, out var lost)) lost.deaths++;
        if (!hero.Exists() || map!.pages.Count == 0) return;
        if (hero != player || map.levelId != level)
        {
            if (hero == player && map.levelId == level + 1 && rows.TryGetValue(level, out var left)) left.cleared++;
            // A new run, or the next level: start counting from what the hero holds now.
            player = hero;
            level = map.levelId;
            money = hero!.money;
            life = hero.life;
            items = Items(hero);
            met.Clear();
            Get(level).visits++;
        }
        var row = Get(level);
        if (Scenario.StateDump.Screen(run.core) == "game" && run.scene.time.timeScale > 0f) row.seconds += 1.0 / ProofRun.Fps;
        if (hero!.life < life) row.damage += life - hero.life;
        life = hero.life;
        if (hero.money > money) row.earned += hero.money - money;
        else row.spent += money - hero.money;
        money = hero.money;
        int now = Items(hero);
        if (now > items) row.items += now - items;
        items = now;
        foreach (var go in run.scene.AllObjects())
        {
            if (go.isDestroying || !go.activeInHierarchy || go.GetComponent<Enemy>() is not { isKill: false } e || !met.Add(e)) continue;
            row.enemies[e.enemyId] = row.enemies.GetValueOrDefault(e.enemyId) + 1;
        }
    }

    Row Get(int level)
    {
        if (!rows.TryGetValue(level, out var row)) rows[level] = row = new Row { level = level };
        return row;
    }

    static int Items(Player hero)
    {
        int n = 0;
        foreach (var item in hero.collectionBags.Values) n += Math.Max(1, item.bagNum);
        return n;
    }

    public const string Header = "level\tvisits\tcleared\tseconds\tdamage\tdeaths\tearned\tspent\titems\tenemies";

    /// <summary>One line a level under a header, tab-separated; enemies as kind:count pairs.</summary>
    public string Write(string title)
    {
        var sb = new StringBuilder();
        sb.Append("# ").Append(title).Append('\n').Append(Header).Append('\n');
        foreach (var r in rows.Values)
        {
            sb.Append(string.Format(CultureInfo.InvariantCulture, "{0}\t{1}\t{2}\t{3:0.0}\t{4:0.#}\t{5}\t{6}\t{7}\t{8}\t",
                r.level, r.visits, r.cleared, r.seconds, r.damage, r.deaths, r.earned, r.spent, r.items));
            bool first = true;
            foreach (var (kind, n) in r.enemies)
            {
                sb.Append(first ? "" : " ").Append(kind).Append(':').Append(n.ToString(CultureInfo.InvariantCulture));
                first = false;
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
