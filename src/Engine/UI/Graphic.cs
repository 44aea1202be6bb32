namespace Inkbean.Engine;

/// <summary>
/// Something the UI draws in its rectangle. Drawn back to front in <see cref="UISystem.graphics"/> order;
/// raycast targets take the pointer.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>Takes pointer presses and hover; off for decorations the pointer should pass through.</summary>
    public bool raycastTarget = true;

    [NonSerialized] RectTransform? rectCache;

    /// <summary>The element's rectangle; added to the object if it has none yet.</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (rectCache is not null && !rectCache.destroyed && rectCache.owner == owner) return rectCache;
            rectCache = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            return rectCache;
        }
    }

    /// <summary>Multiplies <see cref="color"/> when drawn; a button sets it on its target for hover and press.</summary>
    [field: NonSerialized] public Color tint { get; internal set; } = Color.white;

    /// <summary>Screen rectangle the graphic is clipped to by a <see cref="RectMask2D"/> above it; null when none.</summary>
    [field: NonSerialized] public UIRect? clipRect { get; internal set; }

    /// <summary>The colour to draw with: <see cref="color"/> × <see cref="tint"/>.</summary>
    public Color drawColor => color * tint;

    /// <summary>The root canvas it was laid out under at the last layout; null when not shown.</summary>
    [field: NonSerialized] public Canvas? canvas { get; internal set; }

    // Every graphic needs a rectangle; make it when the graphic joins the scene rather than mid-layout.
    internal override void EngineActivate() => _ = rectTransform;

    /// <summary>Position in the last layout's draw order (0 is drawn first); −1 when not shown.</summary>
    [field: NonSerialized] public int depth { get; internal set; } = -1;
}
