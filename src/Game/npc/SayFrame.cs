using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A bubble in the world (speech, announcement or thought) and its texts in the UI layer. The texts are made on
/// demand: the map empties the UI layer at every level change while a player's bubbles live on, so each is made
/// again whenever it is needed and gone. The bubble takes the smallest of its sizes the text fits in.
/// </summary>
public sealed class SayFrame : Behaviour
{
    /// <summary>Estimated em widths of the font's glyphs: CJK square, the rest a little over half.</summary>
    const float WideEm = 1f, NarrowEm = 0.55f;
    /// <summary>Bubble sizes and type are given for a 1080-unit layer over a 10-unit view.</summary>
    public const float ReferenceUnitsPerWorldUnit = 108f;

    public Text? sayText, collectionText, thinkText;
    public Text? sayTextPre, collectionTextPre, thinkTextPre;
    public Map? map;
    public Follow? follow;
    public FollowUI? nextThinkPre, nextThink;
    /// <summary>The bubble's picture.</summary>
    public SpriteRenderer? sr;
    /// <summary>The bubble's sizes, smallest first.</summary>
    public List<BubbleShape> shapes = new();
    /// <summary>Where the marker sits from the bubble, world units; set with the bubble's size.</summary>
    public Vector3 dPosNextThink;

    protected override void Awake() => map = Core.core?.map;

    // ------------------------------------------------------------------ texts

    public void UpdateSayText(string t)
    {
        if (!sayText.Exists()) sayText = CreateText(sayTextPre);
        if (sayText is null) return;
        sayText.text = t;
        Fit(sayText, null);
        ActiveSayFrame();
    }

    public void UpdateThinkText(string t, bool isMoveUp)
    {
        if (!thinkText.Exists()) thinkText = CreateText(thinkTextPre);
        if (thinkText is null) return;
        thinkText.text = t;
        Fit(thinkText, null);
        ActiveThinkFrame(isMoveUp);
    }

    /// <summary>An item's name and effect; the same item again while its description shows changes nothing.</summary>
    public void UpdateCollectionText(string nameID, string func)
    {
        if (!collectionText.Exists()) collectionText = CreateText(collectionTextPre);
        else if (collectionText.gameObject.activeSelf && gameObject.activeSelf && collectionText.text == nameID) return;
        if (collectionText is null) return;
        collectionText.text = nameID;
        var funcText = FuncText();
        if (funcText is not null) funcText.text = func;
        // The name takes a line of its own; the effect wraps under it.
        Fit(collectionText, funcText);
        ActiveSayFrame2();
    }

    /// <summary>The effect line under an item's name.</summary>
    public Text? FuncText() =>
        collectionText.Exists() && collectionText.transform.childCount > 0
            ? collectionText.transform.GetChild(0).GetComponent<Text>()
            : null;

    Text? CreateText(Text? pre)
    {
        var parent = map.Exists() ? map.TextUI : null;
        if (pre is null || !parent.Exists() || scene is null) return null;
        var t = scene.Clone(pre, parent.transform);
        var f = t.GetComponent<FollowUI>();
        if (f is not null) f.target = transform;
        t.gameObject.SetActive(false);
        return t;
    }

    // ------------------------------------------------------------------ showing and hiding

    public void ActiveSayFrame()
    {
        SetShown(collectionText, false);
        gameObject.SetActive(true);
        SetShown(sayText, true);
        follow?.MoveUp();
    }

    public void ActiveSayFrame2()
    {
        SetShown(sayText, false);
        gameObject.SetActive(true);
        SetShown(collectionText, true);
        follow?.MoveUp();
    }

    public void ActiveThinkFrame(bool isMoveUp)
    {
        gameObject.SetActive(true);
        SetShown(thinkText, true);
        if (!nextThink.Exists()) CreateNextThink();
        if (nextThink.Exists()) nextThink.gameObject.SetActive(true);
        if (isMoveUp) follow?.MoveUp();
    }

    public void DeActiveSayFrame()
    {
        SetShown(sayText, false);
        SetShown(collectionText, false);
        gameObject.SetActive(false);
    }

    public void DeActiveThinkFrame()
    {
        SetShown(thinkText, false);
        if (nextThink.Exists()) nextThink.gameObject.SetActive(false);
        gameObject.SetActive(false);
    }

    public void ClearSayFrame()
    {
        if (scene is null) return;
        if (sayText.Exists()) scene.Destroy(sayText.gameObject);
        if (collectionText.Exists()) scene.Destroy(collectionText.gameObject);
        scene.Destroy(gameObject);
    }

    public void ClearThinkFrame()
    {
        if (scene is null) return;
        if (thinkText.Exists()) scene.Destroy(thinkText.gameObject);
        if (nextThink.Exists()) scene.Destroy(nextThink.gameObject);
        scene.Destroy(gameObject);
    }

    public void CreateNextThink()
    {
        var parent = map.Exists() ? map.TextUI : null;
        if (nextThinkPre is null || !parent.Exists() || scene is null) return;
        nextThink = scene.Clone(nextThinkPre, parent.transform);
        nextThink.target = transform;
        nextThink.d = dPosNextThink;
        var rect = nextThink.GetComponent<RectTransform>();
        if (rect is not null) rect.sizeDelta *= UiScale();
        nextThink.gameObject.SetActive(false);
    }

    /// <summary>Whether the bubble and the text are both on screen.</summary>
    public static bool IsShown(Text? t) => t.Exists() && t.gameObject.activeSelf;

    static void SetShown(Text? t, bool shown)
    {
        if (t.Exists()) t.gameObject.SetActive(shown);
    }

    // ------------------------------------------------------------------ size

    /// <summary>
    /// Take the smallest size whose text box holds the lines, and fit the text box into it. Sizes are measured at
    /// the reference scale; the UI layer's units per world unit follow the display, so box and type scale with it.
    /// </summary>
    void Fit(Text t, Text? under)
    {
        if (shapes.Count == 0) return;
        var pre = under is null ? (t == thinkText ? thinkTextPre : sayTextPre) : collectionTextPre;
        int size = pre is not null ? pre.fontSize : t.fontSize;
        int underSize = under is not null && pre is not null && pre.transform.childCount > 0
            ? pre.transform.GetChild(0).GetComponent<Text>()?.fontSize ?? under.fontSize
            : under?.fontSize ?? 0;
        var shape = shapes[^1];
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            // Lines of the bubble's own size: an item's effect, in smaller type, takes less than a line each.
            int need = under is null
                ? LinesIn(t.text, size, s.textSize.X)
                : 1 + (int)MathF.Ceiling(LinesIn(under.text, underSize, s.textSize.X) * underSize * 1f / size);
            if (need > s.lines) continue;
            shape = s;
            break;
        }
        if (sr.Exists()) sr.sprite = shape.sprite;
        float k = UiScale();
        t.fontSize = Math.Max(1, (int)MathF.Round(size * k));
        t.rectTransform.sizeDelta = shape.textSize * k;
        // Bubbles keep their world size whatever carries them (see Follow), so offsets need no scaling.
        var f = t.GetComponent<FollowUI>();
        if (f is not null) f.d = shape.textOffset;
        dPosNextThink = shape.markerOffset;
        if (nextThink.Exists())
        {
            nextThink.d = dPosNextThink;
            if (nextThinkPre is not null) nextThink.GetComponent<RectTransform>()!.sizeDelta = nextThinkPre.GetComponent<RectTransform>()!.sizeDelta * k;
        }
        if (under is not null)
        {
            under.fontSize = Math.Max(1, (int)MathF.Round(underSize * k));
            var u = under.rectTransform;
            u.anchorMin = Vector2.Zero;
            u.anchorMax = Vector2.One;
            u.anchoredPosition = new Vector2(0f, -t.fontSize * 0.65f);
            u.sizeDelta = new Vector2(0f, -t.fontSize * 1.3f);
        }
    }

    /// <summary>
    /// UI-layer units per reference unit: the layer spans the display, and the reference has
    /// <see cref="ReferenceUnitsPerWorldUnit"/> to a world unit.
    /// </summary>
    float UiScale() => UiScale(map);

    /// <summary>The UI layer's units per reference unit for this map's layer and the main camera.</summary>
    public static float UiScale(Map? map)
    {
        var camera = Core.cameraMain;
        var layer = map.Exists() && map.TextUI.Exists() ? map.TextUI.GetComponent<RectTransform>() : null;
        if (!camera.Exists() || layer is null) return 1f;
        float height = layer.rect.height;
        if (!(height > 0f))
        {
            var canvas = layer.GetComponentInParent<Canvas>();
            height = canvas is not null ? canvas.referenceResolution.Y : 0f;
        }
        float world = 2f * camera.orthographicSize;
        return height > 0f && world > 0f ? height / world / ReferenceUnitsPerWorldUnit : 1f;
    }

    /// <summary>
    /// Lines the text takes in a box this wide, broken as the window breaks them (at its own line breaks, between
    /// words and around CJK characters), with estimated glyph widths.
    /// </summary>
    public static int LinesIn(string s, int fontSize, float width)
    {
        if (string.IsNullOrEmpty(s) || fontSize <= 0) return 0;
        // Widths in ems against the box in ems: the same lines, with no size to carry into the estimate.
        var b = breaker ??= new LineBreaker();
        b.Layout(s, width / fontSize, true, EmWidth);
        return b.lineCount;
    }

    [ThreadStatic] static LineBreaker? breaker;
    static readonly Func<int, float> EmWidth = cp => cp < 0x10000 && IsWide((char)cp) ? WideEm : NarrowEm;

    static bool IsWide(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFF60') || (c >= '\uFFE0' && c <= '\uFFE6');
}
