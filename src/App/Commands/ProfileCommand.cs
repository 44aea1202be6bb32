/*
 * Builds the command line command that plays a benchmark scene for a set game time and prints its
 * step costs. Create declares the options and attaches one action; the action checks the parsed
 * values in turn, stops at the first bad one with a one-line error, and only then hands everything
 * to ProfileRun.Run, whose result becomes the exit code.
 */
using System.CommandLine;
using Inkbean.App.Profile;
using Inkbean.Engine;

namespace Inkbean.App.Commands;

/// <summary>Plays a bench scene headless and prints the cost of its steps second by second.</summary>
public static class ProfileCommand
{
    public static Command Create()
    {
        var sceneName = new Option<string>("--scene") { Description = "The scene: " + string.Join(", ", ProfileRun.SceneNames) + ".", Required = true };
        var seconds = new Option<float>("--seconds") { Description = "Seconds of game time to play (default 10).", DefaultValueFactory = _ => 10f };
        var window = new Option<bool>("--window") { Description = "Play it in a 1920x1080 window: each step's time then includes drawing the frame." };
        var supersample = SupersampleOption.Create();
        var screenshot = new Option<string?>("--screenshot") { Description = "With --window: write a PNG of the last frame here." };
        var command = new Command("profile", "Play a benchmark scene headless; print SECOND MS_PER_STEP BYTES_PER_STEP MAX_MS PHYSICS_MS SAMPLER_MS BEHAVIOURS_MS per second of game time, then a summary.") { sceneName, seconds, window, supersample, screenshot };
        command.SetAction(result =>
        {
            var error = result.InvocationConfiguration.Error;
            float s = result.GetValue(seconds);
            if (CommandChecks.SecondsProblem(s) is { } badSeconds) return CommandChecks.Fail(error, "profile", badSeconds);
            // Written as !(s > 0f) so that NaN, for which each comparison is false, is refused as
            // well; 3600 itself passes.
            if (!(s > 0f) || s > 3600f) return CommandChecks.Fail(error, "profile", "--seconds must be more than 0 and at most 3600");
            if (!SupersampleOption.TryParse(result.GetValue(supersample), out var mode, out int factor, out string badSupersample))
                return CommandChecks.Fail(error, "profile", badSupersample);
            // The mode travels through this static setting, so it must be set before
            // ProfileRun.Run, while the multiple goes as an argument: "3" gives On with factor 3,
            // "1" gives Off with factor 2.
            GraphicsOptions.supersampling = mode;
            var shotPath = result.GetValue(screenshot);
            if (shotPath is not null && !result.GetValue(window)) return CommandChecks.Fail(error, "profile", "--screenshot needs --window");
            // Checked before playing, so a bad path is refused without first spending the run.
            if (shotPath is not null && CommandChecks.OutputFileProblem(shotPath, "--screenshot") is { } badShot) return CommandChecks.Fail(error, "profile", badShot);
            return ProfileRun.Run(result.GetValue(sceneName)!, s, result.InvocationConfiguration.Output, error, result.GetValue(window), factor, shotPath);
        });
        return command;
    }
}
