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

    void Corners(List<Vector2> into, Matrix3x2 m)
    {
        var h = sizeValue * 0.5f;
        var o = offset;
        into.Add(Vector2.Transform(o + new Vector2(-h.X, -h.Y), m));
        into.Add(Vector2.Transform(o + new Vector2(h.X, -h.Y), m));
        into.Add(Vector2.Transform(o + new Vector2(h.X, h.Y), m));
        into.Add(Vector2.Transform(o + new Vector2(-h.X, h.Y), m));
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
