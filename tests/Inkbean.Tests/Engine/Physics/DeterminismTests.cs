/*
 * Checks that physics results do not depend on other scenes stepping at the same time. Tumble
 * builds a private scene, runs it for 300 steps and returns the final poses; the test takes one
 * such run as reference, then compares eight parallel runs with it.
 */
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class DeterminismTests
{
    /// <summary>Balls and boxes tumbling down a zigzag line of many segments; returns every body's final pose.</summary>
    static (Vector2 position, float rotation)[] Tumble()
    {
        var scene = new Scene();
        var line = PhysicsScene.Floor(scene, name: "zigzag");
        var points = new List<Vector2>();
        // The 61 points run from x = -15 to 15; odd ones sit 0.2 higher, so the drops alternate
        // between 0.1 and 0.5.
        for (int i = 0; i <= 60; i++) points.Add(new Vector2(-15f + i * 0.5f, -0.3f * i + (i % 2) * 0.2f));
        line.SetPoints(points);
        var bodies = new List<Rigidbody2D>();
        for (int i = 0; i < 12; i++)
        {
            var at = new Vector2(-14f + i * 0.7f, 2f + i * 0.3f);
            bodies.Add(i % 2 == 0 ? PhysicsScene.Ball(scene, at, 0.3f) : PhysicsScene.Box(scene, at, new Vector2(0.5f, 0.4f)));
        }
        PhysicsScene.Run(scene, 300);
        return bodies.Select(b => (b.position, b.rotation)).ToArray();
    }

    [Fact]
    public void ScenesSteppedOnSeveralThreadsAtOnceMatchOneSteppedAlone()
    {
        var reference = Tumble();

        var results = new (Vector2, float)[8][];
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => results[i] = Tumble());

        // Poses are compared exactly, without a tolerance.
        foreach (var result in results) Assert.Equal(reference, result);
    }
}
