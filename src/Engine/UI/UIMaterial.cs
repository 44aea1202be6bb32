namespace Inkbean.Engine;

/// <summary>
/// The material slot of a raw image: an optional mask whose alpha multiplies the image's alpha when drawn.
/// A live target wins over a still picture when both are set. Shared by reference, like a material asset.
/// </summary>
public sealed class UIMaterial
{
    public Sprite? maskTexture;
    public RenderTarget? maskTarget;
    /// <summary>When set, one minus the mask's alpha multiplies instead: the mask marks what is cut away.</summary>
    public bool invertMask;
}
