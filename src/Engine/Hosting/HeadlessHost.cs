namespace Inkbean.Engine;

/// <summary>
/// Runs a scene without a window: the same loop, a fixed frame time, no drawing and no sound device.
/// Deterministic: the same scene and inputs give the same frames.
/// </summary>
public sealed class HeadlessHost
{
    public readonly Scene scene;
    /// <summary>Real seconds per frame (1/60 by default).</summary>
    public float frameTime;

    public HeadlessHost(Scene scene, float framesPerSecond = 60f)
    {
        if (!(framesPerSecond > 0f)) throw new ArgumentOutOfRangeException(nameof(framesPerSecond));
        this.scene = scene;
        frameTime = 1f / framesPerSecond;
    }

    public void SetFramesPerSecond(float fps)
    {
        if (!(fps > 0f)) throw new ArgumentOutOfRangeException(nameof(fps));
        frameTime = 1f / fps;
    }

    /// <summary>Run n frames.</summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) scene.RunFrame(frameTime);
    }

    /// <summary>Run frames until at least this much real time has passed.</summary>
    public void Seconds(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / frameTime - 1e-4f);
        Frames(Math.Max(0, n));
    }
}
