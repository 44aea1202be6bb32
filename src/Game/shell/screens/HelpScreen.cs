/*
 * Builds the controls help card once, hidden, and later shows it from either the main menu or the
 * pause card. Build leaves the card, its two text columns and two Back buttons in the shared b,
 * and ToInputInfo only switches those objects on and off, so Build has to come first. Exactly one
 * Back button is meant to show at a time, picked by where the help was opened from. The keys and
 * guide panels lie over this card and hide its children while open, so ToInputInfo closes both
 * before it sets what shows.
 */
using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>The controls help: keyboard and mouse on the left, gamepad and touch on the right, and a way back to
/// the menu or the pause card it was opened from.</summary>
public sealed class HelpScreen : Screen
{
    /// <summary>The card's title, also the menu's and the pause card's button that opens it.</summary>
    public static readonly Loc Title = new Loc("操作说明", "Controls");

    /// <summary>
    /// Fixed text naming the default keys: rebinding does not rewrite it. ControlsScreen shows a
    /// note on this card instead while any key is rebound, so a changed default has to be edited
    /// here in both languages.
    /// </summary>
    static readonly Loc ControlsKeyboard = new Loc(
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
    /// Two lists in one label: the extra line break before the touch heading leaves the blank line
    /// between them.
    /// </summary>
    static readonly Loc ControlsPadAndTouch = new Loc(
        "手柄\n" +
        "移动：左摇杆 或 十字键\n" +
        "跳：A 键\n" +
        "扔橡皮：按住右扳机，右摇杆瞄准\n" +
        "换武器：Y 键\n" +
        "画线：Y 键选笔，按住右扳机，\n    右摇杆瞄准要画的地方\n" +
        "说出回答：X 键\n" +
        "换颜料：RB 键\n" +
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
        "Say the answer: X\n" +
        "Next pigment: RB\n" +
        "Pause: Start\n" +
        "Menus: d-pad to choose, A to confirm\n" +
        "\nTouch\n" +
        "Move: drag the stick, bottom left\n" +
        "Jump: push the stick up\n" +
        "Throw erasers: hold on the paper\n" +
        "Draw: with a pen chosen, drag on the paper");

    public HelpScreen(Buttons buttons) : base(buttons) { }

    public void Build(Scene scene, Transform root)
    {
        var info = Card(scene, "InputInfo", root, Vector2.Zero, new Vector2(1500f, 1040f));
        Heading(scene, info.transform, Title, 40f);
        var pc = Label(scene, "InputPC", info.transform, ControlsKeyboard, TextSize - 6);
        pc.alignment = TextAnchor.UpperLeft;
        pc.lineSpacing = 1.2f;
        // Centred at -330 and 640 wide, this column spans -650 to -10; the other, at 370, spans 50
        // to 690, so both stay inside the card's half width of 750. Starting 140 down and 700
        // high, they end at 840 of 1040, which leaves 200 below for the buttons.
        Place(pc.gameObject, new Vector2(0.5f, 1f), new Vector2(-330f, -140f), new Vector2(640f, 700f), new Vector2(0.5f, 1f));
        var mobile = Label(scene, "InputMobile", info.transform, ControlsPadAndTouch, TextSize - 6);
        mobile.alignment = TextAnchor.UpperLeft;
        mobile.lineSpacing = 1.2f;
        Place(mobile.gameObject, new Vector2(0.5f, 1f), new Vector2(370f, -140f), new Vector2(640f, 700f), new Vector2(0.5f, 1f));
        var toMenu = MakeButton(scene, "BackToMenu", info.transform, Back, b.BackToMenu, ButtonSize);
        Place(toMenu, new Vector2(0.5f, 0f), new Vector2(0f, 60f), ButtonSize, new Vector2(0.5f, 0f));
        // Opened from the pause panel, the help goes back there.
        var toGame = MakeButton(scene, "BackToGame", info.transform, Back, b.BackToPause, ButtonSize);
        // Same place and size as the menu's Back button, so the two would overlap if both were
        // active.
        Place(toGame, new Vector2(0.5f, 0f), new Vector2(0f, 60f), ButtonSize, new Vector2(0.5f, 0f));
        // The keys and the guide to items and enemies open over the help.
        var keys = MakeButton(scene, "Button-Keys", info.transform, new Loc("按键", "Keys"), b.ToControls, ButtonSize);
        Place(keys, new Vector2(0.5f, 0f), new Vector2(-460f, 60f), ButtonSize, new Vector2(0.5f, 0f));
        var guide = MakeButton(scene, "Button-Guide", info.transform, new Loc("物品与敌人", "Items and enemies"), b.ToGuide, ButtonSize);
        Place(guide, new Vector2(0.5f, 0f), new Vector2(460f, 60f), ButtonSize, new Vector2(0.5f, 0f));
        info.SetActive(false);
        b.inputInfo = info;
        b.inputPC = pc.gameObject;
        b.inputMobile = mobile.gameObject;
        b.inputBackToMenu = toMenu;
        b.inputBackToGame = toGame;
    }

    public void ToInputInfo()
    {
        Click();
        // Closing has to come before the Show calls, because it switches back on whatever the
        // panel had hidden. If the keys were opened from the menu and left without their Back
        // button, closing them revives the menu's Back button, and the pause branch below then
        // switches it off again.
        b.controls.Close();
        b.guide.Close();
        Show(b.inputInfo, true);
        Show(b.inputMobile, true);
        // The menu's own active flag tells the two openers apart; a missing menu counts as opened
        // from pause.
        if (b.mainmenu.Exists() && b.mainmenu.activeSelf)
        {
            SetWhiteScreenA(200f);
            Show(b.option, false);
            Show(b.logo, false);
            Show(b.inputBackToMenu, true);
            Show(b.inputBackToGame, false);
        }
        else
        {
            Show(b.pause, false);
            Show(b.inputBackToMenu, false);
            Show(b.inputBackToGame, true);
        }
    }
}
