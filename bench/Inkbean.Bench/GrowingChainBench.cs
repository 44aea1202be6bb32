using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkbean.Engine;

namespace Inkbean.Bench;

/// <summary>
/// A pen strip that has grown long, as the boss's does over a fight: a chain of 2,000 points with a box resting on
/// it. One operation adds a point at the end and runs one fixed step, either growing the chain by its new segment or
/// writing the whole point list back (which rebuilds every segment); each iteration starts again from 2,000 points
/// and runs <see cref="Ops"/> operations.
/// </summary>
[MemoryDiagnoser]
public class GrowingChainBench
{
    public const int StartPoints = 2000;
    public const int Ops = 50;
    const float Step = 0.02f;

    Scene scene = null!;
    EdgeCollider2D strip = null!;
    readonly List<Vector2> points = new();
    int next;

    static Vector2 Point(int i) => new(i * 0.05f, 0.3f * MathF.Sin(i * 0.02f));

    [IterationSetup]
    public void Setup()
    {
        scene = new Scene();
        strip = scene.CreateObject("strip").AddComponent<EdgeCollider2D>();
        points.Clear();
        for (int i = 0; i < StartPoints; i++) points.Add(Point(i));
        strip.SetPoints(points);
        var box = scene.CreateObject("box");
        box.transform.position = new Vector3(Point(40).X, 1f, 0f);
        box.AddComponent<Rigidbody2D>();
        box.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < 100; i++) scene.RunFrame(Step);
        next = StartPoints;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops, Description = "whole list written back, then one step")]
    public void Rewrite()
    {
        for (int k = 0; k < Ops; k++)
        {
            points.Add(Point(next++));
            strip.SetPoints(points);
            scene.RunFrame(Step);
        }
    }

    [Benchmark(OperationsPerInvoke = Ops, Description = "one point added, then one step")]
    public void Grow()
    {
        for (int k = 0; k < Ops; k++)
        {
            strip.AddPoint(Point(next++));
            scene.RunFrame(Step);
        }
    }
}
