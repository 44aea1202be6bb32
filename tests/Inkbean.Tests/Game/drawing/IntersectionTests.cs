/*
 * Checks Line.GetIntersection, which finds where a segment meets a circle's rim. Rows cover two
 * points, one and none, and the chords walked both ways pin the order of the points: nearer the
 * segment's start first.
 */
using System.Numerics;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

public class IntersectionTests
{
    /// <summary>
    /// The coordinate at which the line y = x leaves the unit circle, sqrt(0.5).
    /// </summary>
    const float R = 0.70710677f;

    [Theory]
    // segment, circle centre and radius → the points, nearer the segment's start first (empty: none)
    [InlineData("sloped chord", -2, -2, 2, 2, 0, 0, 1, new[] { -R, -R, R, R })]
    [InlineData("sloped chord, walked backwards", 2, 2, -2, -2, 0, 0, 1, new[] { R, R, -R, -R })]
    [InlineData("start inside", 0, 0, 2, 0, 0, 0, 1, new[] { 1f, 0f })]
    [InlineData("end inside", 3, 0, 0.5f, 0, 0, 0, 1, new[] { 1f, 0f })]
    [InlineData("wholly inside", -0.5f, 0, 0.5f, 0, 0, 0, 1, new float[0])]
    [InlineData("passes by", -2, 2, 2, 2, 0, 0, 1, new float[0])]
    [InlineData("stops short", 2, 0, 5, 0, 0, 0, 1, new float[0])]
    [InlineData("tangent on the segment", -2, 1, 2, 1, 0, 0, 1, new[] { 0f, 1f })]
    [InlineData("tangent beyond the segment", 1, 1, 2, 1, 0, 0, 1, new float[0])]
    [InlineData("vertical chord", 0.6f, 2, 0.6f, -2, 0, 0, 1, new[] { 0.6f, 0.8f, 0.6f, -0.8f })]
    [InlineData("vertical walked upwards", 0.6f, -2, 0.6f, 2, 0, 0, 1, new[] { 0.6f, -0.8f, 0.6f, 0.8f })]
    [InlineData("vertical tangent", 1, -2, 1, 2, 0, 0, 1, new[] { 1f, 0f })]
    [InlineData("circle off the origin", 0, 0, 10, 0, 5, 0.6f, 1, new[] { 4.2f, 0f, 5.8f, 0f })]
    public void SegmentMeetsCircle(string name, float x1, float y1, float x2, float y2, float cx, float cy, float r, float[] expected)
    {
        var hit = Line.GetIntersection(new Vector2(x1, y1), new Vector2(x2, y2), new Vector2(cx, cy), r);
        // No meeting point must come back as null; an empty array fails here.
        if (expected.Length == 0)
        {
            Assert.True(hit is null, $"{name}: expected none, got {hit?.Length} points");
            return;
        }
        Assert.NotNull(hit);
        Assert.Equal(expected.Length / 2, hit.Length);
        // Expected points are stored flat, so point i sits at 2i and 2i + 1. For the circle at
        // (5,0.6) the half chord is 0.8, giving 4.2 and 5.8.
        for (int i = 0; i < hit.Length; i++)
            Assert.True(Vector2.Distance(new Vector2(expected[2 * i], expected[2 * i + 1]), hit[i]) < 1e-5f, $"{name}: point {i} is {hit[i]}");
    }
}
