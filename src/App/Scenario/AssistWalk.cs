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
    double stillSince, walkUntil = double.NegativeInfinity;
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
        if (now < walkUntil)
        {
            // Out of the physics while it walks, so it shoves nothing out of the way.
            rb.simulated = false;
            var at = rb.position + way * Speed * frameTime;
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
            walks++;
            rb.simulated = false;
        }
    }

    bool walking => walkUntil > double.NegativeInfinity;

    /// <summary>Back into the physics, told which page it now stands in (its body met no trigger on the way).</summary>
    void Land(Player player)
    {
        walkUntil = double.NegativeInfinity;
        if (!player.rb.Exists()) return;
        player.rb!.simulated = true;
        FindPage(player);
        settle = SettleFrames;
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
