/*
 * Checks how Line.UpdateLine cuts a line with a circle: which runs outside the circle are left,
 * which object holds them, and what length is returned as erased. The cuts are a table of text
 * rows, run on a plain page and again on a moved one, and Parse turns the text into points. Every
 * test builds its line in a fresh LineWorld, cuts it and compares what is left in world
 * coordinates. A replaced line may still hang under the page, marked as being destroyed, so
 * survivors are gathered with Live, which skips such objects.
 */
using System.Globalization;
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

public class EraseTests
{
    // Points are "x,y x,y ..."; pieces are separated by "|", copies first in the order they were cut, and the
    // erased line's own object holds the last piece when it is kept.
    public static TheoryData<string, string, float, float, float, string, bool, float> Cases()
    {
        var data = new TheoryData<string, string, float, float, float, string, bool, float>();
        void Add(string name, string line, float x, float y, float r, string pieces, bool kept, float erased)
        {
            data.Add(name, line, x, y, r, pieces, kept, erased);
        }
        Add("cut through the middle", "-2,0 2,0", 0, 0, 1, "-2,0 -1,0 | 1,0 2,0", true, 2f);
        Add("circle swallows the line", "-2,0 2,0", 0, 0, 3, "", false, 4f);
        // The circle spans x from 1 to 3, so the last point is inside and one unit goes. The run
        // before the cut moves to a copy; with no run after it, the line's own object is not kept.
        Add("circle over the end", "-2,0 2,0", 2, 0, 1, "-2,0 1,0", false, 1f);
        Add("vertical through the centre", "0,-2 0,2", 0, 0, 1, "0,-2 0,-1 | 0,1 0,2", true, 2f);
        // At x = 0.6 the half chord of a unit circle is sqrt(1 - 0.36) = 0.8, so the cut runs from
        // -0.8 to 0.8 and 1.6 is erased.
        Add("vertical off the centre", "0.6,-2 0.6,2", 0, 0, 1, "0.6,-2 0.6,-0.8 | 0.6,0.8 0.6,2", true, 1.6f);
        // The circle touches at (0,1) alone. That point ends the first piece, the next starts at
        // the following vertex (2,1), and the expected erased length is that of the chord, 0.
        Add("tangent drops the rest of its segment", "-2,1 2,1 2,3", 0, 0, 1, "-2,1 0,1 | 2,1 2,3", true, 0f);
        Add("miss keeps the line", "-2,2 2,2", 0, 0, 1, "-2,2 2,2", true, 0f);
        Add("chord inside one segment of three", "-3,0 -1,0 1,0 3,0", 0, 0, 0.5f, "-3,0 -1,0 -0.5,0 | 0.5,0 1,0 3,0", true, 1f);
        // Three points lie inside, so the erased length follows the bent line: 0.5 from the rim to
        // (-0.5,0), two diagonals of sqrt(0.5), and 0.5 back out to the rim.
        Add("points inside the circle", "-3,0 -0.5,0 0,0.5 0.5,0 3,0", 0, 0, 1, "-3,0 -1,0 | 1,0 3,0", true, 1f + 2f * MathF.Sqrt(0.5f));
        // Both long sides lie 1 from the centre (0,1), so their half chord is sqrt(1.44 - 1) =
        // 0.66332495. Two full chords make four halves, and the middle piece runs round the
        // right-hand corners.
        Add("two cuts make three lines", "-3,0 3,0 3,2 -3,2", 0, 1, 1.2f,
            "-3,0 -0.66332495,0 | 0.66332495,0 3,0 3,2 0.66332495,2 | -0.66332495,2 -3,2", true, 4f * 0.66332495f);
        Add("sloped chord", "-2,-2 2,2", 0, 0, 1, "-2,-2 -0.70710677,-0.70710677 | 0.70710677,0.70710677 2,2", true, 2f);
        return data;
    }

    public static TheoryData<string, string, float, float, float, string, bool, float, bool> CasesOnBothPages()
    {
        // The added last column chooses the page: false for the plain one, true for the moved one.
        // The expected values stay the same, as they are all in world units.
        var data = new TheoryData<string, string, float, float, float, string, bool, float, bool>();
        foreach (var row in Cases())
        {
            var name = (string)row[0];
            data.Add(name, (string)row[1], (float)row[2], (float)row[3], (float)row[4], (string)row[5], (bool)row[6], (float)row[7], false);
            // Exact tangency does not survive the rounding of a turned page.
            if (!name.StartsWith("tangent"))
                data.Add(name, (string)row[1], (float)row[2], (float)row[3], (float)row[4], (string)row[5], (bool)row[6], (float)row[7], true);
        }
        return data;
    }

    /// <summary>
    /// Compares the returned length, the number of pieces, their order and their points with the
    /// table row. No frame runs between the cut and the checks, so the result has to stand as soon
    /// as UpdateLine returns.
    /// </summary>
    [Theory]
    [MemberData(nameof(CasesOnBothPages))]
    public void ErasingSplitsIntoTheRunsOutsideTheCircle(string name, string line, float x, float y, float r, string pieces, bool kept,
        float erased, bool movedPage)
    {
        // The same world picture on a page that is moved, turned and stretched.
        var world = movedPage ? new LineWorld(new Vector3(5f, -3f, 0f), 30f, new Vector3(2f, 0.5f, 1f)) : new LineWorld();
        var l = world.Make(Parse(line));

        float sum = Line.UpdateLine(l, new Vector2(x, y), r);

        Assert.True(MathF.Abs(erased - sum) < 2e-4f, $"{name}: erased {sum}, expected {erased}");
        // Splitting an empty text would give one empty piece instead of none, so that case is
        // taken out first.
        var expected = pieces.Length == 0 ? Array.Empty<string>() : pieces.Split('|');
        var live = world.Live();
        Assert.Equal(expected.Length, live.Count);
        Assert.Equal(kept, !l.gameObject.isDestroying);
        // The erased line's own object comes first among the children; it holds the last piece.
        var ordered = new List<Line>(live);
        // Live lists children in creation order, which puts the original before its copies, while
        // the table names its piece last. Moving it to the end lines up the indexes of both lists.
        if (kept)
        {
            ordered.Remove(l);
            ordered.Add(l);
        }
        for (int i = 0; i < expected.Length; i++)
        {
            var want = Parse(expected[i]);
            var got = LineWorld.WorldPoints(ordered[i]);
            Assert.Equal(want.Length, got.Count);
            for (int k = 0; k < want.Length; k++)
                Assert.True(Vector2.Distance(want[k], new Vector2(got[k].X, got[k].Y)) < 2e-4f, $"{name}: piece {i} point {k} is {got[k]}, expected {want[k]}");
            // A piece is drawn by its strip and hit through its colliders, so points that agree in
            // the strip alone would not be enough.
            LineWorld.AssertHeldAlike(ordered[i]);
            Assert.Same(l.transform.parent, ordered[i].transform.parent);
        }
    }

    /// <summary>
    /// Erasing twice at one spot must take next to nothing the second time. An end that rounding
    /// left just inside the rim must not cost its piece, nor leave a stub of one point.
    /// </summary>
    [Theory]
    // circle centre and radius of two erasers hitting the same spot
    [InlineData(0.1234f, 0.0567f, 0.7071f)]
    [InlineData(-0.9992113f, 0.56833863f, 0.5184399f)]
    [InlineData(-0.56292665f, 0.2968654f, 0.88884294f)]
    [InlineData(-1.2373881f, 0.25454932f, 0.41045836f)]
    [InlineData(-1.1946869f, 0.46842045f, 0.2999376f)]
    [InlineData(-1.8898998f, 0.59203637f, 0.60274464f)]
    public void ErasingAgainWhereACutEndedKeepsBothPieces(float x, float y, float r)
    {
        // The first cut leaves the new ends on the rim, within rounding on either side of it.
        var world = new LineWorld();
        var l = world.Make(new Vector2(-3f, 0.3f), new Vector2(0.2f, 0.25f), new Vector2(3f, 0.4f));
        var pos = new Vector2(x, y);
        Line.UpdateLine(l, pos, r);
        world.scene.RunFrame(0.02f);
        var before = world.Live();
        Assert.Equal(2, before.Count);

        float again = 0f;
        // Live built a separate list, so lines added or replaced during this second pass do not
        // disturb the loop.
        foreach (var piece in before) again += Line.UpdateLine(piece, pos, r);

        Assert.True(again < 1e-4f, $"erased {again} the second time");
        var after = world.Live();
        Assert.Equal(2, after.Count);
        foreach (var piece in after)
        {
            var pts = LineWorld.WorldPoints(piece);
            Assert.True(pts.Count >= 2, "no line of one point");
            // Two points are not enough by themselves: both could sit on the rim a rounding error
            // apart, so the ends must also lie more than 0.01 from each other.
            Assert.True(Vector2.Distance(new Vector2(pts[0].X, pts[0].Y), new Vector2(pts[^1].X, pts[^1].Y)) > 0.01f, "no sliver at the rim");
            foreach (var p in pts) Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), pos) >= r - 1e-4f);
        }
    }

    /// <summary>
    /// Both cuts go to the same line object with no frame between them. The first hands the run
    /// from -2 to 1 to a copy, so the second must find nothing to do. Were the old points cut
    /// again, the second row would leave extra pieces either side of x = 0.
    /// </summary>
    [Theory]
    // the line, then the centre and radius of each cut in one step, the pieces that stand after it
    [InlineData("-2,0 2,0", "2,0,1 1.8,0,1", "-2,0 1,0")]
    [InlineData("-2,0 2,0", "2,0,1 0,0,0.5", "-2,0 1,0")]
    public void ALineACutReplacedIsNotCutAgainInTheSameStep(string line, string cuts, string pieces)
    {
        var world = new LineWorld();
        var l = world.Make(Parse(line));
        foreach (var cut in cuts.Split(' '))
        {
            var c = cut.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            Line.UpdateLine(l, new Vector2(c[0], c[1]), c[2]);
        }
        world.scene.RunFrame(0.02f);
        var live = world.Live();
        var want = Parse(pieces);
        Assert.Single(live);
        var got = LineWorld.WorldPoints(live[0]);
        Assert.Equal(want.Length, got.Count);
        for (int k = 0; k < want.Length; k++)
            Assert.True(Vector2.Distance(want[k], new Vector2(got[k].X, got[k].Y)) < 2e-4f, $"point {k} is {got[k]}, expected {want[k]}");
    }

    [Fact]
    public void CopiesKeepTheLinesFieldsAndKeptPointsKeepTheirDepth()
    {
        var world = new LineWorld();
        var l = world.Make(new List<Vector3> { new(-2f, 0f, -0.5f), new(2f, 0f, -0.25f) });
        // Differs from the 7.5 that LineWorld.Make sets, so the copy can only match by taking over
        // the line's present value.
        l.length = 4.25f;
        l.SetColor(Color.red, Color.blue);

        Line.UpdateLine(l, Vector2.Zero, 1f);

        var copy = world.Live().Find(c => c != l)!;
        Assert.Equal(4.25f, copy.length);
        Assert.Equal("wall", copy.tag);
        Assert.Equal(Color.red, copy.lr!.startColor);
        Assert.NotSame(l.lr, copy.lr);
        // The copy's polygon must hang under the copy itself; a reference still pointing at the
        // original's child would fail here.
        Assert.Same(copy.gameObject, copy.pologonCol!.transform.parent!.gameObject);
        var left = LineWorld.WorldPoints(copy);
        var right = LineWorld.WorldPoints(l);
        Assert.Equal(-0.5f, left[0].Z, 5);
        // New rim points lie at depth 0 and are not interpolated: a quarter of the way from -0.5
        // to -0.25 would be -0.4375.
        Assert.Equal(0f, left[1].Z, 5);
        Assert.Equal(0f, right[0].Z, 5);
        Assert.Equal(-0.25f, right[1].Z, 5);
    }

    [Fact]
    public void ErasingAHelperBurstsItWithoutCutting()
    {
        var world = new LineWorld();
        var l = world.Make(new Vector2(-2f, 0f), new Vector2(2f, 0f));
        l.helper = l.gameObject.AddComponent<Helper>();
        l.length = 3.5f;

        // The result is the helper's length field, 3.5, and neither the chord of 2 nor the drawn
        // length of 4.
        Assert.Equal(3.5f, Line.UpdateLine(l, Vector2.Zero, 1f));
        Assert.Equal(2, l.lr!.positions.Count);
        Assert.Single(LineWorld.WorldPoints(l), p => p.X == 2f);
        Assert.Empty(world.Live());
        Assert.True(l.gameObject.isDestroying, "the stroke is the helper's own object");
    }

    /// <summary>
    /// Reads "x,y x,y" with the invariant culture, so a decimal point works under any system
    /// locale. Empty entries are dropped because cutting a row at "|" leaves a space beside the
    /// bar, as in "-2,0 -1,0 ".
    /// </summary>
    static Vector2[] Parse(string points)
    {
        var parts = points.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var result = new Vector2[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var xy = parts[i].Split(',');
            result[i] = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
        }
        return result;
    }
}
