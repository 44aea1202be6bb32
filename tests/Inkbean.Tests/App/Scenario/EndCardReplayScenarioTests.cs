/*
 * Runs a scenario script headless through RunCommand and judges it by the two dumps it writes. The
 * first, taken once the hero is dead, gives the button rectangles to check for overlap and for the
 * right screen edge. The second, taken five frames after the WatchAgain call, must still show the
 * death screen.
 */
using System.Text;
using System.Text.Json;
using Inkbean.App.Commands;

namespace Inkbean.Tests.App;

/// <summary>The death card offers watching the run again beside its own two buttons; without a window asking does nothing.</summary>
[Collection("game")]
public sealed class EndCardReplayScenarioTests : ScenarioFolder
{
    [Fact]
    public void TheDeathCardShowsWatchAgainClearOfItsButtonsAndHeadlessItLeavesTheCardAsItIs()
    {
        var script = new StringBuilder("seed -5\ncall StartLevel\nframes 400\n");
        // Ten teleports to the same spot, 30 frames apart, keep bringing the hero back there for
        // 300 frames; the 200 that follow let the card come up before the dump.
        for (int i = 0; i < 10; i++) script.Append("teleport 3 -5\nframes 30\n");
        script.Append("frames 200\ndump dead\ncall WatchAgain\nframes 5\ndump after\n");
        string path = Path.Combine(dir, "s.txt");
        File.WriteAllText(path, script.ToString());
        Assert.Equal(0, RunCommand.Run(path, dir, false, new StringWriter()));

        var dead = Dump("dead");
        Assert.Equal("dead", dead.GetProperty("screen").GetString());
        var rects = new Dictionary<string, float[]>();
        foreach (var e in dead.GetProperty("ui").GetProperty("elements").EnumerateArray())
            if (e.GetProperty("kind").GetString() == "button")
                rects[e.GetProperty("name").GetString()!] = e.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        float width = dead.GetProperty("ui").GetProperty("width").GetSingle();
        foreach (var name in new[] { "Restart", "QuitLevel", "WatchAgain" }) Assert.True(rects.ContainsKey(name), $"{name} is not shown");
        // Overlap compares strictly, so buttons that only share an edge pass: x 0 with width 10 is
        // clear of x 10.
        foreach (var (a, b) in new[] { ("WatchAgain", "Restart"), ("WatchAgain", "QuitLevel") })
            Assert.False(Overlap(rects[a], rects[b]), $"{a} overlaps {b}");
        Assert.True(rects["WatchAgain"][0] + rects["WatchAgain"][2] <= width, "WatchAgain runs off the screen");

        var after = Dump("after");
        Assert.Equal("dead", after.GetProperty("screen").GetString());
    }

    // x, y, width, height
    static bool Overlap(float[] a, float[] b) =>
        a[0] < b[0] + b[2] && b[0] < a[0] + a[2] && a[1] < b[1] + b[3] && b[1] < a[1] + a[3];
}
