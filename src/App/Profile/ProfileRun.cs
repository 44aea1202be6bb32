using System.Diagnostics;
using System.Globalization;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;

namespace Inkbean.App.Profile;

/// <summary>
/// Plays a bench scene for some seconds of game time and reports, per second of game time, the mean wall time and
/// allocation of its steps; then the whole run's mean, its worst step and the scene's set-up time.
/// </summary>
public static class ProfileRun
{
    public static readonly string[] SceneNames = ["late-fight", "page-wake", "generate-20", "generate-50", "generate-100", "menu"];

    /// <summary>
    /// The inverse of BenchScene.StepTime (1 / 0.02); change both together, or a row no longer
    /// covers one second.
    /// </summary>
    public const int StepsPerSecond = 50;

    public static int Run(string name, float seconds, TextWriter output, TextWriter error, bool window = false, int supersample = 2, string? screenshot = null)
    {
        if (Array.IndexOf(SceneNames, name) < 0)
        {
            return Commands.CommandChecks.Fail(error, "profile", $"unknown scene '{name}' (one of {string.Join(", ", SceneNames)})");
        }
        // As the game starts: the pictures, the sounds and the scene are made while the window opens.
        Task<BenchScene>? earlyMenu = null;
        if (window && name == "menu")
        {
            Game.GameScene.Prepare();
            earlyMenu = Task.Run(() => BenchScene.Menu());
        }
        string problem = "";
        using var host = window ? Commands.CommandChecks.OpenHost(new RaylibHostOptions { width = 1920, height = 1080, vsync = false, msaa = false }, out problem) : null;
        if (window && host is null)
        {
            return Commands.CommandChecks.Fail(error, "profile", problem);
        }
        if (host is not null) host.renderer.supersample = supersample;
        Action<Scene>? attach = host is null ? null : host.Attach;
        long t0 = Stopwatch.GetTimestamp();
        BenchScene s;
        Action? perSecond = null;
        // Every eventPeriod frames the scene makes its event happen; it is over eventFrames frames later.
        int eventPeriod = StepsPerSecond, eventFrames = 1;
        switch (name)
        {
            case "late-fight":
                s = BenchScene.LateFight(attach);
                break;
            case "menu":
                // Start-up: the game built (pictures and sounds made) and its first menu frame run.
                s = earlyMenu?.GetAwaiter().GetResult() ?? BenchScene.Menu(attach);
                // In a window the menu counts once it is on the screen.
                host?.RunFrames(s.scene, 1, BenchScene.StepTime);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"# menu: first menu frame {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started"));
                break;
            case "page-wake":
                s = BenchScene.AtLevel(BenchScene.LateLevel, attach: attach);
                var walk = new PageWalk(s);
                perSecond = walk.Next;
                break;
            case "generate-20":
            case "generate-50":
            case "generate-100":
                int level = int.Parse(name["generate-".Length..], CultureInfo.InvariantCulture);
                s = BenchScene.AtLevel(1, attach: attach);
                // Every other second the hero takes the exit to level N, as in the game: the old level goes, the
                // card fades in, the level is made behind it and arrives as the card fades out. The arrival's figure
                // is the worst frame of that sequence.
                eventPeriod = 2 * StepsPerSecond;
                eventFrames = BenchScene.CardFrames + 2;
                perSecond = () =>
                {
                    s.map.levelId = level - 1;
                    s.core.buttons!.NextLevel();
                };
                break;
            default:
                return Commands.CommandChecks.Fail(error, "profile", $"unknown scene '{name}' (one of {string.Join(", ", SceneNames)})");
        }
        if (host is not null)
        {
            var bench = s;
            host.afterInput = _ => bench.ApplyInput();
            s.runFrame = dt => host.RunFrames(bench.scene, 1, dt);
        }
        double setupMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# {name}: set up in {setupMs:F0} ms; SECOND MS_PER_STEP BYTES_PER_STEP MAX_MS PHYSICS_MS SAMPLER_MS BEHAVIOURS_MS HEAP_MB"));

        int total = (int)MathF.Round(seconds * StepsPerSecond);
        bool shot = false;
        s.scene.profile.ResetMean();
        var secondProfile = new FrameProfile.Accumulator(s.scene.profile);
        double sumMs = 0, worst = 0, secMs = 0, secWorst = 0;
        long sumBytes = 0, secBytes = 0, sumContacts = 0, sumTouching = 0;
        int secSteps = 0;
        // Steps over 4 ms, and whether a collection ran in them: a hitch from the collector or from the step's own work.
        int slowSteps = 0, slowWithGc = 0;
        double worstWithoutGc = 0;
        // The same by the thread's own processor time: on a shared machine a step can wait for a core for longer
        // than it works, and only this tells the two apart.
        double worstCpu = 0;
        int slowCpuSteps = 0;
        // The frames a page wakes or a level arrives in: each event's worst frame, and where that frame's time went.
        var eventMs = new List<double>();
        // The same frames' CPU time on this thread (the wall time on a loaded machine waits for a core too).
        var eventCpuMs = new List<double>();
        double eventCpuWorst = 0;
        double afterEventMs = 0;
        double eventWorst = 0;
        FrameProfile.Phases eventPhases = default;
        PhysicsProfile eventPhysics = default;
        double eventChangeMs = 0;
        double sumChangeMs = 0, sumStartsMs = 0, sumPhysicsMs = 0, sumDestroyMs = 0;
        double sumSyncMs = 0, sumSolveMs = 0, sumContactsMs = 0, sumCallbacksMs = 0;
        // In a window the frame's CPU time, the software rasteriser's threads included, says what it costs when
        // other work on the machine stretches the wall-clock figures.
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        var steps = new double[Math.Max(total, 0)];
        for (int i = 0; i < total; i++)
        {
            // The last frame on the screen goes into the picture asked for.
            if (i == total - 1 && host is not null && screenshot is not null)
            {
                var bench = s;
                s.runFrame = dt => shot = host.RunFrames(bench.scene, 1, dt, screenshot);
            }
            int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
            var jit0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            var pause0 = GC.GetTotalPauseDuration();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long s0 = Stopwatch.GetTimestamp();
            double c0 = ThreadClock.Milliseconds();
            double changeMs = 0;
            if (i % eventPeriod == 0 && perSecond is not null)
            {
                perSecond();
                changeMs = Stopwatch.GetElapsedTime(s0).TotalMilliseconds;
            }
            s.Step();
            double cpuMs = ThreadClock.Milliseconds() - c0;
            secondProfile.Add();
            sumContacts += s.scene.physics.lastStep.contactCount;
            sumTouching += s.scene.physics.lastStep.touchingCount;
            double ms = Stopwatch.GetElapsedTime(s0).TotalMilliseconds;
            steps[i] = ms;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            secMs += ms;
            secBytes += bytes;
            secSteps++;
            secWorst = Math.Max(secWorst, ms);
            double cpu = cpuMs;
            worstCpu = Math.Max(worstCpu, cpu);
            if (cpu > 4.0)
            {
                slowCpuSteps++;
                var lp = s.scene.profile.last;
                double jit = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit0).TotalMilliseconds;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"# step {i + 1} at {(i + 1) / (double)StepsPerSecond:F2} s: {ms:F2} ms, {cpu:F2} ms on the thread, {jit:F2} ms of it compiling code, {(GC.GetTotalPauseDuration() - pause0).TotalMilliseconds:F2} ms paused for collections; physics {lp.physics:F2} sampler {lp.sampler:F2} behaviours {lp.behaviours:F2}; collections of generation 0, 1, 2: {GC.CollectionCount(0) - gc0}, {GC.CollectionCount(1) - gc1}, {GC.CollectionCount(2) - gc2}"));
            }
            bool collected = GC.CollectionCount(0) != gc0;
            if (!collected) worstWithoutGc = Math.Max(worstWithoutGc, ms);
            if (ms > 4.0)
            {
                slowSteps++;
                if (collected) slowWithGc++;
            }
            if (perSecond is not null)
            {
                int at = i % eventPeriod;
                if (at < eventFrames)
                {
                    if (cpuMs > eventCpuWorst || at == 0) eventCpuWorst = cpuMs;
                    if (ms > eventWorst || at == 0)
                    {
                        eventWorst = ms;
                        eventPhases = s.scene.profile.last;
                        eventPhysics = s.scene.physics.lastStep;
                        eventChangeMs = changeMs;
                    }
                    if (at == eventFrames - 1)
                    {
                        eventMs.Add(eventWorst);
                        eventCpuMs.Add(eventCpuWorst);
                        sumChangeMs += eventChangeMs;
                        sumStartsMs += eventPhases.starts;
                        sumPhysicsMs += eventPhases.physics;
                        sumDestroyMs += eventPhases.destroy;
                        sumSyncMs += eventPhysics.syncMilliseconds;
                        sumSolveMs += eventPhysics.solveMilliseconds;
                        sumContactsMs += eventPhysics.contactsMilliseconds;
                        sumCallbacksMs += eventPhysics.callbacksMilliseconds;
                    }
                }
                // The frames just after it, where work spread over frames would show.
                else if (at < eventFrames + 4) afterEventMs = Math.Max(afterEventMs, ms);
            }
            if ((i + 1) % StepsPerSecond != 0 && i + 1 != total) continue;
            int second = (i + StepsPerSecond) / StepsPerSecond;
            var p = secondProfile.mean;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{second} {secMs / secSteps:F3} {secBytes / secSteps} {secWorst:F2} {p.physics:F3} {p.sampler:F3} {p.behaviours:F3} {GC.GetTotalMemory(false) / 1048576.0:F1}"));
            secondProfile.ResetMean();
            // The live heap, after a full collection, at a few moments of a long run (between steps, so no step is
            // timed with it): whether the scene's own data grows.
            if (second == 20 || second == 60 || second % 300 == 0)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# {second} s: live heap {GC.GetTotalMemory(forceFullCollection: true) / 1048576.0:F1} MB"));
            sumMs += secMs;
            sumBytes += secBytes;
            worst = Math.Max(worst, secWorst);
            secMs = secWorst = 0;
            secBytes = 0;
            secSteps = 0;
        }
        if (total > 0)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"summary {name} steps {total} mean_ms {sumMs / total:F3} bytes_per_step {sumBytes / total} max_ms {worst:F2} over_4ms {slowSteps} of_them_with_gc {slowWithGc} max_ms_without_gc {worstWithoutGc:F2} max_cpu_ms {worstCpu:F2} over_4ms_cpu {slowCpuSteps} contacts {sumContacts / total} touching {sumTouching / total} {s.Describe()}"));
            if (host is not null)
            {
                double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds;
                Array.Sort(steps);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"window median_ms {Percentile(steps, 0.5):F3} cpu_ms_per_step {cpuMs / total:F3} load {(File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "-")}"));
            }
            if (eventMs.Count > 0)
            {
                var sorted = eventMs.ToArray();
                Array.Sort(sorted);
                int over4 = 0;
                foreach (var e in sorted)
                    if (e > 4.0) over4++;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"events {sorted.Length} median_ms {Percentile(sorted, 0.5):F2} p95_ms {Percentile(sorted, 0.95):F2} worst_ms {sorted[^1]:F2} over_4ms {over4} next_4_frames_worst_ms {afterEventMs:F2}"));
                int n = sorted.Length;
                if (ThreadClock.available)
                {
                    var cpu = eventCpuMs.ToArray();
                    Array.Sort(cpu);
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"events_cpu {cpu.Length} median_ms {Percentile(cpu, 0.5):F2} p95_ms {Percentile(cpu, 0.95):F2} worst_ms {cpu[^1]:F2}"));
                }
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"event_phases_ms change {sumChangeMs / n:F2} starts {sumStartsMs / n:F2} physics {sumPhysicsMs / n:F2} (sync {sumSyncMs / n:F2} solve {sumSolveMs / n:F2} contacts {sumContactsMs / n:F2} callbacks {sumCallbacksMs / n:F2}) destroy {sumDestroyMs / n:F2}"));
            }
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"memory heap_mb {heap / 1048576.0:F1} working_set_mb {Environment.WorkingSet / 1048576.0:F1}"));
            var m = s.scene.profile.mean;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"phases_ms input {m.input:F3} fixed {m.fixedSteps:F3} physics {m.physics:F3} sampler {m.sampler:F3} behaviours {m.behaviours:F3} draw {m.draw:F3} frame {m.total:F3}"));
            if (host is not null)
            {
                var measured = host.renderer.supersampleMeasured;
                string line = string.Create(CultureInfo.InvariantCulture, $"supersample {GraphicsOptions.supersampling} last_frame {host.renderer.supersampleInUse}x atlas_pages {host.renderer.atlasUse.pages} last_page_rows {host.renderer.atlasUse.lastPageRows}");
                if (measured is { } ms) line += string.Create(CultureInfo.InvariantCulture, $" measured_ms on {ms.on * 1000:F1} off {ms.off * 1000:F1}");
                output.WriteLine(line);
            }
        }
        if (screenshot is not null && !shot)
        {
            return Commands.CommandChecks.Fail(error, "profile", $"could not write {screenshot}", Commands.CommandChecks.Failed);
        }
        return 0;
    }

    /// <summary>The value below which the given share of the sorted values lie (nearest rank).</summary>
    static double Percentile(double[] sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>Walks the hero one page on each second, back and forth, so every second a sleeping page wakes.</summary>
    sealed class PageWalk(BenchScene s)
    {
        int dir = 1;

        public void Next()
        {
            var pages = s.map.pages;
            int at = s.player.page.Exists() ? s.player.page.id : 0;
            if (at + dir < 0 || at + dir >= pages.Count) dir = -dir;
            var page = pages[at + dir];
            foreach (var g in page.grids)
                if (g.type != Game.GridType.BossGrid)
                {
                    s.Enter(g, frames: 0);
                    return;
                }
        }
    }
}
