using System.Collections;
using System.Globalization;
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The UI controller: every menu and in-game button calls one of its operations, and it alone moves the game
/// between its screens (main menu, mode screen, level card, play, pause, bag, controls help, death panel). It also
/// holds the run's seed and fits the render targets and panels to the display.
/// </summary>
public sealed partial class Buttons : Behaviour
{
    /// <summary>Level music of the mode cards, by card; every card past the table plays the plain level music.</summary>
    static readonly MusicId[] modeMusic = [MusicId.ColdAge, MusicId.AirCastle, MusicId.DeadLong];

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

    // ------------------------------------------------------------------ helpers

    static void Show(GameObject? g, bool shown)
    {
        if (g.Exists()) g.SetActive(shown);
    }

    static void Show(Component? c, bool shown)
    {
        if (c.Exists()) c.gameObject.SetActive(shown);
    }

    void Click() => core?.PlaySound(SoundId.ButtonClickIn);

    void BackClick() => core?.PlaySound(SoundId.ButtonClickOut);

    /// <summary>The alpha of the menu overlay, in 1/255.</summary>
    void SetWhiteScreenA(float a)
    {
        var image = whiteScreen.Exists() ? whiteScreen.GetComponent<Image>() : null;
        if (image is not null) image.color = Core.SetColorA(image.color, a);
    }

    public void Common(SoundId t) => core?.PlaySound(t);

    // ------------------------------------------------------------------ starting a run

    public void StartLevel()
    {
        if (map.Exists())
        {
            map.mode = ModeType.Rougelike;
            map.levelMusic = MusicId.Level;
        }
        ToLevelName();
    }

    public void StartLevelTheme()
    {
        if (map.Exists())
        {
            map.mode = (ModeType)(modeIndex + 1);
            map.levelMusic = modeIndex >= 0 && modeIndex < modeMusic.Length ? modeMusic[modeIndex] : MusicId.Level;
        }
        ToLevelName();
    }

    public void ToLevelName()
    {
        Click();
        Show(mainmenu, false);
        Show(backgroundMenu, false);
        Show(whiteScreen, false);
        // The world shows only once the card has faded out, as after a quit.
        Show(Game, false);
        if (map.Exists()) core?.PlayMusic(map.GetLevelStartMusic());
        if (levelName.Exists()) StartTask(ToLevelName1(levelName));
    }

    /// <summary>The card fades in; behind it the level is made; then the card fades out.</summary>
    public IEnumerator ToLevelName1(TextFade levelName0)
    {
        Show(chapterPaper, true);
        Show(levelNameUI, true);
        yield return StartTask(levelName0.FadeIn());
        if (levelName0 == levelName) LevelInit();
        else LevelNextInit();
        StartTask(EndLevelName(levelName0));
    }

    public IEnumerator EndLevelName(TextFade levelName0)
    {
        yield return StartTask(levelName0.FadeOut());
        Show(chapterPaper, false);
        Show(levelNameUI, false);
        GameUIActive(true);
        Show(Game, true);
    }

    /// <summary>A new player and level 1 of the current mode.</summary>
    public void LevelInit()
    {
        if (playerPre is null || !Game.Exists() || scene is null) return;
        recap.Reset();
        recapWritten = false;
        var player = scene.Clone(playerPre, Game.transform).GetComponent<Player>();
        if (player is null) return;
        player.core = core;
        player.buttons = this;
        player.cameraMain = cameraMain;
        player.cameraTrans = cameraMain.Exists() ? cameraMain.transform.parent : null;
        Show(cameraGame, true);
        Show(cavansGame, true);
        Core.player = player;
        if (map.Exists())
        {
            SetLevelIdText(map.levelId);
            map.FirstLevel();
        }
    }

    public void LevelNextInit() => map?.NextLevel();

    void SetLevelIdText(int id)
    {
        if (levelId.Exists()) levelId.text = string.Format(CultureInfo.InvariantCulture, "第{0}层", id);
    }

    /// <summary>The exit hole was touched: clear this level and show the next one's card.</summary>
    public void NextLevel()
    {
        if (!map.Exists()) return;
        map.ResetLevel0();
        ToNextLevelName();
    }

    public void ToNextLevelName()
    {
        Show(mainmenu, false);
        GameUIActive(false);
        Show(Game, false);
        if (!map.Exists()) return;
        var m = map;
        core?.PlayMusic(m.GetLevelStartMusic());
        string id = m.levelId.ToString(CultureInfo.InvariantCulture);
        if (levelEndless.Exists() && levelEndless.t.Exists()) levelEndless.t.text = "第2章还没做喵，\n现在是无尽模式\n当前你在第" + id + "层";
        SetLevelIdText(m.levelId);
        if (levelEndless.Exists()) StartTask(ToLevelName1(levelEndless));
    }

    // ------------------------------------------------------------------ ending a run

    public void Restart()
    {
        Click();
        ResetLevel();
        if (map.Exists()) core?.PlayMusic(map.levelMusic);
        if (Core.isRestartRandomSeed) RandomSeed();
        LevelInit();
    }

    /// <summary>Back to running state and end the run: the old player goes.</summary>
    public void ResetLevel()
    {
        deadInfo?.AReset();
        restart?.AReset();
        quitLevel?.AReset();
        Show(deadUI, false);
        BackToGame();
        map?.ResetLevel();
    }

    public void QuitLevel()
    {
        BackClick();
        // The mode is read before the run ends; ending it leaves the mode as it was anyway.
        bool rogue = !map.Exists() || map.mode == ModeType.Rougelike;
        ResetLevel();
        core?.PlayMusic(MusicId.MainMenu);
        GameUIActive(false);
        Show(Game, false);
        Show(cameraGame, false);
        Show(cavansGame, false);
        Show(mainmenu, true);
        Show(backgroundMenu, true);
        SetWhiteScreenA(rogue ? 30f : 150f);
        Show(whiteScreen, true);
        RandomSeed();
    }

    // ------------------------------------------------------------------ in-game menus

    /// <summary>Freeze the game under the pause panel.</summary>
    public void Pause()
    {
        // Nothing to pause once the hero is gone: the death panel is the only way on.
        if (IsShown(deadUI) || (Core.player.Exists() && Core.player.life <= 0f)) return;
        Click();
        UpdatePauseInfo();
        var player = Core.player;
        if (player.Exists()) player.gameState = GameState.Pause;
        // A stroke in progress is finished and goes live.
        if (player.Exists() && player.dlp.Exists()) player.dlp.EndDraw();
        if (scene is not null) scene.time.timeScale = 0f;
        if (core.Exists() && core.music.Exists()) core.music.Pause();
        Show(pause, true);
        if (greySprite.Exists())
        {
            greySprite.color = Core.SetColorA(greySprite.color, 150f);
            greySprite.gameObject.SetActive(true);
        }
        Show(mobileUI, false);
    }

    /// <summary>Back to running play from pause, the bag or the controls help.</summary>
    public void BackToGame()
    {
        BackClick();
        Show(whiteScreen, false);
        if (scene is not null) scene.time.timeScale = 1f;
        var player = Core.player;
        if (player.Exists()) player.gameState = GameState.Game;
        if (core.Exists() && core.music.Exists()) core.music.UnPause();
        Show(pause, false);
        Show(bag, false);
        Show(inputInfo, false);
        Show(greySprite, false);
        Show(mobileUI, true);
    }

    public void ToBag()
    {
        Click();
        Show(isBagEmpty, true);
        // The world stays dimmed under the veil, as under the pause panel it came from.
        if (Core.player.Exists() && Core.player.collectionBags.Count > 0) Show(isBagEmpty, false);
        Show(pause, false);
        Show(bag, true);
        var player = Core.player;
        if (player.Exists()) player.gameState = GameState.Bag;
    }

    /// <summary>Out of a stuck place: back onto the page at the cost of a life, except in the boss cell.</summary>
    public void Rebirth()
    {
        var player = Core.player;
        if (player.Exists())
        {
            if (player.grid.Exists() && player.grid.type == GridType.BossGrid) core?.PlaySound(SoundId.Error);
            else player.OutOfWorld();
        }
        BackToGame();
    }

    public void ToInputInfo()
    {
        Click();
        Show(inputInfo, true);
        Show(inputMobile, true);
        if (mainmenu.Exists() && mainmenu.activeSelf)
        {
            SetWhiteScreenA(200f);
            Show(option, false);
            Show(logo, false);
            Show(inputBackToMenu, true);
            Show(inputBackToGame, false);
        }
        else
        {
            Show(pause, false);
            Show(inputBackToMenu, false);
            Show(inputBackToGame, true);
        }
    }

    public void GameUIActive(bool flag)
    {
        Show(GameUI, flag);
        Show(mobileUI, flag);
    }

    // ------------------------------------------------------------------ main menu

    public void ToNaoDong()
    {
        Click();
        Show(logo, false);
        Show(option, false);
        Show(naoDong, true);
        if (modeIndex >= 0 && modeIndex < modes.Count) Show(modes[modeIndex], true);
        SetWhiteScreenA(200f);
    }

    public void SwitchMode()
    {
        Click();
        if (modes.Count == 0) return;
        if (modeIndex >= 0 && modeIndex < modes.Count) Show(modes[modeIndex], false);
        modeIndex = (modeIndex + 1) % modes.Count;
        Show(modes[modeIndex], true);
    }

    public void ToSetting()
    {
        Click();
        Show(option, false);
        // The card is taller than the space under the title.
        Show(logo, false);
        Show(setting, true);
        SetWhiteScreenA(150f);
    }

    public void ToMaker()
    {
        Click();
        Show(setting, false);
        Show(maker, true);
    }

    public void ToCollectionBook()
    {
        Click();
        core?.PlayMusic(MusicId.Shop);
        Show(option, false);
        Show(collectionbook, true);
        Show(logo, false);
        SetWhiteScreenA(200f);
    }

    public void BackToMenu()
    {
        BackClick();
        Show(naoDong, false);
        Show(option, true);
        Show(maker, false);
        Show(seedSet, false);
        Show(inputInfo, false);
        Show(setting, false);
        Show(collectionbook, false);
        Show(logo, true);
        core?.PlayMusic(MusicId.MainMenu);
        SetWhiteScreenA(30f);
    }

    /// <summary>The weapon slot's button: the next owned weapon.</summary>
    public void SwitchWeapon()
    {
        Click();
        if (Core.player.Exists()) Core.player.SwitchWeapon(1);
    }

    /// <summary>The bottle's button: the next pigment.</summary>
    public void SwitchPigment()
    {
        Click();
        var player = Core.player;
        if (player.Exists() && player.bottle.Exists()) player.bottle.SwitchPigment(1);
    }

    public void QuitGame()
    {
        BackClick();
        scene?.platform.Quit();
    }

    // ------------------------------------------------------------------ seeds

    /// <summary>A fresh seed from the clock's low 32 bits of ticks.</summary>
    public void RandomSeed()
    {
        long ticks = scene?.platform.tickCount ?? DateTime.Now.Ticks;
        Core.random.InitState(unchecked((int)ticks));
        SetSeed(Core.random.Range(-2147483647, 2147483647));
    }

    /// <summary>Make s the run's seed.</summary>
    public void SetSeed(int s)
    {
        if (map.Exists()) map.seed = s;
        Core.random.InitState(s);
        if (seedText.Exists()) seedText.text = "当前种子：" + s.ToString(CultureInfo.InvariantCulture);
        if (inputSeed.Exists()) inputSeed.text = s.ToString(CultureInfo.InvariantCulture);
    }

    // ------------------------------------------------------------------ display

    /// <summary>Fit everything to the display's current size.</summary>
    public void ResolutionInit()
    {
        var platform = scene!.platform;
        ResolutionUpdate(platform.screenWidth, platform.screenHeight);
    }

    public void ResolutionUpdate(int w, int h)
    {
        var platform = scene!.platform;
        if (textResolution.Exists())
            textResolution.text = "分辨率：" + w.ToString(CultureInfo.InvariantCulture) + "*" + h.ToString(CultureInfo.InvariantCulture);
        // A size the window already has is left alone: asking again would fight the window manager's own resize.
        if (platform.screenWidth != w || platform.screenHeight != h) platform.SetResolution(w, h, platform.isFullScreen);
        fittedWidth = w;
        fittedHeight = h;
        UpdateUISize(w, h);
        // Each off-screen camera draws into its own picture of the display's size.
        FitTarget(cameraEnemy, w, h);
        FitTarget(cameraEraserLocal, w, h);
        FitTarget(cameraBackground, w, h);
        if (cameraBackground.Exists()) cameraBackground.GetComponent<BackgroundCamera>()?.UpdateTexture(w, h);
        if (enemyRI.Exists() && cameraEnemy.Exists())
        {
            enemyRI.rectTransform.sizeDelta = new Vector2(w, h);
            enemyRI.texture = cameraEnemy.targetTexture;
            // The eraser camera's picture is the mask that cuts erased patches out of the enemies.
            if (enemyRI.material is not null && cameraEraserLocal.Exists()) enemyRI.material.maskTarget = cameraEraserLocal.targetTexture;
        }
        if (canvasGame.Exists()) canvasGame.referenceResolution = new Vector2(w, h);
    }

    static void FitTarget(Camera? camera, int w, int h)
    {
        if (!camera.Exists()) return;
        camera.targetTexture = new RenderTarget(camera.gameObject.name, w, h);
    }

    /// <summary>
    /// Full-screen panels take the display's aspect ratio at the menu canvas's reference height; on a screen
    /// narrower than the reference they keep its width and grow taller instead, as the canvas itself does, so
    /// nothing anchored to their edges leaves the window.
    /// </summary>
    public void UpdateUISize(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        var reference = canvas.Exists() ? canvas.referenceResolution : new Vector2(1920f, 1080f);
        float height = reference.Y;
        var size = new Vector2(w / (float)h * height, height);
        if (canvas.Exists() && canvas.expand && size.X < reference.X) size = new Vector2(reference.X, h / (float)w * reference.X);
        SetSize(whiteScreen, size);
        SetSize(GameInfo, size);
        SetSize(mobileUI, size);
        SetSize(chapterPaper, size);
        SetSize(option, size);
        SetSize(naoDong, size);
        SetSize(pause, size);
    }

    static void SetSize(RectTransform? rect, Vector2 size)
    {
        if (rect.Exists()) rect.sizeDelta = size;
    }
}
