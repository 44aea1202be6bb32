using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>A colourless cell: outlines on bare paper until the hero brings the colour in.</summary>
public sealed class ColorlessGrid : GridKind
{
    public bool isColor;

    protected override void Start()
    {
        map = grid!.map;
        if (grid.isActive) grid.CreateObject();
        // Only outlines show, so creatures in the cell see the paper and take no colour buff.
        if (grid.background.Exists()) grid.background!.color = Core.SetColorA(grid.background.color, 0f);
        for (int i = 0; i < grid.objects.Count; i++)
        {
            var fill = grid.objects[i].sRColor;
            if (fill.Exists()) fill!.color = Core.SetColorA(fill.color, 0f);
        }
    }
}
