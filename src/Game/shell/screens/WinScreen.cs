using System.Collections;
using System.Globalization;
using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>
/// The end of a run: the boss of the last level falls and a card says so, with the run's seed, mode and summary.
/// The paper goes on (the exit hole leads to the endless levels), so the card offers both ways on.
/// </summary>
public sealed class WinScreen : Screen
{
    /// <summary>The level whose boss ends a run; deeper levels are the endless part.</summary>
    public const int FinalLevel = 20;
    /// <summary>Game seconds between the boss falling and the card, for its death and the win music to show.</summary>
    const float DelaySeconds = 1.2f;

    static readonly Loc title = new("通关了！", "You made it!");
    static readonly Loc assistedTitle = new("辅助测试跑到了终点", "Assisted test run: end reached");
    static readonly Loc seedLine = new("种子：{0}   模式：{1}", "Seed: {0}   Mode: {1}");
    static readonly Loc keepGoing = new("继续无尽模式", "Keep going");
    static readonly Loc toMenu = new("回到菜单", "Back to menu");

    public GameObject? winUI;
    public Text? titleText, seedText, summaryText;
    /// <summary>The card is showing or about to: the run is over for the player.</summary>
    public bool isShown;

    public WinScreen(Buttons buttons) : base(buttons) { }

    public void Build(Scene scene, Transform root)
    {
        var card = Card(scene, "WinUI", root, Vector2.Zero, new Vector2(1500f, 860f));
        titleText = Label(scene, "WinTitle", card.transform, title.Zh, 88);
        Place(titleText.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1400f, 130f), new Vector2(0.5f, 1f));
        seedText = Label(scene, "WinSeed", card.transform, "", TextSize - 2);
        Place(seedText.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -175f), new Vector2(1400f, 50f), new Vector2(0.5f, 1f));
        summaryText = Label(scene, "WinSummary", card.transform, "", TextSize - 6);
        summaryText.lineSpacing = 1.35f;
        Place(summaryText.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(1380f, 330f), new Vector2(0.5f, 0.5f));
        var size = new Vector2(440f, 110f);
        var on = MakeButton(scene, "KeepGoing", card.transform, keepGoing.Zh, b.KeepGoing, size, 44);
        Place(on, new Vector2(0.5f, 0f), new Vector2(-250f, 60f), size, new Vector2(0.5f, 0f));
        LocText.Attach(on.GetComponentInChildren<Text>(true)!, keepGoing);
        var back = MakeButton(scene, "WinToMenu", card.transform, toMenu.Zh, b.QuitLevel, size, 44);
        Place(back, new Vector2(0.5f, 0f), new Vector2(250f, 60f), size, new Vector2(0.5f, 0f));
        LocText.Attach(back.GetComponentInChildren<Text>(true)!, toMenu);
        WatchAgainButton.Add(scene, card.transform, b, 236f, 60f);
        card.SetActive(false);
        winUI = card;
    }

    /// <summary>A boss fell on level <paramref name="levelId"/>: on the last level the run is won (once).</summary>
    public IEnumerator? BossBeaten(int levelId)
    {
        if (levelId != FinalLevel || isShown) return null;
        isShown = true;
        return ShowSoon();
    }

    IEnumerator ShowSoon()
    {
        yield return Wait.Seconds(DelaySeconds);
        Show();
    }

    /// <summary>The card over the frozen, dimmed world, written from the run as it ended.</summary>
    public void Show()
    {
        if (!map.Exists()) return;
        var player = Core.player;
        // A hero that left the level in the meantime still won; one that is gone has nothing to come back to.
        if (!player.Exists() || player.life <= 0f) return;
        bool assisted = Core.isUndying;
        LocText.Attach(titleText!, assisted ? assistedTitle : title);
        seedText!.text = SeedLine(map);
        summaryText!.text = b.recap.Summary(map.levelId, DeathScreen.ItemsOwned(), b.enemyName);
        player.gameState = GameState.Pause;
        if (player.dlp.Exists()) player.dlp.EndDraw();
        if (scene is not null) scene.time.timeScale = 0f;
        Show(b.mobileUI, false);
        DimWorld();
        Show(winUI, true);
    }

    /// <summary>Back to the paper: the exit hole leads on into the endless levels.</summary>
    public void KeepGoing()
    {
        Click();
        Show(winUI, false);
        Show(b.greySprite, false);
        Show(b.mobileUI, true);
        if (scene is not null) scene.time.timeScale = 1f;
        var player = Core.player;
        if (player.Exists()) player.gameState = GameState.Game;
    }

    /// <summary>A new run may win again; the card goes.</summary>
    public void NewRun()
    {
        isShown = false;
        Show(winUI, false);
    }

    public bool IsOpen => IsShown(winUI);

    /// <summary>The run's seed and mode, to share it.</summary>
    public static string SeedLine(Map map) => seedLine.Format(map.seed.ToString(CultureInfo.InvariantCulture), Buttons.ModeName(map.mode));

}
