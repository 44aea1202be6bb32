using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Flying;

/// <summary>Between their shots (and leaving the frozen walker's growing trail aside), the flying kinds, the turret, the frozen walker and the sleeping boss allocate nothing per step.</summary>
[Collection("game")]
public sealed class FlyingAllocationTests
{
    [Fact]
    public void SteadyStepsOfTheFlyingKindsAllocateNothing()
    {
        var w = new FlyWorld();
        var cell = w.Cell(new Vector2(-4f, -2f));
        w.c.Wall(cell.transform, new Vector2(-4f, -2f), new Vector2(4f, -2f));
        var ghostNear = w.Spawn(EnemyId.Ghost, cell, new Vector2(2f, 2f), g => g.view = 3f);
        w.Spawn(EnemyId.Ghost, cell, new Vector2(6f, 3f), g => g.view = 0.5f);
        var ufo = w.Spawn(EnemyId.Ufo, cell, new Vector2(5f, 4f));
        // Turning and sweeping without ever firing.
        w.Spawn(EnemyId.LongingCha, cell, new Vector2(1f, 1f), t => t.GetComponent<LongingCha>()!.maxdAngle = -1f);
        // Its trail keeps every point it lays, so the strip grows as it walks: only the walker itself is measured.
        w.Spawn(EnemyId.Frozen, cell, new Vector2(3f, 0.5f), f =>
        {
            f.view = 0f;
            f.GetComponent<DrawLine>()!.enabled = false;
        });
        w.Spawn(EnemyId.PenBoss, cell, new Vector2(7f, 2f));
        w.PlayerAt(new Vector2(-1f, 0f));
        w.Steps(1);
        var u = ufo.GetComponent<Ufo>()!;
        u.stayTime = 1000f;
        u.shotNum = 0;

        w.Steps(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Steps(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"100 steps allocated {allocated} bytes");
        Assert.True(ghostNear.Exists());
    }
}
