using System.Collections;
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The player's pen, on while a pen weapon is selected. A press on the play area starts a stroke in the bottle's
/// selected colour, dragging records a point every <see cref="dMin"/> and spends pigment from the band it draws
/// from, and a release opens a 40-frame window in which the next press of the same pen joins its stroke to this one
/// (one rigid object; the jump between them is drawn and paid like any other length). A stroke shorter than one
/// segment leaves nothing. When the window runs out, the group goes live: it falls, stays, rises, walks or flies by
/// pen. Plain and balloon strokes drawn over a creature ride it.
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
    /// <summary>The band the current stroke draws from; it pays for the stroke even after a gain recolours it.</summary>
    public Pigment? pigment;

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
                // Only a stroke the player can see, drawn with this pen, takes the next one on.
                if (isDraw && !CanJoin()) EndDraw();
                isActivePen = true;
                if (isDraw)
                {
                    StopWait();
                    // The joined stroke starts where the last one ended: the jump to the press is its first segment,
                    // recorded and paid below like any other.
                    mousePos = LastPos = EndOf(line!);
                    NewLine(false);
                    DrawLineWorld();
                }
                else
                {
                    mousePos = LastPos = TouchWorld();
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
            DropBare();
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
        if (bottle.Exists() && bottle.PigmentSub(pigment, -d0 * PigmentPerUnit)) SwitchColor();
    }

    /// <summary>The stroke in hand can take the next press on: it shows, and it was drawn with the pen now held.</summary>
    bool CanJoin() => line.Exists() && !IsBare(line) && line.pen == CurrentPen();

    WeaponType CurrentPen() => player.Exists() && player.weapon.Exists() ? player.weapon.type : WeaponType.Pen;

    static Vector3 EndOf(Line l)
    {
        var p = l.lr!.WorldPoint(l.lr.positions.Count - 1);
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>
    /// A released stroke shorter than one segment leaves nothing: it goes, and the group goes on from the stroke it
    /// would have joined (or, begun by it, is over).
    /// </summary>
    void DropBare()
    {
        if (!line.Exists() || !IsBare(line)) return;
        var l = line;
        line = l.parentLine.Exists() ? l.parentLine : null;
        scene?.Destroy(l.gameObject);
        if (line is null) EndDraw();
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
            Line? l = line;
            line = null;
            // Stopped before its first segment (the game paused), a stroke leaves nothing; its group goes live without it.
            while (l is not null && IsBare(l))
            {
                var up = l.parentLine.Exists() ? l.parentLine : null;
                scene?.Destroy(l.gameObject);
                l = up;
            }
            l?.ActiveLine();
        }
        pigment = null;
        if (player.Exists() && player.gameState == GameState.Game && scene is not null) scene.time.timeScale = 1f;
    }

    /// <summary>Not one segment drawn, by the stroke or by a stroke joined to it: nothing of it would show.</summary>
    static bool IsBare(Line l)
    {
        if (l.gameObject.isDestroying) return true;
        if (l.lr.Exists() && l.lr.positions.Count > 1) return false;
        var t = l.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.isDestroying && child.GetComponent<Line>() is not null) return false;
        }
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
        l.pen = CurrentPen();
        line = l;
        if (l.lr.Exists()) l.lr.startWidth *= scaleRatio;
        var bottle = player.bottle;
        pigment = bottle.Exists() ? bottle.GetPigment() : null;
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

    /// <summary>
    /// The stroke's band ran out: the stroke goes live. The next press starts a new group in the colour now selected
    /// (an empty line held for it would be an invisible stroke for that press to join).
    /// </summary>
    public void SwitchColor() => EndDraw();
}
