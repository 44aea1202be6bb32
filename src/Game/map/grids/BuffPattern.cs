using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// Lays the faint pattern of a buff colour over a cell painted in that colour, once the cell is built. It follows
/// the background's visibility, alpha and draw order, and sits on a layer the background sampler does not see, so
/// the colour a creature reads is the cell's own.
/// </summary>
public sealed class BuffPattern : Behaviour
{
    public Grid? grid;
    public SpriteRenderer? sr;
    /// <summary>Which buff colour's pattern the cell carries (the colour table's order); -1 none.</summary>
    public int pattern = -1;
    /// <summary>Draws a pattern's marks for a cell of that size (buff, width, height); the template hands it over.</summary>
    public Func<int, float, float, Sprite>? drawMarks;

    protected override void Start()
    {
        pattern = PatternOf(grid.Exists() && grid.background.Exists() ? grid.background.color : Color.clear);
        if (pattern < 0 || !sr.Exists())
        {
            if (sr.Exists()) sr.gameObject.SetActive(false);
            enabled = false;
            return;
        }
        // Only a window shows the marks; headless runs skip drawing them.
        if (scene!.renderer is not null && drawMarks is not null) sr.sprite = drawMarks(pattern, grid!.w, grid.h);
        sr.transform.localPosition = new Vector3(grid!.w / 2f, grid.h / 2f, sr.transform.localPosition.Z);
        LateUpdate();
    }

    /// <summary>The buff colour the cell shows (alpha aside), or -1.</summary>
    static int PatternOf(Color c)
    {
        var opaque = new Color(c.r, c.g, c.b, 1f);
        var colors = ColorGame.colors;
        for (int i = 0; i < colors.Count; i++)
            if (colors[i] == opaque) return i;
        return -1;
    }

    protected override void LateUpdate()
    {
        var background = grid!.background!;
        bool shown = background.gameObject.activeSelf;
        if (sr!.gameObject.activeSelf != shown) sr.gameObject.SetActive(shown);
        sr.sortingOrder = background.sortingOrder;
        var c = sr.color;
        if (c.a != background.color.a) sr.color = new Color(c.r, c.g, c.b, background.color.a);
    }
}
