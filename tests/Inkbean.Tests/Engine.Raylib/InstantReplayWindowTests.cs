using System.Numerics;
using Inkbean.App.Proof;
using Inkbean.App.Replay;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;
using Inkbean.Game;

namespace Inkbean.Tests.Engine.Raylib;

/// <summary>
/// In the window, the last run plays again from the session's recording: skipped to the run's start, shown at a
/// chosen speed under the strip, held at its end, and back plays on to the game as it was, which goes on as the game.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InstantReplayWindowTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "inkbean-instant-" + Guid.NewGuid().ToString("N"));

    public InstantReplayWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // INKBEAN_KEEP_SHOTS keeps the pictures to look at.
        if (Environment.GetEnvironmentVariable("INKBEAN_KEEP_SHOTS") is null) Directory.Delete(dir, recursive: true);
    }

    [SkippableFact]
    public void TheLastRunPlaysAgainAndBackIsTheGameAsItWas()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        using var host = new RaylibHost(new RaylibHostOptions { width = 1600, height = 900 });
        Core.ResetRegistry();
        var scene = new Scene();
        host.Attach(scene);
        var recorder = new ReplayRecorder(scene, 11);
        var core = GameScene.Build(scene);
        core.buttons!.SetSeed(11);
        var session = new WindowSession(host, scene, core, recorder, new ReplayFolder(dir, core.version));

        // The start button clicked once the menu shows, then a walk with jumps.
        var buttons = new List<(Button, Vector2 centre, string op)>();
        Vector2? start = null;
        int clickedAt = -1, frame = 0;
        session.holdInput = input =>
        {
            if (start is null)
            {
                UiButtons.Visible(session.scene, buttons);
                start = UiButtons.Find(buttons, "StartLevel");
                if (start is not null) clickedAt = frame + 2;
            }
            if (start is { } at) input.SetMousePosition(at);
            input.SetMouseButton(0, frame == clickedAt);
            input.SetKey(KeyCode.Right, clickedAt > 0 && frame > clickedAt + 60);
            input.SetKey(KeyCode.Space, frame % 40 == 0);
        };
        for (; frame < 3000 && !(Core.player.Exists() && frame > clickedAt + 150); frame++) session.Frame(1f / 60f);
        Assert.True(Core.player.Exists(), "the click started a run");
        var livePlayer = Core.player;

        session.WatchLastRun();
        session.Frame(1f / 60f);
        Assert.True(session.replaying);
        ulong recorded = recorder.recording.endHash;
        int frames = recorder.frames;
        session.strip.speed = 4;
        var seen = new List<ReplayBar.Stage>();
        for (int i = 0; i < 2000 && session.strip.stage != ReplayBar.Stage.Ended; i++)
        {
            bool watching = session.strip.stage == ReplayBar.Stage.Watching;
            session.Frame(1f / 60f, watching ? Path.Combine(dir, "watching.png") : null);
            if (!seen.Contains(session.strip.stage)) seen.Add(session.strip.stage);
        }
        Assert.Equal([ReplayBar.Stage.Skipping, ReplayBar.Stage.Watching, ReplayBar.Stage.Ended], seen);
        Assert.True(session.Frame(1f / 60f, Path.Combine(dir, "ended.png")));
        Assert.Equal(frames, recorder.frames);

        session.Back();
        for (int i = 0; i < 500 && session.replaying; i++) session.Frame(1f / 60f);
        Assert.False(session.replaying);
        Assert.Empty(session.problems);
        Assert.NotSame(scene, session.scene);
        Assert.NotSame(livePlayer, Core.player);
        Assert.Equal(recorded, StateHash.Of(session.scene));
        // The game goes on from there, recorded as before.
        for (int i = 0; i < 30; i++) session.Frame(1f / 60f, i == 29 ? Path.Combine(dir, "back.png") : null);
        Assert.Equal(frames + 30, recorder.frames);
        Assert.True(Core.player.Exists() && Core.player.gameObject.activeInHierarchy);
    }
}
