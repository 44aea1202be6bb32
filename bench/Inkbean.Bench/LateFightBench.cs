using BenchmarkDotNet.Attributes;
using Inkbean.App.Profile;

namespace Inkbean.Bench;

/// <summary>
/// One step of the late-level fight (level 20 from the game's generator, the boss awake, 200 drawn lines on the
/// three awake pages, erasers thrown at the boss at the game's own rate), after 10 s and after 120 s of fight:
/// the step must cost the same however long the fight has gone on. Few iterations, so the fight moves on by
/// only a few seconds while it is measured.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 6, invocationCount: 100)]
public class LateFightBench
{
    [Params(10, 120)]
    public int FightSeconds;

    BenchScene s = null!;

    [GlobalSetup]
    public void Setup()
    {
        s = BenchScene.LateFight();
        s.Frames(FightSeconds * 50);
    }

    [Benchmark(Description = "late fight: one step")]
    public void Step() => s.Step();
}
