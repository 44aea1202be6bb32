/*
 * Puts an angry enemy and the player at chosen distances in a WalkingWorld, runs steps, and reads
 * the charge from the Angry component, the body's velocity and the sprite's colour. The player is
 * moved by setting pos between steps, and the enemy reacts during the next step. The last test
 * lets the charge run into the player and checks that the blast hurts without counting as a kill.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The angry one charges a player it sees, calms down and turns when it loses it, and blows up on it.</summary>
[Collection("game")]
public sealed class AngryTests
{
    /// <summary>
    /// Both distances are inside the view, so the player is noticed on either side.
    /// </summary>
    public static TheoryData<float, int> Sides() => new()
    {
        // player's x relative to the angry one (view 5), the way it charges
        { 3f, 1 },
        { -4f, -1 },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void ChargingAddsATenthPerStepTowardsThePlayerAndReddens(float dx, int way)
    {
        var world = new WalkingWorld();
        var e = world.Kind(EnemyId.Angry, new Vector2(5f, 3f), gravity: false);
        world.player.pos = new Vector2(5f + dx, 3f);
        world.Steps(1);
        var angry = e.GetComponent<Angry>()!;
        // Read after the first step, so the starting speed drops out of the sum: 20 steps × 0.1 =
        // 2, signed by the way it charges.
        float before = e.rb!.velocity.X;
        world.Steps(20);
        Assert.True(e.isActive);
        Assert.Equal(way, angry.isRight);
        Assert.Equal(before + 2f * way, e.rb.velocity.X, 3);
        // Redder the nearer: green and blue at distance / view, the distance measured before the step's move.
        Assert.InRange(angry.distance, MathF.Abs(dx) - 0.5f, MathF.Abs(dx));
        // A distance of 3 in a view of 5 would give 0.6 for green and blue.
        float d = angry.distance / e.view;
        Assert.Equal(new Color(1f, d, d, 1f), e.sr!.color);
    }

    [Fact]
    public void LosingThePlayerItTurnsWhiteAndWalksBackAtItsOwnSpeed()
    {
        var world = new WalkingWorld();
        var e = world.Kind(EnemyId.Angry, new Vector2(5f, 3f), gravity: false);
        world.player.pos = new Vector2(8f, 3f);
        world.Steps(30);
        Assert.True(e.rb!.velocity.X > e.speed, "charging it goes faster than it walks");
        // Far beyond the view, so one step is enough to lose the player.
        world.player.pos = new Vector2(80f, 3f);
        world.Steps(1);
        var angry = e.GetComponent<Angry>()!;
        Assert.False(e.isActive);
        // It was charging right, so turning round gives -1, and the speed gained in the charge is
        // dropped in the same step.
        Assert.Equal(-1, angry.isRight);
        Assert.Equal(-e.GetSpeed(), e.rb.velocity.X, 4);
        Assert.Equal(Color.white, e.sr!.color);
    }

    [Fact]
    public void ASafePlayerIsNotCharged()
    {
        var world = new WalkingWorld();
        var e = world.Kind(EnemyId.Angry, new Vector2(5f, 3f), gravity: false);
        // Only 2 away and well within view, so isSafe alone holds the charge back.
        world.player.pos = new Vector2(7f, 3f);
        world.player.isSafe = true;
        world.Steps(20);
        Assert.False(e.isActive);
        Assert.Equal(e.GetSpeed(), MathF.Abs(e.rb!.velocity.X), 4);
    }

    [Fact]
    public void TouchingThePlayerItExplodesHurtsAndLeavesNoDrops()
    {
        var world = new WalkingWorld();
        world.Box();
        var p = world.player;
        p.rb!.position = new Vector2(7f, 0.3f);
        // The body, pos and the transform are set to the same place so that they agree before the
        // first step.
        p.pos = p.rb.position;
        p.transform.position = new Vector3(p.pos, 0f);
        var e = world.Kind(EnemyId.Angry, new Vector2(4f, 0.32f));
        // With both odds at 1 a kill would be sure to drop something, so finding nothing shows
        // that the blast skips the drops.
        e.moneyOdds = 1f;
        e.lifeOdds = 1f;
        float life = p.life;
        // Stops as soon as the enemy is going or gone. The 200 steps are only a limit, and the
        // assertion after the loop tells a blast from a timeout.
        for (int i = 0; i < 200 && e.Exists() && !e.gameObject.isDestroying; i++) world.Steps(1);
        Assert.True(e.gameObject.isDestroying || !e.Exists(), "the angry one is gone");
        world.Steps(1);
        Assert.False(e.isKill);
        Assert.Equal(0, world.Coins());
        Assert.Empty(CombatWorld.Tagged(p.page!.transform, "life"));
        Assert.Single(world.Named("ExplosionCircle"));
        Assert.Single(world.Named("ExplosionParticle"));
        Assert.True(p.hurtTime > 0f, "the player was hit");
        Assert.Equal(life - e.damage, p.life, 4);
    }
}
