using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// Whether a window can be opened here. The windowing library crashes the process when it cannot reach the display
/// instead of failing, so the host asks first.
/// </summary>
public static partial class DisplayCheck
{
    // An X server busy tearing down the last window can refuse a new connection for a moment (the connect fails
    // with EAGAIN); a window opened right after one closed is the usual case, in tests.
    const int ConnectAttempts = 40;
    const int ConnectRetryMs = 50;
    const int SettleAfterCloseMs = 300;

    static long lastClose;

    /// <summary>Null when a display is there and takes connections, else why not, in one line.</summary>
    public static string? MissingReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The bundled window library speaks X11 only; given a Wayland socket alone it crashes the process.
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                return "only a Wayland display is set (WAYLAND_DISPLAY) and the window needs X11: run under XWayland, which sets DISPLAY";
            return "no display: DISPLAY is not set (start one, e.g. Xvfb :99 -screen 0 1920x1080x24, and export DISPLAY=:99)";
        }
        return Connects(HasSocket(display) ? ConnectAttempts : 1) ? null : $"the display {display} does not take connections (is its X server running?)";
    }

    /// <summary>Called when the host closes its window.</summary>
    internal static void WindowClosed() => lastClose = Stopwatch.GetTimestamp();

    /// <summary>
    /// Wait until the X display takes connections (a little while after the last window closed, and retrying a
    /// refused connect); throws when it does not, rather than letting the window crash the process.
    /// </summary>
    internal static void WaitForDisplay()
    {
        if (MissingReason() is { } reason) throw new InvalidOperationException(reason);
    }

    /// <summary>
    /// Whether a server may be there to retry for: a local display (":N") whose server is not running has no socket,
    /// and one refused connect says enough. Other forms (a host, a path) may be busy, so they get the retries.
    /// </summary>
    static bool HasSocket(string display)
    {
        if (!display.StartsWith(':')) return true;
        string number = display[1..];
        int dot = number.IndexOf('.');
        if (dot >= 0) number = number[..dot];
        if (!int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)) return true;
        return File.Exists($"/tmp/.X11-unix/X{n}");
    }

    static bool Connects(int attempts)
    {
        if (lastClose != 0)
        {
            var since = Stopwatch.GetElapsedTime(lastClose).TotalMilliseconds;
            if (since < SettleAfterCloseMs) Thread.Sleep(TimeSpan.FromMilliseconds(SettleAfterCloseMs - since));
        }
        for (int i = 0; i < attempts; i++)
        {
            IntPtr d;
            try
            {
                d = XOpenDisplay(IntPtr.Zero);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No Xlib to ask: leave it to the window.
                return true;
            }
            if (d != IntPtr.Zero)
            {
                _ = XCloseDisplay(d);
                Thread.Sleep(ConnectRetryMs);
                return true;
            }
            Thread.Sleep(ConnectRetryMs);
        }
        return false;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
