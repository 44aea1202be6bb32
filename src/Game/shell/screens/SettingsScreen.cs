using System.Collections;
using System.Globalization;
using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>
/// The settings card: display, volumes, seed, the play options and the makers' site. Each option's button shows the
/// state it sets. None of it is kept between launches.
/// </summary>
public sealed class SettingsScreen : Screen
{
    static readonly Vector2 SettingSize = new(440f, 84f);

    public Text? assistText, aimPreviewText, joystickText;

    public SettingsScreen(Buttons buttons) : base(buttons) { }

    public void Build(Scene scene, Transform root)
    {
        var setting = Card(scene, "Setting", root, Vector2.Zero, new Vector2(1500f, 1010f));
        var t = setting.transform;
        Heading(scene, t, "设置");
        float[] col = [-470f, 0f, 470f];
        var resolution = Label(scene, "TextResolution", t, "", TextSize);
        Place(resolution.gameObject, new Vector2(0.5f, 0.5f), new Vector2(col[0], 230f), SettingSize, new Vector2(0.5f, 0.5f));
        b.textResolution = resolution;
        b.textFullScreen = SettingButton(scene, t, "FullScreen", b.SwitchFullScreen, col[1], 230f);
        joystickText = SettingButton(scene, t, "Joystick", b.SwitchJoystick, col[2], 230f);
        b.textMusic = SettingButton(scene, t, "Music", b.UpdateMusic, col[0], 120f);
        b.textSound = SettingButton(scene, t, "Sound", b.UpdateSound, col[1], 120f);
        assistText = SettingButton(scene, t, "Assist", b.SwitchAssist, col[2], 120f);
        var seed = Label(scene, "SeedText", t, "", TextSize);
        Place(seed.gameObject, new Vector2(0.5f, 0.5f), new Vector2(-235f, 10f), new Vector2(900f, 84f), new Vector2(0.5f, 0.5f));
        b.seedText = seed;
        SettingButton(scene, t, "ToSetSeed", b.ToSetSeed, col[2], 10f).text = "输入种子";
        SettingButton(scene, t, "RandomSeed", b.SetRandomSeed, col[0], -100f).text = "随机种子";
        b.isRestartRandomText = SettingButton(scene, t, "RestartSeed", b.SetRestartRandomSeed, col[1], -100f);
        aimPreviewText = SettingButton(scene, t, "AimPreview", b.SwitchAimPreview, col[2], -100f);
        b.shotMode = SettingButton(scene, t, "ShotMode", b.SwitchShotMode, col[0], -210f);
        b.isDrawingPauseText = SettingButton(scene, t, "DrawingPause", b.SetDrawingPause, col[1], -210f);
        SettingButton(scene, t, "Maker", b.ToMaker, col[2], -210f).text = "制作者";
        SettingButton(scene, t, "Website", b.OfficialWebsite, col[0], -320f).text = "官方网站";
        SettingButton(scene, t, "CheckUpdate", b.CheckUpdate, col[1], -320f).text = "检查更新";
        SettingButton(scene, t, "Back", b.BackToMenu, col[2], -320f).text = "返回";
        LocText.Attach(SettingButton(scene, t, "Comfort", b.ToComfort, col[0], -425f), new Loc("显示与声音", "Comfort and sound"));
        setting.SetActive(false);
        b.setting = setting;
        WriteOptionTexts();
    }

    /// <summary>A settings button whose label is the state it sets; returns the label.</summary>
    static Text SettingButton(Scene scene, Transform parent, string name, Action onClick, float x, float y)
    {
        var go = MakeButton(scene, "Button-" + name, parent, "", onClick, SettingSize, TextSize);
        Place(go, new Vector2(0.5f, 0.5f), new Vector2(x, y), SettingSize, new Vector2(0.5f, 0.5f));
        return go.GetComponentInChildren<Text>(true)!;
    }

    public void ToSetting()
    {
        Click();
        Show(b.option, false);
        // The card is taller than the space under the title.
        Show(b.logo, false);
        Show(b.setting, true);
        SetWhiteScreenA(150f);
    }

    // ------------------------------------------------------------------ display

    /// <summary>The window covers the screen, or comes back; the next frame fits everything to the new size.</summary>
    public void SwitchFullScreen()
    {
        Click();
        var platform = scene?.platform;
        if (platform is null) return;
        platform.SetFullScreen(!platform.isFullScreen);
        UpdateFullScreenText();
        b.FitIfResized();
    }

    public void UpdateFullScreenText()
    {
        if (!b.textFullScreen.Exists() || scene is null) return;
        string t = scene.platform.isFullScreen ? "全屏：开" : "全屏：关";
        // Every frame, since F11 changes it too: only a change is written.
        if (!ReferenceEquals(b.textFullScreen.text, t)) b.textFullScreen.text = t;
    }

    public void SetResolutionText(int w, int h)
    {
        if (b.textResolution.Exists())
            b.textResolution.text = "分辨率：" + w.ToString(CultureInfo.InvariantCulture) + "*" + h.ToString(CultureInfo.InvariantCulture);
    }

    // ------------------------------------------------------------------ volumes

    public void UpdateMusic()
    {
        Click();
        if (core.Exists() && core.music.Exists()) StepVolume(core.music, b.textMusic, "音乐：");
    }

    public void UpdateSound()
    {
        Click();
        if (core.Exists() && core.sound.Exists()) StepVolume(core.sound, b.textSound, "音效：");
    }

    static void StepVolume(AudioSource channel, Text? label, string name)
    {
        float v = channel.volume;
        v = v < 1f ? v + 0.2f : 0f;
        channel.volume = v;
        VolumeLabel(label, name, v);
    }

    static void VolumeLabel(Text? label, string name, float v)
    {
        if (label.Exists()) label.text = name + MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }

    // ------------------------------------------------------------------ options

    public void SwitchShotMode()
    {
        Click();
        Core.isShotAccurate = !Core.isShotAccurate;
        if (b.shotMode.Exists()) b.shotMode.text = ShotModeText();
    }

    public void SetDrawingPause()
    {
        Click();
        Core.isDrawingPause = !Core.isDrawingPause;
        if (b.isDrawingPauseText.Exists()) b.isDrawingPauseText.text = DrawingPauseText();
    }

    public void SetRestartRandomSeed()
    {
        Click();
        Core.isRestartRandomSeed = !Core.isRestartRandomSeed;
        if (b.isRestartRandomText.Exists()) b.isRestartRandomText.text = RestartText();
    }

    /// <summary>Assist: half the damage taken and outlines on nearly invisible enemies; it brings the aim preview with it.</summary>
    public void SwitchAssist()
    {
        Click();
        Core.isAssist = !Core.isAssist;
        Core.isAimPreview = Core.isAssist;
        WriteOptionTexts();
    }

    public void SwitchAimPreview()
    {
        Click();
        Core.isAimPreview = !Core.isAimPreview;
        WriteOptionTexts();
    }

    /// <summary>The on-screen stick: shown only while touched, or always.</summary>
    public void SwitchJoystick()
    {
        Click();
        Core.isJoystickShown = !Core.isJoystickShown;
        WriteOptionTexts();
    }

    static string ShotModeText() => Core.isShotAccurate ? "精准投掷：控制落点" : "力学投掷：控制方向";
    static string DrawingPauseText() => Core.isDrawingPause ? "绘制时暂停：开" : "绘制时暂停：关";
    static string RestartText() => Core.isRestartRandomSeed ? "重开：随机种子" : "重开：原种子";

    /// <summary>Every settings label from the state it shows (the panel is built before the state is final).</summary>
    public void WriteOptionTexts()
    {
        if (b.shotMode.Exists()) b.shotMode.text = ShotModeText();
        if (b.isDrawingPauseText.Exists()) b.isDrawingPauseText.text = DrawingPauseText();
        if (b.isRestartRandomText.Exists()) b.isRestartRandomText.text = RestartText();
        if (assistText.Exists()) assistText.text = Core.isAssist ? "辅助：开（受伤减半）" : "辅助：关";
        if (aimPreviewText.Exists()) aimPreviewText.text = Core.isAimPreview ? "瞄准线：开" : "瞄准线：关";
        if (joystickText.Exists()) joystickText.text = Core.isJoystickShown ? "摇杆：一直显示" : "摇杆：触摸时显示";
        if (core.Exists())
        {
            if (core.music.Exists()) VolumeLabel(b.textMusic, "音乐：", core.music.volume);
            if (core.sound.Exists()) VolumeLabel(b.textSound, "音效：", core.sound.volume);
        }
        UpdateFullScreenText();
    }

    // ------------------------------------------------------------------ website

    public void OfficialWebsite()
    {
        Click();
        b.StartTask(OpenWebsite());
    }

    IEnumerator OpenWebsite()
    {
        var platform = scene?.platform;
        bool opened = b.officialWebsite.Length > 0 ? platform?.OpenUrl(b.officialWebsite) ?? false : platform?.OpenDocument(Buttons.ManualPath, Buttons.ManualTitle) ?? false;
        if (!opened) core?.PlaySound(SoundId.Error);
        yield return Wait.Frame;
    }
}
