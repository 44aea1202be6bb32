/*
 * Plays scenario scripts against the game without a window and checks the JSON dumps they leave in
 * the test's folder. Some tests parse a script, create a ScenarioRunner from the steps and run
 * them, which lets them change the scene or the map before or between runs. The others write the
 * script to a file and go through RunCommand.Run, to check its exit code and error text as well.
 * Further Run calls on one runner carry on from the state the last one left, so the order of calls
 * is part of each test.
 */
using System.Numerics;
using System.Text.Json;
using Inkbean.App.Commands;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.App;

/// <summary>
/// The tests read static game state such as Core.player and MobileTouch, so they share the "game"
/// collection: xUnit does not run the tests of one collection in parallel with each other.
/// </summary>
[Collection("game")]
public sealed class ScenarioTests : ScenarioFolder
{
    /// <summary>
    /// Needs a dump taken while a hero exists. After QuitLevel the player is JSON null, and asking
    /// it for a property throws.
    /// </summary>
    static Vector2 Pos(JsonElement dump)
    {
        var p = dump.GetProperty("player").GetProperty("pos");
        return new Vector2(p[0].GetSingle(), p[1].GetSingle());
    }

    /// <summary>
    /// The two teleports to fixed points set up the physics: 1 20.4 drops the hero a little above
    /// the floor the test adds at y 20, and 2 -5 puts it below the page. Space is held for a single
    /// frame, so the hero jumps once while the stick carries it right, and the 30 frames after the
    /// stick is centred let it settle before the platform dump.
    /// </summary>
    const string RunScript = """
        # a whole run: start, walk, jump onto a platform, fall out, pause, resume, restart, quit
        seed 777
        call StartLevel
        frames 60
        dump start
        teleport 1 20.4
        frames 30
        dump floor
        stick 1 0
        key down Space
        frames 1
        key up Space
        frames 45
        stick 0 0
        frames 30
        dump platform
        teleport 2 -5
        frames 40
        dump fell
        key tap Escape
        frames 10
        dump paused
        frames 10
        dump stillPaused
        key tap Escape
        frames 5
        dump resumed
        call Restart
        frames 5
        dump restarted
        call QuitLevel
        frames 2
        dump quit
        """;

    [Fact]
    public void AWholeRunStartsWalksJumpsFallsPausesResumesRestartsAndQuits()
    {
        // The same steps go to Create and to Run. The edges are added in between, so they already
        // stand when the script's first step starts the level.
        var steps = ScenarioScript.Parse(RunScript);
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        // A floor and, a little higher to its right, a platform, away from the level.
        Edge(runner.scene, new(-2f, 20f), new(16f, 20f));
        Edge(runner.scene, new(2.5f, 20.7f), new(16f, 20.7f));
        runner.Run(steps);

        var start = Dump("start");
        Assert.Equal("game", start.GetProperty("screen").GetString());
        Assert.Equal(777, start.GetProperty("seed").GetInt32());
        Assert.Equal("第1层", start.GetProperty("levelIdText").GetString());
        Assert.Equal("LevelStart", start.GetProperty("music").GetString());
        var player = start.GetProperty("player");
        Assert.Equal(10f, player.GetProperty("life").GetSingle());
        Assert.Equal(10, player.GetProperty("hearts").GetInt32());
        Assert.Equal("10", player.GetProperty("moneyText").GetString());
        Assert.Equal(0, player.GetProperty("page").GetInt32());
        Assert.True(start.GetProperty("pages")[0].GetProperty("active").GetBoolean());

        var floor = Pos(Dump("floor"));
        // The hero's position rests 0.2 to 0.3 above the surface it stands on: 20.2 to 20.3 for
        // the floor at 20, and 20.9 to 21.0 for the platform at 20.7. The two ranges do not
        // overlap, so the height alone tells which edge it stands on.
        Assert.InRange(floor.Y, 20.2f, 20.3f);
        var platform = Pos(Dump("platform"));
        Assert.InRange(platform.Y, 20.9f, 21.0f);
        // The platform begins at x 2.5 and the hero started at x 1, so this also shows that the
        // stick moved it at least 1.6 to the right.
        Assert.InRange(platform.X, 2.6f, 16f);

        // Into the kill zone: one heart less, back above the page at the same x.
        var fell = Dump("fell").GetProperty("player");
        Assert.Equal(9f, fell.GetProperty("life").GetSingle());
        Assert.Equal(9, fell.GetProperty("hearts").GetInt32());
        Assert.InRange(Pos(Dump("fell")).X, 1.9f, 2.1f);
        Assert.InRange(Pos(Dump("fell")).Y, -4.75f, 5.7f);

        var paused = Dump("paused");
        Assert.Equal("pause", paused.GetProperty("screen").GetString());
        Assert.Equal(0f, paused.GetProperty("timeScale").GetSingle());
        Assert.Equal("Pause", paused.GetProperty("player").GetProperty("gameState").GetString());
        // GetString returns null for a JSON null, so this means no music is named while the game
        // is paused.
        Assert.Null(paused.GetProperty("music").GetString());
        // Ten frames lie between the two dumps, and the positions must be exactly equal, with no
        // tolerance, because the time scale is 0.
        Assert.Equal(Pos(paused), Pos(Dump("stillPaused")));

        var resumed = Dump("resumed");
        Assert.Equal("game", resumed.GetProperty("screen").GetString());
        Assert.Equal(1f, resumed.GetProperty("timeScale").GetSingle());
        Assert.NotNull(resumed.GetProperty("music").GetString());

        // A restart is a new run at once: full life, level 1, the level music, a seed drawn anew.
        var restarted = Dump("restarted");
        Assert.Equal("game", restarted.GetProperty("screen").GetString());
        Assert.Equal(10f, restarted.GetProperty("player").GetProperty("life").GetSingle());
        Assert.Equal(1, restarted.GetProperty("levelId").GetInt32());
        Assert.Equal("Level", restarted.GetProperty("music").GetString());
        Assert.NotEqual(777, restarted.GetProperty("seed").GetInt32());

        var quit = Dump("quit");
        Assert.Equal("menu", quit.GetProperty("screen").GetString());
        // The property is still written after quitting, as JSON null rather than left out, so
        // readers can tell "no hero" by its kind.
        Assert.Equal(JsonValueKind.Null, quit.GetProperty("player").ValueKind);
        Assert.Equal("MainMenu", quit.GetProperty("music").GetString());
        Assert.Equal(0, quit.GetProperty("pages").GetArrayLength());
    }

    /// <summary>
    /// Both cases run for the same 1.5 seconds, 90 frames at the default 60 a second, and differ
    /// only in whether Space is released. A tap gives one jump that has landed by then; the held
    /// key has the hero off the floor at the dump.
    /// </summary>
    [Theory]
    [InlineData("key tap Space\nwait 1.5", true)]
    // Held, the key jumps again on every landing.
    [InlineData("key down Space\nwait 1.5", false)]
    public void ATapIsOneFrameEvenInsideAWait(string lines, bool resting)
    {
        // The first 30 frames after the teleport let the hero land from 20.3, so the jump under
        // test starts from the floor.
        var steps = ScenarioScript.Parse("seed 777\ncall StartLevel\nframes 60\nteleport 1 20.3\nframes 30\n" + lines + "\ndump after\n");
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        Edge(runner.scene, new(-2f, 20f), new(16f, 20f));
        runner.Run(steps);
        float y = Pos(Dump("after")).Y;
        // On a floor at 20 the hero rests below 20.3, so a lower y means it is standing and a
        // higher one that it is in the air.
        Assert.Equal(resting, y < 20.3f);
    }

    /// <summary>
    /// Adds ground at a height the test knows, so the result does not depend on the level the seed
    /// builds. The points are joined in the order given, and the "wall" tag goes on the object that
    /// holds the collider.
    /// </summary>
    static void Edge(Scene scene, params Vector2[] points)
    {
        var go = scene.CreateObject("edge");
        go.tag = "wall";
        go.AddComponent<EdgeCollider2D>().SetPoints(points);
    }

    [Fact]
    public void TheSameScriptGivesTheSameDumpsAndFallsEndInTheDeathPanel()
    {
        // Ten falls at one heart each use up the ten hearts a run starts with, whatever the walk
        // before them cost. The last fall is followed by 200 frames instead of 30, which leaves
        // time for the death panel before the dump.
        const string script = """
            seed -5
            call StartLevel
            frames 55
            stick -1 0
            key tap Space
            frames 40
            teleport cell WhiteGrid 1
            frames 20
            dump walked
            teleport 3 -5
            frames 30
            teleport 3 -5
            frames 30
            teleport 3 -5
            frames 30
            teleport 3 -5
            frames 30
            teleport 3 -5
            frames 30
            teleport 3 -5
            frames 30
            teleport 3 -5
            frames 30
            teleport 3 -5
            frames 30
            teleport 3 -5
            frames 30
            teleport 3 -5
            frames 200
            dump dead
            call Restart
            frames 3
            dump again
            """;
        string path = Path.Combine(dir, "s.txt");
        File.WriteAllText(path, script);
        var first = Path.Combine(dir, "a");
        var second = Path.Combine(dir, "b");
        // Both runs happen in one process, so the second also shows that nothing left over from
        // the first changes the result.
        Assert.Equal(0, RunCommand.Run(path, first, false, new StringWriter()));
        Assert.Equal(0, RunCommand.Run(path, second, false, new StringWriter()));
        // The dumps are compared as whole text, so one differing digit fails. The "again" dump is
        // taken after a Restart, and since dumps hold the seed, the seed drawn for the new run
        // must also repeat when the script's seed does.
        foreach (var name in new[] { "walked", "dead", "again" })
            Assert.Equal(File.ReadAllText(Path.Combine(first, name + ".json")), File.ReadAllText(Path.Combine(second, name + ".json")));

        var walked = JsonDocument.Parse(File.ReadAllText(Path.Combine(first, "walked.json"))).RootElement.GetProperty("player");
        Assert.Equal(JsonValueKind.Object, walked.GetProperty("grid").ValueKind);
        var dead = JsonDocument.Parse(File.ReadAllText(Path.Combine(first, "dead.json"))).RootElement;
        Assert.Equal("dead", dead.GetProperty("screen").GetString());
        Assert.Equal(-100f, dead.GetProperty("saturation").GetSingle());
        Assert.Equal(0, dead.GetProperty("player").GetProperty("hearts").GetInt32());
        Assert.Equal(4, dead.GetProperty("player").GetProperty("masks").GetInt32());
        Assert.Equal("Dead", dead.GetProperty("music").GetString());
        // Restart has to undo what death changed: the saturation goes from -100 back to 0 and the
        // screen from "dead" back to "game".
        var again = JsonDocument.Parse(File.ReadAllText(Path.Combine(first, "again.json"))).RootElement;
        Assert.Equal("game", again.GetProperty("screen").GetString());
        Assert.Equal(0f, again.GetProperty("saturation").GetSingle());
    }

    /// <summary>
    /// Each case gives the lines to insert, the number of the line that must be blamed and a part
    /// of the message. Some lines fail while parsing and others only once the game runs, yet both
    /// must be reported in the same form.
    /// </summary>
    [Theory]
    [InlineData("jump", 4, "unknown command 'jump'")]
    [InlineData("frames x", 4, "'x' is not a 32-bit integer")]
    [InlineData("wait 1,5", 4, "'1,5' is not a number")]
    [InlineData("fps 0", 4, "must be above 0")]
    [InlineData("stick 1", 4, "stick takes 2 arguments")]
    [InlineData("key press Space", 4, "not down, up or tap")]
    [InlineData("key down Banana", 4, "unknown key 'Banana'")]
    [InlineData("assist maybe", 4, "assist 'maybe' is not on or off")]
    [InlineData("teleport cell Attic", 4, "unknown cell type 'Attic'")]
    [InlineData("call Explode", 4, "unknown operation 'Explode'")]
    // Only the controller's own operations without arguments: not one that takes a seed, not what every object has.
    [InlineData("call SetSeed", 4, "unknown operation 'SetSeed'")]
    [InlineData("call GetHashCode", 4, "unknown operation 'GetHashCode'")]
    [InlineData("call get_enabled", 4, "unknown operation 'get_enabled'")]
    [InlineData("dump ../escape", 4, "not a plain file name")]
    [InlineData("dump a/b", 4, "not a plain file name")]
    [InlineData("screenshot ..", 4, "not a plain file name")]
    // Found only when it runs: there is no player before a run starts.
    [InlineData("teleport 1 2", 4, "no player")]
    [InlineData("call StartLevel\nframes 60\nteleport cell BossGrid 9", 6, "no BossGrid number 9")]
    [InlineData("aim Nobody", 4, "unknown enemy kind 'Nobody'")]
    [InlineData("aim", 4, "aim takes 1 argument")]
    [InlineData("teleport hole 3", 4, "teleport takes 1 argument")]
    // The entry mark is a hole too, but not the way out.
    [InlineData("call StartLevel\nframes 60\nteleport hole", 6, "no exit hole")]
    [InlineData("give Nothing", 4, "unknown item 'Nothing' (one of Clock, StrawBerry,")]
    [InlineData("give Magnet", 4, "no player to give an item to")]
    [InlineData("money lots", 4, "'lots' is not a 32-bit integer")]
    // The pens' lines.
    [InlineData("draw 1", 4, "draw takes world points as x y pairs")]
    [InlineData("draw 1 2 3", 4, "got 3 numbers")]
    [InlineData("draw 1 two", 4, "'two' is not a number")]
    [InlineData("weapon", 4, "weapon takes 1 argument")]
    [InlineData("weapon Sword", 4, "unknown weapon 'Sword'")]
    [InlineData("draw 1 2 3 4", 4, "no player")]
    [InlineData("weapon Pen", 4, "no player")]
    public void ABadLineStopsWithItsNumberAndReason(string lines, int line, string reason)
    {
        string path = Path.Combine(dir, "bad.txt");
        // Three lines stand before the inserted ones, and the comment and the blank line count
        // too, so a single bad line is number 4. With "call StartLevel" and "frames 60" ahead of
        // it, the bad line is number 6.
        File.WriteAllText(path, "# scenario\n\nframes 1\n" + lines + "\ndump after\n");
        var error = new StringWriter();
        Assert.Equal(2, RunCommand.Run(path, dir, false, error));
        string message = error.ToString();
        Assert.StartsWith($"run: line {line}: ", message);
        Assert.Contains(reason, message);
        // The dump after the bad line must not exist, which shows that the script stopped there
        // instead of skipping the line.
        Assert.False(File.Exists(Path.Combine(dir, "after.json")));
        // The case "dump ../escape" would write to the parent of the test's folder, so that is
        // where this looks.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(dir)!, "escape.json")));
    }

    [Fact]
    public void AMissingScriptIsReportedNotThrown()
    {
        var error = new StringWriter();
        // The exit code is 2, as for a bad line, but the message has no line number because no
        // line was read.
        Assert.Equal(2, RunCommand.Run(Path.Combine(dir, "none.txt"), dir, false, error));
        Assert.StartsWith("run: cannot read", error.ToString());
    }

    [Fact]
    public void TheLogoPlaysOnlyWhenTheScriptWaitsForIt()
    {
        string path = Path.Combine(dir, "logo.txt");
        // One second in, the logo is still on screen; after four more, the menu has taken over.
        File.WriteAllText(path, "wait 1\ndump logo\nwait 4\ndump menu\n");
        Assert.Equal(0, RunCommand.Run(path, dir, false, new StringWriter()));
        Assert.Equal("logo", Dump("logo").GetProperty("screen").GetString());
        Assert.Equal("menu", Dump("menu").GetProperty("screen").GetString());
        // One second of waiting makes 60 frames, which pins the default rate that other scripts'
        // waits count on.
        Assert.Equal(60, Dump("logo").GetProperty("frame").GetInt32());

        // A script that opens with frames instead of wait is in the menu by its first frame. The
        // dump has a new name, so a file left by the first run cannot pass for it.
        File.WriteAllText(path, "frames 1\ndump skipped\n");
        Assert.Equal(0, RunCommand.Run(path, dir, false, new StringWriter()));
        Assert.Equal("menu", Dump("skipped").GetProperty("screen").GetString());
        Assert.Equal("MainMenu", Dump("skipped").GetProperty("music").GetString());
    }

    // A run started while the logo plays keeps the screen: the logo's end neither shows the menu nor its music.
    [Theory]
    [InlineData("wait 0.5\ncall StartLevel\nwait 8\n")]
    [InlineData("wait 3.5\ncall StartLevel\nwait 8\n")]
    [InlineData("wait 1\ncall SwitchMode\ncall StartLevelTheme\nwait 8\n")]
    public void ARunStartedBeforeTheLogoEndsGetsNoMenuOverIt(string script)
    {
        // The closing wait of 8 seconds reaches well past the logo's end, which comes within 5
        // seconds, so a menu that the ending logo brought up would be seen in the checks below.
        var steps = ScenarioScript.Parse("seed 5\n" + script + "dump d\n");
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        runner.Run(steps);
        var buttons = runner.core.buttons!;
        Assert.True(Inkbean.Game.Core.player.Exists(), "the run began");
        Assert.False(buttons.mainmenu!.activeSelf, "the main menu shows over the level");
        Assert.False(runner.core.logoVideo!.gameObject.activeSelf, "the logo is put away");
        Assert.Equal("game", Dump("d").GetProperty("screen").GetString());
        Assert.NotEqual("MainMenu", Dump("d").GetProperty("music").GetString());
    }

    /// <summary>
    /// Ends with the hero inside a cell and two frames run, because PlaceAlone reads the hero's
    /// current cell and throws if it has none.
    /// </summary>
    const string AimStart = """
        seed 777
        call StartLevel
        frames 60
        teleport cell EnemyGrid 0
        frames 2
        """;

    /// <summary>
    /// The 120 frames between the dumps give the jester two seconds in which nothing is aimed at
    /// it.
    /// </summary>
    const string AimWatch = """
        frames 30
        dump before
        frames 120
        dump idle
        """;

    /// <summary>
    /// Page and cell index must both match, so an enemy in the cell with the same index on another
    /// page is left out.
    /// </summary>
    static JsonElement[] InCell(JsonElement[] enemies, JsonElement cell) =>
        enemies.Where(e => e.GetProperty("page").GetInt32() == cell.GetProperty("page").GetInt32()
            && e.GetProperty("cell").GetInt32() == cell.GetProperty("index").GetInt32()).ToArray();

    /// <summary>
    /// The id is matched exactly as the dump writes it, "Joker", although the aim command also
    /// takes "joker".
    /// </summary>
    static JsonElement[] Enemies(JsonElement dump, string id) =>
        dump.GetProperty("enemies").EnumerateArray().Where(e => e.GetProperty("id").GetString() == id).ToArray();

    [Fact]
    public void AimingHoldsThePointerOnTheEnemyUntilItIsHitAndAimNoneLetsGo()
    {
        var runner = ScenarioRunner.Create(ScenarioScript.Parse(AimStart), new HeadlessScenarioHost(), dir);
        // The script is run in pieces on one runner, so the test can place the jester after the
        // level has been built and look at live state between the pieces.
        runner.Run(ScenarioScript.Parse(AimStart));
        // The jester is placed, alone in the hero's cell, whatever kind the seed put there.
        ScenarioPlacing.PlaceAlone(runner, EnemyId.Joker, 2f);
        runner.Run(ScenarioScript.Parse(AimWatch));
        var before = Dump("before");
        var player = before.GetProperty("player");
        Assert.Equal("Eraser", player.GetProperty("weapon").GetString());
        Assert.Equal(new[] { "Eraser", "Pen" }, player.GetProperty("weapons").EnumerateArray().Select(w => w.GetString()!).ToArray());
        Assert.Contains(before.GetProperty("holes").EnumerateArray(), h => !h.GetProperty("isOut").GetBoolean());
        Assert.DoesNotContain(before.GetProperty("holes").EnumerateArray(), h => h.GetProperty("isOut").GetBoolean());
        // The boss sleeps until the arena; no other kind says whether it is awake.
        foreach (var e in before.GetProperty("enemies").EnumerateArray())
            Assert.Equal(e.GetProperty("id").GetString() == "PenBoss" ? JsonValueKind.False : JsonValueKind.Null, e.GetProperty("awake").ValueKind);

        // The player stands in the jester's cell; left alone, nothing is thrown at it.
        var cell = player.GetProperty("grid");
        // Exactly one may match: PlaceAlone removed the cell's other enemies before adding this
        // one.
        var target = Assert.Single(InCell(Enemies(before, "Joker"), cell));
        Assert.Equal(cell.GetProperty("page").GetInt32(), target.GetProperty("page").GetInt32());
        Assert.Equal(cell.GetProperty("index").GetInt32(), target.GetProperty("cell").GetInt32());
        Assert.Equal(target.GetProperty("boxesMax").GetInt32(), target.GetProperty("boxes").GetInt32());
        var idle = Dump("idle");
        // The boxes are still at their maximum after the idle time, so a loss found later comes
        // from the aiming.
        Assert.Equal(target.GetProperty("boxesMax").GetInt32(), Assert.Single(InCell(Enemies(idle, "Joker"), cell)).GetProperty("boxes").GetInt32());

        // Aimed, the pointer is held where the jester is, frame after frame.
        runner.Run(ScenarioScript.Parse("aim joker\nframes 10\n"));
        Assert.True(MobileTouch.isTouching);
        var joker = ScenarioRunner.NearestEnemy(runner.scene, EnemyId.Joker)!;
        // The jester's world position is turned into screen coordinates to compare it with the
        // pointer, which may be up to 3 units off.
        var at = Core.cameraMain!.WorldToScreenPoint(new Vector3(joker.transform.position2, 0f));
        Assert.InRange(Vector2.Distance(new Vector2(MobileTouch.touchPos.X, MobileTouch.touchPos.Y), new Vector2(at.X, at.Y)), 0f, 3f);

        // With the 10 frames above, the aim lasts 240 frames, or four seconds. The dump is taken
        // before "aim none", and two more frames run before the pointer is checked for release.
        runner.Run(ScenarioScript.Parse("frames 230\ndump aimed\naim none\nframes 2\n"));
        Assert.False(MobileTouch.isTouching);
        var aimed = Dump("aimed");
        var hit = InCell(Enemies(aimed, "Joker"), cell);
        // A hit can show in three ways: the jester is gone from the cell, it has fewer boxes than
        // its maximum, or its life ratio is below 1.
        Assert.True(hit.Length == 0 || hit[0].GetProperty("boxes").GetInt32() < target.GetProperty("boxesMax").GetInt32() || hit[0].GetProperty("lifeRatio").GetSingle() < 1f);
    }

    [Fact]
    public void TeleportHoleLandsOnTheExitAndItLeadsToTheNextLevel()
    {
        var steps = ScenarioScript.Parse("seed 777\ncall StartLevel\nframes 60\n");
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        runner.Run(steps);
        var map = runner.core.map!;
        // Where the boss would fall: a hole in a cell of the second page.
        var cell = map.pages[1].grids[1];
        // The hole is given as an offset from the cell, so its expected world position is this
        // corner plus 2 on both axes, compared to three decimals.
        var corner = cell.transform.position;
        map.CreateHole(true, new Vector3(2f, 2f, 0f), cell);
        // The hole is made from code between two runs, and the teleport then has an exit to find;
        // without one the command fails with "no exit hole". Ten frames on it are enough for the
        // level to change from 1 to 2.
        runner.Run(ScenarioScript.Parse("frames 1\ndump opened\nteleport hole\nframes 10\ndump through\n"));
        var opened = Dump("opened");
        var exit = Assert.Single(opened.GetProperty("holes").EnumerateArray(), h => h.GetProperty("isOut").GetBoolean());
        Assert.Equal(corner.X + 2f, exit.GetProperty("pos")[0].GetSingle(), 3);
        Assert.Equal(corner.Y + 2f, exit.GetProperty("pos")[1].GetSingle(), 3);
        Assert.Equal(1, opened.GetProperty("levelId").GetInt32());
        Assert.Equal(2, Dump("through").GetProperty("levelId").GetInt32());
    }
}
