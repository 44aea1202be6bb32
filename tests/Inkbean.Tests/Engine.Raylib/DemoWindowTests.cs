/*
 * Runs the demo scene in a raylib window and judges it from saved screenshots, from the scene's
 * own state and from a simulated mouse. Each test builds a new DemoScene, lets the host run a few
 * frames and reads rectangles or projected points from the scene to know where in the picture to
 * look. Keys and buttons are fed through the host's afterInput callback, which reads a captured
 * local, so changing that local between two calls of RunFrames changes what the next frames see.
 * Colour checks go through Picture, which also turns bottom-left screen coordinates into image
 * rows.
 */
using Inkbean.App.Demo;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;
using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Tests.Engine.Raylib;

/// <summary>The demo scene in a real window: what the screenshot shows, the grey key and the button.</summary>
[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests
{
    const int Width = 1280, Height = 720;
    readonly ITestOutputHelper output;

    public DemoWindowTests(ITestOutputHelper output) => this.output = output;

    static string TempPng(string name) => Path.Combine(Path.GetTempPath(), $"inkbean-{name}-{Environment.ProcessId}.png");

    [SkippableFact]
    public void ScreenshotShowsTextShapesLineAndButton()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var path = TempPng("demo");
        var demo = new DemoScene();
        UIRect titleRect, buttonRect;
        // Declared outside the using block because they are measured while the host is open and
        // compared with the picture after it is disposed.
        System.Numerics.Vector3 lineStart, lineEnd, bean;
        using (var host = new RaylibHost(new RaylibHostOptions { width = Width, height = Height }))
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            host.RunFrames(demo.scene, 60, screenshotPath: path);
            output.WriteLine($"60 frames in {clock.Elapsed.TotalMilliseconds:0} ms");
            // Read after the frames have run, since layout gives the elements their place during
            // them.
            titleRect = demo.title.rectTransform.screenRect;
            buttonRect = demo.button.GetComponent<RectTransform>()!.screenRect;
            var line = demo.gradientLine;
            lineStart = demo.camera.WorldToScreenPoint(new(line.WorldPoint(0), 0f));
            // Positions count from 0, so the last point of the strip is positionCount - 1.
            lineEnd = demo.camera.WorldToScreenPoint(new(line.WorldPoint(line.positionCount - 1), 0f));
            bean = demo.camera.WorldToScreenPoint(demo.bean.transform.position);
        }
        var pic = Picture.Load(path);
        output.WriteLine($"screenshot {path}: {pic.width}x{pic.height}, {pic.DistinctColours()} colours");

        Assert.Equal((Width, Height), (pic.width, pic.height));
        // A count of colours catches a blank or barely drawn window before the finer checks, whose
        // messages would be harder to read.
        Assert.True(pic.DistinctColours() > 200, "the picture is (nearly) one flat colour");
        // Ink on paper: dark glyph pixels, and mostly paper around them.
        float ink = pic.Fraction(titleRect, p => Picture.Luma(p) < 0.35f);
        // The lower bound fails when the title is not drawn, the upper one when the rectangle is
        // filled with dark instead of holding thin glyphs.
        Assert.InRange(ink, 0.03f, 0.5f);
        // Passes pixels with blue from 231 to 253 and red from 180 to 202. The fill needs only 40%
        // of the rectangle, which leaves room for the label and the edges.
        Assert.True(pic.Fraction(buttonRect, p => Math.Abs(p.b - 0xF2) < 12 && Math.Abs(p.r - 0xBF) < 12) > 0.4f, "the button's fill is missing");
        Assert.True(pic.Fraction(buttonRect, p => Picture.Luma(p) < 0.35f) > 0.02f, "the button's label is missing");
        // The gradient runs red to blue along the strip; the bean is pale yellow in the middle.
        var a = pic.AtScreen(lineStart.X, lineStart.Y);
        var b = pic.AtScreen(lineEnd.X, lineEnd.Y);
        // A margin of 60 between the channels, not an exact colour, lets the sample sit slightly
        // inside the gradient.
        Assert.True(a.r > a.b + 60, $"strip start {a} is not red");
        Assert.True(b.b > b.r + 60, $"strip end {b} is not blue");
        var c = pic.AtScreen(bean.X, bean.Y);
        Assert.True(c.r > 200 && c.g > 170 && c.b < 160, $"bean centre {c} is not yellow");
    }

    [SkippableFact]
    public void HoldingGDrainsTheWorldToGreyAndReleasingBringsColourBack()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var greyPath = TempPng("grey");
        var backPath = TempPng("back");
        var demo = new DemoScene();
        bool held = true;
        var uiRects = new List<UIRect>();
        float greySaturation;
        System.Numerics.Vector3 lineStart;
        using (var host = new RaylibHost(new RaylibHostOptions { width = Width, height = Height }))
        {
            // The lambda captures the variable held, not its value, so the assignment further down
            // releases the key for the second run.
            host.afterInput = input => input.SetKey(KeyCode.G, held);
            host.RunFrames(demo.scene, 60, screenshotPath: greyPath);
            // Must be read before the key is released: the second run brings the same field back
            // to 0.
            greySaturation = demo.grading.colorGrading.saturation;
            // The rectangles are kept so that the pixel scan can leave out the UI, which stays
            // coloured while the world is grey.
            foreach (var g in demo.scene.ui.graphics) uiRects.Add(g.rectTransform.screenRect);
            held = false;
            host.RunFrames(demo.scene, 60, screenshotPath: backPath);
            lineStart = demo.camera.WorldToScreenPoint(new(demo.gradientLine.WorldPoint(0), 0f));
        }
        Assert.Equal(-100f, greySaturation);
        Assert.Equal(0f, demo.grading.colorGrading.saturation);

        // Outside the UI (which is not graded) nothing keeps its colour.
        var grey = Picture.Load(greyPath);
        int worst = 0;
        for (int y = 0; y < grey.height; y++)
            for (int x = 0; x < grey.width; x++)
            {
                // Rectangles have their origin at the bottom left, image rows start at the top,
                // and the halves aim at the pixel's centre. In a picture 720 high, row 0 is tested
                // at y 719.5 and row 719 at 0.5.
                if (uiRects.Exists(r => r.Contains(new(x + 0.5f, grey.height - 1 - y + 0.5f)))) continue;
                worst = Math.Max(worst, Picture.Chroma(grey[x, y]));
            }
        // The largest chroma found decides, so a single coloured pixel fails the test; 4 steps of
        // 255 are allowed for rounding.
        Assert.True(worst <= 4, $"a world pixel kept colour {worst} while G was held");

        var back = Picture.Load(backPath);
        var a = back.AtScreen(lineStart.X, lineStart.Y);
        Assert.True(a.r > a.b + 60, $"strip start {a} did not get its red back");
    }

    [SkippableFact]
    public void ClickingTheButtonBeeps()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var demo = new DemoScene();
        bool down = false;
        using var host = new RaylibHost(new RaylibHostOptions { width = Width, height = Height });
        // Lay out once so the button has its place, then put the real cursor on it (window pixels, y down).
        host.RunFrames(demo.scene, 2);
        var centre = demo.button.GetComponent<RectTransform>()!.screenRect.center;
        // The button's centre is measured from the bottom, the cursor from the top: a centre at y
        // 100 becomes 620 in the 720 high window.
        RL.SetMousePosition((int)centre.X, Height - (int)centre.Y);
        host.afterInput = input => input.SetMouseButton(0, down);
        host.RunFrames(demo.scene, 3);
        // The cast to int drops the fraction of the centre, hence the tolerance of one pixel.
        // Checking the cursor first tells a misplaced pointer from a button that does not react.
        Assert.InRange(demo.scene.input.mousePosition.X, centre.X - 1f, centre.X + 1f);
        Assert.InRange(demo.scene.input.mousePosition.Y, centre.Y - 1f, centre.Y + 1f);
        // The button is held for three frames and then let go, so a single beep at the end also
        // shows that holding does not repeat the click.
        down = true;
        host.RunFrames(demo.scene, 3);
        Assert.Equal(ButtonState.Pressed, demo.button.state);
        down = false;
        host.RunFrames(demo.scene, 3);
        Assert.Equal(1, demo.beeps);
        Assert.True(demo.speaker.isPlaying, "the beep is not sounding (or keeping time, without a device)");
    }
}
