using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>The makers' card, opened from the settings card.</summary>
public sealed class MakersScreen : Screen
{
    public MakersScreen(Buttons buttons) : base(buttons) { }

    public void Build(Scene scene, Transform root) =>
        b.maker = SimplePanel(scene, "Maker", root, "制作者", "墨豆小组：画画、写代码、做音乐", b.BackToMenu);

    public void ToMaker()
    {
        Click();
        Show(b.setting, false);
        Show(b.maker, true);
    }
}
