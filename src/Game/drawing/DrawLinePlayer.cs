using System.Collections;
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The player's pen, on while a pen weapon is selected. A press on the play area starts a stroke in the bottle's
/// selected colour, dragging records a point every <see cref="dMin"/> and spends pigment, and a release opens a
/// 40-frame window in which the next press joins its stroke to this one (one rigid object). When the window runs out,
/// the group goes live: it falls, stays, rises, walks or flies by pen. Plain and balloon strokes drawn over a
/// creature ride it.
/// </summary>
public sealed class DrawLinePlayer : Behaviour
{
    /// <summary>Frames after a release during which a new press joins the group.</summary>
    public const int JoinFrames = 40;
    /// <summary>
    /// Pigment a stroke costs per unit of length. The run's 30 units of black draw 15 units of line, under a page's
    /// width; erasing a wall bite (0.8) or wiping a unit of coloured paper (1) pays back under half a unit of line.
    /// </summary>
    public const float PigmentPerUnit = 2f;

    public Player? player;
    public Camera? cameraMain;
    /// <summary>The stroke being drawn or waiting to be joined.</summary>
    public Line? line;
    /// <summary>Smallest distance between two recorded points.</summary>
    public float dMin = 0.1f;
    public Vector3 LastPos;
    public Vector3 mousePos;
    /// <summary>Factor on a new line's start width.</summary>
    public float scaleRatio = 1f;
    public Color startColor, endColor;
    /// <summary>The plain pen's loose line, drawn when no pen is selected.</summary>
    public Line? lineRbPre;
    /// <summary>Offset added to every recorded point (local).</summary>
    public Vector3 dPos;
    /// <summary>Recorded points also go into the edge collider.</summary>
    public bool isCol = true;
    /// <summary>A stroke group is in progress: drawing or inside the join window.</summary>
    public bool isDraw;
    /// <summary>The pointer is down and points are being recorded.</summary>
    public bool isActivePen;
    /// <summary>Distance of the pen point from <see cref="LastPos"/> this frame.</summary>
    public float d0;
    /// <summary>Drawn length of the current stroke.</summary>
    public float length;
    /// <summary>The collider found under the pen point by the last creature test.</summary>
    public Collider2D? hitInfo;
    public GameTask? waitForEndDraw;

    [NonSerialized] readonly List<Collider2D> hits = new();

    protected override void Start()
    {
        if (player.Exists()) cameraMain = player.cameraMain;
    }

    // Switching to another weapon mid-stroke finishes the stroke rather than leaving it hanging.
    protected override void OnDisable()
    {
        if (isDraw) EndDraw();
    }

    protected override void Update()
    {
        if (!player.Exists()) return;
        bool pressed = false;
        if (MobileTouch.isTouchDown)
        {
            MobileTouch.isTouchDown = false;
            if (HasPigment())
            {
                pressed = true;
                isActivePen = true;
                // A joined stroke starts where it is pressed, like a new one: the jump from the last stroke's end is
                // not drawn, so it costs no pigment and adds no length.
                mousePos = LastPos = TouchWorld();
                if (isDraw)
                {
                    StopWait();
                    NewLine(false);
                    DrawLineWorld();
                }
                else
                {
                    isDraw = true;
                    DrawLineWorld();
                    if (Core.isDrawingPause && scene is not null) scene.time.timeScale = 0f;
                }
            }
            else Refuse();
        }
        if (!pressed && MobileTouch.isTouchUp)
        {
            MobileTouch.isTouchUp = false;
            SetLineLength();
            isActivePen = false;
            StopWait();
            waitForEndDraw = StartTask(WaitForEndDraw());
        }
        if (isDraw && isActivePen) Record();
    }

    void Record()
    {
        mousePos = TouchWorld();
        SetParentEntity();
        d0 = Vector3.Distance(LastPos, mousePos);
        if (d0 < dMin) return;
        length += d0;
        LastPos = mousePos;
        DrawLineWorld();
        var bottle = player!.bottle;
        if (bottle.Exists() && bottle.PigmentSub(startColor, -d0 * PigmentPerUnit)) SwitchColor();
    }

    bool HasPigment() => player!.bottle.Exists() && player.bottle.pigmentSum > 0f;

    /// <summary>An empty bottle refuses the pen: it shakes and the error sounds.</summary>
    void Refuse()
    {
        if (player!.bottle.Exists()) player.bottle.Shake();
        var c = player.core.Exists() ? player.core : Core.core;
        c?.PlaySound(SoundId.Error);
    }

    Vector3 TouchWorld()
    {
        var cam = cameraMain.Exists() ? cameraMain : Core.cameraMain;
        if (!cam.Exists()) return mousePos;
        var w = cam.ScreenToWorldPoint(MobileTouch.touchPos);
        return new Vector3(w.X, w.Y, 0f);
    }

    void StopWait()
    {
        if (waitForEndDraw is null) return;
        StopTask(waitForEndDraw);
        waitForEndDraw = null;
    }

    /// <summary>The join window: 40 frames, counted as frames so it also runs out while time stands still.</summary>
    public IEnumerator WaitForEndDraw()
    {
        for (int i = 0; i < JoinFrames; i++) yield return Wait.EndOfFrame;
        waitForEndDraw = null;
        EndDraw();
    }

    /// <summary>Finish the stroke group and make it live; the pause calls it too.</summary>
    public void EndDraw()
    {
        StopWait();
        isDraw = false;
        isActivePen = false;
        if (line.Exists())
        {
            var l = line;
            line = null;
            // A fresh line no press ever drew on (the colour ran out mid-stroke) would be an invisible body.
            if (IsBare(l)) scene?.Destroy(l.gameObject);
            else l.ActiveLine();
        }
        if (player.Exists() && player.gameState == GameState.Game && scene is not null) scene.time.timeScale = 1f;
    }

    static bool IsBare(Line l)
    {
        if (l.lr.Exists() && l.lr.positions.Count > 0) return false;
        var t = l.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.GetComponent<Line>() is not null) return false;
        return true;
    }

    /// <summary>The template of the selected pen (its weapon row's stroke).</summary>
    public Line? PenTemplate() =>
        player.Exists() && player.weapon.Exists() && player.weapon.strokePre is { } pre ? pre : lineRbPre;

    /// <summary>A new stroke at the pen point: under the page (flag true) or joined to the current stroke.</summary>
    public void NewLine(bool flag)
    {
        var pre = PenTemplate();
        if (pre is null || scene is null || !player.Exists()) return;
        Transform? parent;
        if (flag) parent = player.page.Exists() ? player.page.transform : null;
        else parent = line.Exists() ? line.transform : null;
        var previous = line;
        var l = scene.Clone(pre, parent, mousePos, 0f);
        if (!flag && previous.Exists()) l.parentLine = previous;
        l.isPen = true;
        l.pen = player.weapon.Exists() ? player.weapon.type : WeaponType.Pen;
        line = l;
        if (l.lr.Exists()) l.lr.startWidth *= scaleRatio;
        var bottle = player.bottle;
        startColor = endColor = bottle.Exists() ? bottle.GetColor() : Color.black;
        l.SetColor(startColor, endColor);
    }

    /// <summary>Record the pen point into the strip and, unless switched off, the edge.</summary>
    public void DrawLineWorld()
    {
        if (!line.Exists()) NewLine(true);
        if (!line.Exists()) return;
        var l = line;
        var p = l.transform.InverseTransformPoint3(mousePos);
        if (l.lr.Exists()) l.lr.positions.Add(p + dPos);
        if (!isCol || !l.col.Exists()) return;
        var q = new Vector2(p.X + dPos.X, p.Y + dPos.Y);
        l.col.AddPoint(q);
        // An edge needs two points.
        if (l.col.pointCount == 1) l.col.AddPoint(q);
    }

    /// <summary>A plain or balloon stroke drawn over a creature rides it.</summary>
    public void SetParentEntity()
    {
        if (player.Exists() && player.weapon.Exists() && !player.weapon.ridesCreatures) return;
        if (!line.Exists() || line.parentEntity.Exists() || line.parentLine.Exists() || scene is null) return;
        hitInfo = null;
        // Cells and pages are triggers under every point: the creature is the first collider that is one.
        scene.physics.OverlapPointAll(new Vector2(mousePos.X, mousePos.Y), hits);
        for (int i = 0; i < hits.Count; i++)
        {
            var c = hits[i];
            var entity = c.gameObject.GetComponent<Entity>();
            if (entity is null && c.attachedRigidbody is { } body) entity = body.gameObject.GetComponent<Entity>();
            if (entity is null || !entity.Exists() || entity == line.helper?.GetComponent<Entity>()) continue;
            hitInfo = c;
            line.parentEntity = entity;
            line.transform.SetParent(entity.transform);
            break;
        }
        hits.Clear();
    }

    public void SetLineLength()
    {
        if (line.Exists()) line.length = length;
        length = 0f;
    }

    /// <summary>The stroke's colour ran out: finish it and hold a fresh line in the colour now selected.</summary>
    public void SwitchColor()
    {
        EndDraw();
        var bottle = player.Exists() ? player.bottle : null;
        if (!bottle.Exists() || !(bottle.pigmentSum > 0f)) return;
        isDraw = true;
        NewLine(true);
    }
}
