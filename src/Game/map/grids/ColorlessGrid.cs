using System.Collections;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>A colourless cell: outlines on bare paper until the hero brings the colour in.</summary>
public sealed class ColorlessGrid : GridKind
{
    /// <summary>The fill has started.</summary>
    public bool isColor;

    /// <summary>Alpha gained per fixed step while filling, out of 255.</summary>
    public const float FillStep = 5f;

    protected override void Start()
    {
        map = grid!.map;
        if (grid.isActive) grid.CreateObject();
        // Only outlines show, so creatures in the cell see the paper and take no colour buff.
        if (grid.background.Exists()) grid.background.color = Core.SetColorA(grid.background.color, 0f);
        for (int i = 0; i < grid.objects.Count; i++)
        {
            var fill = grid.objects[i].sRColor;
            if (fill.Exists()) fill.color = Core.SetColorA(fill.color, 0f);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("player")) return;
        if (isColor || !grid!.isActive) return;
        isColor = true;
        StartTask(FillColor());
    }

    /// <summary>Bring the colour back by 5/255 a step; the first decoration, or the background without one, says when it is done.</summary>
    public IEnumerator FillColor()
    {
        var g = grid!;
        while (true)
        {
            var first = g.objects.Count > 0 ? g.objects[0].sRColor : null;
            var judge = first.Exists() ? first : g.background;
            if (!judge.Exists() || judge.color.a >= 1f) yield break;
            for (int i = 0; i < g.objects.Count; i++)
            {
                var fill = g.objects[i].sRColor;
                if (fill.Exists()) fill.color = AddAlpha(fill.color);
            }
            if (g.background.Exists()) g.background.color = AddAlpha(g.background.color);
            yield return Wait.FixedStep;
        }
    }

    // Summed fifty-one times the steps land a hair under 1; the alpha is held at 1 so the colour ends exact.
    static Color AddAlpha(Color c)
    {
        var n = Core.AddColorA(c, FillStep);
        return n.a >= 1f - 1e-4f ? Core.SetColorA(n, 255f) : n;
    }
}
