using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Engine.Raylib;

/// <summary>The window's side of the platform: its render size, the monitor, full screen (borderless) and quitting.</summary>
public sealed class RaylibPlatform : Platform
{
    // The window's size before it went full screen, to come back to.
    int windowedWidth = 1280, windowedHeight = 720;

    public RaylibPlatform() => launchBrowser = true;

    public override int screenWidth => Math.Max(1, RL.GetRenderWidth());
    public override int screenHeight => Math.Max(1, RL.GetRenderHeight());
    public override int displayWidth => RL.GetMonitorWidth(RL.GetCurrentMonitor());
    public override int displayHeight => RL.GetMonitorHeight(RL.GetCurrentMonitor());
    public override bool isFullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();

    /// <summary>Full screen covers the monitor without changing its video mode; a window takes the size asked.</summary>
    public override void SetResolution(int width, int height, bool fullScreen)
    {
        if (fullScreen && !isFullScreen)
        {
            windowedWidth = RL.GetScreenWidth();
            windowedHeight = RL.GetScreenHeight();
            RL.ToggleBorderlessWindowed();
        }
        else if (!fullScreen)
        {
            if (isFullScreen) RL.ToggleBorderlessWindowed();
            RL.SetWindowSize(Math.Max(1, width), Math.Max(1, height));
        }
    }

    /// <summary>F11: full screen, or back to the window as it was.</summary>
    public void ToggleFullScreen() => SetFullScreen(!isFullScreen);

    public override void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == isFullScreen) return;
        if (fullScreen) SetResolution(0, 0, true);
        else SetResolution(windowedWidth, windowedHeight, false);
    }

    // Set by a scenario that plays losing or regaining the focus; the window's own state otherwise.
    bool? forcedFocus;

    public override bool isFocused
    {
        get => forcedFocus ?? RL.IsWindowFocused();
        set => forcedFocus = value;
    }

    public override string clipboardText
    {
        get => RL.GetClipboardText_() ?? "";
        set => RL.SetClipboardText(value ?? "");
    }
}
