using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>The bag, opened from the pause card: the items the hero carries, or a notice that there are none.</summary>
public sealed class BagScreen : Screen
{
    /// <summary>The card's title, also the pause card's button that opens it.</summary>
    public static readonly Loc Title = new Loc("背包", "Bag");

    public BagScreen(Buttons buttons) : base(buttons) { }

    public void Build(Scene scene, Transform root)
    {
        // The list of entries is laid in by UiCollections; the panel and its empty notice are here.
        var bag = Card(scene, "Bag", root, Vector2.Zero, new Vector2(1200f, 760f));
        Heading(scene, bag.transform, Title);
        var empty = Label(scene, "IsBagEmpty", bag.transform, new Loc("背包里还什么都没有", "Nothing in the bag yet"), TextSize);
        Place(empty.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(900f, 80f), new Vector2(0.5f, 0.5f));
        // The bag opens from the pause panel, so its back button returns there.
        var back = MakeButton(scene, "Back", bag.transform, Back, b.BackToPause, ButtonSize);
        Place(back, new Vector2(0.5f, 0f), new Vector2(0f, 60f), ButtonSize, new Vector2(0.5f, 0f));
        bag.SetActive(false);
        b.bag = bag;
        b.isBagEmpty = empty.gameObject;
    }

    public void ToBag()
    {
        Click();
        Show(b.isBagEmpty, true);
        // The world stays dimmed under the veil, as under the pause panel it came from.
        if (Core.player.Exists() && Core.player.collectionBags.Count > 0) Show(b.isBagEmpty, false);
        Show(b.pause, false);
        Show(b.bag, true);
        var player = Core.player;
        if (player.Exists()) player.gameState = GameState.Bag;
        b.bagPigment.Write(player.Exists() ? player.bottle : null);
    }
}
