/*
 * Plays the game with seeded random input until the frame budget is spent, an invariant breaks or
 * a soft lock is found, and turns the outcome into an exit status. Run refuses bad arguments with
 * status 2 and chooses a headless or a window host. Play starts a ProofRun on that host and a
 * Monkey with the same seed, then steps the monkey while watching the run's frame count and
 * invariants. Findings are reported through ProofFailure with status 1; a clean run returns 0.
 */
using System.CommandLine;
using System.Globalization;
using Inkbean.App.Proof;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;

namespace Inkbean.App.Commands;

/// <summary>Seeded random input across every screen, with the invariants checked and soft locks caught.</summary>
public static class MonkeyCommand
{
    public static Command Create()
    {
        var seed = new Option<int>("--seed") { Description = "Seed of the game and of the random input.", DefaultValueFactory = _ => 1 };
        var frames = new Option<int>("--frames") { Description = "Frames of random input (50 a second).", DefaultValueFactory = _ => 15000 };
        var window = new Option<bool>("--window") { Description = "Show it in the window." };
        var output = new Option<string?>("--out") { Description = "Folder for the script that reproduces a failure (default: the current folder)." };
        var command = new Command("monkey", "Random presses of every visible button, keys, pointer and stick on every screen. Fails on an "
            + "exception, a broken invariant or a soft lock (no way back to the main menu within 10 s by pressing what shows).")
        { seed, frames, window, output };
        command.SetAction(r => Run(r.GetValue(seed), r.GetValue(frames), r.GetValue(window), r.GetValue(output), Console.Out, Console.Error));
        return command;
    }

    public static int Run(int seed, int frames, bool window, string? outDir, TextWriter output, TextWriter error)
    {
        // The limit is 50 * 3600 * 24 = 4,320,000 frames. The default of 15000 is 300 seconds of
        // play.
        if (frames <= 0 || frames > 50 * 3600 * 24)
            return CommandChecks.Fail(error, "monkey", "--frames must be above 0 and at most a day of frames");
        // Checked before play, so an unusable folder is refused at once and not after a long run.
        // The check also creates the folder if it is missing.
        if (outDir is not null && CommandChecks.OutputFolderProblem(outDir, "--out") is { } badOut) return CommandChecks.Fail(error, "monkey", badOut);
        // The script that replays a failure is written there at the end; a device or pipe in its place is refused now.
        if (ProofFailure.ScriptPath("monkey", "any", seed, outDir) is var script && !FileKind.IsRegularOrMissing(script))
            return CommandChecks.Fail(error, "monkey", $"'{script}' is not a regular file; the script of a failure is written there");
        if (!window) return Play(seed, frames, outDir, output, new HeadlessScenarioHost(), null);
        using var host = CommandChecks.OpenHost(new RaylibHostOptions { width = 1600, height = 900 }, out var problem);
        if (host is null) return CommandChecks.Fail(error, "monkey", problem);
        // The window stays open until Play returns, since host is disposed only after that. Attach
        // is passed for the run's scene; the headless path has no window and passes null.
        return Play(seed, frames, outDir, output, new WindowScenarioHost(host), host.Attach);
    }

    static int Play(int seed, int frames, string? outDir, TextWriter output, IScenarioHost host, Action<Engine.Scene>? attach)
    {
        var run = ProofRun.Start(seed, host, attach);
        var monkey = new Monkey(run, seed);
        try
        {
            while (run.frame < frames && run.invariants.broken is null && monkey.softLock is null) monkey.Step();
            // Skipped after a finding. Both fields are read again below, so whatever this last
            // stretch records still decides the result.
            if (run.invariants.broken is null && monkey.softLock is null) monkey.ReturnToMenu();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // This path returns without the summary line. OutOfMemoryException is not caught and
            // leaves the method.
            ProofFailure.Report(output, "monkey", "exception " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace, run, "any", outDir);
            return 1;
        }
        finally
        {
            // Detaches on every way out, exceptions included. The broken and steps values are
            // still read after this.
            run.invariants.Detach();
        }
        // A broken invariant takes precedence over a soft lock, in the same order as the reports
        // below, so the summary and the report name the same finding.
        string verdict = run.invariants.broken is { } b ? "broken " + b.name : monkey.softLock is { } s ? "soft lock on " + s : "0 broken invariants, 0 soft locks";
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "monkey: seed {0}: {1} frames, {2} clicks, {3} ways back to the menu, {4} steps checked, {5}",
            seed, run.frame, monkey.clicks, monkey.returns, run.invariants.steps, verdict));
        if (run.invariants.broken is { } broken)
        {
            ProofFailure.Report(output, "monkey", $"invariant {broken.name}: {broken.detail}", run, "any", outDir);
            return 1;
        }
        if (monkey.softLock is { } screen)
        {
            ProofFailure.Report(output, "monkey", $"soft lock: no way back to the main menu within {Monkey.ReturnSeconds} s from the {screen} screen", run, "any", outDir);
            return 1;
        }
        return 0;
    }
}
