using System.Numerics;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

[Collection("game")]
public sealed class PenSpringTests
{
    [Fact]
    public void ALiveSpringStrokeJumpsOffTheFloor()
    {
        var p = new PenWorld(WeaponType.PenSpring);
        var line = p.Straight(new Vector2(1f, 1f), new Vector2(2f, 1f));
        p.GoLive();
        p.Steps(50);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 100; i++)
        {
            p.Steps(1);
            low = MathF.Min(low, line.rb!.position.Y);
            high = MathF.Max(high, line.rb.position.Y);
        }
        // A plain stroke lies still on the floor by now; a springy one keeps leaving it.
        Assert.True(high - low > 0.3f, $"between {low} and {high}");
    }
}
