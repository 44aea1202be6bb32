using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// The pointer as the UI sees it, handed to every pointer handler. One instance per pointer, reused each frame:
/// copy what you need to keep. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class PointerEventData
{
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }
    /// <summary>Where the current or last press began.</summary>
    public Vector2 pressPosition { get; internal set; }
    public InputButton button { get; internal set; }
    /// <summary>Wheel movement this frame (y: away from the user).</summary>
    public Vector2 scrollDelta { get; internal set; }
    /// <summary>The object that took the press (down, up and click go there); null when none.</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>The object that takes drag events of the current press; null when none.</summary>
    public GameObject? pointerDrag { get; internal set; }
    /// <summary>The object the pointer is over (the hit graphic's object); null when over no UI.</summary>
    public GameObject? pointerEnter { get; internal set; }
    /// <summary>The raycast target under the pointer at the last routing.</summary>
    public Graphic? hitGraphic { get; internal set; }
    /// <summary>The object hit when the press began.</summary>
    public GameObject? pointerPressRaycast { get; internal set; }
    /// <summary>The button is held.</summary>
    public bool isPressed { get; internal set; }
    /// <summary>The held pointer has moved since the press (begin-drag was sent).</summary>
    public bool dragging { get; internal set; }
    /// <summary>A release now would count as a click.</summary>
    public bool eligibleForClick { get; internal set; }
}
