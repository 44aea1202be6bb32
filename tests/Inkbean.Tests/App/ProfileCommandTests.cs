using System.Globalization;

namespace Inkbean.Tests.App;

/// <summary>The profile command plays a bench scene and reports each second of game time, then the whole run.</summary>
public sealed class ProfileCommandTests
{
    [Fact]
    public void EachSecondOfGameTimeGetsALineThenASummary()
    {
        var result = AppProcess.Run(["profile", "--scene", "generate-20", "--seconds", "2"], timeoutMs: 120_000);
        Assert.True(result.exitCode == 0, result.error);
        var lines = result.output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var seconds = lines.Where(l => !l.StartsWith('#') && char.IsDigit(l[0])).ToArray();
        Assert.Equal(2, seconds.Length);
        for (int i = 0; i < seconds.Length; i++)
        {
            var f = seconds[i].Split(' ');
            Assert.Equal((i + 1).ToString(CultureInfo.InvariantCulture), f[0]);
            double ms = double.Parse(f[1], CultureInfo.InvariantCulture);
            long bytes = long.Parse(f[2], CultureInfo.InvariantCulture);
            double max = double.Parse(f[3], CultureInfo.InvariantCulture);
            Assert.True(ms > 0 && max >= ms && bytes >= 0, seconds[i]);
        }
        // The first second holds the exit and the card the level is made behind: its worst step is far above the second's mean.
        double firstMax = double.Parse(seconds[0].Split(' ')[3], CultureInfo.InvariantCulture);
        double secondMean = double.Parse(seconds[1].Split(' ')[1], CultureInfo.InvariantCulture);
        Assert.True(firstMax > secondMean, $"{seconds[0]} / {seconds[1]}");
        var summary = Assert.Single(lines, l => l.StartsWith("summary generate-20 steps 100 ", StringComparison.Ordinal));
        Assert.Contains("level 20", summary);
        Assert.Single(lines, l => l.StartsWith("phases_ms ", StringComparison.Ordinal));
        // Every other second a level arrives, through its card (a few frames past the second); the summary gives
        // each arrival's worst frame, and where that frame's time went.
        var events = Assert.Single(lines, l => l.StartsWith("events 1 ", StringComparison.Ordinal)).Split(' ');
        double worst = double.Parse(events[Array.IndexOf(events, "worst_ms") + 1], CultureInfo.InvariantCulture);
        double secondMax = double.Parse(seconds[1].Split(' ')[3], CultureInfo.InvariantCulture);
        Assert.True(worst > secondMean && worst <= Math.Max(firstMax, secondMax) + 0.01, $"{worst} against {seconds[0]} / {seconds[1]}");
        var phases = Assert.Single(lines, l => l.StartsWith("event_phases_ms ", StringComparison.Ordinal)).Split(' ');
        Assert.True(double.Parse(phases[Array.IndexOf(phases, "starts") + 1], CultureInfo.InvariantCulture) > 0, string.Join(' ', phases));
        var memory = Assert.Single(lines, l => l.StartsWith("memory heap_mb ", StringComparison.Ordinal)).Split(' ');
        Assert.True(double.Parse(memory[2], CultureInfo.InvariantCulture) > 1.0, string.Join(' ', memory));
    }
}
