using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The player's side of a conversation: a thought bubble offering one answer at a time, cycled by pushing down,
/// and a speech bubble for the answer given. F answers; on the desktop Enter and a click on the thought bubble do
/// too. Its bubbles float over the player's head and live as long as the player.
/// </summary>
public sealed class Talk : Behaviour
{
    /// <summary>Seconds between two switches of the choice while down is held.</summary>
    public const float SwitchCdMax = 0.5f;

    public Player? player;
    /// <summary>A choice is open.</summary>
    public bool isThink;
    public SayFrame? thinkFramePre, sayFramePre;
    public SayFrame? thinkFrame, sayFrame;
    public Vector3 dPosSayFrame = new(-0.5f, 0.45f, 0f);
    public Vector3 dPosThinkFrame = new(-1.4f, 0.45f, 0f);
    /// <summary>Who the player talks to; the event cell sets it on entry.</summary>
    public Npc? npc;
    public int indexThink;
    public float switchCd;
    /// <summary>The patch over the thought bubble that a click answers through.</summary>
    public ThinkClick? thinkClick;

    protected override void Awake()
    {
        thinkFrame = CreateFrame(thinkFramePre, dPosThinkFrame);
        sayFrame = CreateFrame(sayFramePre, dPosSayFrame);
        thinkFrame?.CreateNextThink();
        CreateThinkClick();
    }

    void CreateThinkClick()
    {
        var parent = Core.core?.buttons?.mobileUI;
        if (!parent.Exists() || !thinkFrame.Exists() || scene is null) return;
        var go = scene.ui.CreateElement("ThinkClick", parent.transform);
        var shape = thinkFrame.shapes.Count > 0 ? thinkFrame.shapes[0] : null;
        // The panel is laid out in reference units, where the bubble's text box was measured.
        go.GetComponent<RectTransform>()!.sizeDelta = shape is not null ? shape.textSize * 1.25f : new Vector2(200f, 70f);
        go.AddComponent<Image>().color = Color.clear;
        var follow = go.AddComponent<FollowUI>();
        follow.target = thinkFrame.transform;
        follow.d = shape?.textOffset ?? Vector3.Zero;
        thinkClick = go.AddComponent<ThinkClick>();
        thinkClick.talk = this;
        go.SetActive(false);
    }

    SayFrame? CreateFrame(SayFrame? pre, Vector3 dPos)
    {
        if (pre is null || scene is null) return null;
        var parent = transform.parent;
        var frame = scene.Clone(pre, parent);
        frame.follow?.Init(FrameOffset(dPos), transform);
        frame.gameObject.SetActive(false);
        return frame;
    }

    /// <summary>A bubble making room for another comes down no nearer the head than this.</summary>
    const float HeadGap = 0.05f;

    /// <summary>Over the head: the offset plus the body's height, the hero's own size included.</summary>
    Vector3 FrameOffset(Vector3 dPos) => new(dPos.X, dPos.Y + 2f * HeadHeight(), dPos.Z);

    /// <summary>The top of the hero's head over its middle, the hero's own size included.</summary>
    float HeadHeight()
    {
        float radius = player.Exists() && player.circleCol.Exists() ? player.circleCol.radius : 0f;
        var parent = transform.parent;
        float size = parent is not null ? parent.lossyScale.Y : 1f;
        return radius * transform.localScale.Y * size;
    }

    /// <summary>The hero's size is drawn on its first frame, after the bubbles were made: place them for it.</summary>
    void FitFrames()
    {
        float lowest = HeadHeight() + HeadGap;
        if (thinkFrame.Exists() && thinkFrame.follow is { } f) (f.dPosDefault, f.dPos, f.lowest) = (FrameOffset(dPosThinkFrame), FrameOffset(dPosThinkFrame), lowest);
        if (sayFrame.Exists() && sayFrame.follow is { } g) (g.dPosDefault, g.dPos, g.lowest) = (FrameOffset(dPosSayFrame), FrameOffset(dPosSayFrame), lowest);
    }

    /// <summary>Open the choice on its first answer, only inside an event cell.</summary>
    public void ActiveThink(bool isMoveUp)
    {
        if (!player.Exists() || !player.grid.Exists() || player.grid.GetComponent<EventGrid>() is null) return;
        if (!npc.Exists() || npc.thinkPlayer.Count == 0) return;
        if (sayFrame.Exists() && sayFrame.gameObject.activeSelf) sayFrame.DeActiveSayFrame();
        FitFrames();
        isThink = true;
        indexThink = 0;
        thinkFrame?.UpdateThinkText(npc.thinkPlayer[0], isMoveUp);
    }

    protected override void Update()
    {
        if (thinkClick.Exists() && thinkClick.gameObject.activeSelf != isThink) thinkClick.gameObject.SetActive(isThink);
        if (!isThink) return;
        if (switchCd > 0f)
        {
            switchCd -= gameTime.deltaTime;
            return;
        }
        // Behind the pause card the choice stands still.
        if (player.Exists() && player.gameState != GameState.Game) return;
        if (player.Exists() && player.GetVerInput() < 0f)
        {
            switchCd = SwitchCdMax;
            SwitchThink(false);
        }
        else if (IsSubmitPressed()) SubmitSay();
    }

    bool IsSubmitPressed()
    {
        var input = scene!.input;
        return input.GetActionDown(InputAction.Say) || input.GetPadButtonDown(PadControl.Say);
    }

    public void SwitchThink(bool isMoveUp)
    {
        if (!npc.Exists() || npc.thinkPlayer.Count == 0) return;
        indexThink = (indexThink + 1) % npc.thinkPlayer.Count;
        thinkFrame?.UpdateThinkText(npc.thinkPlayer[indexThink], isMoveUp);
        // A soft click for each turn of the choice and another for the answer, as the menus do.
        Core.core?.PlaySound(SoundId.ButtonClickIn);
    }

    /// <summary>Say the answer shown and let the character react to it.</summary>
    public void SubmitSay()
    {
        isThink = false;
        thinkFrame?.DeActiveThinkFrame();
        if (!npc.Exists() || indexThink >= npc.thinkPlayer.Count) return;
        FitFrames();
        Core.core?.PlaySound(SoundId.ButtonClickOut);
        sayFrame?.UpdateSayText(npc.thinkPlayer[indexThink]);
        npc.Reaction(indexThink);
    }

    /// <summary>The player left the cell: the choice closes, and whichever bubble of the player shows goes.</summary>
    public void DeActive()
    {
        isThink = false;
        if (thinkFrame.Exists() && thinkFrame.gameObject.activeSelf) thinkFrame.DeActiveThinkFrame();
        else if (sayFrame.Exists() && sayFrame.gameObject.activeSelf) sayFrame.DeActiveSayFrame();
    }

    /// <summary>The run ends: both bubbles and their texts go.</summary>
    public void ClearFrame()
    {
        sayFrame?.ClearSayFrame();
        thinkFrame?.ClearThinkFrame();
        if (thinkClick.Exists()) scene?.Destroy(thinkClick.gameObject);
    }
}
