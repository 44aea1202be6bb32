using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>A scene with a page to hang lines on; lines are built as the templates build them, from world points.</summary>
sealed class LineWorld
{
    public readonly Scene scene = new();
    public readonly Transform page;

    public LineWorld(Vector3 pagePosition = default, float pageEulerZ = 0f, Vector3? pageScale = null)
    {
        page = scene.CreateObject("page").transform;
        page.position = pagePosition;
        page.localEulerZ = pageEulerZ;
        page.localScale = pageScale ?? Vector3.One;
    }

    /// <summary>A line with a strip, an edge and a polygon child, through these world points.</summary>
    public Line Make(IReadOnlyList<Vector3> worldPoints, int layer = 0)
    {
        var go = scene.CreateObject("line", page);
        go.tag = "wall";
        go.layer = layer;
        var line = go.AddComponent<Line>();
        line.lr = go.AddComponent<LineRenderer>();
        line.col = go.AddComponent<EdgeCollider2D>();
        line.pologonCol = scene.CreateObject("solid", go.transform).AddComponent<PolygonCollider2D>();
        line.length = 7.5f;
        Line.UpdateThisLine(line, new List<Vector3>(worldPoints));
        return line;
    }

    /// <summary>A pen stroke: its own body, held still until it goes live, under parent (the page by default).</summary>
    public Line Stroke(Transform? parent, params Vector2[] worldPoints)
    {
        var l = Make(worldPoints);
        if (parent is not null) l.transform.SetParent(parent);
        l.rb = l.gameObject.AddComponent<Rigidbody2D>();
        l.rb.simulated = false;
        return l;
    }

    public Line Make(params Vector2[] worldPoints)
    {
        var list = new List<Vector3>();
        foreach (var p in worldPoints) list.Add(new Vector3(p, 0f));
        return Make(list);
    }

    /// <summary>The lines under the page that are not on their way out, in creation order.</summary>
    public List<Line> Live()
    {
        var result = new List<Line>();
        for (int i = 0; i < page.childCount; i++)
        {
            var go = page.GetChild(i).gameObject;
            if (go.isDestroying) continue;
            var l = go.GetComponent<Line>();
            if (l is not null) result.Add(l);
        }
        return result;
    }

    public static List<Vector3> WorldPoints(Line l)
    {
        var pts = new List<Vector3>(l.lr!.positions);
        Line.TransToWorld(pts, l);
        return pts;
    }

    /// <summary>The strip, the edge and the polygon's outline hold the same points.</summary>
    public static void AssertHeldAlike(Line l)
    {
        var edge = new List<Vector2>();
        l.col!.GetPoints(edge);
        var outline = new List<Vector2>();
        l.pologonCol!.GetPath(0, outline);
        Assert.Equal(l.lr!.positions.Count, edge.Count);
        Assert.Equal(edge, outline);
        for (int i = 0; i < edge.Count; i++)
            Assert.Equal(new Vector2(l.lr.positions[i].X, l.lr.positions[i].Y), edge[i]);
    }
}
