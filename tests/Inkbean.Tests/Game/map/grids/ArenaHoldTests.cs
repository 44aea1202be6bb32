using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// A locked arena keeps what it locked in: a stroke sweeping through the boss cell at speed, as a stroke riding a
/// creature does, squeezes the boss or the hero against a wall but never carries it through.
/// </summary>
[Collection("game")]
public sealed class ArenaHoldTests
{
    /// <summary>A kinematic bar of pen stroke, as tall as the cell, sweeping across it towards one wall.</summary>
    static Line Sweeper(ArenaWorld a, Grid cell, float x, float vx)
    {
        var pre = a.player.dlp!.lineRbPre!;
        var bar = a.w.scene.Clone(pre, cell.page!.transform, new Vector3(x, cell.transform.position.Y, 0f));
        var pts = new List<Vector2>();
        for (int i = 0; i <= 20; i++) pts.Add(new Vector2(0f, cell.h * i / 20f));
        foreach (var p in pts) bar.lr!.positions.Add(new Vector3(p, 0f));
        bar.col!.SetPoints(pts);
        bar.PologonUpdate();
        bar.rb!.isKinematic = true;
        bar.rb.simulated = true;
        bar.rb.velocity = new Vector2(vx, 0f);
        return bar;
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    [InlineData(false, -1f)]
    public void AStrokeSweepingThroughTheLockedArenaCarriesNeitherTheBossNorTheHeroOut(bool boss, float dir)
    {
        var a = new ArenaWorld(777);
        var cell = a.Cell(GridType.BossGrid);
        a.Enter(cell);
        var penBoss = cell.GetComponent<BossGrid>()!.boss!;
        Entity who = boss ? penBoss.enemy! : a.player;
        Vector2 min = cell.transform.position2, max = min + new Vector2(cell.w, cell.h);
        // The creature stands in the middle of the cell, the bar starts beside it on the far side from the wall.
        var mid = (min + max) * 0.5f;
        who.rb!.position = mid;
        float start = mid.X - dir * 1.2f;
        Sweeper(a, cell, start, dir * 8f);
        Collider2D body = who.circleCol.Exists() ? who.circleCol : who.boxCol!;
        var reach = body.bounds.extents;
        // A wall gives a little under the shove, but the creature's body never gets through it.
        for (int i = 0; i < 150; i++)
        {
            a.w.Steps(1);
            var p = who.rb.position;
            Assert.InRange(p.X, min.X - reach.X, max.X + reach.X);
            Assert.InRange(p.Y, min.Y - reach.Y, max.Y + reach.Y);
        }
        // Long after the stroke swept on through the wall, the creature is inside, and the boss flies on.
        var end = who.rb.position;
        Assert.InRange(end.X, min.X, max.X);
        Assert.InRange(end.Y, min.Y, max.Y);
        if (boss) Assert.False(penBoss.rf!.isOut);
    }

    /// <summary>A jump no shove could make (a scenario's teleport) takes the hero out for good; walking back in holds it again.</summary>
    [Fact]
    public void AHeroTeleportedOutOfTheLockedArenaStaysWhereItWasPut()
    {
        var a = new ArenaWorld(777);
        var cell = a.Cell(GridType.BossGrid);
        a.Enter(cell);
        var arena = cell.GetComponent<BossGrid>()!;
        Assert.True(arena.isLocked && arena.isHeroHeld);
        a.Leave();
        a.w.Steps(10);
        Assert.True(a.player.rb!.position.Y > 50f, $"the hero at {a.player.rb.position}");
        Assert.False(arena.isHeroHeld);
        a.player.rb.gravityScale = 1f;
        a.Enter(cell);
        Assert.True(arena.isHeroHeld);
    }
}
