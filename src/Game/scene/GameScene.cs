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
    /// <summary>Width of a cell wall line.</summary>
    public const float WallWidth = 0.06f;
    /// <summary>Decorations are drawn at this scale: big enough to read at a glance, small beside a 20 % cell.</summary>
    public const float DecorationScale = 1.5f;
    /// <summary>Radius of a paper hole's trigger.</summary>
    public const float HoleRadius = 0.35f;
    /// <summary>Font size of the page-number labels, in reference pixels.</summary>
    public const int PageTextSize = 26;

    // Draw order of the world: paper, separators, cell backgrounds, the grey overlay between a cell's normal and
    // lifted order, decorations, walls, holes.
    public const int PaperOrder = -100;
    public const int SeparatorOrder = -99;
    public const int GreyGridOrder = -97;
    public const int DecorationFillOrder = -93;
    public const int DecorationLineOrder = -92;
    public const int WallOrder = -90;
    public const int HoleOrder = -89;

    // Layers the off-screen cameras draw.
    public const int EnemyLayer = 8;
    public const int EraserLayer = 9;
    /// <summary>The buff patterns over coloured cells: drawn on screen, never sampled.</summary>
    public const int PatternLayer = 10;
    /// <summary>The menu backdrop, seen only by the menu's own camera.</summary>
    public const int MenuLayer = 11;
    /// <summary>Where the menu backdrop's drift starts in the scene: a little way into its sweep.</summary>
    public const float MenuDriftStart = 0.1f;
    /// <summary>
    /// Drawn by the game camera, never sampled: the hero and its cracks (no creature takes a buff from a creature's
    /// picture) and the cell highlight and the veil (they dim the view, they are not paper).
    /// </summary>
    public const int ScreenOnlyLayer = 13;
    /// <summary>What the background sampler sees: paper, cells, walls and drawn lines (layers 0 and 3).</summary>
    public const int BackgroundLayers = (1 << 0) | (1 << Line.DepthLayer);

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
    /// Build the game into an empty scene and start it: the core wakes last, once everything it reaches is wired.
    /// Without audio the channels get no clips (headless tools that only generate levels). Without the logo the main
    /// menu shows on the first frame (scenarios that do not wait for it).
    /// </summary>
    public static Core Build(Scene scene, bool withAudio = true, bool playLogo = true)
    {
        // Sounds are synthesised while the pictures are drawn, both spread over the machine's cores.
        var synthesis = withAudio && !clips.IsValueCreated ? Task.Run(() => clips.Value) : null;
        ArtBook.DrawAll();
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
        cameraBackground.cullingMask = BackgroundLayers;
        var backgroundCamera = cameraBackground.gameObject.AddComponent<BackgroundCamera>();
        var cameraEnemy = MakeCamera(scene, "Enemy Camera", cameraTrans.transform);
        cameraEnemy.cullingMask = 1 << EnemyLayer;
        cameraEnemy.depth = 1f;
        var cameraEraser = MakeCamera(scene, "Eraser Camera", cameraTrans.transform);
        cameraEraser.cullingMask = 1 << EraserLayer;
        cameraEraser.depth = 2f;
        // The game camera must not draw what the off-screen cameras carry to the screen.
        cameraMain.cullingMask = ~((1 << EnemyLayer) | (1 << EraserLayer) | (1 << MenuLayer));

        // World backdrop pieces live under Game, not under the map, so clearing the map keeps them.
        var paper = scene.CreateObject("Paper", game.transform);
        var paperSprite = paper.AddComponent<SpriteRenderer>();
        paperSprite.sprite = ArtBook.Get("paper");
        paperSprite.sortingOrder = PaperOrder;
        paper.transform.localScale = new Vector3(1f, (Map.hScreen + 0.5f) / PaperArt.Height, 1f);
        // The grain rides on the paper's scale, on a layer the sampler leaves out, so the eraser reads flat paper.
        var grain = scene.CreateObject("PaperGrain", paper.transform);
        grain.transform.localPosition = new Vector3(0f, 0f, -0.001f);
        grain.layer = PatternLayer;
        var grainSprite = grain.AddComponent<SpriteRenderer>();
        grainSprite.sprite = ArtBook.Get("paper-grain");
        grainSprite.sortingOrder = PaperOrder;

        var greyObject = scene.CreateObject("GreyGrid", game.transform);
        greyObject.layer = ScreenOnlyLayer;
        var greyGrid = greyObject.AddComponent<SpriteRenderer>();
        greyGrid.sprite = LevelArt.veil;
        greyGrid.color = GreyGridColor;
        greyGrid.sortingOrder = GreyGridOrder;
        // Far wider than any level, so it greys every page.
        greyObject.transform.localScale = new Vector3(4000f, 12f, 1f);
        greyObject.SetActive(false);

        // UI: the menu canvas over the game canvas.
        var canvasGame = MakeCanvas(scene, "CanvasGame", 0);
        CombatTemplates.Build(scene, map, buttons, canvasGame, cameraEnemy, cameraEraser);
        var textUI = scene.ui.CreateElement("TextUI", canvasGame.transform);
        textUI.GetComponent<RectTransform>()!.Stretch();
        var canvas = MakeCanvas(scene, "Canvas", 10);
        UiLayout.Build(scene, buttons, core, map, canvas, canvasGame);
        var versionText = MakeVersionLabel(scene, buttons.mainmenu!.transform);
        var logoVideo = MakeLogo(scene, canvas.transform);
        MakeMenuBackdrop(scene, buttons);

        // Wire the level.
        map.core = core;
        map.buttons = buttons;
        map.paper = paper;
        map.greyGrid = greyGrid;
        map.TextUI = textUI;
        map.linePre = MakeLinePre();
        map.pagePre = MakePagePre();
        map.gridPre = MakeGridPre();
        map.pageLine = MakePageLine();
        map.pageText = MakePageText();
        map.paperHolePre = MakePaperHolePre();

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
        core.objectsPre = MakeDecorations();
        PlayerTemplates.Build(scene, map, buttons, game.transform, cameraTrans.transform);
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
        camera.cullingMask = 1 << MenuLayer;
        camera.backgroundColor = Color.FromHex(0xE5E5E5);
        // Over the game camera: while the menu shows, it covers the world.
        camera.depth = 0.5f;
        var sheet = scene.CreateObject("Backdrop", root.transform);
        sheet.layer = MenuLayer;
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

    // ---- templates

    static Line MakeLinePre()
    {
        var go = new GameObject("Line") { tag = "wall" };
        var line = go.AddComponent<Line>();
        var lr = go.AddComponent<LineRenderer>();
        lr.startWidth = lr.endWidth = WallWidth;
        lr.startColor = lr.endColor = Color.black;
        lr.sortingOrder = WallOrder;
        line.lr = lr;
        line.col = go.AddComponent<EdgeCollider2D>();
        return line;
    }

    static GameObject MakePagePre()
    {
        var go = new GameObject("Page");
        var page = go.AddComponent<Page>();
        var col = go.AddComponent<BoxCollider2D>();
        col.isTrigger = true;
        page.col = col;
        return go;
    }

    static GameObject MakeGridPre()
    {
        var go = new GameObject("Grid");
        var grid = go.AddComponent<Grid>();
        var col = go.AddComponent<BoxCollider2D>();
        col.isTrigger = true;
        grid.col = col;
        var background = go.AddChild("Background").AddComponent<SpriteRenderer>();
        background.sprite = LevelArt.cell;
        background.sortingOrder = Grid.BackgroundOrder;
        grid.background = background;
        // Drawn with the background's order, just nearer the camera, on a layer the sampler leaves out.
        var marks = go.AddChild("BuffPattern", new Vector3(0f, 0f, -0.001f)).AddComponent<SpriteRenderer>();
        marks.gameObject.layer = PatternLayer;
        marks.sortingOrder = Grid.BackgroundOrder;
        var pattern = go.AddComponent<BuffPattern>();
        pattern.grid = grid;
        pattern.sr = marks;
        return go;
    }

    static GameObject MakePageLine()
    {
        var go = new GameObject("PageLine");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = LevelArt.separator;
        sr.sortingOrder = SeparatorOrder;
        return go;
    }

    static GameObject MakePageText()
    {
        var go = new GameObject("PageText");
        var rect = go.AddComponent<RectTransform>();
        // Pivot at the bottom: the number sits in the margin under the page, above the point it follows.
        rect.pivot = new Vector2(0.5f, 0f);
        rect.sizeDelta = new Vector2(120f, 34f);
        var text = go.AddComponent<Text>();
        text.fontSize = PageTextSize;
        text.alignment = TextAnchor.LowerCenter;
        text.raycastTarget = false;
        var follow = go.AddComponent<FollowUI>();
        follow.t = text;
        return go;
    }

    static GameObject MakePaperHolePre()
    {
        var go = new GameObject("PaperHole");
        var hole = go.AddComponent<PaperHole>();
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = LevelArt.hole;
        sr.sortingOrder = HoleOrder;
        var col = go.AddComponent<CircleCollider2D>();
        col.radius = HoleRadius;
        col.isTrigger = true;
        hole.sr = sr;
        hole.col = col;
        hole.entrySprite = LevelArt.holeIn;
        return go;
    }

    static List<Objects> MakeDecorations()
    {
        var list = new List<Objects>();
        foreach (var kind in DecorationArt.kinds)
        {
            var go = new GameObject("Decoration-" + kind.name);
            var o = go.AddComponent<Objects>();
            o.posType = kind.posType;
            var fill = go.AddChild("Color").AddComponent<SpriteRenderer>();
            fill.sprite = DecorationArt.Get(kind, fill: true);
            fill.sortingOrder = DecorationFillOrder;
            fill.transform.localScale = new Vector3(DecorationScale, DecorationScale, 1f);
            var line = go.AddChild("Line").AddComponent<SpriteRenderer>();
            line.sprite = DecorationArt.Get(kind, fill: false);
            line.sortingOrder = DecorationLineOrder;
            line.transform.localScale = new Vector3(DecorationScale, DecorationScale, 1f);
            o.sRColor = fill;
            o.sRLine = line;
            list.Add(o);
        }
        return list;
    }
}
