using System.Globalization;
using System.Text;

namespace Inkbean.Game;

/// <summary>
/// What one run has done so far, for the run timer, the death panel and the end-of-run summary; a new run starts it
/// again at zero. Nothing here allocates per step: the per-kind counts and level times live in fixed arrays.
/// </summary>
public sealed class RunRecap
{
    /// <summary>Levels whose times are kept one by one; deeper levels add to the last entry.</summary>
    public const int LevelsKept = 100;
    const int LevelsPerLine = 5;

    /// <summary>Seconds of play: fixed steps while the hero is out on the paper.</summary>
    public float time;
    public int enemiesErased;
    /// <summary>Money picked up, not counting the start money.</summary>
    public int moneyGained;
    /// <summary>Money paid in shops.</summary>
    public int moneySpent;
    /// <summary>Pigment spent by the pens.</summary>
    public float pigmentDrawn;
    /// <summary>The level the clock counts for now (1-based); 0 before the first step of a run.</summary>
    public int currentLevel;
    /// <summary>Seconds spent on each level, index 0 for level 1.</summary>
    public readonly float[] levelTimes = new float[LevelsKept];
    // The kinds erased so far and how many of each; a handful of kinds, so a list searched through does.
    readonly List<EnemyId> erasedKinds = new();
    readonly List<int> erasedCounts = new();

    public void Reset()
    {
        time = 0f;
        enemiesErased = 0;
        moneyGained = 0;
        moneySpent = 0;
        pigmentDrawn = 0f;
        currentLevel = 0;
        Array.Clear(levelTimes);
        erasedKinds.Clear();
        erasedCounts.Clear();
    }

    /// <summary>One fixed step of play on level <paramref name="levelId"/>.</summary>
    public void Tick(float dt, int levelId)
    {
        time += dt;
        if (levelId < 1) return;
        currentLevel = levelId;
        levelTimes[Math.Min(levelId, LevelsKept) - 1] += dt;
    }

    /// <summary>Seconds of play on the level the clock counts for now.</summary>
    public float LevelTime => currentLevel < 1 ? 0f : levelTimes[Math.Min(currentLevel, LevelsKept) - 1];

    public void Erased(EnemyId kind)
    {
        enemiesErased++;
        int k = erasedKinds.IndexOf(kind);
        if (k >= 0) erasedCounts[k]++;
        else
        {
            erasedKinds.Add(kind);
            erasedCounts.Add(1);
        }
    }

    public int ErasedOf(EnemyId kind)
    {
        int k = erasedKinds.IndexOf(kind);
        return k >= 0 ? erasedCounts[k] : 0;
    }

    /// <summary>A clock text to the hundredth: "m:ss.hh", or "h:mm:ss.hh" past an hour.</summary>
    public static string Clock(float seconds)
    {
        long hundredths = (long)MathF.Floor(MathF.Max(0f, seconds) * 100f);
        long h = hundredths / 360000, m = hundredths / 6000 % 60, s = hundredths / 100 % 60, c = hundredths % 100;
        return h > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}.{3:00}", h, m, s, c)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}.{2:00}", m, s, c);
    }

    static readonly Loc summaryHead = new("第{0}层   总用时 {1}", "Level {0}   total time {1}");
    static readonly Loc summaryLevels = new("每层用时", "Time per level");
    static readonly Loc summaryLevel = new("{0}层 {1}", "L{0} {1}");
    static readonly Loc summaryErased = new("擦掉的敌人", "Enemies erased");
    static readonly Loc summaryNone = new("没有", "none");
    static readonly Loc summaryMoney = new("得到灵感 {0}   花掉灵感 {1}   收藏 {2} 件   用掉颜料 {3}",
        "inspiration found {0}   spent {1}   items {2}   pigment drawn {3}");

    /// <summary>
    /// The end-of-run summary: levels and their times, enemies erased by kind (named by <paramref name="kindName"/>),
    /// money, items and pigment. Built once when the run ends, so it may allocate.
    /// </summary>
    public string Summary(int levelId, int items, Func<EnemyId, string> kindName)
    {
        var sb = new StringBuilder();
        sb.Append(summaryHead.Format(levelId, Clock(time))).Append('\n');
        sb.Append(summaryLevels.Get()).Append('\n');
        // Five levels a line keeps twenty levels to four short lines.
        int last = Math.Min(Math.Max(levelId, currentLevel), LevelsKept);
        for (int i = 0; i < last; i++)
        {
            if (i > 0) sb.Append(i % LevelsPerLine == 0 ? "\n" : "   ");
            sb.Append(summaryLevel.Format(i + 1, Clock(levelTimes[i])));
        }
        sb.Append('\n').Append(summaryErased.Get()).Append(": ");
        bool any = false;
        // In the order of the kinds' values, as the run's summary has always listed them.
        foreach (var kind in erasedKinds.Order())
        {
            int n = ErasedOf(kind);
            if (n == 0) continue;
            if (any) sb.Append("  ");
            sb.Append(kindName(kind)).Append(" x").Append(n.ToString(CultureInfo.InvariantCulture));
            any = true;
        }
        if (!any) sb.Append(summaryNone.Get());
        sb.Append('\n').Append(summaryMoney.Format(moneyGained, moneySpent, items,
            MathF.Round(pigmentDrawn, 1).ToString(CultureInfo.InvariantCulture)));
        return sb.ToString();
    }
}
