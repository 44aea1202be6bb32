using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The pieces every screen is made of on the menu canvas (1920 × 1080 reference): panels, cards, headings, labels,
/// buttons. Each screen lays out its own panel from them and wires its buttons to operations of
/// <see cref="Buttons"/>; <see cref="UiRoots"/> builds the roots they hang under.
/// </summary>
public static class UiLayout
{
    public const int TitleSize = 64, ButtonTextSize = 40, TextSize = 34, HudTextSize = 36;
    public static readonly Vector2 ButtonSize = new(380f, 96f);
    /// <summary>Slice border of the button and card pictures, in their pixels.</summary>
    /// <summary>Pixels per world unit of the card, button and slip pictures, and their slice borders in units.</summary>
    public const float PicturePixelsPerUnit = 128f, PanelBorderUnits = 0.5f, ButtonBorderUnits = 0.36f, TagBorderUnits = 0.2f;
    public static readonly Vector4 ButtonBorder = new(ButtonBorderUnits * PicturePixelsPerUnit);
    /// <summary>How far a button's label stands in from each end: half the pill's rounded end.</summary>
    public const float ButtonLabelInset = ButtonBorderUnits * PicturePixelsPerUnit / 2f;
    static readonly Vector4 panelBorder = new(PanelBorderUnits * PicturePixelsPerUnit);
    static readonly Vector4 tagBorder = new(TagBorderUnits * PicturePixelsPerUnit);
    /// <summary>The menu overlay starts at the main menu's 30/255.</summary>
    public const float WhiteScreenAlpha = 30f;
    /// <summary>The label of every back button.</summary>
    public static readonly Loc Back = new Loc("返回", "Back");

    // ------------------------------------------------------------------ pieces

    public static RectTransform FullPanel(Scene scene, string name, Transform parent)
    {
        // Centred and sized by the controller to the display's aspect ratio.
        var rect = scene.ui.CreateElement(name, parent).GetComponent<RectTransform>()!;
        rect.sizeDelta = new Vector2(1920f, 1080f);
        return rect;
    }

    public static void Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var rect = go.GetComponent<RectTransform>()!;
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }

    /// <summary>A panel's title, centred along its top edge, this far down from it.</summary>
    public static void Heading(Scene scene, Transform parent, Loc title, float down = 50f, float width = 800f)
    {
        var head = Label(scene, "Head", parent, title, TitleSize);
        Place(head.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -down), new Vector2(width, 100f), new Vector2(0.5f, 1f));
    }

    /// <summary>A label that shows its text in the current language, also after a switch.</summary>
    public static Text Label(Scene scene, string name, Transform parent, Loc text, int size)
    {
        var t = Label(scene, name, parent, "", size);
        LocText.Attach(t, text);
        return t;
    }

    /// <summary>A label for a text written later (or one that reads alike in every language).</summary>
    public static Text Label(Scene scene, string name, Transform parent, string text, int size)
    {
        var go = scene.ui.CreateElement(name, parent);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleCenter;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A paper card with an ink outline, centred at the position.</summary>
    public static GameObject Card(Scene scene, string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = scene.ui.CreateElement(name, parent);
        Place(go, new Vector2(0.5f, 0.5f), position, size, new Vector2(0.5f, 0.5f));
        var image = go.AddComponent<Image>();
        image.sprite = UiSprites.Get("ui-panel");
        image.type = Image.Type.Sliced;
        image.border = panelBorder;
        return go;
    }

    /// <summary>A card with a title, one line and a back button.</summary>
    public static GameObject SimplePanel(Scene scene, string name, Transform parent, Loc title, Loc line, Action back)
    {
        var card = Card(scene, name, parent, Vector2.Zero, new Vector2(1000f, 560f));
        Heading(scene, card.transform, title);
        var body = Label(scene, "Line", card.transform, line, TextSize);
        Place(body.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(860f, 120f), new Vector2(0.5f, 0.5f));
        var button = MakeButton(scene, "Back", card.transform, Back, back, ButtonSize);
        Place(button, new Vector2(0.5f, 0f), new Vector2(0f, 50f), ButtonSize, new Vector2(0.5f, 0f));
        card.SetActive(false);
        return card;
    }

    /// <summary>A slip of paper behind a label; the label, made after it under the same parent, draws over it.</summary>
    public static GameObject PaperTag(Scene scene, string name, Transform parent)
    {
        var go = scene.ui.CreateElement(name, parent);
        var image = go.AddComponent<Image>();
        image.sprite = UiSprites.Get("ui-tag");
        image.type = Image.Type.Sliced;
        image.border = tagBorder;
        image.raycastTarget = false;
        return go;
    }

    /// <summary>A hand-drawn button with an ink label in the current language that calls one operation.</summary>
    public static GameObject MakeButton(Scene scene, string name, Transform parent, Loc label, Action onClick, Vector2 size, int textSize = ButtonTextSize)
    {
        var go = MakeButton(scene, name, parent, "", onClick, size, textSize);
        LocText.Attach(go.GetComponentInChildren<Text>(true)!, label);
        return go;
    }

    /// <summary>A hand-drawn button with an ink label that calls one operation.</summary>
    public static GameObject MakeButton(Scene scene, string name, Transform parent, string label, Action onClick, Vector2 size, int textSize = ButtonTextSize)
    {
        var go = scene.ui.CreateElement(name, parent);
        go.GetComponent<RectTransform>()!.sizeDelta = size;
        var image = go.AddComponent<Image>();
        image.sprite = UiSprites.Get("ui-button");
        image.type = Image.Type.Sliced;
        image.border = ButtonBorder;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        var text = Label(scene, "Label", go.transform, label, textSize);
        // The label keeps off the pill's rounded ends: a larger text size grows it only as far as the inside holds it.
        text.rectTransform.Stretch();
        text.rectTransform.sizeDelta = new Vector2(-2f * ButtonLabelInset, 0f);
        return go;
    }

    /// <summary>A button whose label is the state it sets, centred at a point of its panel; returns the label.</summary>
    public static Text StateButton(Scene scene, Transform parent, string name, Action onClick, Vector2 at, Vector2 size)
    {
        var go = MakeButton(scene, "Button-" + name, parent, "", onClick, size, TextSize);
        Place(go, new Vector2(0.5f, 0.5f), at, size, new Vector2(0.5f, 0.5f));
        return go.GetComponentInChildren<Text>(true)!;
    }

    /// <summary>A column of buttons centred on a point; each is named after its Chinese label.</summary>
    public static void Column(Scene scene, Transform parent, Vector2 centre, params (Loc label, Action onClick)[] items)
    {
        const float gap = 14f;
        float h = ButtonSize.Y + gap;
        float top = centre.Y + h * (items.Length - 1) * 0.5f;
        for (int i = 0; i < items.Length; i++)
        {
            var go = MakeButton(scene, "Button-" + items[i].label.Zh, parent, items[i].label, items[i].onClick, ButtonSize);
            Place(go, new Vector2(0.5f, 0.5f), new Vector2(centre.X, top - h * i), ButtonSize, new Vector2(0.5f, 0.5f));
        }
    }

    /// <summary>A row of narrower buttons centred on a point; each is named after its Chinese label.</summary>
    public static void Row(Scene scene, Transform parent, Vector2 centre, params (Loc label, Action onClick)[] items)
    {
        const float gap = 30f;
        float w = ButtonSize.X * 0.8f + gap;
        float left = centre.X - w * (items.Length - 1) * 0.5f;
        var size = new Vector2(ButtonSize.X * 0.8f, ButtonSize.Y);
        for (int i = 0; i < items.Length; i++)
        {
            var go = MakeButton(scene, "Button-" + items[i].label.Zh, parent, items[i].label, items[i].onClick, size);
            Place(go, new Vector2(0.5f, 0.5f), new Vector2(left + w * i, centre.Y), size, new Vector2(0.5f, 0.5f));
        }
    }

    /// <summary>The label of a button made by <see cref="Column"/> or <see cref="Row"/> under this parent.</summary>
    public static Text? FindLabel(GameObject parent, string buttonName) => parent.transform.Find(buttonName)?.gameObject.GetComponentInChildren<Text>(true);

    public static TextFade FadeText(Scene scene, string name, Transform parent, Loc text, int size)
    {
        var fade = FadeText(scene, name, parent, "", size);
        LocText.Attach(fade.t!, text);
        return fade;
    }

    /// <summary>A text over the whole parent that fades in and out; it starts transparent.</summary>
    public static TextFade FadeText(Scene scene, string name, Transform parent, string text, int size)
    {
        var t = Label(scene, name, parent, text, size);
        t.rectTransform.Stretch();
        t.lineSpacing = 1.25f;
        var fade = t.gameObject.AddComponent<TextFade>();
        fade.t = t;
        fade.AReset();
        return fade;
    }

    /// <summary>The ink of a scrolling list's bar.</summary>
    static readonly Color ScrollBarColor = new(0.17f, 0.17f, 0.17f, 0.35f);

    /// <summary>
    /// A scrolling list this far under its panel's top edge: a clear view that takes the drag and the wheel, masked,
    /// with a content column and a bar, scrolled by a <see cref="HandBook"/>. Returns the scroller; its content is
    /// the parent of the list's cards.
    /// </summary>
    public static HandBook ScrollList(Scene scene, Transform panel, float top, Vector2 size)
    {
        var view = scene.ui.CreateElement("List", panel);
        Place(view, new Vector2(0.5f, 1f), new Vector2(0f, -top), size, new Vector2(0.5f, 1f));
        view.AddComponent<Image>().color = Color.clear;
        view.AddComponent<RectMask2D>();
        var content = scene.ui.CreateElement("Content", view.transform);
        Place(content, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size.X, 0f), new Vector2(0.5f, 1f));
        var bar = scene.ui.CreateElement("ScrollBar", view.transform);
        Place(bar, new Vector2(1f, 1f), new Vector2(-2f, 0f), new Vector2(8f, 100f), new Vector2(1f, 1f));
        var barImage = bar.AddComponent<Image>();
        barImage.color = ScrollBarColor;
        barImage.raycastTarget = false;
        bar.SetActive(false);
        var book = view.AddComponent<HandBook>();
        book.content = content.GetComponent<RectTransform>();
        book.scrollBar = bar.GetComponent<RectTransform>();
        return book;
    }
}
