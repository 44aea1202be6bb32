/*
 * Tests point, ray and circle queries against one small scene with a solid ball, a trigger box
 * around it and an edge floor. Build makes a fresh scene for each test, and the queries run
 * without any step in between, so they must see objects as soon as these are created, moved or
 * disabled. The expected numbers all follow from the positions set in Build.
 */
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class QueryTests
{
    /// <summary>A ball (solid, layer 0), a cell-sized trigger box around it (layer 2) and an edge floor.</summary>
    static (Scene scene, Collider2D ball, BoxCollider2D cell, EdgeCollider2D floor) Build()
    {
        var scene = new Scene();
        var floor = PhysicsScene.Floor(scene);
        // Centred at (0, 2) with size 6 by 4, the cell covers x from -3 to 3 and y from 0 to 4, so
        // the ball lies wholly inside it.
        var cell = PhysicsScene.StaticBox(scene, new Vector2(0f, 2f), new Vector2(6f, 4f), "cell");
        cell.isTrigger = true;
        cell.gameObject.layer = 2;
        var ball = PhysicsScene.Ball(scene, new Vector2(1f, 2f));
        ball.gravityScale = 0f;
        return (scene, ball.GetComponent<Collider2D>()!, cell, floor);
    }

    [Fact]
    public void PointQueryPrefersSolidOverTriggerAndHonoursMasksAndTheTriggerSwitch()
    {
        var (scene, ball, cell, _) = Build();
        var physics = scene.physics;

        // The point is 0.2 from the ball's centre and also inside the cell: the solid must win. At
        // (-2, 2) only the cell is left to find.
        Assert.Same(ball, physics.OverlapPoint(new Vector2(1.2f, 2f)));
        Assert.Same(cell, physics.OverlapPoint(new Vector2(-2f, 2f)));
        Assert.Null(physics.OverlapPoint(new Vector2(10f, 10f)));
        // Edges have no inside.
        Assert.Null(physics.OverlapPoint(new Vector2(5f, 0f)));
        // The mask admits layer 2 alone, so the ball on layer 0 no longer hides the cell.
        Assert.Same(cell, physics.OverlapPoint(new Vector2(1.2f, 2f), layerMask: 1 << 2));

        var all = new List<Collider2D>();
        Assert.Equal(2, physics.OverlapPointAll(new Vector2(1.2f, 2f), all));
        Assert.Contains(ball, all);
        Assert.Contains(cell, all);

        physics.queriesHitTriggers = false;
        Assert.Null(physics.OverlapPoint(new Vector2(-2f, 2f)));
        // The list still holds two colliders from the earlier call; the count must cover this
        // query's hits only.
        Assert.Equal(1, physics.OverlapPointAll(new Vector2(1.2f, 2f), all));
    }

    /// <summary>
    /// The first point is inside both ball and cell, so it also checks that the solid is preferred;
    /// the second is inside the cell only; the third is beyond the cell's right side at x = 3.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 2.1f, "ball")]
    [InlineData(-1f, 1f, "cell")]
    [InlineData(4f, 2f, null)]
    public void RaycastOfDistanceZeroIsAPointTest(float x, float y, string? expected)
    {
        var (scene, _, _, _) = Build();
        var origin = new Vector2(x, y);

        var hit = scene.physics.Raycast(origin, Vector2.UnitX, 0f);

        Assert.Equal(expected, hit.collider?.name);
        Assert.Equal(expected is not null, (bool)hit);
        if (hit)
        {
            // The hit lies at the origin itself, inside the shape, and not on its outline.
            Assert.Equal(0f, hit.distance);
            Assert.Equal(origin, hit.point);
        }
    }

    [Fact]
    public void RaycastFindsTheNearestSurfaceWithItsNormal()
    {
        var (scene, ball, _, floor) = Build();
        var physics = scene.physics;
        // Without this, the ray that starts on the cell's left side at x = -3 could report the
        // cell instead of the ball.
        physics.queriesHitTriggers = false;

        var down = physics.Raycast(new Vector2(5f, 3f), -Vector2.UnitY, 10f);
        Assert.Same(floor, down.collider);
        Assert.Equal(3f, down.distance, 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(5f, 0f), down.point) < 1e-4f);
        // An edge can be met from either side, so the test accepts a normal pointing up or down.
        Assert.Equal(1f, MathF.Abs(down.normal.Y), 1e-3f);

        var side = physics.Raycast(new Vector2(-3f, 2f), Vector2.UnitX);
        Assert.Same(ball, side.collider);
        // The ball's left side is at 1 - 0.5 = 0.5, which is 3.5 from the start at x = -3.
        Assert.Equal(3.5f, side.distance, 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(-1f, 0f), side.normal) < 1e-4f);

        // A ray of length 3 ends at x = 0, short of the ball.
        Assert.False(physics.Raycast(new Vector2(-3f, 2f), Vector2.UnitX, 3f));
        // The mask ~1 leaves out layer 0, and so the ball; the cell's layer passes, but triggers
        // are switched off.
        Assert.False(physics.Raycast(new Vector2(-3f, 2f), Vector2.UnitX, 10f, layerMask: ~1));
    }

    [Fact]
    public void OverlapCircleFindsWhatTheCircleReaches()
    {
        var (scene, ball, cell, floor) = Build();
        var found = new List<Collider2D>();

        // The circle reaches left to x = 1.4, just past the ball's right side at 1.5, and down to
        // y = 0.9, clear of the floor.
        Assert.Equal(2, scene.physics.OverlapCircle(new Vector2(2.5f, 2f), 1.1f, found));
        Assert.Contains(ball, found);
        Assert.Contains(cell, found);

        Assert.Equal(1, scene.physics.OverlapCircle(new Vector2(8f, 0.5f), 0.6f, found));
        Assert.Same(floor, found[0]);
        // The floor is 0.5 below the centre: a radius of 0.6 reaches it and 0.4 does not.
        Assert.Null(scene.physics.OverlapCircle(new Vector2(8f, 0.5f), 0.4f));
    }

    [Fact]
    public void QueriesSeeChangesMadeThisFrame()
    {
        var (scene, ball, _, _) = Build();
        var physics = scene.physics;
        var post = PhysicsScene.StaticBox(scene, new Vector2(-8f, 8f), Vector2.One, "post");

        Assert.Same(post, physics.OverlapPoint(new Vector2(-8f, 8f)));
        post.enabled = false;
        Assert.Null(physics.OverlapPoint(new Vector2(-8f, 8f)));
        // Moving the transform alone must be enough for the query to find the ball in its new
        // place, with no step run.
        ball.transform.position = new Vector3(-8f, 8f, 0f);
        Assert.Same(ball, physics.OverlapPoint(new Vector2(-8f, 8f)));
    }
}
