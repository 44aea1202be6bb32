using Inkbean.App.Proof;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Replay;

/// <summary>
/// Records a windowed run: before each frame it keeps the input the window read and holds the clock at one
/// moment for the whole frame (so seeds drawn from it can be drawn again); after the run it writes the file whole.
/// </summary>
public sealed class ReplayRecorder
{
    readonly ReplayFile file = new();
    Scene scene;
    InputFrame pending;
    bool hasPending;

    /// <summary>Call before the game is built: the clock and display it starts with are part of the run.</summary>
    public ReplayRecorder(Scene scene, int? fixedSeed)
    {
        this.scene = scene;
        file.fixedSeed = fixedSeed;
        file.startTicks = DateTime.Now.Ticks;
        file.startWidth = scene.platform.screenWidth;
        file.startHeight = scene.platform.screenHeight;
        file.language = (int)Lang.Current;
        scene.platform.heldTicks = file.startTicks;
    }

    /// <summary>The window's input hook: the last frame is complete now, and this one's input is known.</summary>
    public void BeforeFrame(Input input)
    {
        Close();
        pending = InputFrame.Capture(input);
        pending.ticks = DateTime.Now.Ticks;
        pending.screenWidth = scene.platform.screenWidth;
        pending.screenHeight = scene.platform.screenHeight;
        scene.platform.heldTicks = pending.ticks;
        hasPending = true;
    }

    /// <summary>The run so far, in memory: what an instant replay plays again.</summary>
    public ReplayFile recording => file;

    /// <summary>The game goes on in another scene that played to this one's state (the window's replay became the game).</summary>
    public void Rebind(Scene next) => scene = next;

    /// <summary>The frame that just ran is complete: keep it now (the next frame's input is not known yet).</summary>
    public void Close()
    {
        if (!hasPending) return;
        pending.frameTime = scene.time.unscaledDeltaTime;
        file.frames.Add(pending);
        hasPending = false;
    }

    public int frames => file.frames.Count;

    /// <summary>End the recording and write it whole (or not at all); false with a reason when it cannot be written.</summary>
    public bool Finish(Core core, string path, out string problem)
    {
        Close();
        file.version = core.version;
        var end = ReplayFile.Outcome.Of(scene, core);
        file.seed = end.seed;
        file.mode = end.mode;
        file.endHash = end.hash;
        return WholeFile.Write(path, file.ToBytes(), out problem);
    }
}
