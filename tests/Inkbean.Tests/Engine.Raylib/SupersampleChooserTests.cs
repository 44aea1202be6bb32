using Inkbean.Engine.Raylib;

namespace Inkbean.Tests.Engine.Raylib;

/// <summary>The automatic supersampling choice, fed frame times that depend on what it chose (no window needed).</summary>
public sealed class SupersampleChooserTests
{
    const int Width = 1920, Height = 1080;

    /// <summary>Runs frames that take onMs or offMs as chosen; returns the last choice.</summary>
    static bool Play(SupersampleChooser chooser, double onMs, double offMs, int frames, int width = Width, int height = Height, Func<int, double>? spike = null)
    {
        bool on = false;
        double last = 0.0;
        for (int i = 0; i < frames; i++)
        {
            on = chooser.Next(width, height, last);
            last = (on ? onMs : offMs) / 1000.0 + (spike?.Invoke(i) ?? 0.0);
        }
        return on;
    }

    [Theory]
    // Software drawing: supersampling costs 2.5x, well past half the rate.
    [InlineData(45.0, 18.0, false)]
    // Exactly half the frame rate counts as halving it.
    [InlineData(33.0, 16.5, false)]
    // Dearer but not half the rate: kept.
    [InlineData(30.0, 16.0, true)]
    // Both held at the display's rate by vsync: free to the player.
    [InlineData(16.7, 16.7, true)]
    public void TurnsItOffOnlyWhereItHalvesTheFrameRate(double onMs, double offMs, bool kept)
    {
        var chooser = new SupersampleChooser();
        bool on = Play(chooser, onMs, offMs, 200);
        Assert.True(chooser.isDecided);
        Assert.Equal(kept, on);
        Assert.Equal(onMs / 1000.0, chooser.medianOn, 6);
        Assert.Equal(offMs / 1000.0, chooser.medianOff, 6);
    }

    [Fact]
    public void AFewSlowFramesDoNotDecideIt()
    {
        // A hitch every ninth frame (a level loading, a collection) lands in either setting's frames.
        var chooser = new SupersampleChooser();
        bool on = Play(chooser, 20.0, 16.0, 200, spike: i => i % 9 == 0 ? 0.5 : 0.0);
        Assert.True(on);
    }

    [Fact]
    public void DrawsBothWaysWhileMeasuringAndSettlesOnOne()
    {
        var chooser = new SupersampleChooser();
        var seen = new List<bool>();
        double last = 0.0;
        for (int i = 0; i < 200; i++)
        {
            bool on = chooser.Next(Width, Height, last);
            seen.Add(on);
            last = on ? 0.040 : 0.016;
        }
        Assert.Contains(false, seen.Take(60));
        Assert.Contains(true, seen.Take(60));
        Assert.All(seen.Skip(120), on => Assert.False(on));
    }

    [Fact]
    public void FramesOfUnknownCostDoNotCount()
    {
        // The logo hides every camera for a while (both settings cost the same then); only later frames decide.
        var chooser = new SupersampleChooser();
        for (int i = 0; i < 150; i++) chooser.Next(Width, Height, i == 0 ? 0.0 : 0.016);
        Assert.True(chooser.isDecided);
        var covered = new SupersampleChooser();
        for (int i = 0; i < 150; i++) covered.Next(Width, Height, 0.0);
        Assert.False(covered.isDecided);
        Assert.False(Play(covered, 40.0, 16.0, 300));
    }

    [Fact]
    public void ANewSizeMeasuresAgain()
    {
        // A small window keeps it; full screen on the same machine halves the rate.
        var chooser = new SupersampleChooser();
        Assert.True(Play(chooser, 12.0, 10.0, 200, 1280, 720));
        Assert.False(Play(chooser, 40.0, 16.0, 200, 2560, 1440));
        Assert.Equal(0.040, chooser.medianOn, 6);
    }

    [Fact]
    public void ASceneGrownMuchSlowerMeasuresAgain()
    {
        // Kept on in a light menu; the fight later costs far more with it than without.
        var chooser = new SupersampleChooser();
        Assert.True(Play(chooser, 10.0, 8.0, 200));
        Assert.False(Play(chooser, 50.0, 20.0, 300));
    }

    [Fact]
    public void ResetForgetsTheDecision()
    {
        var chooser = new SupersampleChooser();
        Play(chooser, 40.0, 16.0, 200);
        chooser.Reset();
        Assert.False(chooser.isDecided);
        Assert.True(Play(chooser, 16.0, 16.0, 200));
    }
}
