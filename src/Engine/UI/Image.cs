using System.Numerics;

namespace Inkbean.Engine;

/// <summary>A sprite stretched over the rectangle, whole or 9-sliced, optionally filled from the left.</summary>
public sealed class Image : Graphic
{
    public enum Type
    {
        /// <summary>The whole sprite stretched over the rectangle.</summary>
        Simple,
        /// <summary>Corners kept at their size, edges and centre stretched (see <see cref="border"/>).</summary>
        Sliced,
    }

    /// <summary>Null draws a plain rectangle in the colour.</summary>
    public Sprite? sprite;
    public Type type = Type.Simple;
    /// <summary>9-slice insets in sprite pixels: x left, y bottom, z right, w top. One pixel is drawn as one canvas unit.</summary>
    public Vector4 border;
    /// <summary>Fit the sprite inside the rectangle keeping its aspect, centred.</summary>
    public bool preserveAspect;

    float fill = 1f;

    /// <summary>How much is drawn, 0–1, from the left edge; bars use it.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Size the rectangle to the sprite's pixels (one pixel = one canvas unit).</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        rectTransform.sizeDelta = new Vector2(sprite.width, sprite.height);
    }
}
