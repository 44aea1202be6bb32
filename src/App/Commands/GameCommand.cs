using System.CommandLine;
using System.Globalization;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;
using Inkbean.Game;

namespace Inkbean.App.Commands;

/// <summary>The windowed game.</summary>
public static class GameCommand
{
    /// <summary>The game in a window with every setting at its default (the program's own action).</summary>
    public static int RunWindowed() => Run(new Settings());

    /// <summary>The same game with a chosen seed, mode, first page, time limit and final screenshot.</summary>
    public static Command Create()
    {
        var seed = new Option<string?>("--seed") { Description = "Seed of the level (default: drawn from the clock)." };
        var mode = new Option<string?>("--mode") { Description = "Mode: " + string.Join(", ", Enum.GetNames<ModeType>()) + "." };
        var page = new Option<int>("--page") { Description = "Page the camera starts on (0-based)." };
        var seconds = new Option<float>("--seconds") { Description = "Close after this many seconds (0: stay open)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame here before closing." };
        var zoom = new Option<float>("--zoom") { Description = "Show this many times more of the world (default 1), to see several pages.", DefaultValueFactory = _ => 1f };
        var command = new Command("game", "Open the game in a window (the same as running with no command).") { seed, mode, page, seconds, screenshot, zoom };
        command.SetAction(result =>
        {
            var settings = new Settings
            {
                page = result.GetValue(page),
                seconds = result.GetValue(seconds),
                screenshot = result.GetValue(screenshot),
                zoom = result.GetValue(zoom),
            };
            if (!(settings.zoom > 0f)) return Fail("--zoom must be above 0");
            if (result.GetValue(seed) is { } s)
            {
                if (!int.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                    return Fail($"--seed '{s}' is not a 32-bit integer");
                settings.seed = value;
            }
            if (result.GetValue(mode) is { } m)
            {
                if (!Enum.TryParse<ModeType>(m.Trim(), ignoreCase: true, out var value) || !Enum.IsDefined(value) || int.TryParse(m, out _))
                    return Fail($"--mode '{m}' is not one of " + string.Join(", ", Enum.GetNames<ModeType>()));
                settings.mode = value;
            }
            return Run(settings);
        });
        return command;
    }

    sealed class Settings
    {
        public int? seed;
        public ModeType mode = ModeType.Rougelike;
        public int page;
        public float seconds;
        public string? screenshot;
        public float zoom = 1f;
    }

    static int Fail(string problem)
    {
        Console.Error.WriteLine("game: " + problem);
        return 2;
    }

    static int Run(Settings settings)
    {
        if (DisplayCheck.MissingReason() is { } reason) return Fail(reason);
        using var host = new RaylibHost(new RaylibHostOptions
        {
            width = 1600,
            height = 900,
            seconds = settings.seconds,
            screenshotPath = settings.screenshot,
        });
        if (host.audio is null) Console.Error.WriteLine("game: no sound device, running silently");

        // The window's platform goes in first, so the core fits its render targets to the real display.
        var scene = new Scene();
        host.Attach(scene);
        var core = GameScene.Build(scene);
        var preview = scene.CreateObject("LevelPreview").AddComponent<LevelPreview>();
        preview.core = core;
        preview.buttons = core.buttons;
        preview.map = core.map;
        preview.cameraTrans = Core.cameraMain?.transform.parent;
        preview.mode = settings.mode;
        preview.seed = settings.seed;
        preview.pageIndex = settings.page;
        if (Core.cameraMain.Exists()) Core.cameraMain!.orthographicSize *= settings.zoom;

        var stats = host.Run(scene);
        if (settings.screenshot is not null)
        {
            if (!stats.screenshotWritten)
            {
                Console.Error.WriteLine($"game: could not write {settings.screenshot}");
                return 1;
            }
            Console.WriteLine($"game: seed {core.map!.seed}, {core.map.pageNum} pages, wrote {settings.screenshot}");
        }
        return 0;
    }
}
