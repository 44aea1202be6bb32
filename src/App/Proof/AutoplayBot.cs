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
public sealed class AutoplayBot
{
    /// <summary>Seconds without getting nearer the goal before the bot asks to be put back on the paper.</summary>
    const float StuckRebirth = 20f;
    /// <summary>Seconds without getting nearer before it gives the run up from the pause panel.</summary>
    const float StuckRestart = 40f;
    /// <summary>Enemies nearer than this are thrown at.</summary>
    const float ThrowRange = 6.5f;
    /// <summary>An enemy this near is dealt with before anything else.</summary>
    const float CloseRange = 2f;
    const float PauseEvery = 45f;
    const float DrawEvery = 9f;
    /// <summary>The boss is thrown at once it is less than this above the hero.</summary>
    const float BossReach = 4.5f;
    /// <summary>A boss this near is thrown at even straight above.</summary>
    const float BossClose = 2.5f;
    /// <summary>How far to the boss's side the hero keeps.</summary>
    const float BossOffset = 2.5f;
    int bossSide = 1;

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

    // ------------------------------------------------------------------ play

    void Play()
    {
        var player = Core.player;
        var map = run.core.map;
        if (!player.Exists() || !map.Exists() || !player!.gameObject.activeInHierarchy)
        {
            run.ReleaseKeys();
            run.PointerUp();
            return;
        }
        if (run.IsDown(KeyCode.Escape)) run.Key(KeyCode.Escape, false);
        playTime += 1.0 / ProofRun.Fps;
        var pos = player.transform.position2;

        // While the assist carries the hero (stuck, and not in the boss fight) the keys stay held: a pause, a
        // stroke or a weapon switch lets go of them and the walk stops before it has got anywhere.
        bool carried = run.runner.assist?.isWalking == true;
        bool assistHolds = assisted && (playTime - bestSince > StuckAssisted || carried)
            && !(player.grid.Exists() && player.grid!.type == GridType.BossGrid && Scenario.ScenarioRunner.NearestEnemy(run.scene, EnemyId.PenBoss) is not null);
        if (restartAsked > 0 || rebirthAsked > 0 || (playTime >= nextPause && !assistHolds))
        {
            if (playTime >= nextPause)
            {
                nextPause = playTime + PauseEvery * (0.5f + choice.value);
                pausedUntil = run.time + 0.5 + choice.value;
            }
            run.ReleaseKeys();
            run.PointerUp();
            if (!Click("Pause")) TapEscape();
            return;
        }

        // Playing for depth it draws only where the way needs a step up (standing still to draw costs hits);
        // otherwise now and then, to see every pen at work.
        bool wantStep = earnest && playTime - stuckSince > 1.5 && wayUp && player.isWalled == 0f;
        if (drawFrames > 0 || (!assistHolds && (earnest ? wantStep : playTime >= nextDraw) && playTime >= nextDraw && OwnsPen(player)))
        {
            if (drawFrames == 0) drawStep = wantStep;
            Draw(player, pos);
            return;
        }
        if (!IsEraser(player) && !assistHolds)
        {
            // Back to the eraser after drawing.
            run.PointerUp();
            Click("SwitchWeapon");
            return;
        }

        if (playTime < idleUntil && restartAsked == 0 && playTime < giveUpAt)
        {
            run.ReleaseKeys();
            run.PointerUp();
            return;
        }
        var goal = Goal(map!, player, out bool atEnd);
        float dx = goal.X - pos.X, dy = goal.Y - pos.Y;
        float distance = new Vector2(dx, dy).Length();
        if (distance < bestDistance - 0.3f)
        {
            bestDistance = distance;
            bestSince = playTime;
        }
        double stuck = playTime - bestSince;
        if (Ended() && restartAsked == 0)
        {
            // The end level is cleared: out to the menu, where the run is over.
            restartAsked = 1;
            return;
        }
        if (assistHolds && carried)
        {
            // Mid-walk the keys stay as they were (a new way would set the hero down where it is), until the hero
            // is at the goal: let go there, so that a hole's trigger meets the body back in the physics.
            bool past = (run.IsDown(KeyCode.Right) && dx < 0f) || (run.IsDown(KeyCode.Left) && dx > 0f)
                || (run.IsDown(KeyCode.Up) && dy < 0f) || (run.IsDown(KeyCode.Down) && dy > 0f);
            if (distance < 0.6f || past) run.ReleaseKeys();
            else bestSince = playTime - StuckAssisted;
            return;
        }
        if (assistHolds)
        {
            // Held straight at the goal, the assist carries the hero through what is in the way.
            run.PointerUp();
            // Far off, only across: held down as well, a hero over open sky falls, which reads as headway to
            // the walk, and out of the paper back to where it was.
            // Nearly straight above or below (a hole over the floor), only up or down.
            bool upright = MathF.Abs(dy) > 2f * MathF.Abs(dx), across = !upright && MathF.Abs(dx) > 2f;
            run.Key(KeyCode.Right, dx > 0.3f && !upright);
            run.Key(KeyCode.Left, dx < -0.3f && !upright);
            run.Key(KeyCode.Up, dy > 0.5f && !across);
            run.Key(KeyCode.Down, dy < -0.5f && !across);
            run.Key(KeyCode.Space, false);
            if (stuck > StuckAssisted + AssistGiveUp) bestSince = playTime;
            return;
        }
        if (((stuck > StuckRestart && !assisted) || playTime >= giveUpAt) && restartAsked == 0)
        {
            restartAsked = 1;
            giveUpAt = double.PositiveInfinity;
            bestDistance = float.PositiveInfinity;
            bestSince = playTime;
            return;
        }
        if (stuck > StuckRebirth && rebirthAsked == 0 && stuck < StuckRebirth + 1.0)
        {
            rebirthAsked = 1;
            return;
        }

        if (atEnd && Scenario.ScenarioRunner.NearestEnemy(run.scene, EnemyId.PenBoss) is { } pen && player.grid.Exists())
        {
            BossFight(player, pos, pen, player.grid!);
            return;
        }

        if (run.IsDown(KeyCode.Down) && !(player.grid.Exists() && player.grid!.type == GridType.ShopGrid)) run.Key(KeyCode.Down, false);
        // Follow the open way to the goal when there is one that gets nearer; else straight at it.
        if (--replanIn <= 0 || Vector2.Distance(pos, plannedAt) > 1.5f)
        {
            navigator.Plan(run.scene, map!, player, goal);
            replanIn = ReplanFrames;
            plannedAt = pos;
        }
        bool onWay = false;
        if (navigator.endDistance < distance - 0.5f && navigator.Ahead(pos, WayAhead) is { } next)
        {
            dx = next.X - pos.X;
            dy = next.Y - pos.Y;
            onWay = true;
        }
        wayUp = onWay && dy > 0.4f;
        if (MathF.Abs(dx) > 0.15f) wayDir = MathF.Sign(dx);
        // Walk toward the goal; in a shop or event cell see to those first.
        int dir = MathF.Abs(dx) < 0.15f ? 0 : MathF.Sign(dx);
        // The way goes up beside a wall: push into the wall and climb.
        if (onWay && dy > 0.4f && MathF.Abs(dx) < 0.4f && player.isWalled != 0f) dir = MathF.Sign(player.isWalled);
        var cell = player.grid;
        if (cell.Exists() && cell!.type == GridType.ShopGrid && Shop(player, cell, ref dir)) { }
        else if (cell.Exists() && cell!.type == GridType.EventGrid && EventTalk()) dir = 0;
        // Hurt with an enemy at hand: back off from it (and jump), throwing at it on the way.
        var near = NearestEnemy(pos);
        bool pressed = near is { } n && Vector2.Distance(n, pos) < CloseRange;
        // Touching distance: out of its way first (a walker keeps hurting while it touches).
        bool touching = near is { } t0 && Vector2.Distance(t0, pos) < TouchRange && !atEnd;
        if (touching || pressed && player.hurtTime > 0f) dir = near!.Value.X > pos.X ? -1 : 1;
        // An enemy on the ground in the way is jumped over, not walked into.
        bool hop = near is { } ahead && dir != 0 && MathF.Sign(ahead.X - pos.X) == dir && MathF.Abs(ahead.X - pos.X) < KeepOff
            && MathF.Abs(ahead.Y - pos.Y) < 1f;
        // A heart lying near while hurt: fetch it.
        if (player.life < player.lifeMax - 1f && Nearest(pos, "life", HeartReach) is { } heart && !atEnd) dir = MathF.Sign(heart.X - pos.X);
        // A shot coming at the hero: off the ground and away from it.
        bool dodge = false;
        if (IncomingShot(pos) is { } shot)
        {
            dodge = true;
            dir = shot.X > pos.X ? -1 : 1;
        }
        run.Key(KeyCode.Right, dir > 0);
        run.Key(KeyCode.Left, dir < 0);

        // Not moving for a while: jump, climb and cut through whatever is in the way.
        bool moving = Vector2.Distance(pos, lastPos) > 0.02f;
        lastPos = pos;
        if (moving || dir == 0) stuckSince = playTime;
        bool blocked = playTime - stuckSince > 0.4;
        bool grounded = player.isTop < 0f;
        bool jump = onWay ? dy > 0.4f && grounded && !run.IsDown(KeyCode.Space)
            : blocked && choice.value < 0.3f || dy > 1.5f && choice.value < 0.05f;
        run.Key(KeyCode.Space, jump || pressed && player.hurtTime > 0f || (dodge || hop || touching) && grounded && !run.IsDown(KeyCode.Space));
        run.Key(KeyCode.Up, onWay ? dy > 0.3f : blocked && dy > 0.5f);

        // Throw: at the boss once it is within reach, else at the nearest enemy in range, else at what is in the way.
        var target = NearestEnemy(pos);
        var boss = atEnd ? Scenario.ScenarioRunner.NearestEnemy(run.scene, EnemyId.PenBoss) : null;
        if (boss is not null)
        {
            var b = boss.transform.position2;
            bool inReach = b.Y - pos.Y < BossReach && MathF.Abs(b.X - pos.X) > 1f;
            if (inReach) run.Pointer(b, true);
            else run.PointerUp();
        }
        // Stopped by a wall, cutting it comes first (the enemy seen may well be behind it), unless the enemy is at hand.
        else if (target is { } t && Vector2.Distance(t, pos) < ThrowRange && (!blocked || pressed || choice.value < 0.2f)) run.Pointer(t, true);
        else if (blocked || atEnd)
        {
            Vector2 aim;
            if (dy < -1.5f && MathF.Abs(dx) < 2f) aim = pos + new Vector2(0.4f * (dir == 0 ? 1 : dir), -0.9f);
            else if (dy > 1.5f && MathF.Abs(dx) < 2f) aim = pos + new Vector2(0.6f * (dir == 0 ? 1 : dir), 1.6f);
            else aim = pos + new Vector2(1.2f * (dir == 0 ? 1 : dir), 0.3f + choice.Range(-0.2f, 0.5f));
            run.Pointer(aim, true);
        }
        else run.PointerUp();
    }

    /// <summary>
    /// The boss: dodge to and fro beside it while it is low enough to hit, throwing at it; while it floats out of
    /// reach, climb the arena's nearer wall to meet it.
    /// </summary>
    void BossFight(Player player, Vector2 pos, Enemy boss, Grid cell)
    {
        var b = boss.transform.position2;
        float left = cell.transform.position2.X + 0.3f, right = cell.transform.position2.X + cell.w - 0.3f;
        // Straight under it only when it is close: a boss parked in an arena's top corner over a hero climbing
        // that wall was never thrown at, and the fight stood still for minutes.
        bool inReach = b.Y - pos.Y < BossReach && (MathF.Abs(b.X - pos.X) > 0.8f || Vector2.Distance(b, pos) < BossClose);
        run.Key(KeyCode.Space, false);
        if (inReach)
        {
            run.Pointer(b, true);
            run.Key(KeyCode.Up, false);
            float goal = Math.Clamp(b.X + bossSide * BossOffset, left, right);
            if (goal <= left || goal >= right || MathF.Abs(goal - pos.X) < 0.3f) bossSide = -bossSide;
            run.Key(KeyCode.Right, goal > pos.X + 0.2f);
            run.Key(KeyCode.Left, goal < pos.X - 0.2f);
            return;
        }
        run.PointerUp();
        // Out of reach above: up the nearer wall (pushing into it with the stick up climbs), as long as that gains
        // height; where it does not, keep moving to and fro under the boss, a hard mark for its ink.
        if (climbFailedAt < 0 || playTime - climbFailedAt > 10.0)
        {
            int wall = pos.X - left < right - pos.X ? -1 : 1;
            bool atWall = wall < 0 ? pos.X - left < 0.6f : right - pos.X < 0.6f;
            if (atWall)
            {
                climbFrames++;
                if (climbFrames == 1) climbFrom = pos.Y;
                if (climbFrames > 75 && pos.Y - climbFrom < 0.5f)
                {
                    climbFailedAt = playTime;
                    climbFrames = 0;
                }
            }
            else climbFrames = 0;
            run.Key(KeyCode.Right, wall > 0);
            run.Key(KeyCode.Left, wall < 0);
            run.Key(KeyCode.Up, b.Y > pos.Y);
            return;
        }
        run.Key(KeyCode.Up, false);
        float under = Math.Clamp(b.X + bossSide * BossOffset, left, right);
        if (under <= left || under >= right || MathF.Abs(under - pos.X) < 0.3f) bossSide = -bossSide;
        run.Key(KeyCode.Right, under > pos.X + 0.2f);
        run.Key(KeyCode.Left, under < pos.X - 0.2f);
    }

    /// <summary>Seconds an assisted bot holds straight at the goal before it plays again.</summary>
    const float AssistGiveUp = 6f;

    /// <summary>The end level is cleared: the next level's card or play is up.</summary>
    bool Ended() => endLevel > 0 && run.core.map.Exists() && run.core.map!.levelId > endLevel;

    /// <summary>Frames between two looks at the way.</summary>
    const int ReplanFrames = 15;
    /// <summary>How far along the way the bot steers for.</summary>
    const float WayAhead = 0.9f;
    readonly Navigator navigator = new();
    int replanIn;
    bool wayUp, drawStep;
    int wayDir = 1;
    Vector2 plannedAt;

    int climbFrames;
    float climbFrom;
    double climbFailedAt = -1;

    /// <summary>Where the bot heads: the exit hole once open, else the boss cell (its boss once awake).</summary>
    Vector2 Goal(Map map, Player player, out bool atEnd)
    {
        atEnd = false;
        foreach (var go in run.scene.AllObjects())
        {
            if (go.isDestroying || !go.activeInHierarchy) continue;
            var hole = go.GetComponent<PaperHole>();
            if (hole is not null && hole.col.Exists() && hole.col.enabled) return hole.transform.position2;
        }
        for (int p = 0; p < map.pages.Count; p++)
        {
            var page = map.pages[p];
            if (!page.Exists()) continue;
            for (int i = 0; i < page.grids.Count; i++)
            {
                var g = page.grids[i];
                if (!g.Exists() || g.type != GridType.BossGrid) continue;
                if (player.grid == g)
                {
                    atEnd = true;
                    var boss = Scenario.ScenarioRunner.NearestEnemy(run.scene, EnemyId.PenBoss);
                    // Keep to the side of the boss so throws go up at a slant, and keep moving under the ink.
                    if (boss is not null)
                    {
                        var b = boss.transform.position2;
                        var h = player.transform.position2;
                        float left = g.transform.position2.X + 0.6f, right = g.transform.position2.X + g.w - 0.6f;
                        float goal = b.X + bossSide * BossOffset;
                        if (goal < left || goal > right) bossSide = -bossSide;
                        goal = Math.Clamp(b.X + bossSide * BossOffset, left, right);
                        if (MathF.Abs(goal - h.X) < 0.3f) bossSide = -bossSide;
                        return new Vector2(goal, h.Y);
                    }
                }
                return g.transform.position2 + new Vector2(g.w * 0.5f, 0.5f);
            }
        }
        // No boss cell: the far end of the last page.
        return new Vector2(map.pageNum * Map.wPage, 0f);
    }

    /// <summary>An enemy this near ahead on the ground is jumped over.</summary>
    const float KeepOff = 1.6f;
    /// <summary>An enemy this near is backed away from, jumping.</summary>
    const float TouchRange = 1.2f;
    /// <summary>How far the bot goes out of its way for a heart.</summary>
    const float HeartReach = 4f;
    /// <summary>A shot this near and closing in is dodged.</summary>
    const float ShotWatch = 3.5f;

    /// <summary>The nearest shown object with this tag within reach.</summary>
    Vector2? Nearest(Vector2 from, string tag, float reach)
    {
        Vector2? best = null;
        float bestD = reach * reach;
        foreach (var go in run.scene.AllObjects())
        {
            if (go.isDestroying || !go.activeInHierarchy || !go.CompareTag(tag)) continue;
            float d = Vector2.DistanceSquared(from, go.transform.position2);
            if (d < bestD)
            {
                bestD = d;
                best = go.transform.position2;
            }
        }
        return best;
    }

    /// <summary>An enemy's shot near the hero and flying at it.</summary>
    Vector2? IncomingShot(Vector2 hero)
    {
        foreach (var go in run.scene.AllObjects())
        {
            if (go.isDestroying || !go.activeInHierarchy || go.GetComponent<Bullet>() is not { } shot || go.GetComponent<Eraser>() is not null) continue;
            var at = go.transform.position2;
            var to = hero - at;
            if (to.LengthSquared() > ShotWatch * ShotWatch) continue;
            var v = shot.rb.Exists() ? shot.rb!.velocity : shot.v;
            if (Vector2.Dot(v, to) > 0f) return at;
        }
        return null;
    }

    Vector2? NearestEnemy(Vector2 from)
    {
        Vector2? best = null;
        float bestD = float.PositiveInfinity;
        foreach (var go in run.scene.AllObjects())
        {
            if (go.isDestroying || !go.activeInHierarchy) continue;
            var e = go.GetComponent<Enemy>();
            if (e is null || e.isKill) continue;
            var at = e.transform.position2;
            float d = Vector2.DistanceSquared(from, at);
            if (d < bestD)
            {
                bestD = d;
                best = at;
            }
        }
        return best;
    }

    static bool OwnsPen(Player player)
    {
        for (int i = 0; i < player.weapons.Count; i++)
            if (player.weapons[i].Exists() && player.weapons[i].isGet && player.weapons[i].type >= WeaponType.Pen) return true;
        return false;
    }

    static bool IsEraser(Player player) =>
        !player.weapon.Exists() || player.weapon.type is WeaponType.Eraser or WeaponType.EraserColorful;

    /// <summary>Select a pen with the weapon slot, then drag a stroke beside the hero and let go.</summary>
    void Draw(Player player, Vector2 pos)
    {
        run.ReleaseKeys();
        if (drawFrames == 0)
        {
            if (IsEraser(player))
            {
                run.PointerUp();
                if (!Click("SwitchWeapon")) nextDraw = playTime + DrawEvery;
                return;
            }
            drawFrames = 31;
            float side = choice.value < 0.5f ? -1f : 1f;
            drawFrom = pos + new Vector2(side * 0.8f, -0.4f + choice.Range(-0.3f, 0.6f));
            // A step: a flat stroke a jump above the hero, reaching out on the way's side.
            if (drawStep) drawFrom = pos + new Vector2(-0.2f * wayDir, 1.1f);
            // The pointer goes there first, then presses, as a hand does.
            run.Pointer(drawFrom, false);
            return;
        }
        drawFrames--;
        float k = (30 - Math.Min(30, drawFrames)) / 30f;
        var to = drawStep ? drawFrom + new Vector2(2f * k * wayDir, 0f)
            : drawFrom + new Vector2(2.2f * k * MathF.Sign(drawFrom.X - pos.X + 1e-3f), 0.6f * MathF.Sin(k * MathF.PI));
        run.Pointer(to, drawFrames > 0);
        if (drawFrames == 0) nextDraw = playTime + DrawEvery * (0.5f + choice.value);
    }

    /// <summary>Walk onto each item on offer once and press down on it. True while busy with the shop.</summary>
    bool Shop(Player player, Grid cell, ref int dir)
    {
        var pos = player.transform.position2;
        foreach (var go in run.scene.AllObjects())
        {
            if (go.isDestroying || !go.activeInHierarchy || triedItems.Contains(go)) continue;
            if (!HasComponentNamed(go, "CollectionShop")) continue;
            var at = go.transform.position2;
            if (at.X < cell.transform.position2.X || at.X > cell.transform.position2.X + cell.w) continue;
            float dx = at.X - pos.X;
            if (MathF.Abs(dx) > 0.35f)
            {
                dir = MathF.Sign(dx);
                run.Key(KeyCode.Down, false);
                return true;
            }
            dir = 0;
            bool down = !run.IsDown(KeyCode.Down);
            run.Key(KeyCode.Down, down);
            if (!down) triedItems.Add(go);
            return true;
        }
        run.Key(KeyCode.Down, false);
        return false;
    }

    /// <summary>In an event cell: push down through the answers and press F, a few times over.</summary>
    bool EventTalk()
    {
        eventFrames++;
        if (eventFrames > 400) return false;
        int phase = eventFrames % 40;
        run.Key(KeyCode.Down, phase is >= 5 and < 8);
        run.Key(KeyCode.F, phase is >= 30 and < 32);
        return true;
    }

    readonly List<Component> scratch = new();

    bool HasComponentNamed(GameObject go, string name)
    {
        scratch.Clear();
        go.GetComponents(scratch);
        for (int i = 0; i < scratch.Count; i++)
            if (scratch[i].GetType().Name == name) return true;
        return false;
    }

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
