using System.Text.Json;
using Inkbean.App.Commands;

namespace Inkbean.Tests.App;

/// <summary>Pens in a scenario: choosing a weapon, drawing through world points, and what the dump says of them.</summary>
[Collection("game")]
public sealed class PenScenarioTests : ScenarioFolder
{
    static float Y(JsonElement dump) => dump.GetProperty("player").GetProperty("pos")[1].GetSingle();

    [Fact]
    public void ABalloonDrawnOnTheHeroInAScenarioLiftsItAndTheDumpShowsTheStrokeAndTheBottle()
    {
        // The hero starts at the level's entry, (-8.3, 2.25) for this seed, standing on its floor.
        string path = Path.Combine(dir, "pens.txt");
        File.WriteAllText(path, """
            seed 777
            call StartLevel
            frames 90
            dump start
            weapon PenBalloon
            draw -8.6 2.3 -8.4 2.3 -8.2 2.3 -8.0 2.3
            dump drawn
            frames 45
            dump live
            frames 60
            dump lifted
            """);
        var error = new StringWriter();
        Assert.Equal(0, RunCommand.Run(path, dir, false, error));
        var start = Dump("start");
        Assert.Equal("Eraser", start.GetProperty("player").GetProperty("weapon").GetString());
        var band = Assert.Single(start.GetProperty("bottle").EnumerateArray());
        Assert.Equal(30f, band.GetProperty("num").GetSingle(), 3);
        Assert.Equal(0, start.GetProperty("pigmentId").GetInt32());
        Assert.Empty(start.GetProperty("strokes").EnumerateArray());

        var drawn = Dump("drawn");
        Assert.Equal("PenBalloon", drawn.GetProperty("player").GetProperty("weapon").GetString());
        Assert.Contains("PenBalloon", drawn.GetProperty("player").GetProperty("weapons").EnumerateArray().Select(w => w.GetString()));
        var stroke = Assert.Single(drawn.GetProperty("strokes").EnumerateArray());
        Assert.Equal("PenBalloon", stroke.GetProperty("pen").GetString());
        Assert.Equal(4, stroke.GetProperty("points").GetInt32());
        Assert.False(stroke.GetProperty("active").GetBoolean());
        Assert.Equal(0f, stroke.GetProperty("color")[0].GetSingle());
        // Three segments of 0.2 at 2 per unit.
        Assert.Equal(30f - 1.2f, drawn.GetProperty("pigmentSum").GetSingle(), 3);
        Assert.Equal(start.GetProperty("lines").GetInt32() + 1, drawn.GetProperty("lines").GetInt32());

        Assert.True(Assert.Single(Dump("live").GetProperty("strokes").EnumerateArray()).GetProperty("active").GetBoolean());
        // A second of 60 frames later it is a unit higher.
        Assert.InRange(Y(Dump("lifted")) - Y(Dump("live")), 0.95f, 1.05f);
    }
}
