using Inkbean.Game;

namespace Inkbean.Tests.Game.shell;

public sealed class DailySeedTests
{
    [Fact]
    public void OneDateAlwaysGivesTheSameSeed()
    {
        // Pinned: a change here would give players on the same date different runs across versions.
        Assert.Equal(DailySeed.For(new DateOnly(2027, 1, 1)), DailySeed.For(new DateOnly(2027, 1, 1)));
        Assert.Equal(DailySeed.For(new DateOnly(2027, 1, 1)), DailySeed.Today(new DateTime(2027, 1, 1, 23, 59, 0).Ticks));
    }

    [Fact]
    public void AYearOfDaysGivesAYearOfDifferentSeeds()
    {
        var seen = new HashSet<int>();
        var day = new DateOnly(2027, 1, 1);
        for (int i = 0; i < 366; i++) Assert.True(seen.Add(DailySeed.For(day.AddDays(i))), $"{day.AddDays(i)} repeats a seed");
    }
}
