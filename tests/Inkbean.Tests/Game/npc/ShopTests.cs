/*
 * Restocks one shop at chosen widths and pool states, then walks the hero under the goods and
 * pushes down to buy. ShopWorld holds the shared state: the world, the shop's cell and the map's
 * item pools, whose shopNum counts the copies on offer and bagNum the copies owned. A typical test
 * refills the pools with CollectionGameInit, narrows them with OnlyCommon, calls Restock and only
 * then uses the items. The order matters, because Restock reads the pools as they stand and does
 * not reset their counts.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>Stocking a shop by its width and the pools, and buying: the price, the bag, the keeper's lines.</summary>
[Collection("game")]
public sealed class ShopTests
{
    /// <summary>The first shop cell, restocked from fresh pools at a chosen width.</summary>
    sealed class ShopWorld
    {
        public readonly TalkWorld t = new();
        public readonly Grid cell;
        public readonly ShopGrid shop;

        public ShopWorld()
        {
            cell = t.ShopCell();
            shop = cell.GetComponent<ShopGrid>()!;
        }

        public Map map => t.a.map;

        /// <summary>
        /// Removes the old goods, their price labels and the keeper, lets a frame pass so that they
        /// are gone, and has the shop stock itself again. Width and mode must be set before
        /// CreateShop, which works from them. The result is the shop's own list, not a copy, and
        /// the next Restock clears that list, so finish with one stock before asking for another.
        /// </summary>
        public List<CollectionShop> Restock(float w, ModeType mode = ModeType.Rougelike)
        {
            foreach (var item in shop.items)
            {
                t.a.w.scene.Destroy(item.gameObject);
                if (item.priceText.Exists()) t.a.w.scene.Destroy(item.priceText);
            }
            if (shop.shoper.Exists()) t.a.w.scene.Destroy(shop.shoper.gameObject);
            shop.items.Clear();
            t.a.w.Steps(1);
            map.mode = mode;
            cell.w = w;
            shop.CreateShop();
            return shop.items;
        }

        /// <summary>On the floor under an item, inside the shop.</summary>
        public void StandOn(CollectionShop item)
        {
            // Level with the item but just above the floor, by the hero's radius and a small gap.
            // The speed is cleared so the hero stays there for the two frames in which the item
            // notices it.
            var at = new Vector2(item.transform.position.X, cell.transform.position.Y + Player.HeroRadius + 0.05f);
            t.player.rb!.position = at;
            t.player.rb.velocity = Vector2.Zero;
            t.a.w.Steps(2);
        }

        /// <summary>
        /// Looks the keeper up on each call, since Restock replaces it.
        /// </summary>
        public string? KeeperSays() => TalkWorld.Said(shop.shoper!.sayFrame);

        /// <summary>Fresh pools where every common item but these is full, unlimited ones included.</summary>
        public void OnlyCommon(params CollectionGame[] keep)
        {
            // One copy allowed and 1000 counted as out makes an item full; the limit has to be set
            // as well, because an unlimited item (-1) ignores the count. Only the commonest pool
            // is touched, so use it with widths too small for the rarer ones.
            foreach (var c in map.collection0)
            {
                if (keep.Contains(c)) continue;
                c.collection.stackMax = 1;
                c.shopNum = 1000;
            }
        }
    }

    static int Level(CollectionShop c) => c.collectionGame!.collection.level;

    public static TheoryData<float, int[]> Widths() => new()
    {
        // Width → the pools of the row from the keeper leftward. The keeper (0.9 wide) stands 0.2 from the wall and
        // the row starts 3·d = 1.5 left of it, one slot per 2·d = 1.
        { 2.0f, [] },
        { 3.1f, [] },
        { 4.1f, [0] },
        { 7.1f, [0, 0, 0, 0] },
        { 7.7f, [2, 1, 0, 0, 0] },
    };

    /// <summary>
    /// At width 7.1 the keeper is at 7.1 - 0.2 - 0.9 = 6, so the slots lie at 4.5, 3.5, 2.5 and
    /// 1.5. A fifth of four rounds down to none, and all four are common. Width 7.7 gives a fifth
    /// slot, so each rarer pool gets one, the rarest nearest the keeper.
    /// </summary>
    [Theory]
    [MemberData(nameof(Widths))]
    public void AShopOffersAFifthOfItsSlotsFromEachRarerPoolNextToTheKeeperAndTheRestFromTheCommonest(float w, int[] levels)
    {
        var s = new ShopWorld();
        s.map.CollectionGameInit();
        var items = s.Restock(w);
        Assert.Equal(levels, items.Select(Level));
        var keeper = s.shop.shoper!.transform.localPosition;
        for (int i = 0; i < items.Count; i++)
        {
            var p = items[i].transform.localPosition;
            Assert.Equal(keeper.X - 1.5f - i * 1f, p.X, 4);
            Assert.Equal(keeper.Y, p.Y, 4);
            Assert.Equal(levels[i] switch { 0 => 8, 1 => 12, _ => 16 }, items[i].price);
            Assert.Equal("￥" + items[i].price, items[i].priceText!.GetComponent<Text>()!.text);
            // Each item on show is counted once as out; an item drawn twice would have 2 here.
            Assert.Equal(1, items[i].collectionGame!.shopNum);
        }
    }

    /// <summary>
    /// Width 7.1 has four slots but only three candidates are left, two limited and one unlimited,
    /// so one slot stays empty. Equal counts and equal sets together show that each candidate is
    /// offered exactly once.
    /// </summary>
    [Fact]
    public void APoolWithFewerItemsLeftThanItsQuotaOffersOnlyWhatIsLeftOnce()
    {
        var s = new ShopWorld();
        s.map.CollectionGameInit();
        var left = s.map.collection0.Where(c => c.collection.stackMax != -1).Take(2).ToList();
        // An unlimited item is never full, however many are out.
        var unlimited = s.map.collection0.First(c => c.collection.stackMax == -1);
        unlimited.shopNum = 1000;
        left.Add(unlimited);
        s.OnlyCommon([.. left]);
        var items = s.Restock(7.1f);
        var offered = items.Select(i => i.collectionGame!).ToList();
        Assert.Equal(left.Count, offered.Count);
        Assert.Equal(left.ToHashSet(), offered.ToHashSet());
    }

    public static TheoryData<ModeType, CollectionId> Preferred() => new()
    {
        { ModeType.ColdAge, CollectionId.IceSkate },
        { ModeType.FoolsDay, CollectionId.Magnifier },
    };

    [Theory]
    [MemberData(nameof(Preferred))]
    public void TheModesFavouriteComesFirstEvenWhenFullAndCanComeTwice(ModeType mode, CollectionId id)
    {
        var s = new ShopWorld();
        s.map.CollectionGameInit();
        var favourite = CollectionGame.Find(id)!;
        var other = s.map.collection0.First(c => c != favourite);
        s.OnlyCommon(favourite, other);
        // Full, yet it comes first; not full again it stays among the candidates and may come a second time.
        favourite.shopNum = 1000;
        var first = s.Restock(7.1f, mode);
        Assert.Same(favourite, first[0].collectionGame);
        Assert.Equal([other], first.Skip(1).Select(i => i.collectionGame));

        // The first stocking counted its goods as out, so both counts are reset to make the two
        // items candidates again. One favourite placed first plus two drawn gives three items in
        // four slots.
        favourite.shopNum = 0;
        other.shopNum = 0;
        var again = s.Restock(7.1f, mode);
        // The favourite, then both candidates drawn in some order: the favourite twice.
        Assert.Equal(3, again.Count);
        Assert.Equal(2, again.Count(i => i.collectionGame == favourite));
    }

    [Theory]
    [MemberData(nameof(Preferred))]
    public void TheFavouriteNeverTakesTheBagPastItsRoom(ModeType mode, CollectionId id)
    {
        var s = new ShopWorld();
        s.map.CollectionGameInit();
        var favourite = CollectionGame.Find(id)!;
        var other = s.map.collection0.First(c => c != favourite);
        s.OnlyCommon(favourite, other);
        // Room for two with one already owned, so exactly one more copy can be bought.
        favourite.collection.stackMax = 2;
        s.t.Enter(s.cell);
        favourite.GetFirst();
        // One copy owned, and the shop shows two more: the first bought fills the bag, the second stays.
        List<CollectionShop> items;
        // Stocks again until the favourite is on show twice, resetting the counts each time
        // because every stocking raises them.
        do
        {
            favourite.shopNum = other.shopNum = 0;
            items = s.Restock(7.1f, mode);
        } while (items.Count(i => i.collectionGame == favourite) < 2);
        // Enough for both copies, so the second cannot be refused for lack of money; only the full
        // bag is left as the reason.
        s.t.player.UpdateMoney(100);
        int money = s.t.player.money;
        // ToList copies the matches first, so a purchase that changes the shop's list cannot
        // disturb the loop.
        foreach (var item in items.Where(i => i.collectionGame == favourite).ToList())
        {
            s.StandOn(item);
            s.t.Down(true);
            s.t.a.w.Steps(2);
            s.t.Down(false);
            s.t.a.w.Steps(1);
        }
        Assert.Equal(2, favourite.bagNum);
        Assert.Equal(money - favourite.collection.price, s.t.player.money);

        // A full bag: later shops neither put it first nor draw it.
        favourite.shopNum = other.shopNum = 0;
        Assert.DoesNotContain(s.Restock(7.1f, mode), i => i.collectionGame == favourite);
    }

    [Fact]
    public void BuyingWithExactlyThePriceEmptiesThePurseFillsTheBagAndTheKeeperThanks()
    {
        var s = new ShopWorld();
        var item = s.Restock(4.1f)[0];
        // Record and label are kept in variables because the item is destroyed by the sale, and
        // both are checked after it.
        var record = item.collectionGame!;
        var label = item.priceText!;
        s.t.Enter(s.cell);
        // UpdateMoney adds to the purse, so the difference is passed: with 3 in hand and a price
        // of 8 it adds 5, leaving exactly the price.
        s.t.player.UpdateMoney(item.price - s.t.player.money);
        s.StandOn(item);
        Assert.Equal(record.collection.nameCN, s.shop.shoper!.sayFrame!.collectionText!.text);
        Assert.Equal(CollectionShop.PriceColor, label.GetComponent<Text>()!.color);

        s.t.Down(true);
        s.t.a.w.Steps(2);
        s.t.Down(false);
        Assert.Equal(0, s.t.player.money);
        Assert.Equal("0", s.map.moneyText!.text);
        Assert.True(s.t.player.IsHaveCollection(record.collection.collectionId));
        Assert.Equal(1, record.bagNum);
        Assert.Contains(s.KeeperSays(), ShopGrid.SayThanks.Select(l => l.Zh));
        Assert.Equal((int)SoundId.Buy, Core.lastSound);
        Assert.True(item.isSold);
        Assert.False(item.Exists());
        Assert.False(label.Exists());
    }

    [Fact]
    public void ASecondCopyCountsInTheBagsNameAndWorksAgain()
    {
        var s = new ShopWorld();
        s.map.CollectionGameInit();
        var clock = CollectionGame.Find(CollectionId.Clock)!;
        s.OnlyCommon(clock);
        s.t.Enter(s.cell);
        clock.GetFirst();
        // Measured after the first clock has taken effect, so any rise at the end comes from the
        // second copy alone.
        float ratio = s.t.player.hurtTimeRatio;
        var item = s.Restock(4.1f)[0];
        Assert.Same(clock, item.collectionGame);
        s.t.player.UpdateMoney(100);
        s.StandOn(item);
        s.t.Down(true);
        s.t.a.w.Steps(2);
        s.t.Down(false);
        Assert.Equal(2, clock.bagNum);
        Assert.Equal(clock.collection.nameCN + " (2)", clock.bagUI!.nameCN!.text);
        Assert.True(s.t.player.hurtTimeRatio > ratio);
    }

    /// <summary>
    /// The timer is followed through its whole course. It starts at its maximum with the first mock
    /// and is near 0.5 after half a second of pushing. It stands still for two seconds without
    /// pushing, falls to about 0.1 after 0.4 s more, then runs out and starts over, reading about
    /// 0.9.
    /// </summary>
    [Fact]
    public void TooLittleMoneyMocksAtOnceThenEverySecondOfPushingAndTheTimerWaitsWhileNotPushing()
    {
        var s = new ShopWorld();
        var item = s.Restock(4.1f)[0];
        s.t.Enter(s.cell);
        s.t.player.UpdateMoney(item.price - 1 - s.t.player.money);
        s.StandOn(item);

        var label = item.priceText!.GetComponent<Text>()!;
        Assert.Equal(CollectionShop.PriceTooHighColor, label.color);
        s.t.Down(true);
        s.t.a.w.Steps(1);
        Assert.Contains(s.KeeperSays(), ShopGrid.SayMock.Select(l => l.Zh));
        Assert.Equal((int)SoundId.Error, Core.lastSound);
        Assert.Equal(CollectionShop.CanNotBuyCdMax, item.canNotBuyCd);
        s.t.Seconds(0.5f);
        s.t.Down(false);
        float cd = item.canNotBuyCd;
        Assert.InRange(cd, 0.45f, 0.55f);
        s.t.Seconds(2f);
        Assert.Equal(cd, item.canNotBuyCd);
        // Pushing again goes on with the same timer: the next line comes half a second later, not at once.
        s.t.Down(true);
        s.t.Seconds(0.4f);
        Assert.True(item.canNotBuyCd > 0f && item.canNotBuyCd < 0.15f);
        s.t.Seconds(0.2f);
        Assert.InRange(item.canNotBuyCd, 0.85f, CollectionShop.CanNotBuyCdMax);
        s.t.Down(false);
        Assert.Equal(item.price - 1, s.t.player.money);
        Assert.True(item.Exists() && !item.isSold);
    }

    [Fact]
    public void ANewItemIsDescribedWithASlideButTheSameOneAgainIsLeftAlone()
    {
        var s = new ShopWorld();
        // This width has room for two goods, at 2.5 and 1.5, which is as many as the test needs.
        var items = s.Restock(5.1f);
        s.t.Enter(s.cell);
        var bubble = s.shop.shoper!.sayFrame!;
        s.StandOn(items[0]);
        Assert.Equal(items[0].collectionGame!.collection.nameCN, bubble.collectionText!.text);
        Assert.Equal(items[0].collectionGame!.collection.funcIntroduction, bubble.FuncText()!.text);
        s.t.Seconds(1f);
        Assert.Equal(bubble.follow!.dPosDefault, bubble.follow.dPos);

        s.StandOn(items[1]);
        Assert.Equal(items[1].collectionGame!.collection.nameCN, bubble.collectionText!.text);
        // Checked only two frames after arriving, while the bubble is still well below its resting
        // place; a second later the slide is over.
        Assert.True(bubble.follow.dPos.Y < bubble.follow.dPosDefault.Y - 0.3f, "a new description slides in");
        s.t.Seconds(1f);

        // Touching the same item again while its description shows: no new slide.
        bubble.UpdateCollectionText(items[1].collectionGame!.collection.nameCN, "");
        Assert.Equal(bubble.follow.dPosDefault, bubble.follow.dPos);
    }
}
