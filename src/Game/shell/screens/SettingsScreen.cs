/*
 * Builds the settings card once as a grid of buttons and keeps each state label in step with the
 * state behind it. A click goes through the shared Buttons controller to a switch method here,
 * which changes a static flag on Core, an audio channel, the language or the platform window, then
 * rewrites the labels concerned. Labels live partly on the controller and partly in this class, so
 * Build must run before they can show anything. WriteOptionTexts is the common refresh: it reads
 * the current state again and can be called at any time.
 */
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
    /// <summary>
    /// With columns 470 apart and rows 105 apart in Build, this size leaves gaps of 30 across and
    /// 21 down; a larger one eats into them.
    /// </summary>
    static readonly Vector2 SettingSize = new(440f, 84f);

    /// <summary>
    /// Null until Build; the other state labels are kept on the controller instead.
    /// </summary>
    public Text? assistText, aimPreviewText, joystickText, languageText;
    // The full-screen state the label shows; null before the first write.
    bool? shownFullScreen;

    public SettingsScreen(Buttons buttons) : base(buttons) { }

    /// <summary>
    /// Labels that name an action get a fixed text through LocText.Attach; labels that show a state
    /// are made empty and stay so until WriteOptionTexts at the end.
    /// </summary>
    public void Build(Scene scene, Transform root)
    {
        var setting = Card(scene, "Setting", root, Vector2.Zero, new Vector2(1500f, 1000f));
        var t = setting.transform;
        Heading(scene, t, new Loc("设置", "Settings"));
        // Offsets from the card's centre. The outer buttons reach 470 + 220 = 690 of the card's
        // 750 half width, and the last row reaches 370 + 42 = 412 of its 500 half height. The
        // first row's top, at 302, stays under the heading, whose box ends at 350.
        float[] col = [-470f, 0f, 470f];
        float[] row = [260f, 155f, 50f, -55f, -160f, -265f, -370f];
        var resolution = Label(scene, "TextResolution", t, "", TextSize);
        Place(resolution.gameObject, new Vector2(0.5f, 0.5f), new Vector2(col[0], row[0]), SettingSize, new Vector2(0.5f, 0.5f));
        b.textResolution = resolution;
        b.textFullScreen = SettingButton(scene, t, "FullScreen", b.SwitchFullScreen, col[1], row[0]);
        joystickText = SettingButton(scene, t, "Joystick", b.SwitchJoystick, col[2], row[0]);
        b.textMusic = SettingButton(scene, t, "Music", b.UpdateMusic, col[0], row[1]);
        b.textSound = SettingButton(scene, t, "Sound", b.UpdateSound, col[1], row[1]);
        assistText = SettingButton(scene, t, "Assist", b.SwitchAssist, col[2], row[1]);
        var seed = Label(scene, "SeedText", t, "", TextSize);
        // Spans the first two columns: -235 is midway between -470 and 0, and the 900 width ends
        // at 215, short of the third column's button, which starts at 250.
        Place(seed.gameObject, new Vector2(0.5f, 0.5f), new Vector2(-235f, row[2]), new Vector2(900f, 84f), new Vector2(0.5f, 0.5f));
        b.seedText = seed;
        LocText.Attach(SettingButton(scene, t, "ToSetSeed", b.ToSetSeed, col[2], row[2]), SeedScreen.Title);
        LocText.Attach(SettingButton(scene, t, "RandomSeed", b.SetRandomSeed, col[0], row[3]), new Loc("随机种子", "Random seed"));
        b.isRestartRandomText = SettingButton(scene, t, "RestartSeed", b.SetRestartRandomSeed, col[1], row[3]);
        aimPreviewText = SettingButton(scene, t, "AimPreview", b.SwitchAimPreview, col[2], row[3]);
        b.shotMode = SettingButton(scene, t, "ShotMode", b.SwitchShotMode, col[0], row[4]);
        b.isDrawingPauseText = SettingButton(scene, t, "DrawingPause", b.SetDrawingPause, col[1], row[4]);
        LocText.Attach(SettingButton(scene, t, "Maker", b.ToMaker, col[2], row[4]), MakersScreen.Title);
        languageText = SettingButton(scene, t, "Language", b.SwitchLanguage, col[0], row[5]);
        LocText.Attach(SettingButton(scene, t, "Comfort", b.ToComfort, col[1], row[5]), new Loc("显示与声音", "Comfort and sound"));
        LocText.Attach(SettingButton(scene, t, "Website", b.OfficialWebsite, col[0], row[6]), new Loc("官方网站", "Website"));
        LocText.Attach(SettingButton(scene, t, "CheckUpdate", b.CheckUpdate, col[1], row[6]), new Loc("检查更新", "Updates"));
        LocText.Attach(SettingButton(scene, t, "Back", b.BackToMenu, col[2], row[6]), Back);
        setting.SetActive(false);
        b.setting = setting;
        // Comes last because it writes through the label fields assigned above.
        WriteOptionTexts();
    }

    /// <summary>A settings button whose label is the state it sets; returns the label.</summary>
    static Text SettingButton(Scene scene, Transform parent, string name, Action onClick, float x, float y) =>
        StateButton(scene, parent, name, onClick, new Vector2(x, y), SettingSize);

    public void ToSetting()
    {
        Click();
        Show(b.option, false);
        // The card is taller than the space under the title.
        Show(b.logo, false);
        Show(b.setting, true);
        // Raises the overlay from the main menu's 30 to 150 of 255 while the card is open.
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
        // Reads the state back from the platform instead of assuming the request took effect.
        UpdateFullScreenText();
        b.FitIfResized();
    }

    public void UpdateFullScreenText()
    {
        if (!b.textFullScreen.Exists() || scene is null) return;
        // Every frame, since F11 changes it too: only a change is written.
        bool full = scene.platform.isFullScreen;
        // A null shownFullScreen equals neither true nor false, so the first call gets past this
        // check and writes the label.
        if (shownFullScreen == full) return;
        shownFullScreen = full;
        LocText.Attach(b.textFullScreen, full ? new Loc("全屏：开", "Full screen: on") : new Loc("全屏：关", "Full screen: off"));
    }

    public void SetResolutionText(int w, int h) => LocText.Show(b.textResolution, new Loc("分辨率：{0}*{1}", "Resolution: {0}*{1}").Fill(w, h));

    /// <summary>The other language, at once on every screen.</summary>
    public void SwitchLanguage()
    {
        Click();
        Lang.Set(Lang.Other(Lang.Current));
        // Must follow Lang.Set, because the language label is chosen from Lang.Current.
        WriteOptionTexts();
    }

    // ------------------------------------------------------------------ volumes

    public void UpdateMusic()
    {
        Click();
        if (core.Exists() && core.music.Exists()) StepVolume(core.music, b.textMusic, MusicVolume);
    }

    public void UpdateSound()
    {
        Click();
        if (core.Exists() && core.sound.Exists()) StepVolume(core.sound, b.textSound, SoundVolume);
    }

    static readonly Loc MusicVolume = new Loc("音乐：{0}%", "Music: {0}%");
    static readonly Loc SoundVolume = new Loc("音效：{0}%", "Sounds: {0}%");

    /// <summary>
    /// Steps up by a fifth and wraps to silence once at full: from 0 it goes 20, 40, 60, 80, 100%,
    /// then 0 again. The channel itself holds the value, so the next click continues from wherever
    /// it stands.
    /// </summary>
    static void StepVolume(AudioSource channel, Text? label, Loc name)
    {
        float v = channel.volume;
        v = v < 1f ? v + 0.2f : 0f;
        channel.volume = v;
        VolumeLabel(label, name, v);
    }

    /// <summary>
    /// Rounds to a whole percent, so the inexact float sums of 0.2 don't show as stray digits.
    /// </summary>
    static void VolumeLabel(Text? label, Loc name, float v) => LocText.Show(label, name.Fill(MathF.Round(v * 100f)));

    // ------------------------------------------------------------------ options

    public void SwitchShotMode()
    {
        Click();
        Core.isShotAccurate = !Core.isShotAccurate;
        // The flag is flipped first, since ShotModeText picks its words from it; the other
        // switches depend on the same order.
        LocText.Show(b.shotMode, ShotModeText());
    }

    public void SetDrawingPause()
    {
        Click();
        Core.isDrawingPause = !Core.isDrawingPause;
        LocText.Show(b.isDrawingPauseText, DrawingPauseText());
    }

    public void SetRestartRandomSeed()
    {
        Click();
        Core.isRestartRandomSeed = !Core.isRestartRandomSeed;
        LocText.Show(b.isRestartRandomText, RestartText());
    }

    /// <summary>Assist: half the damage taken and outlines on nearly invisible enemies; it brings the aim preview with it.</summary>
    public void SwitchAssist()
    {
        Click();
        Core.isAssist = !Core.isAssist;
        // Copies the flag both ways: turning assist off also turns the aim line off, even if the
        // player had switched that on separately.
        Core.isAimPreview = Core.isAssist;
        WriteOptionTexts();
    }

    public void SwitchAimPreview()
    {
        Click();
        // Leaves assist alone, so assist can stay on with the aim line off.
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

    static Loc ShotModeText() => Core.isShotAccurate
        ? new Loc("精准投掷：控制落点", "Throw: aim at a spot")
        : new Loc("力学投掷：控制方向", "Throw: aim a direction");

    static Loc DrawingPauseText() => Core.isDrawingPause
        ? new Loc("绘制时暂停：开", "Pause to draw: on")
        : new Loc("绘制时暂停：关", "Pause to draw: off");

    static Loc RestartText() => Core.isRestartRandomSeed
        ? new Loc("重开：随机种子", "Restart: new seed")
        : new Loc("重开：原种子", "Restart: same seed");

    /// <summary>
    /// Anything other than English is labelled Chinese.
    /// </summary>
    static Loc LanguageText() => Lang.Current == Language.En ? new Loc("语言：英文", "Language: English") : new Loc("语言：中文", "Language: Chinese");

    /// <summary>Every settings label from the state it shows (the panel is built before the state is final).</summary>
    public void WriteOptionTexts()
    {
        LocText.Show(b.shotMode, ShotModeText());
        LocText.Show(b.isDrawingPauseText, DrawingPauseText());
        LocText.Show(b.isRestartRandomText, RestartText());
        LocText.Show(assistText, Core.isAssist ? new Loc("辅助：开（受伤减半）", "Assist: on (half damage)") : new Loc("辅助：关", "Assist: off"));
        LocText.Show(aimPreviewText, Core.isAimPreview ? new Loc("瞄准线：开", "Aim line: on") : new Loc("瞄准线：关", "Aim line: off"));
        LocText.Show(joystickText, Core.isJoystickShown ? new Loc("摇杆：一直显示", "Stick: always shown") : new Loc("摇杆：触摸时显示", "Stick: shown on touch"));
        LocText.Show(languageText, LanguageText());
        // Without a core there are no channels to read, so the volume labels keep their text until
        // a later call finds one.
        if (core.Exists())
        {
            if (core.music.Exists()) VolumeLabel(b.textMusic, MusicVolume, core.music.volume);
            if (core.sound.Exists()) VolumeLabel(b.textSound, SoundVolume, core.sound.volume);
        }
        // Writes nothing if the state is unchanged, even after a language switch; the attached Loc
        // follows the language by itself.
        UpdateFullScreenText();
    }

    // ------------------------------------------------------------------ website

    public void OfficialWebsite()
    {
        Click();
        // OpenWebsite is an iterator: calling it runs none of its body, which starts only when the
        // task is advanced.
        b.StartTask(OpenWebsite());
    }

    IEnumerator OpenWebsite()
    {
        var platform = scene?.platform;
        // A non-empty address opens as a URL; an empty one opens the manual document instead. A
        // missing platform counts as not opened, so it ends in the error sound too.
        bool opened = b.officialWebsite.Length > 0 ? platform?.OpenUrl(b.officialWebsite) ?? false : platform?.OpenDocument(Buttons.ManualPath, Buttons.ManualTitle) ?? false;
        if (!opened) core?.PlaySound(SoundId.Error);
        yield return Wait.Frame;
    }
}
