/*
 * Drives the comfort options through the calls of the real menu in a FlowWorld and reads the
 * outcome from engine objects: source volumes, the timer's text, the image of a pigment band, the
 * text scale. The timer and band tests run one more frame after a switch before they look, because
 * the change is checked on the next frame. Comfort.BandColor and Comfort.Flash are called
 * directly, and Flash answers according to the option last switched.
 */
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>Comfort options change how the game is shown and heard, never a rule.</summary>
[Collection("game")]
public sealed class ComfortTests
{
    [Fact]
    public void SlidersSetTheChannelsAndTheMasterAndClampWhatTheyAreGiven()
    {
        var w = new FlowWorld();
        w.buttons.ToSetting();
        w.buttons.ToComfort();
        var c = w.buttons.comfort;
        // 0.35 is in range and kept, 2 is cut to 1, and NaN ends as 0, so the audio side receives
        // a number from 0 to 1.
        c.music!.value = 0.35f;
        c.sound!.value = 2f;
        c.master!.value = float.NaN;
        Assert.Equal(0.35f, w.core.music!.volume, 3);
        Assert.Equal(1f, w.core.sound!.volume, 3);
        Assert.Equal(0f, w.scene.audio.masterVolume, 3);
        // A NaN must not stick: the next valid value has to reach the master volume.
        c.master.value = 0.5f;
        Assert.Equal(0.5f, w.scene.audio.masterVolume, 3);
        var texts = new List<Text>();
        c.panel!.GetComponentsInChildren(texts);
        Assert.Contains(texts, t => t.text == "音乐 35%");
        // Escape-like way back: the menu closes the panel too.
        w.buttons.BackToMenu();
        Assert.False(c.IsOpen);
    }

    [Fact]
    public void TheTimerShowsOnlyWithTheOptionAndCountsTheLevelAndTheRun()
    {
        var w = new FlowWorld();
        w.StartRun(7);
        w.Steps(50);
        var timer = w.buttons.runTimer;
        Assert.False(timer.root!.activeSelf);
        w.buttons.SwitchTimer();
        w.Steps(1);
        Assert.True(timer.root.activeSelf);
        // About 103 frames of 0.02 s have run, roughly 2 s, so minutes and tens of seconds are
        // fixed at 0 and only the later digits are left open.
        Assert.Matches(@"^本层 0:0\d\.\d\d   总计 0:0\d\.\d\d$", timer.text!.text);
        w.buttons.SwitchTimer();
        w.Steps(1);
        Assert.False(timer.root.activeSelf);
    }

    [Fact]
    public void ColourBlindBandsChangeOnlyThePictureOfTheBands()
    {
        var w = new FlowWorld();
        var player = w.StartRun(7);
        var bottle = player.bottle!;
        bottle.PigmentAdd(ColorGame.orange, 5f);
        w.Steps(1);
        var band = bottle.pigments.First(p => p.color == ColorGame.orange);
        Assert.Equal(ColorGame.orange, band.image!.color);
        w.buttons.SwitchBands();
        w.Steps(1);
        Assert.Equal(Color.FromHex(0xE69F00), band.image.color);
        // The ink itself, what the pen draws and the buffs read, is unchanged.
        Assert.Equal(ColorGame.orange, band.color);
        Assert.Equal(Color.black, Comfort.BandColor(Color.black));
        var unknown = new Color(0.9f, 0.1f, 0.1f, 1f);
        Assert.Equal(unknown, Comfort.BandColor(unknown));
    }

    [Fact]
    public void TextSizeCyclesThroughItsThreeSizesAndDimmedFlashesAreFainter()
    {
        var w = new FlowWorld();
        // Three sizes but four readings: the fourth shows that the cycle wraps back to 1.
        float[] seen = new float[4];
        for (int i = 0; i < 4; i++)
        {
            seen[i] = w.scene.ui.textScale;
            w.buttons.SwitchTextSize();
        }
        Assert.Equal([1f, 1.25f, 1.5f, 1f], seen);
        var (color, size) = Comfort.Flash(Color.white, 2f);
        Assert.Equal((Color.white, 2f), (color, size));
        w.buttons.SwitchFlashes();
        (color, size) = Comfort.Flash(Color.white, 2f);
        Assert.True(color.a < 0.5f && size < 2f);
    }
}
