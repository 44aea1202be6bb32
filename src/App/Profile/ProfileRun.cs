using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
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
                // Each second another level is generated through the card's path, in the frame the card hides it.
                perSecond = () =>
                {
                    s.map.levelId = level - 1;
                    s.map.ResetLevel0();
                    s.map.NextLevel();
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
        // The frames a page wakes or a level arrives in: the first of each second where the scene makes one happen.
        var eventMs = new List<double>();
        double afterEventMs = 0;
        int afterEventSteps = 0;
        for (int i = 0; i < total; i++)
        {
            // The last frame on the screen goes into the picture asked for.
            if (i == total - 1 && host is not null && screenshot is not null)
            {
                var bench = s;
                s.runFrame = dt => shot = host.RunFrames(bench.scene, 1, dt, screenshot);
            }
            int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
            double c0 = ThreadCpuMs();
            var jit0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long s0 = Stopwatch.GetTimestamp();
            if (i % StepsPerSecond == 0) perSecond?.Invoke();
            s.Step();
            secondProfile.Add();
            sumContacts += s.scene.physics.lastStep.contactCount;
            sumTouching += s.scene.physics.lastStep.touchingCount;
            double ms = Stopwatch.GetElapsedTime(s0).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            secMs += ms;
            secBytes += bytes;
            secSteps++;
            secWorst = Math.Max(secWorst, ms);
            double cpu = ThreadCpuMs() - c0;
            worstCpu = Math.Max(worstCpu, cpu);
            if (cpu > 4.0)
            {
                slowCpuSteps++;
                var lp = s.scene.profile.last;
                double jit = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit0).TotalMilliseconds;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"# step {i + 1} at {(i + 1) / (double)StepsPerSecond:F2} s: {ms:F2} ms, {cpu:F2} ms on the thread, {jit:F2} ms of it compiling code; physics {lp.physics:F2} sampler {lp.sampler:F2} behaviours {lp.behaviours:F2}; collections of generation 0, 1, 2: {GC.CollectionCount(0) - gc0}, {GC.CollectionCount(1) - gc1}, {GC.CollectionCount(2) - gc2}"));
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
                if (i % StepsPerSecond == 0) eventMs.Add(ms);
                else if (i % StepsPerSecond < 5)
                {
                    // The frames just after it, where work spread over frames would show.
                    afterEventMs = Math.Max(afterEventMs, ms);
                    afterEventSteps++;
                }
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
            if (eventMs.Count > 0)
            {
                var sorted = eventMs.ToArray();
                Array.Sort(sorted);
                int over4 = 0;
                foreach (var e in sorted)
                    if (e > 4.0) over4++;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"events {sorted.Length} median_ms {Percentile(sorted, 0.5):F2} p95_ms {Percentile(sorted, 0.95):F2} worst_ms {sorted[^1]:F2} over_4ms {over4} next_4_frames_worst_ms {afterEventMs:F2}"));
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
                string line = string.Create(CultureInfo.InvariantCulture, $"supersample {GraphicsOptions.supersampling} last_frame {host.renderer.supersampleInUse}x");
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

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long seconds, nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    const int ThreadCpuClock = 3;
    static bool noThreadClock = !OperatingSystem.IsLinux();

    /// <summary>The calling thread's processor time in ms; NaN where the system has no such clock.</summary>
    static double ThreadCpuMs()
    {
        if (noThreadClock) return double.NaN;
        try
        {
            if (ClockGetTime(ThreadCpuClock, out var t) == 0) return t.seconds * 1000.0 + t.nanoseconds / 1e6;
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
        noThreadClock = true;
        return double.NaN;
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
