using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>
/// Items and enemies, opened from the controls help: every kind's picture beside its name and text, in a list that
/// scrolls like the handbook. The scene hands the entries over, read from the kind tables.
/// </summary>
public sealed class GuideScreen : Screen
{
    const int NameSize = 34, TextSize = 26, FlavourSize = 22;
    static readonly Vector2 ListSize = new(1400f, 660f);
    static readonly Vector2 EntrySize = new(680f, 214f);
    static readonly Vector2 PictureSize = new(130f, 130f);
    static readonly Vector2 BackSize = new(420f, 90f);
    static readonly Color InkColor = Color.FromHex(0x2B2B2B);
    static readonly Color FlavourColor = Color.FromHex(0x6B6B6B);
    static readonly Color EntryColor = Color.FromHex(0xFBFAF5);

    static readonly Loc heading = new("物品与敌人", "Items and enemies");
    static readonly Loc back = new("返回", "Back");

    public GameObject? panel;
    readonly HelpCover cover = new();
    /// <summary>The entries' parent, in the order they were handed over.</summary>
    public Transform? list;

    public GuideScreen(Buttons buttons) : base(buttons) { }

    /// <summary>Laid over the controls help it opens from, so leaving the help closes it too.</summary>
    public void Build(Scene scene, Transform help, IReadOnlyList<GuideEntry> entries)
    {
        var card = Card(scene, "Guide", help, Vector2.Zero, new Vector2(1500f, 940f));
        var t = card.transform;
        var head = Label(scene, "Head", t, heading.Zh, TitleSize);
        Place(head.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(800f, 100f), new Vector2(0.5f, 1f));
        LocText.Attach(head, heading);

        var book = ScrollList(scene, t, 130f, ListSize);
        var content = book.content!.gameObject;
        book.cellSize = EntrySize;
        book.spacing = new Vector2(24f, 12f);
        for (int i = 0; i < entries.Count; i++) Entry(scene, content.transform, entries[i]);
        list = content.transform;

        var backButton = MakeButton(scene, "Button-GuideBack", t, back.Zh, b.BackFromGuide, BackSize, UiLayout.TextSize);
        Place(backButton, new Vector2(0.5f, 0f), new Vector2(0f, 50f), BackSize, new Vector2(0.5f, 0f));
        LocText.Attach(backButton.GetComponentInChildren<Text>(true)!, back);
        card.SetActive(false);
        panel = card;
    }

    static void Entry(Scene scene, Transform parent, GuideEntry entry)
    {
        var go = scene.ui.CreateElement("Entry-" + entry.Picture, parent);
        go.GetComponent<RectTransform>()!.sizeDelta = EntrySize;
        var paper = go.AddComponent<Image>();
        paper.sprite = UiSprites.Get("ui-panel");
        paper.type = Image.Type.Sliced;
        paper.border = new Vector4(PanelBorderUnits * PicturePixelsPerUnit * 0.5f);
        paper.color = EntryColor;
        paper.raycastTarget = false;

        var picture = scene.ui.CreateElement("Picture", go.transform);
        Place(picture, new Vector2(0f, 0.5f), new Vector2(24f, 0f), PictureSize, new Vector2(0f, 0.5f));
        var image = picture.AddComponent<Image>();
        image.sprite = UiSprites.Get(entry.Picture);
        image.preserveAspect = true;
        image.raycastTarget = false;

        bool flavour = entry.Flavour is not null;
        Line(scene, go.transform, "Name", entry.Name, NameSize, InkColor, -16f, 44f);
        // Room for two lines of each text above the card's bottom edge: the longer English ones wrap.
        Line(scene, go.transform, "Text", entry.Text, TextSize, InkColor, -62f, flavour ? 66f : 120f);
        if (entry.Flavour is { } f) Line(scene, go.transform, "Flavour", f, FlavourSize, FlavourColor, -130f, 56f);
    }

    static void Line(Scene scene, Transform parent, string name, Loc text, int size, Color color, float top, float height)
    {
        var label = Label(scene, name, parent, text.Zh, size);
        label.alignment = TextAnchor.UpperLeft;
        label.color = color;
        Place(label.gameObject, new Vector2(0f, 1f), new Vector2(176f, top), new Vector2(EntrySize.X - 196f, height), new Vector2(0f, 1f));
        LocText.Attach(label, text);
    }

    public bool IsOpen => IsShown(panel);

    public void ToGuide()
    {
        Click();
        cover.Cover(panel);
    }

    public void BackFromGuide()
    {
        BackClick();
        cover.Uncover(panel);
    }

    /// <summary>Closed without a sound, as the help it lies on opens again.</summary>
    public void Close() => cover.Uncover(panel);
}
