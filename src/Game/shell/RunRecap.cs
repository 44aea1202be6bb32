namespace Inkbean.Game;

/// <summary>What one run has done so far, for the death panel; a new run starts it again at zero.</summary>
public sealed class RunRecap
{
    /// <summary>Seconds of play: fixed steps while the hero is out on the paper.</summary>
    public float time;
    public int enemiesErased;
    /// <summary>Money picked up, not counting the start money.</summary>
    public int moneyGained;

    public void Reset()
    {
        time = 0f;
        enemiesErased = 0;
        moneyGained = 0;
    }

    /// <summary>The panel's lines; items are the copies in the bag, which the caller counts.</summary>
    public Loc Describe(int levelId, int items)
    {
        int seconds = (int)time;
        return new Loc("到达第{0}层   用时 {1}:{2:00}\n擦掉敌人 {3} 个   得到灵感 {4}   收藏 {5} 件",
            "Reached level {0}   Time {1}:{2:00}\nEnemies erased {3}   Inspiration {4}   Items {5}")
            .Fill(levelId, seconds / 60, seconds % 60, enemiesErased, moneyGained, items);
    }
}
