using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>The main menu: the title over a column of buttons, and the way back to it from every menu panel.</summary>
public sealed class MenuScreen : Screen
{
    public MenuScreen(Buttons buttons) : base(buttons) { }

    public void Build(Scene scene)
    {
        var mainmenu = b.mainmenu!;
        var logo = scene.ui.CreateElement("Title", mainmenu.transform);
        Place(logo, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1000f, 160f), new Vector2(0.5f, 1f));
        var title = logo.AddComponent<Text>();
        title.text = "墨豆 Inkbean";
        title.fontSize = 110;
        title.alignment = TextAnchor.MiddleCenter;
        title.raycastTarget = false;
        // The thin subtitle sits on a paper slip, readable over the stickers drifting behind it.
        var subTag = PaperTag(scene, "SubtitleTag", logo.transform);
        Place(subTag, new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(9 * TextSize + 120f, 62f), new Vector2(0.5f, 1f));
        var sub = scene.ui.CreateElement("Subtitle", logo.transform);
        Place(sub, new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(1000f, 60f), new Vector2(0.5f, 1f));
        var subText = sub.AddComponent<Text>();
        subText.text = "一颗豆子的纸上冒险";
        subText.fontSize = TextSize;
        subText.alignment = TextAnchor.MiddleCenter;
        subText.raycastTarget = false;

        var option = FullPanel(scene, "Option", mainmenu.transform);
        Column(scene, option.transform, new Vector2(0f, -130f),
            ("开始游戏", b.StartLevel), ("模式", b.ToNaoDong), ("设置", b.ToSetting),
            ("图鉴", b.ToCollectionBook), ("操作说明", b.ToInputInfo), ("退出", b.QuitGame));
        b.menuSeed.Build(scene, option.transform);
        b.replaysScreen.Build(scene, option.transform);
        b.logo = logo;
        b.option = option;
    }

    /// <summary>Every menu panel closes and the title and its buttons show again.</summary>
    public void BackToMenu()
    {
        BackClick();
        Show(b.naoDong, false);
        Show(b.option, true);
        Show(b.maker, false);
        Show(b.seedSet, false);
        Show(b.inputInfo, false);
        Show(b.setting, false);
        Show(b.comfort.panel, false);
        Show(b.collectionbook, false);
        Show(b.logo, true);
        core?.PlayMusic(MusicId.MainMenu);
        SetWhiteScreenA(30f);
    }

    /// <summary>Escape (or the pad's B) leaves a menu panel for the main menu, as its back button does.</summary>
    public bool IsPanelShown() =>
        IsShown(b.setting) || b.comfort.IsOpen || IsShown(b.seedSet) || IsShown(b.maker) || IsShown(b.collectionbook) || IsShown(b.inputInfo)
        || (b.naoDong.Exists() && b.naoDong.gameObject.activeInHierarchy);

    /// <summary>The menu overlay comes back at this alpha, in 1/255, as the menu returns from a run.</summary>
    public void ShowOverlay(float alpha)
    {
        SetWhiteScreenA(alpha);
        Show(b.whiteScreen, true);
    }

    public void QuitGame()
    {
        BackClick();
        scene?.platform.Quit();
    }
}
