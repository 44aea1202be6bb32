using System.Buffers.Binary;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// Counts mouse-button presses as the system reports them, so a click pressed and let go between two frames (a
/// touchpad tap, a synthetic click) is not lost: raylib itself keeps only the button's state at the end of its
/// event poll. Each desktop is hooked where its presses arrive one by one:
/// - Linux and macOS: the windowing layer's mouse-button hook inside the raylib library, chained in front of
///   raylib's own handler, which still runs. The library does not export it, so it is found through the library
///   file's symbol table (ELF on Linux, Mach-O on macOS) relative to an exported function.
/// - Windows: the window's message handler, subclassed so each button-down message is counted before it goes on
///   to the windowing layer's own handler (the Windows library carries no symbol table to search).
/// When anything about that is not as expected (a stripped library, an unknown file) nothing is hooked and presses
/// are read from raylib's state alone.
/// </summary>
internal static unsafe partial class MousePresses
{
    const int Buttons = 3;
    static readonly int[] presses = new int[Buttons];
    static delegate* unmanaged<IntPtr, int, int, int, void> previous;
    // The window hooked last: a window opened after another (tests open many) needs its own hook.
    static IntPtr hookedWindow;

    /// <summary>Hook the open window; call after it opened.</summary>
    public static void Install()
    {
        try
        {
            if (OperatingSystem.IsWindows()) InstallWindows();
            else if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) InstallGlfw();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or OverflowException or ArgumentException)
        {
            hookedWindow = IntPtr.Zero;
        }
    }

    static void InstallGlfw()
    {
        var set = FindHook("glfwSetMouseButtonCallback");
        if (set == IntPtr.Zero) return;
        IntPtr window;
        if (OperatingSystem.IsMacOS())
        {
            // There the library's window handle is the system's window, not the windowing layer's: ask the layer
            // for the window whose context is current, which is raylib's one window.
            var current = FindHook("glfwGetCurrentContext");
            if (current == IntPtr.Zero) return;
            window = ((delegate* unmanaged<IntPtr>)current)();
        }
        else window = (IntPtr)RL.GetWindowHandle();
        if (window == IntPtr.Zero || window == hookedWindow) return;
        Array.Clear(presses);
        var setCallback = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)set;
        previous = setCallback(window, &OnMouseButton);
        hookedWindow = window;
    }

    // Windows: the message handler the window had before ours, which every message is handed on to.
    static IntPtr previousWindowProc;
    const int GwlpWndProc = -4;
    const uint WmLButtonDown = 0x0201, WmRButtonDown = 0x0204, WmMButtonDown = 0x0207;

    static void InstallWindows()
    {
        var window = (IntPtr)RL.GetWindowHandle();
        if (window == IntPtr.Zero || window == hookedWindow) return;
        Array.Clear(presses);
        delegate* unmanaged<IntPtr, uint, IntPtr, IntPtr, IntPtr> proc = &OnWindowMessage;
        var before = SetWindowLongPtrW(window, GwlpWndProc, (IntPtr)proc);
        if (before == IntPtr.Zero) return;
        previousWindowProc = before;
        hookedWindow = window;
    }

    [UnmanagedCallersOnly]
    static IntPtr OnWindowMessage(IntPtr window, uint message, IntPtr wParam, IntPtr lParam)
    {
        int button = message switch { WmLButtonDown => 0, WmRButtonDown => 1, WmMButtonDown => 2, _ => -1 };
        if (button >= 0) presses[button]++;
        return CallWindowProcW(previousWindowProc, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    private static partial IntPtr SetWindowLongPtrW(IntPtr window, int index, IntPtr value);

    [LibraryImport("user32.dll")]
    private static partial IntPtr CallWindowProcW(IntPtr previous, IntPtr window, uint message, IntPtr wParam, IntPtr lParam);

    /// <summary>The window is closing: the next one, even at the same address, is hooked anew.</summary>
    public static void Forget()
    {
        // The window still gets messages while it closes: give it back its own handler first.
        if (OperatingSystem.IsWindows() && hookedWindow != IntPtr.Zero && previousWindowProc != IntPtr.Zero)
            SetWindowLongPtrW(hookedWindow, GwlpWndProc, previousWindowProc);
        hookedWindow = IntPtr.Zero;
        previous = null;
        previousWindowProc = IntPtr.Zero;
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

    /// <summary>The address of a windowing-layer function inside the loaded raylib, or zero.</summary>
    static IntPtr FindHook(string function)
    {
        string? path = LoadedLibraryPath();
        if (path is null) return IntPtr.Zero;
        if (!NativeLibrary.TryLoad(path, out var library) || !NativeLibrary.TryGetExport(library, "InitWindow", out var anchor)) return IntPtr.Zero;
        var data = File.ReadAllBytes(path);
        var symbols = OperatingSystem.IsMacOS() ? ReadMachOSymbols(data, "_InitWindow", "_" + function, RuntimeInformation.ProcessArchitecture)
            : ReadSymbols(data, "InitWindow", function);
        if (symbols is not { } s || s.Item1 == 0 || s.Item2 == 0) return IntPtr.Zero;
        // Both functions moved by the same amount when the library was loaded.
        return checked((IntPtr)((long)anchor - (long)s.Item1 + (long)s.Item2));
    }

    static string? LoadedLibraryPath()
    {
        if (OperatingSystem.IsMacOS()) return LoadedMacLibraryPath();
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int at = line.IndexOf('/');
            if (at < 0) continue;
            string p = line[at..].Trim();
            if (Path.GetFileName(p).StartsWith("libraylib.so", StringComparison.Ordinal)) return p;
        }
        return null;
    }

    // The file raylib was loaded from, as the system's loader says of one of its exported functions.
    static string? LoadedMacLibraryPath()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var handle) || !NativeLibrary.TryGetExport(handle, "InitWindow", out var anchor))
            return null;
        DlInfo info;
        if (dladdr(anchor, &info) == 0 || info.fileName == IntPtr.Zero) return null;
        return Marshal.PtrToStringUTF8(info.fileName);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public IntPtr fileName, fileBase, symbolName, symbolAddress;
    }

    [LibraryImport("/usr/lib/libSystem.dylib")]
    private static partial int dladdr(IntPtr address, DlInfo* info);

    /// <summary>The values of two symbols in an ELF64 little-endian file's symbol table.</summary>
    internal static (ulong, ulong)? ReadSymbols(byte[] data, string first, string second)
    {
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

    const uint MachOMagic64 = 0xFEEDFACF, FatMagic = 0xCAFEBABE, LcSymtab = 0x2;
    const int CpuArm64 = 0x0100000C, CpuX64 = 0x01000007;

    /// <summary>
    /// The values of two symbols in a 64-bit Mach-O file's symbol table; in a universal file, those of the slice
    /// for <paramref name="architecture"/>. Null for anything else.
    /// </summary>
    internal static (ulong, ulong)? ReadMachOSymbols(byte[] data, string first, string second, Architecture architecture)
    {
        if (data.Length < 32) return null;
        long start = 0;
        if (BinaryPrimitives.ReadUInt32BigEndian(data) == FatMagic)
        {
            int want = architecture == Architecture.Arm64 ? CpuArm64 : architecture == Architecture.X64 ? CpuX64 : 0;
            uint slices = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(4));
            start = -1;
            for (long i = 0; i < slices && 8 + i * 20 + 20 <= data.Length; i++)
            {
                var arch = data.AsSpan((int)(8 + i * 20), 20);
                if (BinaryPrimitives.ReadInt32BigEndian(arch) == want) start = BinaryPrimitives.ReadUInt32BigEndian(arch[8..]);
            }
            if (start < 0 || start + 32 > data.Length) return null;
        }
        var file = data.AsSpan((int)start);
        if (BinaryPrimitives.ReadUInt32LittleEndian(file) != MachOMagic64) return null;
        uint commands = BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        long at = 32;
        for (uint c = 0; c < commands; c++)
        {
            if (at + 8 > file.Length) return null;
            uint cmd = BinaryPrimitives.ReadUInt32LittleEndian(file[(int)at..]), size = BinaryPrimitives.ReadUInt32LittleEndian(file[(int)(at + 4)..]);
            if (size < 8) return null;
            if (cmd == LcSymtab)
            {
                if (at + 24 > file.Length) return null;
                long symoff = BinaryPrimitives.ReadUInt32LittleEndian(file[(int)(at + 8)..]), nsyms = BinaryPrimitives.ReadUInt32LittleEndian(file[(int)(at + 12)..]);
                long stroff = BinaryPrimitives.ReadUInt32LittleEndian(file[(int)(at + 16)..]), strsize = BinaryPrimitives.ReadUInt32LittleEndian(file[(int)(at + 20)..]);
                if (symoff + nsyms * 16 > file.Length || stroff + strsize > file.Length) return null;
                ulong a = 0, b = 0;
                for (long i = 0; i < nsyms; i++)
                {
                    var entry = file.Slice((int)(symoff + i * 16), 16);
                    uint name = BinaryPrimitives.ReadUInt32LittleEndian(entry);
                    ulong value = BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]);
                    if (value == 0 || name >= strsize) continue;
                    var text = file.Slice((int)(stroff + name), (int)(strsize - name));
                    if (NameIs(text, first)) a = value;
                    else if (NameIs(text, second)) b = value;
                }
                return (a, b);
            }
            at += size;
        }
        return null;
    }

    static bool NameIs(ReadOnlySpan<byte> text, string name)
    {
        if (text.Length <= name.Length) return false;
        for (int i = 0; i < name.Length; i++)
            if (text[i] != (byte)name[i]) return false;
        return text[name.Length] == 0;
    }

    static bool NameIs(byte[] data, long at, string name)
    {
        if (at < 0 || at + name.Length >= data.Length) return false;
        for (int i = 0; i < name.Length; i++)
            if (data[at + i] != (byte)name[i]) return false;
        return data[at + name.Length] == 0;
    }
}
