using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Scenario;

/// <summary>
/// The test assist's second half (the first keeps the hero's last life, in the game): a hero that the held arrow
/// keys have not taken further their way for <see cref="StuckSeconds"/> (stopped, or bobbing to and fro) walks
/// through whatever holds it, the way the keys point, for <see cref="WalkSeconds"/>. Only scripts and the bot
/// switch it on; it lets one run reach every level.
/// </summary>
public sealed class AssistWalk
{
    public const double StuckSeconds = 3.0;
    public const double WalkSeconds = 1.5;
    /// <summary>World units a second through walls: about a run's pace.</summary>
    public const float Speed = 6f;
    /// <summary>Getting less than this much further the keys' way counts as stuck.</summary>
    const float Budge = 0.5f;

    /// <summary>How far the keys' way the hero had got when last it made headway, and that way.</summary>
    float anchor;
    Vector2 way;
    double stillSince, walkUntil = double.NegativeInfinity, walkStarted;
    /// <summary>A walk over open sky goes on this long at most.</summary>
    public const double LongestWalkSeconds = 15.0;
    const int SettleFrames = 10;
    int settle;
    /// <summary>Times the hero was walked through something.</summary>
    public int walks;

    /// <summary>Before a frame at run time <paramref name="now"/>: watch the held keys, and walk the hero when it is stuck.</summary>
    public void Before(Scene scene, double now, float frameTime, bool left, bool right, bool up, bool down)
    {
        var player = Core.player;
        // Back in the physics, the body meets every page trigger it overlaps at once, in no particular order: for a
        // few frames the page is the one its centre stands in, as a walk into it would have left it.
        if (settle > 0 && player.Exists())
        {
            settle--;
            FindPage(player!);
        }
        int dx = (right ? 1 : 0) - (left ? 1 : 0), dy = (up ? 1 : 0) - (down ? 1 : 0);
        if (!player.Exists() || !player!.rb.Exists() || !player.gameObject.activeInHierarchy || player.gameState != GameState.Game
            || scene.time.timeScale == 0f || (dx == 0 && dy == 0))
        {
            Reset(player, now);
            return;
        }
        var rb = player.rb!;
        var held = Vector2.Normalize(new Vector2(dx, dy));
        if (held != way)
        {
            Reset(player, now);
            way = held;
            anchor = Vector2.Dot(rb.position, way);
            return;
        }
        // Set down over open sky (the air castle's cells without walls) the hero only falls out of the paper and
        // back to where it was stuck: the walk goes on, the keys still held, until it stands in a walled cell.
        if (walking && now >= walkUntil && now < walkStarted + LongestWalkSeconds && !InWalledCell(player)) walkUntil = now + frameTime;
        if (now < walkUntil)
        {
            // Out of the physics while it walks, so it shoves nothing out of the way; it keeps inside the paper's
            // height, where the way on is (walked out of the bottom it would fall back to where it started).
            rb.simulated = false;
            var at = InsideLevel(player, rb.position + way * Speed * frameTime);
            // Held at the paper's edge, a walk that only waits for a cell to stand in ends here.
            if (now >= walkStarted + WalkSeconds && Vector2.DistanceSquared(at, rb.position) < 1e-6f)
            {
                Land(player);
                return;
            }
            rb.position = at;
            rb.velocity = Vector2.Zero;
            player.v1 = player.v2 = 0f;
            player.pos = at;
            anchor = Vector2.Dot(at, way);
            FindPage(player);
            stillSince = now;
            return;
        }
        if (walking) Land(player);
        float along = Vector2.Dot(rb.position, way);
        if (along > anchor + Budge)
        {
            anchor = along;
            stillSince = now;
        }
        else if (now - stillSince > StuckSeconds)
        {
            walkUntil = now + WalkSeconds;
            walkStarted = now;
            walks++;
            rb.simulated = false;
        }
    }

    bool walking => walkUntil > double.NegativeInfinity;
    /// <summary>The hero is being walked through something now.</summary>
    public bool isWalking => walking;

    /// <summary>Back into the physics, told which page it now stands in (its body met no trigger on the way).</summary>
    void Land(Player player)
    {
        walkUntil = double.NegativeInfinity;
        if (!player.rb.Exists()) return;
        player.rb!.simulated = true;
        FindPage(player);
        settle = SettleFrames;
    }

    /// <summary>The hero's centre is inside a cell that stands (has its walls), of the page nearest it.</summary>
    static bool InWalledCell(Player player)
    {
        var map = player.map;
        if (!map.Exists() || !player.rb.Exists()) return true;
        var p = player.rb!.position;
        var page = map!.NearestPage(p.X);
        if (page is null) return true;
        for (int i = 0; i < page.grids.Count; i++)
        {
            var g = page.grids[i];
            if (!g.Exists() || !g.isActive) continue;
            var lo = g.transform.position2;
            if (p.X > lo.X && p.X < lo.X + g.w && p.Y > lo.Y && p.Y < lo.Y + g.h) return true;
        }
        return false;
    }

    /// <summary>
    /// The point held inside the level: between the lowest cell's floor and the highest cell's ceiling of the nearest
    /// page, and between the ends of the first and last pages, a body's room inside. Out there a hero stands where
    /// no player can go, and what chases it is left outside the paper.
    /// </summary>
    static Vector2 InsideLevel(Player player, Vector2 at)
    {
        var map = player.map;
        if (!map.Exists() || map!.pages.Count == 0) return at;
        var page = map.NearestPage(at.X);
        if (page is null) return at;
        float r = Player.HeroRadius, lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        for (int i = 0; i < page.grids.Count; i++)
        {
            var g = page.grids[i];
            if (!g.Exists()) continue;
            lo = MathF.Min(lo, g.transform.position2.Y);
            hi = MathF.Max(hi, g.transform.position2.Y + g.h);
        }
        if (hi - lo > 2f * r) at.Y = Math.Clamp(at.Y, lo + r, hi - r);
        Page? first = map.pages[0], last = map.pages[^1];
        if (first.Exists() && last.Exists())
        {
            float left = first!.transform.position2.X - first.w * 0.5f + r, right = last!.transform.position2.X + last.w * 0.5f - r;
            if (right > left) at.X = Math.Clamp(at.X, left, right);
        }
        return at;
    }

    /// <summary>The page under the hero (the nearest, over the gap between two) wakes as it walks in, as its trigger would have told it.</summary>
    static void FindPage(Player player)
    {
        var map = player.map;
        if (!map.Exists() || !player.rb.Exists()) return;
        var nearest = map!.NearestPage(player.rb!.position.X);
        if (nearest is not null && player.page != nearest) player.ToNewPage(nearest);
    }

    void Reset(Player? player, double now)
    {
        if (walking && player.Exists()) Land(player!);
        walkUntil = double.NegativeInfinity;
        stillSince = now;
        way = Vector2.Zero;
    }
}
