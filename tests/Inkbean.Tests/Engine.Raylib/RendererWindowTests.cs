/*
 * Draws small scenes through a hidden Raylib window, reads the pixels back and compares them with
 * colours worked out on the CPU. Most tests build a scene with TargetScene, fill it with sprites
 * or strips, open a host and call Draw, which runs frames and returns a Picture indexed by column
 * and row, top row first. The last test instead runs a crowded scene and counts allocated bytes.
 * Each test skips itself when Picture.NoDisplay holds a reason, and disposes the host it opens.
 * Sharing the window collection keeps xUnit from running these tests in parallel with others in
 * that collection.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;

namespace Inkbean.Tests.Engine.Raylib;

/// <summary>
/// The world drawn into render targets and read back: orientation, draw order, colour grading against the CPU's
/// formula, and translucent strips blending once. Render targets have no anti-aliasing, so pixels are exact.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RendererWindowTests
{
    /// <summary>
    /// Every call opens a new window that the caller must dispose. Its 160 x 90 size has no bearing
    /// on the pixel checks, which read a RenderTarget with a size of its own.
    /// </summary>
    static RaylibHost Host() => new(new RaylibHostOptions { width = 160, height = 90, hidden = true, vsync = false });

    /// <summary>A scene whose one camera draws into a target; orthographicSize 1, so the view is 2 units tall.</summary>
    static (Scene scene, Camera camera, RenderTarget target) TargetScene(int width, int height, Color background)
    {
        var scene = new Scene();
        var go = scene.CreateObject("Camera");
        // Sprites are placed around z = 0, so the camera stands back from them; seen from here, a
        // smaller z is nearer.
        go.transform.localPosition = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        // The scale follows from the target's height: pixels per unit = height / 2. A 64 x 32
        // target has 16 pixels a unit and shows x from -2 to 2; a 128 x 64 one has 32 pixels a
        // unit and shows the same world.
        cam.orthographicSize = 1f;
        cam.backgroundColor = background;
        var target = new RenderTarget("test", width, height);
        cam.targetTexture = target;
        return (scene, cam, target);
    }

    /// <summary>
    /// Where sorting order and z are equal, the sprite created later lies on top, so the order in
    /// which a test calls this can decide what it sees.
    /// </summary>
    static SpriteRenderer AddSprite(Scene scene, Sprite sprite, Vector3 at, int layer = 0)
    {
        var go = scene.CreateObject(sprite.name);
        go.layer = layer;
        go.transform.localPosition = at;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        return sr;
    }

    /// <summary>
    /// Can be called again on the same host and scene after objects have moved, to see what a later
    /// frame leaves in the target.
    /// </summary>
    static Picture Draw(RaylibHost host, Scene scene, RenderTarget target)
    {
        host.RunFrames(scene, 2);
        var px = host.renderer.ReadPixels(target);
        Assert.NotNull(px);
        return new Picture(target.width, target.height, px);
    }

    /// <summary>
    /// Compares red, green and blue only, each within the tolerance in byte levels; alpha is not
    /// checked, so a test that cares about it must read it itself.
    /// </summary>
    static void AssertNear(Color expected, (int r, int g, int b, int a) actual, int tolerance, string what)
    {
        int er = Color.ToByte(expected.r), eg = Color.ToByte(expected.g), eb = Color.ToByte(expected.b);
        Assert.True(Math.Abs(er - actual.r) <= tolerance && Math.Abs(eg - actual.g) <= tolerance && Math.Abs(eb - actual.b) <= tolerance,
            $"{what}: expected ({er}, {eg}, {eb}), got ({actual.r}, {actual.g}, {actual.b})");
    }

    [SkippableTheory]
    [InlineData(0f)]
    [InlineData(-40f)]
    [InlineData(-100f)]
    [InlineData(60f)]
    public void TargetReadsBackTopRowFirstAndGradedAsTheCpuFormula(float saturation)
    {
        // Skip.If throws, and only the Skippable attributes turn that into a skipped result; under
        // a plain Fact or Theory it would count as a failure.
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var background = Color.FromBytes(51, 153, 77);
        var paint = Color.FromBytes(230, 77, 26);
        var (scene, cam, target) = TargetScene(64, 32, background);
        cam.postProcess = new PostProcessProfile();
        cam.postProcess.colorGrading.saturation = saturation;
        // Covers the top half of the view only.
        AddSprite(scene, Sprite.Solid("top", paint, new Vector2(4f, 1f)), new Vector3(0f, 0.5f, 0f));
        using var host = Host();
        // At 16 pixels a unit the sprite fills rows 0 to 15. Row 4 must therefore show the paint
        // and row 27 the background; a picture read back upside down would swap the two and fail
        // both checks.
        var pic = Draw(host, scene, target);
        var grading = cam.postProcess.colorGrading;
        AssertNear(grading.Apply(paint), pic[10, 4], 2, "top rows");
        AssertNear(grading.Apply(background), pic[50, 27], 2, "bottom rows");
    }

    [SkippableFact]
    public void AGradedCameraRedrawsItsTargetInsteadOfLayingFramesOverEachOther()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        // A transparent layer, as the enemies' own camera draws, greyed as the world is when the hero breaks.
        var (scene, cam, target) = TargetScene(64, 32, Color.clear);
        cam.postProcess = new PostProcessProfile();
        cam.postProcess.colorGrading.saturation = -100f;
        // Half a unit is 8 pixels. Centred at x = -1.2 the sprite covers about columns 9 to 16,
        // and after the move to 1.2 about columns 47 to 54, so the two places do not overlap.
        var sr = AddSprite(scene, Sprite.Solid("mover", Color.FromBytes(230, 77, 26), new Vector2(0.5f, 0.5f)), new Vector3(-1.2f, 0f, 0f));
        using var host = Host();
        Draw(host, scene, target);
        sr.transform.localPosition = new Vector3(1.2f, 0f, 0f);
        var pic = Draw(host, scene, target);
        // Column 12 lay under the sprite in the first drawing and is bare in the second. With a
        // fully transparent background, any alpha left here would come from an earlier frame.
        Assert.Equal(0, pic[12, 16].a);
        Assert.True(pic[52, 16].a > 200);
    }

    [SkippableTheory]
    [InlineData(false, false, 4, 4)]
    [InlineData(true, false, 27, 4)]
    [InlineData(false, true, 4, 27)]
    [InlineData(true, true, 27, 27)]
    public void SpriteKeepsItsTopLeftUnlessFlipped(bool flipX, bool flipY, int markX, int markY)
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        // 16 px, the top-left quarter red and the rest white, drawn over the whole 32 px target.
        var px = new byte[16 * 16 * 4];
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                bool mark = x < 8 && y < 8;
                // Rows are stored from the top, four bytes a pixel in the order red, green, blue,
                // alpha: x = 3, y = 2 starts at (2 * 16 + 3) * 4 = 140.
                int i = (y * 16 + x) * 4;
                px[i] = 255;
                px[i + 1] = px[i + 2] = mark ? (byte)0 : (byte)255;
                px[i + 3] = 255;
            }
        var (scene, _, target) = TargetScene(32, 32, Color.black);
        // Two units fill the 2 x 2 unit view, so each texel becomes 2 x 2 pixels and the red
        // quarter covers columns and rows 0 to 15. A flip moves it to 16 to 31 on that axis, where
        // 27 mirrors 4 (31 - 4).
        var sr = AddSprite(scene, new Sprite("marked", 16, 16, px, new Vector2(2f, 2f)), Vector3.Zero);
        sr.flipX = flipX;
        sr.flipY = flipY;
        using var host = Host();
        var pic = Draw(host, scene, target);
        AssertNear(Color.red, pic[markX, markY], 2, "marked corner");
        // Checking the diagonal corner as well shows that the mark moved; an all-red picture would
        // pass the first check alone.
        AssertNear(Color.white, pic[31 - markX, 31 - markY], 2, "opposite corner");
    }

    [SkippableTheory]
    // Sprites share atlas pages: drawn four times their size, their edge texels must not pick up a neighbour's;
    // drawn an eighth of their size (mip level 3), their cells must not blend into each other.
    [InlineData(8, 0.75f)]
    [InlineData(64, 0.25f)]
    public void SpritesSharingTheAtlasKeepTheirOwnColoursToTheirEdges(int pixels, float worldSize)
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        // 32 px a unit; the view is 4 units wide.
        var (scene, _, target) = TargetScene(128, 64, Color.black);
        Color[] colours = [Color.red, Color.green, Color.blue, Color.FromBytes(255, 255, 0)];
        for (int i = 0; i < colours.Length; i++)
            AddSprite(scene, Sprite.Solid($"s{i}", colours[i], new Vector2(worldSize), pixels), new Vector3(i - 1.5f, 0f, 0f));
        using var host = Host();
        var pic = Draw(host, scene, target);
        // Half the drawn size in pixels, 32 a unit: 0.75 gives 12 and 0.25 gives 4.
        int half = (int)(worldSize * 16f);
        for (int i = 0; i < colours.Length; i++)
        {
            // The sprite centres at x = -1.5, -0.5, 0.5 and 1.5 fall on columns 16, 48, 80 and
            // 112. With half = 12 the first sprite covers columns 4 to 27, so the points tested
            // are 5 and 26.
            int cx = (int)((i - 1.5f + 2f) * 32f);
            // One pixel in from each edge: the picture's own edge texels, filtered.
            foreach (var (x, y) in new[] { (cx - half + 1, 32), (cx + half - 2, 32), (cx, 32 - half + 1), (cx, 32 + half - 2), (cx, 32) })
                AssertNear(colours[i], pic[x, y], 3, $"sprite {i} at ({x}, {y})");
        }
    }

    [SkippableTheory]
    // A strip between two sprites in the draw order, drawn from the same texture in the same batch.
    [InlineData(1f, 0, 255, 0)]
    [InlineData(0.5f, 128, 128, 0)]
    public void AStripBetweenTwoSpritesLiesOverTheFirstAndUnderTheSecond(float stripAlpha, int r, int g, int b)
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var (scene, _, target) = TargetScene(128, 64, Color.black);
        // Four by two units fill the whole view, so red lies behind everything else and
        // half-transparent green over it gives (128, 128, 0).
        var under = AddSprite(scene, Sprite.Solid("under", Color.red, new Vector2(4f, 2f)), Vector3.Zero);
        // Covers x from 1 to 2, columns 96 to 127. The strip runs on to x = 1.8, so at column 112
        // the two overlap and the sorting order alone decides.
        var over = AddSprite(scene, Sprite.Solid("over", Color.blue, new Vector2(1f, 2f)), new Vector3(1.5f, 0f, 0f));
        over.sortingOrder = 2;
        var strip = scene.CreateObject("Strip").AddComponent<LineRenderer>();
        strip.SetPositions(new Vector2[] { new(-1.8f, 0f), new(0f, 0.02f), new(1.8f, 0f) });
        strip.startWidth = strip.endWidth = 0.3f;
        strip.startColor = strip.endColor = new Color(0f, 1f, 0f, stripAlpha);
        strip.sortingOrder = 1;
        using var host = Host();
        var pic = Draw(host, scene, target);
        AssertNear(new Color(r / 255f, g / 255f, b / 255f), pic[32, 32], 3, "the strip over the first sprite");
        AssertNear(Color.blue, pic[112, 32], 2, "the second sprite over the strip");
        // Row 10 is about 0.67 units above the middle, well clear of a strip that reaches only
        // 0.15 to either side of its line.
        AssertNear(Color.red, pic[32, 10], 2, "the first sprite beside the strip");
    }

    /// <summary>
    /// Sprite a is red and created first, b is blue. The rows try sorting order alone, then z
    /// alone, then a full tie, which the later b wins. In the sixth row a higher order beats a z
    /// that is 10 units nearer; in the last, b would win by order but its layer is masked out.
    /// </summary>
    [SkippableTheory]
    [InlineData(0, 0f, 1, 0f, false, "blue")]
    [InlineData(1, 0f, 0, 0f, false, "red")]
    [InlineData(0, 0f, 0, -1f, false, "blue")]
    [InlineData(0, -1f, 0, 0f, false, "red")]
    [InlineData(0, 0f, 0, 0f, false, "blue")]
    [InlineData(1, 5f, 0, -5f, false, "red")]
    [InlineData(0, 0f, 1, 0f, true, "red")]
    public void DrawOrderIsSortingOrderThenNearerZThenCreation(int orderA, float zA, int orderB, float zB, bool hideB, string top)
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var (scene, cam, target) = TargetScene(16, 16, Color.black);
        // The camera does not see layer 3.
        cam.cullingMask = ~(1 << 3);
        var a = AddSprite(scene, Sprite.Solid("a", Color.red, new Vector2(2f, 2f)), new Vector3(0f, 0f, zA));
        var b = AddSprite(scene, Sprite.Solid("b", Color.blue, new Vector2(2f, 2f)), new Vector3(0f, 0f, zB), layer: hideB ? 3 : 0);
        a.sortingOrder = orderA;
        b.sortingOrder = orderB;
        using var host = Host();
        var pic = Draw(host, scene, target);
        AssertNear(top == "red" ? Color.red : Color.blue, pic[8, 8], 2, "on top");
    }

    [SkippableFact]
    public void TranslucentStripBlendsOnceAtJointsAndCrossings()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var (scene, _, target) = TargetScene(128, 64, Color.white);
        var line = scene.CreateObject("Strip").AddComponent<LineRenderer>();
        // A zig-zag with sharp joints, then a long way back across all of it.
        line.SetPositions(new Vector2[] { new(-1.6f, -0.6f), new(-0.8f, 0.6f), new(0f, -0.6f), new(0.8f, 0.6f), new(1.6f, -0.6f), new(-1.6f, 0.2f) });
        line.startWidth = line.endWidth = 0.2f;
        // Half-transparent blue over white gives (128, 128, 255). Blended a second time, red would
        // fall to about 64.
        line.startColor = line.endColor = new Color(0f, 0f, 1f, 0.5f);
        using var host = Host();
        var pic = Draw(host, scene, target);
        int once = 0, twice = 0;
        for (int y = 0; y < pic.height; y++)
            for (int x = 0; x < pic.width; x++)
            {
                var p = pic[x, y];
                // Red near 128 with full blue counts as one blend, and red under 110 as more than
                // one. The floor of 500 pixels below keeps an undrawn strip from passing merely
                // because nothing was blended twice.
                if (Math.Abs(p.r - 128) <= 3 && p.b >= 250) once++;
                else if (p.r < 110) twice++;
            }
        Assert.True(once > 500, $"the strip is missing ({once} pixels)");
        Assert.Equal(0, twice);
    }

    public static TheoryData<string, Vector2[], bool> Outlines => new()
    {
        // Sharp joints far apart: each bend needs its outer wedge.
        { "zig-zag", [new(-1.6f, -0.6f), new(-0.8f, 0.6f), new(0f, -0.6f), new(0.8f, 0.6f), new(1.6f, -0.6f)], false },
        // A drawn curve: points closer together than the line is wide, bending both ways.
        { "wavy pen line", Wave(40), false },
        // Turning back on itself.
        { "hairpin", [new(-1.4f, 0.3f), new(1.2f, 0.25f), new(1.3f, 0f), new(-1.4f, -0.3f)], false },
        // A closed loop has no ends: its first point is a bend too.
        { "closed triangle", [new(-1.2f, -0.7f), new(1.2f, -0.7f), new(0f, 0.7f)], true },
    };

    /// <summary>
    /// Samples a sine over x from -1.6 to 1.6, with n points including both ends. n must be at
    /// least 2, since n - 1 is the divisor. For 40 points the steps stay under about 0.17 units,
    /// less than the 0.24 width they are drawn with.
    /// </summary>
    static Vector2[] Wave(int n)
    {
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (n - 1f);
            pts[i] = new Vector2(-1.6f + 3.2f * t, 0.6f * MathF.Sin(t * 9f));
        }
        return pts;
    }

    /// <summary>
    /// Takes the shortest distance to any segment; a loop gets one more, from the last point back
    /// to the first. Neighbouring points must differ, or the division by the squared length yields
    /// NaN.
    /// </summary>
    static float DistanceToPolyline(Vector2 p, Vector2[] pts, bool loop)
    {
        float best = float.MaxValue;
        int segments = loop ? pts.Length : pts.Length - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var d = b - a;
            // The clamp keeps the nearest point on the segment, so the area within a given
            // distance has round ends and joints. For a = (0, 0), b = (2, 0) and p = (3, 1), t is
            // 6 / 4 = 1.5, clamped to 1, and the distance is measured to b.
            float t = Math.Clamp(Vector2.Dot(p - a, d) / d.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + d * t));
        }
        return best;
    }

    [SkippableTheory]
    [MemberData(nameof(Outlines))]
    public void AStripCoversWhatIsWithinHalfItsWidthOfItsLine(string shape, Vector2[] points, bool loop)
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        // 64 pixels a unit: the round parts are many-sided, so half a pixel either way is the whole tolerance.
        var (scene, _, target) = TargetScene(256, 128, Color.white);
        var line = scene.CreateObject("Strip").AddComponent<LineRenderer>();
        line.SetPositions(points);
        line.loop = loop;
        const float width = 0.24f;
        line.startWidth = line.endWidth = width;
        line.startColor = line.endColor = Color.black;
        using var host = Host();
        var pic = Draw(host, scene, target);
        // Pixels within three quarters of a pixel of the outline are not judged. Half the width is
        // 7.68 pixels, so ink is required nearer than 6.93 and forbidden beyond 8.43.
        const float pixelsPerUnit = 64f, margin = 0.75f / pixelsPerUnit;
        int holes = 0, spill = 0;
        for (int y = 0; y < pic.height; y++)
            for (int x = 0; x < pic.width; x++)
            {
                // Takes the centre of the pixel and turns y over, as row 0 is the top while world
                // y points up: pixel (0, 0) is at about (-1.99, 0.99).
                var world = new Vector2((x + 0.5f - pic.width / 2f) / pixelsPerUnit, (pic.height / 2f - y - 0.5f) / pixelsPerUnit);
                float d = DistanceToPolyline(world, points, loop);
                bool inked = pic[x, y].r < 128;
                if (d < width / 2f - margin && !inked) holes++;
                else if (d > width / 2f + margin && inked) spill++;
            }
        Assert.True(holes == 0 && spill == 0, $"{shape}: {holes} pixels missing inside the outline, {spill} drawn outside it");
    }

    /// <summary>
    /// The expected colours blend red over white, then blue over that. With both at 0.5, (255, 128,
    /// 128) becomes (128, 64, 191); the opposite order would give (191, 64, 128), so the first row
    /// also catches swapped strips.
    /// </summary>
    [SkippableTheory]
    // Strips one after another share one run of the depth test: each must still lie over the ones before.
    [InlineData(0.5f, 0.5f, 128, 64, 191)]
    [InlineData(0.5f, 1f, 0, 0, 255)]
    [InlineData(1f, 0.5f, 128, 0, 128)]
    public void AStripDrawnAfterAnotherLiesOverIt(float firstAlpha, float secondAlpha, int r, int g, int b)
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var (scene, _, target) = TargetScene(128, 64, Color.white);
        var across = scene.CreateObject("Across").AddComponent<LineRenderer>();
        across.SetPositions(new Vector2[] { new(-1.5f, 0f), new(0f, 0.05f), new(1.5f, 0f) });
        across.startWidth = across.endWidth = 0.3f;
        across.startColor = across.endColor = new Color(1f, 0f, 0f, firstAlpha);
        // Neither strip sets a sorting order or a z, so creation order puts this one on top;
        // creating it first would turn the expected colours round.
        var down = scene.CreateObject("Down").AddComponent<LineRenderer>();
        down.SetPositions(new Vector2[] { new(0f, 0.9f), new(0.05f, 0f), new(0f, -0.9f) });
        down.startWidth = down.endWidth = 0.3f;
        down.startColor = down.endColor = new Color(0f, 0f, 1f, secondAlpha);
        using var host = Host();
        var pic = Draw(host, scene, target);
        AssertNear(new Color(r / 255f, g / 255f, b / 255f), pic[64, 32], 3, "where they cross");
    }

    [SkippableFact]
    public void SteadyFramesAllocateNothing()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        // Everything the renderer draws at once: a graded screen camera, a target camera, sprites, strips,
        // particles, and UI images, a masked raw image of the target, text and a caret.
        var scene = new Scene();
        var camGo = scene.CreateObject("Camera");
        camGo.transform.localPosition = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.postProcess = new PostProcessProfile();
        cam.postProcess.colorGrading.saturation = -50f;
        var target = new RenderTarget("side", 64, 36);
        var sideGo = scene.CreateObject("Side Camera");
        sideGo.transform.localPosition = new Vector3(0f, 0f, -10f);
        var side = sideGo.AddComponent<Camera>();
        side.targetTexture = target;
        side.depth = -1f;
        for (int i = 0; i < 20; i++)
        {
            // Each sprite gets its own colour, z and angle, so the renderer has to sort and rotate
            // them rather than repeat one identical quad.
            var sr = AddSprite(scene, Sprite.Solid($"s{i}", Color.HSVToRGB(i / 20f, 0.6f, 0.9f), Vector2.One), new Vector3(i - 10f, (i % 5) - 2f, i * 0.1f));
            sr.transform.localEulerZ = i * 17f;
            var line = scene.CreateObject($"l{i}").AddComponent<LineRenderer>();
            line.SetPositions(new Vector2[] { new(i - 10f, -3f), new(i - 9.5f, 3f), new(i - 9f, -1f) });
            // Even strips start opaque and odd ones half transparent, so both kinds are drawn in
            // the measured frames.
            line.startColor = new Color(0.2f, 0.3f, 0.9f, i % 2 == 0 ? 1f : 0.5f);
        }
        var ps = scene.CreateObject("Particles").AddComponent<ParticleSystem>();
        ps.emissionRate = 100f;
        var canvasGo = scene.CreateObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        var panel = scene.ui.CreateElement("Panel", canvasGo.transform);
        var image = panel.AddComponent<Image>();
        image.sprite = Sprite.Solid("panel", Color.white, Vector2.One, size: 16);
        image.type = Image.Type.Sliced;
        image.border = new Vector4(4f);
        var rawGo = scene.ui.CreateElement("Raw", canvasGo.transform);
        var raw = rawGo.AddComponent<RawImage>();
        raw.texture = target;
        raw.material = new UIMaterial { maskTexture = Sprite.Solid("mask", Color.white, Vector2.One) };
        var fieldGo = scene.ui.CreateElement("Field", canvasGo.transform);
        var textGo = scene.ui.CreateElement("Text", fieldGo.transform);
        var text = textGo.AddComponent<Text>();
        var field = fieldGo.AddComponent<InputField>();
        field.textComponent = text;
        field.text = "墨豆 Inkbean 你好 0123";
        field.caretBlinkRate = 0f;
        field.ActivateInputField();

        using var host = Host();
        // Runs before the measurement so that work done once, on first use, is not counted against
        // the steady frames.
        host.RunFrames(scene, 30);
        // The limit is exactly zero bytes, so even one small allocation in these frames fails the
        // test. Code called from the frame loop must reuse its buffers and avoid closures and
        // boxing.
        long allocated = Allocations.Steady(() => host.RunFrames(scene, 30));
        Assert.True(allocated == 0, $"30 frames allocated {allocated} bytes");
    }
}
