using System.Text;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;
using Inkbean.Game;

namespace Inkbean.App.Commands;

/// <summary>
/// What every sub-command checks before it does any work, and how it says no: one line on standard error, naming
/// the command, and a status that tells bad arguments (2) from a failure while running (1). Output goes through
/// here too, so nothing is left half-written.
/// </summary>
public static class CommandChecks
{
    /// <summary>Arguments the command cannot use, or an environment it cannot run in.</summary>
    public const int BadArguments = 2;
    /// <summary>The command started and something failed on the way.</summary>
    public const int Failed = 1;
    /// <summary>The longest file name the usual file systems take, in bytes.</summary>
    public const int MaxNameBytes = 255;

    public static int Fail(TextWriter error, string command, string problem, int status = BadArguments)
    {
        error.WriteLine($"{command}: {problem}");
        return status;
    }

    /// <summary>Null when the folder exists or can be made and a file can be written in it, else why not.</summary>
    public static string? OutputFolderProblem(string? path, string option)
    {
        if (string.IsNullOrWhiteSpace(path)) return $"{option} is empty: give a folder";
        try
        {
            var full = Path.GetFullPath(path);
            if (File.Exists(full)) return $"{option} '{path}' is a file, not a folder";
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".inkbean-probe-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (IsPathTrouble(e))
        {
            return $"{option} '{Shorten(path)}' cannot be written: {e.Message}";
        }
    }

    /// <summary>Null when a file can be written at path (its folder made if missing), else why not.</summary>
    public static string? OutputFileProblem(string? path, string option)
    {
        if (string.IsNullOrWhiteSpace(path)) return $"{option} is empty: give a file name";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (IsPathTrouble(e))
        {
            return $"{option} '{Shorten(path)}' is not a usable path: {e.Message}";
        }
        if (Directory.Exists(full) || path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar))
            return $"{option} '{Shorten(path)}' is a folder, not a file";
        if (Encoding.UTF8.GetByteCount(Path.GetFileName(full)) > MaxNameBytes)
            return $"{option}: the file name is longer than {MaxNameBytes} bytes";
        // The file is written beside and moved into place, which would put a plain file where a device or pipe was.
        if (!FileKind.IsRegularOrMissing(full))
            return $"{option} '{Shorten(path)}' is not a regular file: give a file name";
        return OutputFolderProblem(Path.GetDirectoryName(full) ?? ".", option);
    }

    /// <summary>
    /// A file read whole: refused when it is not a regular file (a device or a pipe never ends) or is over
    /// maxBytes, before anything is read. Null with a reason when it cannot be read.
    /// </summary>
    public static byte[]? ReadInput(string path, long maxBytes, out string problem)
    {
        problem = "";
        try
        {
            var kind = FileKind.Of(path);
            if (kind == FileKind.Kind.Missing) return Refuse($"cannot read '{Shorten(path)}': there is no such file", out problem);
            if (kind == FileKind.Kind.Folder) return Refuse($"'{Shorten(path)}' is a folder, not a file", out problem);
            if (kind == FileKind.Kind.Other) return Refuse($"'{Shorten(path)}' is not a regular file", out problem);
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (f.Length > maxBytes)
                return Refuse($"'{Shorten(path)}' is {f.Length} bytes, more than the {maxBytes} this command reads", out problem);
            var bytes = new byte[f.Length];
            f.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (IsPathTrouble(e))
        {
            return Refuse($"cannot read '{Shorten(path)}': {e.Message}", out problem);
        }
    }

    static byte[]? Refuse(string why, out string problem)
    {
        problem = why;
        return null;
    }

    /// <summary>The biggest scenario script read: far more than the longest failure a day of play writes.</summary>
    public const long MaxScriptBytes = 64L << 20;
    /// <summary>The biggest replay read: several hours of frames at a fast display's rate.</summary>
    public const long MaxReplayBytes = 256L << 20;

    /// <summary>Null when a time limit is a finite number of seconds, 0 or more.</summary>
    public static string? SecondsProblem(float seconds, string option = "--seconds") =>
        float.IsFinite(seconds) && seconds >= 0f ? null : $"{option} '{seconds}' is not a number of seconds of 0 or more";

    /// <summary>
    /// A mode by its name, in any case. Names only: a number would parse as an enum value, but "3" is not a mode
    /// anyone means.
    /// </summary>
    public static bool TryMode(string text, out ModeType mode)
    {
        foreach (var m in Enum.GetValues<ModeType>())
        {
            if (!string.Equals(m.ToString(), text, StringComparison.OrdinalIgnoreCase)) continue;
            mode = m;
            return true;
        }
        mode = ModeType.Rougelike;
        return false;
    }

    /// <summary>Write a file whole or not at all: into a temporary file beside it, then moved into place.</summary>
    public static void WriteWhole(string path, ReadOnlySpan<byte> bytes)
    {
        if (!FileKind.IsRegularOrMissing(path)) throw new IOException($"'{Shorten(path)}' is not a regular file; it is left as it is");
        var temp = TempBeside(path);
        try
        {
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
                f.Write(bytes);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    public static void WriteWhole(string path, string text) => WriteWhole(path, Encoding.UTF8.GetBytes(text));

    /// <summary>A temporary name in the same folder, keeping the extension (some writers choose the format by it).</summary>
    public static string TempBeside(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".",
            $".{Path.GetFileNameWithoutExtension(path)}.{Environment.ProcessId}.tmp{Path.GetExtension(path)}");

    /// <summary>Open the window, or say in one line why it cannot be opened here.</summary>
    public static RaylibHost? OpenHost(RaylibHostOptions options, out string problem)
    {
        problem = "";
        if (DisplayCheck.MissingReason() is { } reason)
        {
            problem = reason;
            return null;
        }
        try
        {
            return new RaylibHost(options);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or FileNotFoundException or DllNotFoundException)
        {
            problem = e.Message;
            return null;
        }
    }

    public static bool IsPathTrouble(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    static string Shorten(string path) => path.Length <= 80 ? path : path[..40] + "…" + path[^20..];
}
