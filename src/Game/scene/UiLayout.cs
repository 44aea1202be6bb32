using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>
/// The menus, panels and heads-up display on the menu canvas (1920 × 1080 reference), wired to the controller. Every
/// button calls one operation of <see cref="Buttons"/>. Panels start hidden except the overlay and the menu backdrop.
/// </summary>
public static class UiLayout
{
    public const int TitleSize = 64, ButtonTextSize = 40, TextSize = 34, HudTextSize = 36;
    public static readonly Vector2 ButtonSize = new(380f, 96f);
    /// <summary>Slice border of the button and card pictures, in their pixels.</summary>
    static readonly Vector4 buttonBorder = new(UiArt.ButtonBorder * UiArt.PixelsPerUnit);
    static readonly Vector4 panelBorder = new(UiArt.PanelBorder * UiArt.PixelsPerUnit);
    static readonly Vector4 tagBorder = new(UiArt.TagBorder * UiArt.PixelsPerUnit);
    /// <summary>The paper behind the level card.</summary>
    public static readonly Color ChapterColor = Color.FromHex(0xF2EFE6);
    /// <summary>The menu overlay starts at the main menu's 30/255.</summary>
    public const float WhiteScreenAlpha = 30f;
    /// <summary>Mode cards in mode order from ColdAge: title and a line about the mode.</summary>
    static readonly (string title, string about)[] modeCards =
    [
        ("冰河时代", "纸上下着雪，一切都冷冰冰的"),
        ("天空之城", "大部分格子没有重力，飞起来吧"),
        ("愚人节", "豆子的大小每次都不一样"),
        ("多彩冒险", "到处都是颜色"),
    ];

    /// <summary>Build everything under the two canvases and hand it to the controller and the core.</summary>
    public static void Build(Scene scene, Buttons b, Core core, Map map, Canvas canvas, Canvas canvasGame)
    {
        var ui = scene.ui;
        var root = canvas.transform;

        // In-game interface first, so the menus and panels draw over it.
        var mobileUI = FullPanel(scene, "MobileUI", root);
        var touch = ui.CreateElement("Touch", mobileUI.transform);
        touch.GetComponent<RectTransform>()!.Stretch();
        touch.AddComponent<Image>().color = Color.clear;
        touch.AddComponent<MobileTouch>();
        core.joystick = MakeJoystick(scene, mobileUI.transform);
        mobileUI.gameObject.SetActive(false);

        var gameUI = ui.CreateElement("GameUI", root);
        gameUI.GetComponent<RectTransform>()!.Stretch();
        var gameInfo = FullPanel(scene, "GameInfo", gameUI.transform);
        MakeHud(scene, b, map, gameInfo.transform);
        gameUI.SetActive(false);

        var whiteScreen = FullPanel(scene, "WhiteScreen", root);
        whiteScreen.gameObject.AddComponent<Image>().color = Core.SetColorA(Color.white, WhiteScreenAlpha);

        var mainmenu = ui.CreateElement("MainMenu", root);
        mainmenu.GetComponent<RectTransform>()!.Stretch();
        mainmenu.SetActive(false);
        b.mainmenu = mainmenu;
        MakeMainMenu(scene, b, root);
        // The mode screen and the menu's panels hide with the menu, so quitting a run returns to where it began.
        MakeModeScreen(scene, b, mainmenu.transform);
        MakeMenuPanels(scene, b, mainmenu.transform);
        MakeInputInfo(scene, b, root);
        MakeLevelCard(scene, b, root);
        MakePause(scene, b, root);
        MakeBag(scene, b, root);
        MakeDeadPanel(scene, b, root);
        UiCollections.Build(scene, b, core);

        b.whiteScreen = whiteScreen;
        b.GameUI = gameUI;
        b.GameInfo = gameInfo;
        b.mobileUI = mobileUI;
        b.cavansGame = canvasGame.gameObject;
    }

    // ------------------------------------------------------------------ heads-up display

    /// <summary>Left edge of the hearts and the money: clear of the entry mark in the first cell's top-left corner.</summary>
    const float HudLeft = 132f;

    static void MakeHud(Scene scene, Buttons b, Map map, Transform parent)
    {
        var ui = scene.ui;
        var lifeBar = ui.CreateElement("LifeBar", parent);
        Place(lifeBar, new Vector2(0f, 1f), new Vector2(HudLeft, -30f), new Vector2(15 * 46f, 92f), new Vector2(0f, 1f));
        lifeBar.AddComponent<UiHeartRow>();
        map.lifeBar = lifeBar;
        map.lifeUIPre = MakeHeartPre();

        var lifeNum = ui.CreateElement("LifeNum", parent);
        Place(lifeNum, new Vector2(0f, 1f), new Vector2(HudLeft + 15 * 46f + 16f, -30f), new Vector2(140f, 46f), new Vector2(0f, 1f));
        var lifeText = lifeNum.AddComponent<Text>();
        lifeText.fontSize = HudTextSize;
        lifeText.alignment = TextAnchor.MiddleLeft;
        lifeText.raycastTarget = false;
        lifeNum.SetActive(false);
        map.lifeNumUI = lifeNum;

        // The money sits on a paper slip: ink on paper reads over a dark cell as over a light one.
        var moneyTag = PaperTag(scene, "MoneyTag", parent);
        Place(moneyTag, new Vector2(0f, 1f), new Vector2(HudLeft - 8f, -124f), new Vector2(200f, 64f), new Vector2(0f, 1f));
        var bulb = ui.CreateElement("MoneyIcon", parent);
        Place(bulb, new Vector2(0f, 1f), new Vector2(HudLeft + 6f, -130f), new Vector2(40f, 52f), new Vector2(0f, 1f));
        var bulbImage = bulb.AddComponent<Image>();
        bulbImage.sprite = ArtBook.Get("bulb");
        bulbImage.preserveAspect = true;
        bulbImage.raycastTarget = false;
        var money = ui.CreateElement("MoneyText", parent);
        Place(money, new Vector2(0f, 1f), new Vector2(HudLeft + 60f, -130f), new Vector2(130f, 52f), new Vector2(0f, 1f));
        var moneyText = money.AddComponent<Text>();
        moneyText.fontSize = HudTextSize;
        moneyText.alignment = TextAnchor.MiddleLeft;
        moneyText.raycastTarget = false;
        map.moneyText = moneyText;

        var level = ui.CreateElement("LevelId", parent);
        Place(level, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(400f, 60f), new Vector2(0.5f, 1f));
        var levelText = level.AddComponent<Text>();
        levelText.fontSize = HudTextSize + 4;
        levelText.alignment = TextAnchor.MiddleCenter;
        levelText.raycastTarget = false;
        b.levelId = levelText;

        var pause = MakeButton(scene, "PauseButton", parent, "暂停", b.Pause, new Vector2(200f, 80f));
        Place(pause, new Vector2(1f, 1f), new Vector2(-36f, -30f), new Vector2(200f, 80f), new Vector2(1f, 1f));
        UiWeaponSlot.Build(scene, b, map, parent);
        UiBottle.Build(scene, b, map, parent);
    }

    static GameObject MakeHeartPre()
    {
        var go = new GameObject("Heart");
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(42f, 40f);
        var image = go.AddComponent<Image>();
        image.sprite = ArtBook.Get("heart-full");
        image.raycastTarget = false;
        return go;
    }

    static Joystick MakeJoystick(Scene scene, Transform parent)
    {
        var go = scene.ui.CreateElement("Joystick", parent);
        Place(go, Vector2.Zero, new Vector2(90f, 90f), new Vector2(260f, 260f), Vector2.Zero);
        var image = go.AddComponent<Image>();
        image.sprite = ArtBook.Get("joystick-base");
        var stick = go.AddComponent<Joystick>();
        var knob = scene.ui.CreateElement("Knob", go.transform);
        var knobRect = knob.GetComponent<RectTransform>()!;
        knobRect.sizeDelta = new Vector2(104f, 104f);
        var knobImage = knob.AddComponent<Image>();
        knobImage.sprite = ArtBook.Get("joystick-knob");
        knobImage.raycastTarget = false;
        stick.handle = knobRect;
        stick.handleRange = 0.6f;
        stick.deadZone = 0.1f;
        return stick;
    }

    // ------------------------------------------------------------------ main menu and its panels

    static void MakeMainMenu(Scene scene, Buttons b, Transform root)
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
        b.logo = logo;
        b.option = option;
    }

    static void MakeModeScreen(Scene scene, Buttons b, Transform root)
    {
        var naoDong = FullPanel(scene, "NaoDong", root);
        Heading(scene, naoDong.transform, "选择模式", 110f);
        for (int i = 0; i < modeCards.Length; i++)
        {
            var card = Card(scene, "Mode" + i, naoDong.transform, new Vector2(0f, 60f), new Vector2(900f, 420f));
            var t = Label(scene, "Title", card.transform, modeCards[i].title, TitleSize);
            Place(t.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(800f, 100f), new Vector2(0.5f, 1f));
            var a = Label(scene, "About", card.transform, modeCards[i].about, TextSize);
            Place(a.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(780f, 160f), new Vector2(0.5f, 0.5f));
            card.SetActive(false);
            b.modes.Add(card);
        }
        Row(scene, naoDong.transform, new Vector2(0f, -300f),
            ("开始", b.StartLevelTheme), ("换一个", b.SwitchMode), ("返回", b.BackToMenu));
        naoDong.gameObject.SetActive(false);
        b.naoDong = naoDong;
    }

    static void MakeMenuPanels(Scene scene, Buttons b, Transform root)
    {
        // The settings' volume, resolution and option rows arrive with their operations; the seed shows already.
        var setting = Card(scene, "Setting", root, Vector2.Zero, new Vector2(1000f, 640f));
        Heading(scene, setting.transform, "设置");
        var seed = Label(scene, "SeedText", setting.transform, "", TextSize);
        Place(seed.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(800f, 60f), new Vector2(0.5f, 0.5f));
        b.seedText = seed;
        Row(scene, setting.transform, new Vector2(0f, -170f), ("制作者", b.ToMaker), ("返回", b.BackToMenu));
        setting.SetActive(false);
        b.setting = setting;

        b.maker = SimplePanel(scene, "Maker", root, "制作者", "墨豆小组：画画、写代码、做音乐", b.BackToMenu);
        b.seedSet = SimplePanel(scene, "SeedSet", root, "输入种子", "", b.BackToMenu);
        b.collectionbook = SimplePanel(scene, "CollectionBook", root, "图鉴", "还没有收集到任何东西", b.BackToMenu);
    }

    static void MakeInputInfo(Scene scene, Buttons b, Transform root)
    {
        var info = Card(scene, "InputInfo", root, Vector2.Zero, new Vector2(1100f, 720f));
        Heading(scene, info.transform, "操作说明");
        var pc = Label(scene, "InputPC", info.transform, "键盘：方向键移动，空格跳", TextSize);
        Place(pc.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(960f, 300f), new Vector2(0.5f, 0.5f));
        pc.gameObject.SetActive(false);
        var mobile = Label(scene, "InputMobile", info.transform,
            "方向键或左下角的摇杆：移动\n空格或把摇杆推上去：跳\n贴着墙按上下：爬墙\nEsc 或右上角的按钮：暂停"
            + "\n店里站在东西上按下：买下它\n有人问你时：按下换一个回答，F 或 Enter 说出来", TextSize);
        mobile.alignment = TextAnchor.MiddleLeft;
        mobile.lineSpacing = 1.3f;
        Place(mobile.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(860f, 420f), new Vector2(0.5f, 0.5f));
        var toMenu = MakeButton(scene, "BackToMenu", info.transform, "返回", b.BackToMenu, ButtonSize);
        Place(toMenu, new Vector2(0.5f, 0f), new Vector2(0f, 60f), ButtonSize, new Vector2(0.5f, 0f));
        var toGame = MakeButton(scene, "BackToGame", info.transform, "回到游戏", b.BackToGame, ButtonSize);
        Place(toGame, new Vector2(0.5f, 0f), new Vector2(0f, 60f), ButtonSize, new Vector2(0.5f, 0f));
        info.SetActive(false);
        b.inputInfo = info;
        b.inputPC = pc.gameObject;
        b.inputMobile = mobile.gameObject;
        b.inputBackToMenu = toMenu;
        b.inputBackToGame = toGame;
    }

    static void MakeLevelCard(Scene scene, Buttons b, Transform root)
    {
        var chapterPaper = FullPanel(scene, "ChapterPaper", root);
        chapterPaper.gameObject.AddComponent<Image>().color = ChapterColor;
        chapterPaper.gameObject.SetActive(false);
        var levelNameUI = scene.ui.CreateElement("LevelNameUI", root);
        levelNameUI.GetComponent<RectTransform>()!.Stretch();
        b.levelName = FadeText(scene, "LevelName", levelNameUI.transform, "第1章\n白纸一张", 84);
        b.levelEndless = FadeText(scene, "LevelEndless", levelNameUI.transform, "", 64);
        levelNameUI.SetActive(false);
        b.chapterPaper = chapterPaper;
        b.levelNameUI = levelNameUI;
    }

    static void MakePause(Scene scene, Buttons b, Transform root)
    {
        var pause = FullPanel(scene, "Pause", root);
        var card = Card(scene, "Card", pause.transform, Vector2.Zero, new Vector2(860f, 900f));
        Heading(scene, card.transform, "暂停", 40f, 600f);
        Column(scene, card.transform, new Vector2(0f, -50f),
            ("继续", b.BackToGame), ("背包", b.ToBag), ("操作说明", b.ToInputInfo),
            ("卡住了？回到纸上", b.Rebirth), ("重新开始", b.Restart), ("回到菜单", b.QuitLevel));
        pause.gameObject.SetActive(false);
        b.pause = pause;
    }

    static void MakeBag(Scene scene, Buttons b, Transform root)
    {
        // The list of entries arrives with the collections; the panel and its empty notice are here.
        var bag = Card(scene, "Bag", root, Vector2.Zero, new Vector2(1200f, 760f));
        Heading(scene, bag.transform, "背包");
        var empty = Label(scene, "IsBagEmpty", bag.transform, "背包里还什么都没有", TextSize);
        Place(empty.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(900f, 80f), new Vector2(0.5f, 0.5f));
        var back = MakeButton(scene, "Back", bag.transform, "返回", b.BackToGame, ButtonSize);
        Place(back, new Vector2(0.5f, 0f), new Vector2(0f, 60f), ButtonSize, new Vector2(0.5f, 0f));
        bag.SetActive(false);
        b.bag = bag;
        b.isBagEmpty = empty.gameObject;
    }

    static void MakeDeadPanel(Scene scene, Buttons b, Transform root)
    {
        var dead = scene.ui.CreateElement("DeadUI", root);
        dead.GetComponent<RectTransform>()!.Stretch();
        b.deadInfo = FadeText(scene, "DeadInfo", dead.transform, "豆子碎掉了", 96);
        Place(b.deadInfo.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(1200f, 160f), new Vector2(0.5f, 0.5f));
        // Ink words are the buttons here, so they fade in with the rest of the panel.
        b.restart = FadeButton(scene, "Restart", dead.transform, "重新开始", b.Restart, new Vector2(0f, -40f));
        b.quitLevel = FadeButton(scene, "QuitLevel", dead.transform, "回到菜单", b.QuitLevel, new Vector2(0f, -170f));
        dead.SetActive(false);
        b.deadUI = dead;
    }

    // ------------------------------------------------------------------ pieces

    static RectTransform FullPanel(Scene scene, string name, Transform parent)
    {
        // Centred and sized by the controller to the display's aspect ratio.
        var rect = scene.ui.CreateElement(name, parent).GetComponent<RectTransform>()!;
        rect.sizeDelta = new Vector2(1920f, 1080f);
        return rect;
    }

    static void Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var rect = go.GetComponent<RectTransform>()!;
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }

    /// <summary>A panel's title, centred along its top edge, this far down from it.</summary>
    static void Heading(Scene scene, Transform parent, string title, float down = 50f, float width = 800f)
    {
        var head = Label(scene, "Head", parent, title, TitleSize);
        Place(head.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -down), new Vector2(width, 100f), new Vector2(0.5f, 1f));
    }

    static Text Label(Scene scene, string name, Transform parent, string text, int size)
    {
        var go = scene.ui.CreateElement(name, parent);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleCenter;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A paper card with an ink outline, centred at the position.</summary>
    static GameObject Card(Scene scene, string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = scene.ui.CreateElement(name, parent);
        Place(go, new Vector2(0.5f, 0.5f), position, size, new Vector2(0.5f, 0.5f));
        var image = go.AddComponent<Image>();
        image.sprite = ArtBook.Get("ui-panel");
        image.type = Image.Type.Sliced;
        image.border = panelBorder;
        return go;
    }

    static GameObject SimplePanel(Scene scene, string name, Transform parent, string title, string line, Action back)
    {
        var card = Card(scene, name, parent, Vector2.Zero, new Vector2(1000f, 560f));
        Heading(scene, card.transform, title);
        var body = Label(scene, "Line", card.transform, line, TextSize);
        Place(body.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(860f, 120f), new Vector2(0.5f, 0.5f));
        var button = MakeButton(scene, "Back", card.transform, "返回", back, ButtonSize);
        Place(button, new Vector2(0.5f, 0f), new Vector2(0f, 50f), ButtonSize, new Vector2(0.5f, 0f));
        card.SetActive(false);
        return card;
    }

    /// <summary>A slip of paper behind a label; the label, made after it under the same parent, draws over it.</summary>
    public static GameObject PaperTag(Scene scene, string name, Transform parent)
    {
        var go = scene.ui.CreateElement(name, parent);
        var image = go.AddComponent<Image>();
        image.sprite = ArtBook.Get("ui-tag");
        image.type = Image.Type.Sliced;
        image.border = tagBorder;
        image.raycastTarget = false;
        return go;
    }

    /// <summary>A hand-drawn button with an ink label that calls one operation.</summary>
    public static GameObject MakeButton(Scene scene, string name, Transform parent, string label, Action onClick, Vector2 size)
    {
        var go = scene.ui.CreateElement(name, parent);
        go.GetComponent<RectTransform>()!.sizeDelta = size;
        var image = go.AddComponent<Image>();
        image.sprite = ArtBook.Get("ui-button");
        image.type = Image.Type.Sliced;
        image.border = buttonBorder;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        var text = Label(scene, "Label", go.transform, label, ButtonTextSize);
        text.rectTransform.Stretch();
        return go;
    }

    static void Column(Scene scene, Transform parent, Vector2 centre, params (string label, Action onClick)[] items)
    {
        const float gap = 14f;
        float h = ButtonSize.Y + gap;
        float top = centre.Y + h * (items.Length - 1) * 0.5f;
        for (int i = 0; i < items.Length; i++)
        {
            var go = MakeButton(scene, "Button-" + items[i].label, parent, items[i].label, items[i].onClick, ButtonSize);
            Place(go, new Vector2(0.5f, 0.5f), new Vector2(centre.X, top - h * i), ButtonSize, new Vector2(0.5f, 0.5f));
        }
    }

    static void Row(Scene scene, Transform parent, Vector2 centre, params (string label, Action onClick)[] items)
    {
        const float gap = 30f;
        float w = ButtonSize.X * 0.8f + gap;
        float left = centre.X - w * (items.Length - 1) * 0.5f;
        var size = new Vector2(ButtonSize.X * 0.8f, ButtonSize.Y);
        for (int i = 0; i < items.Length; i++)
        {
            var go = MakeButton(scene, "Button-" + items[i].label, parent, items[i].label, items[i].onClick, size);
            Place(go, new Vector2(0.5f, 0.5f), new Vector2(left + w * i, centre.Y), size, new Vector2(0.5f, 0.5f));
        }
    }

    static TextFade FadeText(Scene scene, string name, Transform parent, string text, int size)
    {
        var t = Label(scene, name, parent, text, size);
        t.rectTransform.Stretch();
        t.lineSpacing = 1.25f;
        var fade = t.gameObject.AddComponent<TextFade>();
        fade.t = t;
        fade.AReset();
        return fade;
    }

    static TextFade FadeButton(Scene scene, string name, Transform parent, string label, Action onClick, Vector2 position)
    {
        var go = scene.ui.CreateElement(name, parent);
        Place(go, new Vector2(0.5f, 0.5f), position, new Vector2(520f, 110f), new Vector2(0.5f, 0.5f));
        // An invisible face takes the pointer; the tint darkens the ink word while hovered.
        go.AddComponent<Image>().color = Color.clear;
        var t = Label(scene, "Label", go.transform, label, 60);
        t.rectTransform.Stretch();
        var button = go.AddComponent<Button>();
        button.targetGraphic = t;
        button.onClick.AddListener(onClick);
        var fade = go.AddComponent<TextFade>();
        fade.t = t;
        fade.AReset();
        return fade;
    }
}
