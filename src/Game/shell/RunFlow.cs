using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A run from start to end: starting one (the plain mode or the theme mode shown), a new hero on the mode's first
/// level, the next level, restarting, leaving for the menu, and the run's seed. Buttons call these through the
/// controller's one-line operations, as they do every screen's.
/// </summary>
public sealed class RunFlow
{
    readonly Buttons b;

    public RunFlow(Buttons buttons) => b = buttons;

    /// <summary>
    /// Counts the runs ended: a level card still fading when its run ends (quit from a card that came up over it)
    /// sees the count change and makes no level behind it.
    /// </summary>
    public int ended { get; private set; }

    void Click() => b.core?.PlaySound(SoundId.ButtonClickIn);

    void BackClick() => b.core?.PlaySound(SoundId.ButtonClickOut);

    public void StartLevel()
    {
        var map = b.map;
        if (map.Exists())
        {
            map.mode = ModeType.Rougelike;
            map.levelMusic = MusicId.Level;
        }
        b.ToLevelName();
    }

    public void StartLevelTheme()
    {
        b.modeScreen.ChooseShownMode();
        b.ToLevelName();
    }

    /// <summary>A new player and level 1 of the current mode.</summary>
    public void LevelInit()
    {
        var game = b.Game;
        var scene = b.scene;
        if (b.playerPre is null || !game.Exists() || scene is null) return;
        b.death.NewRun();
        b.win.NewRun();
        var player = scene.Clone(b.playerPre, game.transform).GetComponent<Player>();
        if (player is null) return;
        var camera = b.cameraMain;
        player.core = b.core;
        player.buttons = b;
        player.cameraMain = camera;
        player.cameraTrans = camera.Exists() ? camera.transform.parent : null;
        if (b.cameraGame.Exists()) b.cameraGame.SetActive(true);
        if (b.cavansGame.Exists()) b.cavansGame.SetActive(true);
        Core.player = player;
        var map = b.map;
        if (map.Exists())
        {
            b.hud.SetLevelIdText(map.levelId);
            map.FirstLevel();
        }
    }

    /// <summary>The exit hole was touched: clear this level and show the next one's card.</summary>
    public void NextLevel()
    {
        var map = b.map;
        if (!map.Exists()) return;
        map.ResetLevel0();
        b.ToNextLevelName();
    }

    public void Restart()
    {
        Click();
        ResetLevel();
        var map = b.map;
        if (map.Exists()) b.core?.PlayMusic(map.levelMusic);
        if (Core.isRestartRandomSeed) RandomSeed();
        LevelInit();
    }

    /// <summary>Back to running state and end the run: the old player goes.</summary>
    public void ResetLevel()
    {
        ended++;
        b.levelCard.Drop();
        b.death.Hide();
        b.win.NewRun();
        b.BackToGame();
        b.map?.ResetLevel();
    }

    public void QuitLevel()
    {
        BackClick();
        // The mode is read before the run ends; ending it leaves the mode as it was anyway.
        var map = b.map;
        bool rogue = !map.Exists() || map.mode == ModeType.Rougelike;
        ResetLevel();
        b.menu.ReturnFromRun(rogue);
        RandomSeed();
    }

    public void SetRandomSeed()
    {
        Click();
        RandomSeed();
    }

    /// <summary>A fresh seed from the clock's low 32 bits of ticks.</summary>
    public void RandomSeed()
    {
        long ticks = b.scene?.platform.tickCount ?? DateTime.Now.Ticks;
        Core.random.InitState(unchecked((int)ticks));
        SetSeed(Core.random.Range(-2147483647, 2147483647));
    }

    /// <summary>Make s the run's seed.</summary>
    public void SetSeed(int s)
    {
        var map = b.map;
        if (map.Exists()) map.seed = s;
        b.menuSeed.SeedChanged();
        Core.random.InitState(s);
        LocText.Show(b.seedText, new Loc("当前种子：{0}", "Seed: {0}").Fill(s));
        if (b.inputSeed.Exists()) b.inputSeed.text = s.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
