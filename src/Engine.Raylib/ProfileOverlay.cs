using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// The frame profile on screen (F3 shows and hides it) and, when asked, on standard output once a second: the
/// second's mean per phase and its slowest frame with that frame's own phases, so a hitch says where it went.
/// The text is rebuilt twice a second, not every frame.
/// </summary>
public sealed class ProfileOverlay
{
    const double RefreshSeconds = 0.5;
    const int FontSize = 20;

    public bool visible;
    /// <summary>The multiple the world was drawn at in the last frame (the host sets it).</summary>
    public int supersample = 1;
    /// <summary>What the automatic choice measured, median ms a frame with and without (NaN before it has).</summary>
    public double supersampleOnMs = double.NaN, supersampleOffMs = double.NaN;
    /// <summary>Where the once-a-second lines go; null prints nothing.</summary>
    public TextWriter? output;

    readonly FrameProfile.Accumulator shown, printed;
    FrameProfile.Phases worstShown, worstPrinted;
    double shownSince, printedSince, elapsed;
    string[] lines = [];

    public ProfileOverlay(Scene scene)
    {
        shown = new FrameProfile.Accumulator(scene.profile);
        printed = new FrameProfile.Accumulator(scene.profile);
    }

    /// <summary>After each frame: fold it into the means, print a second's line when one is full.</summary>
    public void AfterFrame(Scene scene, float realSeconds)
    {
        var last = scene.profile.last;
        elapsed += realSeconds;
        shown.Add();
        printed.Add();
        if (last.total > worstShown.total) worstShown = last;
        if (last.total > worstPrinted.total) worstPrinted = last;
        shownSince += realSeconds;
        printedSince += realSeconds;
        // Text is made only while it shows: a hidden profile costs the game no allocation.
        if (visible && (shownSince >= RefreshSeconds || lines.Length == 0))
        {
            var m = shown.mean;
            lines =
            [
                Format("frame    {0,6:F2} ms  ({1:F0} fps)", m.total, shown.frames / Math.Max(shownSince, 1e-6)),
                Format("input    {0,6:F2}", m.input),
                Format("fixed    {0,6:F2}  ({1:F1} steps a frame)", m.fixedSteps, m.steps / (double)Math.Max(1, shown.frames)),
                Format("physics  {0,6:F2}", m.physics),
                Format("sampler  {0,6:F2}", m.sampler),
                Format("scripts  {0,6:F2}", m.behaviours),
                Format("draw     {0,6:F2}  (supersampled {1}x)", m.draw, supersample),
                Format("alloc    {0,6} B/frame", m.allocatedBytes),
                Format("worst    {0,6:F2}: fixed {1:F2} physics {2:F2} sampler {3:F2} draw {4:F2}", worstShown.total, worstShown.fixedSteps, worstShown.physics, worstShown.sampler, worstShown.draw),
            ];
            shown.ResetMean();
            worstShown = default;
            shownSince = 0;
        }
        else if (!visible && shownSince >= RefreshSeconds)
        {
            shown.ResetMean();
            worstShown = default;
            shownSince = 0;
        }
        if (output is not null && printedSince >= 1.0)
        {
            var m = printed.mean;
            var w = worstPrinted;
            output.WriteLine(Format(
                "profile {0:F0}s fps {1:F0} frame {2:F2} input {3:F2} fixed {4:F2} physics {5:F2} sampler {6:F2} behaviours {7:F2} draw {8:F2} alloc {9} ss {17} (measured {18:F1}/{19:F1} ms) | worst {10:F2}: input {11:F2} fixed {12:F2} physics {13:F2} sampler {14:F2} behaviours {15:F2} draw {16:F2}",
                elapsed, printed.frames / printedSince, m.total, m.input, m.fixedSteps, m.physics, m.sampler, m.behaviours, m.draw, m.allocatedBytes,
                w.total, w.input, w.fixedSteps, w.physics, w.sampler, w.behaviours, w.draw, supersample, supersampleOnMs, supersampleOffMs));
            output.Flush();
            printed.ResetMean();
            worstPrinted = default;
            printedSince = 0;
        }
    }

    /// <summary>Drawn over the finished frame, in the top-left corner.</summary>
    public void Draw()
    {
        if (!visible) return;
        int x = 12, y = 12, lineHeight = FontSize + 4;
        RL.DrawRectangle(x - 6, y - 6, 760, lines.Length * lineHeight + 10, new Raylib_cs.Color(0, 0, 0, 170));
        for (int i = 0; i < lines.Length; i++) RL.DrawText(lines[i], x, y + i * lineHeight, FontSize, Raylib_cs.Color.RayWhite);
    }

    static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
