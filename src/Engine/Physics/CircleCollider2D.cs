/*
 * Supplies a circle to Collider2D, both as world geometry and as a physics shape in body space.
 * Each takes its centre through the given matrix but its radius from ScaleOf, so the two agree on
 * size.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Inkbean.Engine;

/// <summary>A circle; its radius scales with the larger of the transform's lossy x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set
        {
            if (radiusValue == value) return;
            radiusValue = value;
            MarkShapeDirty();
        }
    }

    /// <summary>
    /// Absolute values keep a mirrored transform from flipping the radius: scale (-3, 2) gives 3,
    /// so radius 0.5 becomes 1.5.
    /// </summary>
    static float ScaleOf(Vector3 lossy) => MathF.Max(MathF.Abs(lossy.X), MathF.Abs(lossy.Y));

    internal override void FillWorldShape(WorldShape into, Matrix3x2 localToWorld, Vector3 lossyScale) =>
        into.SetCircle(Vector2.Transform(offset, localToWorld), radiusValue * ScaleOf(lossyScale));

    internal override void BuildShapes(Matrix3x2 toBody, Vector3 lossyScale, float density, List<Shape> into) =>
        ShapeFactory.AddCircle(into, Vector2.Transform(offset, toBody), radiusValue * ScaleOf(lossyScale), density);
}
