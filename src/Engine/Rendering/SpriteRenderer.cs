using System.Numerics;

namespace Inkbean.Engine;

/// <summary>Draws a sprite at the transform, pivot on the transform's position, scaled by the transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    /// <summary>World size before the transform's scale; zero means the sprite's own world size.</summary>
    public Vector2 size;
    public bool flipX, flipY;

    /// <summary>The size drawn before the transform's scale.</summary>
    public Vector2 drawSize => size != Vector2.Zero ? size : sprite?.worldSize ?? Vector2.Zero;

    /// <summary>World-space corners (bottom-left, bottom-right, top-right, top-left) of the drawn quad.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var s = drawSize;
        var pivot = sprite?.pivot ?? new Vector2(0.5f, 0.5f);
        float x0 = -pivot.X * s.X, y0 = -pivot.Y * s.Y, x1 = x0 + s.X, y1 = y0 + s.Y;
        var m = transform.localToWorld;
        corners[0] = Vector2.Transform(new Vector2(x0, y0), m);
        corners[1] = Vector2.Transform(new Vector2(x1, y0), m);
        corners[2] = Vector2.Transform(new Vector2(x1, y1), m);
        corners[3] = Vector2.Transform(new Vector2(x0, y1), m);
    }
}
