/*
 * Plays a recorded run again and checks that it reaches the recorded end state. Run reads and
 * parses the file, plays it through Play (no window) or Windowed, then compares the outcome's
 * hash, and after that its seed and mode, with the file's header. Both players follow the same
 * order: reset the Core registry, set the language, put a platform with the start ticks in place,
 * build the scene, apply a fixed seed, then feed the frames one by one.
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
    /// Taken from a fresh Core, so Run can hand the version to the parser before a scene has been
    /// built.
    /// </summary>
    public static string GameVersion() => new Core().version;

    public static int Run(string path, bool window, TextWriter output, TextWriter error)
    {
        if (CommandChecks.ReadInput(path, CommandChecks.MaxReplayBytes, out var unread) is not { } bytes)
            return CommandChecks.Fail(error, "replay", unread);
        ReplayFile replay;
        try
        {
            replay = ReplayFile.Parse(bytes, GameVersion());
        }
        catch (ReplayFile.RefusedException e)
        {
            return CommandChecks.Fail(error, "replay", $"'{path}' {e.Message}");
        }

        ReplayFile.Outcome end;
        if (!window) end = Play(replay);
        else
        {
            // The host belongs to this block and is disposed at its end, before the outcome is
            // compared. The window opens at the recorded start size.
            using var host = CommandChecks.OpenHost(new RaylibHostOptions { width = replay.startWidth, height = replay.startHeight }, out var problem);
            if (host is null) return CommandChecks.Fail(error, "replay", problem);
            end = Windowed(replay, host);
        }
        // A differing end state passes CommandChecks.Failed, whereas the refusals above leave Fail
        // its default code, so a replay that was played and went wrong is reported apart from a
        // file that was refused.
        if (end.hash != replay.endHash)
        {
            return CommandChecks.Fail(error, "replay", $"'{path}' ended in another state than it was recorded in (state {end.hash:x16}, recorded {replay.endHash:x16})",
                CommandChecks.Failed);
        }
        // The seed and mode said are the ones the replay played; a header that says others does not describe this run.
        if (end.seed != replay.seed || end.mode != replay.mode)
        {
            return CommandChecks.Fail(error, "replay", $"'{path}' says seed {replay.seed}, mode {ModeName(replay.mode)}, but it plays seed {end.seed}, mode {ModeName(end.mode)}",
                CommandChecks.Failed);
        }
        output.WriteLine($"replay: {replay.frames.Count} frames, seed {end.seed}, mode {ModeName(end.mode)}: the same end state as recorded (state {end.hash:x16})");
        return 0;
    }

    /// <summary>
    /// A number that ModeType does not define is printed as digits, so an odd header value can
    /// still be shown in a message.
    /// </summary>
    static string ModeName(int mode) => Enum.IsDefined((ModeType)mode) ? ((ModeType)mode).ToString() : mode.ToString(CultureInfo.InvariantCulture);

    /// <summary>The recorded frames without a window; returns the state's hash after the last.</summary>
    public static ulong Headless(ReplayFile replay) => Play(replay).hash;

    /// <summary>The recorded frames without a window; where the run ended.</summary>
    public static ReplayFile.Outcome Play(ReplayFile replay)
    {
        Core.ResetRegistry();
        Lang.Set((Language)replay.language);
        var scene = new Scene();
        // The platform carries the recorded size and ticks before GameScene.Build runs, so
        // whatever the build reads from it matches the recording's start.
        var platform = new ReplayPlatform(replay.startWidth, replay.startHeight) { heldTicks = replay.startTicks };
        scene.platform = platform;
        var core = GameScene.Build(scene);
        if (replay.fixedSeed is { } s) core.buttons!.SetSeed(s);
        // Size, ticks and input are set before RunFrame, because the frame reads them as it runs.
        // The step length is the recorded frame time, not the clock, so the replay does not depend
        // on this machine's speed.
        foreach (var f in replay.frames)
        {
            platform.width = f.screenWidth;
            platform.height = f.screenHeight;
            platform.heldTicks = f.ticks;
            f.ApplyTo(scene.input);
            scene.RunFrame(f.frameTime);
        }
        return ReplayFile.Outcome.Of(scene, core);
    }

    static ReplayFile.Outcome Windowed(ReplayFile replay, RaylibHost host)
    {
        Core.ResetRegistry();
        Lang.Set((Language)replay.language);
        var scene = new Scene();
        // Attaching comes before the next line, which sets the start ticks on the scene's
        // platform, and before the build.
        host.Attach(scene);
        scene.platform.heldTicks = replay.startTicks;
        var core = GameScene.Build(scene);
        if (replay.fixedSeed is { } s) core.buttons!.SetSeed(s);
        InputFrame current = default;
        // The lambda captures the variable, not its value, so this one hook applies whichever
        // frame the loop assigned last; current must therefore be assigned before RunFrames.
        host.afterInput = input => current.ApplyTo(input);
        foreach (var f in replay.frames)
        {
            current = f;
            scene.platform.heldTicks = f.ticks;
            // One frame per call, since each recorded frame has its own input, ticks and frame
            // time.
            host.RunFrames(scene, 1, f.frameTime);
        }
        return ReplayFile.Outcome.Of(scene, core);
    }
}
