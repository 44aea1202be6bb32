using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// The rectangle of a UI object, placed in its parent's rectangle (the transform's hierarchy is the UI hierarchy).
/// Anchors are fractions of the parent's rectangle; <see cref="anchoredPosition"/> moves the pivot from the point
/// the anchors give, and <see cref="sizeDelta"/> is added to the span between the anchors.
/// The transform's local position (x, y) adds to the anchored position and its local scale (x, y) scales the
/// rectangle and its children about the pivot; rotation is not applied.
/// <see cref="rect"/> and <see cref="screenRect"/> are computed by <see cref="UISystem.Layout"/> each frame.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>The point of the rectangle that sits at the anchored position and that scaling keeps fixed (0–1).</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Pivot offset from the anchor point, in the parent's units.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size added to the span between the anchors: the size itself when both anchors are equal.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    [NonSerialized] internal UIRect rectValue;
    [NonSerialized] internal UIRect screenRectValue;
    // Where the pointer finds it: the layout before a pressed button's shift, so the shift cannot undo the press.
    [NonSerialized] internal UIRect hitRectValue;
    [NonSerialized] internal Canvas? canvasValue;
    [NonSerialized] internal Vector2 pixelScaleValue;

    /// <summary>Size in its own units, x and y measured from the pivot (x = −width × pivot.x).</summary>
    public UIRect rect => rectValue;

    /// <summary>Where it is drawn, in screen pixels with the origin at the bottom-left, scale and press shift included.</summary>
    public UIRect screenRect => screenRectValue;

    /// <summary>Screen pixels per unit of its own rectangle, x and y: the canvas scale times the transforms' scales.</summary>
    public Vector2 pixelScale => pixelScaleValue;

    /// <summary>The root canvas it was laid out under at the last layout; null when it is not shown.</summary>
    public Canvas? canvas => canvasValue;

    /// <summary>Lower-left corner's offset from the lower-left anchor point.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - offsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor point.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - offsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
        }
    }

    /// <summary>Fill the parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }

    /// <summary>Lay out the whole UI now instead of waiting for the end of the frame.</summary>
    public void ForceLayout() => scene?.ui.Layout();
}
