using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// The root of a screen overlay. Its children are laid out in a rectangle of the screen's size divided by
/// <see cref="scaleFactor"/>: a reference resolution scaled to the screen, blending width and height matching
/// in log space so that a wider screen neither shrinks nor stretches the UI more than it must.
/// Canvases with a higher <see cref="sortingOrder"/> draw over and take the pointer before lower ones.
/// A canvas inside another canvas is a plain element of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1920f, 1080f);
    /// <summary>0 matches the width, 1 the height, between blends the two in log space.</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Scale by the smaller of the two ratios instead, so the whole reference rectangle always fits the screen.</summary>
    public bool expand;
    public int sortingOrder;

    [NonSerialized] RectTransform? rectCache;
    /// <summary>Registration order: breaks ties between equal sorting orders.</summary>
    [NonSerialized] internal long registration;

    public RectTransform rectTransform
    {
        get
        {
            if (rectCache is not null && !rectCache.destroyed && rectCache.owner == owner) return rectCache;
            rectCache = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            return rectCache;
        }
    }

    /// <summary>Screen pixels per canvas unit for the current screen.</summary>
    public float scaleFactor
    {
        get
        {
            var p = scene?.platform;
            return p is null ? 1f : ScaleFor(p.screenWidth, p.screenHeight);
        }
    }

    /// <summary>Screen pixels per canvas unit on a screen of this size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f) return 1f;
        if (expand) return Math.Min(Math.Max(1, screenWidth) / referenceResolution.X, Math.Max(1, screenHeight) / referenceResolution.Y);
        float logW = MathF.Log2(Math.Max(1, screenWidth) / referenceResolution.X);
        float logH = MathF.Log2(Math.Max(1, screenHeight) / referenceResolution.Y);
        float t = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * t);
    }

    /// <summary>No canvas above it: it lays out, draws and sorts on its own.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parentValue; t is not null; t = t.parentValue)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    internal override void EngineActivate()
    {
        _ = rectTransform;
        scene?.ui.Register(this);
    }

    internal override void EngineDeactivate() => scene?.ui.Unregister(this);
}
