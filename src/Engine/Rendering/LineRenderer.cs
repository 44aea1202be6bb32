using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// A thick polyline with round joins and caps. Width and colour run linearly from the first point to the last.
/// Points are local to the transform unless <see cref="useWorldSpace"/> is set.
/// </summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector3> positions = new();
    public float startWidth = 0.1f, endWidth = 0.1f;
    public Color startColor = Color.white, endColor = Color.white;
    public bool useWorldSpace;
    /// <summary>Join the last point back to the first.</summary>
    public bool loop;

    public int positionCount
    {
        get => positions.Count;
        set
        {
            if (value < 0) value = 0;
            while (positions.Count > value) positions.RemoveAt(positions.Count - 1);
            while (positions.Count < value) positions.Add(positions.Count > 0 ? positions[^1] : Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int i) => positions[i];
    public void SetPosition(int i, Vector3 p) => positions[i] = p;

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        foreach (var p in points) positions.Add(p);
    }

    public void SetPositions(IReadOnlyList<Vector2> points)
    {
        positions.Clear();
        for (int i = 0; i < points.Count; i++) positions.Add(new Vector3(points[i], 0f));
    }

    /// <summary>Point i in world space.</summary>
    public Vector2 WorldPoint(int i)
    {
        var p = positions[i];
        return useWorldSpace ? new Vector2(p.X, p.Y) : transform.TransformPoint(new Vector2(p.X, p.Y));
    }

    /// <summary>Width and colour at fraction t ∈ [0, 1] of the strip (by point index).</summary>
    public float WidthAt(float t) => startWidth + (endWidth - startWidth) * t;
    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t) * color;
}
