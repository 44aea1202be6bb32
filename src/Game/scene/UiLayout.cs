/*
 * Creates in code the object tree of the menu canvas and stores the pieces in Buttons, Map and
 * Core, which hold them afterwards. Build is the entry point: it makes the layers from back to
 * front, since siblings made later draw over earlier ones, and calls one Make method per screen.
 * Those methods rest on a few helpers: Label, Card and MakeButton create an element, Place
 * positions it, and Column and Row lay out groups of buttons. Build must set b.mainmenu before
 * MakeMainMenu reads it, and the option labels must be in b before WriteOptionTexts runs.
 */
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
    /// <summary>
    /// TextSize also feeds layout: the subtitle's paper slip takes its width from it, and smaller
    /// print is written as TextSize - 4 or TextSize - 6, so a change here moves more than the font.
    /// </summary>
    public const int TitleSize = 64, ButtonTextSize = 40, TextSize = 34, HudTextSize = 36;
    /// <summary>
    /// Column steps by this height plus a gap and Row uses 80% of this width, so a larger button
    /// lengthens both. Seven buttons in the pause column already take 7 × 96 + 6 × 14 = 756 of the
    /// card's 1040 units.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(380f, 96f);
    /// <summary>Slice border of the button and card pictures, in their pixels.</summary>
    static readonly Vector4 buttonBorder = new(UiArt.ButtonBorder * UiArt.PixelsPerUnit);
    /// <summary>
    /// Art borders are kept in units, while a sliced image here takes its border in picture pixels,
    /// hence the multiplication. The single-value vector gives the four sides the same border.
    /// </summary>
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
        // Catches touches over the full area: the image is clear but keeps its raycast target, so
        // it still receives the pointer. It is made before the joystick, which therefore lies
        // above it and gets the presses inside its own square.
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
        // Only the outer GameUI is switched off. GameInfo inside it stays active in itself, so
        // turning GameUI on brings the display back with it.
        gameUI.SetActive(false);

        // The veil dims the whole picture under a screen (world, enemies and HUD alike) and keeps the pointer off it.
        var veil = ui.CreateElement("Veil", root);
        veil.GetComponent<RectTransform>()!.Stretch();
        // Stored as the Image, so that b can reach both the colour and, through the game object,
        // the active state. It starts clear as well as inactive: activating it alone blocks the
        // pointer but darkens nothing.
        b.veil = veil.AddComponent<Image>();
        b.veil.color = Color.clear;
        veil.SetActive(false);

        var whiteScreen = FullPanel(scene, "WhiteScreen", root);
        // The alpha is given on a 0 to 255 scale, so 30 is about 12% opaque. The overlay comes
        // before the main menu among the siblings and so tints what lies behind the menu, not the
        // menu's own text and buttons.
        whiteScreen.gameObject.AddComponent<Image>().color = Core.SetColorA(Color.white, WhiteScreenAlpha);

        var mainmenu = ui.CreateElement("MainMenu", root);
        mainmenu.GetComponent<RectTransform>()!.Stretch();
        // The menu is inactive while its children are built. A panel under it is visible only when
        // both its own flag and the menu's are on.
        mainmenu.SetActive(false);
        // Has to come before MakeMainMenu, which takes its parent from this field and not from an
        // argument.
        b.mainmenu = mainmenu;
        MakeMainMenu(scene, b, root);
        // The mode screen and the menu's panels hide with the menu, so quitting a run returns to where it began.
        MakeModeScreen(scene, b, mainmenu.transform);
        MakeMenuPanels(scene, b, mainmenu.transform);
        // Parented to the canvas root because the help is also reached from the pause panel, when
        // the menu is hidden. It is made before Pause, so the pause card would cover it if both
        // were active.
        MakeInputInfo(scene, b, root);
        MakeLevelCard(scene, b, root);
        MakePause(scene, b, root);
        MakeBag(scene, b, root);
        MakeDeadPanel(scene, b, root);
        UiCollections.Build(scene, b, core);

        // These fields are filled only after the builders above have run. A builder that needs one
        // of them must be called below this point, or the assignment moved up.
        b.whiteScreen = whiteScreen;
        b.GameUI = gameUI;
        b.GameInfo = gameInfo;
        b.mobileUI = mobileUI;
        // Nothing is created on the game canvas here; b just receives its object, to switch it or
        // look it up later.
        b.cavansGame = canvasGame.gameObject;
    }

    // ------------------------------------------------------------------ heads-up display

    /// <summary>Left edge of the hearts and the money: clear of the entry mark in the first cell's top-left corner.</summary>
    const float HudLeft = 132f;

    static void MakeHud(Scene scene, Buttons b, Map map, Transform parent)
    {
        var ui = scene.ui;
        var lifeBar = ui.CreateElement("LifeBar", parent);
        // Anchored and pivoted at the top-left corner, so x counts rightwards and a negative y
        // counts down. The width is 15 steps of 46 = 690 units, each step leaving 4 units beside a
        // heart 42 wide.
        Place(lifeBar, new Vector2(0f, 1f), new Vector2(HudLeft, -30f), new Vector2(15 * 46f, 92f), new Vector2(0f, 1f));
        lifeBar.AddComponent<UiHeartRow>();
        map.lifeBar = lifeBar;
        map.lifeUIPre = MakeHeartPre();

        var lifeNum = ui.CreateElement("LifeNum", parent);
        // Starts 16 units past the right end of the heart bar: 132 + 690 + 16 = 838. The bar's
        // width is written out again here, so the two lines must change together.
        Place(lifeNum, new Vector2(0f, 1f), new Vector2(HudLeft + 15 * 46f + 16f, -30f), new Vector2(140f, 46f), new Vector2(0f, 1f));
        var lifeText = lifeNum.AddComponent<Text>();
        lifeText.fontSize = HudTextSize;
        lifeText.alignment = TextAnchor.MiddleLeft;
        lifeText.raycastTarget = false;
        // Starts hidden; the map holds the object itself and so can still reach it to turn it on.
        lifeNum.SetActive(false);
        map.lifeNumUI = lifeNum;

        // The money sits on a paper slip: ink on paper reads over a dark cell as over a light one.
        var moneyTag = PaperTag(scene, "MoneyTag", parent);
        // The slip covers x 124 to 324 and 124 to 188 units below the top. The icon (from 138) and
        // the text (192 to 322) both run from 130 to 182 down, so they stay inside it. Move the
        // three together, and keep the slip created first so it lies behind.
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

    /// <summary>
    /// A template for one heart, kept by the map in lifeUIPre. It is made with a bare GameObject
    /// instead of CreateElement, so it has no parent on the canvas and needs its RectTransform
    /// added by hand, before the size is set.
    /// </summary>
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
        // Anchor and pivot are both the bottom-left corner, so the base covers 90 to 350 units
        // from the left and bottom edges.
        Place(go, Vector2.Zero, new Vector2(90f, 90f), new Vector2(260f, 260f), Vector2.Zero);
        var image = go.AddComponent<Image>();
        image.sprite = ArtBook.Get("joystick-base");
        var stick = go.AddComponent<Joystick>();
        var knob = scene.ui.CreateElement("Knob", go.transform);
        var knobRect = knob.GetComponent<RectTransform>()!;
        knobRect.sizeDelta = new Vector2(104f, 104f);
        var knobImage = knob.AddComponent<Image>();
        knobImage.sprite = ArtBook.Get("joystick-knob");
        // The knob lets the pointer through, so a press on it lands on the base, whose object
        // carries the Joystick component.
        knobImage.raycastTarget = false;
        stick.handle = knobRect;
        stick.handleRange = 0.6f;
        stick.deadZone = 0.1f;
        return stick;
    }

    // ------------------------------------------------------------------ main menu and its panels

    static void MakeMainMenu(Scene scene, Buttons b, Transform root)
    {
        // Build fills this field just before the call; without it the first use of the transform
        // would fail.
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
        // Nine characters of the subtitle at 34 units each, plus 60 spare on both sides: 9 × 34 +
        // 120 = 426. Text of another length needs another factor. Anchored to the title's bottom
        // edge with its pivot at its own top, the slip hangs below the title.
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
        // The title and the button column are siblings and are handed over separately, so one can
        // be hidden while the other stays.
        b.logo = logo;
        b.option = option;
    }

    static void MakeModeScreen(Scene scene, Buttons b, Transform root)
    {
        var naoDong = FullPanel(scene, "NaoDong", root);
        Heading(scene, naoDong.transform, "选择模式", 110f);
        // The cards lie on the same spot and are all left hidden, so the one to show must be
        // activated later. They are appended in array order, so on an empty list modes[i] matches
        // modeCards[i]; building twice with the same b would append a second set.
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
        var setting = Card(scene, "Setting", root, Vector2.Zero, new Vector2(1500f, 900f));
        Heading(scene, setting.transform, "设置");
        // The settings form a grid of three columns 470 apart and six rows 110 apart, from 230
        // down to -320. With cells of 440 × 84 this leaves gaps of 30 and 26 units, and the outer
        // cells end at ±690 inside the card's ±750.
        float[] col = [-470f, 0f, 470f];
        // Takes a grid cell like the buttons but is a plain label, so clicking it does nothing.
        var resolution = Label(scene, "TextResolution", setting.transform, "", TextSize);
        Place(resolution.gameObject, new Vector2(0.5f, 0.5f), new Vector2(col[0], 230f), SettingSize, new Vector2(0.5f, 0.5f));
        b.textResolution = resolution;
        // Buttons that show a state are created without words and their label is kept in b, to be
        // written from there. Buttons with fixed words get them on the spot and their label is not
        // kept.
        b.textFullScreen = SettingButton(scene, setting.transform, "FullScreen", b.SwitchFullScreen, col[1], 230f);
        b.joystickText = SettingButton(scene, setting.transform, "Joystick", b.SwitchJoystick, col[2], 230f);
        b.textMusic = SettingButton(scene, setting.transform, "Music", b.UpdateMusic, col[0], 120f);
        b.textSound = SettingButton(scene, setting.transform, "Sound", b.UpdateSound, col[1], 120f);
        b.assistText = SettingButton(scene, setting.transform, "Assist", b.SwitchAssist, col[2], 120f);
        var seed = Label(scene, "SeedText", setting.transform, "", TextSize);
        // Spans the first two columns: its centre is halfway between -470 and 0, and its 900 units
        // run from -685 to 215, clear of the button in the third column, which starts at 250.
        Place(seed.gameObject, new Vector2(0.5f, 0.5f), new Vector2(-235f, 10f), new Vector2(900f, 84f), new Vector2(0.5f, 0.5f));
        b.seedText = seed;
        SettingButton(scene, setting.transform, "ToSetSeed", b.ToSetSeed, col[2], 10f).text = "输入种子";
        SettingButton(scene, setting.transform, "RandomSeed", b.SetRandomSeed, col[0], -100f).text = "随机种子";
        b.isRestartRandomText = SettingButton(scene, setting.transform, "RestartSeed", b.SetRestartRandomSeed, col[1], -100f);
        b.aimPreviewText = SettingButton(scene, setting.transform, "AimPreview", b.SwitchAimPreview, col[2], -100f);
        b.shotMode = SettingButton(scene, setting.transform, "ShotMode", b.SwitchShotMode, col[0], -210f);
        b.isDrawingPauseText = SettingButton(scene, setting.transform, "DrawingPause", b.SetDrawingPause, col[1], -210f);
        SettingButton(scene, setting.transform, "Maker", b.ToMaker, col[2], -210f).text = "制作者";
        SettingButton(scene, setting.transform, "Website", b.OfficialWebsite, col[0], -320f).text = "官方网站";
        SettingButton(scene, setting.transform, "CheckUpdate", b.CheckUpdate, col[1], -320f).text = "检查更新";
        SettingButton(scene, setting.transform, "Back", b.BackToMenu, col[2], -320f).text = "返回";
        setting.SetActive(false);
        b.setting = setting;
        // Runs after the labels above have been stored in b. A new option's label has to be
        // assigned before this call to be there for it.
        b.WriteOptionTexts();
        b.seedSet = MakeSeedPanel(scene, b, root);

        b.maker = SimplePanel(scene, "Maker", root, "制作者", "墨豆小组：画画、写代码、做音乐", b.BackToMenu);
        b.collectionbook = SimplePanel(scene, "CollectionBook", root, "图鉴", "还没有收集到任何东西", b.BackToMenu);
    }

    static readonly Vector2 SettingSize = new(440f, 84f);

    /// <summary>A settings button whose label is the state it sets; returns the label.</summary>
    static Text SettingButton(Scene scene, Transform parent, string name, Action onClick, float x, float y)
    {
        var go = MakeButton(scene, "Button-" + name, parent, "", onClick, SettingSize, TextSize);
        Place(go, new Vector2(0.5f, 0.5f), new Vector2(x, y), SettingSize, new Vector2(0.5f, 0.5f));
        // MakeButton creates a single Text under the button, so the search can only find that
        // label. A second text added there would make the result depend on child order.
        return go.GetComponentInChildren<Text>(true)!;
    }

    /// <summary>The seed panel: a text field for a seed or a run code, the reason a text was refused, confirm and back.</summary>
    static GameObject MakeSeedPanel(Scene scene, Buttons b, Transform root)
    {
        var card = Card(scene, "SeedSet", root, Vector2.Zero, new Vector2(1100f, 640f));
        Heading(scene, card.transform, "输入种子");
        var hint = Label(scene, "Hint", card.transform, "一个整数，或者别人分享的运行代码（Ctrl+V 粘贴）", TextSize - 6);
        Place(hint.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(1000f, 60f), new Vector2(0.5f, 0.5f));
        var box = scene.ui.CreateElement("InputSeed", card.transform);
        Place(box, new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(760f, 100f), new Vector2(0.5f, 0.5f));
        var boxImage = box.AddComponent<Image>();
        boxImage.sprite = ArtBook.Get("ui-button");
        boxImage.type = Image.Type.Sliced;
        boxImage.border = buttonBorder;
        var field = box.AddComponent<InputField>();
        // Text and placeholder are stretched over the same box at the same size, so the hint
        // stands where the typed words will appear. Neither is a raycast target, so a press on
        // them reaches the box and its field.
        var text = Label(scene, "Text", box.transform, "", ButtonTextSize);
        text.rectTransform.Stretch();
        var placeholder = Label(scene, "Placeholder", box.transform, "在这里输入", ButtonTextSize);
        placeholder.rectTransform.Stretch();
        // Keeps the label's own colour and lowers only the opacity, to 110 of 255 or about 43%,
        // which tells the hint from typed text.
        placeholder.color = Core.SetColorA(placeholder.color, 110f);
        field.textComponent = text;
        field.placeholder = placeholder;
        // A shared run code goes through this field too, so a longer code format needs a higher
        // limit.
        field.characterLimit = 40;
        // Submitting from the field runs the same operation as the confirm button below, so both
        // ways treat the input alike.
        field.onSubmit.AddListener(b.SetSeedAndBack);
        b.inputSeed = field;
        var message = Label(scene, "Message", card.transform, "", TextSize - 4);
        message.color = ErrorInk;
        // Lies between the box, which ends at y = 0, and the buttons, which start at -142: the
        // message covers -20 to -80. It is empty until a text is refused, so it takes no visible
        // space before that.
        Place(message.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(1000f, 60f), new Vector2(0.5f, 0.5f));
        b.seedMessage = message;
        Row(scene, card.transform, new Vector2(0f, -190f), ("确定", b.SetSeedAndBack), ("返回", b.BackToMenu));
        card.SetActive(false);
        return card;
    }

    /// <summary>A refusal's words: a red ink, still dark enough to read on the card.</summary>
    static readonly Color ErrorInk = Color.FromHex(0xA33228);

    /// <summary>
    /// Chinese first, English second, in the same order of entries. Lines are broken and indented
    /// by hand to fit a label 640 units wide, so a longer entry needs its own break. Both versions
    /// have 16 lines; at size 28 and spacing 1.2 that is about 538 of the label's 600 units, taking
    /// a line to be as tall as the font size.
    /// </summary>
    static readonly Loc ControlsKeyboard = new(
        "键盘和鼠标\n" +
        "移动：方向键 或 WASD\n" +
        "跳：空格（或按上）\n" +
        "爬墙：贴着墙按上或下\n" +
        "扔橡皮：在纸上按住鼠标左键，\n    橡皮飞向鼠标的位置\n" +
        "换武器：右下角的武器按钮\n" +
        "画线：选一支笔，在纸上按住鼠标拖动，\n    用的是瓶里选好的颜料\n" +
        "换颜料：Q 或 点武器旁的瓶子\n" +
        "暂停：Esc 或 右上角的暂停按钮\n" +
        "全屏：F11 或 Alt+Enter\n" +
        "商店：站在东西上按下，买下它\n" +
        "有人问你时：按下换一个回答，\n  F 或 回车 说出来\n" +
        "菜单：方向键 / Tab 选择，回车确认",
        "Keyboard and mouse\n" +
        "Move: arrow keys or WASD\n" +
        "Jump: Space (or up)\n" +
        "Climb: push up or down against a wall\n" +
        "Throw erasers: hold the left button on the\n    paper; they fly to the pointer\n" +
        "Change weapon: the weapon button, bottom right\n" +
        "Draw: choose a pen, then drag on the paper;\n    it draws in the bottle's selected pigment\n" +
        "Next pigment: Q or click the bottle\n" +
        "Pause: Esc or the pause button, top right\n" +
        "Full screen: F11 or Alt+Enter\n" +
        "Shop: stand on an item and push down to buy it\n" +
        "When asked: push down for the next answer,\n  F or Enter to say it\n" +
        "Menus: arrows / Tab to choose, Enter to confirm");

    /// <summary>
    /// Two sections in one label; the extra line break before the touch heading leaves the blank
    /// line between them. An entry added in one language must be added in the other as well.
    /// </summary>
    static readonly Loc ControlsPadAndTouch = new(
        "手柄\n" +
        "移动：左摇杆 或 十字键\n" +
        "跳：A 键\n" +
        "扔橡皮：按住右扳机，右摇杆瞄准\n" +
        "换武器：Y 键\n" +
        "画线：Y 键选笔，按住右扳机，\n    右摇杆瞄准要画的地方\n" +
        "暂停：Start 键\n" +
        "菜单：十字键选择，A 键确认\n" +
        "\n触摸\n" +
        "移动：按住左下角拖动摇杆\n" +
        "跳：把摇杆推上去\n" +
        "扔橡皮：按住纸面\n" +
        "画线：选笔后在纸面上拖动",
        "Gamepad\n" +
        "Move: left stick or d-pad\n" +
        "Jump: A\n" +
        "Throw erasers: hold the right trigger, aim\n    with the right stick\n" +
        "Change weapon: Y\n" +
        "Draw: Y to choose a pen, hold the right\n    trigger, move the tip with the right stick\n" +
        "Pause: Start\n" +
        "Menus: d-pad to choose, A to confirm\n" +
        "\nTouch\n" +
        "Move: drag the stick, bottom left\n" +
        "Jump: push the stick up\n" +
        "Throw erasers: hold on the paper\n" +
        "Draw: with a pen chosen, drag on the paper");

    static void MakeInputInfo(Scene scene, Buttons b, Transform root)
    {
        var info = Card(scene, "InputInfo", root, Vector2.Zero, new Vector2(1500f, 940f));
        Heading(scene, info.transform, "操作说明", 40f);
        var pc = Label(scene, "InputPC", info.transform, ControlsKeyboard.Get(), TextSize - 6);
        // The label was just given its words by Get; this ties it to the same Loc. Both calls must
        // name the same text, or the label would start with one and be bound to another.
        LocText.Attach(pc, ControlsKeyboard);
        pc.alignment = TextAnchor.UpperLeft;
        pc.lineSpacing = 1.2f;
        // The two columns run from -650 to -10 and from 50 to 690, inside the card's ±750. Each
        // ends 740 units below the top edge, and the back button begins at 940 - 60 - 96 = 784.
        Place(pc.gameObject, new Vector2(0.5f, 1f), new Vector2(-330f, -140f), new Vector2(640f, 600f), new Vector2(0.5f, 1f));
        var mobile = Label(scene, "InputMobile", info.transform, ControlsPadAndTouch.Get(), TextSize - 6);
        LocText.Attach(mobile, ControlsPadAndTouch);
        mobile.alignment = TextAnchor.UpperLeft;
        mobile.lineSpacing = 1.2f;
        Place(mobile.gameObject, new Vector2(0.5f, 1f), new Vector2(370f, -140f), new Vector2(640f, 600f), new Vector2(0.5f, 1f));
        var toMenu = MakeButton(scene, "BackToMenu", info.transform, "返回", b.BackToMenu, ButtonSize);
        Place(toMenu, new Vector2(0.5f, 0f), new Vector2(0f, 60f), ButtonSize, new Vector2(0.5f, 0f));
        // Opened from the pause panel, the help goes back there.
        var toGame = MakeButton(scene, "BackToGame", info.transform, "返回", b.BackToPause, ButtonSize);
        // Both back buttons sit on the same spot and are left active. Whoever opens the help has
        // to show one and hide the other through the fields below, because this one, made later,
        // covers the first.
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
        // The paper is a sibling made before the names, so it lies behind them, and each of the
        // two can be shown without the other.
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
        // The full-size parent has no image, so only the card itself is drawn and catches the
        // pointer; dimming and blocking around it are the veil's work.
        var card = Card(scene, "Card", pause.transform, Vector2.Zero, new Vector2(860f, 1040f));
        Heading(scene, card.transform, "暂停", 40f, 600f);
        var info = Label(scene, "SeedInfo", card.transform, "", TextSize - 4);
        Place(info.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 362f), new Vector2(800f, 50f), new Vector2(0.5f, 0.5f));
        b.pauseSeedText = info;
        Column(scene, card.transform, new Vector2(0f, -40f),
            ("继续", b.BackToGame), ("背包", b.ToBag), ("操作说明", b.ToInputInfo), ("复制运行代码", b.CopyRunCode),
            ("卡住了？回到纸上", b.Rebirth), ("重新开始", b.Restart), ("回到菜单", b.QuitLevel));
        // Column names each button after its label, so this search depends on the exact words used
        // above. If only one of the two is changed, the result is null, the font size is left
        // alone and b has no label for the run code, without any error.
        b.runCodeText = FindLabel(card, "Button-复制运行代码");
        if (b.runCodeText is not null) b.runCodeText.fontSize = TextSize;
        pause.gameObject.SetActive(false);
        b.pause = pause;
    }

    /// <summary>
    /// Looks the button up by object name and gives null when there is none, so callers must check
    /// the result.
    /// </summary>
    static Text? FindLabel(GameObject parent, string buttonName) => parent.transform.Find(buttonName)?.gameObject.GetComponentInChildren<Text>(true);

    static void MakeBag(Scene scene, Buttons b, Transform root)
    {
        var bag = Card(scene, "Bag", root, Vector2.Zero, new Vector2(1200f, 760f));
        Heading(scene, bag.transform, "背包");
        var empty = Label(scene, "IsBagEmpty", bag.transform, "背包里还什么都没有", TextSize);
        Place(empty.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(900f, 80f), new Vector2(0.5f, 0.5f));
        // The bag opens from the pause panel, so its back button returns there.
        var back = MakeButton(scene, "Back", bag.transform, "返回", b.BackToPause, ButtonSize);
        Place(back, new Vector2(0.5f, 0f), new Vector2(0f, 60f), ButtonSize, new Vector2(0.5f, 0f));
        bag.SetActive(false);
        b.bag = bag;
        // Stored as an object, not as text, so the notice can be hidden as a whole.
        b.isBagEmpty = empty.gameObject;
    }

    /// <summary>The death panel: a paper card with the run's recap and two real buttons, over the veiled world.</summary>
    static void MakeDeadPanel(Scene scene, Buttons b, Transform root)
    {
        var dead = Card(scene, "DeadUI", root, Vector2.Zero, new Vector2(1200f, 720f));
        b.deadInfo = FadeText(scene, "DeadInfo", dead.transform, "豆子碎掉了", 96);
        // FadeText has stretched the title over the whole card; Place then replaces those anchors
        // and leaves a strip 150 high near the top, clear of the recap and the buttons.
        Place(b.deadInfo.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(1100f, 150f), new Vector2(0.5f, 1f));
        var recap = Label(scene, "Recap", dead.transform, "", TextSize);
        recap.lineSpacing = 1.4f;
        Place(recap.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(1100f, 160f), new Vector2(0.5f, 0.5f));
        b.recapText = recap;
        // Centres at ±230 with a width of 400 leave 60 units between the two buttons.
        b.restart = DeadButton(scene, dead.transform, "Restart", "重新开始", b.Restart, -230f);
        b.quitLevel = DeadButton(scene, dead.transform, "QuitLevel", "回到菜单", b.QuitLevel, 230f);
        dead.SetActive(false);
        b.deadUI = dead;
    }

    /// <summary>A real button whose ink label fades in with the panel's title.</summary>
    static TextFade DeadButton(Scene scene, Transform parent, string name, string label, Action onClick, float x)
    {
        var size = new Vector2(400f, 110f);
        var go = MakeButton(scene, name, parent, label, onClick, size, 48);
        Place(go, new Vector2(0.5f, 0f), new Vector2(x, 70f), size, new Vector2(0.5f, 0f));
        // The fade sits on the button's object and points at the label, unlike FadeText, where it
        // sits on the label itself. So the fade's own game object is the whole button. Assign t
        // before AReset, so the label is there for the reset.
        var fade = go.AddComponent<TextFade>();
        fade.t = go.GetComponentInChildren<Text>(true);
        fade.AReset();
        return fade;
    }

    // ------------------------------------------------------------------ pieces

    static RectTransform FullPanel(Scene scene, string name, Transform parent)
    {
        // Centred and sized by the controller to the display's aspect ratio.
        var rect = scene.ui.CreateElement(name, parent).GetComponent<RectTransform>()!;
        // A fixed size, not Stretch: the panel does not follow its parent, and whoever holds the
        // returned rect can change its size.
        rect.sizeDelta = new Vector2(1920f, 1080f);
        return rect;
    }

    /// <summary>
    /// Both anchors are one point, so the size is absolute and does not grow with the parent. The
    /// pivot is the point of the element that lands at anchor plus position. With anchor and pivot
    /// (1, 1) and position (-36, -30), the pause button's right edge is 36 units in and its top 30
    /// down. The object must have a RectTransform, as those from CreateElement do.
    /// </summary>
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
        // The distance is given as a positive number and negated here, since y points up. The
        // default of 50 puts the title's strip 50 to 150 units below the parent's top edge, so
        // content should start lower.
        Place(head.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -down), new Vector2(width, 100f), new Vector2(0.5f, 1f));
    }

    /// <summary>
    /// Sets no size or position, so the caller must follow with Place or Stretch. It is not a
    /// raycast target, so a press on a button's words reaches the button's picture behind them.
    /// </summary>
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
        // The image stays a raycast target, so a card also keeps the pointer off whatever lies
        // behind it.
        var image = go.AddComponent<Image>();
        image.sprite = ArtBook.Get("ui-panel");
        image.type = Image.Type.Sliced;
        image.border = panelBorder;
        return go;
    }

    /// <summary>
    /// A card with one line and a back button. It is returned hidden, so the caller must store it
    /// to be able to show it.
    /// </summary>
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
        // Pure backing: the pointer passes through to what lies behind. The size is left to the
        // caller.
        image.raycastTarget = false;
        return go;
    }

    /// <summary>A hand-drawn button with an ink label that calls one operation.</summary>
    public static GameObject MakeButton(Scene scene, string name, Transform parent, string label, Action onClick, Vector2 size, int textSize = ButtonTextSize)
    {
        var go = scene.ui.CreateElement(name, parent);
        // Only the size is set; the position is the caller's task, and the calls in this class
        // follow with Place, which sets the size again. Pass the same size to both, or the one
        // given to Place wins.
        go.GetComponent<RectTransform>()!.sizeDelta = size;
        var image = go.AddComponent<Image>();
        image.sprite = ArtBook.Get("ui-button");
        image.type = Image.Type.Sliced;
        image.border = buttonBorder;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        var text = Label(scene, "Label", go.transform, label, textSize);
        text.rectTransform.Stretch();
        return go;
    }

    /// <summary>
    /// Stacks full-size buttons downwards in argument order, with the middle of the stack at the
    /// centre. Six items around y = -130: the step is 96 + 14 = 110, the first lies at -130 + 110 ×
    /// 5 / 2 = 145 and the last at -405. One item lands on the centre itself, and none builds
    /// nothing.
    /// </summary>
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

    /// <summary>
    /// The sideways counterpart of Column, with buttons at 80% width. Three items around x = 0: the
    /// step is 380 × 0.8 + 30 = 334, so they lie at -334, 0 and 334. A fourth would make the row
    /// 1306 units wide, more than the seed card's 1100.
    /// </summary>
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

    /// <summary>
    /// A label filling its parent, with a fade on the same object. Callers that want a smaller area
    /// call Place on it afterwards. As in DeadButton, t is set before AReset.
    /// </summary>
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
}
