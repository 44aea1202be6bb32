using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>Standing in a shop by its bobbing goods, and waiting on an open choice, allocate nothing per frame.</summary>
[Collection("game")]
public sealed class TalkAllocationTests
{
    [Fact]
    public void AShopAndAnOpenChoiceAllocateNothingPerFrame()
    {
        var t = new TalkWorld();
        // Only the shop and the talk are measured: the level's enemies fight (and shoot) on their own.
        foreach (var go in t.a.w.scene.AllObjects().ToList())
            if (go.GetComponent<Enemy>() is not null) t.a.w.scene.Destroy(go);
        // The run's first seconds allocate a little on their own; let them pass.
        t.Seconds(6f);
        t.Enter(t.ShopCell());
        t.Seconds(2f);
        long shop = Allocations.Steady(() => t.a.w.Steps(50));
        Assert.True(shop == 0, $"50 frames in a shop allocated {shop} bytes");

        t.Enter(t.EventCell());
        t.Seconds(2f);
        Assert.True(t.talk.isThink, $"no choice open; the hero is in {t.player.grid?.type}");
        long choice = Allocations.Steady(() => t.a.w.Steps(50));
        Assert.True(choice == 0, $"50 frames of an open choice allocated {choice} bytes");
    }
}
