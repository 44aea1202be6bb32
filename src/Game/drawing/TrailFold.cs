using System.Numerics;

namespace Inkbean.Game;

/// <summary>
/// Adds points to a strip of one colour and one width end to end, leaving out what would add no ink: such a strip
/// shows as the union of its pieces, whatever their order, so a piece laid exactly over the strip's own ink changes
/// nothing. A walker pacing its floor or bouncing on the spot lays its trail over itself for good; folded, the trail
/// keeps a handful of points for that ground instead of a new one every few steps.
/// Three exact folds, each keeping the strip's last point where the drawer is:
/// - a point equal to the last adds a zero-length piece: left out;
/// - points on one horizontal line (equal y and z, as on a flat floor) cover the span from their least to their
///   greatest x: a stretch of them is kept as its first point, the two ends of the span and its last point;
/// - the last few pieces repeating the few before them (a body bouncing in a fixed cycle) are dropped.
/// Only the strip's end ever changes, so the points before it stay as drawn.
/// </summary>
public static class TrailFold
{
    /// <summary>The longest cycle of pieces looked for.</summary>
    public const int MaxPeriod = 8;

    /// <summary>
    /// Add <paramref name="q"/> to the strip. <paramref name="run"/> is the fold's own state for this strip: start it
    /// at 0 and hand it back unchanged with every point.
    /// </summary>
    public static void Add(List<Vector3> pts, Vector3 q, ref int run)
    {
        int n = pts.Count;
        if (n > 0 && pts[^1] == q) return;
        // run - 1 is the index of the first point of the horizontal stretch the strip ends in.
        int start = run - 1;
        if (n > 0 && pts[^1].Y == q.Y && pts[^1].Z == q.Z)
        {
            if (!Stretch(pts, start, q)) start = n - 1;
            FoldStretch(pts, start, q);
            run = start + 1;
            return;
        }
        run = 0;
        pts.Add(q);
        DropRepeat(pts);
    }

    /// <summary>
    /// The stretch from <paramref name="start"/> on, with q after it, as its first point, the two ends of its span in
    /// whichever order takes fewer points (or keeps more of the old ones), and q.
    /// </summary>
    static void FoldStretch(List<Vector3> pts, int start, Vector3 q)
    {
        float min = q.X, max = q.X;
        for (int i = start; i < pts.Count; i++)
        {
            min = MathF.Min(min, pts[i].X);
            max = MathF.Max(max, pts[i].X);
        }
        Span<Vector3> a = stackalloc Vector3[4], b = stackalloc Vector3[4];
        int ka = Path(pts[start], min, max, q, a), kb = Path(pts[start], max, min, q, b);
        int sa = Same(pts, start, a[..ka]), sb = Same(pts, start, b[..kb]);
        bool useA = ka != kb ? ka < kb : sa >= sb;
        var path = useA ? a[..ka] : b[..kb];
        int same = useA ? sa : sb;
        // The old points are replaced only from the first that differs, so the strip's front stays as it is.
        if (start + same < pts.Count) pts.RemoveRange(start + same, pts.Count - start - same);
        for (int i = same; i < path.Length; i++) pts.Add(path[i]);
    }

    /// <summary>first → x1 → x2 → q on q's line, each end kept only where the path would not pass over it anyway.</summary>
    static int Path(Vector3 first, float x1, float x2, Vector3 q, Span<Vector3> path)
    {
        path[0] = first;
        int k = 1;
        foreach (float x in (ReadOnlySpan<float>)[x1, x2, q.X])
        {
            var p = new Vector3(x, q.Y, q.Z);
            if (p == path[k - 1]) continue;
            if (k >= 2 && Between(path[k - 2].X, path[k - 1].X, x)) path[k - 1] = p;
            else path[k++] = p;
        }
        return k;
    }

    /// <summary>How many of the path's points the strip already holds from <paramref name="start"/> on.</summary>
    static int Same(List<Vector3> pts, int start, ReadOnlySpan<Vector3> path)
    {
        int i = 0;
        while (i < path.Length && start + i < pts.Count && pts[start + i] == path[i]) i++;
        return i;
    }

    /// <summary>Whether the strip from start on is a folded stretch on q's line (at most four points).</summary>
    static bool Stretch(List<Vector3> pts, int start, Vector3 q)
    {
        if (start < 0 || pts.Count - start > 4) return false;
        for (int i = start; i < pts.Count; i++)
            if (pts[i].Y != q.Y || pts[i].Z != q.Z) return false;
        return true;
    }

    /// <summary>Whether b lies between a and c (so a → b → c covers no more than a → c).</summary>
    static bool Between(float a, float b, float c) => (a <= b && b <= c) || (c <= b && b <= a);

    /// <summary>If the last k pieces repeat the k before them, point for point, the last k go.</summary>
    static void DropRepeat(List<Vector3> pts)
    {
        int n = pts.Count;
        for (int k = 2; k <= MaxPeriod && 2 * k + 1 <= n; k++)
        {
            bool repeat = true;
            for (int i = 0; i <= k && repeat; i++) repeat = pts[n - 1 - i] == pts[n - 1 - k - i];
            if (!repeat) continue;
            pts.RemoveRange(n - k, k);
            return;
        }
    }
}
