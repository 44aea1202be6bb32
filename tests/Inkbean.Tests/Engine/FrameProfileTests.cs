using System.Diagnostics;
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

/// <summary>A frame's time lands in the phase that spent it.</summary>
public class FrameProfileTests
{
    sealed class Slow : Behaviour
    {
        public double fixedMs, updateMs;
        public BackgroundSampler? sampler;
        public Camera? camera;

        static void Spin(double ms)
        {
            long until = Stopwatch.GetTimestamp() + (long)(ms * Stopwatch.Frequency / 1000.0);
            while (Stopwatch.GetTimestamp() < until) { }
        }

        protected internal override void FixedUpdate()
        {
            Spin(fixedMs);
            sampler?.SampleWorld(camera!, Vector2.Zero);
        }

        protected internal override void Update() => Spin(updateMs);
    }

    [Fact]
    public void FixedStepsUpdatesAndSamplerQueriesAreCountedWhereTheyRan()
    {
        var scene = new Scene();
        var cam = scene.CreateObject("camera").AddComponent<Camera>();
        cam.targetTexture = new RenderTarget("bg", 20, 10);
        var slow = scene.CreateObject("slow").AddComponent<Slow>();
        slow.sampler = new BackgroundSampler(scene);
        slow.camera = cam;
        slow.fixedMs = 3;
        slow.updateMs = 2;
        scene.RunFrame(0.02f);

        // Two fixed steps in one frame: each spins 3 ms in a behaviour, and the frame's Update 2 ms more.
        scene.RunFrame(0.04f);
        var p = scene.profile.last;
        Assert.Equal(2, p.steps);
        Assert.InRange(p.behaviours, 8.0, 40.0);
        Assert.InRange(p.fixedSteps, 6.0, p.total);
        Assert.True(p.physics < p.fixedSteps - 6.0, $"physics {p.physics} of fixed {p.fixedSteps}");
        Assert.True(p.sampler > 0.0 && p.sampler < 6.0, $"sampler {p.sampler}");
        Assert.True(p.total >= p.fixedSteps + 2.0, $"total {p.total}, fixed {p.fixedSteps}");

        // A quiet frame after it: the last frame is its own, the mean covers both.
        slow.fixedMs = slow.updateMs = 0;
        scene.profile.ResetMean();
        scene.RunFrame(0.04f);
        scene.RunFrame(0.04f);
        Assert.True(scene.profile.last.behaviours < 3.0, $"behaviours {scene.profile.last.behaviours}");
        Assert.Equal(2, scene.profile.meanFrames);
        Assert.Equal(4, scene.profile.mean.steps);
    }
}
