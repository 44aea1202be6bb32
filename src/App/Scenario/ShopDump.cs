/*
 * Walks the map's pages and their grid cells and writes one JSON object for each cell that has a
 * ShopGrid, with the items it offers. StateDump calls Shops while its root object is open, so the
 * method writes a named array and closes all it opened before it returns.
 */
using System.Text.Json;
using Inkbean.Engine;
using Inkbean.Game;
using static Inkbean.App.JsonArrays;

namespace Inkbean.App.Scenario;

/// <summary>The dump's shops: per shop cell, what it put on offer, at what price, where, and whether it sold.</summary>
public static class ShopDump
{
    public static void Shops(Utf8JsonWriter w, Map map)
    {
        w.WriteStartArray("shops");
        for (int p = 0; p < map.pages.Count; p++)
        {
            var page = map.pages[p];
            if (!page.Exists()) continue;
            for (int i = 0; i < page.grids.Count; i++)
            {
                var shop = page.grids[i].Exists() ? page.grids[i].GetComponent<ShopGrid>() : null;
                if (shop is null) continue;
                w.WriteStartObject();
                w.WriteNumber("page", page.id);
                // The cell number is the position in page.grids and counts skipped cells, so a
                // lone shop at grids[4] is written as cell 4.
                w.WriteNumber("cell", i);
                w.WriteStartArray("items");
                foreach (var item in shop.items)
                {
                    w.WriteStartObject();
                    var c = item.collectionGame?.collection;
                    // An item without a collection keeps its entry with a null id.
                    if (c is not null) w.WriteString("id", c.collectionId.ToString());
                    else w.WriteNull("id");
                    w.WriteNumber("price", item.price);
                    w.WritePropertyName("pos");
                    Vec(w, item.transform.position2);
                    w.WriteBoolean("sold", item.isSold);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
    }
}
