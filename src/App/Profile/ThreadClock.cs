using System.Runtime.InteropServices;

namespace Inkbean.App.Profile;

/// <summary>
/// The CPU time this thread has used, where the system tells it (Linux): on a machine shared with other work a
/// frame's wall time includes the waits for a core, its CPU time does not.
/// </summary>
internal static partial class ThreadClock
{
    const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static readonly bool available = OperatingSystem.IsLinux() && Probe();

    static bool Probe()
    {
        try
        {
            return ClockGetTime(ThreadCpuTime, out _) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Milliseconds of CPU time; 0 where the system does not tell.</summary>
    public static double Milliseconds()
    {
        if (!available || ClockGetTime(ThreadCpuTime, out var t) != 0) return 0;
        return t.seconds * 1000.0 + t.nanoseconds / 1e6;
    }
}
