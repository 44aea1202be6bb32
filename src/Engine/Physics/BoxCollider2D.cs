using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Inkbean.Engine;

/// <summary>A rectangle of <see cref="size"/> centred on <see cref="Collider2D.offset"/>, scaled and rotated with the transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 sizeValue = Vector2.One;

    public Vector2 size
    {
        get => sizeValue;
        set
        {
            if (sizeValue == value) return;
            sizeValue = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The four corners, counter-clockwise from the lower left, through m.</summary>
    void Corners(Span<Vector2> into, Matrix3x2 m)
    {
        var h = sizeValue * 0.5f;
        var o = offset;
        into[0] = Vector2.Transform(o + new Vector2(-h.X, -h.Y), m);
        into[1] = Vector2.Transform(o + new Vector2(h.X, -h.Y), m);
        into[2] = Vector2.Transform(o + new Vector2(h.X, h.Y), m);
        into[3] = Vector2.Transform(o + new Vector2(-h.X, h.Y), m);
    }

    void Corners(List<Vector2> into, Matrix3x2 m)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(c, m);
        foreach (var p in c) into.Add(p);
    }

    /// <summary>
    /// Whether the two boxes overlap (touching counts), from their transforms as they are now, in the physics world
    /// or not. Allocates nothing.
    /// </summary>
    public bool Overlaps(BoxCollider2D other)
    {
        Span<Vector2> a = stackalloc Vector2[4];
        Span<Vector2> b = stackalloc Vector2[4];
        Corners(a, transform.localToWorld);
        other.Corners(b, other.transform.localToWorld);
        return !Separates(a, b) && !Separates(b, a);
    }

    /// <summary>An edge of the outline a (a parallelogram) has both outlines on either side of it.</summary>
    static bool Separates(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (int i = 0; i < 4; i++)
        {
            var e = a[(i + 1) & 3] - a[i];
            var n = new Vector2(-e.Y, e.X);
            float minA = float.PositiveInfinity, maxA = float.NegativeInfinity;
            float minB = float.PositiveInfinity, maxB = float.NegativeInfinity;
            for (int k = 0; k < 4; k++)
            {
                float pa = Vector2.Dot(a[k], n), pb = Vector2.Dot(b[k], n);
                minA = MathF.Min(minA, pa);
                maxA = MathF.Max(maxA, pa);
                minB = MathF.Min(minB, pb);
                maxB = MathF.Max(maxB, pb);
            }
            if (maxA < minB || maxB < minA) return true;
        }
        return false;
    }

    internal override void FillWorldShape(WorldShape into, Matrix3x2 localToWorld, Vector3 lossyScale)
    {
        into.kind = WorldShape.Kind.Solid;
        Corners(into.points, localToWorld);
        into.EndPath();
    }

    internal override void BuildShapes(Matrix3x2 toBody, Vector3 lossyScale, float density, List<Shape> into)
    {
        var pts = ScratchPoints();
        Corners(pts, toBody);
        ShapeFactory.AddPolygon(into, pts, density);
    }
}
