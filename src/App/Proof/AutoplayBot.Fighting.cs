using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Proof;

/// <summary>The bot against enemies: the nearest one, and the boss fight.</summary>
public sealed partial class AutoplayBot
{
    /// <summary>The boss is thrown at once it is less than this above the hero.</summary>
    const float BossReach = 4.5f;
    /// <summary>A boss this near is thrown at even straight above.</summary>
    const float BossClose = 2.5f;
    /// <summary>How far to the boss's side the hero keeps.</summary>
    const float BossOffset = 2.5f;
    int bossSide = 1;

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
        if (Vector2.Distance(pos, bossStillAt) > 0.05f)
        {
            bossStillAt = pos;
            bossStillSince = playTime;
        }
        else if (playTime - bossStillSince > BossStill)
        {
            // Wedged (against a strip the boss drew, in a corner): cut what is on the side it pushes to and jump,
            // rather than push on for good (an assisted fight stood still for ten minutes).
            int push = run.IsDown(KeyCode.Left) ? -1 : 1;
            run.Pointer(pos + new Vector2(0.8f * push, 0.2f), true);
            run.Key(KeyCode.Space, player.isTop < 0f && (run.frame & 8) == 0);
            run.Key(KeyCode.Up, true);
            if (playTime - bossStillSince > 3f * BossStill)
            {
                // Still wedged: the other way.
                run.Key(KeyCode.Right, push < 0);
                run.Key(KeyCode.Left, push > 0);
                bossStillSince = playTime - BossStill;
            }
            return;
        }
        if (inReach)
        {
            run.Pointer(BossAim(boss), true);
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

    /// <summary>Seconds the hero stands still in the boss fight before it cuts and jumps its way loose.</summary>
    const float BossStill = 1.5f;
    Vector2 bossStillAt;
    double bossStillSince;

    /// <summary>
    /// Where to throw at the boss: the middle of the boxes it still has. Thrown at its centre from below, erasers rub
    /// out its lower half and spend their budget there; a small hero's last boxes, at the boss's top, were never
    /// reached and the fight stood still for good. Before the first box goes the boxes may not be laid out yet
    /// (looking would lay them), so until then its centre.
    /// </summary>
    static Vector2 BossAim(Enemy boss)
    {
        if (boss.lifeBoxsNum <= 0 || boss.lifeBoxsNum >= boss.lifeBoxsNumMax) return boss.transform.position2;
        var boxes = boss.lifeBoxCol;
        var sum = Vector2.Zero;
        int n = 0;
        for (int i = 0; i < boxes.Count; i++)
        {
            if (!boxes[i].Exists()) continue;
            sum += boxes[i].transform.position2;
            n++;
        }
        return n > 0 ? sum / n : boss.transform.position2;
    }

    int climbFrames;
    float climbFrom;
    double climbFailedAt = -1;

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
}
