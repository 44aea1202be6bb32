/*
 * Kills a boss in an ArenaWorld and checks whether the win card opens, what it says and that time
 * stands still under it. BossAt builds the world, enters the boss cell and sets the level number;
 * the tests then kill the boss and step 100 frames before looking at the card. The collection
 * keeps these tests from running in parallel, which the static Core.isUndying needs.
 */
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The boss of the last level ends the run with a card; any other boss only opens the way on.</summary>
[Collection("game")]
public sealed class WinScreenTests
{
    static (ArenaWorld a, PenBoss boss) BossAt(int levelId, bool undying = false)
    {
        var a = new ArenaWorld();
        // Static, so it is written on every call: a true left by an assisted case would otherwise
        // reach the next test.
        Core.isUndying = undying;
        a.player.isInvincible = true;
        var cell = a.Cell(GridType.BossGrid);
        var boss = cell.GetComponent<BossGrid>()!.boss!;
        a.Enter(cell);
        a.map.levelId = levelId;
        return (a, boss);
    }

    [Theory]
    [InlineData(WinScreen.FinalLevel - 1, false, null)]
    [InlineData(WinScreen.FinalLevel + 1, false, null)]
    [InlineData(WinScreen.FinalLevel, false, "通关了！")]
    [InlineData(WinScreen.FinalLevel, true, "辅助测试跑到了终点")]
    public void OnlyTheLastLevelsBossEndsTheRunAndAnAssistedRunIsNeverCalledAWin(int levelId, bool undying, string? title)
    {
        var (a, boss) = BossAt(levelId, undying);
        // One Sad counted by hand, so the summary has a second line beside the boss's own kill.
        a.w.buttons.recap.Erased(EnemyId.Sad);
        boss.enemy!.Kill();
        a.w.Steps(100);

        var win = a.w.buttons.win;
        Assert.Equal(title is not null, win.IsOpen);
        if (title is null)
        {
            Assert.True(a.w.buttons.IsPlaying());
            return;
        }
        Assert.Equal("win", Inkbean.App.Scenario.StateDump.Screen(a.w.core));
        Assert.Equal(title, win.titleText!.text);
        Assert.Contains(a.map.seed.ToString(System.Globalization.CultureInfo.InvariantCulture), win.seedText!.text);
        Assert.Contains(Buttons.ModeName(a.map.mode).Get(), win.seedText.text);
        Assert.Contains("难过 x1", win.summaryText!.text);
        Assert.Contains("钢笔首领 x1", win.summaryText.text);
        Assert.Equal(0f, a.w.scene.time.timeScale);
        // No pause card opens over it.
        a.w.buttons.Pause();
        Assert.False(a.w.buttons.pause!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void KeepingGoingReturnsToThePaperAndTheCardDoesNotComeBackInTheSameRun()
    {
        var (a, boss) = BossAt(WinScreen.FinalLevel);
        boss.enemy!.Kill();
        a.w.Steps(100);
        Assert.True(a.w.buttons.win.IsOpen);

        a.w.buttons.KeepGoing();
        a.w.Steps(2);
        Assert.False(a.w.buttons.win.IsOpen);
        Assert.Equal(1f, a.w.scene.time.timeScale);
        Assert.True(a.w.buttons.IsPlaying());
        // Reports a beaten boss directly, with the level still the last one: the card stays shut
        // because it was already shown in this run.
        a.w.buttons.BossBeaten();
        a.w.Steps(100);
        Assert.False(a.w.buttons.win.IsOpen);

        // A new run can win again.
        a.w.buttons.Restart();
        a.w.Steps(FlowWorld.CardFrames);
        // The level is set again after the restart, since on any other level a beaten boss opens
        // no card.
        a.map.levelId = WinScreen.FinalLevel;
        a.w.buttons.BossBeaten();
        a.w.Steps(100);
        Assert.True(a.w.buttons.win.IsOpen);
    }
}
