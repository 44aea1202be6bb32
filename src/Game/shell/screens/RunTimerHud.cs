using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>
/// The optional run timer under the pause button: this level's clock and the run's, to the hundredth. It shows
/// only while the option is on; its text is rebuilt only when a shown digit changes.
/// </summary>
public sealed class RunTimerHud : Screen
{
    static readonly Loc line = new("本层 {0}   总计 {1}", "Level {0}   Run {1}");

    public GameObject? root;
    public Text? text;
    long shownLevel = -1, shownTotal = -1;
    int shownVersion = -1;

    public RunTimerHud(Buttons buttons) : base(buttons) { }

    public void Build(Scene scene, Transform gameInfo)
    {
        var go = scene.ui.CreateElement("RunTimer", gameInfo);
        Place(go, new Vector2(1f, 1f), new Vector2(-36f, -122f), new Vector2(520f, 56f), new Vector2(1f, 1f));
        var tag = PaperTag(scene, "RunTimerTag", go.transform);
        tag.GetComponent<RectTransform>()!.Stretch();
        text = Label(scene, "RunTimerText", go.transform, "", HudTextSize - 8);
        text.rectTransform.Stretch();
        go.SetActive(false);
        root = go;
    }

    /// <summary>Every frame: shown with the option during a run, hidden otherwise.</summary>
    public void Refresh()
    {
        bool shown = Comfort.showTimer && Core.player.Exists();
        if (root.Exists() && root.activeSelf != shown) root.SetActive(shown);
        if (!shown || !text.Exists()) return;
        var recap = b.recap;
        long level = (long)(recap.LevelTime * 100f), total = (long)(recap.time * 100f);
        if (level == shownLevel && total == shownTotal && shownVersion == Lang.Version) return;
        shownLevel = level;
        shownTotal = total;
        shownVersion = Lang.Version;
        text.text = line.Format(RunRecap.Clock(recap.LevelTime), RunRecap.Clock(recap.time));
    }
}
