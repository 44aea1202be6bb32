using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// Leaves a line strip behind a moving object: a world point on its first step and every third step after, in
/// strips that hang under the drawer's parent and outlive it. While <see cref="enemy"/> is set it also draws,
/// every step, a mark inside that enemy, which rides with the enemy and shows as rubbed out of its picture.
/// An owner that sets the colours or width does so in its own first-frame work, created before this behaviour,
/// so the first strip already has them.
/// </summary>
public sealed class DrawLine : Behaviour
{
    /// <summary>The world strip being extended; none starts a new strip at the next world point.</summary>
    public Line? line;
    /// <summary>The mark being drawn inside <see cref="enemy"/>.</summary>
    public Line? enemyLine;
    /// <summary>The cell the trail belongs to; kept for the owner.</summary>
    public Grid? grid;
    public Line? linePre;
    public Line? lineLocalPre;
    /// <summary>Steps left until the next world point.</summary>
    public int drawFrame;
    /// <summary>Factor on the strips' start width.</summary>
    public float scaleRatio = 1f;
    public Color startColor = Color.white, endColor = Color.white;
    /// <summary>Offset of the drawn point from the drawer.</summary>
    public Vector3 dPos;
    /// <summary>World strips are solid: they also get collider points.</summary>
    public bool isCol;
    /// <summary>When set, points are also drawn inside this enemy.</summary>
    public Enemy? enemy;

    /// <summary>Steps between world points after the first.</summary>
    public const int DrawFrameMax = 2;

    [NonSerialized] readonly List<Collider2D> ownColliders = new();
    // The strip the trail folds into and the fold's state for it (see TrailFold).
    [NonSerialized] Line? foldLine;
    [NonSerialized] int foldRun;

    protected override void Start() => NewLine();

    protected override void FixedUpdate() => DrawLine0();

    /// <summary>A new world strip under the drawer's parent, in the drawer's colours.</summary>
    public void NewLine()
    {
        if (linePre is null || scene is null) return;
        line = scene.Clone(linePre, transform.parent);
        if (line.lr.Exists()) line.lr.startWidth *= scaleRatio;
        line.SetColor(startColor, endColor);
        if (isCol && line.col.Exists()) IgnoreOwnBody(line.col);
    }

    /// <summary>
    /// A solid strip starts inside the body that draws it; colliding with it would shove the drawer about
    /// (and out of its cell) with every new point.
    /// </summary>
    void IgnoreOwnBody(Collider2D strip)
    {
        gameObject.GetComponents(ownColliders);
        foreach (var c in ownColliders) scene!.physics.IgnoreCollision(strip, c);
        ownColliders.Clear();
    }

    public void DrawLine0()
    {
        if (enemy.Exists()) DrawLineLocal();
        if (drawFrame == 0)
        {
            drawFrame = DrawFrameMax;
            DrawLineWorld();
        }
        else drawFrame -= 1;
    }

    public void DrawLineLocal()
    {
        if (!enemy.Exists() || scene is null) return;
        if (!enemyLine.Exists())
        {
            enemyLine = null;
            if (lineLocalPre is null || !enemy.eraserLocal.Exists()) return;
            var et = enemy.transform;
            enemyLine = scene.Clone(lineLocalPre, enemy.eraserLocal, et.position, et.eulerZ);
            if (enemyLine.lr.Exists()) enemyLine.lr.startWidth *= scaleRatio;
        }
        if (!enemyLine.lr.Exists()) return;
        // In the mark's own space, which rides with the enemy: the mark stays where the drawer passed over it.
        var p = enemyLine.transform.InverseTransformPoint3(transform.position + dPos);
        enemyLine.lr.positions.Add(p);
    }

    public void DrawLineWorld()
    {
        if (!line.Exists()) NewLine();
        if (!line.Exists() || !line.lr.Exists()) return;
        var p = transform.localPosition + dPos;
        var lr = line.lr;
        if (!isCol && lr.startColor == lr.endColor && lr.startWidth == lr.endWidth && !lr.loop)
        {
            // A strip of one colour and width with no collider shows only as the ink it covers: what it lays over
            // its own ink is left out, so a walker pacing its floor for minutes keeps a few points for it.
            if (foldLine != line)
            {
                foldLine = line;
                foldRun = 0;
            }
            TrailFold.Add(lr.positions, p, ref foldRun);
            return;
        }
        lr.positions.Add(p);
        if (!isCol || !line.col.Exists()) return;
        // A lone point collides with nothing: it is doubled, and the strip is solid from its second point on.
        var col = line.col;
        col.AddPoint(new Vector2(p.X, p.Y));
        if (col.pointCount == 1) col.AddPoint(new Vector2(p.X, p.Y));
    }
}
