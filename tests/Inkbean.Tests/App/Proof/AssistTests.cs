using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.App.Proof;

/// <summary>The test assist keeps the hero's last life and walks it through what holds it; without it, play is the game's own.</summary>
[Collection("game")]
public sealed class AssistTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "inkbean-assist-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    ScenarioRunner Play(string script)
    {
        var steps = ScenarioScript.Parse(script);
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        runner.Run(steps);
        return runner;
    }

    [Theory]
    // assist, forced hits of 3, life left (0: the death panel came up)
    [InlineData(true, 1, 7f)]
    [InlineData(true, 5, 1f)]
    [InlineData(false, 1, 7f)]
    [InlineData(false, 4, 0f)]
    public void NoHitTakesTheLastLifeUnderTheAssist(bool assist, int hits, float left)
    {
        var runner = Play($"seed 777\nassist {(assist ? "on" : "off")}\ncall StartLevel\nframes 150");
        var hero = Core.player!;
        Assert.Equal(10f, hero.life);
        for (int i = 0; i < hits; i++) hero.Hurt(3f, System.Numerics.Vector2.Zero, true);
        runner.Run(ScenarioScript.Parse("frames 250"));
        Assert.Equal(left == 0f ? "dead" : "game", StateDump.Screen(runner.core));
        if (left > 0f) Assert.Equal(left, Core.player!.life);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHeroHeldAgainstAWallWalksThroughItOnlyUnderTheAssist(bool assist)
    {
        // Seed 777 starts against a wall the hero cannot pass by walking right.
        var runner = Play($"seed 777\n{(assist ? "assist on\n" : "")}call StartLevel\nframes 150\nkey down Right\nframes 1500");
        var hero = Core.player!;
        float x = hero.transform.position2.X;
        if (assist)
        {
            Assert.True(x > 2f * Map.wPage, $"the assisted hero stopped at {x}");
            Assert.True(runner.assist!.walks > 0);
            // Let go mid-walk or not, the body is back in the physics and in the page it stands in.
            runner.Run(ScenarioScript.Parse("key up Right\nframes 2"));
            Assert.True(hero.rb!.simulated);
            Assert.Equal((int)MathF.Round(hero.transform.position2.X / Map.wPage), hero.page!.id);
        }
        else Assert.True(x < 0f, $"the wall did not hold the hero: it reached {x}");
        Assert.Equal("game", StateDump.Screen(runner.core));
    }

    [Fact]
    public void AnAssistedHeroIsCarriedOverOpenSkyToACellThatStands()
    {
        // Air castle, seed 7, level 1: pages 3 to 5 are open sky all through; the first cell with walls right of
        // the stand-in cell of page 2 (x 40.7 to 46.2) is on page 6, at x 103.5. Set down over the sky the hero
        // would fall out of the paper, lose a life and come back to the sky it fell through.
        var runner = Play("seed 7\nassist on\ncall ToNaoDong\ncall SwitchMode\ncall StartLevelTheme\nframes 250\n"
            + "teleport 45.5 -0.4\nframes 50\nkey down Right");
        var hero = Core.player!;
        Assert.Equal(ModeType.AirCastle, runner.core.map!.mode);
        Assert.Equal(1, runner.core.map.levelId);
        Assert.Equal(2, hero.page!.id);
        float life = hero.life;
        float lowest = float.PositiveInfinity;
        for (int i = 0; i < 120 && hero.transform.position2.X < 103.5f; i++)
        {
            runner.Run(ScenarioScript.Parse("frames 10"));
            lowest = MathF.Min(lowest, hero.transform.position2.Y);
        }
        Assert.True(hero.transform.position2.X > 103.5f, $"the hero got to {hero.transform.position2}");
        runner.Run(ScenarioScript.Parse("key up Right\nframes 100"));
        Assert.True(hero.rb!.simulated);
        Assert.Equal(6, hero.page!.id);
        Assert.True(hero.grid.Exists() && hero.grid!.isActive, "set down outside a cell that stands");
        Assert.True(lowest > -4.65f, $"the hero went down to {lowest}, out of the paper");
        Assert.Equal(life, hero.life);
    }

    [Fact]
    public void AWalkThroughStaysInsideThePaper()
    {
        // Held up and left in the air castle's first cell (the level's top-left corner): walked through its walls,
        // the hero stops at the highest ceiling and the first page's end instead of going out where nothing can
        // follow it back (a ghost chasing it there is left above the paper).
        var runner = Play("seed 7\nassist on\ncall ToNaoDong\ncall SwitchMode\ncall StartLevelTheme\nframes 250\nkey down Up\nkey down Left");
        var hero = Core.player!;
        float top = float.NegativeInfinity, left = float.PositiveInfinity;
        for (int i = 0; i < 60; i++)
        {
            runner.Run(ScenarioScript.Parse("frames 10"));
            top = MathF.Max(top, hero.transform.position2.Y);
            left = MathF.Min(left, hero.transform.position2.X);
        }
        Assert.True(runner.assist!.walks > 0);
        Assert.InRange(top, 2f, Map.hScreen * 0.5f);
        Assert.InRange(left, -0.5f * Map.wPage, 0f);
    }
}
