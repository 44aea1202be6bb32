/*
 * Steps one Grumpy in a walled cell and samples its horizontal speed twice: above 0.8 after 50
 * steps, about zero after 110 in total.
 */
using System.Numerics;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

[Collection("game")]
public sealed class GrumpyTests
{
    [Fact]
    public void ItWalksThenStandsStillToSulk()
    {
        var world = new WalkingWorld();
        world.Box();
        var e = world.Kind(EnemyId.Grumpy, new Vector2(5f, 0.32f));
        world.Steps(50);
        Assert.True(MathF.Abs(e.rb!.velocity.X) > 0.8f, $"walking at {e.rb.velocity.X}");
        world.Steps(60);
        Assert.Equal(0f, e.rb.velocity.X, 0.05f);
    }
}
