using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

/// <summary>
/// A hold keeps the static colliders under an object out of the library's world: nothing meets them and no query
/// sees them until it is lifted. Colliders on a rigidbody, and those already in the world, are not held.
/// </summary>
public class HeldColliderTests
{
    public static TheoryData<string, bool> Cases => new()
    {
        { "held", false },
        { "released", true },
        { "released after a step", true },
        { "built before the hold", true },
        { "held by another root too", false },
    };

    /// <summary>A static box under a held root, and whether a query and a falling ball find it.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AHeldStaticColliderIsSeenByNothingUntilReleased(string setup, bool found)
    {
        var scene = new Scene();
        var root = scene.CreateObject("page");
        var other = scene.CreateObject("other");
        other.transform.SetParent(root.transform);
        var box = PhysicsScene.StaticBox(scene, new Vector2(0f, -0.5f), new Vector2(4f, 1f));
        box.transform.SetParent(other.transform);
        if (setup == "built before the hold") PhysicsScene.Run(scene, 1);
        scene.physics.Hold(root);
        if (setup == "held by another root too") scene.physics.Hold(other);
        if (setup == "released after a step") PhysicsScene.Run(scene, 1);
        if (setup.StartsWith("released", StringComparison.Ordinal) || setup == "held by another root too")
            scene.physics.Release(root);

        Assert.Equal(found, scene.physics.OverlapPoint(Vector2.Zero) == box);
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 1f), radius: 0.25f);
        PhysicsScene.Run(scene, 60);
        if (found) Assert.InRange(ball.position.Y, 0.2f, 0.3f);
        else Assert.True(ball.position.Y < -1f, $"ball at {ball.position}");
    }

    /// <summary>A body's collider under a held root is not held: the body lands on a floor outside it.</summary>
    [Fact]
    public void ABodysColliderUnderAHeldRootTakesPartAsUsual()
    {
        var scene = new Scene();
        PhysicsScene.Floor(scene);
        var root = scene.CreateObject("page");
        scene.physics.Hold(root);
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 1f), radius: 0.25f);
        ball.transform.SetParent(root.transform);
        PhysicsScene.Run(scene, 60);
        Assert.InRange(ball.position.Y, 0.2f, 0.3f);
    }

    /// <summary>One switched off while held and on again after the release joins then.</summary>
    [Fact]
    public void AColliderSwitchedOffWhileHeldJoinsWhenSwitchedOnAfterTheRelease()
    {
        var scene = new Scene();
        var root = scene.CreateObject("page");
        var box = PhysicsScene.StaticBox(scene, new Vector2(0f, -0.5f), new Vector2(4f, 1f));
        box.transform.SetParent(root.transform);
        scene.physics.Hold(root);
        PhysicsScene.Run(scene, 1);
        box.gameObject.SetActive(false);
        scene.physics.Release(root);
        PhysicsScene.Run(scene, 1);
        Assert.Null(scene.physics.OverlapPoint(Vector2.Zero));
        box.gameObject.SetActive(true);
        Assert.Same(box, scene.physics.OverlapPoint(Vector2.Zero));
    }
}
