using System.Globalization;

namespace Inkbean.App.Proof;

/// <summary>How the bot and the monkey report a run that went wrong: one line, then the script that plays it again.</summary>
public static class ProofFailure
{
    /// <summary>Scripts longer than this are only written to their file.</summary>
    const int PrintLines = 80;

    public static void Report(TextWriter output, string tool, string what, ProofRun run, string mode, string? outDir)
    {
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: FAILED {1} (seed {2}, mode {3}, frame {4}, {5:0.00} s)",
            tool, what, run.seed, mode, run.frame, run.time));
        string script = "# " + tool + " seed " + run.seed.ToString(CultureInfo.InvariantCulture) + ", mode " + mode + ": " + what.Replace('\n', ' ') + "\n"
            + run.Script("failed");
        string dir = outDir ?? ".";
        string path = Path.Combine(dir, string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}.scenario", tool, mode, run.seed));
        if (WriteWhole(path, script)) output.WriteLine($"{tool}: reproduce with: run --script {path}");
        else output.WriteLine($"{tool}: could not write {path}");
        int lines = script.Count(c => c == '\n');
        if (lines <= PrintLines) output.Write(script);
        else output.WriteLine($"{tool}: the script has {lines} lines; it is in the file above");
    }

    /// <summary>Write a file whole or not at all: a temporary file beside it, renamed over it.</summary>
    public static bool WriteWhole(string path, string text)
    {
        string? temp = null;
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(dir);
            temp = Path.Combine(dir, "." + Path.GetFileName(full) + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp");
            File.WriteAllText(temp, text);
            File.Move(temp, full, overwrite: true);
            temp = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        finally
        {
            if (temp is not null)
                try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
