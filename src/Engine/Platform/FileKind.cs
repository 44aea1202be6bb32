using System.Runtime.InteropServices;

namespace Inkbean.Engine;

/// <summary>
/// What stands at a path: .NET reports a device, a pipe and a socket as a plain file, so the command checks ask
/// the system itself. A file written through a temporary and a move would replace a device; a file read whole
/// would read a device forever.
/// </summary>
public static partial class FileKind
{
    public enum Kind { Missing, Regular, Folder, Other, Unknown }

    /// <summary>The kind of what the path names, links followed.</summary>
    public static Kind Of(string path)
    {
        if (Directory.Exists(path)) return Kind.Folder;
        if (!File.Exists(path)) return Kind.Missing;
        if (ModeOf(path) is not { } mode) return Kind.Unknown;
        return (mode & TypeMask) == RegularType ? Kind.Regular : Kind.Other;
    }

    /// <summary>True unless the path is known to be something other than a regular file (a missing path passes).</summary>
    public static bool IsRegularOrMissing(string path) => Of(path) is Kind.Missing or Kind.Regular or Kind.Unknown;

    const uint TypeMask = 0xF000;
    const uint RegularType = 0x8000;

    /// <summary>The st_mode of stat(2), or null where its layout is not known here.</summary>
    static uint? ModeOf(string path)
    {
        int offset;
        bool wide;
        if (OperatingSystem.IsLinux())
        {
            (offset, wide) = RuntimeInformation.ProcessArchitecture switch
            {
                Architecture.X64 => (24, true),
                Architecture.Arm64 or Architecture.RiscV64 or Architecture.LoongArch64 => (16, true),
                _ => (-1, false),
            };
        }
        else if (OperatingSystem.IsMacOS()) (offset, wide) = (4, false);
        else return null;
        if (offset < 0) return null;
        var buffer = new byte[512];
        try
        {
            if (Stat(path, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return wide ? BitConverter.ToUInt32(buffer, offset) : BitConverter.ToUInt16(buffer, offset);
    }

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
}
