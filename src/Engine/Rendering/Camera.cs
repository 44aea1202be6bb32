using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// An orthographic camera at its transform (looking down +z). It draws the renderers whose layer is in
/// <see cref="cullingMask"/> into <see cref="targetTexture"/>, or onto the screen when that is null.
/// Cameras draw in ascending <see cref="depth"/>. Screen coordinates are pixels, origin bottom-left, y up.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize = 5f;
    public float depth;
    public int cullingMask = -1;
    public bool clearColor = true;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public RenderTarget? targetTexture;
    /// <summary>Colour grading of this camera's picture, if any.</summary>
    public PostProcessProfile? postProcess;
    /// <summary>After this camera has drawn (headless: once per frame all the same).</summary>
    public Action<Camera>? onPostRender;
    /// <summary>
    /// Added to the picture's position only when it is drawn (a screen shake): the world, its conversions and the
    /// colour sampling never see it.
    /// </summary>
    public Vector2 drawOffset;

    internal override void EngineActivate() => scene!.RegisterCamera(this);
    internal override void EngineDeactivate() => scene?.UnregisterCamera(this);

    public int pixelWidth => targetTexture?.width ?? scene?.platform.screenWidth ?? 1920;
    public int pixelHeight => targetTexture?.height ?? scene?.platform.screenHeight ?? 1080;
    public float aspect => pixelWidth / (float)Math.Max(1, pixelHeight);
    /// <summary>The view's size in world units.</summary>
    public Vector2 viewSize => new(orthographicSize * 2f * aspect, orthographicSize * 2f);

    public bool SeesLayer(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>World to screen pixels (z: distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        float ppu = pixelHeight / (orthographicSize * 2f);
        float x = (world.X - c.X) * ppu + pixelWidth * 0.5f;
        float y = (world.Y - c.Y) * ppu + pixelHeight * 0.5f;
        return new Vector3(x, y, world.Z - c.Z);
    }

    /// <summary>Screen pixels to world (z of the result: the camera's z plus the given z).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position;
        float upp = orthographicSize * 2f / pixelHeight;
        return new Vector3(c.X + (screen.X - pixelWidth * 0.5f) * upp, c.Y + (screen.Y - pixelHeight * 0.5f) * upp, c.Z + screen.Z);
    }

    /// <summary>World to viewport coordinates: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 WorldToViewportPoint(Vector2 world)
    {
        var s = WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X / pixelWidth, s.Y / pixelHeight);
    }

    /// <summary>The world rectangle this camera sees: min corner and size.</summary>
    public (Vector2 min, Vector2 size) worldView
    {
        get
        {
            var size = viewSize;
            var c = transform.position;
            return (new Vector2(c.X, c.Y) - size * 0.5f, size);
        }
    }
}
