/*
 * Checks the target before touching the disk, then creates its parent folders and hands the bytes
 * to CommandChecks.WriteWhole, with problem empty only on success.
 */
using Inkbean.App.Commands;
using Inkbean.Engine;

namespace Inkbean.App.Proof;

/// <summary>Files written whole or not at all, saying why not instead of throwing.</summary>
public static class WholeFile
{
    public static bool Write(string path, byte[] data, out string problem)
    {
        try
        {
            // A bare name like "run.bin" has an empty parent, which CreateDirectory rejects; the
            // full path supplies one.
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                problem = $"'{path}' is a folder";
                return false;
            }
            if (!FileKind.IsRegularOrMissing(full))
            {
                problem = $"'{path}' is not a regular file";
                return false;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            CommandChecks.WriteWhole(full, data);
            problem = "";
            return true;
        }
        catch (Exception e) when (CommandChecks.IsPathTrouble(e))
        {
            // Exceptions the filter does not match still reach the caller, and folders already
            // created stay.
            problem = e.Message;
            return false;
        }
    }
}
