using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkbean.App.Profile;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;
using Inkbean.Game;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Bench;

/// <summary>
/// The background colour under things, two ways, on the late-level fight drawn in a 1920 × 1080 window: the CPU
/// sampler answering the 100 queries a fight step makes (its index brought up to date first, as at the start of
/// every step), against reading the whole drawn picture back from the GPU once. Needs a display (DISPLAY set).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SamplerBench : IDisposable
{
    public const int Queries = 100;

    RaylibHost host = null!;
    BenchScene s = null!;
    BackgroundCamera camera = null!;
    readonly Vector3[] points = new Vector3[Queries];

    [GlobalSetup]
    public void Setup()
    {
        if (DisplayCheck.MissingReason() is { } reason) throw new InvalidOperationException(reason);
        host = new RaylibHost(new RaylibHostOptions { width = 1920, height = 1080, vsync = false, msaa = false, hidden = true });
        s = BenchScene.LateFight(host.Attach);
        s.runFrame = dt => host.RunFrames(s.scene, 1, dt);
        host.afterInput = _ => s.ApplyInput();
        s.Frames(500);
        camera = s.core.backgroundCamera!;
        // Points across the view around the hero, where erasers and creatures ask.
        var centre = s.player.transform.position;
        for (int i = 0; i < Queries; i++)
            points[i] = centre + new Vector3(-8f + 16f * (i % 10) / 9f, -4f + 8f * (i / 10) / 9f, 0f);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true, Description = "sampler: a step's 100 queries")]
    public float Sample()
    {
        camera.backgroundSampler?.Invalidate();
        float sum = 0f;
        for (int i = 0; i < Queries; i++) sum += camera.GetBackgroundColor(points[i]).r;
        return sum;
    }

    [Benchmark(Description = "read-back: the whole 1920x1080 picture")]
    public int ReadBack()
    {
        var image = RL.LoadImageFromScreen();
        int w = image.Width;
        RL.UnloadImage(image);
        return w;
    }
}
