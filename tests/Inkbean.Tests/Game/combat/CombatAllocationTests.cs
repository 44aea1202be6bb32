using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>A warm fight allocates nothing per step: enemies walking and noticing, projectiles turning, dust flying.</summary>
[Collection("game")]
public sealed class CombatAllocationTests
{
    static void Fight(CombatWorld world, List<Enemy> enemies, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            foreach (var e in enemies)
            {
                e.SimpleMove(i % 40 < 20 ? 1 : -1);
                // As the kinds do when they notice the player; the flash tints every step.
                e.isActive = e.JudgeActive();
                if (e.isActive && e.hurtTime <= 0f) e.SetHurt();
            }
            world.Steps(1);
        }
    }

    [Fact]
    public void SteadyStepsOfAFightAllocateNothing()
    {
        var world = new CombatWorld();
        world.player!.pos = new Vector2(1f, 0f);
        world.Wall(null, new Vector2(-20f, -1f), new Vector2(20f, -1f));
        var enemies = new List<Enemy>();
        for (int i = 0; i < 6; i++)
        {
            var e = world.Enemy(new Vector2(-6f + 2f * i, 0f), tune: t => CombatTemplates.AddDust(t.gameObject, t.rb!));
            e.rb!.isKinematic = false;
            enemies.Add(e);
        }
        var flyer = world.scene.Clone(CombatTemplates.MakeProjectile("Shot", "ink", 0.1f, CombatTemplates.MakeBurst("Burst", "particle-ink", Color.white, 4, 1f), isRotation: true), world.page.transform, new Vector3(0f, 40f, 0f));
        flyer.rb!.gravityScale = 0f;
        flyer.rb.velocity = new Vector2(0.5f, 0.1f);
        // Warm up with the same moves, so every contact and buffer the fight needs exists.
        Fight(world, enemies, 200);

        long allocated = Allocations.Steady(() => Fight(world, enemies, 100));
        Assert.True(allocated == 0, $"100 steps allocated {allocated} bytes");
    }
}
