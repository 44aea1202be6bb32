using Inkbean.Engine;

namespace Inkbean.App.Scenario;

/// <summary>Runs a scenario without a window: real time is the frames' own time, so a run repeats exactly.</summary>
public sealed class HeadlessScenarioHost : IScenarioHost
{
    public bool draws => false;

    public void Frame(Scene scene, float frameTime, Action<Input> input, string? screenshotPath)
    {
        input(scene.input);
        scene.RunFrame(frameTime);
    }

    public int Wait(Scene scene, float seconds, float frameTime, Action<Input> input)
    {
        int n = Math.Max(0, (int)MathF.Ceiling(seconds / frameTime - 1e-4f));
        for (int i = 0; i < n; i++) Frame(scene, frameTime, input, null);
        return n;
    }
}
