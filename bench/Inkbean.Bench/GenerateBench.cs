using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Inkbean.App.Profile;

namespace Inkbean.Bench;

/// <summary>
/// A level arriving: the generator alone (<c>Map.NextLevel</c>: pages, cells, kinds, walls, holes), and the generator
/// with the frame after it, in which every cell kind does its first-frame work (enemy groups with their life boxes,
/// decorations) and the physics world takes in the new bodies. The old level is cleared before each iteration.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class GenerateBench
{
    [Params(1, 10, 20, 50)]
    public int Level;

    BenchScene s = null!;

    [GlobalSetup]
    public void Setup() => s = BenchScene.AtLevel(1);

    [IterationSetup]
    public void Clear()
    {
        s.map.levelId = Level - 1;
        s.map.ResetLevel0();
        s.Frames(1);
    }

    [Benchmark(Description = "generator only")]
    public void Generate() => s.map.NextLevel();

    [Benchmark(Description = "generator and the level's first frame")]
    public void GenerateAndFirstFrame()
    {
        s.map.NextLevel();
        s.Step();
    }
}
