using System.CommandLine;
using System.Globalization;
using Inkbean.App.Replay;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;
using Inkbean.Game;
using Inkbean.Game.Art;

namespace Inkbean.App.Commands;

/// <summary>The windowed game.</summary>
public static class GameCommand
{
    /// <summary>The game in a window with every setting at its default (the program's own action).</summary>
    public static int RunWindowed() => Run(new Settings());

    /// <summary>The same game with a chosen seed, time limit and final screenshot.</summary>
    public static Command Create()
    {
        var seed = new Option<string?>("--seed") { Description = "Seed of the first run (default: drawn from the clock)." };
        var seconds = new Option<float>("--seconds") { Description = "Close after this many seconds (0: stay open)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame here before closing." };
        var record = new Option<string?>("--record") { Description = "Record the run (seed, mode, version, every frame's input) into this file for 'replay'." };
        var profile = new Option<bool>("--profile") { Description = "Print where each second's frames spent their time (F3 shows it on screen)." };
        var replays = new Option<string?>("--replays") { Description = "Folder the menu lists recorded runs from (default: the replays folder in this user's data folder)." };
        var command = new Command("game", "Open the game in a window (the same as running with no command).") { seed, seconds, screenshot, record, profile, replays };
        command.SetAction(result =>
        {
            if (CommandChecks.SecondsProblem(result.GetValue(seconds)) is { } badSeconds) return Fail(badSeconds);
            if (result.GetValue(screenshot) is { } shotPath && CommandChecks.OutputFileProblem(shotPath, "--screenshot") is { } badShot)
                return Fail(badShot);
            if (result.GetValue(record) is { } recordPath && CommandChecks.OutputFileProblem(recordPath, "--record") is { } badRecord)
                return Fail(badRecord);
            var settings = new Settings
            {
                seconds = result.GetValue(seconds),
                screenshot = result.GetValue(screenshot),
                record = result.GetValue(record),
                profile = result.GetValue(profile),
                replays = result.GetValue(replays),
            };
            if (settings.replays is { } folder && (folder.Trim().Length == 0 || File.Exists(folder)))
                return Fail($"--replays '{folder}' is not a folder");
            if (result.GetValue(seed) is { } s)
            {
                if (!int.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                    return Fail($"--seed '{s}' is not a 32-bit integer");
                settings.seed = value;
            }
            return Run(settings);
        });
        return command;
    }

    sealed class Settings
    {
        public int? seed;
        public float seconds;
        public string? screenshot;
        public string? record;
        public bool profile;
        public string? replays;
    }

    static int Fail(string problem, int status = CommandChecks.BadArguments) =>
        CommandChecks.Fail(Console.Error, "game", problem, status);

    static int Run(Settings settings)
    {
        using var host = CommandChecks.OpenHost(new RaylibHostOptions
        {
            width = 1600,
            height = 900,
            seconds = settings.seconds,
            screenshotPath = settings.screenshot,
            printProfile = settings.profile,
            icon = IconArt.Render(64),
        }, out var problem);
        if (host is null) return Fail(problem);
        if (host.audio is null) Console.Error.WriteLine("game: no sound device, running silently");

        // The window's platform goes in first, so the core fits its render targets to the real display.
        var scene = new Scene();
        host.Attach(scene);
        // Every session is recorded in memory from its first frame: the end cards can play the last run again.
        var recorder = new ReplayRecorder(scene, settings.seed);
        var core = GameScene.Build(scene);
        if (settings.seed is { } fixedSeed) core.buttons!.SetSeed(fixedSeed);

        var session = new WindowSession(host, scene, core, recorder, new ReplayFolder(settings.replays ?? ReplayFolder.DefaultPath(), core.version));
        bool shot = session.Run(settings.seconds, settings.screenshot);
        foreach (var line in session.problems) Console.Error.WriteLine($"game: {line}");
        core = session.core;
        if (settings.record is not null)
        {
            if (!recorder.Finish(core, settings.record, out string notWritten))
                return Fail($"could not write {settings.record}: {notWritten}", CommandChecks.Failed);
            Console.WriteLine($"game: recorded {recorder.frames} frames into {settings.record}");
        }
        if (settings.screenshot is not null)
        {
            if (!shot)
            {
                return Fail($"could not write {settings.screenshot}", CommandChecks.Failed);
            }
            Console.WriteLine($"game: seed {core.map!.seed}, wrote {settings.screenshot}");
        }
        return 0;
    }
}
