/*
 * Plays out what strokes from the balloon and helper pens do once they are live, along with a
 * loose plain stroke leaving the level. A test draws through PenWorld, calls GoLive to run out the
 * join window, then steps the scene and looks at bodies, targets and life. The order matters: an
 * enemy or hero to be lifted has to be in place before the stroke is drawn over it, since the
 * balloon has its parentEntity by the time the pen is released. Fifty steps make one second.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;
using Inkbean.Game.Art;

namespace Inkbean.Tests.Game;

/// <summary>Balloons that rise and carry, helpers that walk, fly, bite and burst.</summary>
[Collection("game")]
public class LineCreatureTests
{
    static float Y(Line l) => l.rb!.position.Y;

    [Fact]
    public void ABalloonOnEmptySpaceRisesAtOneUnitASecondAndPuffsUp()
    {
        var p = new PenWorld(WeaponType.PenBalloon);
        var balloon = p.Straight(new Vector2(0f, 1f), new Vector2(0.6f, 1f));
        p.GoLive();
        // Two steps pass before the height is taken, so the measured second begins with the
        // balloon already moving.
        p.Steps(2);
        float y0 = Y(balloon);
        p.Steps(50);
        Assert.Equal(y0 + 1f, Y(balloon), 2);
        Assert.True(balloon.lineBalloon!.puff!.activeSelf);
        Assert.Equal(balloon.lr!.startColor, balloon.lineBalloon.puff.GetComponent<SpriteRenderer>()!.color);
    }

    [Fact]
    public void ABalloonOnTheHeroLiftsItAndCuttingItDropsTheHeroWhileThePiecesRiseOn()
    {
        var p = new PenWorld(WeaponType.PenBalloon);
        var hero = p.player;
        // Lets the hero come to rest on the floor first, so that the stroke is drawn across where
        // he really stands.
        p.Steps(20);
        var at = hero.rb!.position;
        var balloon = p.Straight(at + new Vector2(-0.3f, 0f), at + new Vector2(0.3f, 0f));
        Assert.Same(hero, balloon.parentEntity);
        p.GoLive();
        p.Steps(5);
        float y0 = hero.rb.position.Y;
        p.Steps(50);
        Assert.Equal(y0 + 1f, hero.rb.position.Y, 1);
        Assert.Equal(1f, hero.rb.velocity.Y, 3);

        // An eraser's bite in the middle: the hero is let go with no vertical speed and falls back to the floor.
        float heroX = hero.rb.velocity.X;
        // Aimed at the hero's present position, which the stroke has risen with, so the small
        // circle lands in its middle and leaves a piece on either side.
        Line.UpdateLine(balloon, hero.rb.position, 0.1f);
        Assert.Null(balloon.parentEntity);
        Assert.Equal(0f, hero.v2);
        Assert.Equal(new Vector2(heroX, 0f), hero.rb.velocity);
        var pieces = new List<Line>();
        for (int i = 0; i < p.page.transform.childCount; i++)
            if (p.page.transform.GetChild(i).gameObject.GetComponent<Line>() is { } l && !l.gameObject.isDestroying) pieces.Add(l);
        Assert.Equal(2, pieces.Count);
        float[] before = pieces.ConvertAll(Y).ToArray();
        // At one unit a second, 60 steps lift a piece by about 1.2, enough to clear the 1 asked
        // for, while the hero has time to fall back.
        p.Steps(60);
        Assert.InRange(hero.rb.position.Y, 0f, 0.35f);
        for (int i = 0; i < pieces.Count; i++) Assert.True(Y(pieces[i]) > before[i] + 1f, "a piece keeps rising");
    }

    [Fact]
    public void ABalloonOnAnEnemyLiftsTheEnemy()
    {
        var p = new PenWorld(WeaponType.PenBalloon);
        // Not held still: a kinematic enemy would not be a fair test of being lifted.
        var enemy = p.Enemy(new Vector2(2f, 0.3f), still: false);
        p.Steps(20);
        var balloon = p.Straight(new Vector2(1.8f, 0.35f), new Vector2(2.2f, 0.35f));
        Assert.Same(enemy, balloon.parentEntity);
        p.GoLive();
        p.Steps(50);
        Assert.InRange(enemy.transform.position.Y, 0.3f + 0.8f, 0.3f + 1.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABalloonLongOutOfSightAboveThePaperGoesAndTakesItsEnemyWithIt(bool carrying)
    {
        var p = new PenWorld(WeaponType.PenBalloon);
        var enemy = carrying ? p.Enemy(new Vector2(2f, 0.3f), still: false) : null;
        p.Steps(20);
        var balloon = p.Straight(new Vector2(1.8f, 0.35f), new Vector2(2.2f, 0.35f));
        // Without an enemy this expects null, so the same line also checks that the balloon in the
        // empty row carries nobody.
        Assert.Equal(enemy, balloon.parentEntity);
        p.GoLive();
        float lost = Map.hScreen * 0.5f + LineBalloon.LostAbove;
        // Rising at one unit a second from about 0.35, it passes the line after some 11 s.
        p.Steps((int)((lost - 1f) * 50f));
        // Having started near 0.35 and risen for one second less than the lost height in units,
        // the balloon is still about 0.65 below the line.
        Assert.False(balloon.gameObject.isDestroying);
        // Three more seconds would take it about 2.35 past the line.
        p.Steps(150);
        Assert.True(balloon.gameObject.isDestroying || !balloon.Exists(), $"the balloon is still at {Y(balloon)}");
        if (enemy is not null) Assert.True(enemy.isKill);
    }

    [Theory]
    [InlineData(40f, 0f, true)]
    [InlineData(-40f, 0f, true)]
    [InlineData(0f, 40f, true)]
    [InlineData(0f, 0f, false)]
    public void ALooseStrokeFlungOutOfTheLevelInAWeightlessCellGoes(float vx, float vy, bool gone)
    {
        var p = new PenWorld();
        p.page.w = Map.wScreen;
        p.page.h = Map.hScreen;
        // The page is added only when the map does not list it yet, so it cannot be in there
        // twice.
        if (!p.w.map.pages.Contains(p.page)) p.w.map.pages.Add(p.page);
        var stroke = p.Straight(new Vector2(0f, 1f), new Vector2(1f, 1f));
        p.GoLive();
        p.Steps(2);
        // With no gravity the given speed alone moves the stroke. At 40 units a second it would
        // travel 80 in the 100 steps, while the row at rest shows that a stroke inside the level
        // stays.
        stroke.rb!.gravityScale = 0f;
        stroke.rb.velocity = new Vector2(vx, vy);
        p.Steps(100);
        Assert.Equal(gone, stroke.gameObject.isDestroying || !stroke.Exists());
    }

    [Fact]
    public void AWalkingHelperWalksUpARampAndTurnsOnlyAtTheWall()
    {
        var p = new PenWorld(WeaponType.PenMagicX);
        // An uphill ramp ahead of it on the floor, then a wall.
        p.w.Edge(new Vector2(3f, 0f), new Vector2(9f, 0.6f));
        p.w.Edge(new Vector2(10f, 0f), new Vector2(10f, 3f));
        var helper = p.Straight(new Vector2(0.5f, 0.3f), new Vector2(1.5f, 0.3f));
        p.GoLive();
        var ground = helper.helper!.helperGround!;
        Assert.True(ground.enabled);
        Assert.True(helper.helper.looks!.activeSelf);
        // Sets the direction by hand, so the walk towards the ramp and wall does not depend on how
        // the helper starts out.
        ground.isRight = 1;
        // NaN stands for "has not turned yet" and ends the loop once replaced. A helper that does
        // not turn within 300 steps leaves it NaN, which fails the range check below.
        float turnedAt = float.NaN;
        for (int i = 0; i < 300 && float.IsNaN(turnedAt); i++)
        {
            p.Steps(1);
            if (ground.isRight != 1) turnedAt = helper.rb!.position.X;
        }
        // Its right end meets the wall when its origin, its left end, is a stroke's length short of it.
        Assert.InRange(turnedAt, 8.5f, 9.2f);
        p.Steps(20);
        Assert.True(helper.rb!.velocity.X < -0.9f * PenTemplates.HelperSpeed);
    }

    [Fact]
    public void AWalkingHelperOnCyanPaperWalksAtAFifthOfItsSpeed()
    {
        var p = new PenWorld(WeaponType.PenMagicX);
        var cell = p.scene.CreateObject("Cold", p.w.map.transform);
        cell.transform.position = new Vector3(2f, 1f, 0f);
        cell.transform.localScale = new Vector3(8f, 2f, 1f);
        var sr = cell.AddComponent<SpriteRenderer>();
        sr.sprite = LevelArt.cell;
        sr.color = Color.cyan;
        sr.sortingOrder = Grid.BackgroundOrder;
        var helper = p.Straight(new Vector2(1.5f, 0.5f), new Vector2(2.5f, 0.5f));
        p.GoLive();
        p.Steps(20);
        // The size of the speed is compared, because this test leaves the walking direction open.
        Assert.Equal(0.2f * PenTemplates.HelperSpeed, MathF.Abs(helper.rb!.velocity.X), 2);
    }

    [Fact]
    public void AHelperBitesTheFirstEnemyItTouchesByItsLengthAndBurstsInItsColour()
    {
        var p = new PenWorld(WeaponType.PenMagicX);
        var enemy = p.Enemy(new Vector2(3f, 0.3f));
        p.Steps(1);
        // The pigment is added and chosen before drawing, as the burst is expected in the colour
        // of the stroke.
        p.bottle.PigmentAdd(Color.green, 20f);
        p.bottle.SwitchPigment(1);
        var helper = p.Straight(new Vector2(1.5f, 0.5f), new Vector2(2.5f, 0.5f));
        p.GoLive();
        Assert.Equal(0.2f, helper.helper!.damage, 3);
        helper.helper.helperGround!.isRight = 1;
        float life = enemy.GetLife();
        for (int i = 0; i < 100 && !helper.gameObject.isDestroying; i++) p.Steps(1);
        Assert.True(helper.gameObject.isDestroying);
        // A stroke one unit long bites for 0.2. The exact difference also shows that it bit once,
        // although it was touching the enemy as it burst.
        Assert.Equal(life - 0.2f, enemy.GetLife(), 3);
        var burst = new List<Particle>();
        // The burst is looked for under the page, where it can outlast the helper that made it.
        p.page.gameObject.GetComponentsInChildren(burst);
        var ps = Assert.Single(burst).ps!;
        Assert.Equal(Color.green, ps.startColor);
    }

    [Fact]
    public void AFlyingHelperStaysNearTheHeroUntilAnEnemyComesThenDivesAtTheFirstOne()
    {
        var p = new PenWorld(WeaponType.PenMagicY);
        var hero = p.player.rb!.position;
        var helper = p.Straight(hero + new Vector2(0f, 1f), hero + new Vector2(0.5f, 1.2f));
        p.GoLive();
        var fly = helper.helper!.helperFly!;
        Assert.True(fly.enabled);
        for (int i = 0; i < 300; i++)
        {
            p.Steps(1);
            Assert.True(Vector2.Distance(helper.rb!.position, p.player.pos) < HelperFly.Leash + 0.2f, "it strays");
        }
        Assert.Null(fly.enemy);

        var first = p.Enemy(helper.rb!.position + new Vector2(2.5f, 0f));
        p.Steps(2);
        // The second enemy appears nearer, 2 units away against 2.5, so keeping the first shows
        // that a chosen target is not swapped for a closer one.
        var second = p.Enemy(helper.rb.position + new Vector2(-2f, 0f));
        p.Steps(2);
        Assert.Same(first, fly.enemy);
        float life = first.GetLife();
        for (int i = 0; i < 200 && !helper.gameObject.isDestroying; i++) p.Steps(1);
        Assert.True(helper.gameObject.isDestroying);
        Assert.True(first.GetLife() < life);
        // Full life here shows that the dive hurt nobody but its target.
        Assert.Equal(second.lifeMax, second.GetLife());
    }

    /// <summary>
    /// Here the enemy stands there before the helper exists, so it has to be noticed without newly
    /// coming into reach of a live helper.
    /// </summary>
    [Fact]
    public void AFlyingHelperDrawnNextToAnEnemyDivesAtItOnceLive()
    {
        var p = new PenWorld(WeaponType.PenMagicY);
        var hero = p.player.rb!.position;
        var enemy = p.Enemy(hero + new Vector2(2f, 0.5f));
        p.Steps(2);
        var helper = p.Straight(hero + new Vector2(0f, 1f), hero + new Vector2(0.5f, 1f));
        p.GoLive();
        p.Steps(2);
        Assert.Same(enemy, helper.helper!.helperFly!.enemy);
    }

    [Fact]
    public void AFlyingHelperWhoseTargetIsGoneWandersAgain()
    {
        var p = new PenWorld(WeaponType.PenMagicY);
        var hero = p.player.rb!.position;
        var helper = p.Straight(hero + new Vector2(0f, 1f), hero + new Vector2(0.5f, 1f));
        p.GoLive();
        var fly = helper.helper!.helperFly!;
        var enemy = p.Enemy(helper.rb!.position + new Vector2(2.8f, 0f));
        p.Steps(2);
        Assert.Same(enemy, fly.enemy);
        // The target is removed while the helper is after it; the helper must drop the reference,
        // survive, and stay near the hero.
        p.scene.Destroy(enemy.gameObject);
        p.Steps(30);
        Assert.Null(fly.enemy);
        Assert.False(helper.gameObject.isDestroying);
        // The margin is wider than in the undisturbed flight, 0.5 against 0.2, as the broken-off
        // dive may have carried it outwards.
        Assert.True(Vector2.Distance(helper.rb.position, p.player.pos) < HelperFly.Leash + 0.5f);
    }
}
