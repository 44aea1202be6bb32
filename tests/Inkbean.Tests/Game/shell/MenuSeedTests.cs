using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The menu's seed corner: today's seed by the player's date, shown as such until another seed replaces it.</summary>
[Collection("game")]
public sealed class MenuSeedTests
{
    [Fact]
    public void TodaysSeedIsTheDatesAndStaysNamedSoUntilAnotherSeedComes()
    {
        var w = new FlowWorld();
        w.scene.platform.heldTicks = new DateTime(2027, 3, 1, 12, 0, 0).Ticks;
        w.buttons.UseDailySeed();
        w.Steps(1);
        Assert.Equal(DailySeed.For(new DateOnly(2027, 3, 1)), w.map.seed);
        var label = w.buttons.menuSeed.seedLabel!;
        Assert.Equal($"下一局的种子：{w.map.seed}（今日种子）", label.text);

        // The run plays that seed.
        var player = w.StartRun(w.map.seed);
        Assert.NotNull(player);
        Assert.Equal(DailySeed.For(new DateOnly(2027, 3, 1)), w.map.seed);

        w.buttons.SetSeed(5);
        w.buttons.QuitLevel();
        w.Steps(2);
        Assert.DoesNotContain("今日", label.text);
        Assert.Equal($"下一局的种子：{w.map.seed}", label.text);
    }
}
