namespace Inkbean.Engine.Raylib;

/// <summary>How the window opens and when the loop stops.</summary>
public sealed class RaylibHostOptions
{
    public string title = "Inkbean";
    public int width = 1280;
    public int height = 720;
    public bool vsync = true;
    public bool msaa = true;
    /// <summary>Open without showing the window (tests that only draw into render targets).</summary>
    public bool hidden;
    /// <summary>Close after this many seconds of real time; 0 keeps the window open until it is closed.</summary>
    public float seconds;
    /// <summary>Write a PNG of the final frame here.</summary>
    public string? screenshotPath;
    /// <summary>Longest frame time handed to the scene, so a stall does not look like a long frame to the game.</summary>
    public float maxFrameTime = 0.1f;
    /// <summary>The UI font; null looks for assets/fonts/InkbeanSans.ttf next to the binary or in the repository.</summary>
    public string? fontPath;
    /// <summary>The window's icon (task bar, title bar, window switcher); null keeps the system's default.</summary>
    public Sprite? icon;
    /// <summary>Print the frame profile to standard output once a second.</summary>
    public bool printProfile;
    /// <summary>Show the frame profile on screen from the start (F3 toggles it).</summary>
    public bool showProfile;
}
