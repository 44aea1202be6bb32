using System.Numerics;

namespace Inkbean.Engine;

/// <summary>An axis-aligned box in world units.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector2 center;
    public Vector2 size;

    public Bounds(Vector2 center, Vector2 size)
    {
        this.center = center;
        this.size = size;
    }

    public static Bounds FromMinMax(Vector2 min, Vector2 max) => new((min + max) * 0.5f, max - min);

    /// <summary>Half the size.</summary>
    public readonly Vector2 extents => size * 0.5f;
    public readonly Vector2 min => center - size * 0.5f;
    public readonly Vector2 max => center + size * 0.5f;

    /// <summary>True for points inside or on the border.</summary>
    public readonly bool Contains(Vector2 point)
    {
        Vector2 lo = min, hi = max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y;
    }

    /// <summary>The point of the box nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public readonly Vector2 ClosestPoint(Vector2 point) => Vector2.Clamp(point, min, max);

    public readonly bool Intersects(Bounds other)
    {
        Vector2 a0 = min, a1 = max, b0 = other.min, b1 = other.max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y;
    }

    /// <summary>Grow the box so it holds <paramref name="point"/>.</summary>
    public void Encapsulate(Vector2 point)
    {
        var lo = Vector2.Min(min, point);
        var hi = Vector2.Max(max, point);
        center = (lo + hi) * 0.5f;
        size = hi - lo;
    }

    public readonly bool Equals(Bounds other) => center == other.center && size == other.size;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, size);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => $"Bounds(center {center}, size {size})";
}
