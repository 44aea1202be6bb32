using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Proof;

/// <summary>
/// The way through the awake pages as a player reads it off the screen: the paper laid out in small squares, a
/// square open where the hero's body fits between the drawn walls, then the shortest way over open squares to the
/// square nearest the goal. The hero walks, falls, jumps and climbs walls, so any open way is taken as one it can go.
/// </summary>
public sealed class Navigator
{
    /// <summary>Side of a square, world units.</summary>
    public const float Square = 0.3f;
    /// <summary>The body's room: a little less than the hero's radius, as it squeezes through.</summary>
    const float Room = Player.HeroRadius * 0.85f;
    const int Mask = (1 << DrawOrder.DefaultLayer) | (1 << DrawOrder.LineLayer);

    int w, h;
    Vector2 origin;
    bool[] open = [];
    int[] from = [];
    readonly Queue<int> queue = new();
    readonly List<Collider2D> colliders = new();
    readonly List<Vector2> path = new();

    /// <summary>The way found last, from the hero to the square nearest the goal.</summary>
    public IReadOnlyList<Vector2> way => path;
    /// <summary>How near the goal the way ends.</summary>
    public float endDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>Lay out the awake pages and find the way from the hero to the goal (or as near it as goes).</summary>
    public void Plan(Scene scene, Map map, Player hero, Vector2 goal, bool keepToFloors = true)
    {
        path.Clear();
        endDistance = float.PositiveInfinity;
        int at = hero.page.Exists() ? map.pages.IndexOf(hero.page!) : -1;
        if (at < 0 || !hero.rb.Exists()) return;
        var first = map.pages[Math.Max(0, at - 1)];
        var last = map.pages[Math.Min(map.pages.Count - 1, at + 1)];
        if (!first.Exists() || !last.Exists()) return;
        var lo = first.transform.position2 - new Vector2(first.w, first.h) * 0.5f;
        var hi = last.transform.position2 + new Vector2(last.w, last.h) * 0.5f;
        origin = lo;
        w = Math.Max(1, (int)((hi.X - lo.X) / Square));
        h = Math.Max(1, (int)((hi.Y - lo.Y) / Square));
        if (open.Length < w * h)
        {
            open = new bool[w * h];
            from = new int[w * h];
        }
        // Below the paper's bottom edge is the fall out of the level, not a way.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                open[y * w + x] = y > 1;
        // Each still solid shape closes the squares it leaves no room in. Read off the shapes themselves: a physics
        // query would bring the world's pending changes in early and play the game differently from its script.
        foreach (var go in scene.AllObjects())
        {
            if (go.isDestroying || !go.activeInHierarchy || (Mask & (1 << (go.layer & 31))) == 0) continue;
            colliders.Clear();
            go.GetComponents(colliders);
            for (int i = 0; i < colliders.Count; i++) Close(colliders[i], hero);
        }
        // The assisted hero is carried over what it cannot cross, so only a hero on its own keeps to floors.
        if (keepToFloors) CloseOpenSky();

        int start = Index(hero.rb!.position);
        if (start < 0) return;
        open[start] = true;
        Array.Fill(from, -2, 0, w * h);
        from[start] = -1;
        queue.Clear();
        queue.Enqueue(start);
        int best = start;
        float bestD = Vector2.Distance(Centre(start % w, start / w), goal);
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            int x = i % w, y = i / w;
            float d = Vector2.Distance(Centre(x, y), goal);
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
            if (x > 0) Visit(i, i - 1);
            if (x < w - 1) Visit(i, i + 1);
            if (y > 0) Visit(i, i - w);
            if (y < h - 1) Visit(i, i + w);
        }
        for (int i = best; i >= 0; i = from[i]) path.Add(Centre(i % w, i / w));
        path.Reverse();
        endDistance = bestD;
    }

    /// <summary>Squares across a gap wider than a jump with nothing under them but the fall out of the level.</summary>
    public const float WidestJump = 1.8f;

    /// <summary>
    /// The hero falls where nothing is under it: a square with no floor below it in its column is passable only as
    /// part of a gap narrow enough to jump. Across open sky or a wide hole in the bottom floor the way is closed, so
    /// the way found keeps to floors (a flood through the air led the hero out over the fall, again and again).
    /// </summary>
    void CloseOpenSky()
    {
        if (floor.Length < w) floor = new int[w];
        for (int x = 0; x < w; x++)
        {
            // The first solid square from the bottom (the two rows under the paper are the fall, not a floor).
            int f = h;
            for (int y = 2; y < h; y++)
                if (!open[y * w + x])
                {
                    f = y;
                    break;
                }
            floor[x] = f;
        }
        int widest = (int)(WidestJump / Square);
        for (int y = 2; y < h; y++)
        {
            int x = 0;
            while (x < w)
            {
                if (!open[y * w + x] || floor[x] < y)
                {
                    x++;
                    continue;
                }
                int end = x;
                while (end < w && open[y * w + end] && floor[end] >= y) end++;
                if (end - x > widest)
                    for (int k = x; k < end; k++) open[y * w + k] = false;
                x = end;
            }
        }
    }

    int[] floor = [];

    void Visit(int i, int j)
    {
        if (!open[j] || from[j] != -2) return;
        from[j] = i;
        queue.Enqueue(j);
    }

    Vector2 Centre(int x, int y) => origin + new Vector2((x + 0.5f) * Square, (y + 0.5f) * Square);

    int Index(Vector2 p)
    {
        int x = (int)((p.X - origin.X) / Square), y = (int)((p.Y - origin.Y) / Square);
        return x < 0 || y < 0 || x >= w || y >= h ? -1 : y * w + x;
    }

    /// <summary>A still solid shape (a drawn wall, a floor) closes every square within the body's room of it.</summary>
    void Close(Collider2D c, Player hero)
    {
        if (!c.enabled || c.isTrigger) return;
        var body = c.attachedRigidbody;
        if (body is not null && (body == hero.rb || body.bodyType == RigidbodyType2D.Dynamic)) return;
        var b = c.bounds;
        var lo = b.center - b.size * 0.5f - new Vector2(Room);
        var hi = b.center + b.size * 0.5f + new Vector2(Room);
        int x0 = Math.Max(0, (int)((lo.X - origin.X) / Square)), x1 = Math.Min(w - 1, (int)((hi.X - origin.X) / Square));
        int y0 = Math.Max(0, (int)((lo.Y - origin.Y) / Square)), y1 = Math.Min(h - 1, (int)((hi.Y - origin.Y) / Square));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int i = y * w + x;
                if (!open[i]) continue;
                var p = Centre(x, y);
                if (Vector2.DistanceSquared(c.ClosestPoint(p), p) <= Room * Room) open[i] = false;
            }
    }

    /// <summary>The point of the way about <paramref name="ahead"/> units on from where the hero is now.</summary>
    public Vector2? Ahead(Vector2 hero, float ahead)
    {
        if (path.Count == 0) return null;
        int nearest = 0;
        float nd = float.PositiveInfinity;
        for (int i = 0; i < path.Count; i++)
        {
            float d = Vector2.DistanceSquared(path[i], hero);
            if (d < nd)
            {
                nd = d;
                nearest = i;
            }
        }
        int k = Math.Min(path.Count - 1, nearest + (int)MathF.Ceiling(ahead / Square));
        return path[k];
    }
}
