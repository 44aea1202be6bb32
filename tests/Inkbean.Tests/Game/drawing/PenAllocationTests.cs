using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>Drawing costs only the new points; live strokes and line creatures step without allocating.</summary>
[Collection("game")]
public class PenAllocationTests
{
    [Fact]
    public void HoldingThePenStillAllocatesNothingAndEachNewPointOnlyItsOwnSegment()
    {
        var p = new PenWorld();
        p.bottle.bottleCapacity = 100000;
        p.bottle.PigmentAdd(Color.black, 100000f);
        p.Press(new Vector2(-2f, 3f));
        int next = 1;
        void Draw(int n)
        {
            for (int i = 0; i < n; i++) p.Move(new Vector2(-2f + 0.1f * next++, 3f + 0.02f * (next % 2)));
        }
        // Past the first few hundred points the lists have room to grow into for a while.
        Draw(300);
        Assert.Equal(0, Allocations.Steady(() => p.Steps(50)));
        // The segment's shape and fixture, and the point's share of the growing lists.
        long perPoint = Allocations.Steady(() => Draw(100)) / 100;
        Assert.InRange(perPoint, 1, 1024);
    }

    [Fact]
    public void LiveStrokesAndLineCreaturesStepWithoutAllocating()
    {
        var p = new PenWorld();
        var at = p.player.rb!.position;
        p.Straight(new Vector2(1f, 2f), new Vector2(3f, 2.2f));
        p.GoLive();
        p.Select(WeaponType.PenBalloon);
        p.Straight(new Vector2(4f, 1f), new Vector2(4.5f, 1.2f));
        p.GoLive();
        p.Select(WeaponType.PenMagicX);
        p.Straight(new Vector2(6f, 0.5f), new Vector2(7f, 0.5f));
        p.GoLive();
        p.Select(WeaponType.PenMagicY);
        p.Straight(at + new Vector2(0f, 1f), at + new Vector2(0.5f, 1f));
        p.GoLive();
        p.Steps(100);
        Assert.Equal(0, Allocations.Steady(() => p.Steps(100)));
    }
}
