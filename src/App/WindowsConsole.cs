using System.Runtime.InteropServices;

namespace Inkbean.App;

/// <summary>
/// The Windows build is a windowed program, so no console opens beside the game. Started from a terminal with a
/// command (`--version`, `level`, ...), it borrows that terminal's console so what it prints is seen there; output
/// already sent to a file or a pipe is left alone.
/// </summary>
internal static partial class WindowsConsole
{
    const int AttachParentProcess = -1;
    const int StdOutputHandle = -11;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        var stdout = GetStdHandle(StdOutputHandle);
        if (stdout != IntPtr.Zero && stdout != new IntPtr(-1)) return;
        AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int handle);
}
