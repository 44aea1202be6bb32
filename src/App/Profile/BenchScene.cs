using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Profile;

/// <summary>
/// A scene the benchmarks and the <c>profile</c> command play: the whole game built by its own generator and
/// templates, driven by the input a player would give (a held pointer throws erasers at the game's own rate).
/// One <see cref="Step"/> is one frame of one fixed step.
/// </summary>
public sealed class BenchScene
{
    public const float StepTime = 0.02f;
    /// <summary>Frames for a level card to fade in and out.</summary>
    public const int CardFrames = 37 + 11 + 4;
    public const int LateSeed = 777;
    public const int LateLevel = 20;
    public const int LineCount = 200;

    public readonly Scene scene = new();
    public readonly Core core;
    public Map map => core.map!;
    public Player player => Core.player!;
    /// <summary>Hold the pointer on the awake boss every frame.</summary>
    public bool throwing;
    /// <summary>Runs one frame; a window replaces it with its own frame (input, draw, present).</summary>
    public Action<float>? runFrame;

    BenchScene(bool withAudio, Action<Scene>? attach)
    {
        // As the game starts: pictures, sounds and the game's code made ready on workers while the scene is built.
        GameScene.Prepare(withAudio);
        Core.ResetRegistry();
        Core.player = null;
        // A window's renderer and platform go in first, so the core fits its targets to the real display.
        attach?.Invoke(scene);
        core = GameScene.Build(scene, withAudio, playLogo: false);
        Frames(1);
    }

    /// <summary>The game on its menu, as it is after its first frame.</summary>
    public static BenchScene Menu(Action<Scene>? attach = null) => new(withAudio: true, attach);

    /// <summary>A run started and the given level generated through the game's own path (the next-level card).</summary>
    public static BenchScene AtLevel(int level, int seed = LateSeed, Action<Scene>? attach = null)
    {
        var s = new BenchScene(withAudio: false, attach);
        s.core.buttons!.SetSeed(seed);
        s.core.buttons.StartLevel();
        s.Frames(CardFrames);
        if (level > 1)
        {
            s.map.levelId = level - 1;
            s.core.buttons.NextLevel();
            s.Frames(CardFrames);
        }
        s.player.isInvincible = true;
        return s;
    }

    /// <summary>
    /// The late-level fight: level 20, the hero (who cannot be hurt) in the boss's cell with the boss awake,
    /// <see cref="LineCount"/> drawn lines on the three active pages and erasers thrown at the boss all along.
    /// </summary>
    public static BenchScene LateFight(Action<Scene>? attach = null)
    {
        var s = AtLevel(LateLevel, attach: attach);
        var cell = s.BossCell();
        s.Enter(cell);
        s.DrawLines(LineCount);
        s.throwing = true;
        s.Frames(10);
        return s;
    }

    public Grid BossCell()
    {
        foreach (var page in map.pages)
            foreach (var g in page.grids)
                if (g.type == GridType.BossGrid) return g;
        throw new InvalidOperationException("no boss cell");
    }

    /// <summary>Stand the hero on the middle of a cell's floor (the page wakes as the hero's page).</summary>
    public void Enter(Grid g, int frames = 2)
    {
        var corner = g.transform.position;
        var at = new Vector2(corner.X + g.w * 0.5f, corner.Y + Player.HeroRadius + 0.1f);
        var rb = player.rb!;
        rb.position = at;
        rb.velocity = Vector2.Zero;
        player.v1 = player.v2 = 0f;
        player.pos = at;
        if (player.page != g.page) player.ToNewPage(g.page!);
        Frames(frames);
    }

    /// <summary>Gently wavy strokes of 24 points, spread over the cells of the awake pages, as a pen leaves them.</summary>
    public void DrawLines(int count)
    {
        var cells = new List<Grid>();
        foreach (var page in map.pages)
            if (page.gameObject.activeSelf)
                foreach (var g in page.grids) cells.Add(g);
        var points = new List<Vector2>();
        for (int i = 0; i < count; i++)
        {
            var g = cells[i % cells.Count];
            var line = scene.Clone(map.linePre!, g.transform);
            // A fixed pattern, not random draws: the scene must not move the game's generator.
            float x0 = g.w * (0.1f + 0.7f * Frac(i * 0.618f)), y0 = g.h * (0.15f + 0.7f * Frac(i * 0.382f));
            points.Clear();
            for (int k = 0; k < 24; k++) points.Add(new Vector2(x0 + k * 0.08f, y0 + 0.2f * MathF.Sin(k * 0.5f + i)));
            line.lr!.SetPositions(points);
            line.col?.SetPoints(points);
        }
    }

    static float Frac(float v) => v - MathF.Floor(v);

    /// <summary>Enemies alive on the awake pages.</summary>
    public int EnemiesAwake()
    {
        int n = 0;
        var list = new List<Enemy>();
        foreach (var page in map.pages)
        {
            if (!page.gameObject.activeSelf) continue;
            page.gameObject.GetComponentsInChildren(list);
            foreach (var e in list)
                if (!e.isKill && !e.gameObject.isDestroying) n++;
        }
        return n;
    }

    /// <summary>What the scene holds now, for the profile's summary.</summary>
    public string Describe()
    {
        int pagesAwake = 0, linePoints = 0, lines = 0;
        foreach (var page in map.pages)
            if (page.gameObject.activeSelf) pagesAwake++;
        foreach (var r in scene.allRenderers)
            if (r is LineRenderer l)
            {
                lines++;
                linePoints += l.positions.Count;
            }
        var boss = BossTarget();
        return $"level {map.levelId} pages_awake {pagesAwake} enemies_awake {EnemiesAwake()} strips {lines} strip_points {linePoints} boss {(boss is null ? "down" : boss.sleep ? "asleep" : "awake")}";
    }

    /// <summary>One frame of one fixed step, with the pointer held on the boss while throwing.</summary>
    public void Step()
    {
        ApplyInput();
        if (runFrame is not null) runFrame(StepTime);
        else scene.RunFrame(StepTime);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    /// <summary>The scene's own input for the coming frame (after a window has read its devices).</summary>
    public void ApplyInput()
    {
        // Level 20 is the last: its boss falling shows the win card over a frozen world. A player keeping the run
        // going presses on, and so does the fight.
        if (core.buttons is { } b && b.win.IsOpen) b.KeepGoing();
        if (throwing) Aim();
    }

    void Aim()
    {
        var input = scene.input;
        var camera = Core.cameraMain;
        // The boss while it stands, then the living enemy nearest the hero: the fight goes on.
        var target = Target();
        if (target is not null) aimAt = target.transform.position2;
        if (!camera.Exists()) return;
        var screen = camera.WorldToScreenPoint(new Vector3(aimAt, 0f));
        input.SetMousePosition(new Vector2(screen.X, screen.Y));
        input.SetMouseButton(0, true);
    }

    PenBoss? bossCache;
    Enemy? enemyTarget;
    Vector2 aimAt;

    Component? Target()
    {
        if (BossTarget() is { } boss) return boss;
        if (enemyTarget.Exists() && !enemyTarget.isKill && enemyTarget.gameObject.activeInHierarchy) return enemyTarget;
        enemyTarget = null;
        var from = player.transform.position2;
        float best = float.PositiveInfinity;
        var list = new List<Enemy>();
        foreach (var page in map.pages)
        {
            if (!page.gameObject.activeInHierarchy) continue;
            page.gameObject.GetComponentsInChildren(list);
            foreach (var e in list)
            {
                if (e.isKill || e.gameObject.isDestroying) continue;
                float d = Vector2.DistanceSquared(from, e.transform.position2);
                if (d < best)
                {
                    best = d;
                    enemyTarget = e;
                }
            }
        }
        return enemyTarget;
    }

    PenBoss? BossTarget()
    {
        if (bossCache.Exists() && !bossCache!.enemy!.isKill) return bossCache;
        bossCache = null;
        foreach (var page in map.pages)
            foreach (var g in page.grids)
                if (g.type == GridType.BossGrid) bossCache = g.GetComponent<BossGrid>()?.boss;
        return bossCache.Exists() && !bossCache!.enemy!.isKill ? bossCache : null;
    }
}
