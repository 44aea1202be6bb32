using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Inkbean.Engine;

/// <summary>
/// An open chain of segments through <see cref="points"/> (local space). Zero-length segments are left out; a chain
/// with fewer than two distinct points collides with nothing. Edges have no area: they add no mass and have no inside.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    List<Vector2> pointList = new() { new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f) };

    /// <summary>A copy of the points; assigning copies them in. Use SetPoints and GetPoints to avoid the copies.</summary>
    public Vector2[] points
    {
        get => pointList.ToArray();
        set => SetPoints(value);
    }

    public int pointCount => pointList.Count;

    /// <summary>Replace the points (copied) and rebuild the shape before the next step or query.</summary>
    public void SetPoints(IReadOnlyList<Vector2> newPoints)
    {
        pointList.Clear();
        for (int i = 0; i < newPoints.Count; i++) pointList.Add(newPoints[i]);
        MarkShapeDirty();
    }

    /// <summary>Replace the points (copied) and rebuild the shape before the next step or query.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> newPoints)
    {
        pointList.Clear();
        for (int i = 0; i < newPoints.Length; i++) pointList.Add(newPoints[i]);
        MarkShapeDirty();
    }

    /// <summary>Replace the list's contents with the points; returns their number.</summary>
    public int GetPoints(List<Vector2> results)
    {
        results.Clear();
        results.AddRange(pointList);
        return pointList.Count;
    }

    public Vector2 GetPoint(int index) => pointList[index];

    internal override void FillWorldShape(WorldShape into, Matrix3x2 localToWorld, Vector3 lossyScale)
    {
        if (pointList.Count == 0) return;
        into.kind = WorldShape.Kind.Open;
        var o = offset;
        for (int i = 0; i < pointList.Count; i++) into.points.Add(Vector2.Transform(pointList[i] + o, localToWorld));
        into.EndPath();
    }

    internal override void BuildShapes(Matrix3x2 toBody, Vector3 lossyScale, float density, List<Shape> into)
    {
        var pts = ScratchPoints();
        var o = offset;
        for (int i = 0; i < pointList.Count; i++) pts.Add(Vector2.Transform(pointList[i] + o, toBody));
        ShapeFactory.AddEdges(into, pts);
    }
}
