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

        // Two fixed steps in one frame: each spins 3 ms in a behaviour, and the frame's Update 2 ms more. Shares and
        // orderings only: a busy machine stretches every phase, but the spins stay where they ran.
        scene.RunFrame(0.04f);
        var p = scene.profile.last;
        Assert.Equal(2, p.steps);
        Assert.True(p.fixedSteps <= p.total && p.behaviours <= p.total, $"parts over the whole: {p.fixedSteps}, {p.behaviours} of {p.total}");
        // The behaviours' spins are most of the frame, and most of the fixed steps.
        Assert.True(p.behaviours > 0.5 * p.total, $"behaviours {p.behaviours} of {p.total}");
        Assert.True(p.physics < 0.5 * p.fixedSteps, $"physics {p.physics} of fixed {p.fixedSteps}");
        // Fixed steps (two spins of 3) outweigh the rest of the frame (one spin of 2), which outweighs the physics.
        double rest = p.total - p.fixedSteps;
        Assert.True(p.fixedSteps > rest && rest > p.physics, $"fixed {p.fixedSteps}, rest {rest}, physics {p.physics}");
        Assert.True(p.sampler > 0.0 && p.sampler < p.behaviours, $"sampler {p.sampler} of behaviours {p.behaviours}");
        double slowBehaviours = p.behaviours;

        // A quiet frame after it: the last frame is its own, the mean covers both.
        slow.fixedMs = slow.updateMs = 0;
        scene.profile.ResetMean();
        scene.RunFrame(0.04f);
        scene.RunFrame(0.04f);
        Assert.True(scene.profile.last.behaviours < 0.25 * slowBehaviours, $"behaviours {scene.profile.last.behaviours} after {slowBehaviours}");
        Assert.Equal(2, scene.profile.meanFrames);
        Assert.Equal(4, scene.profile.mean.steps);
    }
}
