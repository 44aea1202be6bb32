/*
 * Checks `RunRecap`, the tally of a run's time, erased enemies, money and pigment, on plain
 * objects fed by hand, with no game world behind them.
 */
using Inkbean.Game;

namespace Inkbean.Tests.Game.shell;

public sealed class RunRecapTests
{
    /// <summary>
    /// Hundredths are cut, not rounded: 61.257 gives 1:01.25, and 3599.999 stays at 59:59.99
    /// without tipping into the hour form. A negative time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(-3f, "0:00.00")]
    [InlineData(61.257f, "1:01.25")]
    [InlineData(3599.999f, "59:59.99")]
    [InlineData(3723.5f, "1:02:03.50")]
    public void ClockShowsHundredthsAndHoursPastAnHour(float seconds, string expected) =>
        Assert.Equal(expected, RunRecap.Clock(seconds));

    [Fact]
    public void LevelTimesAreKeptApartAndDeepLevelsShareTheLastEntry()
    {
        var r = new RunRecap();
        r.Tick(1f, 1);
        r.Tick(0.5f, 1);
        r.Tick(2f, 2);
        // Level n is kept at index n - 1 until the entries run out. Levels 150 and 200 both fall
        // into the last one, so it holds 1 + 1 = 2 seconds.
        r.Tick(1f, 150);
        r.Tick(1f, 200);
        Assert.Equal(5.5f, r.time, 4);
        Assert.Equal(1.5f, r.levelTimes[0], 4);
        Assert.Equal(2f, r.levelTimes[1], 4);
        Assert.Equal(2f, r.levelTimes[RunRecap.LevelsKept - 1], 4);
        Assert.Equal(2f, r.LevelTime, 4);
        r.Reset();
        Assert.Equal(0f, r.LevelTime);
        Assert.All(r.levelTimes, t => Assert.Equal(0f, t));
    }

    [Fact]
    public void SummaryNamesEveryKindErasedAndEveryLevelPlayed()
    {
        var r = new RunRecap();
        r.Tick(10f, 1);
        r.Tick(20f, 2);
        // Erased boss first: the summary still lists the kinds in the order of their values.
        r.Erased(EnemyId.PenBoss);
        r.Erased(EnemyId.Sad);
        r.Erased(EnemyId.Sad);
        r.moneyGained = 12;
        r.moneySpent = 5;
        r.pigmentDrawn = 7.25f;
        string s = r.Summary(2, 3, k => k.ToString());
        Assert.Contains("0:10.00", s);
        Assert.Contains("0:20.00", s);
        Assert.Contains("Sad x2", s);
        Assert.Contains("PenBoss x1", s);
        Assert.True(s.IndexOf("Sad x2", StringComparison.Ordinal) < s.IndexOf("PenBoss x1", StringComparison.Ordinal), s);
        // Kinds with no erasures are left out instead of being listed as x0.
        Assert.DoesNotContain("Angry", s);
        Assert.Equal(3, r.enemiesErased);
    }
}
