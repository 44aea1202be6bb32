/*
 * Plays item rules out in real runs: FlowWorld starts a run, CollectionGame.Find looks up a record
 * in that run's pools, and GetFirst or GetMore applies it. The results are then read from the
 * record's counts, the player's fields and the map. Find comes after the start of the run, because
 * the records it returns belong to the current map. Core.player is static and shared, and xUnit
 * does not run classes of one collection in parallel, so runs in the "game" collection do not
 * overwrite each other.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The pools a run keeps, the modes' starting items, and the item rules that hang on a count or a page.</summary>
[Collection("game")]
public sealed class PoolTests
{
    static IEnumerable<CollectionGame> All(Map map) => map.collection0.Concat(map.collection1).Concat(map.collection2);

    /// <summary>
    /// A limit of -1 means no limit, so 40 in the bag and 40 in shops is still not full. Otherwise
    /// bag and shop counts add up: with a limit of 2, 1 + 0 leaves room and 1 + 1 fills it.
    /// </summary>
    [Theory]
    // stackMax, bagNum, shopNum, full
    [InlineData(-1, 40, 40, false)]
    [InlineData(1, 0, 0, false)]
    [InlineData(1, 0, 1, true)]
    [InlineData(1, 1, 0, true)]
    [InlineData(2, 1, 0, false)]
    [InlineData(2, 1, 1, true)]
    public void AnItemIsFullWhenBagAndShopsHoldItsLimit(int stackMax, int bagNum, int shopNum, bool full)
    {
        var c = new GameObject("Clock").AddComponent<Collection>();
        c.stackMax = stackMax;
        var record = new CollectionGame(c) { bagNum = bagNum, shopNum = shopNum };
        Assert.Equal(full, record.IsFull());
    }

    /// <summary>
    /// Recounts the offers from the shop slots themselves, without reading shopNum, so it can serve
    /// as the expected value for it. Cells without a ShopGrid drop out at the null filter.
    /// </summary>
    static int Offered(Map map, CollectionGame record) =>
        map.pages.SelectMany(p => p.grids).Select(g => g.GetComponent<ShopGrid>()).Where(s => s is not null)
            .SelectMany(s => s!.items).Count(i => i.collectionGame == record);

    [Fact]
    public void PoolsHoldEveryTemplateOnceAndANewLevelClearsOnlyTheShopCounts()
    {
        var w = new FlowWorld();
        var core = w.core;
        var player = w.StartRun(21);
        var map = w.map;

        // Each template bound to its own kind and pool, each kind in exactly one pool record.
        Assert.Equal(core.collectionPre0.Select(c => c.collectionId), map.collection0.Select(r => r.collection.collectionId));
        Assert.All(core.collectionPre1, c => Assert.Equal(1, c.GetLevel()));
        // Both sides are sorted but not made distinct, so a missing kind and a kind held twice
        // both break the equality.
        Assert.Equal(ItemKinds.Ids.OrderBy(i => i), All(map).Select(r => r.collection.collectionId).OrderBy(i => i));
        Assert.All(All(map), r => Assert.Equal(r.collection.gameObject.name, r.collection.collectionId.ToString()));

        var skate = CollectionGame.Find(CollectionId.IceSkate)!;
        skate.GetFirst();
        // Set by hand next to the bag count from GetFirst, so the record enters the level change
        // with both counts filled and shows which one is cleared.
        skate.shopNum = 1;
        var magnet = CollectionGame.Find(CollectionId.Magnet)!;
        magnet.shopNum = 1;
        Assert.True(magnet.IsFull());

        // Through the exit into level 2: offers forgotten, the bag kept, the same records.
        w.buttons.NextLevel();
        // The level change plays out over frames, so nothing about level 2 can be read until these
        // steps have run.
        w.Steps(FlowWorld.CardFrames + 40);
        Assert.Equal(2, map.levelId);
        Assert.Same(skate, CollectionGame.Find(CollectionId.IceSkate));
        // The old offers are forgotten: what counts now is what the new level's shops put out.
        Assert.Equal(Offered(map, skate), skate.shopNum);
        Assert.Equal(1, skate.bagNum);
        Assert.Equal(Offered(map, magnet), magnet.shopNum);
        // With no magnet in the bag, only a shop offer can fill its limit, so full and offered
        // must agree whatever the new shops drew.
        Assert.Equal(magnet.shopNum > 0, magnet.IsFull());
        Assert.Same(player, Core.player);
        Assert.True(player.IsHaveCollection(CollectionId.IceSkate));
        Assert.Equal(1.5f, player.speedRatio);
    }

    [Fact]
    public void FindTakesTheLowestPoolWhenAKindStandsInTwo()
    {
        var w = new FlowWorld();
        var core = w.core;
        // Template data that puts a second clock into pool 2.
        var extra = new GameObject("Clock").AddComponent<Collection>();
        extra.Init(2);
        // Added before StartRun, since the run's pools are built from these template lists.
        core.collectionPre2.Add(extra);
        w.StartRun(4);
        var found = CollectionGame.Find(CollectionId.Clock)!;
        Assert.Equal(0, found.collection.GetLevel());
        Assert.Same(w.map.collection0.First(r => r.collection.collectionId == CollectionId.Clock), found);
        // Shows that pool 2 really held the second clock, so Find had two records to choose from.
        Assert.Contains(w.map.collection2, r => r.collection == extra);
    }

    /// <summary>
    /// The number is how many times SwitchMode is pressed on the theme screen; -1 skips that screen
    /// and starts the plain mode.
    /// </summary>
    public static TheoryData<int, CollectionId[]> ModesAndTheirItems => new()
    {
        { -1, [] },
        { 0, [CollectionId.Magnet] },
        { 1, [CollectionId.PenStatic, CollectionId.PenBalloon] },
        { 2, [CollectionId.ExclamationPoint] },
        { 3, [CollectionId.EraserColorful] },
    };

    [Theory]
    [MemberData(nameof(ModesAndTheirItems))]
    public void EachModeStartsWithItsItems(int modeCard, CollectionId[] items)
    {
        var w = new FlowWorld();
        w.buttons.SetSeed(8);
        if (modeCard < 0) w.buttons.StartLevel();
        else
        {
            w.buttons.ToNaoDong();
            // Card 0 is the one shown on arrival, so card 2 takes two presses and should start
            // with the ExclamationPoint.
            for (int i = 0; i < modeCard; i++) w.buttons.SwitchMode();
            w.buttons.StartLevelTheme();
        }
        w.Steps(FlowWorld.CardFrames);
        var player = Core.player!;
        // Sorted on both sides because a dictionary's key order is no part of the rule.
        Assert.Equal(items.Order(), player.collectionBags.Keys.Order());
        Assert.Equal(items.Length, w.core.bagGrid!.childCount);
        foreach (var id in items) Assert.Equal(1, player.collectionBags[id].bagNum);
    }

    /// <summary>
    /// At 10 of 10 the maximum grows to 11 and life follows it. At 9 of 10 the heal stops at the
    /// maximum, which stays 10, and 5 simply becomes 7.
    /// </summary>
    [Theory]
    // life before, lifeMax before, life after, lifeMax after
    [InlineData(10f, 10f, 11f, 11f)]
    [InlineData(9f, 10f, 10f, 10f)]
    [InlineData(5f, 10f, 7f, 10f)]
    public void AStrawberryHealsTwoAndAtFullLifeAddsAHeart(float life, float lifeMax, float lifeAfter, float lifeMaxAfter)
    {
        var w = new FlowWorld();
        var player = w.StartRun(2);
        // UpdateLifeBar takes a change, not a new value: from 10, a wanted life of 9 is passed as
        // -1.
        w.map.UpdateLifeBar(life - player.life);
        CollectionGame.Find(CollectionId.StrawBerry)!.GetMore();
        Assert.Equal(lifeAfter, player.life);
        Assert.Equal(lifeMaxAfter, player.lifeMax);
        // Hearts already being destroyed can still be in the list, so they are left out of the
        // count.
        Assert.Equal((int)lifeAfter, w.map.lifes.Count(h => !h.isDestroying));
        // startLife keeps the run's opening 10 even when lifeMax has grown to 11.
        Assert.Equal(lifeMax, player.startLife);
    }

    [Fact]
    public void ASecondStrongWipingSetsTheSameThreshold()
    {
        var w = new FlowWorld();
        var player = w.StartRun(2);
        var record = CollectionGame.Find(CollectionId.StrongWiping)!;
        record.GetMore();
        record.GetMore();
        // The ratio is assigned, not accumulated: two pickups raise bagNum to 2 but leave it at
        // 0.25.
        Assert.Equal(0.25f, player.killEnemyRatio);
        Assert.Equal(2, record.bagNum);
    }

    [Fact]
    public void TheAwardGivesHalfThePageItIsTakenOnThenEveryPagesFullCount()
    {
        var w = new FlowWorld();
        var player = w.StartRun(5);
        int first = w.map.pages[0].grids.Count, second = w.map.pages[1].grids.Count;
        CollectionGame.Find(CollectionId.Award)!.GetFirst();
        Assert.Equal(0.5f * first, player.damageEx);
        player.ToNewPage(w.map.pages[1]);
        // The new page's count replaces the earlier bonus. With 6 cells and then 4, damageEx goes
        // from 3 to 4, not to 7.
        Assert.Equal(second, player.damageEx);
        Assert.Equal(1f + second, player.GetDamage());
    }

    [Fact]
    public void APulledCoinSurvivesTheKillZoneAndOneLeavingTheCircleHomesAtOnce()
    {
        var w = new FlowWorld();
        var player = w.StartRun(6);
        CollectionGame.Find(CollectionId.Magnet)!.GetFirst();
        w.Steps(5);
        int money = player.money;

        // A coin in reach far below the page: caught, it falls no more and the kill zone lets it be.
        var coin = w.scene.Clone(w.map.moneyPre!, player.page!.transform, new Vector3(player.pos + new Vector2(0.5f, -1.5f), 0f), 0f);
        var magnet = coin.GetComponent<MagnetObject>()!;
        // The component starts disabled; being caught by the magnet is what enables it.
        Assert.False(magnet.enabled);
        w.Steps(2);
        Assert.True(magnet.enabled);
        Assert.Equal(0f, magnet.rb!.gravityScale);
        Assert.True(magnet.col!.isTrigger);
        Assert.Equal(0, coin.layer);
        // The page's lower edge is at -4.75, so -7 is well below it, and also out of the magnet's
        // reach.
        magnet.rb.position = new Vector2(player.pos.X, -7f);
        w.Steps(2);
        Assert.False(coin.isDestroying);

        // Out of the circle: no more pulling force, straight at the hero, and taken.
        w.Steps(2);
        // Leaving the circle ends the pulling time at once, which switches the coin to homing.
        Assert.True(magnet.time >= magnet.timeMax);
        w.Steps(200);
        // Either flag will do, as the coin may be marked for destruction or already gone by the
        // last step.
        Assert.True(coin.isDestroying || coin.destroyed);
        Assert.Equal(money + 1, player.money);
    }
}
