using System.Numerics;
using Inkbean.Engine;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Inkbean.Tests.Engine;

/// <summary>A chain drawn a point at a time, as pens and trails draw: it must collide as if built whole, and cheaply.</summary>
public sealed class GrowingChainTests
{
    const int Points = 60;

    static Vector2 Point(int i) => new(-6f + i * 0.2f, 0f);

    static EdgeCollider2D Chain(Scene scene, bool grown, Func<int, Vector2> point, int count)
    {
        var edge = scene.CreateObject("strip").AddComponent<EdgeCollider2D>();
        if (!grown)
        {
            edge.SetPoints(Enumerable.Range(0, count).Select(point).ToArray());
            PhysicsScene.Run(scene, 1);
            return edge;
        }
        edge.SetPoints(new[] { point(0) });
        for (int i = 1; i < count; i++)
        {
            edge.AddPoint(point(i));
            // Now and then two points in one step, as a fast drawer makes them.
            if (i % 7 == 0 && ++i < count) edge.AddPoint(point(i));
            PhysicsScene.Run(scene, 1);
        }
        return edge;
    }

    /// <summary>
    /// A wavy chain with some points too close to count: grown point by point it has the same edges as built whole,
    /// each joined to its neighbours (the joints a sliding shape must not catch on).
    /// </summary>
    [Fact]
    public void AGrownChainHasTheSameEdgesAndJointsAsOneBuiltWhole()
    {
        // Every fifth point all but repeats the one before it (the last point is a real one).
        static Vector2 Wave(int i) => new(i * 0.2f, MathF.Sin(i * 0.4f));
        static Vector2 Wavy(int i) => i % 5 == 2 ? Wave(i - 1) + new Vector2(0.002f, 0f) : Wave(i);
        var whole = Chain(new Scene(), grown: false, Wavy, Points);
        var grown = Chain(new Scene(), grown: true, Wavy, Points);
        Assert.Equal(Points - 1 - (Points + 2) / 5, whole.fixtures.Count);
        Assert.Equal(whole.fixtures.Count, grown.fixtures.Count);
        for (int i = 0; i < whole.fixtures.Count; i++)
        {
            var w = (EdgeShape)whole.fixtures[i].Shape;
            var g = (EdgeShape)grown.fixtures[i].Shape;
            Assert.Equal((w.Vertex0, w.Vertex1, w.Vertex2, w.Vertex3), (g.Vertex0, g.Vertex1, g.Vertex2, g.Vertex3));
            Assert.Equal((w.HasVertex0, w.HasVertex3), (g.HasVertex0, g.HasVertex3));
        }
    }

    [Fact]
    public void ABoxSlidesAlongAGrownChainAsAlongOneBuiltWhole()
    {
        Vector2 Slide(bool grown)
        {
            var scene = new Scene();
            Chain(scene, grown, Point, Points);
            var box = PhysicsScene.Box(scene, new Vector2(-5.5f, 0.26f), new Vector2(0.5f, 0.5f));
            box.freezeRotation = true;
            PhysicsScene.Run(scene, 5);
            box.velocity = new Vector2(4f, 0f);
            PhysicsScene.Run(scene, 60);
            return box.position;
        }
        var whole = Slide(grown: false);
        var grown = Slide(grown: true);
        Assert.InRange(whole.X, -4.5f, 6f);
        Assert.True(Vector2.Distance(whole, grown) < 1e-3f, $"whole {whole}, grown {grown}");
    }

    [Fact]
    public void AddingAPointCostsTheSameOnALongChainAsOnAShortOne()
    {
        long Cost(int length)
        {
            var scene = new Scene();
            var edge = scene.CreateObject("strip").AddComponent<EdgeCollider2D>();
            edge.SetPoints(Enumerable.Range(0, length).Select(i => new Vector2(i * 0.1f, MathF.Sin(i * 0.3f))).ToArray());
            PhysicsScene.Run(scene, 2);
            int n = length;
            return Allocations.Steady(() =>
            {
                for (int k = 0; k < 10; k++)
                {
                    edge.AddPoint(new Vector2(n * 0.1f, MathF.Sin(n * 0.3f)));
                    n++;
                    PhysicsScene.Run(scene, 1);
                }
            });
        }

        long shortChain = Cost(20), longChain = Cost(2000);
        // Only the new segments are built: a whole rebuild of 2,000 segments would allocate a hundred times more.
        Assert.InRange(longChain, 0, shortChain * 2 + 2048);
    }

    [Fact]
    public void AChainWithNoPointsPutsNoBodyInTheWorldUntilItGrowsOne()
    {
        // Trails carry an empty chain all their lives; thousands of them must not weigh on every step.
        var scene = new Scene();
        PhysicsScene.Run(scene, 1);
        int bodies = scene.physics.world.BodyList.Count;
        var chains = new List<EdgeCollider2D>();
        for (int i = 0; i < 50; i++)
        {
            var edge = scene.CreateObject("trail").AddComponent<EdgeCollider2D>();
            edge.SetPoints(ReadOnlySpan<Vector2>.Empty);
            chains.Add(edge);
        }
        PhysicsScene.Run(scene, 2);
        Assert.Equal(bodies, scene.physics.world.BodyList.Count);

        // Grown point by point, one of them catches a falling ball like any floor.
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 1f), 0.25f);
        chains[7].AddPoint(new Vector2(-3f, 0f));
        chains[7].AddPoint(new Vector2(3f, 0f));
        PhysicsScene.Run(scene, 100);
        Assert.InRange(PhysicsScene.Position(ball).Y, 0.2f, 0.3f);
        Assert.Equal(bodies + 2, scene.physics.world.BodyList.Count);

        // Emptied again, it lets the ball fall and leaves the world.
        chains[7].SetPoints(ReadOnlySpan<Vector2>.Empty);
        PhysicsScene.Run(scene, 30);
        Assert.True(PhysicsScene.Position(ball).Y < -0.5f, $"the ball stays at {PhysicsScene.Position(ball).Y}");
        Assert.Equal(bodies + 1, scene.physics.world.BodyList.Count);
    }
}
