/*
 * Defines the autoplay command and plays the game with a bot until time, a goal or a failure ends
 * the run. Create hands the parsed options to Run, which refuses bad values before a window is
 * opened, then picks a headless or a window host and calls Play. Play steps the bot in a loop; the
 * bot and the loop share one ProofRun, whose time, frame, stall flag and invariants help decide
 * when to stop. After the loop come the summary, the requested files and the verdict, in that
 * order. The number returned becomes the exit code.
 */
using System.CommandLine;
using System.Globalization;
using Inkbean.App.Proof;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;
using Inkbean.Game;

namespace Inkbean.App.Commands;

/// <summary>A bot plays the real game through a player's input, with every invariant checked at every step.</summary>
public static class AutoplayCommand
{
    public static Command Create()
    {
        // Kept as text here so that Run can check it with TryMode and answer a bad value with the
        // list of mode names.
        var mode = new Option<string>("--mode") { Description = "Rougelike, ColdAge, AirCastle, FoolsDay or ColorfulAdventure (or 0-4).", DefaultValueFactory = _ => "Rougelike" };
        var seed = new Option<int>("--seed") { Description = "Seed of the game and of the bot's choices.", DefaultValueFactory = _ => 1 };
        var minutes = new Option<double>("--minutes") { Description = "Minutes of game time to play.", DefaultValueFactory = _ => 1.0 };
        var window = new Option<bool>("--window") { Description = "Play in the window at the window's pace." };
        var output = new Option<string?>("--out") { Description = "Folder for the script that reproduces a failure (default: the current folder)." };
        var shots = new Option<string?>("--shots") { Description = "With --window: a screenshot every 15 s of play into this folder." };
        var assist = new Option<bool>("--assist") { Description = "Test aid: the hero cannot die and walks through walls where the bot is stuck, so one run goes deep. Named in the summary." };
        var levels = new Option<int>("--levels") { Description = "Play for depth: the run ends once this level is cleared and the bot is back on the menu; not getting there in time fails. 0: play until time is up.", DefaultValueFactory = _ => 0 };
        var runs = new Option<int>("--runs") { Description = "Stop once this many runs have ended (a death, or the end reached), as when measuring how far runs go. 0: no limit.", DefaultValueFactory = _ => 0 };
        var scriptOut = new Option<string?>("--script") { Description = "Write the scenario script that plays this run again (run --script FILE) here, whatever its end." };
        var report = new Option<string?>("--report") { Description = "Write what each level cost and gave (time, damage, deaths, money, enemies by kind, items) to this file." };
        // An option has to be in the braces after the description as well as declared above, or
        // the command does not accept it on the command line.
        var command = new Command("autoplay", "A bot plays the game: walks to the exit, throws, cuts walls, draws, shops, talks, fights the boss, "
            + "takes the hole, pauses, dies and restarts. Prints a line per level and a summary; on an exception or a broken invariant "
            + "prints the seed, mode, frame and a scenario script that reproduces it, and exits 1.")
        { mode, seed, minutes, window, output, shots, assist, levels, report, runs, scriptOut };
        // The values that only shape how deep a run goes travel together in Depth, in the order of
        // its declaration: assist, levels, report, runs, script. Two are bool and string among
        // ints, but levels and runs are both int, so swapping them would still compile.
        command.SetAction(r => Run(r.GetValue(mode)!, r.GetValue(seed), r.GetValue(minutes), r.GetValue(window), r.GetValue(output), Console.Out, Console.Error,
            r.GetValue(shots), new Depth(r.GetValue(assist), r.GetValue(levels), r.GetValue(report), r.GetValue(runs), r.GetValue(scriptOut))));
        return command;
    }

    /// <summary>How deep a run goes: the test assist, the level that ends it, and where its per-level report goes.</summary>
    public readonly record struct Depth(bool assist = false, int levels = 0, string? report = null, int runs = 0, string? script = null);

    /// <summary>
    /// Checks run from cheap to costly and the first problem ends the call. A caller that leaves
    /// depth out gets the zero struct, which matches the declared defaults: no assist, no level
    /// goal, no limit on runs and no files.
    /// </summary>
    public static int Run(string modeText, int seed, double minutes, bool window, string? outDir, TextWriter output, TextWriter error, string? shotsDir = null,
        Depth depth = default)
    {
        if (!CommandChecks.TryMode(modeText, out var mode))
            return CommandChecks.Fail(error, "autoplay", $"unknown mode '{modeText}' (one of {string.Join(", ", Enum.GetNames<ModeType>())})");
        // The finite test is needed for NaN, which is neither at most 0 nor above 1440 and would
        // otherwise pass both comparisons.
        if (!double.IsFinite(minutes) || minutes <= 0 || minutes > 24 * 60)
            return CommandChecks.Fail(error, "autoplay", "--minutes must be above 0 and at most a day");
        if (outDir is not null && CommandChecks.OutputFolderProblem(outDir, "--out") is { } badOut) return CommandChecks.Fail(error, "autoplay", badOut);
        // The script that replays a failure is written there at the end; a device or pipe in its place is refused now.
        if (ProofFailure.ScriptPath("autoplay", mode.ToString(), seed, outDir) is var script && !FileKind.IsRegularOrMissing(script))
            return CommandChecks.Fail(error, "autoplay", $"'{script}' is not a regular file; the script of a failure is written there");
        if (shotsDir is not null && !window) return CommandChecks.Fail(error, "autoplay", "--shots needs --window: without a window nothing is drawn to take");
        if (shotsDir is not null && CommandChecks.OutputFolderProblem(shotsDir, "--shots") is { } badShots) return CommandChecks.Fail(error, "autoplay", badShots);
        // Checks the folder that will hold each file, not the file itself. GetFullPath turns a
        // bare name such as "r.txt" into a path in the current folder, so there is a parent to
        // check; a root path has none and is passed over.
        foreach (var file in new[] { depth.report, depth.script })
            if (file is not null && Path.GetDirectoryName(Path.GetFullPath(file)) is { } fileDir
                && CommandChecks.OutputFolderProblem(fileDir, file == depth.script ? "--script" : "--report") is { } badFile) return CommandChecks.Fail(error, "autoplay", badFile);
        if (depth.runs is < 0 or > 10000) return CommandChecks.Fail(error, "autoplay", "--runs must be from 0 to 10000");
        if (depth.levels is < 0 or > 100) return CommandChecks.Fail(error, "autoplay", "--levels must be from 0 to 100");
        if (!window) return Play(mode, seed, minutes, outDir, output, new HeadlessScenarioHost(), null, null, depth);
        // The window lives until Play has returned, because the host is disposed only when this
        // method exits.
        using var host = CommandChecks.OpenHost(new RaylibHostOptions { width = 1600, height = 900 }, out var problem);
        if (host is null) return CommandChecks.Fail(error, "autoplay", problem);
        return Play(mode, seed, minutes, outDir, output, new WindowScenarioHost(host), host.Attach, shotsDir, depth);
    }

    /// <summary>
    /// Returns 0 for a good run and 1 for a stall, an exception, a broken invariant or a level goal
    /// missed when time runs out.
    /// </summary>
    static int Play(ModeType mode, int seed, double minutes, string? outDir, TextWriter output, IScenarioHost host, Action<Engine.Scene>? attach, string? shotsDir,
        Depth depth)
    {
        var run = ProofRun.Start(seed, host, attach, shotsDir, depth.assist);
        var bot = new AutoplayBot(run, mode, seed, output, depth.levels, depth.assist);
        double end = minutes * 60.0;
        try
        {
            // Screenshots are spaced by frames. With integer division, frame / shotEvery first
            // reaches 1 at frame shotEvery, which is above shot = 0, so the first picture is
            // numbered 001.
            int shotEvery = (int)(15 * ProofRun.Fps), shot = 0;
            // The limits are tested between bot steps, so a run may end slightly past the
            // requested time. A runs limit of 0 switches that test off.
            while (run.time < end && run.invariants.broken is null && !bot.finished && (depth.runs == 0 || bot.runsEnded < depth.runs))
            {
                bot.Step();
                if (run.stalled)
                {
                    Summary(output, mode, seed, run, bot);
                    ProofFailure.Report(output, "autoplay", run.StallReport(), run, mode.ToString(), outDir);
                    return 1;
                }
                if (shotsDir is not null && run.frame / shotEvery > shot)
                {
                    shot++;
                    run.Screenshot(string.Format(CultureInfo.InvariantCulture, "autoplay-{0}-{1}-{2:000}", mode, seed, shot));
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ProofFailure.Report(output, "autoplay", "exception " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace, run, mode.ToString(), outDir);
            return 1;
        }
        finally
        {
            // Runs on the early returns above too. The broken invariant is still read from the
            // same object after this.
            run.invariants.Detach();
        }
        Summary(output, mode, seed, run, bot);
        // A file that cannot be written only prints a line; the exit code still depends on how the
        // run went.
        if (depth.report is not null && !WholeFile.Write(depth.report, System.Text.Encoding.UTF8.GetBytes(bot.report.Write(
            string.Format(CultureInfo.InvariantCulture, "autoplay {0} seed {1}{2}, {3:0.0} s", mode, seed, depth.assist ? " assisted" : "", run.time))), out var problem))
            output.WriteLine($"autoplay: could not write the report: {problem}");
        if (depth.script is not null && !WholeFile.Write(depth.script, System.Text.Encoding.UTF8.GetBytes(
            string.Format(CultureInfo.InvariantCulture, "# autoplay {0} seed {1}{2}: {3} frames\n", mode, seed, depth.assist ? " assisted" : "", run.frame) + run.Script("end")), out var scriptProblem))
            output.WriteLine($"autoplay: could not write the script: {scriptProblem}");
        // Tested after the files are written, so a run with a broken invariant still leaves its
        // report and script.
        if (run.invariants.broken is { } broken)
        {
            ProofFailure.Report(output, "autoplay", $"invariant {broken.name}: {broken.detail}", run, mode.ToString(), outDir);
            return 1;
        }
        // Fails only when time ran out first. With --levels 10 --runs 3, three ended runs stop the
        // loop and give 0 even if level 10 was not cleared; with --runs 0 the same shortfall gives
        // 1.
        if (depth.levels > 0 && !bot.finished && (depth.runs == 0 || bot.runsEnded < depth.runs))
        {
            ProofFailure.Report(output, "autoplay", $"the run did not clear level {depth.levels} in {minutes:0.#} minutes (deepest {bot.maxLevel})", run, mode.ToString(), outDir);
            return 1;
        }
        return 0;
    }

    static void Summary(TextWriter output, ModeType mode, int seed, ProofRun run, AutoplayBot bot)
    {
        output.WriteLine("autoplay: deepest level of each run: " + string.Join(' ', bot.runDepths));
        // Argument 13, the assist and goal note, is printed right after the seed although it comes
        // last in the list. A stall is named in preference to a broken invariant when both hold.
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "autoplay: {0} seed {1}{13}: {2:0.0} s, {3} runs, {4} levels passed (deepest {5}), {6} deaths, {7} kills, {8} items, "
            + "{9} of {10} steps due checked ({11} frames with the clock stopped), {12}",
            mode, seed, run.time, bot.runs, bot.levels, bot.maxLevel, bot.deaths, bot.kills, bot.purchases, run.invariants.steps, run.stepsDue,
            run.stoppedFrames, run.stalled ? "stalled" : run.invariants.broken is { } b ? "broken " + b.name : "0 broken invariants",
            (bot.assisted ? " assisted" : "") + (bot.endLevel > 0 ? bot.finished ? $", end reached (level {bot.endLevel} cleared{(bot.sawWinCard ? ", the win card" : "")})" : $", end not reached (level {bot.endLevel})" : "")));
    }
}
