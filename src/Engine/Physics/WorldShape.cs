/*
 * Holds one collider's outline in flat lists and answers bounds, containment and nearest-point
 * queries with plain geometry. It is filled first: Reset, then either SetCircle, or a kind plus
 * points with EndPath after each path, as PolygonCollider2D.FillWorldShape does. Paths share one
 * points list, each running from the previous entry of pathEnds up to its own. Points added after
 * the last EndPath widen GetBounds but belong to no path that the other queries walk.
 */
using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// A collider's outline in world units, for bounds and point queries that need no solver: a circle, closed solid
/// paths (boxes, polygons) or one open polyline (edges). Filled in place so queries allocate nothing.
/// </summary>
internal sealed class WorldShape
{
    public enum Kind { None, Circle, Solid, Open }

    public Kind kind;
    public Vector2 center;
    public float radius;
    public readonly List<Vector2> points = new();
    /// <summary>Exclusive end index in <see cref="points"/> of each path.</summary>
    public readonly List<int> pathEnds = new();

    /// <summary>
    /// The fallback centre is what GetBounds and ClosestPoint answer with while the shape has no
    /// points. Clearing keeps the lists' capacity, so refilling reuses it.
    /// </summary>
    public void Reset(Vector2 fallbackCenter)
    {
        kind = Kind.None;
        center = fallbackCenter;
        radius = 0f;
        points.Clear();
        pathEnds.Clear();
    }

    public void SetCircle(Vector2 c, float r)
    {
        kind = Kind.Circle;
        center = c;
        radius = r;
    }

    public void EndPath()
    {
        int start = pathEnds.Count == 0 ? 0 : pathEnds[^1];
        // An empty path gets no entry, so each recorded path has at least one point: paths of 4, 0
        // and 3 points give ends 4 and 7.
        if (points.Count > start) pathEnds.Add(points.Count);
    }

    public Bounds GetBounds()
    {
        if (kind == Kind.Circle) return new Bounds(center, new Vector2(2f * radius));
        if (points.Count == 0) return new Bounds(center, Vector2.Zero);
        Vector2 lo = points[0], hi = points[0];
        for (int i = 1; i < points.Count; i++)
        {
            lo = Vector2.Min(lo, points[i]);
            hi = Vector2.Max(hi, points[i]);
        }
        return Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Inside the circle or one of the closed paths (border included); open polylines have no inside.</summary>
    public bool Contains(Vector2 p)
    {
        switch (kind)
        {
            case Kind.Circle:
                return Vector2.DistanceSquared(p, center) <= radius * radius;
            case Kind.Solid:
                // Paths are tested one by one, so a path lying inside another adds to the solid
                // and cuts no hole.
                int start = 0;
                for (int k = 0; k < pathEnds.Count; k++)
                {
                    int end = pathEnds[k];
                    if (PathContains(start, end, p)) return true;
                    start = end;
                }
                return false;
            default:
                return false;
        }
    }

    /// <summary>The nearest point of the shape: <paramref name="p"/> itself when inside, else a point of its border.</summary>
    public Vector2 ClosestPoint(Vector2 p)
    {
        switch (kind)
        {
            case Kind.Circle:
                {
                    var d = p - center;
                    float len = d.Length();
                    // Scales the offset back to the rim: radius 2 and an offset of (6, 0) give (2,
                    // 0) from the centre.
                    return len <= radius ? p : center + d * (radius / len);
                }
            case Kind.Solid:
                if (Contains(p)) return p;
                return ClosestOnPaths(p, closed: true);
            case Kind.Open:
                return ClosestOnPaths(p, closed: false);
            default:
                return center;
        }
    }

    Vector2 ClosestOnPaths(Vector2 p, bool closed)
    {
        Vector2 best = points.Count > 0 ? points[0] : center;
        float bestD = float.PositiveInfinity;
        int start = 0;
        for (int k = 0; k < pathEnds.Count; k++)
        {
            int end = pathEnds[k];
            int n = end - start;
            if (n == 1)
            {
                Consider(points[start]);
            }
            // Four points make four segments when closed, the last wrapping from 3 to 0 through
            // the modulo, and three when open.
            int segments = closed ? n : n - 1;
            for (int i = 0; i < segments && n > 1; i++)
            {
                var a = points[start + i];
                var b = points[start + (i + 1) % n];
                Consider(ClosestOnSegment(p, a, b));
            }
            start = end;
        }
        return best;

        void Consider(Vector2 q)
        {
            float d = Vector2.DistanceSquared(p, q);
            if (d < bestD)
            {
                bestD = d;
                best = q;
            }
        }
    }

    bool PathContains(int start, int end, Vector2 p)
    {
        int n = end - start;
        if (n < 3) return false;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = points[start + i];
            var b = points[start + j];
            // Border points are settled first, because the crossing count below can go either way
            // on an edge.
            if (ClosestOnSegment(p, a, b) == p) return true;
            // Even-odd rule: each edge crossed to the right of p flips the result. Comparing both
            // ends with the same strict test counts a shared corner once and skips horizontal
            // edges, which would divide by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= 0f) return a;
        // Clamping keeps the answer on the segment: from (0, 0) to (4, 0), p = (6, 3) gives 24 /
        // 16 = 1.5, cut to 1, hence b.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }
}
