using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>
/// The pause card over the frozen, dimmed world: the run's seed and mode, and the ways on from there (back to play,
/// the bag, the controls help, the run code, out of a stuck place, a new run, the menu).
/// </summary>
public sealed class PauseScreen : Screen
{
    /// <summary>The card's line with the seed and mode, and its run-code button's label.</summary>
    public Text? pauseSeedText, runCodeText;

    /// <summary>Labels the death panel shares with this card.</summary>
    public static readonly Loc RestartLabel = new Loc("重新开始", "Restart"), QuitLabel = new Loc("回到菜单", "Main menu");
    static readonly Loc CopyLabel = new Loc("复制运行代码", "Copy run code");

    public PauseScreen(Buttons buttons) : base(buttons) { }

    public void Build(Scene scene, Transform root)
    {
        var pause = FullPanel(scene, "Pause", root);
        var card = Card(scene, "Card", pause.transform, Vector2.Zero, new Vector2(860f, 1040f));
        Heading(scene, card.transform, new Loc("暂停", "Paused"), 40f, 600f);
        var info = Label(scene, "SeedInfo", card.transform, "", TextSize - 4);
        Place(info.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 362f), new Vector2(800f, 50f), new Vector2(0.5f, 0.5f));
        pauseSeedText = info;
        Column(scene, card.transform, new Vector2(0f, -40f),
            (new Loc("继续", "Resume"), b.BackToGame), (BagScreen.Title, b.ToBag), (HelpScreen.Title, b.ToInputInfo),
            (CopyLabel, b.CopyRunCode), (new Loc("卡住了？回到纸上", "Stuck? Respawn"), b.Rebirth),
            (RestartLabel, b.Restart), (QuitLabel, b.QuitLevel));
        runCodeText = FindLabel(card, "Button-" + CopyLabel.Zh);
        // Small enough that a long code wraps onto a second line inside the button.
        if (runCodeText is not null) runCodeText.fontSize = TextSize - 6;
        pause.gameObject.SetActive(false);
        b.pause = pause;
    }

    /// <summary>Freeze the game under the pause panel.</summary>
    public void Pause()
    {
        // Nothing to pause once the hero is gone: the death panel is the only way on.
        if (IsShown(b.deadUI) || b.win.IsOpen || (Core.player.Exists() && Core.player.life <= 0f)) return;
        Click();
        UpdatePauseInfo();
        var player = Core.player;
        if (player.Exists()) player.gameState = GameState.Pause;
        // A stroke in progress is finished and goes live.
        if (player.Exists() && player.dlp.Exists()) player.dlp.EndDraw();
        if (scene is not null) scene.time.timeScale = 0f;
        if (core.Exists() && core.music.Exists()) core.music.Pause();
        Show(b.pause, true);
        DimWorld();
        Show(b.mobileUI, false);
    }

    /// <summary>Back to running play from pause, the bag or the controls help.</summary>
    public void BackToGame()
    {
        BackClick();
        Show(b.whiteScreen, false);
        if (scene is not null) scene.time.timeScale = 1f;
        var player = Core.player;
        if (player.Exists()) player.gameState = GameState.Game;
        if (core.Exists() && core.music.Exists()) core.music.UnPause();
        Show(b.pause, false);
        Show(b.bag, false);
        Show(b.inputInfo, false);
        Show(b.greySprite, false);
        Show(b.mobileUI, true);
    }

    /// <summary>Back from the bag or the controls help to the pause panel they were opened from.</summary>
    public void BackToPause()
    {
        BackClick();
        Show(b.bag, false);
        Show(b.inputInfo, false);
        Show(b.whiteScreen, false);
        Show(b.pause, true);
        var player = Core.player;
        if (player.Exists()) player.gameState = GameState.Pause;
    }

    /// <summary>Out of a stuck place: back onto the page at the cost of a life, except in the boss cell.</summary>
    public void Rebirth()
    {
        var player = Core.player;
        if (player.Exists())
        {
            if (player.grid.Exists() && player.grid.type == GridType.BossGrid) core?.PlaySound(SoundId.Error);
            else player.OutOfWorld();
        }
        BackToGame();
    }

    /// <summary>The run's code goes to the clipboard to be shared.</summary>
    public void CopyRunCode()
    {
        Click();
        string code = b.runCode;
        if (scene is not null) scene.platform.clipboardText = code;
        LocText.Show(runCodeText, new Loc("已复制：{0}", "Copied: {0}").Fill(code));
    }

    void UpdatePauseInfo()
    {
        if (!map.Exists()) return;
        LocText.Show(pauseSeedText, new Loc("种子：{0}   模式：{1}", "Seed: {0}   Mode: {1}").Fill(map.seed, Buttons.ModeName(map.mode)));
        LocText.Show(runCodeText, CopyLabel);
    }
}
