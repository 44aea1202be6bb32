using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The pigment bottle: bands, gains, spending, the selection and the HUD pictures that follow them.</summary>
[Collection("game")]
public class BottleTests
{
    static readonly Color Black = new(0f, 0f, 0f, 1f);
    static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>A fight world whose player's bottle has had its first frame: 30 of black.</summary>
    static (CombatWorld w, Bottle b) World()
    {
        var w = new CombatWorld();
        // The bottle has its starting black and measured height only after a frame, so a test that
        // skipped this step would read an unprepared bottle.
        w.Steps(1);
        return (w, w.player!.bottle!);
    }

    /// <summary>
    /// A band is drawn by two values: its Y is the height of its bottom edge, and its Y scale is
    /// its share of the capacity.
    /// </summary>
    static float BandY(Pigment p) => p.image!.rectTransform.anchoredPosition.Y;
    static float BandScale(Pigment p) => p.image!.transform.localScale.Y;
    static float TriangleY(CombatWorld w) => w.map.triangle!.rectTransform.anchoredPosition.Y;

    [Fact]
    public void ARunStartsWithThirtyOfBlackSelectedAndDrawnOnTheHud()
    {
        var (w, b) = World();
        Assert.True(b.h > 100f, "the full bottle's height is measured from the band template");
        var band = Assert.Single(b.pigments);
        Assert.Equal(Black, band.color);
        Assert.Equal(30f, band.num, 4);
        Assert.Equal(30f, b.pigmentSum, 4);
        Assert.Equal(0, b.pigmentId);
        Assert.Equal(Black, b.GetColor());
        Assert.Equal(0f, BandY(band), 3);
        Assert.Equal(0.3f, BandScale(band), 4);
        Assert.Equal(Black, w.map.triangle!.color);
        // The triangle points at nine tenths of the selected band's height above its bottom: here
        // 0 + 0.3 × 0.9 = 0.27 of the bottle.
        Assert.Equal(b.h * 0.3f * 0.9f, TriangleY(w), 2);
    }

    /// <summary>
    /// Each total includes the starting 30. With ratio 1.5 a gain of 10 becomes 15, making 45; a
    /// gain of 500 meets 70 free units and stops at 100.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Gains() => new()
    {
        // name, pigment already held (red), gain ratio, gain, expected total
        { "plain gain", 0f, 1f, 10f, 40f },
        { "one Recycle: 10 gives 15", 0f, 1.5f, 10f, 45f },
        { "larger than the free space fills it exactly", 0f, 1f, 500f, 100f },
        { "a full bottle takes nothing", 70f, 1f, 10f, 100f },
        { "a negative gain is no loss", 0f, 1f, -5f, 30f },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void AGainIsScaledAndCappedByTheFreeSpace(string name, float held, float ratio, float gain, float total)
    {
        var (_, b) = World();
        if (held > 0f) b.PigmentAdd(Red, held);
        // The held amount is poured in before the ratio changes, so the case's ratio scales only
        // the gain under test.
        b.pigmentGetRatio = ratio;
        b.PigmentAdd(Red, gain);
        Assert.True(MathF.Abs(b.pigmentSum - total) < 1e-3f, $"{name}: {b.pigmentSum}");
        Assert.True(b.pigmentSum <= b.bottleCapacity + 1e-4f, name);
    }

    [Fact]
    public void ANearColourPoursIntoItsBandAndTakesItOverWhileAFarOneStartsANewBand()
    {
        var (w, b) = World();
        // By the distance ColorNearTests checks, this colour lies about 0.24 from Red, while the
        // orange poured later lies 1.0 away. The first therefore shares a band with Red, and the
        // second gets its own.
        b.PigmentAdd(new Color(0.9f, 0.1f, 0f, 1f), 10f);
        b.PigmentAdd(Red, 5f);
        Assert.Equal(2, b.pigments.Count);
        Assert.Equal(Red, b.pigments[1].color);
        Assert.Equal(15f, b.pigments[1].num, 4);
        b.PigmentAdd(new Color(1f, 0.5f, 0f, 1f), 5f);
        Assert.Equal(3, b.pigments.Count);
        // Bands stack: each one's bottom is the amount below it.
        Assert.Equal(b.h * 0.3f, BandY(b.pigments[1]), 2);
        // The third band starts above 30 black and 15 red, at 0.45 of the height, and its own 5
        // units give a scale of 0.05.
        Assert.Equal(b.h * 0.45f, BandY(b.pigments[2]), 2);
        Assert.Equal(0.05f, BandScale(b.pigments[2]), 4);
        // One child of the bottle picture is not a band, hence the subtraction.
        Assert.Equal(3, w.map.bottle!.transform.childCount - 1);
    }

    [Fact]
    public void SpendingToZeroKeepsTheBandAndBelowZeroRemovesItAndLowersTheBandsAbove()
    {
        var (_, b) = World();
        b.PigmentAdd(Red, 20f);
        // PigmentSub takes a negative amount and returns true only when the band is removed.
        // Taking 30 from 30 leaves an empty band of scale 0, so it returns false.
        Assert.False(b.PigmentSub(Black, -30f));
        Assert.Equal(2, b.pigments.Count);
        Assert.Equal(0f, BandScale(b.pigments[0]), 4);
        Assert.Equal(0f, BandY(b.pigments[1]), 3);
        // Only the exact colour is spent: a near one is another pigment.
        Assert.False(b.PigmentSub(new Color(0.05f, 0f, 0f, 1f), -1f));
        // The picture is fetched before the next spend, because the pigment that leads to it is
        // about to leave the list.
        var image = b.pigments[0].image!;
        Assert.True(b.PigmentSub(Black, -0.1f));
        Assert.True(image.gameObject.isDestroying);
        var red = Assert.Single(b.pigments);
        Assert.Equal(Red, red.color);
        // The overdraft of 0.1 is dropped with the black band and not charged to red, which still
        // holds 20.
        Assert.Equal(20f, b.pigmentSum, 4);
    }

    [Fact]
    public void TheSelectionWrapsBothWaysAndTheTriangleFollowsItsBand()
    {
        var (w, b) = World();
        b.PigmentAdd(Red, 20f);
        b.PigmentAdd(Color.blue, 10f);
        // Each row is index, colour and triangle height. Red starts at 0.3 and is 0.2 tall, so its
        // triangle sits at 0.48; the third step wraps from index 2 to 0.
        var expected = new[] { (1, Red, 0.3f + 0.2f * 0.9f), (2, Color.blue, 0.5f + 0.1f * 0.9f), (0, Black, 0.3f * 0.9f) };
        foreach (var (id, colour, y) in expected)
        {
            b.SwitchPigment(1);
            Assert.Equal(id, b.pigmentId);
            Assert.Equal(colour, w.map.triangle!.color);
            Assert.Equal(b.h * y, TriangleY(w), 2);
        }
        b.SwitchPigment(-1);
        Assert.Equal(2, b.pigmentId);
    }

    [Fact]
    public void RemovingBandsMovesTheSelectionSensibly()
    {
        var (w, b) = World();
        b.PigmentAdd(Red, 20f);
        b.PigmentAdd(Color.blue, 10f);
        // The selected top band runs out: the new top band is selected.
        b.SwitchPigment(2);
        // Spending 11 of 10 goes below zero, which is what removes a band; spending exactly 10
        // would leave it empty but still selected.
        Assert.True(b.PigmentSub(Color.blue, -11f));
        Assert.Equal(1, b.pigmentId);
        Assert.Equal(Red, b.GetColor());
        // A band below the selection runs out: the selection stays on red.
        Assert.True(b.PigmentSub(Black, -31f));
        // Red slid from index 1 to 0 when black left, so the index has to drop by one to keep the
        // same colour selected.
        Assert.Equal(0, b.pigmentId);
        Assert.Equal(Red, b.GetColor());
        Assert.Equal(b.h * 0.2f * 0.9f, TriangleY(w), 2);
        // The last band goes: the triangle is paper-coloured at the bottom and switching does nothing.
        Assert.True(b.PigmentSub(Red, -21f));
        Assert.Empty(b.pigments);
        Assert.Equal(ColorGame.paperColor, w.map.triangle!.color);
        Assert.Equal(0f, TriangleY(w), 3);
        b.SwitchPigment(1);
        Assert.Equal(0f, b.pigmentSum);
        // The next gain starts a band that is selected at once.
        b.PigmentAdd(Color.green, 5f);
        Assert.Equal(0, b.pigmentId);
        Assert.Equal(Color.green, w.map.triangle!.color);
    }

    [Fact]
    public void ABiggerBottleHalvesEveryBandOnScreen()
    {
        var (_, b) = World();
        b.PigmentAdd(Red, 20f);
        // The capacity is set first and BottleExpand then redraws against it: 30 of 200 is 0.15,
        // and 20 of 200 is 0.1.
        b.bottleCapacity = 200;
        b.BottleExpand();
        Assert.Equal(0.15f, BandScale(b.pigments[0]), 4);
        Assert.Equal(0.1f, BandScale(b.pigments[1]), 4);
        Assert.Equal(b.h * 0.15f, BandY(b.pigments[1]), 2);
    }

    [Fact]
    public void ThePigmentButtonSelectsTheNextBand()
    {
        var (w, b) = World();
        b.PigmentAdd(Red, 20f);
        w.core.buttons!.SwitchPigment();
        Assert.Equal(Red, b.GetColor());
    }

    [Theory]
    [InlineData(false, GameState.Game, 1)]
    [InlineData(false, GameState.Pause, 0)]
    [InlineData(true, GameState.Game, 1)]
    [InlineData(true, GameState.Pause, 0)]
    public void QOrThePadsShoulderSelectsTheNextPigmentDuringPlayOnly(bool onPad, GameState state, int selected)
    {
        var (w, b) = World();
        b.PigmentAdd(Red, 20f);
        w.player!.gameState = state;
        if (onPad) w.scene.input.SetPadButton(PadControl.NextPigment, true);
        else w.scene.input.SetKey(KeyCode.Q, true);
        w.Steps(1);
        Assert.Equal(selected, b.pigmentId);
    }

    [Fact]
    public void TheEndOfARunTakesTheBandPicturesAway()
    {
        var (w, b) = World();
        b.PigmentAdd(Red, 20f);
        // The pictures are collected before the run ends, so they can be checked whatever EndLevel
        // does to the pigment list.
        var images = b.pigments.ConvertAll(p => p.image!);
        w.player!.EndLevel();
        Assert.All(images, i => Assert.True(i.gameObject.isDestroying));
        Assert.Equal(ColorGame.paperColor, w.map.triangle!.color);
    }

    // ------------------------------------------------------------------ what erasers pour in and spend

    /// <summary>An eraser flying straight up through x = 0 from y = -3 for a second, at 4 units/s.</summary>
    static Bottle WipeUp(ThrowWorld t)
    {
        t.Steps(1);
        t.Throw(new Vector2(0f, -3f), new Vector2(0f, 4f));
        // Fifty steps of 0.02 s at 4 units/s carry the eraser from y = -3 to y = 1.
        t.Steps(50);
        return t.player.bottle!;
    }

    [Fact]
    public void WipingPlainPaperGainsNothing()
    {
        var t = new ThrowWorld();
        var b = WipeUp(t);
        var band = Assert.Single(b.pigments);
        Assert.Equal(30f, band.num, 4);
    }

    [Fact]
    public void WipingAColouredCellGainsExactlyThatColourByTheDistanceFlownOverIt()
    {
        var t = new ThrowWorld();
        var cell = t.scene.CreateObject("Cell", t.w.map.transform);
        // The flight ends at the top of this two-unit-high cell, so it crosses the full height.
        // One step covers 0.08 units, which the 0.1 tolerance below allows for.
        cell.transform.localScale = new Vector3(4f, 2f, 1f);
        var sr = cell.AddComponent<SpriteRenderer>();
        sr.sprite = Inkbean.Game.Art.LevelArt.cell;
        sr.color = ColorGame.orange;
        sr.sortingOrder = Grid.BackgroundOrder;
        var b = WipeUp(t);
        Assert.Equal(2, b.pigments.Count);
        Assert.Equal(ColorGame.orange, b.pigments[1].color);
        // Two units of cell, give or take a step at each edge.
        Assert.InRange(b.pigments[1].num, 2f - 0.1f, 2f + 0.1f);
    }

    [Fact]
    public void ErasingAColouredLinePoursTheErasedLengthInItsColour()
    {
        var t = new ThrowWorld();
        var line = t.w.Wall(null, new Vector2(-2f, 0f), new Vector2(2f, 0f));
        line.SetColor(Color.blue, Color.blue);
        t.Steps(1);
        t.Throw(new Vector2(0f, 1f), new Vector2(0f, -4f));
        // Thirty steps carry the eraser 2.4 units down, from y = 1 to well past the line at y = 0,
        // so the bite is complete when it is measured.
        t.Steps(30);
        var b = t.player.bottle!;
        Assert.Equal(2, b.pigments.Count);
        Assert.Equal(Color.blue, b.pigments[1].color);
        // The bite is the erase disc's diameter.
        Assert.Equal(2f * Eraser.earserR, b.pigments[1].num, 2);
    }

    [Fact]
    public void AColourfulEraserPaintsInTheSelectedColourAndTurnsToPaperWhenItRunsOut()
    {
        var t = new ThrowWorld();
        t.Steps(1);
        var b = t.player.bottle!;
        b.PigmentAdd(Red, 0.5f);
        b.SwitchPigment(1);
        // The flag is set on the shot before the throw, and red is already selected, so the eraser
        // starts out colourful and red.
        t.shot.isColorful = true;
        var e = t.Throw(new Vector2(0f, -3f), new Vector2(0f, 4f));
        // Two steps spend about 0.16 of the 0.5 red, so the trail must still be red here.
        t.Steps(2);
        Assert.Equal(Red, e.dl!.startColor);
        t.Steps(20);
        // Half a unit of red lasts about six steps at 4 units/s; then the band is gone and the trail is paper.
        Assert.Single(b.pigments);
        Assert.Equal(ColorGame.paperColor, e.dl.startColor);
        Assert.False(e.isColorful);
        // Removing red moves the selection to black, yet the eraser must not go on to spend it:
        // all 30 remain.
        Assert.Equal(30f, b.pigmentSum, 4);
    }

    /// <summary>
    /// A colourful eraser flying over paper of a colour near its band's pours that colour into the band, which takes
    /// it on; its trail still spends from that band, so over such paper it breaks even and elsewhere it pays.
    /// </summary>
    [Fact]
    public void AColourfulEraserKeepsPayingFromItsBandWhenThePaperItWipesRecoloursIt()
    {
        var t = new ThrowWorld();
        var nearRed = new Color(0.9f, 0.1f, 0f, 1f);
        var cell = t.scene.CreateObject("Cell", t.w.map.transform);
        cell.transform.localScale = new Vector3(4f, 2f, 1f);
        var sr = cell.AddComponent<SpriteRenderer>();
        sr.sprite = Inkbean.Game.Art.LevelArt.cell;
        sr.color = nearRed;
        sr.sortingOrder = Grid.BackgroundOrder;
        t.Steps(1);
        var b = t.player.bottle!;
        b.PigmentAdd(Red, 10f);
        b.SwitchPigment(1);
        var band = b.pigments[1];
        t.shot.isColorful = true;
        var e = t.Throw(new Vector2(0f, -3f), new Vector2(0f, 4f));
        t.Steps(40);
        // The band took on the wiped colour (as read from the paper, to a 255th).
        Assert.True(ColorGame.ColorNear(band.color, nearRed) < 0.02f, $"band {band.color}");
        Assert.True(e.isColorful);
        // 3.2 units flown from y = -3, the last 1.2 of them over the cell (which starts at y = -1) and paid back.
        Assert.InRange(band.num, 10f - 3.2f + 1.2f - 0.15f, 10f - 3.2f + 1.2f + 0.15f);
    }
}
