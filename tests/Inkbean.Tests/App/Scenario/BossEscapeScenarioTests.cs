using System.Globalization;
using System.Numerics;
using Inkbean.App.Commands;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.App;

/// <summary>
/// Strokes drawn on the boss used to shove it out of its arena: the hero was left locked in with nothing to erase
/// and no way out. Played as a player plays it: through scenario lines and the bot.
/// </summary>
[Collection("game")]
public sealed class BossEscapeScenarioTests : ScenarioFolder
{
    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// A first stroke on the woken boss (a tap, or a short dash), then one drawn across it: the boss goes on flying
    /// about inside its arena for half a minute instead of being pushed out of it or pinned in a corner.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    public void StrokesDrawnOnTheBossNeitherPushItOutOfItsArenaNorPinIt(float firstLength)
    {
        var head = ScenarioScript.Parse("""
            seed 777
            call StartLevel
            frames 90
            teleport cell BossGrid
            frames 30
            weapon Pen
            """);
        var runner = ScenarioRunner.Create(head, new HeadlessScenarioHost(), dir);
        runner.Run(head);
        var cell = runner.scene.AllObjects().Select(g => g.GetComponent<BossGrid>()).First(b => b is not null)!;
        var boss = cell.boss!;
        Assert.False(boss.sleep);
        var at = boss.transform.position2;
        string first = firstLength == 0f
            ? $"draw {F(at.X)} {F(at.Y)}"
            : $"draw {F(at.X - firstLength / 2f)} {F(at.Y)} {F(at.X + firstLength / 2f)} {F(at.Y)}";
        var across = new System.Text.StringBuilder("draw");
        for (int i = 0; i <= 4; i++) across.Append(' ').Append(F(at.X - 1f + 0.5f * i)).Append(' ').Append(F(at.Y));
        runner.Run(ScenarioScript.Parse(first + "\n" + across));

        // The group rides the boss.
        var strokes = runner.scene.AllObjects().Where(g => !g.isDestroying && g.GetComponent<Line>() is { isPen: true }).Select(g => g.GetComponent<Line>()!).ToList();
        Assert.Contains(strokes, l => l.parentEntity == boss.enemy);

        var g = cell.grid!;
        Vector2 min = g.transform.position2, max = min + new Vector2(g.w, g.h);
        var rb = boss.enemy!.rb!;
        float moved = 0f;
        var last = rb.position;
        var frame = ScenarioScript.Parse("frames 1");
        for (int i = 0; i < 60 * 30; i++)
        {
            runner.Run(frame);
            var p = rb.position;
            Assert.True(p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y, $"frame {i}: the boss at {p}, its arena {min} to {max}");
            if (i >= 60 * 25) moved += Vector2.Distance(p, last);
            last = p;
        }
        Assert.True(moved > 0.5f, $"the boss moved {moved} in its last five seconds");
    }

    [Fact]
    public void TheBotPlaysTheSeedWhoseBossOncePushedOutOfTheWorldForTwoMinutes()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, AutoplayCommand.Run("Rougelike", 9, 2, false, dir, output, error));
        Assert.Contains("0 broken invariants", output.ToString());
    }
}
