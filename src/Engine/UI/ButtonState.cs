namespace Inkbean.Engine;

/// <summary>What a button shows.</summary>
public enum ButtonState
{
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>Pressed and the pointer still over it.</summary>
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,
}
