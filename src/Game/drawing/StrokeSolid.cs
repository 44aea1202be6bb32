using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The solid of a thickened pen stroke: one box per straight run of the stroke, each a path of its own, so a
/// straight stroke of hundreds of points is one box and a curl a few dozen.
/// </summary>
public static class StrokeSolid
{
    /// <summary>A point this far from the run's chord still belongs to the run.</summary>
    public const float Tolerance = 0.02f;

    [ThreadStatic] static List<Vector2>? runs;

    /// <summary>Write the boxes of the stroke through points, of width w, into solid.</summary>
    public static void Write(PolygonCollider2D solid, List<Vector2> points, float w)
    {
        var ends = runs ??= new List<Vector2>();
        Runs(points, ends);
        int n = ends.Count / 2;
        solid.pathCount = n;
        Span<Vector2> box = stackalloc Vector2[4];
        float hw = w * 0.5f;
        for (int i = 0; i < n; i++)
        {
            var a = ends[2 * i];
            var b = ends[2 * i + 1];
            var along = Vector2.Normalize(b - a);
            var across = new Vector2(-along.Y, along.X) * hw;
            // Each box reaches half a width past its ends, so neighbouring boxes overlap at a bend.
            var a0 = a - along * hw;
            var b0 = b + along * hw;
            box[0] = a0 - across;
            box[1] = b0 - across;
            box[2] = b0 + across;
            box[3] = a0 + across;
            solid.SetPath(i, box);
        }
    }

    /// <summary>The straight runs of the stroke as pairs of end points; zero-length pieces are left out.</summary>
    public static void Runs(List<Vector2> points, List<Vector2> ends)
    {
        ends.Clear();
        int start = 0;
        while (start < points.Count - 1)
        {
            // The next point that is not where the run starts.
            int first = start + 1;
            while (first < points.Count && Vector2.DistanceSquared(points[first], points[start]) < 1e-10f) first++;
            if (first >= points.Count) break;
            int end = first;
            while (end + 1 < points.Count && Straight(points, start, end + 1)) end++;
            ends.Add(points[start]);
            ends.Add(points[end]);
            start = end;
        }
    }

    // Every point between start and end lies within the tolerance of the chord from start to end.
    static bool Straight(List<Vector2> points, int start, int end)
    {
        var a = points[start];
        var d = points[end] - a;
        float len = d.Length();
        if (len < 1e-5f) return true;
        var u = d / len;
        for (int i = start + 1; i < end; i++)
        {
            var v = points[i] - a;
            float along = Vector2.Dot(v, u);
            float off = MathF.Abs(v.X * u.Y - v.Y * u.X);
            if (off > Tolerance || along < -Tolerance || along > len + Tolerance) return false;
        }
        return true;
    }
}
