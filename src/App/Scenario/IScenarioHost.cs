using Inkbean.Engine;

namespace Inkbean.App.Scenario;

/// <summary>What runs a scenario's frames: headless at once, or in the window at the window's pace.</summary>
public interface IScenarioHost
{
    /// <summary>One frame of the given length; the runner writes its input first through <paramref name="input"/>.</summary>
    void Frame(Scene scene, float frameTime, Action<Input> input, string? screenshotPath);

    /// <summary>Frames until this many seconds of real time have passed; returns how many ran.</summary>
    int Wait(Scene scene, float seconds, float frameTime, Action<Input> input);

    /// <summary>Whether screenshots are written at all.</summary>
    bool draws { get; }
}
