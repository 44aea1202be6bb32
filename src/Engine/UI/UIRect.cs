/*
 * Layout results travel by value in this struct: UISystem fills one in pivot-relative units and
 * others in screen pixels for each placed rectangle, then tests pointer hits and clips with
 * Contains.
 */
using System.Numerics;

namespace Inkbean.Engine;

/// <summary>An axis-aligned rectangle: x, y is the bottom-left corner (y up).</summary>
public struct UIRect : IEquatable<UIRect>
{
    public float x, y, width, height;

    /// <summary>
    /// Sizes are stored as given, negative ones included; UISystem.ToScreen orders the corners
    /// before calling this, so a mirrored element can still be hit.
    /// </summary>
    public UIRect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 position => new(x, y);
    public readonly Vector2 size => new(width, height);
    /// <summary>
    /// Relative to the rectangle's own origin: width 100 with pivot 0.5 gives x = −50 and centre 0,
    /// with pivot 0 it gives 50.
    /// </summary>
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>Inside or on the edge; a rectangle of zero or negative size contains nothing.</summary>
    public readonly bool Contains(Vector2 p) =>
        width > 0f && height > 0f && p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>
    /// Compares floats exactly, so two rectangles that ToString rounds to the same text can still
    /// be unequal.
    /// </summary>
    public readonly bool Equals(UIRect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is UIRect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(UIRect a, UIRect b) => a.Equals(b);
    public static bool operator !=(UIRect a, UIRect b) => !a.Equals(b);

    public override readonly string ToString() => $"(x {x:0.##}, y {y:0.##}, w {width:0.##}, h {height:0.##})";
}
