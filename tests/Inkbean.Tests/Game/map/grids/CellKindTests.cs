/*
 * Walks a hero into a colourless or an event cell of an ArenaWorld and checks what entering and
 * leaving change. Each test picks its cell, calls Enter, advances the world with Steps where the
 * effect takes time, then reads back colours, music, safety and the grey flag. Fills supplies the
 * renderers whose alpha the colourless test follows.
 */
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The colourless cell's one-time fill and the event cell's safety, music and grey.</summary>
[Collection("game")]
public sealed class CellKindTests
{
    static List<SpriteRenderer> Fills(Grid g)
    {
        var list = new List<SpriteRenderer>();
        if (g.background.Exists()) list.Add(g.background);
        foreach (var o in g.objects)
            if (o.sRColor.Exists()) list.Add(o.sRColor);
        return list;
    }

    [Fact]
    public void AColourlessCellFillsOnceInFiftyOneStepsBackToItsOwnColours()
    {
        var a = new ArenaWorld();
        var cell = a.Cell(GridType.ColorlessGrid, g => g.isActive && g.objects.Count > 0);
        var fills = Fills(cell);
        Assert.All(fills, f => Assert.Equal(0f, f.color.a));
        // Saved before the hero enters, so the end check can prove that the fill raises alpha to 1
        // and leaves red, green and blue as they were.
        var colours = fills.Select(f => f.color).ToList();

        a.Enter(cell);
        Assert.True(cell.GetComponent<ColorlessGrid>()!.isColor);
        // Twenty of fifty-one steps is about 0.39 of the way, inside the band below; forty more
        // run past the end.
        a.w.Steps(20);
        Assert.All(fills, f => Assert.InRange(f.color.a, 0.3f, 0.6f));
        a.w.Steps(40);
        for (int i = 0; i < fills.Count; i++)
            Assert.Equal(new Color(colours[i].r, colours[i].g, colours[i].b, 1f), fills[i].color);

        // Leaving and coming back starts nothing new.
        a.Leave();
        a.Enter(cell);
        a.w.Steps(5);
        Assert.All(fills, f => Assert.Equal(1f, f.color.a));
    }

    [Fact]
    public void AnOpenSkyColourlessCellOfTheFlyingModeHasNoDecorationsAndNeverFills()
    {
        var a = new ArenaWorld(ArenaWorld.Seed, ModeType.AirCastle);
        var cell = a.Cell(GridType.ColorlessGrid, g => !g.isActive);
        Assert.Empty(cell.objects);
        a.Enter(cell);
        // Sixty steps outlast a whole fill, so one started by mistake would show in the alpha.
        a.w.Steps(60);
        Assert.False(cell.GetComponent<ColorlessGrid>()!.isColor);
        Assert.Equal(0f, cell.background!.color.a);
    }

    [Fact]
    public void TheEventCellKeepsTheHeroSafeWithItsMusicAndGreyWhileInside()
    {
        var a = new ArenaWorld();
        var cell = a.Cell(GridType.EventGrid);
        a.Enter(cell);
        Assert.True(a.player.isSafe);
        Assert.Equal(MusicId.Event, a.w.Music());
        Assert.True(Map.isAddGreyGrid);
        Assert.Equal(Grid.BackgroundOrderLifted, cell.background!.sortingOrder);

        a.Leave();
        Assert.False(a.player.isSafe);
        Assert.Equal(a.map.levelMusic, a.w.Music());
        Assert.False(Map.isAddGreyGrid);
        Assert.Equal(Grid.BackgroundOrder, cell.background.sortingOrder);
    }
}
