namespace Inkbean.Engine.Raylib;

/// <summary>
/// What a run of the window loop measured. Work is the scene's frame (update and drawing submitted), wall the time
/// between frames. The first frame (uploads, the font atlas, shaders) is reported on its own and left out of the means.
/// </summary>
public readonly record struct RaylibRunStats(long frames, double seconds, double firstFrameMs, double meanWorkMs, double maxWorkMs, double meanFrameMs, bool screenshotWritten)
{
    public override string ToString() =>
        $"{frames} frames in {seconds:0.00} s; first frame {firstFrameMs:0} ms; then frame {meanFrameMs:0.00} ms on average, " +
        $"scene work {meanWorkMs:0.00} ms on average (max {maxWorkMs:0.00} ms)";
}
