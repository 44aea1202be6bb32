/*
 * Tests when the jester shoots, what each bubble carries and where its lob comes down. Most tests
 * clone the jester into a walking world, run one step so that it is set up, then either let its
 * shot timer run or fill the timer and call Shot directly. The aiming formula is also checked
 * alone through GetBulletV, and two flight tests then follow real bubbles step by step to confirm
 * that the simulated path agrees with it.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The jester lobs its bubbles in turn, only at a player neither too near nor out of sight, and on target.</summary>
[Collection("game")]
public sealed class JokerTests
{
    /// <summary>
    /// The same value goes into GetBulletV and into the flight time worked out below; if the two
    /// differed, the landing check would mean nothing.
    /// </summary>
    const float Gravity = -9.81f;

    /// <summary>
    /// Both limits are inclusive: 2.5 and 8 still shoot.
    /// </summary>
    public static TheoryData<string, float, bool, bool> Ranges() => new()
    {
        // name, player's distance (view 8, nearest 2.5), safe, shoots
        { "too near: no shot, the timer stands", 2f, false, false },
        { "at the nearest distance", 2.5f, false, true },
        { "in between", 5f, false, true },
        { "at the edge of sight", 8f, false, true },
        { "out of sight", 8.5f, false, false },
        { "a safe player is not seen", 5f, true, false },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void ItShootsOnlyBetweenItsNearestDistanceAndItsView(string name, float dx, bool safe, bool shoots)
    {
        var world = new WalkingWorld();
        var e = world.Kind(EnemyId.Joker, new Vector2(1f, 3f), gravity: false);
        world.Steps(1);
        var joker = e.GetComponent<Joker>()!;
        // With no direction and no speed the jester stays put, so the distance set next holds for
        // all the steps that follow.
        joker.isRight = 0;
        e.rb!.velocity = Vector2.Zero;
        world.player.pos = e.transform.position2 + new Vector2(dx, 0f);
        world.player.isSafe = safe;
        // At 0.02 s a step the timer needs five steps to reach 0.1, and the sixth leaves room for
        // rounding. A shot then draws a new wait of at least 3 s, so exactly one bubble can be
        // out.
        joker.shotFrameMax = 0.1f;
        world.Steps(6);
        Assert.True(shoots == (world.Named("ChatBubble").Count == 1), name);
        // The timer must not build up while the player is out of range, or a shot would come at
        // once when the player steps in.
        if (!shoots) Assert.Equal(0f, joker.shotFrame);
    }

    [Fact]
    public void TheBubblesComeInTurnEachWithItsDamageAndWeight()
    {
        var world = new WalkingWorld();
        var e = world.Kind(EnemyId.Joker, new Vector2(1f, 3f), gravity: false);
        e.damage = 2f;
        world.player.pos = new Vector2(6f, 3f);
        world.Steps(1);
        var joker = e.GetComponent<Joker>()!;
        // The four kinds multiply the enemy's damage of 2 by 0.5, 1, 1.5 and 2.5, so a change to
        // that damage changes this whole table.
        float[] damage = [1f, 2f, 3f, 5f];
        float[] scale = [0.4f, 0.8f, 1.2f, 2f];
        for (int i = 0; i < 6; i++)
        {
            // A full timer lets Shot be called at once instead of stepping through the wait. Shot
            // empties it and draws the next wait.
            joker.shotFrame = joker.shotFrameMax;
            joker.Shot();
            Assert.Equal(0f, joker.shotFrame);
            Assert.InRange(joker.shotFrameMax, 3f, 6f);
            var bubbles = world.Named("ChatBubble");
            var bubble = bubbles[^1].GetComponent<Bullet>()!;
            Assert.Equal("ChatBubble" + (i % 4), bubble.name);
            Assert.Equal(damage[i % 4], bubble.damage, 4);
            Assert.Equal(scale[i % 4], bubble.rb!.gravityScale, 4);
            Assert.Equal(world.cell, bubble.grid);
        }
        // Six shots go through kinds 0, 1, 2, 3, 0, 1, so the next is 6 % 4 = 2.
        Assert.Equal(2, joker.wechatIndex);
    }

    /// <summary>
    /// A height of 6 is out of reach because even the top speed of 9 gives 81 - 2 × 9.81 × 6 ≈
    /// -36.7, which has no root. A height of 1 works even at 5, where 25 - 19.62 = 5.38.
    /// </summary>
    public static TheoryData<string, float, float, bool> Lobs() => new()
    {
        // name, target dx, target dy, reaches it (else: no sideways speed or the sideways limit)
        { "level", 4f, 0f, true },
        { "to the left", -3f, 0f, true },
        { "above", 3f, 1f, true },
        { "below", 4f, -2f, true },
        { "far below", 2f, -8f, true },
        { "higher than any upward speed reaches", 3f, 6f, false },
        { "too far for the sideways limit", 30f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Lobs))]
    public void ALobComesDownOnItsTarget(string name, float dx, float dy, bool reaches)
    {
        var world = new WalkingWorld();
        var start = new Vector2(1f, 2f);
        var end = start + new Vector2(dx, dy);
        // The upward speed varies from call to call between whole numbers 5 and 9, so one call
        // would not cover the range.
        for (int i = 0; i < 20; i++)
        {
            var v = Joker.GetBulletV(start, end, Gravity);
            Assert.InRange(v.Y, 5f, 9f);
            Assert.Equal(v.Y, MathF.Round(v.Y));
            // When the falling lob is back at the target's height it is over the target.
            float disc = v.Y * v.Y + 2f * Gravity * dy;
            if (disc < 0f)
            {
                Assert.False(reaches, name);
                Assert.Equal(0f, v.X);
                continue;
            }
            // Gravity is negative, so subtracting the root picks the later of the two crossings,
            // on the way down. For a level target and a speed of 5 this is -10 / -9.81 ≈ 1.02 s.
            float t = (-v.Y - MathF.Sqrt(disc)) / Gravity;
            float x = start.X + v.X * t;
            // A target too far away is allowed to miss only with the sideways speed exactly at its
            // limit, and then the lob must fall short.
            if (reaches) Assert.Equal(end.X, x, 3);
            else if (MathF.Abs(v.X) == Joker.MaxVx) Assert.True(MathF.Abs(x - start.X) < MathF.Abs(dx), name);
            else Assert.Fail($"{name}: reached {x}");
        }
    }

    public static TheoryData<float, float> Targets() => new()
    {
        // the player relative to the jester
        { 4f, 2f },
        { -3.5f, -2f },
        { 5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void ALobbedBubbleFliesThroughThePlayersPlace(float dx, float dy)
    {
        var world = new WalkingWorld();
        var e = world.Kind(EnemyId.Joker, new Vector2(5f, 3f), gravity: false);
        world.player.pos = new Vector2(5f + dx, 3f + dy);
        world.Steps(1);
        var joker = e.GetComponent<Joker>()!;
        joker.shotFrame = joker.shotFrameMax;
        joker.Shot();
        var bubble = world.Named("ChatBubble")[0].GetComponent<Bullet>()!;
        // Follow it while it rises and falls back to the player's height; it passes close by.
        float nearest = float.MaxValue;
        for (int i = 0; i < 400 && bubble.Exists(); i++)
        {
            world.Steps(1);
            // The step may have destroyed the bubble, so this is asked again before its position
            // is read.
            if (!bubble.Exists()) break;
            nearest = MathF.Min(nearest, Vector2.Distance(bubble.transform.position2, world.player.pos));
        }
        // Positions are sampled once a step, so the closest sample can lie a little off the true
        // path; the margin allows for that.
        Assert.True(nearest < 0.35f, $"passes {nearest} from the player");
    }

    [Fact]
    public void EveryBubbleComesDownOnAPlayerUnderTheLowCeilingOfACommonCell()
    {
        // Cells are mostly 2.6 high: the lightest bubbles rise far higher than that before they fall.
        const float ceiling = 2.6f;
        for (int i = 0; i < 4; i++)
        {
            // Every kind gets a fresh world with its own seed, so no earlier bubble is found by
            // the lookup below.
            var world = new WalkingWorld(seed: 11 + i);
            world.Box();
            world.fight.Wall(null, new Vector2(-1f, ceiling), new Vector2(WalkingWorld.W + 1f, ceiling));
            var e = world.Kind(EnemyId.Joker, new Vector2(2f, 0.31f), gravity: false);
            // Just beyond the nearest distance it shoots at, so even the heaviest, lowest lob reaches.
            world.player.pos = new Vector2(4.6f, 0.31f);
            world.Steps(1);
            var joker = e.GetComponent<Joker>()!;
            joker.isRight = 0;
            // Chooses which of the four kinds the next Shot throws.
            joker.wechatIndex = i;
            joker.shotFrame = joker.shotFrameMax;
            joker.Shot();
            var bubble = world.Named("ChatBubble")[0].GetComponent<Bullet>()!;
            float nearest = float.MaxValue;
            for (int k = 0; k < 400; k++)
            {
                world.Steps(1);
                if (!bubble.Exists() || bubble.gameObject.isDestroying) break;
                nearest = MathF.Min(nearest, Vector2.Distance(bubble.transform.position2, world.player.pos));
            }
            Assert.True(nearest < 0.35f, $"bubble {i} passes {nearest} from the player");
        }
    }
}
