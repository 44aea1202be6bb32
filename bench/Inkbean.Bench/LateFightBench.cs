using BenchmarkDotNet.Attributes;
using Inkbean.App.Profile;

namespace Inkbean.Bench;

/// <summary>
/// One step of the late-level fight (level 20 from the game's generator, the boss awake, 200 drawn lines on the
/// three awake pages, erasers thrown at the boss at the game's own rate), after 20 s, 120 s and 600 s of fight:
/// the step must cost the same however long the fight has gone on (the 600 s one within 10 % of the 20 s one),
/// and allocate nothing. Few iterations, so the fight moves on by
/// only a few seconds while it is measured.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 6, invocationCount: 100)]
public class LateFightBench
{
    [Params(20, 120, 600)]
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
