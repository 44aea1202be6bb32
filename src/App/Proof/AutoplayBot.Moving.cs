using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Proof;

/// <summary>The bot in play: where it heads, the way there, and the keys and pointer on the way.</summary>
public sealed partial class AutoplayBot
{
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
            && !(player.grid.Exists() && player.grid!.type == GridType.BossGrid && AwakeBoss() is not null);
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
        // In the boss fight every bite out of the boss is headway, wherever the hero stands: a long fight is no
        // stall to be given up.
        if (atEnd && Boss() is { } fought)
        {
            if (fought.lifeRatio < bossLifeSeen - 1e-4f)
            {
                bossLifeSeen = fought.lifeRatio;
                bestSince = playTime;
            }
        }
        else bossLifeSeen = 1f;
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
            // Near enough that the body overlaps the hole's trigger: a small hero let go farther off fell back
            // under the hole every time and walked up at it again for good.
            float size = MathF.Abs(player.transform.localScale.X);
            float reach = size < 1f ? GameScene.HoleRadius + Player.HeroRadius * size : 0.6f;
            if (distance < reach || past) run.ReleaseKeys();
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
        if (((stuck > (earnest ? StuckRestartEarnest : StuckRestart) && !assisted) || playTime >= giveUpAt) && restartAsked == 0)
        {
            restartAsked = 1;
            giveUpAt = double.PositiveInfinity;
            bestDistance = float.PositiveInfinity;
            bestSince = playTime;
            return;
        }
        // Once for each time it is stuck: every rebirth costs a life, and the pause and the click take only a few
        // frames, so asking again until the stuck clock moves on would spend the whole life bar.
        if (stuck > StuckRebirth && rebirthAsked == 0 && rebornFor != bestSince)
        {
            rebirthAsked = 1;
            rebornFor = bestSince;
            return;
        }

        if (atEnd && AwakeBoss() is { } pen && bossCell.Exists())
        {
            BossFight(player, pos, pen, bossCell!);
            return;
        }

        if (run.IsDown(KeyCode.Down) && !(player.grid.Exists() && player.grid!.type == GridType.ShopGrid)) run.Key(KeyCode.Down, false);
        // Follow the open way to the goal when there is one that gets nearer; else straight at it.
        if (--replanIn <= 0 || Vector2.Distance(pos, plannedAt) > 1.5f)
        {
            navigator.Plan(run.scene, map!, player, goal, keepToFloors: !assisted);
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
        // An enemy on the ground in the way is held off and thrown at from range; once it is at hand, jumped over.
        bool inWay = near is { } ahead && dir != 0 && MathF.Sign(ahead.X - pos.X) == dir && MathF.Abs(ahead.Y - pos.Y) < 1f;
        bool hop = inWay && MathF.Abs(near!.Value.X - pos.X) < KeepOff;
        // A purple cell poisons the hero while it stays: no waiting for enemies there.
        var tint = CellTint(cell);
        if (!assisted && inWay && !hop && MathF.Abs(near!.Value.X - pos.X) < HoldOff && playTime - bestSince < HoldOffWait
            && tint != ColorGame.purple) dir = 0;
        // A green cell heals a hurt hero that stays: rest there while nothing is near (the rest is not being stuck).
        if (!assisted && tint == ColorGame.greenLight && player.life < player.lifeMax && player.isTop < 0f && !atEnd
            && (near is not { } n1 || Vector2.Distance(n1, pos) > RestRoom))
        {
            dir = 0;
            bestSince = playTime;
        }
        // A heart lying near while hurt: fetch it.
        if (player.life < player.lifeMax - 1f && Nearest(pos, "life", HeartReach) is { } heart && !atEnd) dir = MathF.Sign(heart.X - pos.X);
        // A shot coming at the hero: off the ground and away from it.
        bool dodge = false;
        if (IncomingShot(pos) is { } shot)
        {
            dodge = true;
            dir = shot.X > pos.X ? -1 : 1;
        }
        // In a locked-on turret's line: out of it before it fires.
        else if (!assisted && RayAimedAt(pos) is { } ray)
        {
            dodge = true;
            if (ray.dir != 0) dir = ray.dir;
        }
        // (The assisted hero cannot die: these cautions would only slow the walk that covers every level.)
        // No floor ahead before the fall out of the level: jump the gap when there is ground beyond it, else wait at
        // the edge (a fall costs a life); off the ground over a gap, back to the ground it left. A wall it presses
        // into stands between it and the gap, so climbing it is left alone.
        bool grounded = player.isTop < 0f;
        bool gapJump = false;
        gapWall = null;
        if (!assisted && grounded && LandingBelow(player, pos.X, pos.Y)) lastGroundX = pos.X;
        if (!assisted && dir != 0 && MathF.Sign(player.isWalled) != dir && !LandingBelow(player, pos.X + dir * StepAhead, pos.Y)
            && playTime - bestSince < GapWait)
        {
            var over = JumpOver(player, pos, dir);
            if (grounded && over is { clear: true }) gapJump = true;
            else if (grounded)
            {
                // Nothing to land on, or a wall across the jump: stay on the edge and cut that wall first.
                if (over is { } o) gapWall = o.stop;
                if (!dodge) dir = 0;
            }
            else if (over is not { clear: true })
            {
                // Off the ground at an edge: back over the ground it left, and once over ground hold still rather
                // than press on towards the gap (pressing on from a hand's breadth away bounced it over the edge).
                if (!LandingBelow(player, pos.X, pos.Y)) dir = MathF.Abs(lastGroundX - pos.X) > 0.05f ? MathF.Sign(lastGroundX - pos.X) : -dir;
                else if (!dodge) dir = 0;
            }
        }
        run.Key(KeyCode.Right, dir > 0);
        run.Key(KeyCode.Left, dir < 0);

        // Not moving for a while: jump, climb and cut through whatever is in the way.
        bool moving = Vector2.Distance(pos, lastPos) > 0.02f;
        lastPos = pos;
        if (moving || dir == 0) stuckSince = playTime;
        bool blocked = playTime - stuckSince > 0.4;
        bool jump = onWay ? dy > 0.4f && grounded && !run.IsDown(KeyCode.Space)
            : blocked && choice.value < 0.3f || dy > 1.5f && choice.value < 0.05f;
        // The open hole a jump above: up into it (walking to and fro under it never meets it).
        bool underHole = !atEnd && goalIsHole && MathF.Abs(goal.X - pos.X) < 0.6f && goal.Y - pos.Y is > 0.3f and < 3f;
        if (underHole)
        {
            jump = grounded && !run.IsDown(KeyCode.Space);
            dir = MathF.Abs(goal.X - pos.X) < 0.15f ? 0 : MathF.Sign(goal.X - pos.X);
            run.Key(KeyCode.Right, dir > 0);
            run.Key(KeyCode.Left, dir < 0);
        }
        run.Key(KeyCode.Space, jump || gapJump && !run.IsDown(KeyCode.Space) || pressed && player.hurtTime > 0f || (dodge || hop || touching) && grounded && !run.IsDown(KeyCode.Space));
        run.Key(KeyCode.Up, underHole || (onWay ? dy > 0.3f : blocked && dy > 0.5f));

        // Standing on a floor with nothing under it, an eraser that comes down on the floor cuts a hole to the fall
        // out of the level: no throws downward there but at what is at hand.
        bool overAbyss = !assisted && grounded && !LandingBelow(player, pos.X, pos.Y - 0.6f);
        // Throw: at the boss once it is within reach, else at the nearest enemy in range, else at what is in the way.
        // A turret in throwing range is thrown at before a walker that is not yet at hand: its ray costs a life
        // from across the cell, and it stands still, so the throws tell.
        var target = pressed ? NearestEnemy(pos) : NearestTurret(pos, ThrowRange) ?? NearestEnemy(pos);
        var boss = atEnd ? AwakeBoss() : null;
        if (boss is not null)
        {
            var b = boss.transform.position2;
            bool inReach = b.Y - pos.Y < BossReach && MathF.Abs(b.X - pos.X) > 1f;
            if (inReach) run.Pointer(BossAim(boss), true);
            else run.PointerUp();
        }
        // Stopped by a wall, cutting it comes first (the enemy seen may well be behind it), unless the enemy is at hand.
        else if (gapWall is { } wall && !pressed) run.Pointer(wall, true);
        else if (target is { } t && Vector2.Distance(t, pos) < ThrowRange && (!blocked || pressed || choice.value < 0.2f)
            && (pressed || !overAbyss || t.Y > pos.Y - 0.3f)) run.Pointer(t, true);
        // A wall with nothing beyond it but the fall out of the level is the cell's last footing, not a way on:
        // left uncut (cut, the hero walked out through it and fell, came back above and cut again).
        else if (blocked && !atEnd && !assisted && MathF.Abs(dy) <= 1.5f
            && !LandingBelow(player, pos.X + (dir == 0 ? wayDir : dir) * 1f, pos.Y + 0.3f)) run.PointerUp();
        else if (blocked || atEnd)
        {
            Vector2 aim;
            if (dy < -1.5f && MathF.Abs(dx) < 2f && !overAbyss) aim = pos + new Vector2(0.4f * (dir == 0 ? 1 : dir), -0.9f);
            else if (dy > 1.5f && MathF.Abs(dx) < 2f) aim = pos + new Vector2(0.6f * (dir == 0 ? 1 : dir), 1.6f);
            else aim = pos + new Vector2(1.2f * (dir == 0 ? 1 : dir), 0.3f + choice.Range(-0.2f, 0.5f));
            run.Pointer(aim, true);
        }
        else run.PointerUp();
    }

    /// <summary>An enemy in the way nearer than this is waited for and thrown at rather than walked up to, as long
    /// as the bot has made headway in the last seconds.</summary>
    const float HoldOff = 3.5f, HoldOffWait = 8f;

    /// <summary>The wall across a jump over a gap, which the bot cuts before it jumps.</summary>
    Vector2? gapWall;

    /// <summary>Where the hero last stood on ground with a floor under it.</summary>
    float lastGroundX;

    /// <summary>Seconds without headway the bot waits at a gap's edge before it walks over anyway.</summary>
    const float GapWait = 15f;

    /// <summary>The stuck spell (by the time it began) the bot last asked to be put back for.</summary>
    double rebornFor = -1;

    /// <summary>Seconds an assisted bot holds straight at the goal before it plays again.</summary>
    const float AssistGiveUp = 6f;

    /// <summary>Frames between two looks at the way.</summary>
    const int ReplanFrames = 15;
    /// <summary>How far along the way the bot steers for.</summary>
    const float WayAhead = 0.9f;
    readonly Navigator navigator = new();
    int replanIn;
    bool wayUp, drawStep;
    int wayDir = 1;
    Vector2 plannedAt;

    /// <summary>Where the bot heads: the exit hole once open, else the boss cell (its boss once awake).</summary>
    Vector2 Goal(Map map, Player player, out bool atEnd)
    {
        atEnd = false;
        goalIsHole = false;
        foreach (var go in run.scene.AllObjects())
        {
            if (go.isDestroying || !go.activeInHierarchy) continue;
            var hole = go.GetComponent<PaperHole>();
            if (hole is not null && hole.col.Exists() && hole.col.enabled)
            {
                goalIsHole = true;
                return hole.transform.position2;
            }
        }
        for (int p = 0; p < map.pages.Count; p++)
        {
            var page = map.pages[p];
            if (!page.Exists()) continue;
            for (int i = 0; i < page.grids.Count; i++)
            {
                var g = page.grids[i];
                if (!g.Exists() || g.type != GridType.BossGrid) continue;
                // Inside the boss cell as the screen shows it: the cell the hero counts as in can be a neighbour's
                // while it stands by the boss cell's side, and the fight was then walked away from for good.
                var corner = g.transform.position2;
                var h0 = player.transform.position2;
                bool inside = h0.X > corner.X && h0.X < corner.X + g.w && h0.Y > corner.Y && h0.Y < corner.Y + g.h;
                if (player.grid == g || inside)
                {
                    atEnd = true;
                    bossCell = g;
                    // Keep to the side of the boss so throws go up at a slant, and keep moving under the ink. Counted
                    // in at the border with the boss still asleep, the hero is not in the fight yet: the boss wakes
                    // once the whole body is well inside, so on to the cell's middle (through its wall if need be).
                    if (AwakeBoss() is { } boss)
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

    /// <summary>The goal is the open hole out of the level.</summary>
    bool goalIsHole;

    /// <summary>The boss cell the hero was last seen in.</summary>
    Grid? bossCell;

    /// <summary>The least of the boss's life seen in this fight.</summary>
    float bossLifeSeen = 1f;

    /// <summary>A hurt hero rests in a healing cell while no enemy is nearer than this.</summary>
    const float RestRoom = 3.5f;

    /// <summary>The buff colour a cell's paper shows (cold, poison, no weight, excitement, healing), if any.</summary>
    static Color? CellTint(Grid? cell)
    {
        if (!cell.Exists() || !cell!.background.Exists() || !cell.background!.gameObject.activeInHierarchy) return null;
        var c = cell.background.color;
        var buffs = ColorGame.colors;
        for (int i = 0; i < buffs.Count; i++)
            if (ColorGame.ColorNear(buffs[i], c) < ColorGame.dColor) return buffs[i];
        return null;
    }

    /// <summary>The boss once it is awake; a sleeping one is no fight yet.</summary>
    Enemy? AwakeBoss() => Boss() is { } e && e.GetComponent<PenBoss>() is not { sleep: true } ? e : null;

    /// <summary>
    /// The boss nearest the hero, looked for once a frame: each look walks every object of the level, and a deep
    /// level's thousands of them made the bot's several looks a frame most of a run's time.
    /// </summary>
    Enemy? Boss()
    {
        if (bossLookedAt != run.frame)
        {
            bossLooked = Scenario.ScenarioRunner.NearestEnemy(run.scene, EnemyId.PenBoss);
            bossLookedAt = run.frame;
        }
        return bossLooked;
    }

    Enemy? bossLooked;
    long bossLookedAt = -1;

    /// <summary>An enemy this near ahead on the ground is jumped over.</summary>
    const float KeepOff = 1.6f;
    /// <summary>An enemy this near is backed away from, jumping.</summary>
    const float TouchRange = 1.2f;
    /// <summary>How far the bot goes out of its way for a heart.</summary>
    const float HeartReach = 4f;
}
