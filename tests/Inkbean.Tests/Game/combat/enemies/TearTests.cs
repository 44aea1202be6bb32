/*
 * Tests how two enemies shed tears: one on a random timer while the player is in view, the other
 * in spells while the player shares its cell. The tests step the world by 0.02 s at a time and
 * collect the tears they find after each step, so time limits are written as step counts. Sums of
 * 0.02 are not exact, which is why several expected counts allow a step or two either way.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The two criers: the sad one's tears around itself, the sweating one's rain over its cell.</summary>
[Collection("game")]
public sealed class TearTests
{
    /// <summary>
    /// The lookup by name also returns objects whose names only begin with the word, so the exact
    /// comparison keeps just the tears themselves.
    /// </summary>
    static List<GameObject> Tears(WalkingWorld world) => world.Named("Tear").FindAll(g => g.name == "Tear");

    public static TheoryData<string, float, bool, bool> Sightings() => new()
    {
        // name, player's distance (view 6), safe, cries
        { "a player in sight", 3f, false, true },
        { "a player out of sight", 7f, false, false },
        { "a safe player", 3f, true, false },
    };

    [Theory]
    [MemberData(nameof(Sightings))]
    public void TheSadOneCriesEveryHalfToTwoSecondsWhileItSeesThePlayer(string name, float dx, bool safe, bool cries)
    {
        var world = new WalkingWorld();
        var e = world.Kind(EnemyId.Sad, new Vector2(5f, 3f), gravity: false);
        e.damage = 1.5f;
        world.player.isSafe = safe;
        world.Steps(1);
        var sad = e.GetComponent<Sad>()!;
        sad.isRight = 0;
        e.rb!.velocity = new Vector2(0f, 0f);
        // Stay put, so the velocity a tear inherits is zero and the player stays at its distance.
        e.rb.isKinematic = true;
        world.player.pos = e.transform.position2 + new Vector2(dx, 0f);
        // A tear stays in the world for many steps, so the set makes sure each one is checked and
        // counted once.
        var seen = new HashSet<GameObject>();
        int previous = 0;
        int longest = 0, since = 0;
        for (int i = 0; i < 500; i++)
        {
            world.Steps(1);
            since++;
            foreach (var g in Tears(world))
            {
                if (!seen.Add(g)) continue;
                var tear = g.GetComponent<Bullet>()!;
                Assert.Equal(world.cell, tear.grid);
                Assert.Equal(1.5f, tear.damage, 4);
                var trail = g.GetComponent<DrawLine>()!;
                Assert.Equal(0.7f, trail.scaleRatio, 4);
                Assert.Equal(world.cell, trail.grid);
            }
            // The gap is measured only when a new tear appears, so a wait still running when the
            // loop ends is left out.
            if (seen.Count > previous)
            {
                longest = Math.Max(longest, since);
                since = 0;
                previous = seen.Count;
            }
        }
        if (!cries)
        {
            Assert.True(seen.Count == 0, name);
            // Without a player to cry at the timer stays at zero, so no tear is stored up for
            // later.
            Assert.Equal(0f, sad.shotFrame);
            return;
        }
        // Ten seconds at one tear per 0.5 to 2 s.
        Assert.True(seen.Count is >= 5 and <= 20, $"{name}: {seen.Count} tears");
        // At 0.02 s a step, 0.5 s is 25 steps and 2 s is 100, with one more for rounding.
        Assert.InRange(longest, 25, 101);
    }

    [Fact]
    public void ASadTearLeavesAtTheCrierWithinItsSpread()
    {
        var world = new WalkingWorld();
        var e = world.Kind(EnemyId.Sad, new Vector2(5f, 3f), gravity: false);
        world.Steps(1);
        var sad = e.GetComponent<Sad>()!;
        e.rb!.velocity = new Vector2(1f, 0f);
        for (int i = 0; i < 30; i++)
        {
            // No step runs between shots, so the crier keeps its place and its speed of 1 for all
            // thirty draws.
            sad.shotFrame = sad.shotFrameMax;
            var at = e.transform.position2;
            sad.Shot();
            Assert.Equal(0f, sad.shotFrame);
            Assert.InRange(sad.shotFrameMax, 0.5f, 2f);
            var tears = Tears(world);
            var tear = tears[^1].GetComponent<Bullet>()!;
            Assert.Equal(at, tear.transform.position2);
            var v = tear.rb!.velocity;
            // The tear adds the crier's speed to its own spread of 5 either way, giving -4 to 6.
            // The crier has no vertical speed, so the next range is the tear's own.
            Assert.InRange(v.X, 1f - 5f, 1f + 5f);
            Assert.InRange(v.Y, 3.5f, 7.5f);
        }
    }

    /// <summary>
    /// What counts is the cell the player is assigned to, not its distance from the enemy.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Cells() => new()
    {
        // name, player in the sweater's cell, safe, sweats
        { "the player in its cell", true, false, true },
        { "the player in another cell", false, false, false },
        { "a safe player in its cell", true, true, false },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void TheSweaterSweatsThreeSecondsAfterTwoOfWalkingWithThePlayerInItsCell(string name, bool inCell, bool safe, bool sweats)
    {
        var world = new WalkingWorld();
        var other = world.scene.CreateObject("Other", world.fight.page.transform).AddComponent<Grid>();
        world.player.grid = inCell ? world.cell : other;
        world.player.isSafe = safe;
        var e = world.Kind(EnemyId.Sweat, new Vector2(5f, 3f), gravity: false);
        var sweat = e.GetComponent<Sweap>()!;
        world.Steps(1);
        // Kept to show at the end that the enemy turns round when it calms down again.
        int first = sweat.isRight;
        // The first step calms it: it turns, shows its calm face and must walk 2 s.
        Assert.False(e.isActive);
        Assert.Same(sweat.sweapNot, e.sr!.sprite);
        // Calming sets the timer to -2 and the same step already adds 0.02. It then counts up
        // towards zero.
        Assert.Equal(-2f + 0.02f, sweat.shotTime, 4);
        world.Steps(98);
        Assert.False(e.isActive);
        // Two seconds of walking end on step 101 or, by rounding of the sum, 102.
        world.Steps(2);
        if (!e.isActive) world.Steps(1);
        Assert.True(sweats == e.isActive, name);
        if (!sweats) return;
        Assert.Same(sweat.sweap, e.sr.sprite);
        // Sweating it slows down and rains tears from the top of its cell, falling unturned.
        var seen = new HashSet<GameObject>();
        // Starts at one because the step that began the sweating has already run.
        int steps = 1;
        // The cap ends the loop if the sweating never stops, and the range check on the count then
        // fails.
        for (; e.isActive && steps < 400; steps++)
        {
            foreach (var g in Tears(world))
            {
                if (!seen.Add(g)) continue;
                // Seen one step after it left its point on the top edge, 0.1 under the cell's top.
                var p = world.cell.transform.InverseTransformPoint3(g.transform.position);
                // Positions are local to the cell. In one step a tear drifts at most 1 × 0.02 =
                // 0.02 sideways and falls at most 4 × 0.02 = 0.08, so both margins cover it.
                Assert.InRange(p.X, -0.05f, WalkingWorld.W + 0.05f);
                Assert.InRange(p.Y, WalkingWorld.H - 0.1f - 0.1f, WalkingWorld.H - 0.1f);
                var tear = g.GetComponent<Bullet>()!;
                Assert.False(tear.isRotation);
                Assert.InRange(tear.rb!.velocity.X, -1f, 1f);
                Assert.InRange(tear.rb.velocity.Y, -4f, -0.5f);
                Assert.Equal(e.GetDamage(), tear.damage, 4);
            }
            world.Steps(1);
        }
        // Three seconds are 150 steps of 0.02 s.
        Assert.InRange(steps, 149, 152);
        Assert.True(MathF.Abs(e.rb!.velocity.X) <= e.GetSpeed(), "it walks again after its sweat");
        // One step in ten on average over 150 steps.
        Assert.InRange(seen.Count, 5, 30);
        Assert.Equal(-first, sweat.isRight);
        Assert.Same(sweat.sweapNot, e.sr.sprite);
        // The timer is back where the first calm step left it, so another two seconds of walking
        // must pass before the next spell.
        Assert.Equal(-2f + 0.02f, sweat.shotTime, 3);
    }

    [Fact]
    public void TheSweaterStopsSweatingWhenThePlayerLeavesItsCell()
    {
        var world = new WalkingWorld();
        world.player.grid = world.cell;
        var e = world.Kind(EnemyId.Sweat, new Vector2(5f, 3f), gravity: false);
        // Sweating starts by step 102 and lasts about 150 steps, so step 110 falls early in the
        // spell and its end below cannot come from time running out.
        world.Steps(110);
        Assert.True(e.isActive);
        world.player.grid = null;
        world.Steps(1);
        Assert.False(e.isActive);
        // Breaking off early also restarts the full two-second wait.
        Assert.Equal(-2f + 0.02f, e.GetComponent<Sweap>()!.shotTime, 3);
    }
}
