namespace Inkbean.Engine.Raylib;

/// <summary>Whether a window can be opened here. The windowing library crashes the process instead of failing.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is there, else why not.</summary>
    public static string? MissingReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (start one, e.g. Xvfb :99 -screen 0 1920x1080x24, and export DISPLAY=:99)";
    }
}
