using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class BackgroundSamplerTests
{
    static readonly Color Paper = new(229f / 255f, 229f / 255f, 229f / 255f, 1f);
    static readonly Sprite Unit = Sprite.Solid("unit", Color.white, Vector2.One);
    const float Byte = 1f / 255f;

    /// <summary>A camera at the origin seeing 20 × 10 units at 10 pixels a unit, cleared to paper.</summary>
    sealed class Picture
    {
        public readonly Scene scene = new();
        public readonly Camera camera;
        public readonly BackgroundSampler sampler;

        public Picture()
        {
            var go = scene.CreateObject("background camera");
            go.transform.position = new Vector3(0f, 0f, -10f);
            camera = go.AddComponent<Camera>();
            camera.orthographicSize = 5f;
            camera.targetTexture = new RenderTarget("bg", 200, 100);
            camera.backgroundColor = Paper;
            sampler = new BackgroundSampler(scene);
        }

        public SpriteRenderer Cell(float x, float y, float w, float h, Color color, int order = -98, float z = 0f)
        {
            var go = scene.CreateObject("cell");
            go.transform.position = new Vector3(x, y, z);
            go.transform.localScale = new Vector3(w, h, 1f);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = Unit;
            sr.color = color;
            sr.sortingOrder = order;
            return sr;
        }

        public LineRenderer Strip(Color start, Color end, float width, params Vector2[] points)
        {
            var lr = scene.CreateObject("line").AddComponent<LineRenderer>();
            lr.startColor = start;
            lr.endColor = end;
            lr.startWidth = lr.endWidth = width;
            lr.SetPositions(points);
            return lr;
        }

        public Color At(float x, float y) => sampler.SampleWorld(camera, new Vector2(x, y));
    }

    static void Near(Color expected, Color actual, float tolerance = 1.01f * Byte)
    {
        Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance
            && MathF.Abs(expected.b - actual.b) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void CellsLinesAndTranslucencyCompositeInDrawOrder()
    {
        var p = new Picture();
        p.Cell(0f, 0f, 4f, 4f, Color.cyan);
        p.Strip(Color.red, Color.blue, 0.4f, new Vector2(-1f, 0f), new Vector2(1f, 0f));
        // A colourless cell half faded in, over plain paper.
        var green = new Color(160f / 255f, 1f, 0f, 1f);
        p.Cell(6f, 0f, 2f, 2f, green.WithAlpha(0.5f));

        Assert.Equal(Color.cyan, p.At(0f, 1.5f));
        Assert.Equal(Paper, p.At(-3f, 3f));
        Near(Color.red, p.At(-1.1f, 0f));
        Near(new Color(0.5f, 0f, 0.5f), p.At(0f, 0.1f));
        Near(Color.blue, p.At(1.15f, 0.05f));
        Assert.Equal(Color.cyan, p.At(0f, 0.25f));
        Near(Color.Lerp(Paper, green, 0.5f), p.At(6.3f, -0.4f));
        Assert.Equal(1f, p.At(6.3f, -0.4f).a);
    }

    [Theory]
    // order and z of the second cell → whether it shows over the first (same place)
    [InlineData(0, 0f, true)] // equal: the later one
    [InlineData(0, 0.5f, false)] // farther from the camera: drawn first
    [InlineData(0, -0.5f, true)]
    [InlineData(-1, -5f, false)] // a lower sorting order loses whatever its z
    [InlineData(1, 5f, true)]
    public void DrawOrderIsSortingOrderThenNearerThenLater(int order, float z, bool secondShows)
    {
        var p = new Picture();
        p.Cell(0f, 0f, 2f, 2f, Color.red, order: 0, z: 0f);
        p.Cell(0f, 0f, 2f, 2f, Color.blue, order: order, z: z);
        Assert.Equal(secondShows ? Color.blue : Color.red, p.At(0.2f, 0.2f));
    }

    [Fact]
    public void AStripsGradientWinsOverItsJointDisc()
    {
        var p = new Picture();
        // Points at x = −2, 0, 2: the joint's disc (t = 0.5) overlaps the ends of both quads.
        p.Strip(Color.black, Color.white, 1f, new Vector2(-2f, 0f), new Vector2(0f, 0f), new Vector2(2f, 0f));
        Near(new Color(0.4f, 0.4f, 0.4f), p.At(-0.4f, 0.1f));
        Near(new Color(0.6f, 0.6f, 0.6f), p.At(0.4f, -0.1f));
        // Beyond the quads, round the outside of the end: the end's disc.
        Near(Color.white, p.At(2.3f, 0.1f));
    }

    [Fact]
    public void TranslucentStripBlendsOnceWhereItsPiecesOverlap()
    {
        var p = new Picture();
        var half = new Color(0f, 0f, 1f, 0.5f);
        // A sharp bend: the joint's disc and both quads overlap near the middle point.
        p.Strip(half, half, 0.6f, new Vector2(-2f, 0f), new Vector2(0f, 0f), new Vector2(-2f, 0.3f));
        Near(Color.Lerp(Paper, Color.blue, 0.5f), p.At(-0.1f, 0.05f));
    }

    [Theory]
    // alpha of the strip → the grey its crossing shows: an opaque strip shows its later piece there, as drawn last;
    // a translucent one is drawn once, its earliest piece at the point deciding
    [InlineData(1f, 0.875f)]
    [InlineData(0.5f, 0.125f)]
    public void AStripCrossingItselfShowsThePieceItsDrawingKeeps(float alpha, float grey)
    {
        var p = new Picture();
        // Out along y = 0, up, back and down through x = 0: segments 0 (t 0 to 0.25) and 3 (t 0.75 to 1) cross at
        // the origin, each halfway along.
        p.Strip(Color.black.WithAlpha(alpha), Color.white.WithAlpha(alpha), 0.5f,
            new Vector2(-3f, 0f), new Vector2(3f, 0f), new Vector2(3f, 2f), new Vector2(0f, 2f), new Vector2(0f, -2f));
        Near(Color.Lerp(Paper, new Color(grey, grey, grey), alpha), p.At(0.01f, 0.01f), 2.01f * Byte);
    }

    [Fact]
    public void UnseenLayersAndOnePointStripsDrawNothing()
    {
        var p = new Picture();
        p.camera.cullingMask = ~(1 << 8);
        p.Cell(0f, 0f, 2f, 2f, Color.red).gameObject.layer = 8;
        p.Strip(Color.blue, Color.blue, 1f, new Vector2(3f, 0f));
        Assert.Equal(Paper, p.At(0f, 0f));
        Assert.Equal(Paper, p.At(3f, 0f));
    }

    [Fact]
    public void AQueryCanLeaveOutTheAskersOwnPicture()
    {
        // A stroke creature (a cyan line with a child sprite) standing on a purple cell asks what it stands on.
        var p = new Picture();
        var purple = new Color(192f / 255f, 0f, 192f / 255f, 1f);
        p.Cell(0f, 0f, 4f, 4f, purple);
        var stroke = p.Strip(Color.cyan, Color.cyan, 0.4f, new Vector2(-1f, 0f), new Vector2(1f, 0f));
        var eye = p.Cell(0.5f, 0f, 0.3f, 0.3f, Color.red, order: 0);
        eye.transform.SetParent(stroke.transform, true);

        Assert.Equal(Color.red, p.At(0.5f, 0f));
        Assert.Equal(Color.cyan, p.At(-0.5f, 0f));
        Assert.Equal(purple, p.sampler.SampleWorld(p.camera, new Vector2(0.5f, 0f), stroke.transform));
        Assert.Equal(purple, p.sampler.SampleWorld(p.camera, new Vector2(-0.5f, 0f), stroke.transform));
        // Another creature's stroke still counts, and the next plain query sees everything again.
        Assert.Equal(Color.cyan, p.sampler.SampleWorld(p.camera, new Vector2(-0.5f, 0f), eye.transform));
        Assert.Equal(Color.red, p.At(0.5f, 0f));
    }

    [Fact]
    public void PixelsOutsideThePictureTakeTheEdge()
    {
        var p = new Picture();
        p.Cell(-9.5f, 0f, 1f, 10f, Color.red);
        // Pixel column 0 covers world x −10 to −9.9.
        Assert.Equal(Color.red, p.sampler.SamplePixel(p.camera, 0, 50));
        Assert.Equal(Color.red, p.sampler.SamplePixel(p.camera, -500, 50));
        Assert.Equal(Paper, p.sampler.SamplePixel(p.camera, 100, 50));
    }

    [Fact]
    public void QueriesLookOnlyAtNearbyRenderersAndFollowMoves()
    {
        var p = new Picture();
        var cells = new List<SpriteRenderer>();
        for (int i = 0; i < 2000; i++) cells.Add(p.Cell(i * 3f, 0f, 1f, 1f, i % 2 == 0 ? Color.red : Color.blue));

        Assert.Equal(Color.red, p.At(300f, 0f));
        Assert.InRange(p.sampler.lastExamined, 1, 4);

        // Moved between steps: found at its new place, gone from the old one.
        cells[100].transform.position = new Vector3(301.5f, 5f, 0f);
        p.scene.RunFrame(0.02f);
        Assert.Equal(Paper, p.At(300f, 0f));
        Assert.Equal(Color.red, p.At(301.5f, 5f));

        // Destroyed renderers leave the index.
        p.scene.Destroy(cells[101].gameObject);
        p.scene.RunFrame(0.02f);
        Assert.Equal(Paper, p.At(303f, 0f));
        Assert.Equal(1999, p.sampler.indexedCount);
    }

    [Fact]
    public void AStripIsSampledWhereItsPointsAreNowAsItGrowsOrIsRewritten()
    {
        var p = new Picture();
        var trail = p.Strip(Color.red, Color.red, 0.2f, new Vector2(-9f, 0f), new Vector2(-8f, 0f));
        Assert.Equal(Color.red, p.At(-8.5f, 0f));

        // Grown at its end, a point a step, as trails are: the new segments show, and a query far along the
        // trail looks at the segments around it, not at the whole strip.
        for (int i = 0; i < 400; i++)
        {
            trail.positions.Add(new Vector3(-8f + (i + 1) * 0.04f, 0f, 0f));
            p.scene.RunFrame(0.02f);
        }
        Assert.Equal(Color.red, p.At(7.9f, 0f));
        Assert.InRange(p.sampler.lastExamined, 1, 120);
        Assert.Equal(Paper, p.At(7.9f, 1f));

        // Rewritten in place with as many points (as an eraser's cut does): the old place is paper again.
        for (int i = 0; i < trail.positions.Count; i++) trail.positions[i] = new Vector3(-9f + i * 0.04f, 3f, 0f);
        p.scene.RunFrame(0.02f);
        Assert.Equal(Paper, p.At(7.9f, 0f));
        Assert.Equal(Color.red, p.At(0f, 3f));

        // Cut short: what was cut off no longer shows.
        trail.positions.RemoveRange(100, trail.positions.Count - 100);
        p.scene.RunFrame(0.02f);
        Assert.Equal(Paper, p.At(7f, 3f));
        Assert.Equal(Color.red, p.At(-6f, 3f));

        // A translucent end blends once: the first segment covering a point wins, wherever the query meets it.
        trail.endColor = new Color(0f, 0f, 1f, 0.5f);
        p.scene.RunFrame(0.02f);
        var once = p.At(-8.98f, 3f);
        Assert.True(once.r > 0.9f, $"the first segment's red shows, got {once}");
    }

    [Fact]
    public void ABigSpriteIsFoundAllOverItAndOnlyWhereItIsNow()
    {
        var p = new Picture();
        // Bigger than a few grid cells: held in the coarse grid, which must cover its corners and follow a move.
        var big = p.Cell(-3f, 1f, 13f, 7f, Color.blue);
        foreach (var (x, y) in new[] { (-9.4f, -2.4f), (3.4f, 4.4f), (-3f, 1f), (3.4f, -2.4f) })
            Assert.Equal(Color.blue, p.At(x, y));
        Assert.Equal(Paper, p.At(3.6f, 1f));

        big.transform.position = new Vector3(40f, 1f, 0f);
        p.scene.RunFrame(0.02f);
        Assert.Equal(Paper, p.At(-3f, 1f));
        Assert.Equal(Color.blue, p.At(46.4f, 4.4f));
    }

    [Fact]
    public void APileOfOldTrailsUnderAnOpaqueOneIsNotWalkedAndDrawOrderStillDecides()
    {
        var p = new Picture();
        // Old trails crossing one spot, as erasers thrown the same way leave them, then a newer opaque one.
        for (int i = 0; i < 300; i++) p.Strip(Color.blue, Color.blue, 0.2f, new Vector2(-1f, 0.001f * i), new Vector2(1f, 0.001f * i));
        var top = p.Strip(Color.red, Color.red, 0.4f, new Vector2(-1f, 0f), new Vector2(1f, 0f));
        Assert.Equal(Color.red, p.At(0.1f, 0.1f));
        Assert.InRange(p.sampler.lastExamined, 1, 10);
        // Beside the new one the pile shows as before.
        Assert.Equal(Color.blue, p.At(0.1f, 0.25f));

        // A translucent one on top: the walk goes on down and blends over the pile.
        var glaze = p.Strip(new Color(1f, 1f, 1f, 0.5f), new Color(1f, 1f, 1f, 0.5f), 0.4f, new Vector2(-1f, 0f), new Vector2(1f, 0f));
        p.scene.RunFrame(0.02f);
        Near(new Color(1f, 0.5f, 0.5f, 1f), p.At(0.1f, 0.1f));

        // Order, not creation, decides: an older strip drawn higher wins, and so does one raised later.
        p.scene.Destroy(glaze.gameObject);
        var under = p.Strip(Color.green, Color.green, 0.4f, new Vector2(-1f, 0f), new Vector2(1f, 0f));
        under.sortingOrder = -1;
        p.scene.RunFrame(0.02f);
        Assert.Equal(Color.red, p.At(0.1f, 0.1f));
        under.sortingOrder = 1;
        p.scene.RunFrame(0.02f);
        Assert.Equal(Color.green, p.At(0.1f, 0.1f));
        top.sortingOrder = 2;
        p.scene.RunFrame(0.02f);
        Assert.Equal(Color.red, p.At(0.1f, 0.1f));
        // And a strip moved nearer the camera draws later within its order.
        under.sortingOrder = 2;
        under.transform.position = new Vector3(0f, 0f, -1f);
        p.scene.RunFrame(0.02f);
        Assert.Equal(Color.green, p.At(0.1f, 0.1f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AOneColourStripThatCrossesItselfShowsItsColourWherePiecesOverlap(bool translucent)
    {
        var p = new Picture();
        float a = translucent ? 0.5f : 1f;
        var ink = new Color(0f, 0f, 1f, a);
        // Walked back and forth over the same ground, as a walker's trail is, with a wider end.
        var pts = new List<Vector2>();
        for (int pass = 0; pass < 20; pass++)
            for (int k = 0; k <= 20; k++) pts.Add(new Vector2(pass % 2 == 0 ? -1f + k * 0.1f : 1f - k * 0.1f, 0.01f * (pass % 3)));
        var trail = p.Strip(ink, ink, 0.1f, pts.ToArray());
        trail.endWidth = 0.3f;
        Near(translucent ? Blend(Paper, ink) : Color.blue, p.At(0.05f, 0.01f));
        Near(translucent ? Blend(Paper, ink) : Color.blue, p.At(0.3f, 0.12f));
        Assert.Equal(Paper, p.At(0.3f, 0.3f));
    }

    static Color Blend(Color under, Color over) =>
        new(over.r * over.a + under.r * (1f - over.a), over.g * over.a + under.g * (1f - over.a), over.b * over.a + under.b * (1f - over.a), 1f);

    [Fact]
    public void AStripMovedAtItsStartWhileGrowingIsSampledWhereItIsNow()
    {
        var p = new Picture();
        var trail = p.Strip(Color.red, Color.red, 0.2f, new Vector2(-9f, 0f), new Vector2(-8f, 0f), new Vector2(-7f, 0f));
        Assert.Equal(Color.red, p.At(-8.5f, 0f));
        // One point grows the strip and one rewrites its start in the same step: it is no mere growth.
        trail.positions[0] = new Vector3(-8f, 3f, 0f);
        trail.positions.Add(new Vector3(-6f, 0f, 0f));
        p.scene.RunFrame(0.02f);
        Assert.Equal(Paper, p.At(-8.7f, 0f));
        Assert.Equal(Color.red, p.At(-8f, 2f));
        Assert.Equal(Color.red, p.At(-6.5f, 0f));
        // Replaced by a list of its own with the same points but one.
        var points = new List<Vector3>(trail.positions) { [3] = new Vector3(-6f, -3f, 0f) };
        trail.positions = points;
        p.scene.RunFrame(0.02f);
        Assert.Equal(Paper, p.At(-6.5f, 0f));
        Assert.Equal(Color.red, p.At(-6.5f, -1.5f));
    }

    [Fact]
    public void AStripWhoseEndIsRewrittenOverAndOverAnswersAsTheSameStripIndexedAfresh()
    {
        // A strip under it in the same cells, and one over part of it, so the cells hold other strips' runs too.
        var red = Color.red;
        var blue = new Color(0f, 0f, 1f, 1f);
        var green = new Color(0f, 1f, 0f, 0.5f);
        Vector2[] under = [new(-9f, -0.5f), new(9f, 0.5f)];
        Vector2[] over = [new(-2f, -2f), new(2f, 2f)];
        var p = new Picture();
        p.Strip(blue, blue, 0.4f, under);
        var trail = p.Strip(red, red, 0.2f, new Vector2(-8f, 0f), new Vector2(-7.9f, 0f));
        p.Strip(green, green, 0.3f, over);
        var pts = trail.positions;
        for (int step = 0; step < 240; step++)
        {
            // A trail folding its end: grown, its last point moved, its last few cut, a stretch rewritten.
            float x = -7.9f + step * 0.06f;
            switch (step % 6)
            {
                case 0 or 1 or 2: pts.Add(new Vector3(x, MathF.Sin(step * 0.4f) * 0.8f, 0f)); break;
                case 3: pts[^1] = new Vector3(x, 0.3f, 0f); break;
                case 4: if (pts.Count > 4) pts.RemoveRange(pts.Count - 2, 2); break;
                default:
                    int from = Math.Max(1, pts.Count - 3);
                    for (int i = from; i < pts.Count; i++) pts[i] = new Vector3(pts[i].X, -0.4f, 0f);
                    break;
            }
            p.scene.RunFrame(0.02f);
            if (step % 20 != 19) continue;
            var fresh = new Picture();
            fresh.Strip(blue, blue, 0.4f, under);
            var copy = fresh.Strip(red, red, 0.2f);
            copy.positions.AddRange(pts);
            fresh.Strip(green, green, 0.3f, over);
            for (float qx = -9.5f; qx <= 9.5f; qx += 0.0731f)
                for (float qy = -1.2f; qy <= 1.2f; qy += 0.0617f)
                {
                    Assert.Equal(fresh.At(qx, qy), p.At(qx, qy));
                    // Nothing of the old ends is left in the cells: a query walks what a fresh index holds.
                    Assert.Equal(fresh.sampler.lastExamined, p.sampler.lastExamined);
                }
        }
    }
}
