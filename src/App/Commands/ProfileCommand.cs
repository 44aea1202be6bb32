using System.CommandLine;
using Inkbean.App.Profile;

namespace Inkbean.App.Commands;

/// <summary>Plays a bench scene headless and prints the cost of its steps second by second.</summary>
public static class ProfileCommand
{
    public static Command Create()
    {
        var sceneName = new Option<string>("--scene") { Description = "The scene: " + string.Join(", ", ProfileRun.SceneNames) + ".", Required = true };
        var seconds = new Option<float>("--seconds") { Description = "Seconds of game time to play (default 10).", DefaultValueFactory = _ => 10f };
        var command = new Command("profile", "Play a benchmark scene headless; print SECOND MS_PER_STEP BYTES_PER_STEP MAX_MS per second of game time, then a summary.") { sceneName, seconds };
        command.SetAction(result =>
        {
            float s = result.GetValue(seconds);
            if (!(s > 0f) || s > 3600f)
            {
                result.InvocationConfiguration.Error.WriteLine("profile: --seconds must be more than 0 and at most 3600");
                return 2;
            }
            return ProfileRun.Run(result.GetValue(sceneName)!, s, result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
        });
        return command;
    }
}
