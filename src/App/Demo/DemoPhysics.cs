using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.App.Demo;

/// <summary>Bodies for the demo's shapes: the ground is a static edge chain, boxes and balls fall onto it.</summary>
internal static class DemoPhysics
{
    public static void AddEdge(GameObject go, Vector2[] points) => go.AddComponent<EdgeCollider2D>().SetPoints(points.AsSpan());

    public static void AddBox(GameObject go, Vector2 size)
    {
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>().size = size;
        go.AddComponent<Respawn>();
    }

    public static void AddCircle(GameObject go, float radius)
    {
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().radius = radius;
        go.AddComponent<Respawn>();
    }
}
