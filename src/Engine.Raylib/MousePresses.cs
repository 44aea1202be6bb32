using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// Counts mouse-button presses as the windowing layer reports them, so a click pressed and let go between two
/// frames (a touchpad tap, a synthetic click) is not lost: raylib itself keeps only the button's state at the end
/// of its event poll. The native library does not export its windowing functions, so the mouse-button hook is
/// found through the library file's symbol table and chained in front of raylib's own handler, which still runs.
/// When anything about that is not as expected (another system, a stripped library) nothing is hooked and
/// presses are read from raylib's state alone.
/// </summary>
internal static unsafe class MousePresses
{
    const int Buttons = 3;
    static readonly int[] presses = new int[Buttons];
    static delegate* unmanaged<IntPtr, int, int, int, void> previous;
    // The window hooked last: a window opened after another (tests open many) needs its own hook.
    static IntPtr hookedWindow;

    /// <summary>Hook the open window; call after it opened.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var window = (IntPtr)RL.GetWindowHandle();
            if (window == IntPtr.Zero || window == hookedWindow) return;
            Array.Clear(presses);
            var set = FindHook();
            if (set == IntPtr.Zero) return;
            var setCallback = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)set;
            previous = setCallback(window, &OnMouseButton);
            hookedWindow = window;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            hookedWindow = IntPtr.Zero;
        }
    }

    /// <summary>The window is closing: the next one, even at the same address, is hooked anew.</summary>
    public static void Forget()
    {
        hookedWindow = IntPtr.Zero;
        previous = null;
        Array.Clear(presses);
    }

    /// <summary>Presses of a button since the last call, and forget them.</summary>
    public static bool TakePress(int button)
    {
        if (button < 0 || button >= Buttons) return false;
        bool any = presses[button] > 0;
        presses[button] = 0;
        return any;
    }

    [UnmanagedCallersOnly]
    static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // 1 is a press; releases and anything newer pass through untouched.
        if (action == 1 && button >= 0 && button < Buttons) presses[button]++;
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>The address of the windowing layer's mouse-button setter inside the loaded raylib, or zero.</summary>
    static IntPtr FindHook()
    {
        string? path = LoadedLibraryPath();
        if (path is null) return IntPtr.Zero;
        if (!NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, "InitWindow", out var anchor)) return IntPtr.Zero;
        var symbols = ReadSymbols(path, "InitWindow", "glfwSetMouseButtonCallback");
        if (symbols is not { } s || s.Item1 == 0 || s.Item2 == 0) return IntPtr.Zero;
        return checked((IntPtr)((long)anchor - (long)s.Item1 + (long)s.Item2));
    }

    static string? LoadedLibraryPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int at = line.IndexOf('/');
            if (at < 0) continue;
            string p = line[at..].Trim();
            if (Path.GetFileName(p).StartsWith("libraylib.so", StringComparison.Ordinal)) return p;
        }
        return null;
    }

    /// <summary>The values of two symbols in an ELF64 little-endian file's symbol table.</summary>
    static (ulong, ulong)? ReadSymbols(string path, string first, string second)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 64 || data[0] != 0x7F || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F' || data[4] != 2 || data[5] != 1)
            return null;
        long shoff = (long)BitConverter.ToUInt64(data, 0x28);
        int shentsize = BitConverter.ToUInt16(data, 0x3A), shnum = BitConverter.ToUInt16(data, 0x3C);
        ulong a = 0, b = 0;
        for (int i = 0; i < shnum; i++)
        {
            long sh = shoff + (long)i * shentsize;
            if (sh + 64 > data.Length) return null;
            uint type = BitConverter.ToUInt32(data, (int)sh + 4);
            if (type != 2) continue; // the full symbol table, not the dynamic one
            long offset = (long)BitConverter.ToUInt64(data, (int)sh + 0x18), size = (long)BitConverter.ToUInt64(data, (int)sh + 0x20);
            int link = (int)BitConverter.ToUInt32(data, (int)sh + 0x28);
            long entsize = (long)BitConverter.ToUInt64(data, (int)sh + 0x38);
            long strSh = shoff + (long)link * shentsize;
            long strOffset = (long)BitConverter.ToUInt64(data, (int)strSh + 0x18);
            if (entsize < 24 || offset + size > data.Length) return null;
            for (long e = offset; e + 24 <= offset + size; e += entsize)
            {
                uint name = BitConverter.ToUInt32(data, (int)e);
                ulong value = BitConverter.ToUInt64(data, (int)e + 8);
                if (value == 0) continue;
                if (NameIs(data, strOffset + name, first)) a = value;
                else if (NameIs(data, strOffset + name, second)) b = value;
            }
        }
        return (a, b);
    }

    static bool NameIs(byte[] data, long at, string name)
    {
        if (at < 0 || at + name.Length >= data.Length) return false;
        for (int i = 0; i < name.Length; i++)
            if (data[at + i] != (byte)name[i]) return false;
        return data[at + name.Length] == 0;
    }
}
