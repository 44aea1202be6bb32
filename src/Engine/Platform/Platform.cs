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

    /// <summary>When set, the clock reads this instead of the local time (a recorded or replayed frame's moment).</summary>
    public long? heldTicks;

    /// <summary>Local time in 100-nanosecond ticks.</summary>
    public virtual long tickCount => heldTicks ?? DateTime.Now.Ticks;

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
        return !launchBrowser || Launch(uri.AbsoluteUri);
    }

    /// <summary>The biggest document the manual page is made from.</summary>
    public const long MaxDocumentBytes = 1 << 20;

    /// <summary>
    /// Where the manual's page is written. Unset, it is the user's own data folder (nobody else can put a file in
    /// its place) when a browser is launched; a headless host then only records the page it would open.
    /// </summary>
    public string? manualFolder;

    static string UserFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "inkbean");

    /// <summary>
    /// Open a Markdown document shipped beside the program (a path relative to it) as a page in the browser: it is
    /// rendered to HTML into <see cref="manualFolder"/>, written whole, and that local file is opened. False when
    /// the document is missing or the page cannot be written.
    /// </summary>
    public bool OpenDocument(string relativePath, string title)
    {
        try
        {
            string source = Path.Combine(AppContext.BaseDirectory, relativePath);
            if (FileKind.Of(source) != FileKind.Kind.Regular && FileKind.Of(source) != FileKind.Kind.Unknown) return false;
            var info = new FileInfo(source);
            if (info.Length > MaxDocumentBytes) return false;
            string html = MarkdownPage.ToHtml(File.ReadAllText(source), title);
            string folder = manualFolder ?? UserFolder();
            string page = Path.Combine(folder, Path.GetFileNameWithoutExtension(relativePath).ToLowerInvariant() + ".html");
            if (manualFolder is null && !launchBrowser)
            {
                openedUrls.Add(new Uri(page).AbsoluteUri);
                return true;
            }
            Directory.CreateDirectory(folder);
            if (!FileKind.IsRegularOrMissing(page)) return false;
            string temp = page + "." + Environment.ProcessId + ".tmp";
            File.WriteAllText(temp, html);
            File.Move(temp, page, overwrite: true);
            string url = new Uri(page).AbsoluteUri;
            openedUrls.Add(url);
            return !launchBrowser || Launch(url);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>The system opener, given the address as one argument with no shell in between.</summary>
    static bool Launch(string url)
    {
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows())
            {
                psi.FileName = "rundll32";
                psi.ArgumentList.Add("url.dll,FileProtocolHandler");
            }
            else psi.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            psi.ArgumentList.Add(url);
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
