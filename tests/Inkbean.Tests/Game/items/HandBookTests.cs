/*
 * Drives the handbook and the bag as a player would: a FlowWorld's buttons open them, steps let
 * the interface catch up, and the tests then read the card objects under core.bookGrid or
 * core.bagGrid. Scrolling goes through the scene's input and is read back from HandBook.scroll,
 * where 0 is the top and larger values show later cards. Core.player, the item records and the
 * language are reached statically, so a test must not leave them changed for the next.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The handbook and the bag: what they list, in which order, and how the list scrolls.</summary>
[Collection("game")]
public sealed class HandBookTests
{
    /// <summary>
    /// Cards in the order of the grid's children, which is the order on screen; those already
    /// marked for destruction are left out, as they can still be children of the grid.
    /// </summary>
    static List<GameObject> Cards(Transform grid)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < grid.childCount; i++)
            if (!grid.GetChild(i).gameObject.isDestroying) list.Add(grid.GetChild(i).gameObject);
        return list;
    }

    /// <summary>
    /// The label's current text, which follows the chosen language despite the field's name and in
    /// the bag may carry a count.
    /// </summary>
    static string Name(GameObject card) => card.GetComponent<CollectionUI>()!.nameCN!.text;

    /// <summary>
    /// Positions in the list of the cards that are active; a card scrolled wholly out of view is
    /// expected to be inactive, so this tells which rows show.
    /// </summary>
    static List<int> Shown(List<GameObject> cards)
    {
        var shown = new List<int>();
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].activeSelf) shown.Add(i);
        return shown;
    }

    [Fact]
    public void HandbookCardsFollowAChangeOfLanguage()
    {
        var w = new FlowWorld();
        var core = w.core;
        w.buttons.ToCollectionBook();
        w.Steps(2);
        var card = Cards(core.bookGrid!)[0].GetComponent<CollectionUI>()!;
        // The first card belongs to the first item of pool 0, because the book lists the pools in
        // order.
        var item = core.collectionPre0[0];
        try
        {
            Lang.Set(Language.En);
            w.Steps(1);
            Assert.Equal(item.nameText.En, card.nameCN!.text);
            Assert.Equal(item.funcText.En, card.function!.text);
            Assert.Equal(item.introText.En, card.introduction!.text);
        }
        finally
        {
            // The language is set statically and outlives this world; left in English, it would
            // break tests that compare Chinese names, even when an assertion above fails.
            Lang.Set(Language.Zh);
        }
        w.Steps(1);
        Assert.Equal(item.nameCN, card.nameCN!.text);
    }

    [Fact]
    public void TheHandbookListsEveryItemOncePoolByPoolAndScrollsByWheelAndKeys()
    {
        var w = new FlowWorld();
        var core = w.core;
        w.buttons.ToCollectionBook();
        w.Steps(2);

        var cards = Cards(core.bookGrid!);
        var expected = core.collectionPre0.Concat(core.collectionPre1).Concat(core.collectionPre2).Select(c => c.nameCN).ToList();
        Assert.Equal(expected, cards.Select(Name).ToList());
        // The distinct count catches what the list comparison can't: an item missing from the
        // pools, or one entered twice.
        Assert.Equal(ItemKinds.Ids.Length, cards.Select(Name).Distinct().Count());
        var first = cards[0].GetComponent<CollectionUI>()!;
        Assert.Same(core.collectionPre0[0].sr!.sprite, first.image!.sprite);
        Assert.Equal(core.collectionPre0[0].funcIntroduction, first.function!.text);

        // Four rows of two in view at the top; the view clips the rest.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], Shown(cards));

        // A notch down moves the list up by 120 reference pixels: the first row stays partly in view; a second brings
        // the fifth row partly in and takes the first out.
        var book = core.bookGrid!.parent!.GetComponent<HandBook>()!;
        w.scene.input.AddScroll(new Vector2(0f, -1f));
        w.Steps(1);
        Assert.Equal(120f, book.scroll, 0.01f);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], Shown(cards));
        w.scene.input.AddScroll(new Vector2(0f, -1f));
        w.Steps(1);
        Assert.Equal(240f, book.scroll, 0.01f);
        Assert.Equal([2, 3, 4, 5, 6, 7, 8, 9], Shown(cards));
        var view = core.bookGrid!.parent!.GetComponent<RectTransform>()!.screenRect;
        // Skipping 2 and taking 8 picks cards 2 to 9, just those shown at scroll 240; each must be
        // clipped to the view so that partly visible rows do not spill out.
        Assert.All(cards.Skip(2).Take(8), c => Assert.Equal(view, c.GetComponent<Image>()!.clipRect));

        // End shows the last card; the list never scrolls past it, nor above the first.
        w.scene.input.SetKey(KeyCode.End, true);
        w.Steps(1);
        w.scene.input.SetKey(KeyCode.End, false);
        Assert.Contains(cards.Count - 1, Shown(cards));
        float bottom = book.scroll;
        // Three notches would move the list 360 further, so an unchanged scroll shows that the end
        // is a hard stop.
        w.scene.input.AddScroll(new Vector2(0f, -3f));
        w.Steps(1);
        Assert.Equal(bottom, book.scroll);
        w.scene.input.SetKey(KeyCode.Up, true);
        // Up is held for 200 steps, meant to outlast the way back, so the exact 0 below also
        // proves the stop at the top.
        w.Steps(200);
        w.scene.input.SetKey(KeyCode.Up, false);
        Assert.Equal(0f, book.scroll);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], Shown(cards));
    }

    [Fact]
    public void TheBagListsWhatIsOwnedWithCountsAndIsEmptyAfterARestart()
    {
        var w = new FlowWorld();
        var player = w.StartRun(11);
        CollectionGame.Find(CollectionId.Clock)!.GetMore();
        CollectionGame.Find(CollectionId.Clock)!.GetMore();
        CollectionGame.Find(CollectionId.Magnet)!.GetMore();
        w.buttons.Pause();
        w.buttons.ToBag();
        w.Steps(1);
        Assert.False(w.buttons.isBagEmpty!.activeSelf);
        // Two clocks share one card with the count behind the name, while a single magnet shows
        // its name alone.
        Assert.Equal(["闹钟 (2)", "磁铁"], Cards(w.core.bagGrid!).Select(Name).ToList());
        Assert.Equal(2, player.collectionBags[CollectionId.Clock].bagNum);

        w.buttons.BackToGame();
        w.buttons.Restart();
        // The restart needs these frames before the new player, map and empty bag can be checked.
        w.Steps(FlowWorld.CardFrames);
        Assert.Empty(Cards(w.core.bagGrid!));
        Assert.NotSame(player, Core.player);
        Assert.Empty(Core.player!.collectionBags);
        // Fresh records: nothing owned, and on offer only what the new level's shops put out.
        var offered = w.map.pages.SelectMany(p => p.grids).Select(g => g.GetComponent<ShopGrid>())
            .Where(s => s is not null).SelectMany(s => s!.items).Select(i => i.collectionGame).ToList();
        // Each record's shopNum must equal the number of shop items that refer to it: 0 when no
        // shop offers it, 2 when two do.
        Assert.All(w.map.collection0.Concat(w.map.collection1).Concat(w.map.collection2), c =>
        {
            Assert.Equal(0, c.bagNum);
            Assert.Equal(offered.Count(o => o == c), c.shopNum);
        });
        w.buttons.Pause();
        w.buttons.ToBag();
        // The same notice was hidden while the bag held items, so opening the bag has to set it
        // anew each time.
        Assert.True(w.buttons.isBagEmpty!.activeSelf);
    }

    [Fact]
    public void DraggingTheListUpBringsTheLaterCardsIn()
    {
        var w = new FlowWorld();
        w.buttons.ToCollectionBook();
        w.Steps(2);
        var view = w.core.bookGrid!.parent!.GetComponent<RectTransform>()!;
        var book = view.GetComponent<HandBook>()!;
        var at = view.screenRect.center;
        var input = w.scene.input;
        input.SetMousePosition(at);
        input.SetMouseButton(0, true);
        // The press gets a step of its own at the starting point, so that the movement below is
        // measured from there.
        w.Steps(1);
        for (int i = 1; i <= 10; i++)
        {
            input.SetMousePosition(at + new Vector2(0f, 20f * i));
            w.Steps(1);
        }
        input.SetMouseButton(0, false);
        w.Steps(1);
        // 200 screen pixels of drag, in the list's own units.
        Assert.Equal(200f / view.pixelScale.Y, book.scroll, 0.5f);
    }
}
