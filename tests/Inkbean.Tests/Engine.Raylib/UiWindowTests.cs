/*
 * Draws small UI scenes in a real window and checks pixels of the saved screenshot. A test skips
 * itself when Picture.NoDisplay gives a reason, then takes a camera and canvas from UiScene, adds
 * its elements and hands the scene to Shoot, which runs three frames and loads the PNG. Colours go
 * through AssertColour with a small tolerance; text is judged by the bounds InkBounds finds.
 * Screen positions count from the bottom left, while sprite pixel arrays start with the top row,
 * so a test that mixes the two must flip y in its head.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;

namespace Inkbean.Tests.Engine.Raylib;

/// <summary>UI drawn over a small window, read back from the screenshot: raw images the right way up, masks, fills and the caret.</summary>
[Collection(WindowCollection.Name)]
public sealed class UiWindowTests
{
    /// <summary>
    /// Window and canvas share this size, so one UI unit is one pixel; the pixel numbers written
    /// into the text tests hold only for 320 × 180.
    /// </summary>
    const int Width = 320, Height = 180;

    /// <summary>
    /// The backdrop is far from red, blue, white and yellow compared with the tolerance of 3. It is
    /// also dark enough to count as ink, so tests that look for text paint the camera white first.
    /// </summary>
    static readonly Color Top = Color.red, Bottom = Color.blue, Backdrop = Color.FromBytes(40, 40, 40);

    /// <summary>
    /// The process id keeps two test runs on one machine from overwriting each other's pictures.
    /// </summary>
    static string TempPng(string name) => Path.Combine(Path.GetTempPath(), $"inkbean-ui-{name}-{Environment.ProcessId}.png");

    /// <summary>A scene with a screen camera (dark backdrop) and a canvas of the window's size at scale 1.</summary>
    static (Scene scene, Transform canvas) UiScene()
    {
        var scene = new Scene();
        var camGo = scene.CreateObject("Camera");
        camGo.transform.localPosition = new Vector3(0f, 0f, -10f);
        camGo.AddComponent<Camera>().backgroundColor = Backdrop;
        var canvasGo = scene.CreateObject("Canvas");
        canvasGo.AddComponent<Canvas>().referenceResolution = new Vector2(Width, Height);
        return (scene, canvasGo.transform);
    }

    /// <summary>
    /// Stretched over a canvas of the window's size, the element covers every pixel of the window.
    /// </summary>
    static GameObject FullScreen(Scene scene, Transform canvas, string name)
    {
        var go = scene.ui.CreateElement(name, canvas);
        go.GetComponent<RectTransform>()!.Stretch();
        return go;
    }

    /// <summary>Top half red, bottom half blue, as a sprite (rows top first).</summary>
    static Sprite Halves()
    {
        var px = new byte[8 * 8 * 4];
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
            {
                // Four bytes a pixel, red first and alpha last: x 2, y 1 starts at byte (8 + 2) *
                // 4 = 40.
                int i = (y * 8 + x) * 4;
                px[i] = y < 4 ? (byte)255 : (byte)0;
                px[i + 2] = y < 4 ? (byte)0 : (byte)255;
                px[i + 3] = 255;
            }
        return new Sprite("halves", 8, 8, px, Vector2.One);
    }

    /// <summary>
    /// The host is disposed before the picture is loaded, so its window is gone by the time the
    /// next test opens one.
    /// </summary>
    static Picture Shoot(Scene scene, string name)
    {
        var path = TempPng(name);
        using (var host = new RaylibHost(new RaylibHostOptions { width = Width, height = Height, vsync = false }))
            host.RunFrames(scene, 3, screenshotPath: path);
        return Picture.Load(path);
    }

    /// <summary>
    /// Three steps of 255 per channel absorb the rounding of blending: a mix that works out at
    /// 147.5 may come back as 147 or 148. Alpha is not compared.
    /// </summary>
    static void AssertColour(Color expected, (int r, int g, int b, int a) p, string what)
    {
        int er = Color.ToByte(expected.r), eg = Color.ToByte(expected.g), eb = Color.ToByte(expected.b);
        Assert.True(Math.Abs(er - p.r) <= 3 && Math.Abs(eg - p.g) <= 3 && Math.Abs(eb - p.b) <= 3,
            $"{what}: expected ({er}, {eg}, {eb}), got ({p.r}, {p.g}, {p.b})");
    }

    [SkippableTheory]
    // An opaque picture over all of the screen hides the cameras, which then need not draw.
    [InlineData("opaque, whole screen", 1f, false, false, true)]
    // Anything the cameras' picture shows through must still be drawn.
    [InlineData("half transparent", 0.5f, false, false, false)]
    [InlineData("a picture with a hole", 1f, true, false, false)]
    [InlineData("half the screen", 1f, false, true, false)]
    public void APictureOverTheWholeScreenHidesTheCamerasOnlyWhenNothingShowsThrough(string what, float alpha, bool hole, bool half, bool covered)
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var (scene, canvas) = UiScene();
        var go = FullScreen(scene, canvas, "Cover");
        // Ends the stretched rectangle at half height, so it covers y 0–90: the sample at y 54 is
        // on it and the one at y 178 is above it.
        if (half) go.GetComponent<RectTransform>()!.anchorMax = new Vector2(1f, 0.5f);
        var raw = go.AddComponent<RawImage>();
        var px = new byte[8 * 8 * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = 255;
            px[i + 1] = 255;
            px[i + 3] = 255;
        }
        // The top row's pixels let the backdrop through.
        if (hole)
            for (int i = 0; i < 8 * 4; i += 4) px[i + 3] = 0;
        // Stretched over 180 pixels, each of the 8 rows is 22.5 high. The clear top row covers y
        // 157.5–180, so y 178 looks through the hole and y 54 meets an opaque row.
        raw.sprite = new Sprite("cover", 8, 8, px, Vector2.One);
        raw.color = new Color(1f, 1f, 1f, alpha);
        var path = TempPng("cover");
        bool sawCovered;
        using (var host = new RaylibHost(new RaylibHostOptions { width = Width, height = Height, vsync = false }))
        {
            host.RunFrames(scene, 3, screenshotPath: path);
            // Read while the host is still open, which is why this test does not go through Shoot.
            sawCovered = host.renderer.screenCovered;
        }
        var pic = Picture.Load(path);
        Assert.True(covered == sawCovered, $"{what}: covered {sawCovered}");
        var yellow = new Color(1f, 1f, 0f);
        // At alpha 0.5 this expects red and green halfway from 40 to 255 and blue halfway from 40
        // to 0; at alpha 1 it is plain yellow.
        AssertColour(Color.Lerp(Backdrop, yellow, alpha), pic.AtScreen(Width / 2, Height * 0.3f), what);
        // Where the picture is not, the camera's backdrop.
        if (hole || half) AssertColour(Backdrop, pic.AtScreen(Width / 2, Height - 2), what + ", at the top");
    }

    /// <summary>
    /// Both sources hold red above blue. One drawn upside down swaps the two samples, or turns both
    /// blue when only the top half is shown.
    /// </summary>
    [SkippableTheory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void RawImageShowsTargetsAndSpritesTheRightWayUp(bool fromTarget, bool topHalfOnly)
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var (scene, canvas) = UiScene();
        var raw = FullScreen(scene, canvas, "Picture").AddComponent<RawImage>();
        if (fromTarget)
        {
            // A second camera paints the same halves into a target.
            var target = new RenderTarget("halves", 64, 32);
            var camGo = scene.CreateObject("Target Camera");
            // Far above the screen camera's place at the origin, so the red strip stays out of
            // that camera's view.
            camGo.transform.localPosition = new Vector3(0f, 100f, -10f);
            var cam = camGo.AddComponent<Camera>();
            cam.orthographicSize = 1f;
            cam.depth = -1f;
            // The clear colour makes the lower half; only the upper half needs a sprite. The view
            // spans y 99–101 and, at the target's 2:1 shape, 4 units across, so a 4 × 1 strip
            // centred on 100.5 fills exactly its top half.
            cam.backgroundColor = Bottom;
            cam.targetTexture = target;
            var top = scene.CreateObject("Top").AddComponent<SpriteRenderer>();
            top.transform.localPosition = new Vector3(0f, 100.5f, 0f);
            top.sprite = Sprite.Solid("top", Top, new Vector2(4f, 1f));
            raw.texture = target;
        }
        else raw.sprite = Halves();
        // Here v counts from the bottom, so starting at 0.5 takes the upper half and spreads it
        // over the whole rectangle: the lower sample must then be red too.
        if (topHalfOnly) raw.uvRect = new UIRect(0f, 0.5f, 1f, 0.5f);

        var pic = Shoot(scene, $"raw-{fromTarget}-{topHalfOnly}");
        AssertColour(Top, pic.AtScreen(Width / 2, Height * 0.8f), "upper part");
        AssertColour(topHalfOnly ? Top : Bottom, pic.AtScreen(Width / 2, Height * 0.2f), "lower part");
    }

    [SkippableFact]
    public void MaskAlphaCutsTheRawImageInItsOwnRectangle()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var (scene, canvas) = UiScene();
        var raw = FullScreen(scene, canvas, "Masked").AddComponent<RawImage>();
        // No sprite or texture is set, so the tint alone colours the rectangle and any shape in
        // the picture comes from the mask.
        raw.color = Top;
        // Only the mask's top-left quarter is opaque.
        var px = new byte[8 * 8 * 4];
        // Rows 0–3 are the top ones; the pixels not written keep alpha 0 and must cut the image
        // away.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
            {
                int i = (y * 8 + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = 255;
            }
        raw.material = new UIMaterial { maskTexture = new Sprite("quarter", 8, 8, px, Vector2.One) };

        var pic = Shoot(scene, "mask");
        // Each sample is the middle of a quarter, as far as possible from the mask's edges, where
        // filtering could blend.
        AssertColour(Top, pic.AtScreen(Width * 0.25f, Height * 0.75f), "top left");
        AssertColour(Backdrop, pic.AtScreen(Width * 0.75f, Height * 0.75f), "top right");
        AssertColour(Backdrop, pic.AtScreen(Width * 0.25f, Height * 0.25f), "bottom left");
    }

    [SkippableTheory]
    [InlineData(Image.Type.Simple)]
    [InlineData(Image.Type.Sliced)]
    public void ImageFillDrawsFromTheLeftOnly(Image.Type type)
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var (scene, canvas) = UiScene();
        var img = FullScreen(scene, canvas, "Bar").AddComponent<Image>();
        img.sprite = Sprite.Solid("white", Color.white, Vector2.One, size: 16);
        img.type = type;
        img.border = new Vector4(4f);
        img.color = Bottom;
        // The fill should end at 0.4 * 320 = 128 pixels. The samples at x 121.6 and 134.4 pin that
        // edge from both sides.
        img.fillAmount = 0.4f;

        var pic = Shoot(scene, $"fill-{type}");
        AssertColour(Bottom, pic.AtScreen(Width * 0.05f, Height * 0.5f), "left end");
        AssertColour(Bottom, pic.AtScreen(Width * 0.38f, Height * 0.95f), "just inside the fill");
        AssertColour(Backdrop, pic.AtScreen(Width * 0.42f, Height * 0.5f), "just past the fill");
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void CaretShowsOnlyInTheFocusedField(bool focused)
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var (scene, canvas) = UiScene();
        var fieldGo = scene.ui.CreateElement("Field", canvas);
        var rt = fieldGo.GetComponent<RectTransform>()!;
        rt.sizeDelta = new Vector2(200f, 40f);
        fieldGo.AddComponent<Image>().color = Color.white;
        var textGo = scene.ui.CreateElement("Text", fieldGo.transform);
        textGo.GetComponent<RectTransform>()!.Stretch();
        var text = textGo.AddComponent<Text>();
        text.fontSize = 24;
        text.alignment = TextAnchor.MiddleLeft;
        var field = fieldGo.AddComponent<InputField>();
        field.textComponent = text;
        // A steady caret, so the result does not hang on the moment the screenshot is taken.
        field.caretBlinkRate = 0f;
        // Runs one frame without passing time, so the new components are set up before the field
        // takes focus.
        scene.RunFrame(0f);
        if (focused) field.ActivateInputField();

        var pic = Shoot(scene, $"caret-{focused}");
        // The field is centred and spans x 60–260, y 70–110; this is its first 10 pixels at full
        // height. With no text typed, only a caret can darken it.
        var left = new UIRect(Width / 2f - 100f, Height / 2f - 20f, 10f, 40f);
        float ink = pic.Fraction(left, p => Picture.Luma(p) < 0.3f);
        // More than 0.02 of these 400 pixels means over 8 dark ones, enough to tell a caret from a
        // stray pixel.
        if (focused) Assert.True(ink > 0.02f, $"no caret at the start of the focused field ({ink})");
        else Assert.Equal(0f, ink);
    }

    /// <summary>Screen-pixel bounds of the dark pixels in a picture (xMin, yMin, xMax, yMax; bottom-left origin), and how many rows have any.</summary>
    static (int x0, int y0, int x1, int y1, int rows) InkBounds(Picture pic)
    {
        // With no ink the minimums stay huge and the maximums at -1, so x1 < x0 tells a caller
        // that nothing was drawn.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1, rows = 0;
        for (int y = 0; y < pic.height; y++)
        {
            bool any = false;
            for (int x = 0; x < pic.width; x++)
            {
                if (Picture.Luma(pic.AtScreen(x, y)) > 0.3f) continue;
                any = true;
                x0 = Math.Min(x0, x);
                x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y);
                y1 = Math.Max(y1, y);
            }
            if (any) rows++;
        }
        return (x0, y0, x1, y1, rows);
    }

    /// <summary>
    /// The anchors are left alone, so the rectangle sits centred on the canvas. The text colour is
    /// the default too, and must be dark on white for InkBounds to find it.
    /// </summary>
    static Text PaperText(Scene scene, Transform canvas, Vector2 size, string s, TextAnchor alignment)
    {
        var go = scene.ui.CreateElement("Text", canvas);
        go.GetComponent<RectTransform>()!.sizeDelta = size;
        var text = go.AddComponent<Text>();
        text.text = s;
        text.fontSize = 20;
        text.alignment = alignment;
        return text;
    }

    [SkippableFact]
    public void LongTextWrapsIntoLinesInsideItsRectangle()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var (scene, canvas) = UiScene();
        scene.allCameras[0].backgroundColor = Color.white;
        // The twelve Chinese characters have no spaces and at about 20 px each need some 240, more
        // than the 200 wide rectangle, so the run itself must break.
        PaperText(scene, canvas, new Vector2(200f, 150f), "Inkbean draws lines on paper 欢迎你好欢迎你好欢迎你好", TextAnchor.UpperLeft);

        var (x0, y0, x1, y1, rows) = InkBounds(Shoot(scene, "wrap"));
        // The rectangle spans x 60–260 and y 15–165.
        Assert.True(x0 >= 59 && x1 <= 261, $"ink runs from x {x0} to {x1}, outside 60–260");
        // One pixel of slack on each side allows for smoothed glyph edges.
        Assert.True(y1 <= 166 && y0 >= 14, $"ink runs from y {y0} to {y1}, outside 15–165");
        // Three lines or more at 24 px each (1.2 em).
        Assert.True(y1 - y0 > 55, $"the text did not wrap: ink spans only {y1 - y0} px of height");
        Assert.True(x1 - x0 > 150, "the lines do not fill the width");
    }

    [SkippableTheory]
    [InlineData(TextAnchor.UpperLeft, 0, 2)]
    [InlineData(TextAnchor.MiddleCenter, 1, 1)]
    [InlineData(TextAnchor.LowerRight, 2, 0)]
    public void ShortTextSitsWhereItsAlignmentSays(TextAnchor alignment, int column, int row)
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var (scene, canvas) = UiScene();
        scene.allCameras[0].backgroundColor = Color.white;
        // A 300 × 150 rectangle centred on the 320 × 180 window, cut in thirds.
        PaperText(scene, canvas, new Vector2(300f, 150f), "Ink 你", alignment);

        var (x0, y0, x1, y1, _) = InkBounds(Shoot(scene, $"align-{alignment}"));
        Assert.True(x1 >= x0, "no text drawn");
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
        // The rectangle spans x 10–310 and y 15–165, so a third is 100 wide and 50 high. Ink
        // centred on (160, 90) gives 1.5 both ways, cut to column 1, row 1; rows count from the
        // bottom, so upper text is row 2.
        Assert.Equal(column, (int)((cx - 10f) / 100f));
        Assert.Equal(row, (int)((cy - 15f) / 50f));
    }
}
