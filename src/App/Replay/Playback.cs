using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Replay;

/// <summary>
/// A recorded run played again in a fresh scene of its own, one recorded frame at a time: the same input, frame
/// lengths, clock and display size, so it passes through the same states and ends in the recorded one. The game's
/// registry is static, so starting one resets it: the scene that played before is done with unless it is played
/// back to where it was (which is how the window returns from a replay).
/// </summary>
public sealed class Playback
{
    public readonly Scene scene;
    public readonly Core core;
    readonly ReplayPlatform platform;
    readonly IReadOnlyList<InputFrame> frames;
    /// <summary>Frames this playback runs: the recording may go on growing after it started.</summary>
    public readonly int end;
    public readonly ulong endHash;
    /// <summary>The next recorded frame to run.</summary>
    public int next;

    Playback(Scene scene, Core core, ReplayPlatform platform, IReadOnlyList<InputFrame> frames, int end, ulong endHash)
    {
        this.scene = scene;
        this.core = core;
        this.platform = platform;
        this.frames = frames;
        this.end = end;
        this.endHash = endHash;
    }

    /// <summary>The game built as the recording's run began, ready for its first frame.</summary>
    public static Playback Start(ReplayFile recording, int end, IReplays? replays, IRenderer? renderer, IAudioBackend? audio)
    {
        Core.ResetRegistry();
        Lang.Set((Language)recording.language);
        var scene = new Scene { renderer = renderer };
        var platform = new ReplayPlatform(recording.startWidth, recording.startHeight) { heldTicks = recording.startTicks };
        scene.platform = platform;
        scene.audio.backend = audio;
        var core = GameScene.Build(scene);
        if (core.buttons is { } b)
        {
            b.replays = replays;
            if (recording.fixedSeed is { } s) b.SetSeed(s);
        }
        return new Playback(scene, core, platform, recording.frames, Math.Min(end, recording.frames.Count), recording.endHash);
    }

    public bool done => next >= end;

    /// <summary>Run the next recorded frame, drawn by the scene's renderer only when asked (skipped frames are not).</summary>
    public void Step(bool draw, IRenderer? renderer)
    {
        if (done) return;
        var f = frames[next++];
        platform.width = f.screenWidth;
        platform.height = f.screenHeight;
        platform.heldTicks = f.ticks;
        f.ApplyTo(scene.input);
        scene.renderer = draw ? renderer : null;
        scene.RunFrame(f.frameTime);
        scene.renderer = null;
    }

    /// <summary>
    /// One shown frame at a speed: speed recorded frames, only the last drawn. A playback past its end stands still
    /// (false), so it holds the recorded end state however long it is shown.
    /// </summary>
    public bool Advance(int speed, IRenderer? renderer)
    {
        if (done) return false;
        for (int i = 1; i < speed && next < end - 1; i++) Step(false, null);
        Step(true, renderer);
        return true;
    }

    /// <summary>Run undrawn frames until <paramref name="upTo"/> or the end, for at most this many milliseconds.</summary>
    public void Skip(int upTo, double milliseconds)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!done && next < upTo && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < milliseconds) Step(false, null);
    }
}
