using System.Text.Json;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.App;

/// <summary>
/// Level 1 played through the scenario runner as a player would: walk off from the entry, into the boss's arena,
/// fight it with erasers while running to and fro, and leave through the hole it opens into level 2. The other
/// enemies are cleared first, so the road does not hang on what the seed's cells hold.
/// </summary>
[Collection("game")]
public sealed class RoadToLevelTwoScenarioTests : ScenarioFolder
{
    const string Start = """
        seed 777
        call StartLevel
        wait 3
        dump entry
        """;

    const string Road = """
        key down Right
        wait 1
        key up Right
        wait 0.5
        dump walked
        teleport cell BossGrid
        wait 1
        dump arena
        aim PenBoss
        """;

    /// <summary>Game time the fight may take before the test gives up on the hero, in quarter seconds.</summary>
    const int MaxTurns = 4 * 150;

    /// <summary>Below this height above the hero the boss is within an eraser's reach.</summary>
    const float Reach = 4.5f;
    /// <summary>The hero keeps this far to the side of the boss, so throws go up at a slant and never come back down on it.</summary>
    const float Offset = 2.5f;

    [Fact]
    public void AScriptedRunFightsThroughTheBossesArenaAndItsHoleIntoLevelTwo()
    {
        var start = ScenarioScript.Parse(Start);
        var runner = ScenarioRunner.Create(start, new HeadlessScenarioHost(), dir);
        runner.Run(start);
        // The road is the boss's: whatever the seed's cells hold on the way leaves before the hero sets off.
        ScenarioPlacing.ClearEnemies(runner);
        runner.Run(ScenarioScript.Parse(Road));

        var entry = Dump("entry");
        Assert.Equal(1, entry.GetProperty("levelId").GetInt32());
        Assert.Equal("game", entry.GetProperty("screen").GetString());
        Assert.True(X(Dump("walked")) > X(entry) + 0.5f, "the hero walked off from the entry");

        var arena = Dump("arena");
        Assert.Equal("Boss", arena.GetProperty("music").GetString());
        var boss = Assert.Single(Bosses(arena));
        Assert.True(boss.GetProperty("awake").GetBoolean());
        Assert.Equal(boss.GetProperty("boxesMax").GetInt32(), boss.GetProperty("boxes").GetInt32());
        Assert.DoesNotContain(arena.GetProperty("holes").EnumerateArray(), h => h.GetProperty("isOut").GetBoolean());

        // The fight, a quarter second at a time: run to a spot diagonally below the boss, a little past it so the
        // hero never stands still under the ink, and hold the pointer on the boss only while it is within reach.
        var cell = runner.core.map!.pages[boss.GetProperty("page").GetInt32()].grids[boss.GetProperty("cell").GetInt32()];
        float left = cell.transform.position2.X + 0.6f, right = cell.transform.position2.X + cell.w - 0.6f;
        var hero = Core.player!;
        int side = 1, turns = 0;
        bool aiming = true;
        string key = "";
        while (turns < MaxTurns && hero.life > 0f && ScenarioRunner.NearestEnemy(runner.scene, EnemyId.PenBoss) is { } pen)
        {
            var b = pen.transform.position2;
            var h = hero.transform.position2;
            float goal = b.X + side * Offset;
            if (goal < left || goal > right) side = -side;
            goal = Math.Clamp(b.X + side * Offset, left, right);
            // Overshoot the spot and turn back: a moving hero is a hard mark for the ink.
            if (Math.Abs(goal - h.X) < 0.3f) side = -side;
            string want = goal < h.X ? "Left" : "Right";
            bool inReach = b.Y - h.Y < Reach && Math.Abs(b.X - h.X) > 1f;
            var cmd = new System.Text.StringBuilder();
            if (want != key)
            {
                if (key != "") cmd.Append("key up ").Append(key).Append('\n');
                cmd.Append("key down ").Append(want).Append('\n');
                key = want;
            }
            if (inReach != aiming) cmd.Append(inReach ? "aim PenBoss\n" : "aim none\n");
            aiming = inReach;
            cmd.Append("wait 0.25\n");
            runner.Run(ScenarioScript.Parse(cmd.ToString()));
            turns++;
        }
        runner.Run(ScenarioScript.Parse((key != "" ? "key up " + key + "\n" : "") + "aim none\nwait 1\ndump won\n"));
        var last = Dump("won");
        Assert.Equal("game", last.GetProperty("screen").GetString());
        Assert.Equal(1, last.GetProperty("levelId").GetInt32());
        Assert.True(Bosses(last).Length == 0, $"the boss still stood after {turns / 4} s");
        Assert.True(last.GetProperty("player").GetProperty("life").GetSingle() > 0f);
        Assert.Equal("BossWin", last.GetProperty("music").GetString());
        Assert.Contains(last.GetProperty("holes").EnumerateArray(), h => h.GetProperty("isOut").GetBoolean());

        // Its coins fall to the floor: the hero runs along it until it has some.
        int money = arena.GetProperty("player").GetProperty("money").GetInt32();
        string sweep = hero.transform.position2.X > (left + right) / 2f ? "Left" : "Right";
        for (int i = 0; i < 24 && hero.money <= money && runner.core.map!.levelId == 1; i++)
        {
            if (i % 8 == 0)
            {
                sweep = sweep == "Left" ? "Right" : "Left";
                runner.Run(ScenarioScript.Parse("key up Left\nkey up Right\nkey down " + sweep + "\n"));
            }
            runner.Run(ScenarioScript.Parse("wait 0.25\n"));
        }
        runner.Run(ScenarioScript.Parse("key up " + sweep + "\nframes 2\ndump rich\n"));
        Assert.True(Dump("rich").GetProperty("player").GetProperty("money").GetInt32() > money, "the boss's coins were picked up");

        // Out through the hole (unless the run along the floor already went in).
        if (runner.core.map!.levelId == 1) runner.Run(ScenarioScript.Parse("teleport hole\n"));
        runner.Run(ScenarioScript.Parse("frames 10\ndump through\n"));
        var through = Dump("through");
        Assert.Equal(2, through.GetProperty("levelId").GetInt32());
        Assert.Equal("第2层", through.GetProperty("levelIdText").GetString());
        var card = runner.core.buttons!.levelEndless!.t!.text;
        Assert.Contains("无尽", card);
        Assert.Contains("第2层", card);

        runner.Run(ScenarioScript.Parse("wait 3\ndump playing\n"));
        var playing = Dump("playing");
        Assert.Equal("game", playing.GetProperty("screen").GetString());
        // The level's own music again: its opening cue, then the loop.
        Assert.Contains(playing.GetProperty("music").GetString(), new[] { "LevelStart", "Level" });
        Assert.Equal(2, playing.GetProperty("levelId").GetInt32());
    }

    static float X(JsonElement dump) => dump.GetProperty("player").GetProperty("pos")[0].GetSingle();

    static JsonElement[] Bosses(JsonElement dump) =>
        dump.GetProperty("enemies").EnumerateArray().Where(e => e.GetProperty("id").GetString() == nameof(EnemyId.PenBoss)).ToArray();
}
