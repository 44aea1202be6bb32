/*
 * Tests how edge, polygon, circle and box colliders behave as shapes: what a falling ball rests
 * on, which degenerate outlines collide with nothing, and what bounds, OverlapPoint and
 * ClosestPoint return. The drop tests set up a collider, let a ball fall for a fixed number of
 * steps and check its height. The geometry tests get their collider from Build by scenario name
 * and ask it directly, without stepping the scene. Those names are therefore keys as well as
 * labels, and must match the cases in Build.
 */
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class ShapeTests
{
    /// <summary>
    /// The first three rows keep real segments on both sides of x = 0, so the ball must land. The
    /// last three have no segment of any length, so nothing can hold it.
    /// </summary>
    public static TheoryData<string, Vector2[], bool> EdgeCases => new()
    {
        // case, edge points, a ball dropped at x = 0 falls through
        { "straight line", new[] { new Vector2(-5f, 0f), new Vector2(5f, 0f) }, false },
        { "zero-length segment under the ball", new[] { new Vector2(-5f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(5f, 0f) }, false },
        { "near-zero segment", new[] { new Vector2(-5f, 0f), new Vector2(0f, 0f), new Vector2(0.001f, 0f), new Vector2(5f, 0f) }, false },
        { "two equal points", new[] { new Vector2(0f, 0f), new Vector2(0f, 0f) }, true },
        { "one point", new[] { new Vector2(0f, 0f) }, true },
        { "no points", Array.Empty<Vector2>(), true },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgeChainLeavesOutZeroLengthSegments(string scenario, Vector2[] points, bool fallsThrough)
    {
        var scene = new Scene();
        var edge = PhysicsScene.Floor(scene, name: scenario);
        // Replaces the 20-wide line that Floor has just set. If the old points survived, the
        // fall-through rows would fail because the ball would land on them.
        edge.SetPoints(points);
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 1f));

        PhysicsScene.Run(scene, 60);

        if (fallsThrough) Assert.True(ball.position.Y < -0.5f, $"{scenario}: ball at {ball.position}");
        else
        {
            // The surface is at y = 0 and the radius is 0.5, so the centre rests at 0.5.
            Assert.Equal(0.5f, ball.position.Y, 0.02f);
            // Catches a sideways kick from the doubled or nearly doubled point right under the
            // ball.
            Assert.Equal(0f, ball.position.X, 0.01f);
        }
    }

    [Fact]
    public void ChangingEdgePointsMovesTheSurfaceAndKeepsTheContact()
    {
        var scene = new Scene();
        var floor = PhysicsScene.Floor(scene);
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 0.6f));
        var log = ball.gameObject.AddComponent<ContactRecorder>();
        // The ball starts 0.1 above its resting height; these steps let it land, so the contact
        // exists before the line is redrawn.
        PhysicsScene.Run(scene, 20);

        // Redrawn in place, as erasing does with the piece that stays: same surface, one continuing contact.
        var redrawn = new List<Vector2> { new(-10f, 0f), new(-2f, 0f), new(2f, 0f), new(10f, 0f) };
        // A step follows each redraw, so a contact dropped and made again would show up as an exit
        // and a second enter.
        for (int i = 0; i < 5; i++)
        {
            floor.SetPoints(redrawn);
            PhysicsScene.Run(scene, 1);
        }
        Assert.Equal((1, 0), (log.enters, log.exits));

        // Raised to just under the ball's centre: the ball is pushed up onto it.
        floor.SetPoints(new[] { new Vector2(-10f, 0.3f), new Vector2(10f, 0.3f) });
        PhysicsScene.Run(scene, 40);
        // The new surface at 0.3 plus the radius of 0.5 gives 0.8.
        Assert.Equal(0.8f, ball.position.Y, 0.02f);
    }

    /// <summary>
    /// Each outline that should hold the ball has its surface at y = 0 under x = 0, so the ball's
    /// centre rests at its radius, 0.25. The two squares differ only in winding. For the cup, that
    /// surface is the bottom of the notch, which a convex hull would cover. The outlines with a
    /// null height have no area, or next to none.
    /// </summary>
    public static TheoryData<string, Vector2[], float?> PolygonCases => new()
    {
        // case, outline, resting height of a ball of radius 0.25 dropped at x = 0 (null: falls through)
        { "square", new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(1f, 0f), new Vector2(-1f, 0f) }, 0.25f },
        { "clockwise square", new[] { new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(1f, -1f), new Vector2(-1f, -1f) }, 0.25f },
        { "concave cup", new[] { new Vector2(-2f, -1f), new Vector2(2f, -1f), new Vector2(2f, 2f), new Vector2(1f, 2f), new Vector2(1f, 0f), new Vector2(-1f, 0f), new Vector2(-1f, 2f), new Vector2(-2f, 2f) }, 0.25f },
        { "twelve corners", Circle(12, 1f, new Vector2(0f, -1f)), 0.25f },
        { "three points on a line", new[] { new Vector2(-1f, 0f), new Vector2(0f, 0f), new Vector2(1f, 0f) }, null },
        { "two points", new[] { new Vector2(-1f, 0f), new Vector2(1f, 0f) }, null },
        { "a sliver", new[] { new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(0f, 0.000001f) }, null },
        { "all the same point", new[] { Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero }, null },
    };

    [Theory]
    [MemberData(nameof(PolygonCases))]
    public void PolygonIsDecomposedOrCollidesWithNothing(string scenario, Vector2[] outline, float? restingHeight)
    {
        var scene = new Scene();
        var go = scene.CreateObject(scenario);
        var polygon = go.AddComponent<PolygonCollider2D>();
        polygon.SetPath(0, outline);
        // At y = 1.5 the ball starts inside the cup's notch, below the rims at y = 2. If the notch
        // were filled in, the ball could not come to rest at 0.25.
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 1.5f), radius: 0.25f);

        PhysicsScene.Run(scene, 80);

        if (restingHeight is { } h) Assert.Equal(h, ball.position.Y, 0.02f);
        else Assert.True(ball.position.Y < -1f, $"{scenario}: ball at {ball.position}");
    }

    [Fact]
    public void SelfCrossingOutlineDoesNotThrow()
    {
        var scene = new Scene();
        var polygon = scene.CreateObject("bow").AddComponent<PolygonCollider2D>();
        // The sides from (0, 0) to (2, 2) and from (2, 0) to (0, 2) cross at (1, 1), right under
        // the ball.
        polygon.SetPath(0, new[] { new Vector2(0f, 0f), new Vector2(2f, 2f), new Vector2(2f, 0f), new Vector2(0f, 2f) });
        PhysicsScene.Ball(scene, new Vector2(1f, 3f));

        // Only the absence of an exception is checked; where the ball ends up is left open.
        Assert.Null(Record.Exception(() => PhysicsScene.Run(scene, 30)));
    }

    [Fact]
    public void PolygonTriggerOnADynamicBodyReportsOverlaps()
    {
        var scene = new Scene();
        var floor = PhysicsScene.Floor(scene);
        var carrier = scene.CreateObject("carrier");
        carrier.transform.position = new Vector3(0f, 2f, 0f);
        carrier.AddComponent<Rigidbody2D>();
        // No path is set, so the sensor uses the outline the collider starts with.
        var sensor = carrier.AddComponent<PolygonCollider2D>();
        sensor.isTrigger = true;
        var log = carrier.AddComponent<ContactRecorder>();

        PhysicsScene.Run(scene, 50);

        Assert.Equal(1, log.triggerEnters);
        Assert.Same(floor, log.lastOther);
        // A trigger reports the floor but is not held by it, so the carrier must end up below the
        // line.
        Assert.True(carrier.transform.position.Y < -1f);
    }

    /// <summary>
    /// The far point (10, 10) lies up and to the right of each shape, so the closest point is the
    /// upper right corner or end. For the circle it is the centre plus the scaled radius, 0.5 * 2 =
    /// 1, along the direction (9, 8).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2> BoundsCases => new()
    {
        // case, expected centre, expected size, ClosestPoint of (10, 10)
        { "circle r 0.5 at (1, 2) scaled 2", new Vector2(1f, 2f), new Vector2(2f, 2f), new Vector2(1f, 2f) + Vector2.Normalize(new Vector2(9f, 8f)) },
        { "box 2 x 1 turned 90°", Vector2.Zero, new Vector2(1f, 2f), new Vector2(0.5f, 1f) },
        { "box 2 x 1 offset (1, 0)", new Vector2(1f, 0f), new Vector2(2f, 1f), new Vector2(2f, 0.5f) },
        { "edge (0, 0)-(4, 2)", new Vector2(2f, 1f), new Vector2(4f, 2f), new Vector2(4f, 2f) },
        { "concave cup", new Vector2(0f, 0.5f), new Vector2(4f, 3f), new Vector2(2f, 2f) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void BoundsAndClosestPointFollowTheTransformedShape(string scenario, Vector2 center, Vector2 size, Vector2 closestToFar)
    {
        var scene = new Scene();
        var collider = Build(scene, scenario);

        var b = collider.bounds;

        AssertNear(center, b.center);
        AssertNear(size, b.size);
        AssertNear(closestToFar, collider.ClosestPoint(new Vector2(10f, 10f)));
        // The far point exceeds the bounds on both axes, so clamping it gives the max corner.
        AssertNear(b.max, b.ClosestPoint(new Vector2(10f, 10f)));
        Assert.True(b.Contains(b.center));
        Assert.False(b.Contains(b.max + Vector2.One));
    }

    /// <summary>
    /// The outside points are chosen to fool simpler tests. (1.8, 2.8) is within the circle's
    /// bounds but 1.13 from its centre, with a radius of 1. (0.9, 0.4) would be inside the box if
    /// it were not turned. (0, 1) is in the cup's notch, inside its bounds but not its solid. (2,
    /// 1.5) is within the edge's bounds, yet an edge has no inside.
    /// </summary>
    [Theory]
    [InlineData("circle r 0.5 at (1, 2) scaled 2", 1.5f, 2.5f, true)]
    [InlineData("circle r 0.5 at (1, 2) scaled 2", 1.8f, 2.8f, false)]
    [InlineData("box 2 x 1 turned 90°", 0.4f, 0.9f, true)]
    [InlineData("box 2 x 1 turned 90°", 0.9f, 0.4f, false)]
    [InlineData("concave cup", 0f, 1f, false)]
    [InlineData("concave cup", 1.5f, 1.5f, true)]
    [InlineData("edge (0, 0)-(4, 2)", 2f, 1.5f, false)]
    public void OverlapPointAndClosestPointInside(string scenario, float x, float y, bool inside)
    {
        var scene = new Scene();
        var collider = Build(scene, scenario);
        var p = new Vector2(x, y);

        Assert.Equal(inside, collider.OverlapPoint(p));
        // A point inside is its own closest point, returned exactly; from outside, the result must
        // be a different point on the shape.
        if (inside) Assert.Equal(p, collider.ClosestPoint(p));
        else Assert.NotEqual(p, collider.ClosestPoint(p));
    }

    /// <summary>
    /// The notch's side walls are 1 away and its bottom 0.3. A convex hull would contain the point
    /// and return it unchanged.
    /// </summary>
    [Fact]
    public void ClosestPointOfAConcaveOutlineIsOnItsInnerWall()
    {
        var scene = new Scene();
        var cup = Build(scene, "concave cup");
        // Inside the notch of the cup (outside the solid): the nearest wall is the notch's bottom at y = 0.
        AssertNear(new Vector2(0f, 0f), cup.ClosestPoint(new Vector2(0f, 0.3f)));
    }

    /// <summary>
    /// Makes the collider for a scenario name, with the object placed, scaled or turned as the name
    /// says.
    /// </summary>
    static Collider2D Build(Scene scene, string scenario)
    {
        var go = scene.CreateObject(scenario);
        switch (scenario)
        {
            case "circle r 0.5 at (1, 2) scaled 2":
                go.transform.position = new Vector3(1f, 2f, 0f);
                go.transform.localScale = new Vector3(2f, 2f, 1f);
                // The radius is left at its default, which the expected values take to be 0.5.
                return go.AddComponent<CircleCollider2D>();
            case "box 2 x 1 turned 90°":
                go.transform.localEulerZ = 90f;
                var turned = go.AddComponent<BoxCollider2D>();
                turned.size = new Vector2(2f, 1f);
                return turned;
            case "box 2 x 1 offset (1, 0)":
                var shifted = go.AddComponent<BoxCollider2D>();
                shifted.size = new Vector2(2f, 1f);
                shifted.offset = new Vector2(1f, 0f);
                return shifted;
            case "edge (0, 0)-(4, 2)":
                var edge = go.AddComponent<EdgeCollider2D>();
                edge.SetPoints(new[] { Vector2.Zero, new Vector2(4f, 2f) });
                return edge;
            // A name that matches no other case also ends here, so a misspelt scenario would test
            // the cup without any warning.
            default:
                var cup = go.AddComponent<PolygonCollider2D>();
                cup.SetPath(0, new[] { new Vector2(-2f, -1f), new Vector2(2f, -1f), new Vector2(2f, 2f), new Vector2(1f, 2f), new Vector2(1f, 0f), new Vector2(-1f, 0f), new Vector2(-1f, 2f), new Vector2(-2f, 2f) });
                return cup;
        }
    }

    static Vector2[] Circle(int corners, float radius, Vector2 center)
    {
        var points = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            // Corners go counterclockwise from the right. With twelve of them the step is 30°, so
            // corner 3 is at 90°: for radius 1 around (0, -1) that is (0, 0), the point the ball
            // lands on.
            float a = i * MathF.Tau / corners;
            points[i] = center + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) <= 1e-3f, $"expected {expected}, got {actual}");
}
