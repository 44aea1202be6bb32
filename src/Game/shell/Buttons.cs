using System.Collections;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The UI controller: every menu and in-game button calls one of its operations, and it alone moves the game
/// between its screens (main menu, mode screen, level card, play, pause, bag, controls help, death panel). Each
/// screen lays out its own panel and does its own operations' work, and <see cref="RunFlow"/> starts and ends the
/// runs; the controller holds them, the panels the screens hand it, and what every frame checks.
/// </summary>
public sealed class Buttons : Behaviour
{
    /// <summary>
    /// The makers' site, opened by the website and update buttons. Empty: there is none, and the buttons open the
    /// game's own manual instead.
    /// </summary>
    public string officialWebsite = "";
    /// <summary>The manual shipped beside the program, and its page's title.</summary>
    public const string ManualPath = "docs/MANUAL.md", ManualTitle = "Inkbean";

    // ---- menu panels
    /// <summary>Root of the main menu, shown when the logo has played.</summary>
    public GameObject? mainmenu;
    public GameObject? logo, setting, seedSet, maker, collectionbook;
    /// <summary>One card per theme mode, in mode order from ColdAge.</summary>
    public List<GameObject> modes = new();
    public GameObject? backgroundMenu;
    public GameObject? inputInfo, inputPC, inputMobile, inputBackToMenu, inputBackToGame;

    // ---- level card
    public GameObject? levelNameUI;
    public TextFade? levelName, levelEndless;
    /// <summary>The level number on the in-game interface.</summary>
    public Text? levelId;

    // ---- in game
    // cavansGame (spelled so) is the game canvas's object, shown with a run; canvasGame is its Canvas.
    public GameObject? Game, GameUI, bag, isBagEmpty, cameraGame, cavansGame;

    // ---- death panel
    public GameObject? deadUI;
    public TextFade? deadInfo, restart, quitLevel;

    // ---- overlays
    /// <summary>Grey sprite over the game world, used by pause and death.</summary>
    public SpriteRenderer? greySprite;
    /// <summary>The screen-wide veil on the menu canvas that shows the grey sprite's dimming over everything below it.</summary>
    public Image? veil;

    // ---- settings texts
    public Text? textResolution, textFullScreen, textMusic, textSound, seedText, shotMode, isDrawingPauseText, isRestartRandomText;
    public InputField? inputSeed;
    /// <summary>Full-screen panels that follow the display's aspect ratio (whiteScreen dims what lies behind the menus).</summary>
    // naoDong ("a wild idea") is the panel of theme-mode cards that ToNaoDong opens.
    public RectTransform? whiteScreen, GameInfo, mobileUI, chapterPaper, option, naoDong, pause;

    // ---- references
    public Core? core;
    public Map? map;
    /// <summary>The player template, cloned at the start of every run.</summary>
    public GameObject? playerPre;
    public Camera? cameraMain, cameraBackground, cameraEnemy, cameraEraserLocal;
    /// <summary>The menu canvas, whose reference height sizes the full-screen panels.</summary>
    public Canvas? canvas;
    /// <summary>The in-game canvas, which takes the display's own resolution as its reference.</summary>
    public Canvas? canvasGame;
    /// <summary>Shows the enemy layer's picture on screen.</summary>
    public RawImage? enemyRI;

    /// <summary>The mode card shown on the mode screen.</summary>
    public int modeIndex;

    /// <summary>What the run has done so far, for the death panel.</summary>
    public RunRecap recap = new();
    /// <summary>An enemy kind's name for the run's summary; the scene hands over its kind table's.</summary>
    public Func<EnemyId, string> enemyName = static id => id.ToString();
    /// <summary>The window's replays; null headless, where the end cards' and the menu's replay buttons do nothing.</summary>
    public IReplays? replays;

    // ---- the screens
    public readonly HudScreen hud;
    public readonly MenuScreen menu;
    public readonly MenuSeedStrip menuSeed;
    public readonly ModeScreen modeScreen;
    public readonly SettingsScreen settings;
    public readonly SeedScreen seedEntry;
    public readonly MakersScreen makers;
    public readonly HandbookScreen handbook;
    public readonly HelpScreen help;
    public readonly LevelCardScreen levelCard;
    public readonly PauseScreen pauseScreen;
    public readonly BagScreen bagScreen;
    public readonly DeathScreen death;
    public readonly WinScreen win;
    public readonly ComfortScreen comfort;
    public readonly ControlsScreen controls;
    public readonly GuideScreen guide;
    public readonly BagPigmentBars bagPigment;
    public readonly RunTimerHud runTimer;
    public readonly DisplayFit display;
    public readonly ReplaysScreen replaysScreen;
    /// <summary>Starting, going on with and ending a run, and its seed.</summary>
    public readonly RunFlow run;

    // Whether the window had the keyboard last frame.
    bool wasFocused = true;
    // The language change the screens were last fitted to.
    int fittedLanguage;

    public Buttons()
    {
        hud = new HudScreen(this);
        menu = new MenuScreen(this);
        menuSeed = new MenuSeedStrip(this);
        modeScreen = new ModeScreen(this);
        settings = new SettingsScreen(this);
        seedEntry = new SeedScreen(this);
        makers = new MakersScreen(this);
        handbook = new HandbookScreen(this);
        help = new HelpScreen(this);
        levelCard = new LevelCardScreen(this);
        pauseScreen = new PauseScreen(this);
        bagScreen = new BagScreen(this);
        death = new DeathScreen(this);
        win = new WinScreen(this);
        comfort = new ComfortScreen(this);
        controls = new ControlsScreen(this);
        guide = new GuideScreen(this);
        bagPigment = new BagPigmentBars(this);
        runTimer = new RunTimerHud(this);
        display = new DisplayFit(this);
        replaysScreen = new ReplaysScreen(this);
        run = new RunFlow(this);
    }

    /// <summary>A mode's name as the player reads it.</summary>
    public static Loc ModeName(ModeType mode) => ModeScreen.Name(mode);

    internal string Version => core.Exists() ? core.version : "";

    /// <summary>The code of the run the seed and mode now make.</summary>
    public string runCode => map.Exists() ? RunCode.Make(map.seed, map.mode, Version) : "";

    void Click() => core?.PlaySound(SoundId.ButtonClickIn);

    void BackClick() => core?.PlaySound(SoundId.ButtonClickOut);

    public void Common(SoundId t) => core?.PlaySound(t);

    // ------------------------------------------------------------------ every frame

    protected override void Start() => settings.WriteOptionTexts();

    protected override void Update()
    {
        FitIfResized();
        settings.UpdateFullScreenText();
        if (scene is null) return;
        // Leaving the window in the middle of play stops the game rather than let the hero be hurt unseen.
        bool focused = scene.platform.isFocused;
        if (wasFocused && !focused && IsPlaying()) Pause();
        wasFocused = focused;
        var keys = scene.input;
        // A pause key rebound to a letter types into a focused field rather than leave the panel; Escape still leaves.
        bool back = scene.ui.focusedField is null ? keys.GetActionDown(InputAction.Pause) : keys.GetKeyDown(KeyCode.Escape);
        if ((back || keys.GetPadButtonDown(PadButton.B)) && !Core.player.Exists() && menu.IsPanelShown()) BackToMenu();
        // In play the arrows and the d-pad move the hero; everywhere else they move the menus' focus.
        scene.ui.keyboardNavigation = !IsPlaying();
        hud.UpdateJoystickLook();
        if (option.Exists() && option.gameObject.activeInHierarchy) menuSeed.Refresh();
        runTimer.Refresh();
        comfort.Refresh();
        controls.Update();
    }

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
        death.WriteRecapOnce();
        if (fittedLanguage != Lang.Version)
        {
            fittedLanguage = Lang.Version;
            menu.FitToLanguage();
        }
    }

    protected override void FixedUpdate()
    {
        if (IsPlaying()) recap.Tick(scene!.time.fixedDeltaTime, map.Exists() ? map.levelId : 0);
    }

    /// <summary>The hero is out on the paper: no card, panel or death screen over it.</summary>
    public bool IsPlaying()
    {
        var player = Core.player;
        return player.Exists() && player.gameObject.activeInHierarchy && player.gameState == GameState.Game
            && Game.Exists() && Game.activeSelf && !IsShown(deadUI) && !IsShown(levelNameUI) && !win.IsOpen;
    }

    static bool IsShown(GameObject? g) => g.Exists() && g.activeInHierarchy;

    // ------------------------------------------------------------------ starting a run

    public void StartLevel() => run.StartLevel();

    public void StartLevelTheme() => run.StartLevelTheme();

    public void ToLevelName() => levelCard.ToLevelName();

    /// <summary>A new player and level 1 of the current mode.</summary>
    public void LevelInit() => run.LevelInit();

    public void LevelNextInit() => map?.NextLevel();

    /// <summary>The exit hole was touched: clear this level and show the next one's card.</summary>
    public void NextLevel() => run.NextLevel();

    public void ToNextLevelName() => levelCard.ToNextLevelName();

    // ------------------------------------------------------------------ ending a run

    public void Restart() => run.Restart();

    /// <summary>Back to running state and end the run: the old player goes.</summary>
    public void ResetLevel() => run.ResetLevel();

    public void QuitLevel() => run.QuitLevel();

    // ------------------------------------------------------------------ the screens' operations

    public void Pause() => pauseScreen.Pause();

    /// <summary>A boss fell: on the last level the run is won and its card shows.</summary>
    public void BossBeaten()
    {
        if (!map.Exists()) return;
        var show = win.BossBeaten(map.levelId);
        if (show is not null) StartTask(show);
    }

    /// <summary>The win card's button: on into the endless levels.</summary>
    public void KeepGoing() => win.KeepGoing();

    public void BackToGame() => pauseScreen.BackToGame();

    public void BackToPause() => pauseScreen.BackToPause();

    public void Rebirth() => pauseScreen.Rebirth();

    /// <summary>The pause panel's button: the run's code goes to the clipboard to be shared.</summary>
    public void CopyRunCode() => pauseScreen.CopyRunCode();

    public void ToBag() => bagScreen.ToBag();

    public void ToInputInfo() => help.ToInputInfo();

    public void GameUIActive(bool flag) => hud.GameUIActive(flag);

    public void ToNaoDong() => modeScreen.ToNaoDong();

    public void SwitchMode() => modeScreen.SwitchMode();

    public void ToSetting() => settings.ToSetting();

    public void ToMaker() => makers.ToMaker();

    public void ToCollectionBook() => handbook.ToCollectionBook();

    public void BackToMenu() => menu.BackToMenu();

    public void ToComfort() => comfort.ToComfort();

    public void BackFromComfort() => comfort.BackFromComfort();

    public void ToControls() => controls.ToControls();

    public void BackFromControls() => controls.BackFromControls();

    public void RestoreKeys() => controls.RestoreDefaults();

    public void RemapLeft() => controls.Listen(InputAction.Left);

    public void RemapRight() => controls.Listen(InputAction.Right);

    public void RemapUp() => controls.Listen(InputAction.Up);

    public void RemapDown() => controls.Listen(InputAction.Down);

    public void RemapJump() => controls.Listen(InputAction.Jump);

    public void RemapPause() => controls.Listen(InputAction.Pause);

    public void RemapNextPigment() => controls.Listen(InputAction.NextPigment);

    public void RemapSay() => controls.Listen(InputAction.Say);

    public void RemapFullScreen() => controls.Listen(InputAction.FullScreen);

    public void ToGuide() => guide.ToGuide();

    public void BackFromGuide() => guide.BackFromGuide();

    public void SwitchTimer() => comfort.SwitchTimer();

    public void SwitchShake() => comfort.SwitchShake();

    public void SwitchFlashes() => comfort.SwitchFlashes();

    public void SwitchBands() => comfort.SwitchBands();

    public void SwitchTextSize() => comfort.SwitchTextSize();

    /// <summary>The menu's button: today's seed for the next run.</summary>
    public void UseDailySeed() => menuSeed.UseDailySeed();

    public void QuitGame() => menu.QuitGame();

    /// <summary>The menu's button: the card of recorded runs.</summary>
    public void ToReplays() => replaysScreen.ToReplays();

    /// <summary>The end cards' button: the run that just ended, played again.</summary>
    public void WatchAgain() => replaysScreen.WatchAgain();

    public void SwitchResolution() => Click();

    public void SwitchFullScreen() => settings.SwitchFullScreen();

    public void UpdateMusic() => settings.UpdateMusic();

    public void UpdateSound() => settings.UpdateSound();

    public void SwitchShotMode() => settings.SwitchShotMode();

    public void SetDrawingPause() => settings.SetDrawingPause();

    public void SetRestartRandomSeed() => settings.SetRestartRandomSeed();

    public void SwitchAssist() => settings.SwitchAssist();

    public void SwitchAimPreview() => settings.SwitchAimPreview();

    public void SwitchJoystick() => settings.SwitchJoystick();

    /// <summary>Every settings label from the state it shows (the panel is built before the state is final).</summary>
    public void WriteOptionTexts() => settings.WriteOptionTexts();

    public void CheckUpdate() => OfficialWebsite();

    public void OfficialWebsite() => settings.OfficialWebsite();

    public void ToSetSeed() => seedEntry.ToSetSeed();

    /// <summary>The settings card's language button: every text switches to the other language at once.</summary>
    public void SwitchLanguage() => settings.SwitchLanguage();

    /// <summary>Take the typed seed (or run code) and go back to the menu, or say why it was refused.</summary>
    public void SetSeedAndBack() => seedEntry.SetSeedAndBack();

    /// <summary>The weapon slot's button: the next owned weapon.</summary>
    public void SwitchWeapon() => hud.SwitchWeapon();

    /// <summary>The bottle's button: the next pigment.</summary>
    public void SwitchPigment() => hud.SwitchPigment();

    // ------------------------------------------------------------------ seeds

    public void SetRandomSeed() => run.SetRandomSeed();

    /// <summary>A fresh seed from the clock's low 32 bits of ticks.</summary>
    public void RandomSeed() => run.RandomSeed();

    /// <summary>Make s the run's seed.</summary>
    public void SetSeed(int s) => run.SetSeed(s);

    // ------------------------------------------------------------------ display

    /// <summary>Fit everything to the display's current size.</summary>
    public void ResolutionInit()
    {
        var platform = scene!.platform;
        display.ResolutionUpdate(platform.screenWidth, platform.screenHeight);
    }

    /// <summary>Every size change of the window fits the targets and panels again, as the first fit did.</summary>
    public void FitIfResized() => display.FitIfResized();
}
