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
}
