using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;
using Inkbean.Game.Sound;

namespace Inkbean.Game;

/// <summary>
/// Builds the one scene of the game and every template it clones, with their tuning values in one place.
/// Templates are objects outside the scene, built here once per scene; their active flags are the ones their
/// clones start with.
/// </summary>
public static class GameScene
{
    // ---- tuning values the game's rules leave to the scene

    /// <summary>Half the view's height: a 16:9 view of this size shows one page across (17.78 ≥ 17.7).</summary>
    public const float CameraSize = 5f;
    public const float CameraZ = -10f;
    // The map's pieces moved to MapTemplates; these names stay for code that reads them here.
    public const float WallWidth = MapTemplates.WallWidth;
    public const float DecorationScale = MapTemplates.DecorationScale;
    public const float HoleRadius = MapTemplates.HoleRadius;
    public const int PageTextSize = MapTemplates.PageTextSize;

    /// <summary>Where the menu backdrop's drift starts in the scene: a little way into its sweep.</summary>
    public const float MenuDriftStart = 0.1f;

    /// <summary>The desk under the paper.</summary>
    public static readonly Color DeskColor = Color.FromHex(0x8E8579);
    public static readonly Color GreyGridColor = new(0.18f, 0.18f, 0.2f, 0f);

    // Synthesised once per process: every scene of a test run shares the same immutable clips.
    static readonly Lazy<(List<AudioClip?> bgm, List<AudioClip?> sounds)> clips = new(MakeClips);

    static (List<AudioClip?>, List<AudioClip?>) MakeClips()
    {
        var bgm = new List<AudioClip?>();
        foreach (var id in Enum.GetValues<MusicId>()) bgm.Add(ClipCache.Music(id));
        var sounds = new List<AudioClip?>();
        foreach (var id in Enum.GetValues<SoundId>()) sounds.Add(ClipCache.Sound(id));
        return (bgm, sounds);
    }

    /// <summary>
    /// Start drawing the pictures, synthesising the sounds and compiling the game's code on worker threads, so a
    /// window can open meanwhile; <see cref="Build"/> waits for the pictures and sounds still being made (never for the
    /// code, which only saves first-use compiling). Calling it again does nothing more.
    /// </summary>
    public static void Prepare(bool withAudio = true)
    {
        if (withAudio && !clips.IsValueCreated) _ = Task.Run(() => clips.Value);
        _ = drawing.Value;
        _ = warmup.Value;
    }

    // The game's code and clone plans compiled on a worker, once per process, while the logo plays: the first eraser
    // hit, burst, coin or win card of a fight would otherwise compile its code in that frame.
    static readonly Lazy<Task> warmup = new(() => Task.Run(() => CodeWarmup.Run(typeof(GameScene).Assembly)));

    // The pictures Prepare draws, once per process (Build waits for them rather than drawing the same ones again).
    static readonly Lazy<Task> drawing = new(() => Task.Run(ArtBook.DrawAll));

    /// <summary>
    /// Build the game into an empty scene and start it: the core wakes last, once everything it reaches is wired.
    /// Without audio the channels get no clips (headless tools that only generate levels). Without the logo the main
    /// menu shows on the first frame (scenarios that do not wait for it).
    /// </summary>
    public static Core Build(Scene scene, bool withAudio = true, bool playLogo = true)
    {
        // Sounds are synthesised while the pictures are drawn, both spread over the machine's cores.
        var synthesis = withAudio && !clips.IsValueCreated ? Task.Run(() => clips.Value) : null;
        if (drawing.IsValueCreated) drawing.Value.Wait();
        ArtBook.DrawAll();
        // A window uploads them together before its first frame.
        scene.preparedSprites = ArtBook.Drawn();
        synthesis?.Wait();
        // The core is created first, so it comes first in every phase, but wakes only when wired.
        var coreObject = scene.CreateObject("Core");
        coreObject.SetActive(false);
        var core = coreObject.AddComponent<Core>();
        var music = scene.CreateObject("Music", coreObject.transform).AddComponent<AudioSource>();
        var sound = scene.CreateObject("Sound", coreObject.transform).AddComponent<AudioSource>();
        core.music = music;
        core.sound = sound;
        if (withAudio)
        {
            core.bgm = new List<AudioClip?>(clips.Value.bgm);
            core.sounds = new List<AudioClip?>(clips.Value.sounds);
        }
        else
        {
            foreach (var _ in Enum.GetValues<MusicId>()) core.bgm.Add(null);
            foreach (var _ in Enum.GetValues<SoundId>()) core.sounds.Add(null);
        }
        core.musicType = new List<int>(SoundBank.MusicType);

        var buttons = scene.CreateObject("Buttons").AddComponent<Buttons>();
        var game = scene.CreateObject("Game");
        var map = scene.CreateObject("Map", game.transform).AddComponent<Map>();

        // Cameras: the game camera hangs under a carrier the player moves; the off-screen cameras ride along.
        var cameraTrans = scene.CreateObject("CameraTrans");
        var cameraMain = MakeCamera(scene, "Main Camera", cameraTrans.transform);
        cameraMain.gameObject.tag = "MainCamera";
        cameraMain.backgroundColor = DeskColor;
        cameraMain.postProcess = new PostProcessProfile();
        var cameraBackground = MakeCamera(scene, "Background Camera", cameraTrans.transform);
        // The sampler composites the background on the CPU from this camera's view and layers, so the camera
        // itself never needs to draw.
        cameraBackground.enabled = false;
        cameraBackground.cullingMask = DrawOrder.BackgroundLayers;
        var backgroundCamera = cameraBackground.gameObject.AddComponent<BackgroundCamera>();
        var cameraEnemy = MakeCamera(scene, "Enemy Camera", cameraTrans.transform);
        cameraEnemy.cullingMask = 1 << DrawOrder.EnemyLayer;
        cameraEnemy.depth = DrawOrder.EnemyCameraDepth;
        // The enemies lose their colour with the world when the hero breaks.
        cameraEnemy.postProcess = cameraMain.postProcess;
        var cameraEraser = MakeCamera(scene, "Eraser Camera", cameraTrans.transform);
        cameraEraser.cullingMask = 1 << DrawOrder.EraserLayer;
        cameraEraser.depth = DrawOrder.EraserCameraDepth;
        // The game camera must not draw what the off-screen cameras carry to the screen.
        cameraMain.cullingMask = DrawOrder.GameCameraLayers;
        // Every camera that draws the world onto the screen jolts together.
        var shake = cameraTrans.AddComponent<ScreenShake>();
        shake.cameras.AddRange([cameraMain, cameraEnemy, cameraEraser]);

        // World backdrop pieces live under Game, not under the map, so clearing the map keeps them.
        var paper = scene.CreateObject("Paper", game.transform);
        var paperSprite = paper.AddComponent<SpriteRenderer>();
        paperSprite.sprite = ArtBook.Get("paper");
        paperSprite.sortingOrder = DrawOrder.Paper;
        paper.transform.localScale = new Vector3(1f, (Map.hScreen + 0.5f) / PaperArt.Height, 1f);
        // The grain rides on the paper's scale, on a layer the sampler leaves out, so the eraser reads flat paper.
        var grain = scene.CreateObject("PaperGrain", paper.transform);
        grain.transform.localPosition = new Vector3(0f, 0f, -0.001f);
        grain.layer = DrawOrder.PatternLayer;
        var grainSprite = grain.AddComponent<SpriteRenderer>();
        grainSprite.sprite = ArtBook.Get("paper-grain");
        grainSprite.sortingOrder = DrawOrder.Paper;

        var greyObject = scene.CreateObject("GreyGrid", game.transform);
        greyObject.layer = DrawOrder.ScreenOnlyLayer;
        var greyGrid = greyObject.AddComponent<SpriteRenderer>();
        greyGrid.sprite = LevelArt.veil;
        greyGrid.color = GreyGridColor;
        greyGrid.sortingOrder = DrawOrder.GreyGrid;
        // Far wider than any level, so it greys every page.
        greyObject.transform.localScale = new Vector3(4000f, 12f, 1f);
        greyObject.SetActive(false);

        MakeAimPreview(scene, game.transform);

        // UI: the menu canvas over the game canvas.
        var canvasGame = MakeCanvas(scene, "CanvasGame", DrawOrder.GameCanvas);
        CombatTemplates.Build(scene, map, buttons, canvasGame, cameraEnemy, cameraEraser);
        var textUI = scene.ui.CreateElement("TextUI", canvasGame.transform);
        textUI.GetComponent<RectTransform>()!.Stretch();
        var canvas = MakeCanvas(scene, "Canvas", DrawOrder.MenuCanvas);
        // Menus and the HUD keep their whole 1920 x 1080 layout on screen at any window shape.
        canvas.expand = true;
        UiSprites.source = static name => ArtBook.Get(name);
        UiRoots.Build(scene, buttons, core, map, canvas, canvasGame);
        var versionText = MakeVersionLabel(scene, buttons.mainmenu!.transform);
        // The label invites a check for updates: a press on it makes that check.
        versionText.raycastTarget = true;
        var versionButton = versionText.gameObject.AddComponent<Button>();
        versionButton.targetGraphic = versionText;
        versionButton.onClick.AddListener(buttons.CheckUpdate);
        var logoVideo = MakeLogo(scene, canvas.transform);
        MakeMenuBackdrop(scene, buttons);

        // Wire the level.
        map.core = core;
        map.buttons = buttons;
        map.paper = paper;
        map.greyGrid = greyGrid;
        map.TextUI = textUI;
        MapTemplates.Build(map);

        buttons.core = core;
        buttons.map = map;
        buttons.Game = game;
        buttons.cameraGame = cameraMain.gameObject;
        buttons.cameraMain = cameraMain;
        buttons.cameraBackground = cameraBackground;
        buttons.cameraEnemy = cameraEnemy;
        buttons.cameraEraserLocal = cameraEraser;
        buttons.canvas = canvas;
        buttons.canvasGame = canvasGame;

        core.buttons = buttons;
        core.map = map;
        if (playLogo) core.logoVideo = logoVideo;
        else logoVideo.gameObject.SetActive(false);
        core.versionText = versionText;
        core.postProcess = cameraMain.postProcess;
        core.backgroundCamera = backgroundCamera;
        core.objectsPre = MapTemplates.MakeDecorations();
        PlayerTemplates.Build(scene, map, buttons, game.transform, cameraTrans.transform);
        NpcTemplates.Build(map, buttons);
        ShopTemplates.Build(map);
        WeaponTemplates.Build(core, buttons);
        EnemyTemplates.Build(core);
        BossTemplates.Build(core);
        CollectionTemplates.Build(core);
        map.elasticPad = CollectionTemplates.MakeElasticPad(scene, game.transform);

        coreObject.SetActive(true);
        return core;
    }

    /// <summary>The drifting doodle sheet behind the menus, with a camera of its own that hides with it.</summary>
    static void MakeMenuBackdrop(Scene scene, Buttons buttons)
    {
        var root = scene.CreateObject("BackgroundMenu");
        var camera = MakeCamera(scene, "Menu Camera", root.transform);
        camera.cullingMask = 1 << DrawOrder.MenuLayer;
        camera.backgroundColor = Color.FromHex(0xE5E5E5);
        camera.depth = DrawOrder.MenuCameraDepth;
        var sheet = scene.CreateObject("Backdrop", root.transform);
        sheet.layer = DrawOrder.MenuLayer;
        var sr = sheet.AddComponent<SpriteRenderer>();
        sr.sprite = ArtBook.Get("menu-backdrop");
        var drift = root.AddComponent<MainMenu>();
        drift.background = sheet.transform;
        drift.a = MenuDriftStart;
        drift.pos = new Vector3(0f, 0f, 1f);
        buttons.backgroundMenu = root;
    }

    static Camera MakeCamera(Scene scene, string name, Transform parent)
    {
        var go = scene.CreateObject(name, parent);
        go.transform.localPosition = new Vector3(0f, 0f, CameraZ);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        return camera;
    }

    /// <summary>Dotted ink over everything in the world, on a layer the background sampler leaves out.</summary>
    static void MakeAimPreview(Scene scene, Transform parent)
    {
        var go = scene.CreateObject("AimPreview", parent);
        var preview = go.AddComponent<AimPreview>();
        var sprite = ArtBook.Get("particle-dust");
        for (int i = 0; i < AimPreview.DotNum; i++)
        {
            var dot = scene.CreateObject("Dot", go.transform);
            dot.layer = DrawOrder.PatternLayer;
            var sr = dot.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            sr.color = new Color(0.17f, 0.17f, 0.17f, 0.45f - 0.012f * i);
            sr.sortingOrder = 30000;
            dot.SetActive(false);
            preview.dots.Add(sr);
        }
    }

    static Canvas MakeCanvas(Scene scene, string name, int sortingOrder)
    {
        var go = scene.ui.CreateElement(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    static Text MakeVersionLabel(Scene scene, Transform parent)
    {
        // On a paper slip, readable over the stickers drifting behind it.
        var tag = UiLayout.PaperTag(scene, "VersionTag", parent);
        var tagRect = tag.GetComponent<RectTransform>()!;
        tagRect.anchorMin = tagRect.anchorMax = new Vector2(1f, 0f);
        tagRect.pivot = new Vector2(1f, 0f);
        tagRect.anchoredPosition = new Vector2(-8f, 8f);
        tagRect.sizeDelta = new Vector2(176f, 86f);
        var go = scene.ui.CreateElement("VersionText", parent);
        var rect = go.GetComponent<RectTransform>()!;
        rect.anchorMin = rect.anchorMax = new Vector2(1f, 0f);
        rect.pivot = new Vector2(1f, 0f);
        rect.anchoredPosition = new Vector2(-24f, 18f);
        rect.sizeDelta = new Vector2(360f, 80f);
        var text = go.AddComponent<Text>();
        text.fontSize = 24;
        text.alignment = TextAnchor.LowerRight;
        text.raycastTarget = false;
        return text;
    }

    static VideoPlayer MakeLogo(Scene scene, Transform parent)
    {
        var go = scene.ui.CreateElement("Logo", parent);
        go.GetComponent<RectTransform>()!.Stretch();
        var player = go.AddComponent<VideoPlayer>();
        player.clip = new LogoVideo();
        var image = go.AddComponent<RawImage>();
        image.video = player;
        image.raycastTarget = false;
        return player;
    }
}
