/*
 * Drives the autoplay bot and the monkey against headless games and checks that they get into
 * play, find their way out of screens and report when they cannot. Most tests start a ProofRun,
 * step the bot until a run has begun and the screen is "game", then set up one situation by hand
 * and step on under a limit. A step is a fiftieth of a second, so 50 * n in a loop is n seconds.
 * The invariants watch from the start of a run, and broken stays null while none has failed.
 */
using System.Numerics;
using Inkbean.App.Commands;
using Inkbean.App.Proof;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.App.Proof;

/// <summary>The bot reaches play in every mode by clicking, plays, and writes scripts that replay it; the monkey finds soft locks.</summary>
[Collection("game")]
public sealed class BotAndMonkeyTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "inkbean-proof-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Taken from the enum itself, so a mode added to it is tested without a change here.
    /// </summary>
    public static TheoryData<ModeType> Modes => new(Enum.GetValues<ModeType>());

    [Theory]
    [MemberData(nameof(Modes))]
    public void TheBotClicksItsWayIntoARunOfEveryModeAndWalksOff(ModeType mode)
    {
        var run = ProofRun.Start(5, new HeadlessScenarioHost());
        var bot = new AutoplayBot(run, mode, 5, TextWriter.Null);
        // The loop ends on the step that counts the first run, or after 12 seconds, when the next
        // assertion fails.
        for (int i = 0; i < 50 * 12 && bot.runs == 0; i++) bot.Step();
        Assert.Equal(1, bot.runs);
        Assert.Equal(mode, run.core.map!.mode);
        var start = Core.player!.transform.position2;
        for (int i = 0; i < 50 * 8; i++) bot.Step();
        // Asserted before the distance, so a broken rule is reported ahead of a bot that merely
        // stood still.
        Assert.Null(run.invariants.broken);
        Assert.True(Vector2.Distance(Core.player!.transform.position2, start) > 1f, "the bot never left the entry");
    }

    [Fact]
    public void TheBotSeesGroundUnderTheHeroAndNoneInTheGapBetweenPages()
    {
        var run = ProofRun.Start(5, new HeadlessScenarioHost());
        var bot = new AutoplayBot(run, ModeType.Rougelike, 5, TextWriter.Null);
        for (int i = 0; i < 50 * 12 && !(bot.runs == 1 && StateDump.Screen(run.core) == "game"); i++) bot.Step();
        var hero = Core.player!;
        var map = run.core.map!;
        // Stood on the entry cell's floor; the gap between the first two pages goes down to the fall out of the level,
        // however high up it is looked at from.
        for (int i = 0; i < 50 && hero.isTop >= 0f; i++) run.Frame();
        var at = hero.transform.position2;
        Assert.True(bot.LandingBelow(hero, at.X, at.Y), "no ground under the hero at " + at);
        // Page centres lie one wPage apart starting from x 0, so half a page width is the border
        // between page 0 and page 1.
        float gap = 0.5f * Map.wPage;
        // With a single page there would be no gap to look into.
        Assert.True(map.pageNum > 1);
        foreach (float y in new[] { -4f, 0f, 4f }) Assert.False(bot.LandingBelow(hero, gap, y), "ground seen in the gap at height " + y);
    }

    [Fact]
    public void TheWayKeepsToFloorsAndCrossesOnlyGapsAJumpClears()
    {
        // The air castle's first page: the entry cell, then open sky wider than a jump, then a column of cells.
        var run = ProofRun.Start(1, new HeadlessScenarioHost());
        var bot = new AutoplayBot(run, ModeType.AirCastle, 1, TextWriter.Null);
        for (int i = 0; i < 50 * 12 && !(bot.runs == 1 && StateDump.Screen(run.core) == "game"); i++) bot.Step();
        var hero = Core.player!;
        var map = run.core.map!;
        var navigator = new Navigator();
        var across = new Vector2(6f, -4f);
        // Checks the level, not the bot: with ground at x 1.8 the way would have no wide gap to
        // avoid and the test would prove nothing.
        Assert.False(bot.LandingBelow(hero, 1.8f, 0f), "the middle of the page is no open sky in this level");
        navigator.Plan(run.scene, map, hero, across);
        Assert.NotEmpty(navigator.way);
        // Every stretch of the way with nothing under it is one jump wide at most.
        float? overSince = null;
        foreach (var p in navigator.way)
        {
            if (bot.LandingBelow(hero, p.X, p.Y))
            {
                overSince = null;
                continue;
            }
            // Set only at the first point of a stretch, so the widths below are measured from
            // there. With points at x 1.0, 1.5 and 2.0 over the fall the widths are 0, 0.5 and
            // 1.0; ground in between starts the count again.
            overSince ??= p.X;
            // The absolute value covers a way that runs left, and one Square is allowed on top
            // because the way moves in steps of that size.
            Assert.True(MathF.Abs(p.X - overSince.Value) <= Navigator.WidestJump + Navigator.Square,
                $"the way goes out over the fall from x {overSince} to {p}");
        }
    }

    [Theory]
    [InlineData("ToBag")]
    [InlineData("ToInputInfo")]
    public void TheBotFindsItsWayBackToPlayFromAScreenOpenedOnThePausePanel(string open)
    {
        var run = ProofRun.Start(5, new HeadlessScenarioHost());
        var bot = new AutoplayBot(run, ModeType.Rougelike, 5, TextWriter.Null);
        for (int i = 0; i < 50 * 12 && !(bot.runs == 1 && StateDump.Screen(run.core) == "game"); i++) bot.Step();
        // The screen is opened from the pause panel, so the clock is already stopped and the bot
        // has to get back through both.
        run.core.buttons!.Pause();
        // The method is looked up by name, so it must stay public and without parameters; renaming
        // it breaks this test at run time, not at compile time.
        typeof(Buttons).GetMethod(open)!.Invoke(run.core.buttons, null);
        run.Frame();
        Assert.NotEqual("pause", StateDump.Screen(run.core));
        bool played = false;
        for (int i = 0; i < 50 * 5 && !played; i++)
        {
            bot.Step();
            // The screen alone is not enough: play has resumed only when the clock runs at full
            // speed as well.
            played = StateDump.Screen(run.core) == "game" && run.scene.time.timeScale == 1f;
        }
        Assert.True(played, "still on " + StateDump.Screen(run.core));
        Assert.False(run.stalled);
    }

    [Theory]
    // the level the bot plays to, the screen it ends on
    [InlineData(20, "menu")]
    [InlineData(0, "game")]
    public void OnTheWinCardTheBotEndsARunPlayedToTheEndAndOtherwiseKeepsGoing(int endLevel, string after)
    {
        var run = ProofRun.Start(5, new HeadlessScenarioHost(), assist: true);
        var bot = new AutoplayBot(run, ModeType.Rougelike, 5, TextWriter.Null, endLevel, assisted: true);
        for (int i = 0; i < 50 * 12 && !(bot.runs == 1 && StateDump.Screen(run.core) == "game"); i++) bot.Step();
        // The last level's boss has just fallen.
        run.core.map!.levelId = WinScreen.FinalLevel;
        // The win card is brought up by hand, which spares the test from playing all the levels
        // before it.
        run.core.buttons!.win.isShown = true;
        run.core.buttons.win.Show();
        run.Frame();
        Assert.Equal("win", StateDump.Screen(run.core));
        for (int i = 0; i < 50 * 3 && !bot.finished && StateDump.Screen(run.core) == "win"; i++) bot.Step();
        // Ten more steps let the next screen settle after the card has gone; a bot that has
        // finished is not stepped again.
        for (int i = 0; i < 10 && !bot.finished; i++) bot.Step();
        Assert.Equal(after, StateDump.Screen(run.core));
        // An end level of 0 means no end: the bot must leave the card and play on, and must not
        // count the card as seen.
        Assert.Equal(endLevel > 0, bot.finished);
        Assert.Equal(endLevel > 0, bot.sawWinCard);
    }

    [Fact]
    public void TimeStandingStillIsAStallThatNamesTheScreenAndItsButtons()
    {
        var run = ProofRun.Start(5, new HeadlessScenarioHost());
        var bot = new AutoplayBot(run, ModeType.Rougelike, 5, TextWriter.Null);
        for (int i = 0; i < 50 * 12 && !(bot.runs == 1 && StateDump.Screen(run.core) == "game"); i++) bot.Step();
        // The pause panel with its buttons dead but one the bot never presses: nothing starts the clock again.
        run.core.buttons!.Pause();
        Core.player!.buttons = null;
        foreach (var go in run.scene.AllObjects())
            if (go.GetComponent<Button>() is { } b && b.onClick.ListenerName(0) != "ToInputInfo") b.interactable = false;
        // Together the two loops pin the moment down: no stall a second before StallSeconds, and a
        // stall within two seconds after that.
        for (int i = 0; i < 50 * (ProofRun.StallSeconds - 1) && !run.stalled; i++) bot.Step();
        Assert.False(run.stalled);
        for (int i = 0; i < 50 * 2 && !run.stalled; i++) bot.Step();
        Assert.True(run.stalled);
        string report = run.StallReport();
        Assert.Contains("time scale 0", report);
        Assert.Contains("screen 'pause'", report);
        Assert.Contains("buttons shown: ToInputInfo", report);
        // Checks run on fixed steps, which stop with the clock, while stepsDue keeps growing. The
        // gap must be over 500 steps, ten seconds of standing still.
        Assert.True(run.invariants.steps < run.stepsDue - 50 * 10, $"{run.invariants.steps} of {run.stepsDue}");
    }

    [Fact]
    public void AHeroCountedIntoTheBossCellAtItsWallWalksInAndWakesTheBoss()
    {
        var run = ProofRun.Start(5, new HeadlessScenarioHost(), assist: true);
        var bot = new AutoplayBot(run, ModeType.Rougelike, 5, TextWriter.Null, 20, assisted: true);
        for (int i = 0; i < 50 * 12 && !(bot.runs == 1 && StateDump.Screen(run.core) == "game"); i++) bot.Step();
        var hero = Core.player!;
        Grid? arena = null;
        foreach (var page in run.core.map!.pages)
            foreach (var g in page.grids)
                if (g.type == GridType.BossGrid) arena = g;
        var boss = arena!.GetComponent<BossGrid>()!.boss!;
        // Outside its left wall, the body just over the border: the cell counts the hero in, the sleeping boss does
        // not wake until the whole body is well inside, and the wall stands between.
        float r = Player.HeroRadius * hero.transform.localScale.X;
        // The cell's position is its lower left corner. With a radius of 0.5 the centre goes 0.45
        // left of the border, so the body's right edge is 0.05 inside.
        var at = arena.transform.position2 + new Vector2(-r + 0.05f, r + 0.3f);
        // The body and pos are both set, and the speed cleared, so that neither an old place nor
        // old motion carries the hero away from the wall.
        hero.rb!.position = at;
        hero.rb.velocity = Vector2.Zero;
        hero.pos = at;
        // A jump across the level passes no page border in the usual way, so the page is switched
        // by hand.
        if (hero.page != arena.page) hero.ToNewPage(arena.page!);
        for (int i = 0; i < 50 && hero.grid != arena; i++) bot.Step();
        Assert.Same(arena, hero.grid);
        // Were the boss awake already, the wait below would end at once and show nothing.
        Assert.True(boss.sleep);
        for (int i = 0; i < 50 * 30 && boss.sleep; i++) bot.Step();
        Assert.False(boss.sleep, "the boss still sleeps with the hero at " + hero.transform.position2);
        Assert.Null(run.invariants.broken);
    }

    [Theory]
    [InlineData(ModeType.ColdAge, 11, false, 20)]
    // Long enough for the bot to read its way off the screen many times and the assist to walk it through walls.
    [InlineData(ModeType.ColorfulAdventure, 7, true, 90)]
    public void TheScriptOfABotRunPlaysTheSameGameAgain(ModeType mode, int seed, bool assist, int seconds)
    {
        var run = ProofRun.Start(seed, new HeadlessScenarioHost(), assist: assist);
        var bot = new AutoplayBot(run, mode, seed, TextWriter.Null, assist ? 5 : 0, assist);
        for (int i = 0; i < 50 * seconds; i++) bot.Step();
        // The hash and frame number are taken before the second game is built, while the first is
        // still the one in play.
        ulong end = StateHash.Of(run.scene);
        long frame = run.frame;
        // Stops the first run's checks before another game starts.
        run.invariants.Detach();

        // The script goes through its text form and the parser, so a loss in writing or reading
        // shows up as a different game.
        var steps = ScenarioScript.Parse(run.Script("end"));
        var again = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        again.Run(steps);
        // Length is compared first: a replay one frame short would differ in its hash too, and
        // this tells the two apart.
        Assert.Equal(frame, again.frame);
        Assert.Equal(end, StateHash.Of(again.scene));
    }

    [Fact]
    public void TheMonkeyPlaysEveryScreenAndComesBackToTheMenu()
    {
        var output = new StringWriter();
        // The expected 0 is the command's return value; the text below confirms that both counts
        // in the report are zero.
        Assert.Equal(0, MonkeyCommand.Run(3, 3000, false, dir, output, TextWriter.Null));
        Assert.Contains("0 broken invariants, 0 soft locks", output.ToString());
    }

    [Fact]
    public void AGameWithNoWayOutOfPlayIsASoftLock()
    {
        var run = ProofRun.Start(3, new HeadlessScenarioHost());
        for (int i = 0; i < 200 && StateDump.Screen(run.core) != "menu"; i++) run.Frame();
        run.core.buttons!.StartLevel();
        for (int i = 0; i < 150; i++) run.Frame();
        // Neither Escape nor the pause button does anything any more.
        Core.player!.buttons = null;
        foreach (var go in run.scene.AllObjects())
            if (go.GetComponent<Button>() is { } b) b.interactable = false;
        var monkey = new Monkey(run, 3);
        double before = run.time;
        // Runs the game itself until it reaches the menu or gives up, and in the second case
        // leaves the name of the screen in softLock.
        monkey.ReturnToMenu();
        Assert.Equal("game", monkey.softLock);
        // The margin of 0.05 s is two and a half frames, so giving up too early fails just as
        // hanging on too long does.
        Assert.InRange(run.time - before, Monkey.ReturnSeconds - 0.05, Monkey.ReturnSeconds + 0.05);
    }
}
