using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The touch surface over the play area. Its state is static and shared: the pen consumes the press and release
/// flags (setting them back to false), the eraser thrower reads whether a pointer is down and where.
/// </summary>
public sealed class MobileTouch : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public static bool isTouching;
    /// <summary>A press not yet consumed.</summary>
    public static bool isTouchDown;
    /// <summary>A release not yet consumed.</summary>
    public static bool isTouchUp;
    /// <summary>A press the eraser thrower has not answered yet: a tap shorter than a fixed step still throws once.</summary>
    public static bool isShotPress;
    /// <summary>Screen pixels of the pointer, z = 0.</summary>
    public static Vector3 touchPos;

    public void OnPointerDown(PointerEventData eventData)
    {
        touchPos = new Vector3(eventData.position, 0f);
        isTouching = true;
        isTouchDown = true;
        isShotPress = true;
    }

    public void OnDrag(PointerEventData eventData) => touchPos = new Vector3(eventData.position, 0f);

    public void OnPointerUp(PointerEventData eventData)
    {
        isTouching = false;
        isTouchUp = true;
    }
}
