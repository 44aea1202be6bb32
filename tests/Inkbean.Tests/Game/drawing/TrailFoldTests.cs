/*
 * Checks TrailFold.Add, which takes a trail point by point and keeps a shorter list that must
 * cover the same ground. Walk builds a named path, the tests feed it in order into a list that
 * starts empty, and DistanceToPath measures how far a spot lies from a polyline. One test compares
 * covered ground with the unfolded path, one bounds the points left, and one limits how far back
 * an Add may rewrite.
 */
using System.Numerics;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

public class TrailFoldTests
{
    const float Radius = 0.05f;

    /// <summary>Paths a trail's drawer takes, a point every few steps.</summary>
    public static TheoryData<string> Paths => new() { "pacing", "bouncing", "standing", "hopping", "mixed" };

    static List<Vector3> Walk(string name)
    {
        var pts = new List<Vector3>();
        switch (name)
        {
            case "pacing":
                // Back and forth on a flat floor, the turns at slightly different places each time.
                for (int pass = 0; pass < 40; pass++)
                    for (int i = 0; i <= 20; i++)
                    {
                        // Odd passes run back from 20 to 0, and the 0.003 shift moves the turn:
                        // pass 0 ends at x 2.000, pass 1 starts at 2.003.
                        float t = pass % 2 == 0 ? i : 20 - i;
                        pts.Add(new Vector3(1f + t * 0.05f + pass * 0.003f, 0.305f, 0f));
                    }
                break;
            case "bouncing":
                // A body caught in a fixed cycle of four places.
                Vector3[] cycle = [new(1.4178f, 1.7977f, 0f), new(1.2840f, 1.7143f, 0f), new(1.3729f, 1.7508f, 0f), new(1.3222f, 1.7286f, 0f)];
                for (int i = 0; i < 400; i++) pts.Add(cycle[i % 4]);
                break;
            case "standing":
                for (int i = 0; i < 300; i++) pts.Add(new Vector3(2f, 1f, 0f));
                break;
            case "hopping":
                // Along the floor with hops: arcs off the line between stretches on it.
                for (int i = 0; i < 300; i++)
                {
                    float x = 0.5f + (i % 60) * 0.04f;
                    // Steps 14 to 19 of every 20 make the arc: the sine is 0 at 14, y peaks at 0.5
                    // at 17, and is still 0.4 at 19 before the drop to the floor.
                    float y = i % 20 < 14 ? 0.3f : 0.3f + 0.2f * MathF.Sin((i % 20 - 14) / 6f * MathF.PI);
                    pts.Add(new Vector3(x, y, 0f));
                }
                break;
            // "mixed" lands here, as would an unknown name; every seventh point is laid twice,
            // which gives segments of length zero.
            default:
                for (int i = 0; i < 300; i++)
                {
                    float x = 1f + MathF.Sin(i * 0.3f) * (i % 50 < 25 ? 0.6f : 0.3f);
                    float y = i % 30 < 20 ? 0.5f : 0.5f + (i % 30) * 0.01f;
                    pts.Add(new Vector3(x, y, 0f));
                    if (i % 7 == 0) pts.Add(new Vector3(x, y, 0f));
                }
                break;
        }
        return pts;
    }

    static float DistanceToPath(List<Vector3> path, Vector2 p)
    {
        // Starting from the first point gives a path of one point, such as a folded "standing"
        // trail, a distance although it has no segment.
        float best = Vector2.Distance(p, new Vector2(path[0].X, path[0].Y));
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var a = new Vector2(path[i].X, path[i].Y);
            var d = new Vector2(path[i + 1].X, path[i + 1].Y) - a;
            float len2 = d.LengthSquared();
            // The clamp keeps the nearest spot between the segment's ends; a repeated point would
            // divide 0 by 0, so it counts as its own start.
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, d) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + d * t));
        }
        return best;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void AFoldedTrailCoversTheSameGroundAndEndsWhereTheDrawerIs(string name)
    {
        var plain = Walk(name);
        var folded = new List<Vector3>();
        int run = 0;
        foreach (var p in plain)
        {
            // run carries state from one Add to the next, so it starts at 0 together with its
            // list.
            TrailFold.Add(folded, p, ref run);
            Assert.Equal(p, folded[^1]);
        }
        Assert.Equal(plain[0], folded[0]);
        // Inside or outside the ink alike, away from its very edge where rounding decides.
        for (float x = 0f; x <= 3.5f; x += 0.0137f)
            for (float y = 0f; y <= 2.2f; y += 0.0113f)
            {
                var p = new Vector2(x, y);
                float a = DistanceToPath(plain, p), b = DistanceToPath(folded, p);
                if (MathF.Abs(a - Radius) < 1e-4f) continue;
                // Comparison binds tighter than equality, so this asks whether both trails cover p
                // or both leave it.
                Assert.True(a <= Radius == b <= Radius, $"{name}: at {p} the plain trail {(a <= Radius ? "covers" : "leaves")} it, the folded one not");
            }
    }

    [Theory]
    [InlineData("pacing", 4)]
    [InlineData("bouncing", 9)]
    [InlineData("standing", 1)]
    public void GroundLaidOverForGoodKeepsAFewPoints(string name, int atMost)
    {
        var folded = new List<Vector3>();
        int run = 0;
        foreach (var p in Walk(name)) TrailFold.Add(folded, p, ref run);
        Assert.InRange(folded.Count, 1, atMost);
    }

    [Fact]
    public void OnlyTheEndOfTheStripEverChanges()
    {
        var folded = new List<Vector3>();
        int run = 0;
        var before = new List<Vector3>();
        foreach (var p in Walk("mixed"))
        {
            before.Clear();
            // Add changes the list in place, so the comparison needs a copy taken beforehand.
            before.AddRange(folded);
            TrailFold.Add(folded, p, ref run);
            // At most the last four points (a stretch on one line) or the last cycle are replaced.
            int same = 0;
            while (same < before.Count && same < folded.Count && before[same] == folded[same]) same++;
            // While the list holds no more than MaxPeriod points the bound is zero or below, and
            // the check passes whatever was replaced.
            Assert.True(same >= before.Count - TrailFold.MaxPeriod, $"{before.Count} points, only {same} kept in front");
        }
    }
}
