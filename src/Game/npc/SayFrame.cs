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
        else if (collectionText!.gameObject.activeSelf && gameObject.activeSelf && collectionText.text == nameID) return;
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
        collectionText.Exists() && collectionText!.transform.childCount > 0
            ? collectionText.transform.GetChild(0).GetComponent<Text>()
            : null;

    Text? CreateText(Text? pre)
    {
        var parent = map.Exists() ? map!.TextUI : null;
        if (pre is null || !parent.Exists() || scene is null) return null;
        var t = scene.Clone(pre, parent!.transform);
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
        if (nextThink.Exists()) nextThink!.gameObject.SetActive(true);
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
        if (nextThink.Exists()) nextThink!.gameObject.SetActive(false);
        gameObject.SetActive(false);
    }

    public void ClearSayFrame()
    {
        if (scene is null) return;
        if (sayText.Exists()) scene.Destroy(sayText!.gameObject);
        if (collectionText.Exists()) scene.Destroy(collectionText!.gameObject);
        scene.Destroy(gameObject);
    }

    public void ClearThinkFrame()
    {
        if (scene is null) return;
        if (thinkText.Exists()) scene.Destroy(thinkText!.gameObject);
        if (nextThink.Exists()) scene.Destroy(nextThink!.gameObject);
        scene.Destroy(gameObject);
    }

    public void CreateNextThink()
    {
        var parent = map.Exists() ? map!.TextUI : null;
        if (nextThinkPre is null || !parent.Exists() || scene is null) return;
        nextThink = scene.Clone(nextThinkPre, parent!.transform);
        nextThink.target = transform;
        nextThink.d = dPosNextThink;
        nextThink.gameObject.SetActive(false);
    }

    /// <summary>Whether the bubble and the text are both on screen.</summary>
    public static bool IsShown(Text? t) => t.Exists() && t!.gameObject.activeSelf;

    static void SetShown(Text? t, bool shown)
    {
        if (t.Exists()) t!.gameObject.SetActive(shown);
    }

    // ------------------------------------------------------------------ size

    /// <summary>Take the smallest size whose text box holds the lines, and fit the text box into it.</summary>
    void Fit(Text t, Text? under)
    {
        if (shapes.Count == 0) return;
        var shape = shapes[^1];
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            // Lines of the bubble's own size: an item's effect, in smaller type, takes less than a line each.
            int need = under is null
                ? LinesIn(t.text, t.fontSize, s.textSize.X)
                : 1 + (int)MathF.Ceiling(LinesIn(under.text, under.fontSize, s.textSize.X) * under.fontSize * 1f / t.fontSize);
            if (need > s.lines) continue;
            shape = s;
            break;
        }
        if (sr.Exists()) sr!.sprite = shape.sprite;
        var rect = t.rectTransform;
        rect.sizeDelta = shape.textSize;
        var f = t.GetComponent<FollowUI>();
        if (f is not null) f.d = shape.textOffset * transform.lossyScale.Y;
        dPosNextThink = shape.markerOffset * transform.lossyScale.Y;
        if (nextThink.Exists()) nextThink!.d = dPosNextThink;
        if (under is not null)
        {
            var u = under.rectTransform;
            u.anchorMin = Vector2.Zero;
            u.anchorMax = Vector2.One;
            u.anchoredPosition = new Vector2(0f, -t.fontSize * 0.65f);
            u.sizeDelta = new Vector2(0f, -t.fontSize * 1.3f);
        }
    }

    /// <summary>Lines the text takes in a box this wide, breaking at its own line breaks and at the box's edge.</summary>
    public static int LinesIn(string s, int fontSize, float width)
    {
        if (string.IsNullOrEmpty(s)) return 0;
        int lines = 1;
        float line = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\n')
            {
                lines++;
                line = 0f;
                continue;
            }
            float w = (IsWide(c) ? WideEm : NarrowEm) * fontSize;
            if (line + w > width && line > 0f)
            {
                lines++;
                line = 0f;
            }
            line += w;
        }
        return lines;
    }

    static bool IsWide(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFF60') || (c >= '\uFFE0' && c <= '\uFFE6');
}
