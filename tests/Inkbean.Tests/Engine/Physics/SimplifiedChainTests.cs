using System.Numerics;
using Inkbean.Engine;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Inkbean.Tests.Engine;

/// <summary>A chain given a shape tolerance is built with the fewest segments that keep its outline within it.</summary>
public sealed class SimplifiedChainTests
{
    const float Tolerance = 0.02f;

    static Vector2[] Straight(int n) => Enumerable.Range(0, n).Select(i => new Vector2(i * 0.08f, 0f)).ToArray();

    public static TheoryData<string, Vector2[], Vector2[]> Chains => new()
    {
        // A hand-drawn straight stroke: one segment however many steps it took.
        { "straight", Straight(50), new[] { new Vector2(0f, 0f), new Vector2(49 * 0.08f, 0f) } },
        // A jitter below the tolerance goes; the ends stay.
        { "jitter", Straight(11).Select((p, i) => p + new Vector2(0f, i % 2 == 0 ? 0f : 0.015f)).ToArray(), new[] { new Vector2(0f, 0f), new Vector2(0.8f, 0f) } },
        // A corner is kept where it is.
        { "corner", new[] { new Vector2(0f, 0f), new Vector2(0.5f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0.5f), new Vector2(1f, 1f) },
            new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f) } },
        // A bump above the tolerance is kept.
        { "bump", new[] { new Vector2(0f, 0f), new Vector2(0.5f, 0.05f), new Vector2(1f, 0f) }, new[] { new Vector2(0f, 0f), new Vector2(0.5f, 0.05f), new Vector2(1f, 0f) } },
        // A stroke that doubles back on itself keeps its turn, though every point lies on one line.
        { "doubling back", new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f) }, new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f) } },
    };

    static List<(Vector2 a, Vector2 b)> Edges(EdgeCollider2D edge) =>
        edge.fixtures.Select(f => (EdgeShape)f.Shape).Select(s => (new Vector2(s.Vertex1.X, s.Vertex1.Y), new Vector2(s.Vertex2.X, s.Vertex2.Y))).ToList();

    [Theory]
    [MemberData(nameof(Chains))]
    public void AChainKeepsOnlyThePointsItsOutlineNeeds(string name, Vector2[] points, Vector2[] expected)
    {
        var scene = new Scene();
        var edge = scene.CreateObject(name).AddComponent<EdgeCollider2D>();
        edge.shapeTolerance = Tolerance;
        edge.SetPoints(points);
        PhysicsScene.Run(scene, 1);
        var edges = Edges(edge);
        Assert.Equal(expected.Length - 1, edges.Count);
        for (int i = 0; i < edges.Count; i++)
        {
            Assert.True(Vector2.Distance(expected[i], edges[i].a) < 1e-5f, $"{name}: edge {i} starts at {edges[i].a}");
            Assert.True(Vector2.Distance(expected[i + 1], edges[i].b) < 1e-5f, $"{name}: edge {i} ends at {edges[i].b}");
        }
        // The points themselves stay as given.
        Assert.Equal(points.Length, edge.pointCount);
    }

    [Fact]
    public void ABoxRestsOnASimplifiedShakyStrokeAsHighAsOnTheWholeOne()
    {
        // A level stroke drawn with a shaky hand, in 100 short steps.
        static Vector2 Shaky(int i) => new(-4f + i * 0.08f, 0.008f * MathF.Sin(i * 1.3f));
        (float y, int edges) Rest(float tolerance)
        {
            var scene = new Scene();
            var edge = scene.CreateObject("stroke").AddComponent<EdgeCollider2D>();
            edge.shapeTolerance = tolerance;
            edge.SetPoints(Enumerable.Range(0, 100).Select(Shaky).ToArray());
            var box = PhysicsScene.Box(scene, new Vector2(0.3f, 0.5f), new Vector2(1f, 0.5f));
            PhysicsScene.Run(scene, 100);
            return (box.position.Y, edge.fixtures.Count);
        }
        var whole = Rest(0f);
        var simplified = Rest(Tolerance);
        Assert.Equal(99, whole.edges);
        Assert.InRange(simplified.edges, 1, 3);
        Assert.InRange(whole.y, 0.2f, 0.3f);
        Assert.InRange(simplified.y, whole.y - Tolerance, whole.y + Tolerance);
    }

    [Fact]
    public void AStrokeDrawnPointByPointIsSimplifiedWhenCompacted()
    {
        var scene = new Scene();
        var edge = scene.CreateObject("stroke").AddComponent<EdgeCollider2D>();
        edge.shapeTolerance = Tolerance;
        var points = Straight(40);
        edge.SetPoints(points.AsSpan(0, 1));
        for (int i = 1; i < points.Length; i++)
        {
            edge.AddPoint(points[i]);
            PhysicsScene.Run(scene, 1);
        }
        // Grown a segment at a time, as drawn.
        Assert.Equal(39, edge.fixtures.Count);
        edge.Compact();
        PhysicsScene.Run(scene, 1);
        Assert.Single(edge.fixtures);
        // Growing on after it continues the simplified chain.
        edge.AddPoint(new Vector2(3.2f, 1f));
        PhysicsScene.Run(scene, 1);
        Assert.Equal(2, edge.fixtures.Count);
        var last = (EdgeShape)edge.fixtures[1].Shape;
        Assert.Equal(new Vector2(3.2f, 1f), new Vector2(last.Vertex2.X, last.Vertex2.Y));
    }
}
