using System.Collections;
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A character standing on the floor at the right of its cell, talking in a speech bubble with an announcement
/// bubble above it. What it says, announces and offers the player to answer lives here and changes only through
/// its reactions.
/// </summary>
public sealed class Npc : Behaviour
{
    /// <summary>Every pause of a conversation, in game seconds.</summary>
    public const float TalkDelay = 1f;
    /// <summary>Gap between the character and its cell's right wall.</summary>
    public const float WallGap = 0.2f;

    public Grid? grid;
    public SpriteRenderer? bodySr;
    /// <summary>The body's world size, measured in Init.</summary>
    public Vector2 spriteWh;
    public SayFrame? sayFrame, sayFramePre;
    /// <summary>Rewards and news, higher and further left than the speech bubble.</summary>
    public SayFrame? informFrame, informFramePre;
    public Vector3 dPosSayFrame = new(-0.6f, 0.2f, 0f);
    /// <summary>The line said next.</summary>
    public string sayNpc = "";
    /// <summary>The player's possible answers, one reaction each in the same order.</summary>
    public List<string> thinkPlayer = new();
    public List<Action<Npc>> reactions = new();
    /// <summary>Shown after the line; empty means none.</summary>
    public string inform = "";
    public Player? player;

    protected override void Start() => player = Core.player;

    /// <summary>Stand at the right of the cell on its floor, with both bubbles made and hidden.</summary>
    public void Init(Grid grid0)
    {
        grid = grid0;
        if (bodySr.Exists() && bodySr.sprite is not null) spriteWh = Grid.GetSpriteWh(bodySr.sprite, bodySr.transform.localScale);
        transform.localPosition = new Vector3(grid0.w - spriteWh.X - WallGap, spriteWh.Y * 0.5f, 0f);
        CreateSayFrame();
        CreateInformFrame();
    }

    void CreateSayFrame() =>
        sayFrame = CreateFrame(sayFramePre, new Vector3(dPosSayFrame.X, spriteWh.Y + dPosSayFrame.Y, dPosSayFrame.Z));

    void CreateInformFrame() =>
        informFrame = CreateFrame(informFramePre,
            new Vector3(dPosSayFrame.X - 1.5f * spriteWh.X, 1.8f * spriteWh.Y + dPosSayFrame.Y, dPosSayFrame.Z));

    SayFrame? CreateFrame(SayFrame? pre, Vector3 offset)
    {
        if (pre is null || scene is null) return null;
        var frame = scene.Clone(pre, transform);
        frame.follow?.Init(offset, transform);
        frame.gameObject.SetActive(false);
        return frame;
    }

    /// <summary>Say the line, then announce, then open the player's choice, a second between each.</summary>
    /// <summary>
    /// A player who left during a pause is not talked to: the rest of the talk waits for the next visit, which
    /// starts it again with what the character says by then (else its line would hang over an empty cell).
    /// </summary>
    public IEnumerator NextTalk(bool wait)
    {
        if (wait)
        {
            yield return Wait.Seconds(TalkDelay);
            if (!IsPlayerHere()) yield break;
        }
        sayFrame?.UpdateSayText(sayNpc);
        if (!string.IsNullOrEmpty(inform))
        {
            yield return Wait.Seconds(TalkDelay);
            if (!IsPlayerHere()) yield break;
            informFrame?.UpdateSayText(inform);
            if (thinkPlayer.Count == 0) yield break;
            yield return Wait.Seconds(TalkDelay);
        }
        else
        {
            if (thinkPlayer.Count == 0) yield break;
            yield return Wait.Seconds(TalkDelay);
        }
        var p = player.Exists() ? player : Core.player;
        if (p.Exists() && p.talk.Exists()) p.talk.ActiveThink(true);
    }

    /// <summary>Whether the player stands in this character's cell.</summary>
    public bool IsPlayerHere()
    {
        var p = player.Exists() ? player : Core.player;
        return p.Exists() && grid.Exists() && grid.playersInside.Contains(p);
    }

    /// <summary>The player answered with choice i: the reaction sets what comes next, said after a second.</summary>
    public void Reaction(int i)
    {
        if (i < 0 || i >= reactions.Count) return;
        var reaction = reactions[i];
        ResetInfo();
        reaction(this);
        StartTask(NextTalk(true));
    }

    public void ResetInfo()
    {
        inform = "";
        thinkPlayer.Clear();
        reactions.Clear();
    }

    /// <summary>The player left: the speech and the player's open bubble go; the announcement stays.</summary>
    public void DeActive()
    {
        sayFrame?.DeActiveSayFrame();
        var p = player.Exists() ? player : Core.player;
        if (p.Exists() && p.talk.Exists()) p.talk.DeActive();
    }
}
