namespace Inkbean.Engine;

/// <summary>
/// A horizontal slider from 0 to 1. A press or drag on it sets the value at the pointer; while it has the keyboard
/// focus (<see cref="focused"/>) Left and Right move it a step. <see cref="fill"/> is stretched from the left edge
/// to the value and <see cref="handle"/> sits at it. Needs a raycast-target graphic on its object.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    public RectTransform? fill;
    public RectTransform? handle;
    /// <summary>What Left and Right add or take away.</summary>
    public float step = 0.05f;
    /// <summary>Takes Left and Right this frame (the screen that owns it decides).</summary>
    public bool focused;
    /// <summary>The value after each change by the player or by <see cref="value"/>.</summary>
    public UIFloatEvent onValueChanged = new();

    float current;

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        v = Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f);
        bool changed = v != current;
        current = v;
        Show();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public void OnPointerDown(PointerEventData eventData) => SetAt(eventData.position.X);

    public void OnDrag(PointerEventData eventData) => SetAt(eventData.position.X);

    void SetAt(float screenX)
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        var r = rect.screenRect;
        if (r.width <= 0f) return;
        value = (screenX - r.x) / r.width;
    }

    protected internal override void Update()
    {
        if (!focused || scene is null) return;
        var input = scene.input;
        if (input.GetKeyDown(KeyCode.Left) || input.GetKeyDown(KeyCode.A)) value = current - step;
        if (input.GetKeyDown(KeyCode.Right) || input.GetKeyDown(KeyCode.D)) value = current + step;
    }

    void Show()
    {
        if (fill is not null)
        {
            fill.anchorMin = new System.Numerics.Vector2(0f, 0f);
            fill.anchorMax = new System.Numerics.Vector2(current, 1f);
            fill.sizeDelta = System.Numerics.Vector2.Zero;
            fill.anchoredPosition = System.Numerics.Vector2.Zero;
        }
        if (handle is not null)
        {
            handle.anchorMin = handle.anchorMax = new System.Numerics.Vector2(current, 0.5f);
            handle.anchoredPosition = System.Numerics.Vector2.Zero;
        }
    }
}
