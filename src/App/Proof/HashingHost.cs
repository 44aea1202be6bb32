using Inkbean.App.Scenario;
using Inkbean.Engine;

namespace Inkbean.App.Proof;

/// <summary>Runs a scenario headless and keeps a hash of what a player can see at the end of every second of frames.</summary>
public sealed class HashingHost : IScenarioHost
{
    readonly HeadlessScenarioHost inner = new();
    double time;
    int second;

    /// <summary>One hash per whole second, in order.</summary>
    public readonly List<ulong> hashes = new();

    public bool draws => false;

    public void Frame(Scene scene, float frameTime, Action<Input> input, string? screenshotPath)
    {
        inner.Frame(scene, frameTime, input, screenshotPath);
        time += frameTime;
        // A small slack keeps 60 frames of 1/60 s one second despite rounding.
        while (time + 1e-6 >= second + 1)
        {
            second++;
            hashes.Add(StateHash.Observable(scene));
        }
    }

    public int Wait(Scene scene, float seconds, float frameTime, Action<Input> input)
    {
        int n = Math.Max(0, (int)MathF.Ceiling(seconds / frameTime - 1e-4f));
        for (int i = 0; i < n; i++) Frame(scene, frameTime, input, null);
        return n;
    }
}
