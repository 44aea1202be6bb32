/*
 * Tests colliders whose simulated flag is off: bodies pass through them and scene queries miss
 * them, yet Overlaps still compares them with each other. The first test also turns the flag back
 * on and expects normal collision again, the second checks that cloning carries the flag over, and
 * the third compares pairs of boxes without running a step.
 */
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

/// <summary>Colliders kept out of the physics world, tested against each other directly.</summary>
public sealed class UnsimulatedColliderTests
{
    [Fact]
    public void AnUnsimulatedFloorIsFallenThroughUntilItIsSimulatedAgain()
    {
        var scene = new Scene();
        // With its centre at -0.5 and a height of 1, the floor's top is at y = 0.
        var floor = PhysicsScene.StaticBox(scene, new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        floor.simulated = false;
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 2f));
        var seen = ball.gameObject.AddComponent<ContactRecorder>();
        PhysicsScene.Run(scene, 60);
        Assert.True(ball.position.Y < 0f, "fell through");
        Assert.Equal(0, seen.enters + seen.triggerEnters);
        Assert.Null(scene.physics.OverlapPoint(new Vector2(5f, -0.5f)));

        // The ball goes back to its start, and its speed is cleared so that the second drop does
        // not begin with the speed of the first.
        ball.position = new Vector2(0f, 2f);
        ball.velocity = Vector2.Zero;
        floor.simulated = true;
        PhysicsScene.Run(scene, 60);
        Assert.InRange(ball.position.Y, 0.45f, 0.55f);
        // The count was 0 after the first drop, so this single enter belongs to the second.
        Assert.Equal(1, seen.enters);
    }

    [Fact]
    public void ACloneKeepsItsCollidersOutOfTheWorld()
    {
        var scene = new Scene();
        // Created on its own and not through the scene, this object serves as the template for the
        // clone.
        var pre = new GameObject("box");
        var col = pre.AddComponent<BoxCollider2D>();
        col.simulated = false;
        var copy = scene.Clone(col, null);
        copy.transform.position = new Vector3(3f, 3f, 0f);
        PhysicsScene.Run(scene, 1);
        Assert.False(copy.simulated);
        // The point is the centre of the moved copy, so a simulated box would be found there.
        Assert.Null(scene.physics.OverlapPoint(new Vector2(3f, 3f)));
    }

    /// <summary>Two boxes, the second placed, turned and scaled; touching counts as overlapping.</summary>
    [Theory]
    [InlineData(0.9f, 0f, 0f, 1f, true)]
    [InlineData(1f, 0f, 0f, 1f, true)]
    [InlineData(1.01f, 0f, 0f, 1f, false)]
    [InlineData(0f, 1.01f, 0f, 1f, false)]
    // Turned 45°, its corner reaches 0.707 from its centre: it meets a box 1.2 away, not one 1.25 away.
    [InlineData(1.2f, 0f, 45f, 1f, true)]
    [InlineData(1.25f, 0f, 45f, 1f, false)]
    // Diagonally off, the turned box's own axes are the ones that separate.
    [InlineData(1.05f, 1.05f, 45f, 1f, false)]
    [InlineData(0.8f, 0.8f, 45f, 1f, true)]
    [InlineData(1.9f, 0f, 0f, 3f, true)]
    [InlineData(2.1f, 0f, 0f, 3f, false)]
    public void BoxesOverlapWhereTheirOutlinesMeet(float x, float y, float degrees, float scale, bool overlap)
    {
        // Both boxes keep their default size, a unit square in these numbers. Scaled by 3, the
        // second reaches 1.5 from its centre, so they meet up to 1.5 + 0.5 = 2 apart. For the
        // diagonal rows, the limit along the diagonal is 0.707 + 0.5 = 1.207: an offset of 1.05 on
        // both axes is 1.485 away, and 0.8 is 1.131.
        var scene = new Scene();
        var a = scene.CreateObject("a").AddComponent<BoxCollider2D>();
        a.simulated = false;
        var b = scene.CreateObject("b").AddComponent<BoxCollider2D>();
        b.simulated = false;
        b.transform.position = new Vector3(x, y, 0f);
        b.transform.eulerZ = degrees;
        b.transform.localScale = new Vector3(scale, scale, 1f);
        Assert.Equal(overlap, a.Overlaps(b));
        // Asked from the other side too, because the answer must not depend on which box is turned
        // or scaled.
        Assert.Equal(overlap, b.Overlaps(a));
    }
}
