using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// Keeps the sound libraries quiet while the device is looked for. Without a sound card the Linux sound library
/// prints some thirty lines of configuration errors for every device name it tries, and the window library adds a
/// warning of its own; the game says in one line that it runs silently, so those lines are noise.
/// </summary>
static unsafe partial class NativeNoise
{
    static bool alsaQuiet;

    /// <summary>Run the device search with the sound library's error printer replaced by one that drops them.</summary>
    public static void Quietly(Action search)
    {
        QuietAlsa();
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            search();
        }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    // The library's printer stays replaced: it is only ever called for device and configuration trouble, which the
    // game reports itself.
    static void QuietAlsa()
    {
        if (alsaQuiet || !OperatingSystem.IsLinux()) return;
        alsaQuiet = true;
        try
        {
            _ = snd_lib_error_set_handler(&DropAlsaError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such library here: nothing will print.
        }
    }

    // The printer is variadic in C; the arguments after the fixed ones are never read, which the calling
    // conventions of the 64-bit platforms allow.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void DropAlsaError(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
