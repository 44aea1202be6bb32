using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Inkbean.App.Profile;

namespace Inkbean.Bench;

/// <summary>
/// Start to the first menu frame, headless: the scene, every template, every picture and sound made, one frame run.
/// Cold: each launch measures its first call, with the code not yet compiled, as a player's start is.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class StartupBench
{
    [Benchmark(Description = "start to the first menu frame (cold)")]
    public object FirstMenuFrame() => BenchScene.Menu();
}
