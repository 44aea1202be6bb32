using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Inkbean.App.Profile;
using Inkbean.Game;

namespace Inkbean.Bench;

/// <summary>
/// The frame in which a page wakes: on level 20, the hero steps onto the next page (which wakes the one after it)
/// and one frame runs. Each iteration wakes another page, walking to the end of the level and back.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 4, iterationCount: 30, invocationCount: 1)]
public class PageWakeBench
{
    BenchScene s = null!;
    Grid next = null!;
    int dir = 1;

    [GlobalSetup]
    public void Setup()
    {
        s = BenchScene.AtLevel(BenchScene.LateLevel);
        s.Frames(50);
    }

    [IterationSetup]
    public void Choose()
    {
        var pages = s.map.pages;
        int at = s.player.page?.id ?? 0;
        if (at + dir < 0 || at + dir >= pages.Count) dir = -dir;
        foreach (var g in pages[at + dir].grids)
            if (g.type != GridType.BossGrid)
            {
                next = g;
                break;
            }
        // The page left behind settles before the measured frame.
        s.Frames(25);
    }

    [Benchmark(Description = "page wakes: the frame it happens in")]
    public void Wake()
    {
        s.Enter(next, frames: 0);
        s.Step();
    }
}
