using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// An on-screen stick. Pressing and dragging on it pulls the knob (<see cref="handle"/>) towards the pointer,
/// no further than the background's radius; releasing recentres it. While nobody drags it, the desktop's
/// movement keys and gamepad (<see cref="Input.KeyboardAxes"/>) give the axes, and the knob shows them.
/// Needs a raycast-target graphic on its object or a child to receive the pointer.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The stick's area; its own rectangle when left empty.</summary>
    public RectTransform? background;
    /// <summary>The knob, a child of the background anchored at its centre.</summary>
    public RectTransform? handle;
    /// <summary>How far the knob travels, as a fraction of the background's radius.</summary>
    public float handleRange = 1f;
    /// <summary>Pulls shorter than this fraction of the radius read as zero.</summary>
    public float deadZone;
    /// <summary>Read the movement keys and gamepad while not dragged.</summary>
    public bool useKeyboard = true;

    [NonSerialized] bool dragging;
    [NonSerialized] Vector2 dragInput;

    public bool isDragging => dragging;

    /// <summary>Both axes, each in [−1, 1]: the drag while dragged, else the keys.</summary>
    public Vector2 Direction
    {
        get
        {
            if (dragging) return dragInput;
            if (!useKeyboard || scene is null || !isActiveAndEnabled) return Vector2.Zero;
            var k = scene.input.KeyboardAxes();
            return new Vector2(Math.Clamp(k.X, -1f, 1f), Math.Clamp(k.Y, -1f, 1f));
        }
    }

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    RectTransform Area => background.Exists() ? background : GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public void OnPointerDown(PointerEventData eventData)
    {
        dragging = true;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        var r = Area.hitRectValue;
        var radius = new Vector2(r.width * 0.5f, r.height * 0.5f);
        if (radius.X <= 0f || radius.Y <= 0f)
        {
            dragInput = Vector2.Zero;
            return;
        }
        var v = (eventData.position - r.center) / radius;
        float len = v.Length();
        if (len > 1f) v /= len;
        dragInput = len < deadZone ? Vector2.Zero : v;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        dragging = false;
        dragInput = Vector2.Zero;
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        dragInput = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (!handle.Exists()) return;
        // The knob stays inside the circle even when two keys give a diagonal of length √2.
        var d = Direction;
        float len = d.Length();
        if (len > 1f) d /= len;
        var area = Area.rect;
        handle.anchoredPosition = d * new Vector2(area.width * 0.5f, area.height * 0.5f) * handleRange;
    }
}
