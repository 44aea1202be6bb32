using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>One level played from the entry to the exit hole: into the boss cell, the boss rubbed out, through the hole.</summary>
[Collection("game")]
public sealed class RoadToTheExitTests
{
    [Fact]
    public void FromTheEntryThroughTheBossesArenaAndItsHoleToLevelTwoWithTheEndlessCard()
    {
        var a = new ArenaWorld();
        var w = a.w;
        Assert.Equal(1, a.map.levelId);
        Assert.True(w.buttons.Game!.activeSelf);

        var cell = a.Cell(GridType.BossGrid);
        if (a.player.page != cell.page) a.player.ToNewPage(cell.page!);
        a.Enter(cell);
        var boss = cell.GetComponent<BossGrid>()!.boss!;
        Assert.False(boss.sleep);

        // Rubbed out box by box, as erasers do, until the kill threshold.
        var enemy = boss.enemy!;
        for (int i = 0; i < 10000 && !enemy.isKill; i++) enemy.LifeSub(enemy.lifeBoxCol[0]);
        Assert.True(enemy.isKill);
        w.Steps(1);
        var hole = ArenaWorld.Child<PaperHole>(cell)!;
        Assert.NotNull(hole);

        a.player.rb!.position = hole.transform.position2;
        a.player.rb.velocity = Vector2.Zero;
        w.Steps(2);
        Assert.Equal(2, a.map.levelId);
        Assert.Contains("无尽", w.buttons.levelEndless!.t!.text);
        Assert.Contains("第2层", w.buttons.levelEndless.t.text);
        for (int i = 0; i < 200 && !w.buttons.Game!.activeSelf; i++) w.Steps(1);
        Assert.True(w.buttons.Game!.activeSelf);
        Assert.Same(a.player, Core.player);
        Assert.InRange(Vector2.Distance(a.map.firstPos, a.player.transform.position2), 0f, 0.1f);
        // The new level has its own sleeping boss, set up once its page wakes.
        var next = a.Cell(GridType.BossGrid);
        Assert.NotSame(cell, next);
        a.player.ToNewPage(next.page!);
        w.Steps(1);
        Assert.True(next.GetComponent<BossGrid>()!.boss!.sleep);
    }
}
