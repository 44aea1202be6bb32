using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// A booted game core with the main camera, the background camera over plain paper, and helpers to lay coloured
/// cells and lines and to place creatures. Uses the registry, so its tests run in the "game" collection.
/// </summary>
sealed class CreatureWorld
{
    public const int BackgroundLayer = 9;
    static readonly Sprite Unit = Sprite.Solid("unit", Color.white, Vector2.One);
    static readonly Sprite Bean = Sprite.Solid("bean", new Color(0.96f, 0.84f, 0.48f), new Vector2(0.5f, 0.5f));

    public readonly Scene scene = new();
    public readonly Camera main;
    public readonly BackgroundCamera background;
    public readonly Core core;

    public CreatureWorld()
    {
        // Not the whole game, only a core: it still starts from the registry a fresh process has.
        Core.ResetRegistry();
        var cam = scene.CreateObject("main camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0f, 0f, -10f);
        main = cam.AddComponent<Camera>();
        main.orthographicSize = 4.75f;
        main.cullingMask = ~(1 << BackgroundLayer);

        var bg = scene.CreateObject("background camera");
        bg.transform.position = new Vector3(0f, 0f, -10f);
        var bgCam = bg.AddComponent<Camera>();
        bgCam.cullingMask = 1 << BackgroundLayer;
        bgCam.backgroundColor = ColorGame.paperColor;
        background = bg.AddComponent<BackgroundCamera>();

        core = scene.CreateObject("core").AddComponent<Core>();
        core.backgroundCamera = background;
        background.UpdateTexture(main.pixelWidth, main.pixelHeight);
    }

    /// <summary>A cell background of this colour, centred at (x, y).</summary>
    public SpriteRenderer Cell(float x, float y, float w, float h, Color color)
    {
        var go = scene.CreateObject("cell background");
        go.layer = BackgroundLayer;
        go.transform.position = new Vector3(x, y, 0f);
        go.transform.localScale = new Vector3(w, h, 1f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Unit;
        sr.color = color;
        sr.sortingOrder = -98;
        return sr;
    }

    /// <summary>A static line through world points, as cell walls are built.</summary>
    public Line Wall(Color color, params Vector2[] points)
    {
        var go = scene.CreateObject("wall");
        go.tag = "wall";
        go.layer = BackgroundLayer;
        var line = go.AddComponent<Line>();
        line.lr = go.AddComponent<LineRenderer>();
        line.lr.startWidth = line.lr.endWidth = 0.1f;
        line.col = go.AddComponent<EdgeCollider2D>();
        line.SetColor(color, color);
        var list = new List<Vector3>();
        foreach (var p in points) list.Add(new Vector3(p, 0f));
        Line.UpdateThisLine(line, list);
        return line;
    }

    /// <summary>A round creature; kinematic ones stay where they are put, dynamic ones fall and rest.</summary>
    public T Creature<T>(Vector2 at, string tag = "enemy", bool dynamic = false, float gravityScale = 1f) where T : Entity, new()
    {
        var go = scene.CreateObject("creature");
        go.tag = tag;
        go.transform.position = new Vector3(at, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = gravityScale;
        rb.isKinematic = !dynamic;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = 0.25f;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Bean;
        var e = go.AddComponent<T>();
        e.rb = rb;
        e.circleCol = circle;
        e.sr = sr;
        return e;
    }

    public Entity Creature(Vector2 at, string tag = "enemy", bool dynamic = false, float gravityScale = 1f) =>
        Creature<Entity>(at, tag, dynamic, gravityScale);

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) scene.RunFrame(scene.time.fixedDeltaTime);
    }

    /// <summary>Move a kinematic creature at once (its body follows the transform).</summary>
    public static void Put(Entity e, Vector2 at) => e.transform.position = new Vector3(at, e.transform.position.Z);
}

/// <summary>A creature that takes its toxic strikes and heals as the player and enemies do, and counts them.</summary>
class Probe : Entity
{
    public int strikes, heals;

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (isToxic)
        {
            strikes++;
            toxicInterval = toxicIntervalMax;
        }
        if (isHealth)
        {
            heals++;
            healthInterval = healthIntervalMax;
        }
        isToxic = false;
        isHealth = false;
    }
}
