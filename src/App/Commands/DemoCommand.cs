using System.CommandLine;

namespace Inkbean.App.Commands;

/// <summary>A small scene that shows the engine layer end to end.</summary>
public static class DemoCommand
{
    public static Command Create()
    {
        var seconds = new Option<float>("--seconds") { Description = "Close after this many seconds (0: stay open)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame here before closing." };
        var command = new Command("demo", "Open the engine demo scene in a window.") { seconds, screenshot };
        command.SetAction(result => Run(result.GetValue(seconds), result.GetValue(screenshot)));
        return command;
    }

    public static int Run(float seconds, string? screenshot)
    {
        Console.Error.WriteLine("The demo scene is not built yet.");
        return 1;
    }
}
