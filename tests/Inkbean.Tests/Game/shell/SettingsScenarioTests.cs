/*
 * Plays the settings panel, seed entry and run codes by script, and checks what the game reports
 * afterwards. `Play` parses the script, starts a new game on a headless host and runs it; each
 * "dump" line stores the state under a name, which `Dump` reads back as JSON. Every `Play` is a
 * separate launch, so a test can compare two games by their dumps. Values that need no running
 * game, such as reading a broken run code, are tested on `RunCode` directly.
 */
using System.Text.Json;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;
using Inkbean.Tests.App;

namespace Inkbean.Tests.Game;

/// <summary>The settings panel, seed entry and run codes, played through the scenario runner as a player would.</summary>
[Collection("game")]
public sealed class SettingsScenarioTests : ScenarioFolder
{
    /// <summary>
    /// Returns the runner so that a test can change the live game and run more steps in it, as the
    /// website test does.
    /// </summary>
    ScenarioRunner Play(string script)
    {
        var steps = ScenarioScript.Parse(script);
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        runner.Run(steps);
        return runner;
    }

    /// <summary>
    /// A name missing from the dump throws in `GetProperty`, so a mistyped key fails the test
    /// instead of reading as empty text.
    /// </summary>
    static string Text(JsonElement dump, string name) => dump.GetProperty("texts").GetProperty(name).GetString()!;

    /// <summary>
    /// Sets a known seed first, so that a refused entry can be recognised by the 42 still in place.
    /// It ends with a line break because callers append their own commands.
    /// </summary>
    const string ToSeedPanel = "seed 42\ncall ToSetting\ncall ToSetSeed\n";

    /// <summary>
    /// Covers both ends of the int range and one step past each. Spaces around the number and a
    /// plus sign are accepted, but a space after the minus is not. The row "٣" is a Unicode digit
    /// outside 0 to 9 and is refused. A null seed marks a refusal.
    /// </summary>
    [Theory]
    [InlineData("-5", -5)]
    [InlineData("  17  ", 17)]
    [InlineData("+8", 8)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("2147483648", null)]
    [InlineData("-2147483649", null)]
    [InlineData("12a", null)]
    [InlineData("1.5", null)]
    [InlineData("1e3", null)]
    [InlineData("- 5", null)]
    [InlineData("٣", null)]
    [InlineData("   ", null)]
    public void ATypedSeedIsTakenOrRefusedWithTheReasonShown(string typed, int? seed)
    {
        Play(ToSeedPanel + "type " + typed + "\nframes 1\nkey tap Enter\nframes 1\ndump d\n");
        var d = Dump("d");
        if (seed is int s)
        {
            Assert.Equal(s, d.GetProperty("seed").GetInt32());
            Assert.Equal("menu", d.GetProperty("screen").GetString());
            Assert.Equal("当前种子：" + s, Text(d, "seed"));
            Assert.Equal("", Text(d, "seedMessage"));
        }
        else
        {
            // Nothing changes: the seed stays, the panel stays open, and it says why.
            Assert.Equal(42, d.GetProperty("seed").GetInt32());
            Assert.Equal("seed", d.GetProperty("screen").GetString());
            // Only asks that some reason is shown, so the wording can change without breaking the
            // rows.
            Assert.NotEqual("", Text(d, "seedMessage"));
            Assert.Equal("Error", d.GetProperty("lastSound").GetString());
        }
    }

    [Fact]
    public void ATypedSeedGivesTheSameLevelAsThatSeedSetDirectly()
    {
        // Sixty frames take both launches past the opening card, so the level exists when it is
        // dumped.
        Play(ToSeedPanel + "type -5\nframes 1\ncall SetSeedAndBack\ncall StartLevel\nframes 60\ndump typed\n");
        Play("seed -5\ncall StartLevel\nframes 60\ndump direct\n");
        // Compares the raw JSON, so the order of the pages and each number as written must agree,
        // not just the number of pages.
        Assert.Equal(Dump("direct").GetProperty("pages").GetRawText(), Dump("typed").GetProperty("pages").GetRawText());
    }

    [Fact]
    public void ACopiedRunCodeReplaysTheSameRunAndAnotherVersionsCodeIsRefused()
    {
        // `StartLevelTheme` without any switching starts the first card, which is why ColdAge is
        // expected below.
        var first = Play("seed 99\ncall ToNaoDong\ncall StartLevelTheme\nframes 60\ncall Pause\ncall CopyRunCode\ndump first\n");
        var a = Dump("first");
        string code = a.GetProperty("runCode").GetString()!;
        Assert.Equal(code, a.GetProperty("clipboard").GetString());
        Assert.Equal("ColdAge", a.GetProperty("mode").GetString());
        Assert.Contains("99", Text(a, "pauseSeed"));

        // A new launch: the code, pasted, starts that very run.
        Play("call ToSetting\ncall ToSetSeed\ntype " + code + "\nkey tap Enter\nframes 60\ndump replay\n");
        // The second script sets neither seed nor mode, so both can only have come from the code.
        var b = Dump("replay");
        Assert.Equal(99, b.GetProperty("seed").GetInt32());
        Assert.Equal("ColdAge", b.GetProperty("mode").GetString());
        Assert.Equal(a.GetProperty("pages").GetRawText(), b.GetProperty("pages").GetRawText());

        // Keeps the seed and mode in front of the '@' and swaps only the version, so the version
        // alone is the cause of the refusal.
        string old = code[..code.IndexOf('@')] + "@0.0.1";
        Play(ToSeedPanel + "type " + old + "\nkey tap Enter\nframes 1\ndump old\n");
        var c = Dump("old");
        Assert.Equal("seed", c.GetProperty("screen").GetString());
        Assert.Equal(42, c.GetProperty("seed").GetInt32());
        Assert.Contains("0.0.1", Text(c, "seedMessage"));
    }

    /// <summary>
    /// The extreme and negative seeds show that the whole int range, sign included, survives being
    /// written and read.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, ModeType.Rougelike)]
    [InlineData(-1, ModeType.ColorfulAdventure)]
    [InlineData(0, ModeType.ColdAge)]
    [InlineData(int.MaxValue, ModeType.FoolsDay)]
    public void ARunCodeReadsBackAsItsSeedAndMode(int seed, ModeType mode)
    {
        // Adds spaces and lowers the case, as careless copying might; reading must not depend on
        // either. "v1" is already lower case, so the version still matches.
        var read = RunCode.Read(" " + RunCode.Make(seed, mode, "v1").ToLowerInvariant() + " ", "v1");
        Assert.Equal(RunCode.Kind.Code, read.kind);
        Assert.Equal(seed, read.seed);
        Assert.Equal(mode, read.mode);
    }

    /// <summary>
    /// The last three rows lack the mode, hold a character that is no digit, and lack the version
    /// after the '@'.
    /// </summary>
    [Theory]
    [InlineData("ZZZZZZZZ-0@v1")] // more than 32 bits
    [InlineData("12-9@v1")] // no such mode
    [InlineData("12@v1")]
    [InlineData("1!-0@v1")]
    [InlineData("12-0@")]
    public void ABrokenRunCodeIsRefused(string code) => Assert.Equal(RunCode.Kind.Refused, RunCode.Read(code, "v1").kind);

    [Fact]
    public void AnotherVersionsCodeNamesBothVersionsInEachLanguageWhateverTheTypedVersionHolds()
    {
        // The typed version is shown as typed: braces in it are no holes to fill.
        var read = RunCode.Read("12-0@{1}{x}", "v1");
        Assert.Equal(RunCode.Kind.Refused, read.kind);
        // Passed through `string.Format` as part of the pattern, {1} would be replaced and {x}
        // would throw. Both must come out as typed.
        Assert.Equal("这段代码来自版本 {1}{x}，现在的版本是 v1", read.reason.Zh);
        Assert.Equal("This code is from version {1}{x}; this is version v1", read.reason.En);
    }

    [Fact]
    public void TheVolumeSteppersCycleThroughFifthsAndTheChannelsFollow()
    {
        // Six presses go once round: 0, 20, 40, 60, 80 and 100 percent. The dumps are taken after
        // presses 1, 4 and 6.
        Play("call UpdateMusic\ndump m1\ncall UpdateMusic\ncall UpdateMusic\ncall UpdateMusic\ndump m4\ncall UpdateMusic\ncall UpdateMusic\ndump m6\ncall UpdateSound\ndump s1\n");
        Assert.Equal(0f, Dump("m1").GetProperty("volumes").GetProperty("music").GetSingle());
        Assert.Equal("音乐：0%", Text(Dump("m1"), "music"));
        // Compared to three places, since 0.6 has no exact float form.
        Assert.Equal(0.6f, Dump("m4").GetProperty("volumes").GetProperty("music").GetSingle(), 3);
        Assert.Equal("音乐：60%", Text(Dump("m4"), "music"));
        Assert.Equal(1f, Dump("m6").GetProperty("volumes").GetProperty("music").GetSingle(), 3);
        Assert.Equal("音乐：100%", Text(Dump("m6"), "music"));
        var s1 = Dump("s1");
        Assert.Equal(0f, s1.GetProperty("volumes").GetProperty("sound").GetSingle());
        // The sound stepper must leave the music where its own presses put it.
        Assert.Equal(1f, s1.GetProperty("volumes").GetProperty("music").GetSingle(), 3);
        Assert.Equal("音效：0%", Text(s1, "sound"));
    }

    /// <summary>
    /// Each row gives the operation, the flag's name in the dump's options, the text's name, and
    /// the value the flag has in a new launch.
    /// </summary>
    [Theory]
    [InlineData("SwitchShotMode", "isShotAccurate", "shotMode", true, "精准投掷：控制落点", "力学投掷：控制方向")]
    [InlineData("SetDrawingPause", "isDrawingPause", "drawingPause", false, "绘制时暂停：关", "绘制时暂停：开")]
    [InlineData("SetRestartRandomSeed", "isRestartRandomSeed", "restart", true, "重开：随机种子", "重开：原种子")]
    [InlineData("SwitchAssist", "assist", "assist", false, "辅助：关", "辅助：开（受伤减半）")]
    public void EachToggleFlipsItsFlagAndTextAndTwiceComesBack(string op, string option, string text, bool initial, string initialText, string flippedText)
    {
        Play($"dump t0\ncall {op}\ndump t1\ncall {op}\ndump t2\n");
        for (int i = 0; i < 3; i++)
        {
            var d = Dump("t" + i);
            // Only the middle dump, after one call, is flipped; the third must equal the first in
            // both flag and text.
            bool flipped = i == 1;
            Assert.Equal(flipped ? !initial : initial, d.GetProperty("options").GetProperty(option).GetBoolean());
            Assert.Equal(flipped ? flippedText : initialText, Text(d, text));
        }
    }

    // With no website set, both buttons open the manual shipped with the game, rendered to a local page; a real
    // address set in the setting is opened instead.
    [Theory]
    [InlineData("")]
    [InlineData("https://makers.example.net/inkbean")]
    public void TheWebsiteAndUpdateButtonsOpenTheManualUnlessAnAddressIsSet(string website)
    {
        var runner = Play("frames 1\n");
        string pages = Path.Combine(dir, "pages");
        // The folder and the address belong to a running game, so an empty launch comes first and
        // the buttons are pressed in a second script on the same runner.
        runner.scene.platform.manualFolder = pages;
        runner.core.buttons!.officialWebsite = website;
        runner.Run(ScenarioScript.Parse("call OfficialWebsite\nframes 2\ncall CheckUpdate\nframes 2\ndump d\n"));
        var urls = Dump("d").GetProperty("openedUrls");
        Assert.Equal(2, urls.GetArrayLength());
        Assert.Equal(urls[0].GetString(), urls[1].GetString());
        if (website.Length > 0)
        {
            Assert.Equal(website, urls[0].GetString());
            // With an address set, the manual is not rendered at all, so its folder is never
            // created.
            Assert.False(Directory.Exists(pages));
            return;
        }
        var page = new Uri(urls[0].GetString()!);
        Assert.True(page.IsFile);
        // `LocalPath` undoes the URL escaping, so it can be compared with a plain file path.
        Assert.Equal(Path.Combine(pages, "manual.html"), page.LocalPath);
        string html = File.ReadAllText(page.LocalPath);
        Assert.StartsWith("<!DOCTYPE html>", html);
        foreach (var heading in new[] { "<h1>中文说明</h1>", "<h1>English</h1>", "<h2>Pens and pigments</h2>", "<h2>笔和颜料</h2>", "<h2>Modes</h2>" })
            Assert.Contains(heading, html);
        // The button was pressed twice, yet the folder holds one page: the second press uses the
        // same file name instead of adding another.
        Assert.Equal(["manual.html"], Directory.GetFiles(pages).Select(Path.GetFileName));
    }

    [Fact]
    public void TheFullScreenButtonReallyCoversTheDisplayAndComesBack()
    {
        // The window first gets an unusual size, so that coming back can be told apart from
        // falling to some default. A frame after each switch lets the new size take effect before
        // the dump.
        Play("resize 1000 700\nframes 1\ncall SwitchFullScreen\nframes 1\ndump on\ncall SwitchFullScreen\nframes 1\ndump off\n");
        var on = Dump("on");
        Assert.True(on.GetProperty("isFullScreen").GetBoolean());
        Assert.Equal("全屏：开", Text(on, "fullScreen"));
        Assert.Equal("分辨率：1920*1080", Text(on, "resolution"));
        var off = Dump("off");
        Assert.False(off.GetProperty("isFullScreen").GetBoolean());
        Assert.Equal("分辨率：1000*700", Text(off, "resolution"));
    }
}
