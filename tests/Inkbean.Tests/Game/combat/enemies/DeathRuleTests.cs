/*
 * Drives a single enemy in a WalkingWorld and checks when it dies and what its death leaves in the
 * world. A test places the enemy with Kind and runs a step or two to start it. It then takes life
 * through LifeSub, calls Kill outright, or lets the enemy fly into a line. Where coins, a
 * successor or particles are expected, one more step runs before they are looked up. Successors
 * and particles are found by object name, so those names are part of what is tested.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The kinds with their own death: sunglasses only at no box left, the alien at any loss or after its contacts.</summary>
[Collection("game")]
public sealed class DeathRuleTests
{
    /// <summary>
    /// Index 0 is a different box each time, because LifeSub moves the erased one out of
    /// lifeBoxCol. The isKill check ends the loop if the enemy dies early, leaving the caller to
    /// notice.
    /// </summary>
    static void Erase(Enemy e, int boxesLeft)
    {
        while (e.lifeBoxsNum > boxesLeft && !e.isKill) e.LifeSub(e.lifeBoxCol[0]);
    }

    public static TheoryData<string, float, int, bool> Clearings() => new()
    {
        // name, player's kill threshold, boxes left, dead
        { "one box left is still alive at the default threshold", 0.1f, 1, false },
        { "one box left is still alive at the item's threshold", 0.25f, 1, false },
        { "the last box erased kills it", 0.1f, 0, true },
    };

    [Theory]
    [MemberData(nameof(Clearings))]
    public void SunglassesDieOnlyWhenEveryBoxIsGoneAndLeaveTheirOtherSelf(string name, float threshold, int left, bool dead)
    {
        var world = new WalkingWorld();
        world.player.killEnemyRatio = threshold;
        var e = world.Kind(EnemyId.Sunglasses, new Vector2(5f, 3f), gravity: false);
        // An uneven size and certain coins make the later checks meaningful: a successor left at
        // scale 1 would fail.
        e.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        e.moneyOdds = 1f;
        world.Steps(1);
        // With 20 boxes or more, the last one is at most 0.05 of the life, under both thresholds
        // tried (0.1 and 0.25). The ordinary threshold rule would therefore have killed the enemy
        // already.
        Assert.True(e.lifeBoxsNumMax >= 20, $"{name}: {e.lifeBoxsNumMax} boxes");
        Erase(e, left);
        Assert.True(dead == e.isKill, name);
        world.Steps(1);
        var left0 = world.Named(nameof(EnemyId.NoSunglasses));
        if (!dead)
        {
            Assert.Empty(left0);
            Assert.Equal(0, world.Coins());
            return;
        }
        Assert.True(world.Coins() >= 1, "it dropped its coins as usual");
        var other = Assert.Single(left0).GetComponent<Enemy>()!;
        Assert.Equal(EnemyId.NoSunglasses, other.enemyId);
        Assert.NotNull(other.GetComponent<NoSunglasses>());
        Assert.Equal(world.cell, other.grid);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), other.transform.localScale);
        // Where the cool one was (the coins born there jostle it a little).
        Assert.InRange(other.transform.position.X, 4.6f, 5.4f);
    }

    [Fact]
    public void DamageByAmountKillsSunglassesOnlyAtZero()
    {
        var world = new WalkingWorld();
        var e = world.Kind(EnemyId.Sunglasses, new Vector2(5f, 3f), gravity: false);
        world.Steps(1);
        // Leaves 5% of the life, below the default threshold of 0.1, yet the enemy must live. The
        // extra 0.001 in the second hit carries it past zero despite rounding.
        e.LifeSub(e.lifeMax * 0.95f);
        Assert.False(e.isKill);
        e.LifeSub(e.lifeMax * 0.05f + 0.001f);
        Assert.True(e.isKill);
    }

    [Fact]
    public void TheLeftBehindOneWaitsASecondThenIsPushedAndBouncesOffWalls()
    {
        var world = new WalkingWorld();
        world.Box();
        var e = world.Kind(EnemyId.Sunglasses, new Vector2(5f, 0.32f));
        world.Steps(2);
        e.Kill();
        world.Steps(1);
        var other = world.Named(nameof(EnemyId.NoSunglasses))[0].GetComponent<Enemy>()!;
        var kind = other.GetComponent<NoSunglasses>()!;
        // At 50 steps a second, 40 steps are 0.8 s, still inside the wait; the next 20 pass the
        // one-second mark.
        world.Steps(40);
        Assert.True(kind.waitTime > 0f);
        Assert.Equal(0f, other.rb!.velocity.X, 2);
        world.Steps(20);
        // isRight holds the direction as 1 or -1, so it can be compared with the sign of the
        // speed.
        Assert.Equal(kind.isRight, MathF.Sign(other.rb.velocity.X));
        // Ten seconds between the walls: it turns at both and never gets out of hand.
        var ways = new HashSet<int>();
        float fastest = 0f;
        for (int i = 0; i < 500; i++)
        {
            world.Steps(1);
            ways.Add(kind.isRight);
            fastest = MathF.Max(fastest, MathF.Abs(other.rb.velocity.X));
        }
        Assert.Equal(2, ways.Count);
        Assert.InRange(fastest, 1f, 8f);
        Assert.InRange(other.transform.position.X, 0f, WalkingWorld.W);
    }

    [Fact]
    public void TheLeftBehindOneOutOfItsCellIsPushedHome()
    {
        // A long floor and no walls (erased): pushed on outwards it ran off the end of the paper.
        var world = new WalkingWorld();
        world.fight.Wall(null, new Vector2(-60f, 0f), new Vector2(70f, 0f));
        var e = world.Kind(EnemyId.Sunglasses, new Vector2(5f, 0.32f));
        world.Steps(2);
        e.Kill();
        world.Steps(1);
        var other = world.Named(nameof(EnemyId.NoSunglasses))[0].GetComponent<Enemy>()!;
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        for (int i = 0; i < 1500; i++)
        {
            world.Steps(1);
            lo = MathF.Min(lo, other.rb!.position.X);
            hi = MathF.Max(hi, other.rb.position.X);
        }
        // Without this the two range checks below would also pass for an enemy that stayed inside,
        // proving nothing about its return.
        Assert.True(lo < 0f || hi > WalkingWorld.W, "it never left its cell");
        Assert.InRange(lo, -15f, WalkingWorld.W);
        Assert.InRange(hi, 0f, WalkingWorld.W + 15f);
    }

    public static TheoryData<string, int, bool, bool, bool> Contacts() => new()
    {
        // name, contacts left before this one, surface erasable, alien gone after it, line cut
        { "the last contact breaks it up and still bites the line", 1, true, true, true },
        { "an earlier contact bites the line and it flies on", 3, true, false, true },
        { "a surface that is no wall is not bitten", 1, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void AnAlienBitesTheLinesItHitsAndBreaksUpAfterItsContacts(string name, int contacts, bool wall, bool gone, bool cut)
    {
        var world = new WalkingWorld();
        var line = world.fight.Wall(null, new Vector2(1f, 1f), new Vector2(9f, 1f));
        // Dropping the tag keeps the line solid, so the contact still counts, but it no longer
        // passes for a wall.
        if (!wall) line.gameObject.tag = "Untagged";
        var e = world.Kind(EnemyId.Alien, new Vector2(5f, 1.6f));
        e.moneyOdds = 1f;
        world.Steps(1);
        var alien = e.GetComponent<Alien>()!;
        Assert.InRange(alien.collisionNum, 2, 4);
        // Overrides the starting count of 2 to 4 so that each row knows which contact is the last.
        alien.collisionNum = contacts;
        // Stops at the first counted contact, or after 60 steps without one, in which case the
        // next assertion fails.
        for (int i = 0; i < 60 && alien.collisionNum == contacts; i++) world.Steps(1);
        Assert.Equal(contacts - 1, alien.collisionNum);
        Assert.True(gone == (e.gameObject.isDestroying || !e.Exists()), name);
        world.Steps(1);
        // With moneyOdds at 1 a kill would have dropped coins, so none here shows that breaking up
        // skips the drops.
        Assert.Equal(0, world.Coins());
        Assert.False(e.isKill, "breaking up is no kill");
        Assert.NotEmpty(world.Named("AlienParticle"));
        // The line runs from x = 1 to 9 and is hit near 5, so a bite leaves a piece on either
        // side; an unbitten line counts as one.
        int pieces = CombatWorldLines(world);
        Assert.True(cut == (pieces == 2), $"{name}: {pieces} pieces");
    }

    static int CombatWorldLines(WalkingWorld world)
    {
        int n = 0;
        var t = world.fight.page.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var l = t.GetChild(i).GetComponent<Line>();
            // A line awaiting destruction is still a child of the page and must not be counted as
            // a piece.
            if (l is not null && !l.gameObject.isDestroying) n++;
        }
        return n;
    }

    [Fact]
    public void OneErasedBoxKillsAnAlienWithItsDrops()
    {
        var world = new WalkingWorld();
        var e = world.Kind(EnemyId.Alien, new Vector2(5f, 3f), gravity: false);
        e.moneyOdds = 1f;
        world.Steps(1);
        // Needs a second box, so that death comes from the loss itself and not from running out of
        // life.
        Assert.True(e.lifeBoxsNumMax > 1);
        e.LifeSub(e.lifeBoxCol[0]);
        Assert.True(e.isKill);
        world.Steps(1);
        Assert.True(world.Coins() >= 1);
    }
}
