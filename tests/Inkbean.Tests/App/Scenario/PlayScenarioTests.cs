using System.Numerics;
using System.Text;
using System.Text.Json;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.App;

/// <summary>Things a player met in play: buffs, walls, falls, snow, restarts and sleeping pages.</summary>
[Collection("game")]
public sealed class PlayScenarioTests : ScenarioFolder
{
    /// <summary>Play the first script, change the scene in between as play could, then play the second.</summary>
    ScenarioRunner Play(string first, Action<ScenarioRunner>? between = null, string? then = null)
    {
        var steps = ScenarioScript.Parse(first);
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        runner.Run(steps);
        between?.Invoke(runner);
        // The same runner is used again, so the level, the hero and the changes made in between
        // are all still there.
        if (then is not null) runner.Run(ScenarioScript.Parse(then));
        return runner;
    }

    static Vector2 Vec(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle());

    static JsonElement Player(JsonElement dump) => dump.GetProperty("player");

    static JsonElement Effects(JsonElement dump) => Player(dump).GetProperty("effects");

    /// <summary>
    /// Builds a chain of solid edges tagged "wall", so a test can lay out its own floor and walls
    /// away from the generated level.
    /// </summary>
    static void Edge(Scene scene, params Vector2[] points)
    {
        var go = scene.CreateObject("edge");
        go.tag = "wall";
        go.AddComponent<EdgeCollider2D>().SetPoints(points);
    }

    /// <summary>The entry cell, where the hero stands once the level has started.</summary>
    static Grid EntryCell(ScenarioRunner r) => r.core.map!.pages[0].grids[0];

    /// <summary>
    /// A constant, so that the InlineData attributes below can join further lines to it. The three
    /// seconds let the level arrive and the hero land.
    /// </summary>
    const string Start = "seed 249915\ncall StartLevel\nwait 3\n";

    // ------------------------------------------------------------------ buffs from the paper

    public static TheoryData<string, string> PaperBuffs() => new()
    {
        { "cyan", "cold" },
        { "purple", "toxic" },
        { "grey", "noGravity" },
        { "orange", "excited" },
        { "greenLight", "health" },
    };

    [Theory]
    [MemberData(nameof(PaperBuffs))]
    public void TheHeroTakesTheBuffOfThePaperItStandsOn(string colour, string effect)
    {
        // The last arm serves greenLight, so a new colour added to PaperBuffs needs its own arm
        // here.
        var paint = colour switch
        {
            "cyan" => Color.cyan,
            "purple" => ColorGame.purple,
            "grey" => Color.grey,
            "orange" => ColorGame.orange,
            _ => ColorGame.greenLight,
        };
        // A point of life down first, so there is something to heal.
        Play(Start + "call Rebirth\nwait 1\n", r => EntryCell(r).background!.color = paint, "frames 10\ndump on\n");

        var on = Dump("on");
        var fx = Effects(on);
        switch (effect)
        {
            case "cold":
                Assert.Equal(0.2f, fx.GetProperty("coldRatio").GetSingle());
                break;
            case "toxic":
                Assert.True(fx.GetProperty("toxicInterval").GetSingle() > 0f);
                // Rebirth took the hero from 10 to 9, and one toxic tick within the ten frames
                // takes another half: 8.5.
                Assert.Equal(8.5f, Player(on).GetProperty("life").GetSingle());
                break;
            case "noGravity":
                Assert.True(fx.GetProperty("noGravityTime").GetSingle() > 0f);
                break;
            case "excited":
                Assert.Equal(2f, fx.GetProperty("excitedRatio").GetSingle());
                break;
            default:
                Assert.True(fx.GetProperty("healthInterval").GetSingle() > 0f);
                // From the same 9, one healing tick gives back half a point. At full life there
                // would be no room to see it.
                Assert.Equal(9.5f, Player(on).GetProperty("life").GetSingle());
                break;
        }
    }

    // ------------------------------------------------------------------ walls

    [Fact]
    public void PushingIntoAWallWithTheStickUpClimbsAndAJumpAlongItRisesAUnit()
    {
        // A floor with a wall on its left, away from the level.
        var script = new StringBuilder("teleport -1.7 20.3\nframes 30\nstick -1 1\nframes 10\ndump climb\nstick -1 0\nframes 60\ndump floor\nkey down Space\nframes 1\nkey up Space\n");
        // Thirty single frames, each with its own dump, j0 to j29, so the top of the jump can be
        // found wherever it falls.
        for (int i = 0; i < 30; i++) script.Append("frames 1\ndump j").Append(i).Append('\n');
        // The first script starts the level, then the floor at y 20 and the wall at x -2 are
        // added, and only then does the second script teleport the hero into their corner.
        Play(Start, r =>
        {
            Edge(r.scene, new(-2f, 20f), new(16f, 20f));
            Edge(r.scene, new(-2f, 20f), new(-2f, 30f));
        }, script.ToString());

        var climb = Player(Dump("climb"));
        Assert.True(Vec(climb.GetProperty("vel")).Y > 1f, $"climbing at {Vec(climb.GetProperty("vel"))}");
        // The hero is teleported to y 20.3, so passing 20.4 shows that it really moved up and does
        // not merely have an upward velocity.
        Assert.True(Vec(climb.GetProperty("pos")).Y > 20.4f, $"climbed to {Vec(climb.GetProperty("pos"))}");

        // The stick has been level for 60 frames by now, so the hero is back on the floor and this
        // height is the base for the jump.
        float floor = Vec(Player(Dump("floor")).GetProperty("pos")).Y;
        float peak = float.NegativeInfinity;
        for (int i = 0; i < 30; i++) peak = MathF.Max(peak, Vec(Player(Dump("j" + i)).GetProperty("pos")).Y);
        // The jump is measured from the resting height with the stick still held against the wall,
        // so wall friction that eats the jump or a climb that adds to it would both fall outside
        // the range.
        Assert.InRange(peak - floor, 0.85f, 1.1f);
    }

    // ------------------------------------------------------------------ falling out and being put back

    [Theory]
    [InlineData("teleport 2 -8\nwait 1\n", 0)]
    // Under the third page (centred at 37.4): the fall brings it back into that page, not the first.
    [InlineData("teleport 30 -8\nwait 1\n", 2)]
    [InlineData("call Rebirth\nwait 1\n", 0)]
    // After a restart the hero's page is the new level's, so a fall still brings it back.
    [InlineData("call Pause\ncall Restart\nwait 3\nteleport 2 -8\nwait 2\n", 0)]
    public void AHeroThatFallsOutDropsBackIntoACellInFullViewForOneLife(string lines, int page)
    {
        Play(Start + lines + "dump back\n");
        var back = Dump("back");
        var p = Player(back);
        Assert.Equal(9f, p.GetProperty("life").GetSingle());
        Assert.Equal(page, p.GetProperty("page").GetInt32());
        var at = Vec(p.GetProperty("pos"));
        float r = global::Inkbean.Game.Player.HeroRadius;
        // In view (the camera shows y −5 to 5) and under the roof of the page's cells, not on it.
        Assert.InRange(at.Y, -Map.hScreen / 2f + r, Map.hScreen / 2f - r);
        var inside = false;
        // Cell corners are dumped in their page's coordinates.
        at.X -= Map.wPage * page;
        foreach (var cell in back.GetProperty("pages")[page].GetProperty("cells").EnumerateArray())
        {
            var tl = Vec(cell.GetProperty("corners")[0]);
            var br = Vec(cell.GetProperty("corners")[2]);
            inside |= at.X > tl.X && at.X < br.X && at.Y < tl.Y && at.Y > br.Y;
        }
        Assert.True(inside, $"the hero at {at} is in no cell");
    }

    // ------------------------------------------------------------------ page activation

    // A far page sleeps; teleporting there wakes it and its neighbours first, so the hero lands where it was put.
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void ATeleportToAFarPageWakesItAndTheHeroStaysThere(int target)
    {
        var runner = Play(Start);
        var page = runner.core.map!.pages[target];
        var cell = page.grids[0];
        var corner = cell.transform.position;
        float x = corner.X + cell.w * 0.5f, y = corner.Y + global::Inkbean.Game.Player.HeroRadius + 0.1f;
        runner.Run(ScenarioScript.Parse(string.Format(System.Globalization.CultureInfo.InvariantCulture, "teleport {0} {1}\nwait 2\ndump far\n", x, y)));
        var d = Dump("far");
        Assert.Equal(target, Player(d).GetProperty("page").GetInt32());
        Assert.InRange(Vec(Player(d).GetProperty("pos")).X, corner.X, corner.X + cell.w);
        var pages = d.GetProperty("pages");
        for (int k = 0; k < pages.GetArrayLength(); k++) Assert.Equal(Math.Abs(k - target) < 2, pages[k].GetProperty("active").GetBoolean());
    }

    [Theory]
    [InlineData(Start)]
    [InlineData(Start + "call Pause\ncall Restart\nwait 3\n")]
    [InlineData(Start + "call NextLevel\nwait 3\n")]
    public void OnlyTheHerosPageAndItsNeighbourRunFromTheFirstLevelOn(string script)
    {
        Play(script + "dump d\n");
        var d = Dump("d");
        Assert.Equal(0, Player(d).GetProperty("page").GetInt32());
        var pages = d.GetProperty("pages");
        // The hero is on page 0, so only pages 0 and 1 may be active; a page that sleeps or wakes
        // wrongly fails at its own index.
        for (int k = 0; k < pages.GetArrayLength(); k++) Assert.Equal(k < 2, pages[k].GetProperty("active").GetBoolean());
    }

    // ------------------------------------------------------------------ snow

    [Fact]
    public void TheColdModeSnows()
    {
        // Both modes run in one game, so this also shows that snow from the cold mode does not
        // carry over into a plain level started after it.
        Play("seed 5\ncall StartLevelTheme\nwait 8\ndump cold\ncall QuitLevel\nframes 2\ncall StartLevel\nwait 8\ndump plain\n");
        var cold = Dump("cold");
        Assert.Equal("ColdAge", cold.GetProperty("mode").GetString());
        // 2 % of 50 steps a second, each flake falling for 0.2 to 2 s: a few at any time.
        Assert.InRange(cold.GetProperty("snowflakes").GetInt32(), 1, 12);
        Assert.Equal(0, Dump("plain").GetProperty("snowflakes").GetInt32());
    }

    // ------------------------------------------------------------------ no gravity

    [Fact]
    public void FlyingOnGreyPaperTopsOutAtTheWalkingSpeed()
    {
        // The paper is painted before the stick is pushed, and five frames let the buff take hold.
        // Two seconds of flight are then enough to reach the top speed.
        Play(Start, r => EntryCell(r).background!.color = Color.grey, "frames 5\nstick 1 1\nwait 2\ndump flying\n");
        var p = Player(Dump("flying"));
        Assert.True(Effects(Dump("flying")).GetProperty("noGravityTime").GetSingle() > 0f);
        var v = Vec(p.GetProperty("vel"));
        // The limit applies to each axis by itself, so a diagonal flight may be faster overall
        // than HeroSpeed.
        Assert.True(MathF.Abs(v.X) <= PlayerTemplates.HeroSpeed + 1e-3f && MathF.Abs(v.Y) <= PlayerTemplates.HeroSpeed + 1e-3f, $"flying at {v}");
    }

    /// <summary>
    /// Grey paper takes gravity away, but the grey of a highlight must not. The hero is put at y
    /// 6.5, above the screen's top edge at 5, and a second later it must have no such buff and be
    /// below 6.
    /// </summary>
    [Fact]
    public void AHeroAboveTheScreenDuringABossHighlightFallsInsteadOfHanging()
    {
        // The boss cell's highlight greys the rest of the map, the top row of the screen included.
        Play(Start, r => r.core.map!.AddGreySprite(BossGrid.ArenaGrey), "wait 1\nteleport 2 6.5\nwait 1\ndump above\n");
        var above = Dump("above");
        Assert.Equal(0f, Effects(above).GetProperty("noGravityTime").GetSingle());
        Assert.True(Vec(Player(above).GetProperty("pos")).Y < 6f, $"hanging at {Vec(Player(above).GetProperty("pos"))}");
    }
}
