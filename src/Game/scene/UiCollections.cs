using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>The item card and the two lists of them: the handbook from the main menu and the bag from the pause card.</summary>
public static class UiCollections
{
    public const int NameSize = 36, FunctionSize = 26, IntroductionSize = 21;
    /// <summary>The handbook's and the bag's card: two columns of item cards, three rows and a bit in view.</summary>
    public static readonly Vector2 PanelSize = new(1640f, 1040f);
    public static readonly Vector2 ListSize = new(1500f, 740f);
    /// <summary>One item's card in the list.</summary>
    public static readonly Vector2 CardSize = new(720f, 214f);
    /// <summary>The list starts this far under the panel's top edge, below its heading.</summary>
    const float ListTop = 140f;
    const float BackBottom = 40f;
    static readonly Color InkColor = Color.FromHex(0x2B2B2B);
    static readonly Color IntroductionColor = Color.FromHex(0x6B6B6B);
    static readonly Color EntryColor = Color.FromHex(0xFBFAF5);
    static readonly Vector4 panelBorder = new(UiArt.PanelBorder * UiArt.PixelsPerUnit);

    /// <summary>The handbook replaces the menu's plain panel; the bag's card grows a list. Both lists go to the core.</summary>
    public static void Build(Scene scene, Buttons b, Core core)
    {
        core.collectionUI = MakeCollectionUIPre();
        var book = b.collectionbook;
        if (book.Exists())
        {
            Resize(book);
            // The old notice says nothing is there; the handbook always lists every item.
            var line = book.transform.Find("Line");
            if (line is not null) line.gameObject.SetActive(false);
            core.bookGrid = MakeList(scene, book.transform);
        }
        if (b.bag.Exists())
        {
            Resize(b.bag);
            core.bagGrid = MakeList(scene, b.bag.transform);
        }
    }

    static void Resize(GameObject card)
    {
        var rect = card.GetComponent<RectTransform>()!;
        rect.sizeDelta = PanelSize;
        // The Back button sits lower, under the list's last row.
        var back = card.transform.Find("Back")?.GetComponent<RectTransform>();
        if (back is not null) back.anchoredPosition = new Vector2(back.anchoredPosition.X, BackBottom);
    }

    /// <summary>A scrolling list under the panel's heading; returns the parent of its cards.</summary>
    static Transform MakeList(Scene scene, Transform panel)
    {
        var list = UiLayout.ScrollList(scene, panel, ListTop, ListSize);
        list.cellSize = CardSize;
        return list.content!.transform;
    }

    /// <summary>One item: its picture on the left, its name, what it does and a line of flavour to the right.</summary>
    public static CollectionUI MakeCollectionUIPre()
    {
        var go = new GameObject("CollectionUI");
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = CardSize;
        var back = go.AddComponent<Image>();
        back.sprite = ArtBook.Get("ui-panel");
        back.type = Image.Type.Sliced;
        back.border = panelBorder * 0.5f;
        back.color = EntryColor;
        back.raycastTarget = false;
        var ui = go.AddComponent<CollectionUI>();

        var icon = go.AddChild("Image");
        Place(icon, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(130f, 130f), new Vector2(0f, 0.5f));
        ui.image = icon.AddComponent<Image>();
        ui.image.preserveAspect = true;
        ui.image.raycastTarget = false;

        ui.nameCN = Label(go, "NameCN", new Vector2(176f, -16f), new Vector2(510f, 44f), NameSize, InkColor);
        // Room for two lines of each text above the card's bottom edge: the longer English ones wrap, and a larger
        // text size fills its box.
        ui.function = Label(go, "Function", new Vector2(176f, -58f), new Vector2(510f, 66f), FunctionSize, InkColor);
        ui.introduction = Label(go, "Introduction", new Vector2(176f, -128f), new Vector2(510f, 56f), IntroductionSize, IntroductionColor);
        return ui;
    }

    static Text Label(GameObject parent, string name, Vector2 at, Vector2 size, int fontSize, Color color)
    {
        var go = parent.AddChild(name);
        Place(go, new Vector2(0f, 1f), at, size, new Vector2(0f, 1f));
        var t = go.AddComponent<Text>();
        t.fontSize = fontSize;
        t.alignment = TextAnchor.UpperLeft;
        t.color = color;
        t.raycastTarget = false;
        return t;
    }

    static void Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var rect = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }
}
