using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

public partial class Player
{
    /// <summary>Room left between the hero's body and the ceiling and walls of the cell it drops back into.</summary>
    public const float ReentryGap = 0.1f;

    /// <summary>
    /// Where a hero that fell out of the level comes back: inside the highest cell of its page under x, just below
    /// that cell's ceiling, so it drops back in and is in full view (a point above the page would put it on the
    /// roof, half off the screen). Between cells it takes the nearest one. Open air cells are skipped while a
    /// walled one is left.
    /// </summary>
    public Vector2 ReentryPoint(Page p, float x)
    {
        Grid? best = null;
        float bestDistance = float.PositiveInfinity, bestTop = float.NegativeInfinity;
        bool bestWalled = false;
        for (int i = 0; i < p.grids.Count; i++)
        {
            var g = p.grids[i];
            if (!g.Exists()) continue;
            var corner = g.transform.position;
            float left = corner.X, right = corner.X + g.w, top = corner.Y + g.h;
            float distance = x < left ? left - x : x > right ? x - right : 0f;
            // A walled cell beats open air; then the nearer column, then the higher cell.
            bool better = best is null
                || (g.isActive && !bestWalled)
                || (g.isActive == bestWalled && (distance < bestDistance || (distance == bestDistance && top > bestTop)));
            if (!better) continue;
            best = g;
            bestDistance = distance;
            bestTop = top;
            bestWalled = g.isActive;
        }
        if (best is null) return new Vector2(x, 0.6f * p.h);

        var at = best.transform.position;
        float r = BodyRadius() + ReentryGap;
        float lo = at.X + r, hi = at.X + best.w - r;
        float rx = lo <= hi ? Math.Clamp(x, lo, hi) : at.X + best.w * 0.5f;
        float ry = MathF.Max(at.Y + best.h - r, at.Y + best.h * 0.5f);
        return new Vector2(rx, ry);
    }

    /// <summary>The body's radius in the world (the fools' day mode scales the hero).</summary>
    float BodyRadius()
    {
        if (!circleCol.Exists()) return Player.HeroRadius;
        var s = transform.lossyScale;
        return circleCol.radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }
}
