using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>The main menu: the title over a column of buttons, and the way back to it from every menu panel.</summary>
public sealed class MenuScreen : Screen
{
    RectTransform? subtitleTag;

    public MenuScreen(Buttons buttons) : base(buttons) { }

    // The slip fits the subtitle's words: nine square characters, or the longer English line.
    static float SubtitleTagWidth() => Lang.Current == Language.En ? 620f : 9 * TextSize + 120f;

    /// <summary>What the texts alone cannot follow when the language changes.</summary>
    public void FitToLanguage()
    {
        if (subtitleTag.Exists()) subtitleTag.sizeDelta = new Vector2(SubtitleTagWidth(), subtitleTag.sizeDelta.Y);
    }

    public void Build(Scene scene)
    {
        var mainmenu = b.mainmenu!;
        var logo = scene.ui.CreateElement("Title", mainmenu.transform);
        Place(logo, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1000f, 160f), new Vector2(0.5f, 1f));
        var title = logo.AddComponent<Text>();
        LocText.Attach(title, new Loc("墨豆 Inkbean", "Inkbean"));
        title.fontSize = 110;
        title.alignment = TextAnchor.MiddleCenter;
        title.raycastTarget = false;
        // The thin subtitle sits on a paper slip, readable over the stickers drifting behind it.
        var subTag = PaperTag(scene, "SubtitleTag", logo.transform);
        Place(subTag, new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(SubtitleTagWidth(), 62f), new Vector2(0.5f, 1f));
        subtitleTag = subTag.GetComponent<RectTransform>();
        var sub = scene.ui.CreateElement("Subtitle", logo.transform);
        Place(sub, new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(1000f, 60f), new Vector2(0.5f, 1f));
        var subText = sub.AddComponent<Text>();
        LocText.Attach(subText, new Loc("一颗豆子的纸上冒险", "A bean's adventure on paper"));
        subText.fontSize = TextSize;
        subText.alignment = TextAnchor.MiddleCenter;
        subText.raycastTarget = false;

        var option = FullPanel(scene, "Option", mainmenu.transform);
        Column(scene, option.transform, new Vector2(0f, -130f),
            (new Loc("开始游戏", "Play"), b.StartLevel), (new Loc("模式", "Modes"), b.ToNaoDong),
            (new Loc("设置", "Settings"), b.ToSetting), (new Loc("图鉴", "Handbook"), b.ToCollectionBook),
            (HelpScreen.Title, b.ToInputInfo), (new Loc("退出", "Quit"), b.QuitGame));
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

    /// <summary>
    /// A run ended for the menu: the world, its camera and the HUD go, the menu and its backdrop come back under an
    /// overlay lighter after a plain run than after a themed one.
    /// </summary>
    public void ReturnFromRun(bool rogue)
    {
        core?.PlayMusic(MusicId.MainMenu);
        b.GameUIActive(false);
        Show(b.Game, false);
        Show(b.cameraGame, false);
        Show(b.cavansGame, false);
        Show(b.mainmenu, true);
        Show(b.backgroundMenu, true);
        SetWhiteScreenA(rogue ? 30f : 150f);
        Show(b.whiteScreen, true);
    }

    public void QuitGame()
    {
        BackClick();
        scene?.platform.Quit();
    }
}
