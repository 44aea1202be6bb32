/*
 * Plays short text scripts through a ScenarioRunner on a headless host, then judges the game by
 * the JSON that the script's dump steps wrote. Play parses, runs and hands back the runner, so a
 * test can also look into the live scene or run more steps on it. Screen, Outside and HasElement
 * read a dump, which is fetched by the name given in the script. Tests that need the hero begin
 * with a fixed seed, StartLevel and 150 frames, and reach it through the static Core.player once
 * the script has run.
 */
using System.Text.Json;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;
using Inkbean.Tests.App;

namespace Inkbean.Tests.Game;

/// <summary>Window sizes, focus, the screens over the game and short presses, played through the scenario runner.</summary>
[Collection("game")]
public sealed class DesktopScenarioTests : ScenarioFolder
{
    /// <summary>
    /// The steps go to Create as well as to Run. When this returns the whole script has been
    /// played, so its dumps can be read.
    /// </summary>
    ScenarioRunner Play(string script)
    {
        var steps = ScenarioScript.Parse(script);
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        runner.Run(steps);
        return runner;
    }

    static string Screen(JsonElement dump) => dump.GetProperty("screen").GetString()!;

    /// <summary>The names of shown controls and HUD pieces that are not wholly inside the window.</summary>
    static List<string> Outside(JsonElement dump)
    {
        // A rect is x, y, width and height in the units of the ui size. Half a unit of slack
        // absorbs rounding: in a window 1000 wide a right edge at 1000.4 passes and one at 1000.6
        // is reported.
        var ui = dump.GetProperty("ui");
        float w = ui.GetProperty("width").GetSingle(), h = ui.GetProperty("height").GetSingle();
        var bad = new List<string>();
        foreach (var e in ui.GetProperty("elements").EnumerateArray())
        {
            var r = e.GetProperty("rect");
            float x = r[0].GetSingle(), y = r[1].GetSingle(), rw = r[2].GetSingle(), rh = r[3].GetSingle();
            if (x < -0.5f || y < -0.5f || x + rw > w + 0.5f || y + rh > h + 0.5f) bad.Add(e.GetProperty("name").GetString()!);
        }
        return bad;
    }

    [Theory]
    [InlineData(1000, 700)]
    [InlineData(1700, 600)]
    [InlineData(1280, 600)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void EveryControlAndHudPieceStaysInsideTheWindowAtAnySize(int w, int h)
    {
        // One run walks through five screens and dumps each. The help screen is opened from the
        // pause panel here, not from the main menu.
        Play($"resize {w} {h}\nframes 1\ndump menu\ncall ToSetting\nframes 1\ndump settings\ncall BackToMenu\n"
            + "seed 7\ncall StartLevel\nframes 150\ndump game\ncall Pause\nframes 1\ndump pause\ncall ToInputInfo\nframes 1\ndump help\n");
        foreach (var name in new[] { "menu", "settings", "game", "pause", "help" })
        {
            var d = Dump(name);
            // Without this guard a dump with no elements would pass the check for pieces outside
            // the window.
            Assert.True(d.GetProperty("ui").GetProperty("elements").GetArrayLength() > 0, name);
            Assert.Equal(w, d.GetProperty("ui").GetProperty("width").GetInt32());
            Assert.Empty(Outside(d));
        }
        Assert.Equal($"分辨率：{w}*{h}", Dump("settings").GetProperty("texts").GetProperty("resolution").GetString());
    }

    [Fact]
    public void LosingTheFocusPausesPlayButNotTheMenu()
    {
        // The focus is lost twice: first on the menu, which must stay as it is, then during play,
        // which must pause and stop the time.
        Play("frames 1\nfocus lost\nframes 2\ndump menu\nfocus gained\nseed 7\ncall StartLevel\nframes 150\nfocus lost\nframes 2\ndump lost\nfocus gained\nframes 2\ndump back\n");
        Assert.Equal("menu", Screen(Dump("menu")));
        var lost = Dump("lost");
        Assert.Equal("pause", Screen(lost));
        Assert.Equal(0f, lost.GetProperty("timeScale").GetSingle());
        // Coming back leaves the choice to the player: still paused.
        Assert.Equal("pause", Screen(Dump("back")));
    }

    /// <summary>
    /// Fixes the seed, so the level is the same in each run, and gives the level card time to pass
    /// before a test acts.
    /// </summary>
    const string Start = "seed 7\ncall StartLevel\nframes 150\n";

    /// <summary>Ten times back onto the paper at a life each: the hero breaks.</summary>
    const string Die = "call Rebirth\ncall Rebirth\ncall Rebirth\ncall Rebirth\ncall Rebirth\n"
        + "call Rebirth\ncall Rebirth\ncall Rebirth\ncall Rebirth\ncall Rebirth\nframes 5\n";

    [Fact]
    public void WhileDeadThePauseButtonDoesNothingAndTheDeathPanelShowsTheRecap()
    {
        // The script is run in two parts because the enemy and the bulbs have to be taken from, or
        // put into, the live scene before the hero dies.
        var steps = ScenarioScript.Parse(Start);
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        runner.Run(steps);
        // One enemy rubbed out, two bulbs picked up and three items owned (two of one kind) along the way.
        Enemy? enemy = null;
        // Takes the first enemy in scene order that is not already on its way out. Its kind is
        // needed later for the name in the recap.
        foreach (var go in runner.scene.AllObjects())
            if (go.GetComponent<Enemy>() is { } e && !go.isDestroying) enemy ??= e;
        Assert.NotNull(enemy);
        enemy!.Kill();
        for (int i = 0; i < 2; i++) Core.player!.GetMoneyDrop(runner.scene.CreateObject("bulb"));
        // The pause call and the Escape key both come after the death. The wait gives the panel
        // time to appear, and the restart is dumped apart to see the recap begin anew.
        runner.Run(ScenarioScript.Parse("give Clock\ngive Clock\ngive Palette\n" + Die + "call Pause\nkey tap Escape\nwait 4\ndump dead\ncall Restart\nframes 2\ndump restarted\n"));

        var dead = Dump("dead");
        Assert.Equal("dead", Screen(dead));
        // A pause would have set this to 0, so 1 shows that neither attempt got through.
        Assert.Equal(1f, dead.GetProperty("timeScale").GetSingle());
        string recap = dead.GetProperty("texts").GetProperty("recap").GetString()!;
        Assert.StartsWith("种子：7   模式：白纸一张", recap);
        Assert.Contains("第1层", recap);
        Assert.Contains(EnemyKinds.Of(enemy.enemyId).Name.Zh + " x1", recap);
        Assert.Contains("得到灵感 2", recap);
        // Copies count one by one: two Clocks and one Palette are 3.
        Assert.Contains("收藏 3 件", recap);
        float time = dead.GetProperty("recap").GetProperty("time").GetSingle();
        Assert.InRange(time, 1f, 3f);
        // Only the first four characters of the clock text are compared, so the finer digits
        // behind them play no part.
        Assert.Contains("总用时 " + RunRecap.Clock(time)[..4], recap);
        // One enemy was erased before the death, so 0 here means that the restart cleared the
        // count.
        Assert.Equal(0, Dump("restarted").GetProperty("recap").GetProperty("enemiesErased").GetInt32());
    }

    [Theory]
    [InlineData("ToBag", "Back")]
    [InlineData("ToInputInfo", "BackToGame")]
    public void BackFromTheBagOrTheHelpIsThePausePanel(string open, string back)
    {
        // The way back is a click on the button found by its name, so the button's own wiring is
        // tested, not just the method behind it.
        Play($"seed 7\ncall StartLevel\nframes 150\ncall Pause\ncall {open}\nframes 1\nclick {back}\nframes 2\ndump d\n");
        var d = Dump("d");
        Assert.Equal("pause", Screen(d));
        Assert.Equal("Pause", d.GetProperty("player").GetProperty("gameState").GetString());
        Assert.Equal(0f, d.GetProperty("timeScale").GetSingle());
    }

    [Fact]
    public void AKeyPressedAndLetGoBetweenTwoFramesStillCountsOnce()
    {
        // No frame runs between down and up, so the press exists only between two frames. Counted
        // twice it would pause and resume at once, and the first dump would show the game.
        Play("seed 7\ncall StartLevel\nframes 150\nkey down Escape\nkey up Escape\nframes 2\ndump once\nkey down Escape\nkey up Escape\nframes 2\ndump twice\n");
        Assert.Equal("pause", Screen(Dump("once")));
        Assert.Equal("game", Screen(Dump("twice")));
    }

    [Fact]
    public void AClickWithinOneFrameWorksInTheMenu()
    {
        Play("frames 1\nclick Button-设置\nframes 2\ndump d\n");
        Assert.Equal("settings", Screen(Dump("d")));
    }

    /// <summary>
    /// A fixed step comes about every 2.4 frames at this rate (120 against 50 a second). Shifting
    /// the press by 0, 1 and 2 frames therefore places it differently against the steps.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ATapOnThePaperThrowsOneEraserEvenWhenNoFixedStepFallsInItsFrame(int phase)
    {
        // At 120 frames a second most frames run no fixed step: the press frame alone would often throw nothing.
        var runner = Play($"seed 7\ncall StartLevel\nframes 150\nfps 120\nframes {phase}\npointer down 6 3\npointer up\nframes 3\n");
        int erasers = 0;
        foreach (var go in runner.scene.AllObjects())
            if (go.GetComponent<Eraser>() is not null && !go.isDestroying) erasers++;
        // None would mean that the tap was lost, two that it was used by more than one step.
        Assert.Equal(1, erasers);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void TheTriggerThrowsWhereTheRightStickAims(float side)
    {
        // The stick's X is the side under test and its Y a slight 0.3, so the sign of the eraser's
        // X velocity tells whether the aim was followed.
        var runner = Play(Start + $"rstick {side} 0.3\npad down RightTrigger\nframes 3\n");
        Eraser? eraser = null;
        foreach (var go in runner.scene.AllObjects())
            if (go.GetComponent<Eraser>() is { } e && !go.isDestroying) eraser = e;
        Assert.NotNull(eraser);
        Assert.Equal(side, MathF.Sign(eraser!.rb!.velocity.X));
    }

    [Fact]
    public void StartPausesAndResumesAndAJumps()
    {
        // A is held for ten frames so the height can be compared in mid-jump. Start is then
        // pressed twice: the first press pauses, the second resumes.
        Play(Start + "dump before\npad down A\nframes 10\npad up A\ndump jumped\npad down Start\npad up Start\nframes 2\ndump paused\npad down Start\npad up Start\nframes 2\ndump resumed\n");
        float before = Dump("before").GetProperty("player").GetProperty("pos")[1].GetSingle();
        Assert.True(Dump("jumped").GetProperty("player").GetProperty("pos")[1].GetSingle() > before + 0.3f);
        Assert.Equal("pause", Screen(Dump("paused")));
        Assert.Equal("game", Screen(Dump("resumed")));
    }

    [Theory]
    [InlineData(false, 9f)]
    [InlineData(true, 9.5f)]
    public void AssistHalvesTheDamageTaken(bool assist, float lifeAfter)
    {
        // Assist is switched on before the run starts. The hero has 10 lives, so a hit of 1 leaves
        // 9, or 9.5 when halved.
        Play((assist ? "call SwitchAssist\n" : "") + Start);
        Core.player!.Hurt(1f, System.Numerics.Vector2.Zero, true);
        Assert.Equal(lifeAfter, Core.player.life);
    }

    [Theory]
    [InlineData(true, 7.5f, 2.5f)]
    [InlineData(true, -4f, 4f)]
    [InlineData(false, 7.5f, 2.5f)]
    public void TheAimPreviewLiesOnThePathTheErasersFly(bool accurate, float x, float y)
    {
        // One fixed step a frame, so every frame's eraser position is a step of its flight.
        var runner = Play((accurate ? "" : "call SwitchShotMode\n") + "call SwitchAimPreview\nfps 50\n" + Start + $"pointer down {x} {y}\nframes 1\n");
        var preview = runner.scene.FindObjectOfType<AimPreview>()!;
        Assert.True(preview.shown > 3, $"{preview.shown} dots, hero at {Core.player!.pos}");
        // The positions are copied now, because the preview may move its dots in the frames that
        // follow.
        var dots = new List<System.Numerics.Vector2>();
        for (int i = 0; i < preview.shown; i++) dots.Add(preview.dots[i].transform.position2);
        Eraser? eraser = null;
        foreach (var go in runner.scene.AllObjects())
            if (go.GetComponent<Eraser>() is { } e && !go.isDestroying) eraser = e;
        Assert.NotNull(eraser);
        // The eraser left at the first step of this frame: dot i is (i + 1) x 3 steps into the flight.
        runner.Run(ScenarioScript.Parse("pointer up\n"));
        int compared = 0;
        // Frame counts follow from the rule above: the press frame already ran step 1, so 2 more
        // frames reach step 3 for dot 0, and 3 more reach step 6 for dot 1. Eight dots are the
        // most compared.
        for (int i = 0; i < Math.Min(8, dots.Count); i++)
        {
            runner.Run(ScenarioScript.Parse(i == 0 ? "frames 2\n" : "frames 3\n"));
            // The eraser may hit something on its way, and from then on its position says nothing
            // about the path.
            if (eraser!.gameObject.isDestroying || eraser.gameObject.destroyed) break;
            Assert.True(System.Numerics.Vector2.Distance(dots[i], eraser.transform.position2) < 0.15f,
                $"dot {i} at {dots[i]}, eraser at {eraser.transform.position2}");
            compared++;
        }
        // Keeps an eraser that vanished early from passing with hardly a dot compared.
        Assert.True(compared >= 4, $"the eraser flew only {compared} dots far");
    }

    [Fact]
    public void MenusAreDrivenByArrowsAndEnterButPlayKeepsTheArrowsForTheHero()
    {
        // The main menu's column: start, modes, settings, ...; three steps down is the settings button.
        Play("frames 1\nkey tap Down\nframes 2\nkey tap Down\nframes 2\nkey tap Tab\nframes 2\nkey tap Enter\nframes 2\ndump menu\n"
            + "call BackToMenu\n" + Start + "key tap Down\nframes 2\nkey tap Enter\nframes 2\ndump play\n");
        // The three steps were Down, Down and Tab, so Tab has to move the choice on just as the
        // arrow does.
        Assert.Equal("settings", Screen(Dump("menu")));
        Assert.Equal("game", Screen(Dump("play")));
    }

    [Theory]
    [InlineData("ToSetting")]
    [InlineData("ToNaoDong")]
    [InlineData("ToInputInfo")]
    public void EscapeLeavesAMenuPanelForTheMainMenu(string open)
    {
        // All three panels are opened straight from the main menu, so that is where Escape must
        // lead, whichever panel was open.
        Play($"frames 1\ncall {open}\nframes 1\nkey tap Escape\nframes 2\ndump d\n");
        Assert.Equal("menu", Screen(Dump("d")));
    }

    /// <summary>
    /// Matches the whole name exactly; an element missing from the dump counts as not shown.
    /// </summary>
    static bool HasElement(JsonElement dump, string name)
    {
        foreach (var e in dump.GetProperty("ui").GetProperty("elements").EnumerateArray())
            if (e.GetProperty("name").GetString() == name) return true;
        return false;
    }

    [Fact]
    public void TheOnScreenStickShowsOnlyWhileHeldOrByTheOption()
    {
        // The first dump is taken with no touch in the script, the second after the option is
        // switched on, so only the option can bring up the stick.
        Play(Start + "frames 30\ndump keys\ncall SwitchJoystick\nframes 1\ndump option\n");
        Assert.False(HasElement(Dump("keys"), "Joystick"));
        Assert.True(HasElement(Dump("option"), "Joystick"));
    }

    [Theory]
    [InlineData(1000, 700)]
    [InlineData(800, 600)]
    [InlineData(1700, 600)]
    [InlineData(2560, 1080)]
    public void AtAnyWindowShapeTheHeroIsInViewAndTheViewStaysOnThePaper(int w, int h)
    {
        // The window is resized before the level starts, so the camera has the 150 frames of the
        // start to settle at the new shape.
        Play($"resize {w} {h}\n" + Start);
        var camera = Core.cameraMain!;
        var hero = camera.WorldToScreenPoint(new System.Numerics.Vector3(Core.player!.pos, 0f));
        Assert.InRange(hero.X, 0f, w);
        Assert.InRange(hero.Y, 0f, h);
        // The camera's position is the centre of the view, so half its width leads to the left
        // edge. The first page begins at -wScreen / 2, and 0.01 allows for float error.
        float left = camera.transform.position.X - camera.viewSize.X * 0.5f;
        Assert.True(left >= -Map.wScreen * 0.5f - 0.01f, $"the view starts at {left}, left of the first page");
    }
}
