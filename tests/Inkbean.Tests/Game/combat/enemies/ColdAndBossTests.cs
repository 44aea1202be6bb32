/*
 * Spawns frozen walkers and the pen boss in a cell of a FlyWorld, places the player, and steps
 * until an effect shows or a step limit runs out. The chill is read from the neighbour's cold
 * fields, while snowflakes, ink and strips are looked up under the cell. Waiting times are checked
 * as step counts, at fifty steps to the second.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The frozen walker's chill and snow, and the pen boss's sleep, ink and solid pen.</summary>
[Collection("game")]
public sealed class ColdAndBossTests
{
    public enum Neighbour { Enemy, Frozen, Player }

    [Theory]
    [InlineData(Neighbour.Enemy, true)]
    [InlineData(Neighbour.Player, true)]
    [InlineData(Neighbour.Frozen, false)]
    public void AFrozenWalkerChillsWhatItBumpsIntoExceptAnotherFrozen(Neighbour kind, bool chilled)
    {
        var w = new FlyWorld();
        // The cell's corner is at (-4, -2), so something spawned at cell position (4, 2) stands at
        // the world origin.
        var cell = w.Cell(new Vector2(-4f, -2f));
        var e = w.Spawn(EnemyId.Frozen, cell, new Vector2(4f, 2f));
        // Without gravity the walker stays level with its neighbour and meets it by walking alone.
        e.rb!.gravityScale = 0f;
        var at = new Vector2(-0.9f, 0f);
        Entity n = kind switch
        {
            Neighbour.Enemy => w.c.Enemy(at),
            Neighbour.Frozen => w.Spawn(EnemyId.Frozen, cell, at + new Vector2(4f, 2f), f => f.rb!.isKinematic = true),
            _ => w.player,
        };
        if (kind == Neighbour.Player) w.PlayerAt(at);
        var sides = new List<Entity> { n };
        w.Steps(1);
        // Set after the first step, so it heads left to the neighbour at x = -0.9 whichever way it
        // started.
        e.GetComponent<Frozen>()!.isRight = -1;
        w.Steps(60);
        Assert.True(sides.Exists(s => s.coldTime > 0f) == chilled);
        foreach (var s in sides)
        {
            if (s.coldTime <= 0f) continue;
            Assert.Equal(0.2f, s.coldRatio);
            Assert.InRange(s.coldTime, 2f, 3f);
        }
        // The walker itself keeps a ratio of 1: bumping chills the other side only.
        Assert.Equal(1f, e.coldRatio);
    }

    [Fact]
    public void ASeeingFrozenLobsAnIcySnowflakeAtThePlayerEveryOneToTwoSeconds()
    {
        var w = new FlyWorld();
        var cell = w.Cell(new Vector2(-4f, -2f));
        // The player at (3, 1) is about 3.2 away, well inside a view of 10.
        var e = w.Spawn(EnemyId.Frozen, cell, new Vector2(4f, 2f), f => f.view = 10f);
        e.rb!.isKinematic = true;
        e.damage = 1.5f;
        w.PlayerAt(new Vector2(3f, 1f));
        // Stays -1 if no flake appears within the limit, which then fails the range check.
        int first = -1;
        for (int i = 1; i <= 110 && first < 0; i++)
        {
            w.Steps(1);
            if (FlyWorld.Under<Snowflake>(cell.transform).Count > 0) first = i;
        }
        // One to two seconds are 50 to 100 steps; the bounds leave a step or two of slack.
        Assert.InRange(first, 49, 102);
        var flake = FlyWorld.Under<Snowflake>(cell.transform)[0];
        var bullet = flake.bullet!;
        Assert.Same(cell, bullet.grid);
        // The flake carries the damage set on its thrower.
        Assert.Equal(1.5f, bullet.damage);
        // Thrown at 8; one step of gravity has acted since.
        Assert.InRange(bullet.rb!.velocity.Length(), 7.8f, 8.1f);
        Assert.True(bullet.rb.velocity.X > 0f);
        var trail = flake.GetComponent<DrawLine>()!;
        Assert.Equal(Color.cyan, trail.startColor);
        Assert.Equal(Color.cyan, trail.endColor);
        Assert.True(e.coldImmune);
    }

    [Fact]
    public void ThePenBossSleepsWithoutInkUntilWokenThenFiresEveryThreeToSixSecondsAndDrawsSolidStrips()
    {
        var w = new FlyWorld();
        var cell = w.Cell(new Vector2(-4f, -2f));
        // The view covers the player, so the boss keeps quiet because it sleeps and not because it
        // sees nobody.
        var e = w.Spawn(EnemyId.PenBoss, cell, new Vector2(4f, 2f), b => b.view = 50f);
        w.PlayerAt(new Vector2(2f, 0f));
        // Longer than the 300 steps of the longest firing wait, so a boss that was awake would
        // have fired by now.
        w.Steps(400);
        var boss = e.GetComponent<PenBoss>()!;
        Assert.True(boss.sleep);
        Assert.Empty(FlyWorld.Under<Bullet>(cell.transform));
        Assert.Empty(FlyWorld.Under<Line>(cell.transform));
        // Cell corner plus spawn position, (-4 + 4, -2 + 2): it has not moved while asleep.
        Assert.Equal(new Vector2(0f, 0f), e.transform.position2);

        boss.Activation();
        int first = -1;
        for (int i = 1; i <= 320 && first < 0; i++)
        {
            w.Steps(1);
            if (FlyWorld.Under<Bullet>(cell.transform).Count > 0) first = i;
        }
        // Three to six seconds after Activation, 150 to 300 steps, with a step of slack at both
        // ends.
        Assert.InRange(first, 149, 301);
        var ink = FlyWorld.Under<Bullet>(cell.transform)[0];
        Assert.Same(cell, ink.grid);
        Assert.Equal(7f, ink.rb!.velocity.Length(), 3);
        Assert.Equal(0.7f, ink.GetComponent<DrawLine>()!.scaleRatio);

        // The pen's strips are solid: the player can stand on them.
        var strips = FlyWorld.Under<Line>(cell.transform).FindAll(l => l.col.Exists() && l.col!.pointCount >= 2);
        Assert.NotEmpty(strips);
    }
}
