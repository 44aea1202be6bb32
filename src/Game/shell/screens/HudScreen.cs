using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>
/// The heads-up display over play (hearts, money, level number, pause button, weapon slot and bottle) and the
/// touch layer under it with the on-screen stick.
/// </summary>
public sealed class HudScreen : Screen
{
    /// <summary>Left edge of the hearts and the money: clear of the entry mark in the first cell's top-left corner.</summary>
    const float HudLeft = 132f;
    /// <summary>The stick fades out over a third of a second once let go.</summary>
    const float JoystickFadeSpeed = 3f;

    // How much of the on-screen stick shows, 0 to 1.
    float joystickAlpha;

    public HudScreen(Buttons buttons) : base(buttons) { }

    /// <summary>The surface that takes presses on the play area, and the on-screen stick.</summary>
    public void BuildTouch(Scene scene, Core core, RectTransform mobileUI)
    {
        var touch = scene.ui.CreateElement("Touch", mobileUI.transform);
        touch.GetComponent<RectTransform>()!.Stretch();
        touch.AddComponent<Image>().color = Color.clear;
        touch.AddComponent<MobileTouch>();
        core.joystick = MakeJoystick(scene, mobileUI.transform);
        mobileUI.gameObject.SetActive(false);
    }

    public void Build(Scene scene, Map map, RectTransform gameInfo)
    {
        var ui = scene.ui;
        var parent = gameInfo.transform;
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
        bulbImage.sprite = UiSprites.Get("bulb");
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

        var pause = MakeButton(scene, "PauseButton", parent, new Loc("暂停", "Pause"), b.Pause, new Vector2(200f, 80f));
        Place(pause, new Vector2(1f, 1f), new Vector2(-36f, -30f), new Vector2(200f, 80f), new Vector2(1f, 1f));
    }

    static GameObject MakeHeartPre()
    {
        var go = new GameObject("Heart");
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(42f, 40f);
        var image = go.AddComponent<Image>();
        image.sprite = UiSprites.Get("heart-full");
        image.raycastTarget = false;
        return go;
    }

    static Joystick MakeJoystick(Scene scene, Transform parent)
    {
        var go = scene.ui.CreateElement("Joystick", parent);
        Place(go, Vector2.Zero, new Vector2(90f, 90f), new Vector2(260f, 260f), Vector2.Zero);
        var image = go.AddComponent<Image>();
        image.sprite = UiSprites.Get("joystick-base");
        var stick = go.AddComponent<Joystick>();
        var knob = scene.ui.CreateElement("Knob", go.transform);
        var knobRect = knob.GetComponent<RectTransform>()!;
        knobRect.sizeDelta = new Vector2(104f, 104f);
        var knobImage = knob.AddComponent<Image>();
        knobImage.sprite = UiSprites.Get("joystick-knob");
        knobImage.raycastTarget = false;
        stick.handle = knobRect;
        stick.handleRange = 0.6f;
        stick.deadZone = 0.1f;
        return stick;
    }

    public void SetLevelIdText(int id)
    {
        LocText.Show(b.levelId, new Loc("第{0}层", "Level {0}").Fill(id));
    }

    public void SwitchWeapon()
    {
        Click();
        if (Core.player.Exists()) Core.player.SwitchWeapon(1);
    }

    public void SwitchPigment()
    {
        Click();
        var player = Core.player;
        if (player.Exists() && player.bottle.Exists()) player.bottle.SwitchPigment(1);
    }

    public void GameUIActive(bool flag)
    {
        Show(b.GameUI, flag);
        Show(b.mobileUI, flag);
    }

    /// <summary>
    /// The on-screen stick covers a corner of the page: it shows while a finger or the mouse holds it (or always,
    /// by the option) and fades away otherwise, though it still takes a press where it lies.
    /// </summary>
    public void UpdateJoystickLook()
    {
        var stick = core.Exists() ? core.joystick : null;
        if (!stick.Exists() || scene is null) return;
        float target = Core.isJoystickShown || stick.isDragging ? 1f : 0f;
        float dt = (float)scene.time.unscaledDeltaTime;
        joystickAlpha = target > joystickAlpha ? 1f : MathF.Max(target, joystickAlpha - dt * JoystickFadeSpeed);
        var face = stick.GetComponent<Image>();
        if (face is not null) face.color = Core.SetColorA(face.color, joystickAlpha * 255f);
        var knob = stick.handle.Exists() ? stick.handle.GetComponent<Image>() : null;
        if (knob is not null) knob.color = Core.SetColorA(knob.color, joystickAlpha * 255f);
    }
}
