using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>The collection handbook from the main menu; its list of item cards is laid in by <see cref="UiCollections"/>.</summary>
public sealed class HandbookScreen : Screen
{
    public HandbookScreen(Buttons buttons) : base(buttons) { }

    public void Build(Scene scene, Transform root) =>
        b.collectionbook = SimplePanel(scene, "CollectionBook", root, new Loc("图鉴", "Handbook"),
            new Loc("还没有收集到任何东西", "Nothing collected yet"), b.BackToMenu);

    public void ToCollectionBook()
    {
        Click();
        core?.PlayMusic(MusicId.Shop);
        Show(b.option, false);
        Show(b.collectionbook, true);
        Show(b.logo, false);
        SetWhiteScreenA(200f);
    }
}
