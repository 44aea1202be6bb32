using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Proof;

/// <summary>The bot out of harm's way: shots flying at the hero, and hearts lying near.</summary>
public sealed partial class AutoplayBot
{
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

    /// <summary>The nearest ray turret still standing within reach.</summary>
    Vector2? NearestTurret(Vector2 hero, float reach)
    {
        Vector2? best = null;
        float bestD = reach * reach;
        foreach (var go in run.scene.AllObjects())
        {
            if (go.isDestroying || !go.activeInHierarchy || go.GetComponent<LongingCha>() is not { enemy: { isKill: false } }) continue;
            float d = Vector2.DistanceSquared(hero, go.transform.position2);
            if (d < bestD)
            {
                bestD = d;
                best = go.transform.position2;
            }
        }
        return best;
    }

    /// <summary>How near the line of a turret's barrel the hero counts as in its ray.</summary>
    const float RayRoom = 0.9f;

    /// <summary>
    /// A ray turret that has locked on (or fires) with the hero on its barrel's line: the way out of it. A steep
    /// ray is left sideways, away from its line; a flat one is jumped (walking along it stays in it).
    /// </summary>
    (int dir, bool jump)? RayAimedAt(Vector2 hero)
    {
        foreach (var go in run.scene.AllObjects())
        {
            if (go.isDestroying || !go.activeInHierarchy || go.GetComponent<LongingCha>() is not { } turret) continue;
            if (turret.state == LongingCha.State.Searching || turret.enemy is not { isKill: false }) continue;
            var up = turret.Up;
            var rel = hero - turret.transform.position2;
            float along = Vector2.Dot(rel, up);
            if (along < -RayRoom || along > turret.rayLength + RayRoom) continue;
            var side = new Vector2(up.Y, -up.X);
            float off = Vector2.Dot(rel, side);
            if (MathF.Abs(off) > RayRoom) continue;
            if (MathF.Abs(up.Y) < 0.5f) return (0, true);
            // Out of the line on the side the hero already leans to.
            int away = MathF.Sign(off * side.X);
            return (away == 0 ? 1 : away, false);
        }
        return null;
    }
}
