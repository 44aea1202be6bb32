using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>The makers' card, opened from the settings card.</summary>
public sealed class MakersScreen : Screen
{
    /// <summary>The card's title, also the settings button that opens it.</summary>
    public static readonly Loc Title = new Loc("制作者", "Makers");

    public MakersScreen(Buttons buttons) : base(buttons) { }

    public void Build(Scene scene, Transform root) =>
        b.maker = SimplePanel(scene, "Maker", root, Title,
            new Loc("墨豆小组：画画、写代码、做音乐", "The Inkbean team: drawings, code and music"), b.BackToMenu);

    public void ToMaker()
    {
        Click();
        Show(b.setting, false);
        Show(b.maker, true);
    }
}
