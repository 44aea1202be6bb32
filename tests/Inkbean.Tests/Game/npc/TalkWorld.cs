using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>A run on level 1 with the hero taken to the first event or shop cell, and the input to answer with.</summary>
sealed class TalkWorld
{
    public readonly ArenaWorld a = new();
    public Player player => a.player;
    public Talk talk => a.player.talk!;
    public int FramesPerSecond => (int)MathF.Round(1f / FlowWorld.Step);

    public Grid EventCell() => a.Cell(GridType.EventGrid);
    public Grid ShopCell() => a.Cell(GridType.ShopGrid);

    public Inkbean.Game.Npc Npc(Grid g) => g.GetComponent<EventGrid>() is { } e ? e.npc! : g.GetComponent<ShopGrid>()!.shoper!;

    /// <summary>Into the cell, resting on its floor so the stick's down does not move the hero away.</summary>
    public void Enter(Grid g) => Enter(g, g.w / 2f);

    /// <summary>Into the cell at x from its left wall, on the floor.</summary>
    public void Enter(Grid g, float x)
    {
        var at = g.transform.position2 + new Vector2(x, Player.HeroRadius + 0.05f);
        player.rb!.position = at;
        player.rb.velocity = Vector2.Zero;
        // A far page sleeps, and its cells' triggers with it.
        if (g.page.Exists() && player.page != g.page) player.ToNewPage(g.page!);
        a.w.Steps(2);
    }

    public void Seconds(float s) => a.w.Steps((int)MathF.Round(s * FramesPerSecond));

    public void Down(bool held) => a.w.scene.input.SetGamepadStick(held ? new Vector2(0f, -1f) : Vector2.Zero);

    /// <summary>One frame with the pad's button down, then up again.</summary>
    public void Tap(PadButton button)
    {
        a.w.scene.input.SetPadButton(button, true);
        a.w.Steps(1);
        a.w.scene.input.SetPadButton(button, false);
        a.w.Steps(1);
    }

    /// <summary>One frame with the key down, then up again.</summary>
    public void Tap(KeyCode key)
    {
        a.w.scene.input.SetKey(key, true);
        a.w.Steps(1);
        a.w.scene.input.SetKey(key, false);
        a.w.Steps(1);
    }

    public static string? Said(SayFrame? f) =>
        f.Exists() && f!.gameObject.activeSelf && SayFrame.IsShown(f.sayText) ? f.sayText!.text : null;

    public string? Thought() =>
        talk.thinkFrame!.gameObject.activeSelf && SayFrame.IsShown(talk.thinkFrame.thinkText) ? talk.thinkFrame.thinkText!.text : null;
}
