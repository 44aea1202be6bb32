using System.Globalization;
using System.Numerics;
using System.Text;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Proof;

/// <summary>
/// A game driven frame by frame through the scenario runner, so everything done to it is also a line of a
/// scenario script that plays it again: keys, the stick and the pointer (in world units, as the runner takes it).
/// Invariants are checked after every fixed step and every frame.
/// </summary>
public sealed class ProofRun
{
    /// <summary>One fixed step per frame, so a frame's input always reaches a step.</summary>
    public const float Fps = 50f;

    /// <summary>Seconds of the run's own clock that game time may stand still on any screen before the run fails.</summary>
    public const double StallSeconds = 10.0;

    public readonly ScenarioRunner runner;
    public readonly Invariants invariants;
    public readonly int seed;
    readonly StringBuilder script = new();
    readonly ScenarioStep oneFrame = new(0, ScenarioCommand.Frames) { n = 1 };
    int pendingFrames;

    readonly bool[] keys = new bool[(int)KeyCode.Count];
    Vector2 stick;
    bool pointerUsed, pointerDown;
    Vector2 pointerWorld;

    public Scene scene => runner.scene;
    public Core core => runner.core;
    public long frame => runner.frame;
    /// <summary>Seconds of frames run (the frames' own time, which game time follows while nothing pauses it).</summary>
    public double time => runner.time;
    /// <summary>The run's clock when game time last moved on.</summary>
    double movedAt;
    double lastGameTime = -1;
    /// <summary>Frames run with the clock stopped (pause panel, bag, help).</summary>
    public long stoppedFrames;
    /// <summary>Fixed steps the frames run so far should have made, at one a frame.</summary>
    public long stepsDue => runner.frame;
    /// <summary>Seconds of the run's clock since game time last moved on.</summary>
    public double stoppedFor => time - movedAt;
    /// <summary>True once game time has stood still longer than <see cref="StallSeconds"/>.</summary>
    public bool stalled => stoppedFor > StallSeconds;

    ProofRun(ScenarioRunner runner, int seed)
    {
        this.runner = runner;
        this.seed = seed;
        invariants = new Invariants(runner.scene, runner.core);
    }

    /// <summary>The game from its logo, with the run's seed set as the game starts.</summary>
    public static ProofRun Start(int seed, IScenarioHost host, Action<Scene>? attach = null, string? shotsDir = null, bool assist = false)
    {
        string head = string.Format(CultureInfo.InvariantCulture, "fps {0}\nseed {1}\n{2}wait {3}\n", Fps, seed, assist ? "assist on\n" : "", 1f / Fps);
        var steps = ScenarioScript.Parse(head);
        var runner = ScenarioRunner.Create(steps, host, shotsDir ?? Path.GetTempPath(), attach);
        var run = new ProofRun(runner, seed);
        run.script.Append(head);
        run.invariants.Attach();
        runner.Run(steps);
        run.invariants.AfterFrame();
        return run;
    }

    void Emit(string line)
    {
        FlushFrames();
        script.Append(line).Append('\n');
        runner.Run(ScenarioScript.Parse(line));
    }

    void FlushFrames()
    {
        if (pendingFrames == 0) return;
        script.Append("frames ").Append(pendingFrames.ToString(CultureInfo.InvariantCulture)).Append('\n');
        pendingFrames = 0;
    }

    public bool IsDown(KeyCode k) => keys[(int)k];

    public void Key(KeyCode k, bool down)
    {
        if (keys[(int)k] == down) return;
        keys[(int)k] = down;
        Emit((down ? "key down " : "key up ") + k);
    }

    public void ReleaseKeys()
    {
        for (int i = 1; i < keys.Length; i++)
            if (keys[i]) Key((KeyCode)i, false);
    }

    public void Stick(Vector2 s)
    {
        s = new Vector2(Quantise(Math.Clamp(s.X, -1f, 1f)), Quantise(Math.Clamp(s.Y, -1f, 1f)));
        if (s == stick) return;
        stick = s;
        Emit($"stick {N(s.X)} {N(s.Y)}");
    }

    /// <summary>The pointer at a world point, pressed or not.</summary>
    public void Pointer(Vector2 world, bool down)
    {
        var at = new Vector2(Quantise(world.X), Quantise(world.Y));
        if (pointerUsed && at == pointerWorld && down == pointerDown) return;
        if (down && !pointerDown) Emit($"pointer down {N(at.X)} {N(at.Y)}");
        else
        {
            if (at != pointerWorld || !pointerUsed) Emit($"pointer move {N(at.X)} {N(at.Y)}");
            if (!down && pointerDown) Emit("pointer up");
        }
        pointerUsed = true;
        pointerDown = down;
        pointerWorld = at;
    }

    public void PointerUp()
    {
        if (pointerDown) Pointer(pointerWorld, false);
    }

    public bool pointerHeld => pointerDown;

    /// <summary>The pointer over a screen point (a button), in the world units the runner converts back.</summary>
    public void PointerScreen(Vector2 screen, bool down)
    {
        var camera = Core.cameraMain;
        if (!camera.Exists()) return;
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        Pointer(new Vector2(w.X, w.Y), down);
    }

    /// <summary>Run one frame with the input as set; then the frame's invariants.</summary>
    public void Frame()
    {
        pendingFrames++;
        runner.Run([oneFrame]);
        invariants.AfterFrame();
        double gameTime = scene.time.time;
        if (gameTime != lastGameTime) movedAt = time;
        else stoppedFrames++;
        lastGameTime = gameTime;
    }

    /// <summary>What a stalled run was looking at: the screen and the buttons it could press.</summary>
    public string StallReport()
    {
        var seen = new List<(Button button, Vector2 centre, string op)>();
        UiButtons.Visible(scene, seen);
        var ops = new StringBuilder();
        for (int i = 0; i < seen.Count; i++) ops.Append(i == 0 ? "" : ", ").Append(seen[i].op);
        return string.Format(CultureInfo.InvariantCulture, "game time stood still for {0:0.0} s on screen '{1}' (time scale {2:0.##}); buttons shown: {3}",
            stoppedFor, StateDump.Screen(core), scene.time.timeScale, seen.Count == 0 ? "none" : ops.ToString());
    }

    /// <summary>In the window, a frame whose picture is written into the shots folder (not part of the script).</summary>
    public void Screenshot(string name)
    {
        FlushFrames();
        runner.Run([new ScenarioStep(0, ScenarioCommand.Screenshot) { name = name }]);
        invariants.AfterFrame();
    }

    /// <summary>The script that replays this run so far, ending with a dump of the state it reached.</summary>
    public string Script(string dumpName)
    {
        FlushFrames();
        return script + "dump " + dumpName + "\n";
    }

    static float Quantise(float v) => float.Parse(N(v), CultureInfo.InvariantCulture);

    static string N(float v)
    {
        if (!float.IsFinite(v)) v = 0f;
        return Math.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
    }
}
