/*
 * Plays a recorded run again and compares the final state's hash with the recorded one. Run parses
 * the file against the current game version and then chooses Headless or Windowed. Both reset the
 * core registry, restore the starting conditions, build the scene, apply the seed, and feed in one
 * recorded frame at a time. Their order of setup must stay the same as each other's and as the
 * recording's, or the end states can differ.
 */
using System.CommandLine;
using System.Globalization;
using Inkbean.App.Proof;
using Inkbean.App.Replay;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;
using Inkbean.Game;

namespace Inkbean.App.Commands;

/// <summary>Plays a recorded run again, headless or in the window, and checks it ends where the recording did.</summary>
public static class ReplayCommand
{
    public static Command Create()
    {
        var file = new Argument<string>("file") { Description = "A file written by 'game --record'." };
        var window = new Option<bool>("--window") { Description = "Play it in the window." };
        var command = new Command("replay", "Play a recorded run again to the same end state.") { file, window };
        command.SetAction(r => Run(r.GetValue(file)!, r.GetValue(window), Console.Out, Console.Error));
        return command;
    }

    /// <summary>
    /// Reads the version from a new Core, so it follows the game's own value and no second copy has
    /// to be kept here.
    /// </summary>
    public static string GameVersion() => new Core().version;

    public static int Run(string path, bool window, TextWriter output, TextWriter error)
    {
        ReplayFile replay;
        try
        {
            replay = ReplayFile.Parse(File.ReadAllBytes(path), GameVersion());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return CommandChecks.Fail(error, "replay", $"cannot read '{path}': {e.Message}");
        }
        catch (ReplayFile.RefusedException e)
        {
            // The refusal's message continues the sentence that begins with the file's path, so it
            // should read as a predicate.
            return CommandChecks.Fail(error, "replay", $"'{path}' {e.Message}");
        }

        ulong hash;
        if (!window) hash = Headless(replay);
        else
        {
            using var host = CommandChecks.OpenHost(new RaylibHostOptions { width = replay.startWidth, height = replay.startHeight }, out var problem);
            if (host is null) return CommandChecks.Fail(error, "replay", problem);
            hash = Windowed(replay, host);
        }
        // A mode number without a name in ModeType is printed as its digits.
        string mode = Enum.IsDefined((ModeType)replay.mode) ? ((ModeType)replay.mode).ToString() : replay.mode.ToString(CultureInfo.InvariantCulture);
        // Unequal hashes are a failed run, not a bad argument, so they get the Failed status and
        // both values in hexadecimal.
        if (hash != replay.endHash)
        {
            return CommandChecks.Fail(error, "replay", $"'{path}' ended in another state than it was recorded in (state {hash:x16}, recorded {replay.endHash:x16})",
                CommandChecks.Failed);
        }
        output.WriteLine($"replay: {replay.frames.Count} frames, seed {replay.seed}, mode {mode}: the same end state as recorded (state {hash:x16})");
        return 0;
    }

    /// <summary>The recorded frames without a window; returns the state's hash after the last.</summary>
    public static ulong Headless(ReplayFile replay)
    {
        // The registry is shared by the whole process, so it is cleared before a new core is
        // built; Windowed does the same.
        Core.ResetRegistry();
        var scene = new Scene();
        // The starting size and ticks are in place before Build, so the game is constructed under
        // the recorded conditions.
        var platform = new ReplayPlatform(replay.startWidth, replay.startHeight) { heldTicks = replay.startTicks };
        scene.platform = platform;
        var core = GameScene.Build(scene);
        if (replay.fixedSeed is { } s) core.buttons!.SetSeed(s);
        foreach (var f in replay.frames)
        {
            // Size, ticks and input all have to be set before RunFrame, since the frame plays with
            // whatever they hold at that moment.
            platform.width = f.screenWidth;
            platform.height = f.screenHeight;
            platform.heldTicks = f.ticks;
            f.ApplyTo(scene.input);
            scene.RunFrame(f.frameTime);
        }
        return StateHash.Of(scene);
    }

    static ulong Windowed(ReplayFile replay, RaylibHost host)
    {
        Core.ResetRegistry();
        var scene = new Scene();
        host.Attach(scene);
        // Set after Attach, which gives the scene the window's platform, and before Build, as in
        // Headless.
        scene.platform.heldTicks = replay.startTicks;
        var core = GameScene.Build(scene);
        if (replay.fixedSeed is { } s) core.buttons!.SetSeed(s);
        InputFrame current = default;
        // The lambda reads the variable current at each call, not a copy made here, so the loop
        // must store the frame before it calls RunFrames. The recorded input is applied after the
        // window's own.
        host.afterInput = input => current.ApplyTo(input);
        foreach (var f in replay.frames)
        {
            current = f;
            scene.platform.heldTicks = f.ticks;
            // One frame at a time with its recorded duration, so the game advances by the same
            // steps whatever the display's pace.
            host.RunFrames(scene, 1, f.frameTime);
        }
        return StateHash.Of(scene);
    }
}
