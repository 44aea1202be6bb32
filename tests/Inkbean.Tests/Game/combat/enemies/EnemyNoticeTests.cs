/*
 * Checks the rules that enemy kinds share, using one bare enemy in a hand-made fight world that is
 * never stepped. Each test tunes the enemy as it is created, sets the fields the rule reads, calls
 * the method once or twice and compares the result.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>What the kinds build on: noticing the player, walking, and the damage an enemy deals.</summary>
[Collection("game")]
public sealed class EnemyNoticeTests
{
    /// <summary>
    /// The edge itself counts as in view: 4 is noticed, 4.01 is not. In the last row 3 along x and
    /// 3 in depth give √18 ≈ 4.24, past the view of 4.
    /// </summary>
    public static TheoryData<string, float, float, bool, bool> Notices() => new()
    {
        // name, player's distance along x, enemy's z, player safe, noticed (view 4)
        { "well inside the view", 2f, 0f, false, true },
        { "exactly at the edge of the view", 4f, 0f, false, true },
        { "just past the view", 4.01f, 0f, false, false },
        { "a safe player is never noticed", 1f, 0f, true, false },
        { "the enemy's depth counts, the player's does not", 3f, 3f, false, false },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void ThePlayerIsNoticedWithinViewUnlessSafe(string name, float dx, float z, bool safe, bool noticed)
    {
        var world = new CombatWorld();
        var e = world.Enemy(new Vector2(1f, 2f), tune: t => t.view = 4f);
        e.transform.position = new Vector3(1f, 2f, z);
        var p = world.player!;
        p.pos = new Vector2(1f + dx, 2f);
        p.isSafe = safe;
        Assert.True(noticed == e.JudgeActive(), name);
        // The overload takes a ready distance, so depth plays no part: the last row is false above
        // but true here, because 3 ≤ 4.
        Assert.Equal(!safe && dx <= 4f, e.JudgeActive(dx));
    }

    [Fact]
    public void WithoutAPlayerNothingIsNoticed()
    {
        var world = new CombatWorld(withPlayer: false);
        var e = world.Enemy(Vector2.Zero);
        Assert.False(e.JudgeActive());
    }

    [Theory]
    [InlineData(1, 1f, 1f)]
    [InlineData(-1, 1f, 1f)]
    [InlineData(1, 0.2f, 1.5f)]
    public void WalkingSetsTheSpeedAlongXAndKeepsTheFall(int isRight, float coldRatio, float speedRatio)
    {
        var world = new CombatWorld();
        var e = world.Enemy(Vector2.Zero, tune: t => t.speed = 2f);
        e.rb!.isKinematic = false;
        e.coldRatio = coldRatio;
        e.speedRatio = speedRatio;
        e.rb.velocity = new Vector2(7f, -3f);
        e.SimpleMove(isRight);
        // The old 7 along x is replaced, not added to. The third row gives 2 × 0.2 × 1.5 = 0.6,
        // while -3 along y stays.
        Assert.Equal(new Vector2(2f * coldRatio * speedRatio * isRight, -3f), e.rb.velocity);
    }

    [Fact]
    public void ExcitementMultipliesTheDamage()
    {
        var world = new CombatWorld();
        var e = world.Enemy(Vector2.Zero, tune: t => t.damage = 1.5f);
        Assert.Equal(1.5f, e.GetDamage());
        e.SetExcited(1f, 2f);
        Assert.Equal(3f, e.GetDamage());
    }
}
