using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Inkbean.Engine;

/// <summary>
/// An open chain of segments through <see cref="points"/> (local space). Zero-length segments are left out; a chain
/// with fewer than two distinct points collides with nothing. Edges have no area: they add no mass and have no inside.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    List<Vector2> pointList = new() { new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f) };
    /// <summary>How many of the points the world's fixtures were built from.</summary>
    [NonSerialized] int builtPoints;
    /// <summary>Whether the fixtures hold segments added one by one since the chain was last built whole.</summary>
    [NonSerialized] bool grownSinceBuilt;

    /// <summary>
    /// World units the physics shape may stray from the points: above 0 the chain is built with only the points
    /// that keep its outline within this distance (a hand-drawn stroke's many short steps become a few segments).
    /// The points themselves stay as given. Points added one by one are built as they come; <see cref="Compact"/>
    /// simplifies them.
    /// </summary>
    public float shapeTolerance;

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

    /// <summary>
    /// One more point at the end. Only the new segment is built, so a line drawn point by point costs the same per
    /// point however long it has grown.
    /// </summary>
    public void AddPoint(Vector2 point)
    {
        pointList.Add(point);
        MarkShapeGrown();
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
        ShapeFactory.Simplify(pts, shapeTolerance);
        ShapeFactory.AddEdges(into, pts);
    }

    internal override void ShapesBuilt()
    {
        builtPoints = pointList.Count;
        grownSinceBuilt = false;
    }

    /// <summary>Build the whole chain again, simplified, if points were added one by one since (a finished stroke).</summary>
    public void Compact()
    {
        if (grownSinceBuilt && shapeTolerance > 0f) MarkShapeDirty();
    }

    internal override bool BuildGrownShapes(Matrix3x2 toBody, List<Fixture> built, List<Shape> into)
    {
        // The new segments continue the last built edge; without one the chain is built whole.
        if (built.Count == 0 || built[^1].Shape is not EdgeShape last || builtPoints > pointList.Count) return false;
        var pts = ScratchPoints();
        var o = offset;
        for (int i = builtPoints; i < pointList.Count; i++) pts.Add(Vector2.Transform(pointList[i] + o, toBody));
        builtPoints = pointList.Count;
        grownSinceBuilt = true;
        ShapeFactory.ContinueEdges(into, last, pts);
        return true;
    }
}
