using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>
/// The templates the level generator clones: pages, cells with their background and buff pattern, wall lines,
/// page separators and numbers, paper holes and the decorations.
/// </summary>
public static class MapTemplates
{
    /// <summary>Width of a cell wall line.</summary>
    public const float WallWidth = 0.06f;
    /// <summary>Decorations are drawn at this scale: big enough to read at a glance, small beside a 20 % cell.</summary>
    public const float DecorationScale = 1.5f;
    /// <summary>Radius of a paper hole's trigger.</summary>
    public const float HoleRadius = 0.35f;
    /// <summary>Font size of the page-number labels, in reference pixels.</summary>
    public const int PageTextSize = 26;

    /// <summary>Hand the map the templates it builds a level from (the decorations go to the core).</summary>
    public static void Build(Map map)
    {
        map.linePre = MakeLinePre();
        map.pagePre = MakePagePre();
        map.gridPre = MakeGridPre();
        map.pageLine = MakePageLine();
        map.pageText = MakePageText();
        map.paperHolePre = MakePaperHolePre();
    }

    static Line MakeLinePre()
    {
        var go = new GameObject("Line") { tag = "wall" };
        var line = go.AddComponent<Line>();
        var lr = go.AddComponent<LineRenderer>();
        lr.startWidth = lr.endWidth = WallWidth;
        lr.startColor = lr.endColor = Color.black;
        lr.sortingOrder = DrawOrder.Wall;
        line.lr = lr;
        line.col = go.AddComponent<EdgeCollider2D>();
        return line;
    }

    static GameObject MakePagePre()
    {
        var go = new GameObject("Page");
        var page = go.AddComponent<Page>();
        var col = go.AddComponent<BoxCollider2D>();
        col.isTrigger = true;
        page.col = col;
        return go;
    }

    static GameObject MakeGridPre()
    {
        var go = new GameObject("Grid");
        var grid = go.AddComponent<Grid>();
        var col = go.AddComponent<BoxCollider2D>();
        col.isTrigger = true;
        grid.col = col;
        var background = go.AddChild("Background").AddComponent<SpriteRenderer>();
        background.sprite = LevelArt.cell;
        background.sortingOrder = DrawOrder.GridBackground;
        grid.background = background;
        // Drawn with the background's order, just nearer the camera, on a layer the sampler leaves out.
        var marks = go.AddChild("BuffPattern", new Vector3(0f, 0f, -0.001f)).AddComponent<SpriteRenderer>();
        marks.gameObject.layer = DrawOrder.PatternLayer;
        marks.sortingOrder = DrawOrder.GridBackground;
        var pattern = go.AddComponent<BuffPattern>();
        pattern.grid = grid;
        pattern.sr = marks;
        pattern.drawMarks = LevelArt.BuffMarks;
        return go;
    }

    static GameObject MakePageLine()
    {
        var go = new GameObject("PageLine");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = LevelArt.separator;
        sr.sortingOrder = DrawOrder.Separator;
        return go;
    }

    static GameObject MakePageText()
    {
        var go = new GameObject("PageText");
        var rect = go.AddComponent<RectTransform>();
        // Pivot at the bottom: the number sits in the margin under the page, above the point it follows.
        rect.pivot = new Vector2(0.5f, 0f);
        rect.sizeDelta = new Vector2(120f, 34f);
        var text = go.AddComponent<Text>();
        text.fontSize = PageTextSize;
        text.alignment = TextAnchor.LowerCenter;
        text.raycastTarget = false;
        var follow = go.AddComponent<FollowUI>();
        follow.t = text;
        return go;
    }

    static GameObject MakePaperHolePre()
    {
        var go = new GameObject("PaperHole");
        var hole = go.AddComponent<PaperHole>();
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = LevelArt.hole;
        sr.sortingOrder = DrawOrder.Hole;
        var col = go.AddComponent<CircleCollider2D>();
        col.radius = HoleRadius;
        col.isTrigger = true;
        hole.sr = sr;
        hole.col = col;
        hole.entrySprite = LevelArt.holeIn;
        return go;
    }

    public static List<Objects> MakeDecorations()
    {
        var list = new List<Objects>();
        foreach (var kind in DecorationArt.kinds)
        {
            var go = new GameObject("Decoration-" + kind.name);
            var o = go.AddComponent<Objects>();
            o.posType = kind.posType;
            var fill = go.AddChild("Color").AddComponent<SpriteRenderer>();
            fill.sprite = DecorationArt.Get(kind, fill: true);
            fill.sortingOrder = DrawOrder.DecorationFill;
            fill.transform.localScale = new Vector3(DecorationScale, DecorationScale, 1f);
            var line = go.AddChild("Line").AddComponent<SpriteRenderer>();
            line.sprite = DecorationArt.Get(kind, fill: false);
            line.sortingOrder = DrawOrder.DecorationLine;
            line.transform.localScale = new Vector3(DecorationScale, DecorationScale, 1f);
            o.sRColor = fill;
            o.sRLine = line;
            list.Add(o);
        }
        return list;
    }
}
