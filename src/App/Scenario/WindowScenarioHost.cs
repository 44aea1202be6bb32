using System.Diagnostics;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;

namespace Inkbean.App.Scenario;

/// <summary>Runs a scenario in the window: frames at the window's own rate, so it plays at the pace it would be played.</summary>
public sealed class WindowScenarioHost(RaylibHost host) : IScenarioHost
{
    public bool draws => true;

    public void Frame(Scene scene, float frameTime, Action<Input> input, string? screenshotPath)
    {
        host.afterInput = input;
        if (!host.RunFrames(scene, 1, frameTime, screenshotPath))
            throw new IOException($"the screenshot {screenshotPath} could not be written");
    }

    public int Wait(Scene scene, float seconds, float frameTime, Action<Input> input)
    {
        var clock = Stopwatch.StartNew();
        double last = 0.0;
        int n = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = n == 0 ? frameTime : (float)Math.Min(now - last, host.options.maxFrameTime);
            last = now;
            Frame(scene, dt, input, null);
            n++;
        }
        return n;
    }
}
