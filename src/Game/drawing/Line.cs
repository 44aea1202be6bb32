using System.Collections;
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A drawn stroke, held three ways: the strip's points (seen), the edge collider's points (stood on) and, when
/// present, the polygon collider's outline (a filled solid). Every change of the points writes all three.
/// </summary>
public class Line : Behaviour
{
    /// <summary>Layer of drawn lines that take a drawing depth.</summary>
    public const int DepthLayer = DrawOrder.LineLayer;
    /// <summary>How much nearer the camera each new line of <see cref="DepthLayer"/> lies.</summary>
    public const float DepthStep = 1e-7f;
    /// <summary>How far the edge that creatures stand on may stray from the drawn points: well inside the ink, whose
    /// half-width is 0.03, so a hand-drawn stroke's many short steps become a few segments.</summary>
    public const float EdgeTolerance = 0.02f;

    public Rigidbody2D? rb;
    /// <summary>Depth of the next new line of layer 3; the level generator sets it back to 0.</summary>
    public static float zMax;
    public LineRenderer? lr;
    public EdgeCollider2D? col;
    /// <summary>The filled shape (polygon collider, spelled so), on a child object of its own.</summary>
    public PolygonCollider2D? pologonCol;
    /// <summary>Red, yellow, green, blue, magenta; unerasable cell walls take consecutive pairs.</summary>
    public static readonly Color[] colors =
    {
        new(1f, 0f, 0f, 1f),
        new(1f, 235f / 255f, 4f / 255f, 1f),
        new(0f, 1f, 0f, 1f),
        new(0f, 0f, 1f, 1f),
        new(1f, 0f, 1f, 1f),
    };
    public LineBalloon? lineBalloon;
    public Helper? helper;
    /// <summary>The creature this line was drawn onto and rides on.</summary>
    public Entity? parentEntity;
    /// <summary>The stroke this one continues; they form one rigid object.</summary>
    public Line? parentLine;
    /// <summary>Drawn length of the stroke, set by the pen.</summary>
    public float length;
    /// <summary>
    /// Above 0: the solid is the stroke thickened to this width (a pen stroke is a thin, open shape that must still
    /// land on walls); 0: the solid is the stroke's own outline.
    /// </summary>
    public float solidWidth;
    /// <summary>Drawn with a pen (and which): pieces cut from it stay pen strokes.</summary>
    public bool isPen;
    public WeaponType pen;
    /// <summary>Gone live (<see cref="ActiveLine"/>).</summary>
    public bool isActive;

    // Scratch for the points written into the colliders; erasing and drawing run on the main thread only.
    [NonSerialized] readonly List<Vector2> edgeScratch = new();

    protected override void Awake()
    {
        if (col.Exists()) col.shapeTolerance = EdgeTolerance;
    }

    protected override void Start()
    {
        if (gameObject.layer != DepthLayer) return;
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, zMax);
        zMax -= DepthStep;
    }

    public void SetColor(Color startColor, Color endColor)
    {
        if (!lr.Exists()) return;
        lr.startColor = startColor;
        lr.endColor = endColor;
    }

    /// <summary>The polygon's outline becomes the edge's current points.</summary>
    public void PologonUpdate()
    {
        if (!pologonCol.Exists() || !col.Exists()) return;
        col.GetPoints(edgeScratch);
        if (solidWidth > 0f) StrokeSolid.Write(pologonCol, edgeScratch, solidWidth);
        else pologonCol.SetPath(0, edgeScratch);
    }

    /// <summary>
    /// Whether the stroke, and every stroke joined to it, passes through the creature it rides: a joined stroke moves
    /// with the creature too, and touching it would shove it along for ever.
    /// </summary>
    public void SetIgnoreParentCol(bool flag)
    {
        if (!parentEntity.Exists() || scene is null) return;
        Collider2D? other = parentEntity.circleCol.Exists() ? parentEntity.circleCol : parentEntity.boxCol;
        if (other.Exists()) IgnoreInGroup(this, other, flag);
    }

    static void IgnoreInGroup(Line l, Collider2D other, bool flag)
    {
        var physics = l.scene!.physics;
        if (l.col.Exists()) physics.IgnoreCollision(l.col, other, flag);
        // A thickened stroke's solid would shove the creature it rides as much as its edge would.
        if (l.solidWidth > 0f && l.pologonCol.Exists()) physics.IgnoreCollision(l.pologonCol, other, flag);
        var t = l.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.GetComponent<Line>() is { } joined && joined.parentLine == l) IgnoreInGroup(joined, other, flag);
    }

    public void SetIgnoreParentLineCol(bool flag)
    {
        if (!parentLine.Exists() || !col.Exists() || scene is null) return;
        var root = parentLine;
        while (root.parentLine.Exists()) root = root.parentLine;
        if (!root.pologonCol.Exists()) return;
        scene.physics.IgnoreCollision(col, root.pologonCol, flag);
    }

    /// <summary>Makes a finished stroke live.</summary>
    public void ActiveLine()
    {
        isActive = true;
        if (parentEntity.Exists())
        {
            // It moves with the creature it is attached to.
            if (BodyAlive()) rb!.isKinematic = true;
            SetIgnoreParentCol(true);
            ActivateBalloon();
        }
        else if (parentLine.Exists())
        {
            // The colliders join the parent's body, so the strokes form one rigid object.
            if (rb.Exists()) scene?.Destroy(rb);
            // A thickened solid joins the first stroke's body too, so every stroke of the group lands on walls.
            if (pologonCol.Exists() && solidWidth <= 0f) scene?.Destroy(pologonCol.gameObject);
            SetIgnoreParentLineCol(true);
            parentLine.ActiveLine();
        }
        else
        {
            if (helper.Exists())
            {
                helper.damage = length * 0.2f;
                helper.ActiveHelper();
            }
            ActivateBalloon();
        }

        // Held still while it was being drawn. A tap's single point with no strokes joined to it has no shape for
        // anything to catch (not even the kill zone), so it stays held where it was drawn instead of falling for ever.
        if (BodyAlive() && HasShape()) rb!.simulated = true;
        // Drawn point by point, the edge is built again with only the points that keep its outline.
        if (col.Exists()) col.Compact();
        PologonUpdate();
    }

    bool HasShape()
    {
        if (lr.Exists() && lr!.positions.Count > 1) return true;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
            if (!t.GetChild(i).gameObject.isDestroying && t.GetChild(i).gameObject.GetComponent<Line>() is not null) return true;
        return false;
    }

    void ActivateBalloon()
    {
        if (lineBalloon.Exists()) lineBalloon.enabled = true;
    }

    // Destruction lands at the end of the frame; a body already asked to go counts as gone.
    bool BodyAlive() => rb.Exists() && !rb.isDestroying;

    /// <summary>The width pulse of a ray: grow towards to, hold, then shrink back.</summary>
    public void UpdateRayWidth(float from, float to)
    {
        if (scene is null || !lr.Exists()) return;
        StartTask(AddWidth(from, to));
    }

    public IEnumerator AddWidth(float from, float to)
    {
        lr!.startWidth = from;
        while (lr.startWidth < 0.95f * to)
        {
            lr.startWidth += (to - lr.startWidth) * 0.1f;
            yield return Wait.FixedStep;
        }
        yield return Wait.Seconds(0.2f);
        StartTask(SubWidth(to, from));
    }

    /// <summary>Shrinks from from towards to, stopping at about 2.2 × to (not at to).</summary>
    public IEnumerator SubWidth(float from, float to)
    {
        lr!.startWidth = from;
        // A pulse that started at width 0 would approach 0 forever; below 1e-6 it counts as reached.
        while (lr.startWidth > 2.2f * to && lr.startWidth > 1e-6f)
        {
            lr.startWidth += (to - lr.startWidth) * 0.1f;
            yield return Wait.FixedStep;
        }
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        // The creature is the body's object: an enemy's life boxes are colliders on children of it.
        var body = collision.rigidbody;
        var other = body.Exists() ? body.gameObject : collision.gameObject;
        if (!lr.Exists()) return;
        if (!other.CompareTag("enemy") && !other.CompareTag("player")) return;
        var entity = other.GetComponentInParent<Entity>();
        if (entity.Exists()) ColorGame.ColorBuff(entity, lr.startColor);
    }

    // ---------------------------------------------------------------- geometry

    /// <summary>Where the segment point1–point2 meets the circle: 1 or 2 points (nearer point1 first), or null.</summary>
    public static Vector2[]? GetIntersection(Vector2 point1, Vector2 point2, Vector2 center, float radius)
    {
        bool vertical = point1.X == point2.X;
        float k = 0f, b = 0f, d;
        if (!vertical)
        {
            k = (point2.Y - point1.Y) / (point2.X - point1.X);
            b = point1.Y - k * point1.X;
            d = MathF.Abs(k * center.X - center.Y + b) / MathF.Sqrt(k * k + 1f);
        }
        else d = MathF.Abs(point1.X - center.X);

        if (d > radius) return null;

        if (d == radius)
        {
            Vector2 t;
            if (vertical) t = new Vector2(point1.X, center.Y);
            else
            {
                float tx = (center.X + k * center.Y - k * b) / (k * k + 1f);
                t = new Vector2(tx, k * tx + b);
            }
            return IsBetween(t, point1, point2) ? new[] { t } : null;
        }

        float h = MathF.Sqrt(radius * radius - d * d);
        Vector2 p1, p2;
        if (vertical)
        {
            p1 = new Vector2(point1.X, center.Y + h);
            p2 = new Vector2(point1.X, center.Y - h);
        }
        else
        {
            float fx = (center.X + k * center.Y - k * b) / (k * k + 1f);
            var foot = new Vector2(fx, k * fx + b);
            var u = new Vector2(1f, k) / MathF.Sqrt(1f + k * k);
            p1 = foot + h * u;
            p2 = foot - h * u;
        }

        bool in1 = IsBetween(p1, point1, point2), in2 = IsBetween(p2, point1, point2);
        if (in1 && in2)
            return Vector2.DistanceSquared(p2, point1) < Vector2.DistanceSquared(p1, point1) ? new[] { p2, p1 } : new[] { p1, p2 };
        if (in1) return new[] { p1 };
        if (in2) return new[] { p2 };
        return null;
    }

    /// <summary>True when p lies between a and b, for three points on one line.</summary>
    public static bool IsBetween(Vector2 p, Vector2 a, Vector2 b) => Vector2.Dot(a - p, b - p) <= 0f;

    /// <summary>Each point from l's local coordinates to world coordinates, in place.</summary>
    public static void TransToWorld(List<Vector3> points, Line l)
    {
        var t = l.transform;
        for (int i = 0; i < points.Count; i++) points[i] = t.TransformPoint3(points[i]);
    }

    /// <summary>Each point from world coordinates to l's local coordinates, in place.</summary>
    public static void TransToLocal(List<Vector3> points, Line l)
    {
        var t = l.transform;
        for (int i = 0; i < points.Count; i++) points[i] = t.InverseTransformPoint3(points[i]);
    }

    /// <summary>A copy of l's whole object, in l's place, holding these world points; the list is emptied.</summary>
    public static Line? OutputLine(Line l, List<Vector3> points)
    {
        var sceneNow = l.scene;
        if (sceneNow is null)
        {
            points.Clear();
            return null;
        }
        var copy = sceneNow.Clone(l, l.transform.parent);
        // A piece of a pen's strip still lets its drawer through.
        if (l.col.Exists() && copy.col.Exists()) sceneNow.physics.CopyIgnoredCollisions(l.col, copy.col);
        // The strokes joined to l stay with l, which keeps the last piece, where they begin; copied along, every
        // one of them would stand twice.
        var t = copy.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.GetComponent<Line>() is { } joined && joined.parentLine == copy) sceneNow.Destroy(joined.gameObject);
        WritePoints(copy, points);
        return copy;
    }

    /// <summary>Like <see cref="OutputLine"/>, written into l0 itself.</summary>
    public static void UpdateThisLine(Line l0, List<Vector3> points) => WritePoints(l0, points);

    static void WritePoints(Line l, List<Vector3> worldPoints)
    {
        TransToLocal(worldPoints, l);
        if (l.lr.Exists())
        {
            var positions = l.lr.positions;
            positions.Clear();
            for (int i = 0; i < worldPoints.Count; i++) positions.Add(worldPoints[i]);
        }
        if (l.col.Exists())
        {
            var edge = l.edgeScratch;
            edge.Clear();
            for (int i = 0; i < worldPoints.Count; i++) edge.Add(new Vector2(worldPoints[i].X, worldPoints[i].Y));
            l.col.SetPoints(edge);
        }
        worldPoints.Clear();
        l.PologonUpdate();
    }

    // ---------------------------------------------------------------- erasing

    [ThreadStatic] static List<Vector3>? readScratch;
    [ThreadStatic] static List<Vector3>? runScratch;

    /// <summary>
    /// Cut the disc of radius r around pos out of l. Every run of the stroke outside the disc becomes a line: all
    /// but the last as copies of l, the last in l itself. Returns the length that lay inside. A helper is not cut:
    /// it bursts and its whole length counts.
    /// </summary>
    public static float UpdateLine(Line l, Vector2 pos, float r)
    {
        // A line a cut has already replaced this step (its pieces stand in its place) is not cut again: its points
        // are the old ones, so a second cut would stand the erased part up again in copies of its own. The circles
        // of a turret's ray all meet the same wall in one step, and each copy met them all again the next, until
        // thousands of pieces stood in one place and a physics step took minutes.
        if (!l.Exists() || l.gameObject.isDestroying) return 0f;
        if (l.lineBalloon.Exists()) l.lineBalloon.LeaveParentEntity();
        else if (l.helper.Exists())
        {
            l.helper.KillSelf(new Vector3(pos, 0f));
            return l.length;
        }
        if (!l.lr.Exists()) return 0f;

        var points = readScratch ??= new List<Vector3>();
        var run = runScratch ??= new List<Vector3>();
        points.Clear();
        run.Clear();
        points.AddRange(l.lr.positions);
        TransToWorld(points, l);

        float sum = 0f;
        if (points.Count > 0 && !Inside(points[0], pos, r)) run.Add(points[0]);
        for (int i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            bool aIn = Inside(a, pos, r), bIn = Inside(b, pos, r);
            var hit = GetIntersection(Xy(a), Xy(b), pos, r);
            if (!aIn && !bIn)
            {
                if (hit is not null)
                {
                    run.Add(new Vector3(hit[0], 0f));
                    OutputLine(l, run);
                    if (hit.Length == 2)
                    {
                        run.Add(new Vector3(hit[1], 0f));
                        sum += Vector2.Distance(hit[0], hit[1]);
                    }
                }
                run.Add(b);
            }
            else if (aIn && !bIn)
            {
                if (hit is not null)
                {
                    run.Add(new Vector3(hit[0], 0f));
                    sum += Vector2.Distance(hit[0], Xy(a));
                }
                // No crossing found: a lies on the rim (within rounding) and is where the run starts.
                else run.Add(a);
                run.Add(b);
            }
            else if (aIn && bIn)
            {
                sum += Vector2.Distance(Xy(b), Xy(a));
            }
            else
            {
                if (hit is not null)
                {
                    run.Add(new Vector3(hit[0], 0f));
                    sum += Vector2.Distance(hit[0], Xy(b));
                }
                // No crossing found: b lies on the rim (within rounding), as the ends of an earlier cut do.
                else run.Add(b);
                OutputLine(l, run);
            }
        }

        if (run.Count >= 2) UpdateThisLine(l, run);
        else
        {
            run.Clear();
            l.scene?.Destroy(l.gameObject);
        }
        points.Clear();
        return sum;
    }

    /// <summary>The group's last shaped stroke gone (rubbed out, or fallen into the kill zone) takes a shapeless first stroke along.</summary>
    protected override void OnDestroy()
    {
        if (transform.parent?.GetComponent<Line>() is { } group) DestroyIfShapeless(group, this);
    }

    /// <summary>
    /// A group whose last stroke is gone and whose own stroke is a single point (a tap that began it) has
    /// no shape left: nothing stands on it or catches it, and its body would fall for ever. It goes too.
    /// </summary>
    static void DestroyIfShapeless(Line group, Line going)
    {
        if (group.gameObject.isDestroying || (group.lr.Exists() && group.lr!.positions.Count > 1)) return;
        var t = group.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.isDestroying && child.GetComponent<Line>() is { } other && other != going) return;
        }
        group.scene?.Destroy(group.gameObject);
    }

    // The ends an earlier cut left lie on the rim only within rounding; they count as inside, so erasing the same
    // spot again neither loses a piece nor splits off a sliver at the rim.
    const float RimSlack = 1e-5f;

    static bool Inside(Vector3 p, Vector2 pos, float r) => Vector2.Distance(Xy(p), pos) <= r + RimSlack;

    static Vector2 Xy(Vector3 p) => new(p.X, p.Y);
}
