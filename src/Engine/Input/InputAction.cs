namespace Inkbean.Engine;

/// <summary>What a key can be bound to; every reader of the keyboard asks for these, not for keys.</summary>
public enum InputAction
{
    Left = 0,
    Right,
    Up,
    /// <summary>Also turns to the next answer a character is offered.</summary>
    Down,
    Jump,
    /// <summary>Pause and resume; out of a menu back to the main menu.</summary>
    Pause,
    NextPigment,
    /// <summary>Say the answer shown.</summary>
    Say,
    FullScreen,
    Count,
}
