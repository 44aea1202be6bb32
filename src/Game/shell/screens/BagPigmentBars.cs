using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>
/// The pen's pigment in the bag: one bar per band of the bottle, as long as the band is full, in the band's colour
/// (the colour-blind palette when that is on). Written each time the bag opens.
/// </summary>
public sealed class BagPigmentBars : Screen
{
    /// <summary>The strip under the bag's list, left of its back button.</summary>
    static readonly Vector2 StripSize = new(560f, 110f);
    const float BarHeight = 14f, BarGap = 4f, TitleWidth = 132f, TitleGap = 14f;
    /// <summary>
    /// Bars made with the bag, so opening it makes nothing new. Bands closer than the bottle's nearness merge, so
    /// the buff inks, black and the odd line colour stay well under this; a band past it goes unshown.
    /// </summary>
    public const int MaxBars = 12;
    /// <summary>Behind each bar, the length a full bottle would give it.</summary>
    static readonly Color TrackColor = new(0.17f, 0.17f, 0.17f, 0.12f);

    static readonly Loc title = new("颜料", "Pigment");
    static readonly Loc none = new("瓶子是空的", "The bottle is empty");

    public GameObject? strip;
    /// <summary>One bar per band shown, in the bottle's order.</summary>
    public readonly List<Image> bars = new();
    readonly List<Image> tracks = new();
    Text? emptyLabel;

    public BagPigmentBars(Buttons buttons) : base(buttons) { }

    public void Build(Scene scene, Transform bag)
    {
        strip = scene.ui.CreateElement("PigmentBars", bag);
        Place(strip, new Vector2(0.5f, 0f), new Vector2(-480f, 32f), StripSize, new Vector2(0.5f, 0f));
        var head = Label(scene, "Title", strip.transform, title.Zh, UiLayout.TextSize - 6);
        head.alignment = TextAnchor.MiddleLeft;
        // One word: a larger text size must not break it in two.
        head.wrap = false;
        Place(head.gameObject, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(TitleWidth - TitleGap, StripSize.Y), new Vector2(0f, 0.5f));
        LocText.Attach(head, title);
        emptyLabel = Label(scene, "Empty", strip.transform, none.Zh, UiLayout.TextSize - 10);
        emptyLabel.alignment = TextAnchor.MiddleLeft;
        Place(emptyLabel.gameObject, new Vector2(0f, 0.5f), new Vector2(TitleWidth, 0f), new Vector2(StripSize.X - TitleWidth, StripSize.Y), new Vector2(0f, 0.5f));
        LocText.Attach(emptyLabel, none);
        for (int i = 0; i < MaxBars; i++)
        {
            tracks.Add(MakeBar(scene, "Track" + i, TrackColor));
            bars.Add(MakeBar(scene, "Band" + i, Color.clear));
        }
    }

    /// <summary>The bars for this bottle; a band's length is its amount over the bottle's capacity.</summary>
    public void Write(Bottle? bottle)
    {
        if (!strip.Exists()) return;
        int n = Math.Min(bottle.Exists() ? bottle.pigments.Count : 0, MaxBars);
        float full = StripSize.X - TitleWidth;
        // As many bars as fit the strip; squeezed thinner when the bottle holds many bands.
        float step = n > 0 ? MathF.Min(BarHeight + BarGap, StripSize.Y / n) : 0f;
        float height = MathF.Max(2f, step - BarGap * step / (BarHeight + BarGap));
        float capacity = bottle.Exists() && bottle.bottleCapacity > 0 ? bottle.bottleCapacity : 1f;
        int shown = 0;
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            var track = tracks[i];
            bool on = i < n;
            if (bar.gameObject.activeSelf != on) bar.gameObject.SetActive(on);
            if (track.gameObject.activeSelf != on) track.gameObject.SetActive(on);
            if (!on) continue;
            var p = bottle!.pigments[i];
            float share = Math.Clamp(p.num / capacity, 0f, 1f);
            var c = Comfort.BandColor(p.color);
            bar.color = new Color(c.r, c.g, c.b, 1f);
            var at = new Vector2(TitleWidth, -step * i - (StripSize.Y - step * n) * 0.5f);
            bar.rectTransform.anchoredPosition = at;
            bar.rectTransform.sizeDelta = new Vector2(MathF.Max(2f, full * share), height);
            track.rectTransform.anchoredPosition = at;
            track.rectTransform.sizeDelta = new Vector2(full, height);
            if (share > 0f) shown++;
        }
        if (emptyLabel.Exists() && emptyLabel.gameObject.activeSelf != (shown == 0)) emptyLabel.gameObject.SetActive(shown == 0);
    }

    Image MakeBar(Scene scene, string name, Color color)
    {
        var go = scene.ui.CreateElement(name, strip!.transform);
        var rect = go.GetComponent<RectTransform>()!;
        rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0f, 1f);
        var image = go.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        go.SetActive(false);
        return image;
    }
}
