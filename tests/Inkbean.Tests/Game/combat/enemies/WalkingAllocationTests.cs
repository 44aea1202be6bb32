using System.Numerics;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>Walking, turning, charging, sweating and wandering allocate nothing per step once warm.</summary>
[Collection("game")]
public sealed class WalkingAllocationTests
{
    [Fact]
    public void SteadyStepsOfTheWalkingKindsAllocateNothing()
    {
        var world = new WalkingWorld();
        world.Box();
        world.fight.Wall(null, new Vector2(0f, WalkingWorld.H), new Vector2(WalkingWorld.W, WalkingWorld.H));
        EnemyId[] kinds = [EnemyId.Unhappy, EnemyId.Sad, EnemyId.Angry, EnemyId.Sweat, EnemyId.Joker, EnemyId.Mad, EnemyId.Sunglasses];
        for (int i = 0; i < kinds.Length; i++)
        {
            var e = world.Kind(kinds[i], new Vector2(0.7f + 1.3f * i, 0.32f));
            // The charger sees far, so it charges; shots clone projectiles by design, so nobody else sees the player.
            if (kinds[i] == EnemyId.Angry) e.view = 50f;
        }
        world.player.pos = new Vector2(2f, 8f);
        world.player.isSafe = false;
        world.Steps(300);

        long allocated = Allocations.Steady(() => world.Steps(100));
        Assert.True(allocated == 0, $"100 steps allocated {allocated} bytes");
    }
}
