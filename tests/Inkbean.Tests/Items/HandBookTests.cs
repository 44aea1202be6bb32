/*
 * Gathers a grid's cards in child order, skipping children already marked for destruction, which
 * would otherwise be counted as cards.
 */
using Inkbean.Engine;
using Inkbean.Game;
using Inkbean.Tests.Flow;

namespace Inkbean.Tests.Items;

[Collection("game")]
public sealed class HandBookTests
{
    static List<GameObject> Cards(Transform grid)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < grid.childCount; i++)
            if (!grid.GetChild(i).gameObject.isDestroying) list.Add(grid.GetChild(i).gameObject);
        return list;
    }

    [Fact]
}
