using System.Globalization;

namespace Inkbean.App.Proof;

/// <summary>Files written whole or not at all: into a temporary file beside the target, then renamed over it.</summary>
public static class WholeFile
{
    public static bool Write(string path, byte[] data, out string problem)
    {
        string? temp = null;
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                problem = $"'{path}' is a folder";
                return false;
            }
            var dir = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(dir);
            temp = Path.Combine(dir, "." + Path.GetFileName(full) + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp");
            File.WriteAllBytes(temp, data);
            File.Move(temp, full, overwrite: true);
            temp = null;
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
        finally
        {
            if (temp is not null)
            {
                try
                {
                    File.Delete(temp);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Nothing more to do: the target was never touched.
                }
            }
        }
    }
}
