using System.Globalization;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The UI controller. For now it holds the run's seed and fits the render targets and panels to the display;
/// the menus and the flow of a run join it later.
/// </summary>
public sealed class Buttons : Behaviour
{
    /// <summary>Root of the main menu, shown when the logo has played.</summary>
    public GameObject? mainmenu;
    public Text? textResolution;
    public Text? seedText;
    public InputField? inputSeed;
    // Full-screen panels that follow the display's aspect ratio.
    public RectTransform? whiteScreen, GameInfo, mobileUI, chapterPaper, option, naoDong, pause;
    public Core? core;
    public Map? map;
    public Camera? cameraMain, cameraBackground, cameraEnemy, cameraEraserLocal;
    /// <summary>The menu canvas, whose reference height sizes the full-screen panels.</summary>
    public Canvas? canvas;
    /// <summary>The in-game canvas, which takes the display's own resolution as its reference.</summary>
    public Canvas? canvasGame;
    /// <summary>Shows the enemy layer's picture on screen.</summary>
    public RawImage? enemyRI;
    /// <summary>The player template, cloned at the start of every run.</summary>
    public GameObject? playerPre;
    /// <summary>Grey sprite over the game world, used by pause and death.</summary>
    public SpriteRenderer? greySprite;
    /// <summary>The death panel.</summary>
    public GameObject? deadUI;

    // ------------------------------------------------------------------ play
    // The smallest pause, resume and level hand-over the hero and the exit hole need; the panels and the level
    // card join these when the menus land.

    /// <summary>Freeze the game.</summary>
    public void Pause()
    {
        core?.PlaySound(SoundId.ButtonClickIn);
        if (Core.player.Exists()) Core.player!.gameState = GameState.Pause;
        scene!.time.timeScale = 0f;
        if (core.Exists() && core!.music.Exists()) core.music!.Pause();
    }

    /// <summary>Back to running play from pause or the bag.</summary>
    public void BackToGame()
    {
        core?.PlaySound(SoundId.ButtonClickOut);
        scene!.time.timeScale = 1f;
        if (Core.player.Exists()) Core.player!.gameState = GameState.Game;
        if (core.Exists() && core!.music.Exists()) core.music!.UnPause();
    }

    /// <summary>The exit hole was touched: clear this level and generate the next.</summary>
    public void NextLevel()
    {
        if (!map.Exists()) return;
        map!.ResetLevel0();
        LevelNextInit();
    }

    public void LevelNextInit() => map?.NextLevel();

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
        if (map.Exists()) map!.seed = s;
        Core.random.InitState(s);
        if (seedText.Exists()) seedText!.text = "当前种子：" + s.ToString(CultureInfo.InvariantCulture);
        if (inputSeed.Exists()) inputSeed!.text = s.ToString(CultureInfo.InvariantCulture);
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
            textResolution!.text = "分辨率：" + w.ToString(CultureInfo.InvariantCulture) + "*" + h.ToString(CultureInfo.InvariantCulture);
        platform.SetResolution(w, h, platform.isFullScreen);
        UpdateUISize(w, h);
        // Each off-screen camera draws into its own picture of the display's size.
        FitTarget(cameraEnemy, w, h);
        FitTarget(cameraEraserLocal, w, h);
        FitTarget(cameraBackground, w, h);
        if (cameraBackground.Exists()) cameraBackground!.GetComponent<BackgroundCamera>()?.UpdateTexture(w, h);
        if (enemyRI.Exists() && cameraEnemy.Exists())
        {
            enemyRI!.rectTransform.sizeDelta = new System.Numerics.Vector2(w, h);
            enemyRI.texture = cameraEnemy!.targetTexture;
            // The eraser camera's picture is the mask that cuts erased patches out of the enemies.
            if (enemyRI.material is not null && cameraEraserLocal.Exists()) enemyRI.material.maskTarget = cameraEraserLocal!.targetTexture;
        }
        if (canvasGame.Exists()) canvasGame!.referenceResolution = new System.Numerics.Vector2(w, h);
    }

    static void FitTarget(Camera? camera, int w, int h)
    {
        if (!camera.Exists()) return;
        camera!.targetTexture = new RenderTarget(camera.gameObject.name, w, h);
    }

    /// <summary>Full-screen panels take the display's aspect ratio at the menu canvas's reference height.</summary>
    public void UpdateUISize(int w, int h)
    {
        float height = canvas.Exists() ? canvas!.referenceResolution.Y : 1080f;
        var size = new System.Numerics.Vector2(w / (float)h * height, height);
        SetSize(whiteScreen, size);
        SetSize(GameInfo, size);
        SetSize(mobileUI, size);
        SetSize(chapterPaper, size);
        SetSize(option, size);
        SetSize(naoDong, size);
        SetSize(pause, size);
    }

    static void SetSize(RectTransform? rect, System.Numerics.Vector2 size)
    {
        if (rect.Exists()) rect!.sizeDelta = size;
    }
}
