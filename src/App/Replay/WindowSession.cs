using System.Diagnostics;
using Inkbean.App.Proof;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;
using Inkbean.Game;

namespace Inkbean.App.Replay;

/// <summary>
/// The game in the window, recorded in memory from its first frame, with its replays. Watching the last run again
/// plays the recording in a fresh scene, skipping to where that run began; back plays the rest unseen, and the
/// replay, having reached the recorded state (its hash is checked), is the game from then on. A recorded file plays
/// the same way; back from it plays the game's own recording unseen to where it was. The speed strip and the list
/// of recorded runs are a scene of their own over the game's.
/// </summary>
public sealed class WindowSession : IReplays
{
    /// <summary>Milliseconds of unseen frames run per shown frame while skipping or returning.</summary>
    const double SkipBudget = 30.0;

    enum Mode { Live, Watching, Returning }

    readonly RaylibHost host;
    readonly ReplayRecorder recorder;
    readonly ReplayFolder folder;
    readonly Scene overlay = new();
    readonly ReplayBar bar;
    readonly RunListCard list;
    Scene live;
    Core liveCore;
    Player? lastPlayer;
    /// <summary>The recorded frame in which the last run began (its hero appeared).</summary>
    int runStart;
    Mode mode;
    Playback? playback;
    /// <summary>The replay playing is the recording of this session (not a file), so back finishes it and goes on in it.</summary>
    bool playingOwnRun;
    int skipTo;
    bool wantInstant, wantBack;
    string? wantFile;
    /// <summary>Said on standard error when a replay did not reach the recorded state (it never should).</summary>
    public readonly List<string> problems = new();

    public WindowSession(RaylibHost host, Scene live, Core core, ReplayRecorder recorder, ReplayFolder folder)
    {
        this.host = host;
        this.live = live;
        liveCore = core;
        this.recorder = recorder;
        this.folder = folder;
        if (core.buttons is { } b) b.replays = this;
        overlay.platform = host.platform;
        bar = ReplayBar.Build(overlay, s => bar!.speed = s, () => wantBack = true);
        bar.root?.SetActive(false);
        list = RunListCard.Build(overlay, bar.canvas!.transform, PlayRun, () => list!.Close());
    }

    public Core core => liveCore;
    public Scene scene => live;
    public bool replaying => mode != Mode.Live;

    // ------------------------------------------------------------------ what the game asks

    public void WatchLastRun()
    {
        // Only the live game asks: the same click replayed inside a replay is the recording's, not the player's.
        if (mode == Mode.Live && lastPlayer is not null) wantInstant = true;
    }

    public void OpenRunList()
    {
        if (mode == Mode.Live) list.Open(folder.path, folder.List());
    }

    void PlayRun(RecordedRun run)
    {
        if (mode == Mode.Live) wantFile = run.path;
    }

    // ------------------------------------------------------------------ the loop

    /// <summary>Run until the window closes, the game quits or the seconds are up; true when a screenshot asked for was written.</summary>
    public bool Run(float seconds, string? screenshotPath)
    {
        var clock = Stopwatch.StartNew();
        double last = 0.0;
        bool first = true, shot = false;
        while (true)
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = first ? 1f / 60f : (float)Math.Min(now - last, host.options.maxFrameTime);
            first = false;
            last = now;
            bool final = host.closeRequested || live.platform.quitRequested || (seconds > 0f && now >= seconds);
            shot = Frame(dt, final ? screenshotPath : null);
            if (final) break;
        }
        host.afterInput = null;
        host.afterRender = null;
        return shot;
    }

    /// <summary>One shown frame of this length: the game's, or the replay's; false when a screenshot asked for was not written.</summary>
    public bool Frame(float dt, string? screenshotPath = null)
    {
        host.afterInput = AfterInput;
        host.afterRender = drawOverlay ??= () => { if (list.isOpen || replaying) host.renderer.DrawUi(overlay); };
        frameDt = dt;
        if (mode != Mode.Live) return ReplayFrame(screenshotPath);
        bool shot = host.RunFrames(live, 1, dt, screenshotPath);
        AfterLiveFrame();
        return shot;
    }

    Action? drawOverlay;
    float frameDt;
    /// <summary>Called with the game's input before it is recorded: tests hold keys and click here.</summary>
    public Action<Input>? holdInput;

    /// <summary>The strip's back button (or Escape).</summary>
    public void Back() => wantBack = true;

    public ReplayBar strip => bar;

    /// <summary>The window's input: the strip and the list answer it first; the game gets it only when neither is up.</summary>
    void AfterInput(Input input)
    {
        InputFrame.Capture(input).ApplyTo(overlay.input);
        overlay.RunFrame(frameDt);
        var keys = overlay.input;
        if (keys.GetKeyDown(KeyCode.Escape) || keys.GetPadButtonDown(PadButton.B))
        {
            if (replaying) wantBack = true;
            else if (list.isOpen) list.Close();
        }
        // The speeds answer their digits too.
        if (replaying)
        {
            if (keys.GetKeyDown(KeyCode.Alpha1)) bar.speed = 1;
            if (keys.GetKeyDown(KeyCode.Alpha2)) bar.speed = 2;
            if (keys.GetKeyDown(KeyCode.Alpha4)) bar.speed = 4;
        }
        if (mode != Mode.Live) return;
        // The list covers the game: what is clicked on it is not the game's (an empty frame is kept instead).
        holdInput?.Invoke(input);
        if (list.isOpen || wantFile is not null) new InputFrame { typed = "" }.ApplyTo(input);
        recorder.BeforeFrame(input);
    }

    void AfterLiveFrame()
    {
        recorder.Close();
        var hero = Core.player;
        if (hero.Exists() && !ReferenceEquals(hero, lastPlayer))
        {
            lastPlayer = hero;
            runStart = recorder.frames - 1;
        }
        if (wantInstant)
        {
            wantInstant = false;
            StartOwnReplay();
        }
        else if (wantFile is { } path)
        {
            wantFile = null;
            StartFileReplay(path);
        }
    }

    void StartOwnReplay()
    {
        var rec = recorder.recording;
        rec.endHash = StateHash.Of(live);
        live.audio.SwitchBackend(null);
        playback = Playback.Start(rec, rec.frames.Count, this, host.renderer, host.audio);
        playingOwnRun = true;
        skipTo = runStart;
        Enter(Mode.Watching);
    }

    void StartFileReplay(string path)
    {
        var file = folder.Load(path, out string? problem);
        if (file is null)
        {
            // It changed since the list was read: the list says so now.
            list.Open(folder.path, folder.List());
            if (problem is not null) problems.Add($"{Path.GetFileName(path)}: {problem}");
            return;
        }
        list.Close();
        var rec = recorder.recording;
        rec.endHash = StateHash.Of(live);
        live.audio.SwitchBackend(null);
        playback = Playback.Start(file, file.frames.Count, this, host.renderer, host.audio);
        playingOwnRun = false;
        skipTo = 0;
        Enter(Mode.Watching);
    }

    void Enter(Mode next)
    {
        mode = next;
        wantBack = false;
        bar.root?.SetActive(next != Mode.Live);
        bar.speed = next == Mode.Watching ? bar.speed : 1;
    }

    /// <summary>One shown frame of a replay: skipping, playing at the chosen speed, held at its end, or returning.</summary>
    bool ReplayFrame(string? shotPath)
    {
        var p = playback!;
        if (mode == Mode.Watching && wantBack)
        {
            wantBack = false;
            p.scene.audio.SwitchBackend(null);
            if (!playingOwnRun)
            {
                // Back to the game as it was: its own recording, played unseen from the start.
                playback = p = Playback.Start(recorder.recording, recorder.frames, this, null, null);
            }
            mode = Mode.Returning;
        }
        bool shot;
        if (mode == Mode.Returning)
        {
            bar.stage = ReplayBar.Stage.Returning;
            bar.Refresh();
            p.Skip(p.end, SkipBudget);
            shot = host.Present(overlay.input, playingOwnRun ? () => host.renderer.Render(p.scene) : null, shotPath);
            if (p.done) BecomeLive(p);
            return shot;
        }
        if (!p.done && p.next < skipTo)
        {
            bar.stage = ReplayBar.Stage.Skipping;
            p.Skip(skipTo, SkipBudget);
        }
        else bar.stage = p.done ? ReplayBar.Stage.Ended : ReplayBar.Stage.Watching;
        bar.Refresh();
        return host.Present(overlay.input, () =>
        {
            if (!p.Advance(bar.speed, host.renderer)) host.renderer.Render(p.scene);
        }, shotPath);
    }

    /// <summary>The replay reached the recorded state: it is the game now, in the window, and the recording goes on.</summary>
    void BecomeLive(Playback p)
    {
        ulong reached = StateHash.Of(p.scene);
        if (reached != p.endHash) problems.Add($"the replay ended in state {reached:x16}, not the recorded {p.endHash:x16}");
        live = p.scene;
        liveCore = p.core;
        host.Attach(live);
        live.audio.backend = null;
        live.audio.SwitchBackend(host.audio);
        recorder.Rebind(live);
        lastPlayer = Core.player;
        playback = null;
        Enter(Mode.Live);
    }
}
