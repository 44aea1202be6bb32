/*
 * Builds the two talking characters, three bubble templates and the player's talk component, and
 * hands them out through the map, the character templates and the player template. Build makes the
 * bubbles first because the characters and the player's Talk store references to them. Both
 * characters share one say and one inform bubble, and the player's Talk uses that same say bubble,
 * so a change to it reaches all three. MakeFrame fills each bubble from its layouts and attaches
 * the text templates it needs.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>The talking characters, their bubbles and texts, and the player's side of a conversation.</summary>
public static class NpcTemplates
{
    /// <summary>Characters and bubbles are drawn but never sampled: they are not paper a creature stands on.</summary>
    public const int NpcLayer = DrawOrder.PatternLayer;
    // Characters stand behind the hero; bubbles float over everything in the world.
    public const int NpcOrder = 4;
    public const int BubbleOrder = 60;
    const int NameFontSize = 28, FuncFontSize = 22;

    public static void Build(Map map, Buttons buttons)
    {
        var say = MakeFrame("SayFrame", NpcArt.SayShapes(), null);
        var inform = MakeFrame("InformFrame", NpcArt.InformShapes(), null);
        var think = MakeFrame("ThinkFrame", NpcArt.ThinkShapes(), MakeNextThinkPre());
        map.shoper = MakeNpc("Shoper", "npc-shoper", say, inform);
        map.deepBlue = MakeNpc("DeepBlue", "npc-deep-blue", say, inform);
        // DeepBlue gets this second component on the same object as its Npc, with a link back to
        // it; Shoper has the Npc alone.
        var deepBlue = map.deepBlue.gameObject.AddComponent<DeepBlue>();
        deepBlue.npc = map.deepBlue;
        // PlayerTemplates.Build assigns playerPre, so it has to run before this; with playerPre
        // still null the step is skipped silently and the player gets no Talk.
        if (buttons.playerPre is not null) AddTalk(buttons.playerPre, say, think);
    }

    static Npc MakeNpc(string name, string picture, SayFrame say, SayFrame inform)
    {
        var go = new GameObject(name) { layer = NpcLayer };
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = ArtBook.Get(picture);
        sr.sortingOrder = NpcOrder;
        var npc = go.AddComponent<Npc>();
        npc.bodySr = sr;
        npc.sayFramePre = say;
        npc.informFramePre = inform;
        return npc;
    }

    /// <summary>
    /// Links Talk and Player both ways. The template must already carry a Player, since the lookup
    /// result is used without a check.
    /// </summary>
    static void AddTalk(GameObject playerPre, SayFrame say, SayFrame think)
    {
        var talk = playerPre.AddChild("Talk").AddComponent<Talk>();
        var player = playerPre.GetComponent<Player>()!;
        talk.player = player;
        talk.sayFramePre = say;
        talk.thinkFramePre = think;
        player.talk = talk;
    }

    static SayFrame MakeFrame(string name, List<BubbleLayout> layouts, FollowUI? nextThinkPre)
    {
        var go = new GameObject(name) { layer = NpcLayer };
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sortingOrder = BubbleOrder;
        var follow = go.AddComponent<Follow>();
        follow.keepOnScreen = sr;
        var frame = go.AddComponent<SayFrame>();
        frame.sr = sr;
        frame.follow = follow;
        // Shapes keep the order of the layouts, and the first one supplies the starting sprite
        // below, so an empty layout list would throw there.
        foreach (var l in layouts) frame.shapes.Add(new BubbleShape(ArtBook.Get(l.name), l.textSize, l.textOffset, l.lines, l.markerOffset));
        sr.sprite = frame.shapes[0].sprite;
        frame.sayTextPre = MakeText("SayText", NpcArt.BubbleFontSize, TextAnchor.MiddleCenter);
        frame.thinkTextPre = MakeText("ThinkText", NpcArt.BubbleFontSize, TextAnchor.MiddleCenter);
        var item = MakeText("CollectionText", NameFontSize, TextAnchor.UpperCenter);
        // The function text is a child of the name text, so it travels with collectionTextPre and
        // needs no field on the frame.
        var func = item.gameObject.AddChild("Func");
        var funcRect = func.AddComponent<RectTransform>();
        funcRect.Stretch();
        var funcText = func.AddComponent<Text>();
        funcText.fontSize = FuncFontSize;
        funcText.alignment = TextAnchor.UpperCenter;
        funcText.color = Color.FromHex(0x5A5A5A);
        funcText.raycastTarget = false;
        frame.collectionTextPre = item;
        // Null for the say and inform bubbles; only the think bubble is given a hint.
        frame.nextThinkPre = nextThinkPre;
        return frame;
    }

    static Text MakeText(string name, int size, TextAnchor alignment)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(300f, 60f);
        var text = go.AddComponent<Text>();
        text.fontSize = size;
        text.alignment = alignment;
        text.raycastTarget = false;
        var follow = go.AddComponent<FollowUI>();
        follow.t = text;
        return text;
    }

    /// <summary>The hint beside a thought bubble: down for the next answer, F to say it.</summary>
    static FollowUI MakeNextThinkPre()
    {
        var go = new GameObject("NextThink");
        var sprite = ArtBook.Get("think-marker");
        // Converts the sprite's world size to canvas units, so replacing the picture resizes the
        // hint with it.
        go.AddComponent<RectTransform>().sizeDelta = sprite.worldSize * NpcArt.CanvasPerUnit;
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        // Unlike in MakeText, t stays unset here, because the hint holds an Image and no Text.
        return go.AddComponent<FollowUI>();
    }
}
