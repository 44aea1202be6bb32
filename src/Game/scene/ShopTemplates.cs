using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>An item on offer in a shop and the price label that floats over it.</summary>
public static class ShopTemplates
{
    /// <summary>
    /// The item's trigger: as wide as its icon and reaching down to the floor it floats over, so a hero standing
    /// under it touches it.
    /// </summary>
    public static readonly Vector2 TriggerSize = new(0.7f, 1f);
    public static readonly Vector2 TriggerOffset = new(0f, -0.1f);
    public const int PriceFontSize = 26;

    public static void Build(Map map)
    {
        map.collectionShop = MakeCollectionShop();
        map.priceText = MakePriceText();
    }

    static CollectionShop MakeCollectionShop()
    {
        var go = new GameObject("CollectionShop") { layer = NpcTemplates.NpcLayer };
        var col = go.AddComponent<BoxCollider2D>();
        col.isTrigger = true;
        col.size = TriggerSize;
        col.offset = TriggerOffset;
        var icon = go.AddChild("Icon");
        icon.layer = NpcTemplates.NpcLayer;
        icon.transform.localScale = new Vector3(CollectionTemplates.ItemScale, CollectionTemplates.ItemScale, 1f);
        var sr = icon.AddComponent<SpriteRenderer>();
        sr.sortingOrder = DrawOrder.Item;
        var shop = go.AddComponent<CollectionShop>();
        shop.sr = sr;
        return shop;
    }

    /// <summary>"￥" and the price with a light bulb before it, its bottom edge on the point it follows.</summary>
    static GameObject MakePriceText()
    {
        var go = new GameObject("PriceText");
        var rect = go.AddComponent<RectTransform>();
        rect.pivot = new Vector2(0.5f, 0f);
        rect.sizeDelta = new Vector2(70f, 36f);
        var text = go.AddComponent<Text>();
        text.fontSize = PriceFontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        var follow = go.AddComponent<FollowUI>();
        follow.t = text;
        var bulb = go.AddChild("Bulb");
        var bulbRect = bulb.AddComponent<RectTransform>();
        bulbRect.anchorMin = bulbRect.anchorMax = new Vector2(0f, 0.5f);
        bulbRect.pivot = new Vector2(1f, 0.5f);
        bulbRect.anchoredPosition = new Vector2(4f, 0f);
        bulbRect.sizeDelta = new Vector2(24f, 31f);
        var image = bulb.AddComponent<Image>();
        image.sprite = ArtBook.Get("bulb");
        image.preserveAspect = true;
        image.raycastTarget = false;
        return go;
    }
}
