using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>The death panel: a paper card with the run's recap and two real buttons, over the veiled world.</summary>
public sealed class DeathScreen : Screen
{
    /// <summary>The panel's recap of the run.</summary>
    public Text? recapText;
    bool recapWritten;

    public DeathScreen(Buttons buttons) : base(buttons) { }

    public void Build(Scene scene, Transform root)
    {
        var dead = Card(scene, "DeadUI", root, Vector2.Zero, new Vector2(1500f, 900f));
        b.deadInfo = FadeText(scene, "DeadInfo", dead.transform, new Loc("豆子碎掉了", "The bean broke"), 96);
        Place(b.deadInfo.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(1100f, 150f), new Vector2(0.5f, 1f));
        var recap = Label(scene, "Recap", dead.transform, "", TextSize - 6);
        recap.lineSpacing = 1.35f;
        Place(recap.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(1400f, 420f), new Vector2(0.5f, 0.5f));
        recapText = recap;
        b.restart = DeadButton(scene, dead.transform, "Restart", PauseScreen.RestartLabel, b.Restart, -230f);
        b.quitLevel = DeadButton(scene, dead.transform, "QuitLevel", PauseScreen.QuitLabel, b.QuitLevel, 230f);
        WatchAgainButton.Add(scene, dead.transform, b, 270f, 70f);
        dead.SetActive(false);
        b.deadUI = dead;
    }

    /// <summary>A real button whose ink label fades in with the panel's title.</summary>
    static TextFade DeadButton(Scene scene, Transform parent, string name, Loc label, Action onClick, float x)
    {
        var size = new Vector2(400f, 110f);
        var go = MakeButton(scene, name, parent, label, onClick, size, 48);
        Place(go, new Vector2(0.5f, 0f), new Vector2(x, 70f), size, new Vector2(0.5f, 0f));
        var fade = go.AddComponent<TextFade>();
        fade.t = go.GetComponentInChildren<Text>(true);
        fade.AReset();
        return fade;
    }

    /// <summary>A new run starts its recap afresh.</summary>
    public void NewRun()
    {
        b.recap.Reset();
        recapWritten = false;
    }

    /// <summary>The panel goes and its texts are reset for the next death.</summary>
    public void Hide()
    {
        b.deadInfo?.AReset();
        b.restart?.AReset();
        b.quitLevel?.AReset();
        Show(b.deadUI, false);
    }

    /// <summary>Once the panel shows, its recap is written from the run as it ended.</summary>
    public void WriteRecapOnce()
    {
        if (IsShown(b.deadUI) && !recapWritten && recapText.Exists() && map.Exists())
        {
            // The seed and mode first, so a run can be shared from the screen it ended on.
            recapText.text = WinScreen.SeedLine(map) + "\n\n" + b.recap.Summary(map.levelId, ItemsOwned(), b.enemyName);
            recapWritten = true;
        }
    }

    public static int ItemsOwned()
    {
        var player = Core.player;
        if (!player.Exists()) return 0;
        int n = 0;
        foreach (var item in player.collectionBags.Values) n += Math.Max(1, item.bagNum);
        return n;
    }
}
