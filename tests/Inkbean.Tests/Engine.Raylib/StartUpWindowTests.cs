using Inkbean.Engine.Raylib;
using Inkbean.Tests.App;

namespace Inkbean.Tests.Engine.Raylib;

/// <summary>What a player sees in the terminal when the window opens, and the failures it must survive.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartUpWindowTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "inkbean-startup-" + Guid.NewGuid().ToString("N"));

    public StartUpWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    [SkippableFact]
    public void ALaunchPrintsAtMostTheGamesOwnLineAboutSound()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var result = AppProcess.Run(["game", "--seconds", "1"]);
        Assert.True(result.exitCode == 0, result.error);
        // With no error output the loop checks nothing and the test passes; any line that does
        // appear must be exactly this one.
        foreach (var line in result.errorLines)
            Assert.Equal("game: no sound device, running silently", line);
        Assert.DoesNotContain("AUDIO", result.output);
    }

    [SkippableTheory]
    [InlineData(5_000)]
    [InlineData(20_000)]
    public void ATruncatedFontIsRefusedBeforeTheRasteriserSeesIt(int length)
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var font = File.ReadAllBytes(AssetPaths.Find(AssetPaths.FontFile)!);
        var path = Path.Combine(dir, "InkbeanSans.ttf");
        // The copy keeps the font's genuine first bytes, so looking at the signature alone would
        // not reveal the damage.
        File.WriteAllBytes(path, font[..length]);
        var e = Assert.Throws<InvalidDataException>(() => new RaylibHost(new RaylibHostOptions { width = 320, height = 200, fontPath = path }));
        Assert.Contains("damaged", e.Message);
    }

    [SkippableFact]
    public void AScreenshotThatCannotBeWrittenFailsTheRun()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var script = Path.Combine(dir, "shot.txt");
        File.WriteAllText(script, "seed 1\nframes 2\nscreenshot shot\n");
        var output = Path.Combine(dir, "out");
        // A folder where the picture should go: the picture cannot take its place.
        Directory.CreateDirectory(Path.Combine(output, "shot.png"));
        var result = AppProcess.Run(["run", "--script", script, "--out", output, "--window"]);
        // Known from the script, the bad target is refused before the window opens and the run plays.
        Assert.Equal(2, result.exitCode);
        Assert.Contains("is a folder, not a file", Assert.Single(result.errorLines, l => !l.Contains("no sound device")));
        Assert.Equal(["shot.png"], Directory.GetFileSystemEntries(output).Select(Path.GetFileName));
    }

    // The picture is written beside and moved into place: where a device stands, nothing is moved and the frame says so.
    [SkippableFact]
    public void AScreenshotPointedAtADeviceLeavesItAndFailsTheFrame()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        string link = Path.Combine(dir, "shot.png");
        File.CreateSymbolicLink(link, "/dev/null");
        var demo = new Inkbean.App.Demo.DemoScene();
        using (var host = new RaylibHost(new RaylibHostOptions { width = 320, height = 200 }))
        {
            Assert.False(host.RunFrames(demo.scene, 2, screenshotPath: link));
            Assert.True(host.RunFrames(demo.scene, 2, screenshotPath: Path.Combine(dir, "plain.png")));
        }
        Assert.Equal("/dev/null", new FileInfo(link).LinkTarget);
        Assert.Equal(["plain.png", "shot.png"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order());
    }
}
