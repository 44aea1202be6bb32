using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The shopkeeper: where it stands, and its greeting while the hero is in the shop.</summary>
[Collection("game")]
public sealed class ShopKeeperTests
{
    [Fact]
    public void TheKeeperStandsOnTheFloorAtTheRightAndGreetsWhileTheHeroIsInside()
    {
        var t = new TalkWorld();
        var cell = t.ShopCell();
        var keeper = t.Npc(cell);
        var p = keeper.transform.localPosition;
        Assert.Equal(cell.w - keeper.spriteWh.X - Inkbean.Game.Npc.WallGap, p.X, 4);
        Assert.Equal(keeper.spriteWh.Y / 2f, p.Y, 4);
        Assert.Null(TalkWorld.Said(keeper.sayFrame));

        // By the left wall, clear of the goods, whose descriptions would follow the greeting.
        t.Enter(cell, 0.4f);
        Assert.Contains(TalkWorld.Said(keeper.sayFrame), ShopGrid.SayHello.Select(l => l.Zh));
        Assert.True(t.player.isSafe);
        Assert.Equal(MusicId.Shop, t.a.w.Music());

        t.a.Leave();
        Assert.Null(TalkWorld.Said(keeper.sayFrame));
        Assert.False(t.player.isSafe);
        // A shop has no answers to give: the hero's thought bubble never opens there.
        Assert.False(t.talk.isThink);
    }
}
