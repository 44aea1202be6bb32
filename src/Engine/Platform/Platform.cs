using System.Diagnostics;

namespace Inkbean.Engine;

/// <summary>
/// The host's services: display size and full-screen flag, opening a URL, quitting, and the local clock's ticks.
/// The headless form records what was asked; the window backend overrides the display and quitting.
/// </summary>
public class Platform
{
    /// <summary>Size of the game's drawing surface in pixels.</summary>
    public virtual int screenWidth { get; protected set; } = 1920;
    public virtual int screenHeight { get; protected set; } = 1080;
    /// <summary>The display's own resolution (the monitor).</summary>
    public virtual int displayWidth => 1920;
    public virtual int displayHeight => 1080;
    public virtual bool isFullScreen { get; protected set; }
    public bool quitRequested { get; private set; }
    /// <summary>URLs asked to be opened, newest last (kept so tests and scenarios can see them).</summary>
    public readonly List<string> openedUrls = new();
    /// <summary>Headless hosts leave this off: nothing is launched.</summary>
    public bool launchBrowser;

    /// <summary>Local time in 100-nanosecond ticks.</summary>
    public virtual long tickCount => DateTime.Now.Ticks;

    public virtual void SetResolution(int width, int height, bool fullScreen)
    {
        screenWidth = Math.Max(1, width);
        screenHeight = Math.Max(1, height);
        isFullScreen = fullScreen;
    }

    public virtual void Quit() => quitRequested = true;

    /// <summary>The window has the keyboard (headless: as last set, true at start).</summary>
    public virtual bool isFocused { get; set; } = true;

    /// <summary>The system clipboard's text (headless: kept in memory, never on disk).</summary>
    public virtual string clipboardText { get; set; } = "";

    // The window's size before going full screen, to come back to.
    int windowedWidth = 1280, windowedHeight = 720;

    /// <summary>Cover the whole display, or come back to the window as it was.</summary>
    public virtual void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == isFullScreen) return;
        if (fullScreen)
        {
            windowedWidth = screenWidth;
            windowedHeight = screenHeight;
            SetResolution(displayWidth, displayHeight, true);
        }
        else SetResolution(windowedWidth, windowedHeight, false);
    }

    /// <summary>
    /// Open a web address in the user's browser. Only http and https are accepted, and the address is handed to
    /// the system opener as one argument with no shell in between, so it cannot turn into a command.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return false;
        openedUrls.Add(uri.AbsoluteUri);
        if (!launchBrowser) return true;
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows())
            {
                psi.FileName = "rundll32";
                psi.ArgumentList.Add("url.dll,FileProtocolHandler");
            }
            else psi.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
