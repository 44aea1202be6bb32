using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Inkbean.Engine;

/// <summary>
/// A filled shape made of one or more closed paths (local space), each a solid of its own. Concave paths are
/// decomposed into convex pieces; paths with fewer than three distinct points or without area collide with nothing.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    List<List<Vector2>> paths = new()
    {
        new List<Vector2> { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) },
    };

    /// <summary>Number of paths; raising it adds empty paths, lowering it drops the last ones.</summary>
    public int pathCount
    {
        get => paths.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == paths.Count) return;
            while (paths.Count > value) paths.RemoveAt(paths.Count - 1);
            while (paths.Count < value) paths.Add(new List<Vector2>());
            MarkShapeDirty();
        }
    }

    /// <summary>Path 0 as a copy; assigning replaces path 0.</summary>
    public Vector2[] points
    {
        get => paths.Count > 0 ? paths[0].ToArray() : Array.Empty<Vector2>();
        set => SetPath(0, value);
    }

    /// <summary>Replace path <paramref name="index"/> (copied; the path list grows as needed).</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> newPoints)
    {
        var path = PathForWrite(index);
        for (int i = 0; i < newPoints.Count; i++) path.Add(newPoints[i]);
        MarkShapeDirty();
    }

    /// <summary>Replace path <paramref name="index"/> (copied; the path list grows as needed).</summary>
    public void SetPath(int index, ReadOnlySpan<Vector2> newPoints)
    {
        var path = PathForWrite(index);
        for (int i = 0; i < newPoints.Length; i++) path.Add(newPoints[i]);
        MarkShapeDirty();
    }

    List<Vector2> PathForWrite(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (paths.Count <= index) paths.Add(new List<Vector2>());
        var path = paths[index];
        path.Clear();
        return path;
    }

    /// <summary>Replace the list's contents with path <paramref name="index"/>; returns its number of points.</summary>
    public int GetPath(int index, List<Vector2> results)
    {
        results.Clear();
        results.AddRange(paths[index]);
        return results.Count;
    }

    internal override void FillWorldShape(WorldShape into, Matrix3x2 localToWorld, Vector3 lossyScale)
    {
        into.kind = WorldShape.Kind.Solid;
        var o = offset;
        foreach (var path in paths)
        {
            for (int i = 0; i < path.Count; i++) into.points.Add(Vector2.Transform(path[i] + o, localToWorld));
            into.EndPath();
        }
    }

    internal override void BuildShapes(Matrix3x2 toBody, Vector3 lossyScale, float density, List<Shape> into)
    {
        var o = offset;
        foreach (var path in paths)
        {
            var pts = ScratchPoints();
            for (int i = 0; i < path.Count; i++) pts.Add(Vector2.Transform(path[i] + o, toBody));
            ShapeFactory.AddPolygon(into, pts, density);
        }
    }
}
