using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// Calls <see cref="onClick"/> when pressed and released over it. Looks: the target graphic darkens while
/// hovered and more while pressed, and the button's object (with its children) is drawn
/// <see cref="pressOffset"/> lower while pressed.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    public UIEvent onClick = new();
    public bool interactable = true;
    /// <summary>The graphic that shows the state; the object's own graphic when left empty.</summary>
    public Graphic? targetGraphic;
    /// <summary>Shift of the pressed button in canvas units (a hand-drawn key going down).</summary>
    public Vector2 pressOffset = new(0f, -2f);
    public Color normalTint = Color.white;
    public Color highlightedTint = new(0.88f, 0.88f, 0.88f, 1f);
    public Color pressedTint = new(0.76f, 0.76f, 0.76f, 1f);
    public Color disabledTint = new(0.8f, 0.8f, 0.8f, 0.5f);

    [NonSerialized] bool pointerInside;
    [NonSerialized] bool pointerDown;

    /// <summary>The keyboard's or gamepad's focus is on it (see <see cref="UISystem.selected"/>).</summary>
    public bool isSelected { get; internal set; }

    public ButtonState state =>
        !interactable ? ButtonState.Disabled
        : pointerDown && pointerInside ? ButtonState.Pressed
        : pointerInside || isSelected ? ButtonState.Highlighted
        : ButtonState.Normal;

    /// <summary>Click it from code, as a release over it would (nothing when not interactable).</summary>
    public void Press()
    {
        if (interactable && isActiveAndEnabled) onClick.Invoke();
    }

    public void OnPointerEnter(PointerEventData eventData) => pointerInside = true;
    public void OnPointerExit(PointerEventData eventData) => pointerInside = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) pointerDown = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) pointerDown = false;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) Press();
    }

    protected internal override void OnDisable()
    {
        // Events stop reaching a hidden button; forget the pointer so it comes back in its normal look.
        pointerInside = false;
        pointerDown = false;
        ApplyLook();
    }

    /// <summary>Write the state's tint into the target graphic; the layout calls this every frame.</summary>
    internal void ApplyLook()
    {
        var g = targetGraphic.Exists() ? targetGraphic : GetComponent<Graphic>();
        if (g is null) return;
        g.tint = state switch
        {
            ButtonState.Disabled => disabledTint,
            ButtonState.Pressed => pressedTint,
            ButtonState.Highlighted => highlightedTint,
            _ => normalTint,
        };
    }
}
