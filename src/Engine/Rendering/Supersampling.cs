namespace Inkbean.Engine;

/// <summary>Whether the window draws the world at a multiple of its size and filters it down (smoother edges).</summary>
public enum Supersampling
{
    /// <summary>On unless it halves the frame rate on this machine, measured while the game runs.</summary>
    Auto,
    On,
    Off,
}
