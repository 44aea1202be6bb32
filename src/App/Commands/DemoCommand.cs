/*
 * Opens the engine demo scene in a window, plays it until the host ends the run, and turns the
 * outcome into an exit status. Create declares the options and passes their values to Run, which
 * checks them before a window is opened. Refusals go through Fail to standard error, while the
 * run's statistics and the screenshot's path go to standard output.
 */
using System.CommandLine;
using Inkbean.App.Demo;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;

namespace Inkbean.App.Commands;

/// <summary>A small scene that shows the engine layer end to end.</summary>
public static class DemoCommand
{
    public static Command Create()
    {
        var seconds = new Option<float>("--seconds") { Description = "Close after this many seconds (0: stay open)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame here before closing." };
        var grey = new Option<bool>("--grey") { Description = "Hold G the whole time: the picture drains to grey." };
        var command = new Command("demo", "Open the engine demo scene in a window.") { seconds, screenshot, grey };
        command.SetAction(result => Run(result.GetValue(seconds), result.GetValue(screenshot), result.GetValue(grey)));
        return command;
    }

    public static int Run(float seconds, string? screenshot, bool grey = false)
    {
        // The check gives null for a usable value, so the pattern matches only when there is a
        // problem text to print.
        if (CommandChecks.SecondsProblem(seconds) is { } badSeconds) return Fail(badSeconds);
        if (screenshot is not null && CommandChecks.OutputFileProblem(screenshot, "--screenshot") is { } badShot) return Fail(badShot);
        using var host = CommandChecks.OpenHost(new RaylibHostOptions { seconds = seconds, screenshotPath = screenshot }, out var problem);
        if (host is null) return Fail(problem);
        // Missing sound is only a warning: the scene still runs and can end with status 0.
        if (host.audio is null) Console.Error.WriteLine("demo: no sound device, running silently");
        // The hook presses G through the input object it is handed, so the effect needs nobody at
        // the keyboard.
        if (grey) host.afterInput = input => input.SetKey(KeyCode.G, true);
        var demo = new DemoScene();
        var stats = host.Run(demo.scene);
        Console.WriteLine($"demo: {stats}");
        if (screenshot is not null)
        {
            // A scene that played to its end still returns the Failed status when the requested
            // picture was not written.
            if (!stats.screenshotWritten)
            {
                return Fail($"could not write {screenshot}", CommandChecks.Failed);
            }
            Console.WriteLine($"demo: wrote {screenshot}");
        }
        return 0;
    }

    static int Fail(string problem, int status = CommandChecks.BadArguments) =>
        CommandChecks.Fail(Console.Error, "demo", problem, status);
}
