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

        // Two fixed steps in one frame: each spins 3 ms in a behaviour, and the frame's Update 2 ms more. A busy
        // machine only ever adds time (a thread waiting for a core, a collection), so each share is read from the
        // least of five such frames: one frame's stall in its Update once made "the rest" outweigh the fixed steps.
        double fixedSteps = double.MaxValue, rest = double.MaxValue, physics = double.MaxValue, behaviours = double.MaxValue,
            sampler = double.MaxValue, total = double.MaxValue;
        for (int i = 0; i < 5; i++)
        {
            scene.RunFrame(0.04f);
            var p = scene.profile.last;
            Assert.Equal(2, p.steps);
            Assert.True(p.fixedSteps <= p.total && p.behaviours <= p.total, $"parts over the whole: {p.fixedSteps}, {p.behaviours} of {p.total}");
            fixedSteps = Math.Min(fixedSteps, p.fixedSteps);
            rest = Math.Min(rest, p.total - p.fixedSteps);
            physics = Math.Min(physics, p.physics);
            behaviours = Math.Min(behaviours, p.behaviours);
            sampler = Math.Min(sampler, p.sampler);
            total = Math.Min(total, p.total);
        }
        // The behaviours' spins (10 ms of each frame) are most of the frame, and most of the fixed steps.
        Assert.True(behaviours > 0.5 * total, $"behaviours {behaviours} of {total}");
        Assert.True(physics < 0.5 * fixedSteps, $"physics {physics} of fixed {fixedSteps}");
        // Fixed steps (two spins of 3) outweigh the rest of the frame (one spin of 2), which outweighs the physics.
        Assert.True(fixedSteps > rest && rest > physics, $"fixed {fixedSteps}, rest {rest}, physics {physics}");
        Assert.True(sampler > 0.0 && sampler < behaviours, $"sampler {sampler} of behaviours {behaviours}");
        double slowBehaviours = behaviours;

        // A quiet frame after it: the last frame is its own, the mean covers both.
        slow.fixedMs = slow.updateMs = 0;
        scene.profile.ResetMean();
        scene.RunFrame(0.04f);
        double quiet = scene.profile.last.behaviours;
        scene.RunFrame(0.04f);
        quiet = Math.Min(quiet, scene.profile.last.behaviours);
        Assert.True(quiet < 0.25 * slowBehaviours, $"behaviours {quiet} after {slowBehaviours}");
        Assert.Equal(2, scene.profile.meanFrames);
        Assert.Equal(4, scene.profile.mean.steps);
    }
}
