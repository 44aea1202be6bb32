/*
 * Checks the saucer's cycle by writing its public timers and stepping a FlyWorld. AfterSwitch
 * draws a stay, a number of aliens and the wait before the first, and the first test calls it
 * directly. The others set stayTime, shotNum or beforeShotTime by hand after one initial step, so
 * that an exact number of 0.02 s steps reaches the release or the move. Where flight would blur
 * the result, RandomFly is switched off and the velocity zeroed.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The saucer's stay: its timings, the aliens it releases while it sees the player, and where it goes next.</summary>
[Collection("game")]
public sealed class UfoTests
{
    static List<Enemy> Aliens(Grid g)
    {
        var list = new List<Enemy>();
        foreach (var e in FlyWorld.Under<Enemy>(g.transform))
            if (e.enemyId == EnemyId.Alien) list.Add(e);
        return list;
    }

    [Fact]
    public void EveryStayReleasesItsAliensInTheMiddleHalfASecondApart()
    {
        var w = new FlyWorld();
        var cell = w.Cell(Vector2.Zero);
        var e = w.Spawn(EnemyId.Ufo, cell, new Vector2(4f, 2.5f));
        w.Steps(1);
        var ufo = e.GetComponent<Ufo>()!;
        // The draws are random, so 200 of them are checked against the ranges and the formula.
        for (int i = 0; i < 200; i++)
        {
            ufo.AfterSwitch();
            Assert.InRange(ufo.stayTime, 3f, 8f);
            Assert.InRange(ufo.shotNum, 1, 4);
            Assert.Equal(5f, new Vector2(ufo.shotV.X, ufo.shotV.Y).Length(), 4);
            // The releases take half a second each and the rest of the stay is split evenly before
            // and after them. The tightest draw, 3 s with 4 aliens, leaves (3 - 2) / 2 = 0.5 s,
            // the bound asserted next.
            Assert.Equal((ufo.stayTime - 0.5f * ufo.shotNum) * 0.5f, ufo.beforeShotTime);
            Assert.True(ufo.beforeShotTime >= 0.5f);
        }
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 0)]
    public void AliensComeHalfASecondApartWhileThePlayerIsSeenAndAreLostOtherwise(bool seen, int released)
    {
        var w = new FlyWorld();
        var cell = w.Cell(Vector2.Zero);
        var e = w.Spawn(EnemyId.Ufo, cell, new Vector2(4f, 2.5f), u => u.view = 50f);
        w.Steps(1);
        e.GetComponent<RandomFly>()!.enabled = false;
        e.rb!.velocity = Vector2.Zero;
        var ufo = e.GetComponent<Ufo>()!;
        ufo.stayTime = 3f;
        ufo.shotNum = 4;
        // Gives 0.5 s, so releases are due near steps 25, 50, 75 and 100.
        ufo.beforeShotTime = (3f - 0.5f * 4) * 0.5f;
        ufo.shotTime = 0f;
        if (seen) w.PlayerAt(new Vector2(4f, 1f));

        // Released aliens are counted as they leave the saucer: one may already have broken up on another.
        var at = new List<int>();
        Enemy? firstAlien = null;
        // Stops short of step 150, where the 3 s stay ends and a new shotNum would spoil the
        // count.
        for (int step = 1; step < 145; step++)
        {
            int before = ufo.shotNum;
            w.Steps(1);
            // A release shows as a drop in shotNum; unseen, it must not drop at all.
            if (ufo.shotNum >= before) continue;
            at.Add(step);
            firstAlien ??= Aliens(cell).FirstOrDefault();
        }
        Assert.Equal(released, at.Count);
        if (!seen) return;
        Assert.InRange(at[0], 25, 27);
        for (int i = 1; i < at.Count; i++) Assert.InRange(at[i] - at[i - 1], 25, 27);
        var alien = firstAlien!;
        Assert.NotNull(alien);
        Assert.Same(cell, alien.grid);
        Assert.Equal(e.transform.localScale, alien.transform.localScale);
    }

    [Fact]
    public void AtTheEndOfAStayItMovesToAnotherOpenCellOfItsPageAndTheCellItLeftBecomesACandidate()
    {
        var w = new FlyWorld();
        var own = w.Cell(Vector2.Zero);
        var shop = w.Cell(new Vector2(9f, 0f), GridType.ShopGrid);
        var white = w.Cell(new Vector2(0f, 6f), GridType.WhiteGrid, 4f, 3f);
        var e = w.Spawn(EnemyId.Ufo, own, new Vector2(4f, 2.5f));
        w.Steps(1);
        var ufo = e.GetComponent<Ufo>()!;
        // Neither its own cell nor the shop is a candidate.
        Assert.Equal(new[] { white }, ufo.gridSwitch);

        // Less than one 0.02 s step, so the next step ends the stay.
        ufo.stayTime = 0.01f;
        w.Steps(1);
        Assert.Same(white, e.grid);
        Assert.Same(white.transform, e.transform.parent);
        Assert.Equal(new[] { own }, ufo.gridSwitch);
        var local = e.transform.localPosition;
        Assert.InRange(local.X, 0f, 4f);
        Assert.InRange(local.Y, 0f, 3f);
        var rf = e.GetComponent<RandomFly>()!;
        // The flight bounds must follow the move, in world coordinates: (0, 6) to (4, 9) here.
        Assert.Equal(white.transform.position2, rf.minPos);
        Assert.Equal(white.transform.position2 + new Vector2(4f, 3f), rf.maxPos);
        Assert.InRange(ufo.stayTime, 3f, 8f);
        Assert.NotEqual(shop, e.grid);
    }

    [Fact]
    public void AloneOnItsPageItOnlyJumpsToANewPlaceInItsOwnCell()
    {
        var w = new FlyWorld();
        var own = w.Cell(Vector2.Zero);
        w.Cell(new Vector2(9f, 0f), GridType.EventGrid);
        var e = w.Spawn(EnemyId.Ufo, own, new Vector2(4f, 2.5f));
        w.Steps(1);
        var ufo = e.GetComponent<Ufo>()!;
        Assert.Empty(ufo.gridSwitch);
        // Held still, so the place read is the jump's own and not a step of flight past the cell's edge.
        e.GetComponent<RandomFly>()!.enabled = false;
        var places = new HashSet<Vector2>();
        for (int i = 0; i < 60; i++)
        {
            ufo.stayTime = 0.01f;
            e.rb!.velocity = Vector2.Zero;
            w.Steps(1);
            Assert.Same(own, e.grid);
            var p = e.transform.localPosition;
            Assert.InRange(p.X, 0f, 8f);
            Assert.InRange(p.Y, 0f, 5f);
            places.Add(new Vector2(p.X, p.Y));
        }
        // A set drops duplicates, so 60 entries mean that no jump repeated a place.
        Assert.Equal(60, places.Count);
    }
}
