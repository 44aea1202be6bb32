using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>
/// The strip along the bottom of a replay: its speeds, a line saying where the replay is, and the way back. It lives
/// in a scene of its own, drawn over the replayed one, so the replay's recorded pointer never presses it and its
/// objects never join the replayed state.
/// </summary>
public sealed class ReplayBar
{
    public static readonly int[] Speeds = [1, 2, 4];

    static readonly Loc back = new("返回", "Back");
    static readonly Loc watching = new("回放中  {0}×", "Replay  {0}×");
    static readonly Loc skipping = new("快进到这一局的开头…", "Skipping to the run's start…");
    static readonly Loc ended = new("回放结束", "End of the replay");
    static readonly Loc returning = new("回到游戏…", "Back to the game…");

    public enum Stage { Skipping, Watching, Ended, Returning }

    /// <summary>The strip's own canvas (the window's list of recorded runs shares it) and the strip itself.</summary>
    public Canvas? canvas;
    public GameObject? root;
    public Text? status;
    public readonly List<Image> speedButtons = new();
    public int speed = 1;
    public Stage stage;
    int shownSpeed = -1, shownVersion = -1;
    Stage shownStage;

    /// <summary>The strip under a canvas of its own; the buttons call back into the window's replay.</summary>
    public static ReplayBar Build(Scene scene, Action<int> chooseSpeed, Action goBack)
    {
        var bar = new ReplayBar();
        var canvasGo = scene.ui.CreateElement("ReplayCanvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.sortingOrder = 1000;
        bar.canvas = canvas;
        var strip = PaperTag(scene, "ReplayBar", canvasGo.transform);
        bar.root = strip;
        Place(strip, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(1240f, 110f), new Vector2(0.5f, 0f));
        bar.status = Label(scene, "ReplayStatus", strip.transform, "", TextSize - 6);
        bar.status.alignment = TextAnchor.MiddleLeft;
        Place(bar.status.gameObject, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(470f, 90f), new Vector2(0f, 0.5f));
        var size = new Vector2(150f, 84f);
        for (int i = 0; i < Speeds.Length; i++)
        {
            int s = Speeds[i];
            var button = MakeButton(scene, $"Speed{s}", strip.transform, $"{s}×", () => chooseSpeed(s), size, 40);
            Place(button, new Vector2(0f, 0.5f), new Vector2(520f + i * 165f, 0f), size, new Vector2(0f, 0.5f));
            bar.speedButtons.Add(button.GetComponent<Image>()!);
        }
        var backSize = new Vector2(200f, 84f);
        var backButton = MakeButton(scene, "ReplayBack", strip.transform, back.Zh, goBack, backSize, 40);
        Place(backButton, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), backSize, new Vector2(1f, 0.5f));
        LocText.Attach(backButton.GetComponentInChildren<Text>(true)!, back);
        bar.Refresh();
        return bar;
    }

    /// <summary>The line and the chosen speed's button follow the replay, written only when something changed.</summary>
    public void Refresh()
    {
        if (speed == shownSpeed && stage == shownStage && shownVersion == Lang.Version) return;
        shownSpeed = speed;
        shownStage = stage;
        shownVersion = Lang.Version;
        if (status.Exists())
        {
            status.text = stage switch
            {
                Stage.Skipping => skipping.Get(),
                Stage.Ended => ended.Get(),
                Stage.Returning => returning.Get(),
                _ => watching.Format(speed),
            };
        }
        for (int i = 0; i < speedButtons.Count; i++)
            speedButtons[i].color = Speeds[i] == speed ? new Color(1f, 0.86f, 0.55f, 1f) : Color.white;
    }
}
