using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// A hero standing on a long floor at y = 0 with a page to draw on, its weapons set up as a run sets them up and a
/// pen selected. The pointer is pressed, dragged and released through the touch surface's shared flags, one frame
/// per call. One frame is one fixed step.
/// </summary>
sealed class PenWorld
{
    public static readonly Vector2 HeroAt = new(-6f, 0.3f);

    public readonly HeroWorld w = new();
    public readonly Player player;
    public readonly Page page;
    public Scene scene => w.scene;
    public DrawLinePlayer pen => player.dlp!;
    public Bottle bottle => player.bottle!;

    public PenWorld(WeaponType? pen = null)
    {
        var weapon = pen ?? WeaponType.Pen;
        MobileTouch.isTouching = MobileTouch.isTouchDown = MobileTouch.isTouchUp = false;
        Core.isDrawingPause = false;
        w.Edge(new Vector2(-30f, 0f), new Vector2(30f, 0f));
        player = w.Spawn(HeroAt);
        page = scene.CreateObject("Page", w.map.transform).AddComponent<Page>();
        w.Steps(1);
        player.page = page;
        Select(weapon);
    }

    /// <summary>Select a weapon, owned or not, as the weapon button would.</summary>
    public void Select(WeaponType t)
    {
        var weapon = player.weapons[(int)t];
        weapon.isGet = true;
        player.weapon?.WeaponUpdate(false);
        player.weaponsIndex = (int)t;
        player.weapon = weapon;
        weapon.WeaponUpdate(true);
    }

    static Vector3 Screen(Vector2 world) => Core.cameraMain!.WorldToScreenPoint(new Vector3(world, 0f)) with { Z = 0f };

    public void Press(Vector2 at)
    {
        MobileTouch.touchPos = Screen(at);
        MobileTouch.isTouching = MobileTouch.isTouchDown = true;
        Steps(1);
    }

    public void Move(Vector2 at)
    {
        MobileTouch.touchPos = Screen(at);
        Steps(1);
    }

    public void Release()
    {
        MobileTouch.isTouching = false;
        MobileTouch.isTouchUp = true;
        Steps(1);
    }

    /// <summary>Press at the first point, drag through the rest a frame each, release; the stroke drawn.</summary>
    public Line Stroke(params Vector2[] points)
    {
        Press(points[0]);
        for (int i = 1; i < points.Length; i++) Move(points[i]);
        var line = pen.line!;
        Release();
        return line;
    }

    /// <summary>A straight stroke from a to b with a point every step along it.</summary>
    public Line Straight(Vector2 a, Vector2 b, float step = 0.1f)
    {
        int n = Math.Max(1, (int)MathF.Round(Vector2.Distance(a, b) / step));
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++) pts[i] = Vector2.Lerp(a, b, i / (float)n);
        return Stroke(pts);
    }

    /// <summary>Run out the join window, so the group goes live.</summary>
    public void GoLive() => Steps(DrawLinePlayer.JoinFrames);

    public void Steps(int n) => w.Steps(n);

    public static List<Vector2> WorldPoints(Line l)
    {
        var list = new List<Vector2>();
        for (int i = 0; i < l.lr!.positions.Count; i++) list.Add(l.lr.WorldPoint(i));
        return list;
    }

    /// <summary>A still enemy with a body, from the game's enemy template builder.</summary>
    public Enemy Enemy(Vector2 at, bool still = true)
    {
        var template = CombatTemplates.MakeEnemy("Enemy", EnemyId.Unhappy, EnemyType.Ground, "enemy-unhappy", 0.3f);
        var e = scene.Clone(template, page.transform, new Vector3(at, 0f));
        e.rb!.isKinematic = still;
        return e;
    }
}
