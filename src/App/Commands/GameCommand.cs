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
    /// <summary>The language option, shared by the program's own action and this command.</summary>
    public static Option<string?> LangOption() =>
        new("--lang") { Description = "Language of every text: zh (Chinese, the default) or en (English)." };

    /// <summary>The game in a window with every setting at its default but the language (the program's own action).</summary>
    public static int RunWindowed(string? lang)
    {
        var settings = new Settings();
        if (lang is not null && !Lang.TryParse(lang, out settings.language)) return Fail(LangProblem(lang), "inkbean");
        return Run(settings);
    }

    static string LangProblem(string lang) => $"--lang '{lang}' is not a language of the game (zh or en)";

    /// <summary>The same game with a chosen seed, time limit and final screenshot.</summary>
    public static Command Create()
    {
        var seed = new Option<string?>("--seed") { Description = "Seed of the first run (default: drawn from the clock)." };
        var seconds = new Option<float>("--seconds") { Description = "Close after this many seconds (0: stay open)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame here before closing." };
        var record = new Option<string?>("--record") { Description = "Record the run (seed, mode, version, every frame's input) into this file for 'replay'." };
        var profile = new Option<bool>("--profile") { Description = "Print where each second's frames spent their time (F3 shows it on screen)." };
        var lang = LangOption();
        var supersample = SupersampleOption.Create();
        var replays = new Option<string?>("--replays") { Description = "Folder the menu lists recorded runs from (default: the replays folder in this user's data folder)." };
        var command = new Command("game", "Open the game in a window (the same as running with no command).") { seed, seconds, screenshot, record, profile, lang, supersample, replays };
        command.SetAction(result =>
        {
            if (CommandChecks.SecondsProblem(result.GetValue(seconds)) is { } badSeconds) return Fail(badSeconds);
            if (result.GetValue(screenshot) is { } shotPath && CommandChecks.OutputFileProblem(shotPath, "--screenshot") is { } badShot)
                return Fail(badShot);
            if (result.GetValue(record) is { } recordPath && CommandChecks.OutputFileProblem(recordPath, "--record") is { } badRecord)
                return Fail(badRecord);
            if (!SupersampleOption.TryParse(result.GetValue(supersample), out var mode, out int factor, out string badSupersample))
                return Fail(badSupersample);
            GraphicsOptions.supersampling = mode;
            var settings = new Settings
            {
                supersample = factor,
                seconds = result.GetValue(seconds),
                screenshot = result.GetValue(screenshot),
                record = result.GetValue(record),
                profile = result.GetValue(profile),
                replays = result.GetValue(replays),
            };
            if (result.GetValue(lang) is { } l && !Lang.TryParse(l, out settings.language)) return Fail(LangProblem(l));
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
        public Language language = Language.Zh;
        public int supersample = SupersampleOption.DefaultFactor;
        public string? replays;
    }

    /// <summary>The scene built on a stand-in platform of the size asked for, recorded from its first moment.</summary>
    static (Scene, Core, ReplayRecorder) BuildOnStandIn(int width, int height, int? seed)
    {
        var scene = new Scene();
        scene.platform.SetResolution(width, height, false);
        var recorder = new ReplayRecorder(scene, seed);
        return (scene, GameScene.Build(scene), recorder);
    }

    /// <summary>
    /// The default status suits refused arguments; callers pass Failed when the game ran but an
    /// output could not be written.
    /// </summary>
    static int Fail(string problem, int status = CommandChecks.BadArguments) =>
        CommandChecks.Fail(Console.Error, "game", problem, status);

    static int Fail(string problem, string command) => CommandChecks.Fail(Console.Error, command, problem);

    static int Run(Settings settings)
    {
        var options = new RaylibHostOptions
        {
            width = 1600,
            height = 900,
            seconds = settings.seconds,
            screenshotPath = settings.screenshot,
            printProfile = settings.profile,
            icon = IconArt.Render(64),
        };
        // For the session: the settings card's language button can change it again. Set before anything is built,
        // so every text starts in it.
        Lang.Set(settings.language);
        // The pictures, the sounds and, unless recording to a file, the scene are made while the window opens. The
        // scene is built on a stand-in of the size asked for; its first frame in the window fits it to the real one.
        // Every session is recorded in memory from its first moment, so the end cards can play the last run again;
        // a recording to a file starts from the window's own size and clock, so its scene is built on the window.
        GameScene.Prepare();
        var early = settings.record is null ? Task.Run(() => BuildOnStandIn(options.width, options.height, settings.seed)) : null;
        using var host = CommandChecks.OpenHost(options, out var problem);
        if (host is null) return Fail(problem);
        host.renderer.supersample = settings.supersample;
        if (host.audio is null) Console.Error.WriteLine("game: no sound device, running silently");

        Scene scene;
        Core core;
        ReplayRecorder recorder;
        if (early is not null)
        {
            (scene, core, recorder) = early.GetAwaiter().GetResult();
            host.Attach(scene);
        }
        else
        {
            // The window's platform goes in first, so the core fits its render targets to the real display.
            scene = new Scene();
            host.Attach(scene);
            recorder = new ReplayRecorder(scene, settings.seed);
            core = GameScene.Build(scene);
        }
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
