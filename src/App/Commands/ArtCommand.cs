using System.CommandLine;
using System.Diagnostics;
using Inkbean.Engine;
using Inkbean.Game.Art;
using SkiaSharp;

namespace Inkbean.App.Commands;

/// <summary>Writes every sprite as a PNG and a labelled contact sheet with a few logo frames; no window.</summary>
public static class ArtCommand
{
    public static Command Create()
    {
        var output = new Option<string>("--out") { Description = "Directory to write the PNGs into (made if missing).", Required = true };
        var command = new Command("art", "Draw every sprite and write them as PNGs with a contact sheet.") { output };
        command.SetAction(result => Run(result.GetValue(output)));
        return command;
    }

    public static int Run(string? folder)
    {
        if (CommandChecks.OutputFolderProblem(folder, "--out") is { } problem)
            return CommandChecks.Fail(Console.Error, "art", problem);
        try
        {
            return Write(new DirectoryInfo(folder!));
        }
        catch (Exception e) when (CommandChecks.IsPathTrouble(e))
        {
            return CommandChecks.Fail(Console.Error, "art", $"writing into '{folder}' failed: {e.Message}", CommandChecks.Failed);
        }
    }

    static int Write(DirectoryInfo output)
    {
        var clock = Stopwatch.StartNew();
        var sprites = new List<Sprite>();
        var slowest = (name: "", ms: 0.0);
        foreach (var entry in ArtBook.all)
        {
            var t0 = clock.Elapsed.TotalMilliseconds;
            sprites.Add(ArtBook.Get(entry.name));
            var ms = clock.Elapsed.TotalMilliseconds - t0;
            if (ms > slowest.ms) slowest = (entry.name, ms);
        }
        // The level's own pictures keep caches of their own: the decorations (outline and fill) and the paper cuts.
        foreach (var kind in DecorationArt.kinds)
        {
            sprites.Add(DecorationArt.Get(kind, fill: false));
            sprites.Add(DecorationArt.Get(kind, fill: true));
        }
        sprites.Add(LevelArt.separator);
        sprites.Add(LevelArt.hole);
        var drawn = clock.Elapsed.TotalMilliseconds;
        Console.WriteLine($"drew {sprites.Count} sprites in {drawn:0} ms (slowest: {slowest.name}, {slowest.ms:0} ms)");

        foreach (var s in sprites)
            CommandChecks.WriteWhole(Path.Combine(output.FullName, s.name + ".png"), SpriteCanvas.EncodePng(s));

        var logo = new LogoVideo();
        var frames = new List<(string, Sprite)>();
        int last = logo.frameCount - 1;
        var frameClock = Stopwatch.StartNew();
        foreach (int f in new[] { 0, last / 5, last * 2 / 5, last / 2, last * 3 / 5, last * 3 / 4, last * 7 / 8, last })
        {
            frameClock.Start();
            var frame = logo.GetFrame(f);
            frameClock.Stop();
            frames.Add(($"logo frame {f} ({f / logo.frameRate:0.00} s)", frame));
            CommandChecks.WriteWhole(Path.Combine(output.FullName, $"logo-{f:000}.png"), SpriteCanvas.EncodePng(frame));
        }

        Console.WriteLine($"logo: {logo.frameCount} frames of {LogoVideo.FrameWidth}x{LogoVideo.FrameHeight} over {logo.length:0.0} s, {frameClock.Elapsed.TotalMilliseconds / frames.Count:0.0} ms a frame");

        // The icon at every size, and the Windows icon file made of them (tools/icon.sh commits it for the build).
        var icons = new List<(int, byte[])>();
        foreach (int size in IconArt.sizes)
        {
            var png = SpriteCanvas.EncodePng(IconArt.Render(size));
            icons.Add((size, png));
            CommandChecks.WriteWhole(Path.Combine(output.FullName, $"icon-{size}.png"), png);
        }
        CommandChecks.WriteWhole(Path.Combine(output.FullName, "inkbean.ico"), IconFile.Write(icons));

        using var typeface = LoadTypeface();
        var sheet = new List<Sprite>(sprites);
        sheet.AddRange(CrackStages());
        CommandChecks.WriteWhole(Path.Combine(output.FullName, "contact-sheet.png"), ContactSheet.Render(sheet, Backing, frames, typeface));
        // What the menu camera sees of the backdrop at the start of its drift, at half the 1080p screen size.
        var backdrop = ArtBook.Get("menu-backdrop");
        float cx = backdrop.worldSize.X * 0.5f - 26.3f, cy = backdrop.worldSize.Y * 0.5f + 22.2f;
        var view = new SKRect(cx - 8.44f, cy - 4.75f, cx + 8.44f, cy + 4.75f);
        CommandChecks.WriteWhole(Path.Combine(output.FullName, "menu-view.png"), ContactSheet.View(backdrop, view, 960, 540));
        Console.WriteLine($"wrote {sprites.Count} sprites, {frames.Count} logo frames and contact-sheet.png to {output.FullName} in {clock.Elapsed.TotalMilliseconds:0} ms");
        return 0;
    }

    // The hero as it looks at each stage of low life: the masks pile up from 4 down to 1.
    static IEnumerable<Sprite> CrackStages()
    {
        var hero = ArtBook.Get("hero");
        for (int last = 4; last >= 1; last--)
        {
            int upTo = last;
            yield return SpriteCanvas.Render($"hero + mask-4..{upTo}", hero.worldSize, hero.pixelsPerUnit, d =>
            {
                var all = new SKRect(0f, 0f, d.width, d.height);
                using (var image = SpriteCanvas.ToImage(hero)) d.canvas.DrawImage(image, all);
                for (int k = 4; k >= upTo; k--)
                {
                    using var mask = SpriteCanvas.ToImage(ArtBook.Get($"hero-mask-{k}"));
                    d.canvas.DrawImage(mask, all);
                }
            });
        }
    }

    // Patterns are shown over the buff colour they belong to, the white band and marker over a pigment.
    static SKColor? Backing(Sprite s)
    {
        foreach (var (name, c) in BuffPatternArt.Patterns)
            if (name == s.name) return new SKColor(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b));
        return s.name is "bottle-band" or "bottle-triangle" ? new SKColor(0x3C, 0x6E, 0xC8) : null;
    }

    // The shipped font when it is there (beside the program or in the source tree), else Skia's default face.
    static SKTypeface LoadTypeface()
    {
        foreach (var root in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            var path = Path.Combine(root, "assets", "fonts", "InkbeanSans.ttf");
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } face) return face;
        }
        return SKTypeface.Default;
    }
}
