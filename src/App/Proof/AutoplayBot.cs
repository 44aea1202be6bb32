using System.Globalization;
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Proof;

/// <summary>
/// A player made of rules. It sees what a player sees (the screen, the hero, the cells, enemies, holes, buttons)
/// and acts only through a player's input: buttons clicked with the pointer, arrow keys, Space, Escape, F, and
/// the pointer held on the paper to throw or drag to draw. It heads for the boss cell, throws at what comes near,
/// cuts walls that stop it, draws with every pen it owns, shops and answers event characters where there are
/// some, fights the boss, takes the hole, pauses now and then, gives up on a run now and then, dies and goes again.
/// Its own choices come from a generator of its own, so the game's sequence is the game's alone.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Seconds without getting nearer the goal before the bot asks to be put back on the paper.</summary>
    const float StuckRebirth = 20f;
    /// <summary>Seconds without getting nearer before it gives the run up from the pause panel.</summary>
    const float StuckRestart = 40f;
    /// <summary>The same when playing for depth, where a run given up is a run lost: longer, for a rebirth and cuts to free it.</summary>
    const float StuckRestartEarnest = 120f;
    /// <summary>Enemies nearer than this are thrown at.</summary>
    const float ThrowRange = 6.5f;
    /// <summary>An enemy this near is dealt with before anything else.</summary>
    const float CloseRange = 2f;
    const float PauseEvery = 45f;
    const float DrawEvery = 9f;

    /// <summary>Seconds without getting nearer the goal before an assisted bot holds the keys straight at it.</summary>
    const float StuckAssisted = 2f;

    readonly ProofRun run;
    readonly ModeType mode;
    /// <summary>The run ends once this level is cleared (0: play on until time is up).</summary>
    public readonly int endLevel;
    /// <summary>Playing for depth (an end level is set): no run is given up, no death is followed by the menu.</summary>
    readonly bool earnest;
    /// <summary>The test assist is on: the hero cannot die and walks through what keeps it stuck.</summary>
    public readonly bool assisted;
    /// <summary>True once the end level is cleared and the bot is back on the menu.</summary>
    public bool finished;
    /// <summary>The run's end card came up (the last level's boss fell) and the bot left the run from it.</summary>
    public bool sawWinCard;
    /// <summary>What each level cost and gave.</summary>
    public readonly LevelReport report = new();
    readonly SeededRandom choice;
    readonly TextWriter log;
    readonly List<(Button button, Vector2 centre, string op)> buttons = new();
    HashSet<Enemy> alive = new(), aliveNow = new();
    readonly HashSet<GameObject> triedItems = new();

    // Totals for the summary.
    public int levels, deaths, runs, purchases;
    public int kills;
    /// <summary>Play time at which this run is given up from the pause panel (a player starting over).</summary>
    double giveUpAt = double.PositiveInfinity, idleUntil;
    public int maxLevel;
    /// <summary>Runs over: by a death, given up, or the end reached.</summary>
    public int runsEnded => Math.Max(0, runs - 1) + (finished || (runs > 0 && wasDead) ? 1 : 0);
    /// <summary>The deepest level of each run, in order.</summary>
    public readonly List<int> runDepths = new();

    // A click is pressed on one frame and released on the next.
    Vector2? releaseAt;
    int lastLevel, lastMoney, bossLevel;
    Player? lastPlayer;
    bool wasDead;
    double playTime, nextPause = PauseEvery, nextDraw = DrawEvery, pausedUntil = -1, bestSince;
    float bestDistance = float.PositiveInfinity;
    // What the bot is busy with in play.
    int drawFrames, eventFrames, rebirthAsked, restartAsked;
    Vector2 drawFrom, lastPos;
    double stuckSince;

    public AutoplayBot(ProofRun run, ModeType mode, int seed, TextWriter log, int endLevel = 0, bool assisted = false)
    {
        this.run = run;
        this.mode = mode;
        this.log = log;
        this.endLevel = endLevel;
        this.assisted = assisted;
        earnest = endLevel > 0;
        choice = new SeededRandom(unchecked(seed * 31 + 7));
    }

    /// <summary>Decide this frame's input, then run the frame.</summary>
    public void Step()
    {
        Decide();
        run.Frame();
        Observe();
    }

    void Decide()
    {
        if (releaseAt is { } at)
        {
            run.PointerScreen(at, false);
            releaseAt = null;
            return;
        }
        var core = run.core;
        string screen = Scenario.StateDump.Screen(core);
        // The end level cleared and the run quit: back on the menu (or the mode card it was started from), done.
        if (endLevel > 0 && (maxLevel > endLevel || sawWinCard) && screen is "menu" or "modes" && !Core.player.Exists())
        {
            run.ReleaseKeys();
            finished = true;
            return;
        }
        UiButtons.Visible(run.scene, buttons);
        switch (screen)
        {
            case "menu":
                run.ReleaseKeys();
                Click(mode == ModeType.Rougelike ? "StartLevel" : "ToNaoDong");
                break;
            case "modes":
                Click(core.buttons!.modeIndex + 1 == (int)mode ? "StartLevelTheme" : "SwitchMode");
                break;
            case "settings" or "maker" or "seed" or "handbook" or "help" or "bag":
                run.ReleaseKeys();
                run.PointerUp();
                WayBack();
                break;
            case "pause":
                Paused();
                break;
            case "dead":
                run.ReleaseKeys();
                run.PointerUp();
                // Mostly straight back in; every third death back to the menu first.
                Click(deaths % 3 == 0 && !earnest ? "QuitLevel" : "Restart");
                break;
            case "win":
                run.ReleaseKeys();
                run.PointerUp();
                // The last level's boss fell. Playing for depth to that level or short of it, this is the end: back
                // to the menu from the card. Otherwise on through the hole it left, as a player keeping the run going.
                if (endLevel > 0 && run.core.map.Exists() && run.core.map!.levelId >= endLevel)
                {
                    if (!sawWinCard)
                        log.WriteLine(string.Format(CultureInfo.InvariantCulture, "autoplay: {0} seed {1}: the win card of level {2} at {3:0.0} s",
                            mode, run.seed, run.core.map.levelId, run.time));
                    sawWinCard = true;
                    Click("QuitLevel");
                }
                else Click("KeepGoing");
                break;
            case "game":
                Play();
                break;
            default:
                run.ReleaseKeys();
                run.PointerUp();
                break;
        }
    }

    /// <summary>
    /// Out of a side screen the way it was opened: to the pause panel or play when a run is on, else to the menu.
    /// A screen that shows none of those is left with its own back button, or Escape.
    /// </summary>
    void WayBack()
    {
        for (int i = 0; i < waysBack.Length; i++)
            if (Click(waysBack[i])) return;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (!buttons[i].op.StartsWith("Back", StringComparison.Ordinal)) continue;
            run.PointerScreen(buttons[i].centre, true);
            releaseAt = buttons[i].centre;
            return;
        }
        TapEscape();
    }

    static readonly string[] waysBack = ["BackToPause", "BackToGame", "BackToMenu"];

    bool Click(string op)
    {
        if (UiButtons.Find(buttons, op) is not { } centre) return false;
        run.PointerScreen(centre, true);
        releaseAt = centre;
        return true;
    }

    void Paused()
    {
        run.ReleaseKeys();
        if (restartAsked > 0)
        {
            restartAsked = 0;
            // Every third run given up goes back to the menu instead.
            if (!Click(runs % 3 == 2 || Ended() ? "QuitLevel" : "Restart")) run.Key(KeyCode.Escape, false);
            return;
        }
        if (rebirthAsked > 0)
        {
            rebirthAsked = 0;
            Click("Rebirth");
            return;
        }
        if (run.time < pausedUntil) return;
        // Resume by key or by button, and look into the bag now and then.
        int r = choice.Range(0, 4);
        if (r == 0) Click("ToBag");
        else if (r == 1) Click("BackToGame");
        else TapEscape();
    }

    void TapEscape()
    {
        if (run.IsDown(KeyCode.Escape)) run.Key(KeyCode.Escape, false);
        else run.Key(KeyCode.Escape, true);
    }

    /// <summary>The end level is cleared: the next level's card or play is up.</summary>
    bool Ended() => endLevel > 0 && run.core.map.Exists() && run.core.map!.levelId > endLevel;

    // ------------------------------------------------------------------ what happened

    void Observe()
    {
        var core = run.core;
        var map = core.map!;
        var player = Core.player;
        // A death is the death panel coming up.
        bool dead = Scenario.StateDump.Screen(core) == "dead";
        bool died = dead && !wasDead;
        if (died) deaths++;
        wasDead = dead;
        aliveNow.Clear();
        foreach (var go in run.scene.AllObjects())
            if (!go.isDestroying && go.GetComponent<Enemy>() is { isKill: false } e) aliveNow.Add(e);
        // An enemy gone while the level goes on was rubbed out (or fell out of the world).
        bool sameLevel = player.Exists() && player == lastPlayer && map.levelId == lastLevel && map.pages.Count > 0;
        if (sameLevel)
            foreach (var e in alive)
                if (!aliveNow.Contains(e)) kills++;
        (alive, aliveNow) = (aliveNow, alive);

        report.Observe(run, died);
        if (!player.Exists()) return;
        bool fresh = player != lastPlayer;
        if (fresh || map.levelId != lastLevel)
        {
            if (fresh)
            {
                runs++;
                runDepths.Add(map.levelId);
            }
            else levels++;
            if (runDepths.Count > 0) runDepths[^1] = Math.Max(runDepths[^1], map.levelId);
            // About every other run is given up part way, from the pause panel (not when playing for depth).
            float giveUp = choice.value;
            giveUpAt = giveUp < 0.5f && !earnest ? playTime + choice.Range(1f, 70f) : double.PositiveInfinity;
            // A new player looks around before moving.
            idleUntil = playTime + choice.Range(0f, 3f);
            lastPlayer = player;
            lastLevel = map.levelId;
            maxLevel = Math.Max(maxLevel, map.levelId);
            bestDistance = float.PositiveInfinity;
            bestSince = playTime;
            eventFrames = 0;
            log.WriteLine(string.Format(CultureInfo.InvariantCulture, "autoplay: {0} seed {1}: level {2} reached at {3:0.0} s (run {4})",
                mode, run.seed, map.levelId, run.time, runs));
        }
        bool inBoss = player!.grid.Exists() && player.grid!.type == GridType.BossGrid;
        if (inBoss && bossLevel != map.levelId)
        {
            bossLevel = map.levelId;
            log.WriteLine(string.Format(CultureInfo.InvariantCulture, "autoplay: {0} seed {1}: boss cell of level {2} entered at {3:0.0} s (frame {4})",
                mode, run.seed, map.levelId, run.time, run.frame));
        }
        if (player.money < lastMoney && player.grid.Exists() && player.grid!.type == GridType.ShopGrid) purchases++;
        lastMoney = player.money;
    }
}
