using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Proof;

/// <summary>The bot's footing: whether there is something to land on below a point before the fall out of the level.</summary>
public sealed partial class AutoplayBot
{
    const int SolidMask = (1 << DrawOrder.DefaultLayer) | (1 << DrawOrder.LineLayer);
    /// <summary>How far ahead of the hero the ground is looked for, and how far a jump carries it over a gap.</summary>
    const float StepAhead = 0.55f, JumpReach = 1.8f;
    /// <summary>Below this the hero falls into the level's kill zone rather than onto anything.</summary>
    const float FallOut = PlayerTemplates.KillZoneTop;

    /// <summary>The still solid shapes seen this frame (walls, floors, drawn lines), read once a frame.</summary>
    readonly List<Collider2D> solids = new();
    readonly List<Collider2D> solidScratch = new();
    long solidsFrame = -1;

    void ReadSolids(Player hero)
    {
        if (solidsFrame == run.frame) return;
        solidsFrame = run.frame;
        solids.Clear();
        foreach (var go in run.scene.AllObjects())
        {
            if (go.isDestroying || !go.activeInHierarchy || (SolidMask & (1 << (go.layer & 31))) == 0) continue;
            solidScratch.Clear();
            go.GetComponents(solidScratch);
            for (int i = 0; i < solidScratch.Count; i++)
            {
                var c = solidScratch[i];
                if (!c.enabled || c.isTrigger) continue;
                var body = c.attachedRigidbody;
                if (body is not null && (body == hero.rb || body.bodyType == RigidbodyType2D.Dynamic)) continue;
                solids.Add(c);
            }
        }
    }

    /// <summary>
    /// Over a gap ahead: where the jump lands (the first floor within reach) and whether the arc there is clear;
    /// where it is not, the point that stops it (a wall to cut first). Null when there is nothing to land on.
    /// </summary>
    (bool clear, Vector2 stop)? JumpOver(Player hero, Vector2 pos, int dir)
    {
        float far = 0f;
        for (float d = StepAhead + 0.3f; d <= JumpReach; d += 0.3f)
            if (LandingBelow(hero, pos.X + dir * d, pos.Y + 0.5f))
            {
                far = d + 0.3f;
                break;
            }
        if (far == 0f) return null;
        for (int k = 1; k <= 6; k++)
        {
            float t = k / 6f;
            var p = new Vector2(pos.X + dir * far * t, pos.Y + 0.1f + 3.2f * t * (1f - t));
            if (!Clear(p, ArcRoom)) return (false, p);
        }
        return (true, default);
    }

    /// <summary>The hero's body, a little slimmer, fits at this point.</summary>
    const float ArcRoom = Player.HeroRadius * 0.9f;

    bool Clear(Vector2 p, float room)
    {
        for (int i = 0; i < solids.Count; i++)
        {
            var b = solids[i].bounds;
            if (MathF.Abs(p.X - b.center.X) > b.size.X * 0.5f + room || MathF.Abs(p.Y - b.center.Y) > b.size.Y * 0.5f + room) continue;
            if (Vector2.DistanceSquared(solids[i].ClosestPoint(p), p) < room * room) return false;
        }
        return true;
    }

    /// <summary>Something solid straight below (x, fromY) and above the fall out of the level.</summary>
    internal bool LandingBelow(Player hero, float x, float fromY)
    {
        ReadSolids(hero);
        for (int i = 0; i < solids.Count; i++)
        {
            var c = solids[i];
            var b = c.bounds;
            var lo = b.center - b.size * 0.5f;
            var hi = b.center + b.size * 0.5f;
            if (x < lo.X - 0.05f || x > hi.X + 0.05f || lo.Y > fromY || hi.Y < FallOut) continue;
            var p = c.ClosestPoint(new Vector2(x, MathF.Min(fromY, hi.Y)));
            if (MathF.Abs(p.X - x) < 0.2f && p.Y <= fromY + 0.05f && p.Y > FallOut) return true;
        }
        return false;
    }
}
