using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Inkbean.Engine;

/// <summary>
/// Builds physics shapes from outlines in body space, leaving out what the solver cannot take: points closer than
/// the weld distance, zero-length segments, and polygons without area. Runs only when a collider is (re)built.
/// </summary>
internal static class ShapeFactory
{
    /// <summary>Polygon points closer than this are merged (half the solver's linear slop).</summary>
    const float WeldDistance = 0.0025f;
    /// <summary>Chain segments shorter than this are left out (the solver's linear slop).</summary>
    const float MinSegment = 0.005f;
    /// <summary>Convex pieces with less area than this are left out: their centroid is not a number.</summary>
    const float MinArea = 1e-5f;
    const float MinRadius = 1e-4f;

    public static void AddCircle(List<Shape> into, Vector2 center, float radius, float density)
    {
        if (!(radius >= MinRadius) || !float.IsFinite(center.X) || !float.IsFinite(center.Y)) return;
        into.Add(new CircleShape(radius, density) { Position = center.ToAether() });
    }

    /// <summary>
    /// An open chain of edges through the points; segments of (nearly) zero length are skipped. Each segment is an
    /// edge of its own with its neighbours as ghost vertices, so shapes slide over the joints as on one chain. (The
    /// library's chain shape keeps a scratch edge in a static field, which breaks when two worlds step on two threads.)
    /// </summary>
    public static void AddEdges(List<Shape> into, List<Vector2> bodyPoints)
    {
        var v = new List<AVector2>(bodyPoints.Count);
        for (int i = 0; i < bodyPoints.Count; i++)
        {
            var p = bodyPoints[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (v.Count > 0 && Vector2.Distance(v[^1].ToNumerics(), p) < MinSegment)
            {
                // Keep the true end of the line rather than the point before it.
                if (i == bodyPoints.Count - 1 && v.Count > 1) v[^1] = p.ToAether();
                continue;
            }
            v.Add(p.ToAether());
        }
        for (int i = 0; i + 1 < v.Count; i++)
        {
            var edge = new EdgeShape(v[i], v[i + 1]);
            if (i > 0)
            {
                edge.HasVertex0 = true;
                edge.Vertex0 = v[i - 1];
            }
            if (i + 2 < v.Count)
            {
                edge.HasVertex3 = true;
                edge.Vertex3 = v[i + 2];
            }
            into.Add(edge);
        }
    }

    /// <summary>Longest run of points one simplified segment may replace, so simplifying stays linear in the points.</summary>
    const int MaxRun = 64;

    /// <summary>
    /// The chain with as few points as keep its outline: a point is dropped when it lies within the tolerance of the
    /// straight segment that replaces it and its neighbours (greedy runs from the start, each at most
    /// <see cref="MaxRun"/> points). The ends stay where they are. In place.
    /// </summary>
    public static void Simplify(List<Vector2> points, float tolerance)
    {
        if (points.Count < 3 || !(tolerance > 0f)) return;
        int kept = 1, start = 0;
        while (start < points.Count - 1)
        {
            int end = start + 1;
            while (end + 1 < points.Count && end + 1 - start <= MaxRun && Straight(points, start, end + 1, tolerance)) end++;
            points[kept++] = points[end];
            start = end;
        }
        points.RemoveRange(kept, points.Count - kept);
    }

    // Every point between start and end lies within the tolerance of the chord from start to end, and not before its
    // start or past its end (a chain doubling back keeps its turn).
    static bool Straight(List<Vector2> points, int start, int end, float tolerance)
    {
        var a = points[start];
        var d = points[end] - a;
        float len = d.Length();
        if (!(len > 1e-6f)) return false;
        var u = d / len;
        for (int i = start + 1; i < end; i++)
        {
            var v = points[i] - a;
            float along = Vector2.Dot(v, u);
            float off = MathF.Abs(v.X * u.Y - v.Y * u.X);
            if (!(off <= tolerance) || along < 0f || along > len) return false;
        }
        return true;
    }

    /// <summary>
    /// More edges after <paramref name="last"/>, the end of a chain built by <see cref="AddEdges"/>: the same
    /// skipping of tiny segments, and ghost vertices joining the new edges to the old end.
    /// </summary>
    public static void ContinueEdges(List<Shape> into, EdgeShape last, List<Vector2> bodyPoints)
    {
        var before = last.Vertex1;
        var end = last.Vertex2;
        var tail = last;
        for (int i = 0; i < bodyPoints.Count; i++)
        {
            var p = bodyPoints[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (Vector2.Distance(end.ToNumerics(), p) < MinSegment) continue;
            var next = p.ToAether();
            tail.HasVertex3 = true;
            tail.Vertex3 = next;
            var edge = new EdgeShape(end, next) { HasVertex0 = true, Vertex0 = before };
            into.Add(edge);
            before = end;
            end = next;
            tail = edge;
        }
    }

    /// <summary>A closed outline, decomposed into convex pieces when it is concave or has too many corners.</summary>
    public static void AddPolygon(List<Shape> into, List<Vector2> bodyPoints, float density)
    {
        var v = new Vertices(bodyPoints.Count);
        for (int i = 0; i < bodyPoints.Count; i++)
        {
            var p = bodyPoints[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (v.Count > 0 && Vector2.Distance(v[^1].ToNumerics(), p) < WeldDistance) continue;
            v.Add(p.ToAether());
        }
        while (v.Count > 1 && Vector2.Distance(v[^1].ToNumerics(), v[0].ToNumerics()) < WeldDistance) v.RemoveAt(v.Count - 1);
        if (v.Count < 3) return;
        float area = v.GetSignedArea();
        if (MathF.Abs(area) < MinArea) return;
        if (area < 0f) v.Reverse();

        if (v.Count <= Settings.MaxPolygonVertices && v.IsConvex())
        {
            AddConvex(into, v, density);
            return;
        }
        var pieces = Decompose(v, TriangulationAlgorithm.Bayazit);
        if (pieces is null || pieces.Count == 0) pieces = Decompose(v, TriangulationAlgorithm.Earclip);
        if (pieces is null) return;
        foreach (var piece in pieces)
            if (piece.Count >= 3 && piece.Count <= Settings.MaxPolygonVertices) AddConvex(into, piece, density);
    }

    static List<Vertices>? Decompose(Vertices v, TriangulationAlgorithm algorithm)
    {
        try
        {
            return Triangulate.ConvexPartition(v, algorithm, true, 0.001f, false);
        }
        catch (Exception)
        {
            // Self-crossing outlines can defeat a decomposition; the caller tries another or builds nothing.
            return null;
        }
    }

    static void AddConvex(List<Shape> into, Vertices v, float density)
    {
        if (MathF.Abs(v.GetSignedArea()) < MinArea) return;
        PolygonShape shape;
        try
        {
            shape = new PolygonShape(v, density);
        }
        catch (Exception)
        {
            return;
        }
        AVector2 c = shape.MassData.Centroid;
        if (shape.Vertices.Count < 3 || !float.IsFinite(c.X) || !float.IsFinite(c.Y)) return;
        into.Add(shape);
    }
}
