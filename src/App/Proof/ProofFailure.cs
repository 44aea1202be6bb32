using System.Globalization;

namespace Inkbean.App.Proof;

/// <summary>How the bot and the monkey report a run that went wrong: one line, then the script that plays it again.</summary>
public static class ProofFailure
{
    /// <summary>Scripts longer than this are only written to their file.</summary>
    const int PrintLines = 80;

    /// <summary>Where the script that plays a failed run again is written.</summary>
    public static string ScriptPath(string tool, string mode, int seed, string? outDir) =>
        Path.Combine(outDir ?? ".", string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}.scenario", tool, mode, seed));

    public static void Report(TextWriter output, string tool, string what, ProofRun run, string mode, string? outDir)
    {
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: FAILED {1} (seed {2}, mode {3}, frame {4}, {5:0.00} s)",
            tool, what, run.seed, mode, run.frame, run.time));
        string script = "# " + tool + " seed " + run.seed.ToString(CultureInfo.InvariantCulture) + ", mode " + mode + ": " + what.Replace('\n', ' ') + "\n"
            + run.Script("failed");
        string path = ScriptPath(tool, mode, run.seed, outDir);
        if (WholeFile.Write(path, System.Text.Encoding.UTF8.GetBytes(script), out _)) output.WriteLine($"{tool}: reproduce with: run --script {path}");
        else output.WriteLine($"{tool}: could not write {path}");
        int lines = script.Count(c => c == '\n');
        if (lines <= PrintLines) output.Write(script);
        else output.WriteLine($"{tool}: the script has {lines} lines; it is in the file above");
    }
}
