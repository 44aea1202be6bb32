namespace Inkbean.Engine;

/// <summary>The buttons of a gamepad the game reads, by their place (A is the lower face button).</summary>
public enum PadButton
{
    A = 0,
    B,
    X,
    Y,
    Start,
    Up,
    Down,
    Left,
    Right,
    /// <summary>The right trigger, pressed past half way.</summary>
    RightTrigger,
    /// <summary>The right shoulder button (RB, R1).</summary>
    RightShoulder,
    Count,
}
