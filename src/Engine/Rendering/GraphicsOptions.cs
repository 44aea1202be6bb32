namespace Inkbean.Engine;

/// <summary>
/// Drawing choices a settings screen or the command line makes for the whole process; the window backend reads
/// them every frame, so a change shows on the next one. Headless runs ignore them.
/// </summary>
public static class GraphicsOptions
{
    public static Supersampling supersampling = Supersampling.Auto;
}
