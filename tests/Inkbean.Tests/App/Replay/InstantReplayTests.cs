using System.Numerics;
using Inkbean.App.Commands;
using Inkbean.App.Proof;
using Inkbean.App.Replay;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.App.Replay;

/// <summary>
/// The run that just ended, played again from the session's in-memory recording: skipped to where the run began,
/// shown at 1×, 2× or 4×, it reaches the state the game was in, and from there it is the game: the same input
/// afterwards gives the same states the original went on to.
/// </summary>
[Collection("game")]
public sealed class InstantReplayTests
{
    const int Played = 900, After = 240;

    /// <summary>
    /// A session as the window records it: the menu, the start button clicked, a walk with jumps and a throw, in
    /// frames of uneven length; then more play that the replay never sees. Returns the recording, the frame the run
    /// began in, and the states after the played part and after all of it.
    /// </summary>
    static ReplayFile Session(out int runStart, out ulong playedHash, out ulong afterHash, Language language = Language.Zh)
    {
        Core.ResetRegistry();
        // A language chosen on the command line is set before the game is built, as the window does.
        Lang.Set(language);
        var scene = new Scene();
        scene.platform = new ReplayPlatform(1600, 900);
        var recorder = new ReplayRecorder(scene, 7);
        var core = GameScene.Build(scene);
        core.buttons!.SetSeed(7);
        var input = scene.input;
        var buttons = new List<(Button, Vector2 centre, string op)>();
        var start = Vector2.Zero;
        runStart = -1;
        playedHash = 0;
        for (int i = 0; i < Played + After; i++)
        {
            if (i == Played) playedHash = StateHash.Of(scene);
            float dt = i % 3 == 0 ? 1f / 45f : 1f / 70f;
            if (i == 480)
            {
                UiButtons.Visible(scene, buttons);
                start = UiButtons.Find(buttons, "StartLevel") ?? throw new InvalidOperationException("no start button on the menu");
            }
            input.SetMousePosition(i is >= 480 and <= 501 ? start : new Vector2(1100f, 600f));
            input.SetMouseButton(0, i == 500 || i is > 760 and < 800 || i is > Played + 100 and < Played + 130);
            input.SetKey(KeyCode.Right, i is > 700 and < 820);
            input.SetKey(KeyCode.Left, i > Played + 20);
            input.SetKey(KeyCode.Space, i % 50 == 0);
            recorder.BeforeFrame(input);
            scene.RunFrame(dt);
            recorder.Close();
            if (runStart < 0 && Core.player.Exists()) runStart = recorder.frames - 1;
        }
        Assert.True(runStart > 0, "the click started a run");
        afterHash = StateHash.Of(scene);
        var rec = recorder.recording;
        rec.version = core.version;
        rec.endHash = playedHash;
        return rec;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void TheLastRunReplaysToTheSameStateAtEachSpeedAndGoesOnAsTheGame(int speed)
    {
        var rec = Session(out int runStart, out ulong played, out ulong after);
        var p = Playback.Start(rec, Played, null, null, null);
        p.Skip(runStart, double.PositiveInfinity);
        Assert.Equal(runStart, p.next);
        Assert.False(Core.player.Exists(), "the skip stops before the run's hero appears");
        int shown = 0;
        while (p.Advance(speed, null)) shown++;
        Assert.Equal((Played - runStart + speed - 1) / speed, shown);
        Assert.Equal(played, StateHash.Of(p.scene));
        Assert.Equal(p.endHash, StateHash.Of(p.scene));
        // Held at the end it stands still.
        Assert.False(p.Advance(speed, null));
        Assert.Equal(played, StateHash.Of(p.scene));

        // The replay is the game now: the input the game went on to get takes it where the game went.
        var platform = (ReplayPlatform)p.scene.platform;
        for (int i = Played; i < rec.frames.Count; i++)
        {
            var f = rec.frames[i];
            platform.heldTicks = f.ticks;
            f.ApplyTo(p.scene.input);
            p.scene.RunFrame(f.frameTime);
        }
        Assert.Equal(after, StateHash.Of(p.scene));
    }

    [Theory]
    [InlineData(Language.Zh)]
    [InlineData(Language.En)]
    public void TheSessionsRecordingWrittenToAFileReplaysToTheSameEndInItsLanguage(Language language)
    {
        var rec = Session(out _, out _, out ulong after, language);
        rec.endHash = after;
        var file = ReplayFile.Parse(rec.ToBytes(), ReplayCommand.GameVersion());
        Assert.Equal(after, ReplayCommand.Headless(file));
    }
}
