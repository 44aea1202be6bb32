using System.Diagnostics;

namespace Inkbean.Engine;

/// <summary>
/// Where a frame's time went, by phase. The loop, the physics step, the background sampler and the backend each
/// add their own span; <see cref="last"/> is the frame just run and <see cref="mean"/> an average over the
/// frames since <see cref="ResetMean"/>. Timing costs two clock reads per span and allocates nothing.
/// </summary>
public sealed class FrameProfile
{
    public struct Phases
    {
        /// <summary>Polling devices and routing the pointer to the UI.</summary>
        public double input;
        /// <summary>All of the frame's fixed steps, physics and behaviours included.</summary>
        public double fixedSteps;
        /// <summary>Physics steps and their contact callbacks.</summary>
        public double physics;
        /// <summary>Background colour queries, wherever they were made.</summary>
        public double sampler;
        /// <summary>Starts, FixedUpdate, Update, LateUpdate and timed tasks, without the sampler's share.</summary>
        public double behaviours;
        /// <summary>Drawing the frame (submission; a window backend waits for the display elsewhere).</summary>
        public double draw;
        /// <summary>Start calls, within behaviours: what a new level's first frame spends setting its objects up.</summary>
        public double starts;
        /// <summary>Deferred destruction at the end of the frame (a cleared level goes here).</summary>
        public double destroy;
        /// <summary>The whole frame, from input to deferred destruction.</summary>
        public double total;
        public int steps;
        public long allocatedBytes;
    }

    public Phases last;
    public Phases mean;
    public int meanFrames;

    Phases current;
    Sum sum;
    double pendingInput, inputInFrame;

    /// <summary>A running mean of frames.</summary>
    struct Sum
    {
        Phases total;
        int frames;

        public void Add(in Phases p)
        {
            total.input += p.input;
            total.fixedSteps += p.fixedSteps;
            total.physics += p.physics;
            total.sampler += p.sampler;
            total.behaviours += p.behaviours;
            total.draw += p.draw;
            total.starts += p.starts;
            total.destroy += p.destroy;
            total.total += p.total;
            total.steps += p.steps;
            total.allocatedBytes += p.allocatedBytes;
            frames++;
        }

        public readonly int count => frames;

        public readonly Phases Mean()
        {
            double n = Math.Max(1, frames);
            return new Phases
            {
                input = total.input / n,
                fixedSteps = total.fixedSteps / n,
                physics = total.physics / n,
                sampler = total.sampler / n,
                behaviours = total.behaviours / n,
                draw = total.draw / n,
                starts = total.starts / n,
                destroy = total.destroy / n,
                total = total.total / n,
                steps = total.steps,
                allocatedBytes = (long)(total.allocatedBytes / n),
            };
        }
    }

    /// <summary>A mean of its own over chosen frames (say, one second's), fed from a profile's last frame.</summary>
    public sealed class Accumulator(FrameProfile source)
    {
        Sum sum;

        public Phases mean => sum.Mean();
        public int frames => sum.count;
        public void Add() => sum.Add(source.last);
        public void ResetMean() => sum = default;
    }
    long frameStart, allocStart;
    double behaviourTicks, samplerTicks;

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    internal void BeginFrame()
    {
        current = default;
        current.input = pendingInput;
        inputInFrame = 0;
        pendingInput = 0;
        behaviourTicks = samplerTicks = 0;
        allocStart = GC.GetAllocatedBytesForCurrentThread();
        frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Device polling done before the next frame begins (the window polls first); counted in that frame.</summary>
    public void AddInput(double milliseconds) => pendingInput += milliseconds;

    internal void AddInputTicks(long ticks)
    {
        current.input += Ms(ticks);
        inputInFrame += Ms(ticks);
    }
    internal void AddFixedTicks(long ticks) => current.fixedSteps += Ms(ticks);
    internal void AddPhysicsTicks(long ticks) => current.physics += Ms(ticks);
    internal void AddBehaviourTicks(long ticks) => behaviourTicks += ticks;
    internal void AddDrawTicks(long ticks) => current.draw += Ms(ticks);
    internal void AddStartTicks(long ticks) => current.starts += Ms(ticks);
    internal void AddDestroyTicks(long ticks) => current.destroy += Ms(ticks);
    internal void CountStep() => current.steps++;

    /// <summary>Time spent answering a background colour query (counted out of the behaviour that asked).</summary>
    public void AddSamplerTicks(long ticks) => samplerTicks += ticks;

    internal void EndFrame()
    {
        current.total = Ms(Stopwatch.GetTimestamp() - frameStart) + (current.input - inputInFrame);
        current.sampler = Ms((long)samplerTicks);
        current.behaviours = Math.Max(0.0, Ms((long)(behaviourTicks - samplerTicks)));
        current.allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        last = current;
        sum.Add(current);
        meanFrames = sum.count;
        mean = sum.Mean();
    }

    public void ResetMean()
    {
        sum = default;
        meanFrames = 0;
    }
}
