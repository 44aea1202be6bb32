using System.Collections;
using System.Globalization;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>The settings panel's operations, the seed panel, and what a desktop window asks of the controller.</summary>
public sealed partial class Buttons
{
    /// <summary>
    /// The makers' site, opened by the website and update buttons. Empty: there is none, and the buttons open the
    /// game's own manual instead.
    /// </summary>
    public string officialWebsite = "";
    /// <summary>The manual shipped beside the program, and its page's title.</summary>
    public const string ManualPath = "docs/MANUAL.md", ManualTitle = "Inkbean";

    // ---- settings and seed panel texts beyond the seed line
    /// <summary>Why the typed seed was refused; empty while nothing is wrong.</summary>
    public Text? seedMessage;
    public Text? assistText, aimPreviewText, joystickText;
    /// <summary>The pause panel's line with the seed and mode, and its run-code button's label.</summary>
    public Text? pauseSeedText, runCodeText;
    /// <summary>The death panel's recap of the run.</summary>
    public Text? recapText;
    public RunRecap recap = new();
    /// <summary>The screen-wide veil on the menu canvas that shows the grey sprite's dimming over everything below it.</summary>
    public Image? veil;
    bool recapWritten;

    // The size the render targets and panels were last fitted to, and whether the window had the keyboard.
    int fittedWidth, fittedHeight;
    bool wasFocused = true;

    static readonly string[] modeNames = ["白纸一张", "冰河时代", "天空之城", "愚人节", "多彩冒险"];

    public static string ModeName(ModeType mode) => (int)mode >= 0 && (int)mode < modeNames.Length ? modeNames[(int)mode] : mode.ToString();

    string Version => core.Exists() ? core.version : "";

    /// <summary>The code of the run the seed and mode now make.</summary>
    public string runCode => map.Exists() ? RunCode.Make(map.seed, map.mode, Version) : "";

    // ------------------------------------------------------------------ display

    public void SwitchResolution() => Click();

    /// <summary>The window covers the screen, or comes back; the next frame fits everything to the new size.</summary>
    public void SwitchFullScreen()
    {
        Click();
        var platform = scene?.platform;
        if (platform is null) return;
        platform.SetFullScreen(!platform.isFullScreen);
        UpdateFullScreenText();
        FitIfResized();
    }

    void UpdateFullScreenText()
    {
        if (!textFullScreen.Exists() || scene is null) return;
        string t = scene.platform.isFullScreen ? "全屏：开" : "全屏：关";
        // Every frame, since F11 changes it too: only a change is written.
        if (!ReferenceEquals(textFullScreen.text, t)) textFullScreen.text = t;
    }

    /// <summary>Every size change of the window fits the targets and panels again, as the first fit did.</summary>
    public void FitIfResized()
    {
        if (scene is null) return;
        var p = scene.platform;
        if (p.screenWidth != fittedWidth || p.screenHeight != fittedHeight) ResolutionUpdate(p.screenWidth, p.screenHeight);
    }

    protected override void Start() => WriteOptionTexts();

    protected override void Update()
    {
        FitIfResized();
        UpdateFullScreenText();
        if (scene is null) return;
        // Leaving the window in the middle of play stops the game rather than let the hero be hurt unseen.
        bool focused = scene.platform.isFocused;
        if (wasFocused && !focused && IsPlaying()) Pause();
        wasFocused = focused;
        // Escape (or the pad's B) leaves a menu panel for the main menu, as its back button does.
        var keys = scene.input;
        if ((keys.GetKeyDown(KeyCode.Escape) || keys.GetPadButtonDown(PadButton.B)) && !Core.player.Exists() && IsMenuPanelShown()) BackToMenu();
        // In play the arrows and the d-pad move the hero; everywhere else they move the menus' focus.
        scene.ui.keyboardNavigation = !IsPlaying();
        UpdateJoystickLook();
    }

    // How much of the on-screen stick shows, 0 to 1.
    float joystickAlpha;

    /// <summary>
    /// The on-screen stick covers a corner of the page: it shows while a finger or the mouse holds it (or always,
    /// by the option) and fades away otherwise, though it still takes a press where it lies.
    /// </summary>
    void UpdateJoystickLook()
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

    /// <summary>The stick fades out over a third of a second once let go.</summary>
    const float JoystickFadeSpeed = 3f;

    protected override void LateUpdate()
    {
        // The world's grey sprite would leave the enemy layer and the HUD bright: the veil takes its place.
        if (greySprite.Exists() && veil.Exists())
        {
            bool shown = greySprite.gameObject.activeInHierarchy;
            greySprite.enabled = false;
            if (veil.gameObject.activeSelf != shown) veil.gameObject.SetActive(shown);
            veil.color = greySprite.color;
        }
        if (IsShown(deadUI) && !recapWritten && recapText.Exists() && map.Exists())
        {
            recapText.text = recap.Describe(map.levelId, ItemsOwned());
            recapWritten = true;
        }
    }

    static int ItemsOwned()
    {
        var player = Core.player;
        if (!player.Exists()) return 0;
        int n = 0;
        foreach (var item in player.collectionBags.Values) n += Math.Max(1, item.bagNum);
        return n;
    }

    /// <summary>Back from the bag or the controls help to the pause panel they were opened from.</summary>
    public void BackToPause()
    {
        BackClick();
        Show(bag, false);
        Show(inputInfo, false);
        Show(whiteScreen, false);
        Show(pause, true);
        var player = Core.player;
        if (player.Exists()) player.gameState = GameState.Pause;
    }

    protected override void FixedUpdate()
    {
        if (IsPlaying()) recap.time += scene!.time.fixedDeltaTime;
    }

    /// <summary>The hero is out on the paper: no card, panel or death screen over it.</summary>
    public bool IsPlaying()
    {
        var player = Core.player;
        return player.Exists() && player.gameObject.activeInHierarchy && player.gameState == GameState.Game
            && Game.Exists() && Game.activeSelf && !IsShown(deadUI) && !IsShown(levelNameUI);
    }

    static bool IsShown(GameObject? g) => g.Exists() && g.activeInHierarchy;

    bool IsMenuPanelShown() =>
        IsShown(setting) || IsShown(seedSet) || IsShown(maker) || IsShown(collectionbook) || IsShown(inputInfo)
        || (naoDong.Exists() && naoDong.gameObject.activeInHierarchy);

    // ------------------------------------------------------------------ volumes

    public void UpdateMusic()
    {
        Click();
        if (core.Exists() && core.music.Exists()) StepVolume(core.music, textMusic, "音乐：");
    }

    public void UpdateSound()
    {
        Click();
        if (core.Exists() && core.sound.Exists()) StepVolume(core.sound, textSound, "音效：");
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

    // ------------------------------------------------------------------ seeds

    public void ToSetSeed()
    {
        Click();
        if (seedMessage.Exists()) seedMessage.text = "";
        Show(setting, false);
        Show(seedSet, true);
        // An empty field to type into; the seed itself stays until a new one is confirmed.
        if (inputSeed.Exists())
        {
            inputSeed.text = "";
            inputSeed.ActivateInputField();
        }
    }

    public void SetRandomSeed()
    {
        Click();
        RandomSeed();
    }

    /// <summary>
    /// Take the typed seed and go back to the menu; a run code starts its run at once. A text that is neither
    /// is refused: the seed stays, the panel stays open and says why.
    /// </summary>
    public void SetSeedAndBack()
    {
        var read = RunCode.Read(inputSeed.Exists() ? inputSeed.text : "", Version);
        if (read.kind == RunCode.Kind.Refused)
        {
            core?.PlaySound(SoundId.Error);
            if (seedMessage.Exists()) seedMessage.text = read.reason;
            inputSeed?.ActivateInputField();
            return;
        }
        SetSeed(read.seed);
        if (seedMessage.Exists()) seedMessage.text = "";
        BackToMenu();
        if (read.kind != RunCode.Kind.Code) return;
        if (read.mode == ModeType.Rougelike) StartLevel();
        else
        {
            modeIndex = (int)read.mode - 1;
            StartLevelTheme();
        }
    }

    /// <summary>The pause panel's button: the run's code goes to the clipboard to be shared.</summary>
    public void CopyRunCode()
    {
        Click();
        string code = runCode;
        if (scene is not null) scene.platform.clipboardText = code;
        if (runCodeText.Exists()) runCodeText.text = "已复制：" + code;
    }

    void UpdatePauseInfo()
    {
        if (!map.Exists()) return;
        if (pauseSeedText.Exists())
            pauseSeedText.text = "种子：" + map.seed.ToString(CultureInfo.InvariantCulture) + "   模式：" + ModeName(map.mode);
        if (runCodeText.Exists()) runCodeText.text = "复制运行代码";
    }

    // ------------------------------------------------------------------ options

    public void SwitchShotMode()
    {
        Click();
        Core.isShotAccurate = !Core.isShotAccurate;
        if (shotMode.Exists()) shotMode.text = ShotModeText();
    }

    public void SetDrawingPause()
    {
        Click();
        Core.isDrawingPause = !Core.isDrawingPause;
        if (isDrawingPauseText.Exists()) isDrawingPauseText.text = DrawingPauseText();
    }

    public void SetRestartRandomSeed()
    {
        Click();
        Core.isRestartRandomSeed = !Core.isRestartRandomSeed;
        if (isRestartRandomText.Exists()) isRestartRandomText.text = RestartText();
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
        if (shotMode.Exists()) shotMode.text = ShotModeText();
        if (isDrawingPauseText.Exists()) isDrawingPauseText.text = DrawingPauseText();
        if (isRestartRandomText.Exists()) isRestartRandomText.text = RestartText();
        if (assistText.Exists()) assistText.text = Core.isAssist ? "辅助：开（受伤减半）" : "辅助：关";
        if (aimPreviewText.Exists()) aimPreviewText.text = Core.isAimPreview ? "瞄准线：开" : "瞄准线：关";
        if (joystickText.Exists()) joystickText.text = Core.isJoystickShown ? "摇杆：一直显示" : "摇杆：触摸时显示";
        if (core.Exists())
        {
            if (core.music.Exists()) VolumeLabel(textMusic, "音乐：", core.music.volume);
            if (core.sound.Exists()) VolumeLabel(textSound, "音效：", core.sound.volume);
        }
        UpdateFullScreenText();
    }

    // ------------------------------------------------------------------ website

    public void CheckUpdate() => OfficialWebsite();

    public void OfficialWebsite()
    {
        Click();
        StartTask(OpenWebsite());
    }

    IEnumerator OpenWebsite()
    {
        var platform = scene?.platform;
        bool opened = officialWebsite.Length > 0 ? platform?.OpenUrl(officialWebsite) ?? false : platform?.OpenDocument(ManualPath, ManualTitle) ?? false;
        if (!opened) core?.PlaySound(SoundId.Error);
        yield return Wait.Frame;
    }
}
