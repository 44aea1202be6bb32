using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>The main menu's way to the recorded runs: the window shows their card (<see cref="RunListCard"/>).</summary>
public sealed class ReplaysScreen : Screen
{
    static readonly Loc menuButton = new("录像", "Replays");

    public ReplaysScreen(Buttons buttons) : base(buttons) { }

    public void Build(Scene scene, Transform menuOption)
    {
        var size = new Vector2(260f, 96f);
        var open = MakeButton(scene, "Replays", menuOption, menuButton.Zh, b.ToReplays, size, 40);
        Place(open, new Vector2(1f, 0f), new Vector2(-30f, 120f), size, new Vector2(1f, 0f));
        LocText.Attach(open.GetComponentInChildren<Text>(true)!, menuButton);
    }

    public void ToReplays()
    {
        Click();
        b.replays?.OpenRunList();
    }

    /// <summary>An end card's button: the window replays the run after this frame.</summary>
    public void WatchAgain()
    {
        Click();
        b.replays?.WatchLastRun();
    }
}
