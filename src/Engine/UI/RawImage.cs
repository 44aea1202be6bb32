namespace Inkbean.Engine;

/// <summary>
/// A picture shown as is: a render target, a sprite, or a video's current frame (first set wins, in that order),
/// with a UV window and an optional mask material.
/// </summary>
public sealed class RawImage : Graphic
{
    public RenderTarget? texture;
    public Sprite? sprite;
    /// <summary>The part of the picture shown, in 0–1 picture coordinates, origin bottom-left.</summary>
    public UIRect uvRect = new(0f, 0f, 1f, 1f);
    public VideoPlayer? video;
    /// <summary>When set, the mask's alpha multiplies the picture's alpha.</summary>
    public UIMaterial? material;

    /// <summary>The still picture to draw when there is no render target: the video's frame, else the sprite.</summary>
    public Sprite? shownSprite => video.Exists() && video.currentFrame is { } f ? f : sprite;
}
