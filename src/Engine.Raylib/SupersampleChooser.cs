namespace Inkbean.Engine.Raylib;

/// <summary>
/// Decides, for <see cref="Supersampling.Auto"/>, whether frames are supersampled: after a warm-up it draws short
/// blocks of frames with and without it, alternating, and turns it off when its frames take at least twice as long
/// (it would halve the frame rate). Times are whole frame intervals, so a frame-rate cap or vsync that both settings
/// meet makes supersampling free, as it is to the player. A new picture size measures again, and so does a scene
/// that has grown much slower since supersampling was kept.
/// </summary>
internal sealed class SupersampleChooser
{
    const int WarmUpFrames = 12;
    const int BlockFrames = 6;
    const int Rounds = 3;
    const double HalvesTheRate = 2.0;
    // Kept on, a median frame this many times the one at the decision measures again.
    const double Slowdown = 1.5;
    const int RecheckFrames = 60;

    readonly double[] onTimes = new double[Rounds * (BlockFrames - 1)];
    readonly double[] offTimes = new double[Rounds * (BlockFrames - 1)];
    readonly double[] recent = new double[RecheckFrames];
    readonly double[] sortScratch = new double[Math.Max(Rounds * (BlockFrames - 1), RecheckFrames)];
    int onCount, offCount, recentCount;
    // Frames into the current measurement, counting the warm-up.
    int probeFrame;
    int warmUp = WarmUpFrames;
    bool decided;
    bool chosen = true;
    bool lastOn;
    int width = -1, height = -1;
    double keptMedian;

    /// <summary>True once a measurement has settled the question (until the size changes).</summary>
    public bool isDecided => decided;
    /// <summary>The last decision's median frame times, in seconds, with and without (NaN before one).</summary>
    public double medianOn { get; private set; } = double.NaN;
    public double medianOff { get; private set; } = double.NaN;

    /// <summary>
    /// Whether the coming frame is supersampled, given its picture size and how long the frame before it took
    /// (start to start; 0 or less when unknown).
    /// </summary>
    public bool Next(int pictureWidth, int pictureHeight, double lastFrameSeconds)
    {
        if (pictureWidth != width || pictureHeight != height)
        {
            width = pictureWidth;
            height = pictureHeight;
            Restart(WarmUpFrames);
        }
        else if (lastFrameSeconds > 0.0)
        {
            Observe(lastFrameSeconds);
        }
        lastOn = decided ? chosen : ProbeOn(probeFrame);
        if (!decided) probeFrame++;
        return lastOn;
    }

    /// <summary>Forget the decision (the setting came back to Auto).</summary>
    public void Reset() => Restart(WarmUpFrames);

    void Restart(int warmUpFrames)
    {
        decided = false;
        warmUp = warmUpFrames;
        probeFrame = 0;
        onCount = offCount = recentCount = 0;
    }

    // Blocks alternate with, without, with... after the warm-up (which draws with).
    bool ProbeOn(int frame) => frame < warmUp || ((frame - warmUp) / BlockFrames) % 2 == 0;

    void Observe(double seconds)
    {
        if (decided)
        {
            if (!chosen) return;
            recent[recentCount++] = seconds;
            if (recentCount < RecheckFrames) return;
            recentCount = 0;
            if (Median(recent, RecheckFrames) > keptMedian * Slowdown) Restart(0);
            return;
        }
        // The frame just shown is probeFrame - 1; the first of each block carries the switch and is left out.
        int shown = probeFrame - 1 - warmUp;
        if (shown < 0 || shown % BlockFrames == 0) return;
        if (lastOn && onCount < onTimes.Length) onTimes[onCount++] = seconds;
        else if (!lastOn && offCount < offTimes.Length) offTimes[offCount++] = seconds;
        if (onCount < onTimes.Length || offCount < offTimes.Length) return;

        medianOn = Median(onTimes, onCount);
        medianOff = Median(offTimes, offCount);
        chosen = medianOn < medianOff * HalvesTheRate;
        keptMedian = chosen ? medianOn : medianOff;
        decided = true;
        recentCount = 0;
    }

    double Median(double[] values, int count)
    {
        var s = sortScratch.AsSpan(0, count);
        values.AsSpan(0, count).CopyTo(s);
        s.Sort();
        return count % 2 == 1 ? s[count / 2] : 0.5 * (s[count / 2 - 1] + s[count / 2]);
    }
}
