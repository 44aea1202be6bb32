using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Inkbean.Engine;

/// <summary>
/// The background sampler's grid over world space: sprites by their bounds, strips segment by segment (each
/// segment's bounds widened by the strip's widest half-width), a strip cell's segments kept in draw order with one
/// strip's together. Brought up to date at the first query of every fixed step and every frame, or when marked
/// dirty: sprites by comparing bounds, strips by comparing their points with the ones indexed, so a strip that only
/// grew indexes just its new segments. Renderers on layers the querying camera does not draw are left out.
/// </summary>
internal sealed class SamplerIndex
{
    /// <summary>Items covering more cells than this are kept in one list that every query looks at.</summary>
    const int MaxCellsPerEntry = 4096;
    /// <summary>Sprites covering more fine cells than this (cell backgrounds, paper) go in a grid of cells 8 times as wide,
    /// so a page waking indexes its big sprites in a few cells each.</summary>
    const int MaxFineCells = 16;
    internal const int CoarseShift = 3;
    /// <summary>Strip segments sit in cells this many times narrower: trails are short segments piled where erasers
    /// keep flying, and a query walks only the few beside its point.</summary>
    const int StripSplit = 2;

    readonly Scene scene;
    readonly float cellSize, stripCellSize;
    readonly List<SamplerEntry> all = new();
    // Entries of renderers that left, for the ones that come: creatures and bursts come and go all fight long.
    readonly Stack<SamplerEntry> free = new();
    readonly Stack<List<SamplerItem>> spareLists = new();
    // Renderers whose own slot another sampler of the scene holds.
    readonly Dictionary<Renderer, SamplerEntry> spill = new(ReferenceEqualityComparer.Instance);
    internal readonly Dictionary<long, List<SamplerItem>> cells = new();
    internal readonly Dictionary<long, List<SamplerItem>> coarseCells = new();
    internal readonly Dictionary<long, List<SamplerItem>> stripCells = new();
    internal readonly List<SamplerItem> large = new();
    long pass;
    long validFrame = -1, validStep = -1;
    int indexedMask;
    bool dirty = true;

    internal SamplerIndex(Scene scene, float cellSize)
    {
        this.scene = scene;
        this.cellSize = cellSize;
        stripCellSize = cellSize / StripSplit;
    }

    internal int count => all.Count;

    /// <summary>Re-read every renderer's bounds at the next query.</summary>
    internal void Invalidate() => dirty = true;

    internal void Refresh(int mask)
    {
        long frame = scene.time.frameCount, step = scene.time.fixedStepCount;
        if (!dirty && frame == validFrame && step == validStep && mask == indexedMask) return;
        if (mask != indexedMask)
        {
            // Another set of layers: every renderer is looked at afresh.
            for (int i = 0; i < all.Count; i++) Unindex(all[i]);
            indexedMask = mask;
        }
        dirty = false;
        validFrame = frame;
        validStep = step;
        pass++;

        var renderers = scene.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var rd = renderers[i];
            if (rd is not SpriteRenderer && rd is not LineRenderer) continue;
            // Layers the camera does not draw get no entry at all (an old one goes below, as unseen).
            var layer = rd.owner?.layer ?? 0;
            if ((mask & (1 << layer)) == 0) continue;
            var e = EntryOf(rd);
            e.seen = pass;
            if (rd is LineRenderer l) RefreshStrip(e, l);
            else RefreshSprite(e, (SpriteRenderer)rd);
        }

        // Renderers that left the scene or were deactivated.
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var e = all[i];
            if (e.seen == pass) continue;
            Unindex(e);
            e.seen = -1;
            if (ReferenceEquals(e.renderer.samplerEntry, e)) e.renderer.samplerEntry = null;
            else spill.Remove(e.renderer);
            e.renderer = null!;
            free.Push(e);
            all[i] = all[^1];
            all.RemoveAt(all.Count - 1);
        }
    }

    /// <summary>The renderer's entry, kept on the renderer itself so the per-step pass needs no lookup.</summary>
    SamplerEntry EntryOf(Renderer rd)
    {
        if (spill.Count > 0 && spill.TryGetValue(rd, out var spilled)) return spilled;
        var e = rd.samplerEntry as SamplerEntry;
        if (e is not null && e.seen >= 0 && ReferenceEquals(e.renderer, rd) && e.index == this) return e;
        var fresh = free.Count > 0 ? free.Pop() : new SamplerEntry { index = this };
        fresh.Reset(rd);
        all.Add(fresh);
        if (e is not null && e.seen >= 0 && ReferenceEquals(e.renderer, rd)) spill.Add(rd, fresh);
        else rd.samplerEntry = fresh;
        return fresh;
    }

    void RefreshSprite(SamplerEntry e, SpriteRenderer s)
    {
        var sprite = s.sprite;
        int version = s.transform.version;
        if (e.indexed && version == e.version && ReferenceEquals(sprite, e.sprite) && sprite is not null
            && s.drawSize == e.size && sprite.pivot == e.pivot) return;
        e.version = version;
        e.sprite = sprite;
        if (sprite is not null)
        {
            e.size = s.drawSize;
            e.pivot = sprite.pivot;
        }
        if (!SpriteBounds(s, out var min, out var max))
        {
            Unindex(e);
            return;
        }
        if (e.indexed && min == e.min && max == e.max) return;
        Unindex(e);
        e.min = min;
        e.max = max;
        e.ix0 = Cell(min.X);
        e.iy0 = Cell(min.Y);
        e.ix1 = Cell(max.X);
        e.iy1 = Cell(max.Y);
        e.indexed = true;
        AddItem(e, -1, e.ix0, e.iy0, e.ix1, e.iy1);
    }

    /// <summary>A strip whose points only grew at the end keeps its segments and adds the new ones; any other change indexes it again.</summary>
    void RefreshStrip(SamplerEntry e, LineRenderer l)
    {
        // Most strips are old trails that no longer change: same list untouched, same pose, same look.
        var list0 = l.positions;
        if (e.indexed && ReferenceEquals(e.list, list0) && MutationCount(list0) == e.listVersion && l.transform.version == e.version
            && e.worldSpace == l.useWorldSpace && !l.loop && e.keyOrder == l.sortingOrder
            && e.half == MathF.Max(MathF.Max(l.startWidth, l.endWidth), 0f) * 0.5f) return;
        var pts = CollectionsMarshal.AsSpan(l.positions);
        int n = pts.Length;
        if (n < 2)
        {
            Unindex(e);
            return;
        }
        // The pose is read again only when the transform (or one above it) moved.
        int version = l.transform.version;
        var m = l.useWorldSpace ? Matrix3x2.Identity
            : e.indexed && e.version == version && !e.worldSpace ? e.matrix : l.transform.localToWorld;
        float z = e.indexed && e.version == version ? e.keyZ : l.transform.position.Z;
        e.version = version;
        e.worldSpace = l.useWorldSpace;
        float half = MathF.Max(MathF.Max(l.startWidth, l.endWidth), 0f) * 0.5f;
        int order = l.sortingOrder;
        var list = l.positions;
        int listVersion = MutationCount(list);
        bool keysSame = e.indexed && e.matrix == m && e.half == half && e.loop == l.loop && !l.loop
            && e.keyOrder == order && e.keyZ == z;
        // How many of the indexed points are still in place at the front.
        int kept = !keysSame ? 0
            : n >= e.pointCount && OnlyAppended(e, list, listVersion, pts) ? e.pointCount
            : pts[..Math.Min(n, e.pointCount)].CommonPrefixLength(e.points.AsSpan(0, Math.Min(n, e.pointCount)));
        bool same = keysSame && kept == e.pointCount;
        e.list = list;
        e.listVersion = listVersion;
        if (same && n == e.pointCount) return;
        int from;
        var rawMin = e.indexed ? e.rawMin : new Vector2(float.MaxValue);
        var rawMax = e.indexed ? e.rawMax : new Vector2(float.MinValue);
        if (same) from = e.pointCount - 1;
        else if (keysSame && kept >= 1 && !e.large)
        {
            // Only its end changed (a trail folding its last points over ink it already laid): the segments from the
            // first changed point go, the rest stay in their cells.
            from = kept - 1;
            UnindexSegmentsFrom(e, from);
            rawMin = new Vector2(float.MaxValue);
            rawMax = new Vector2(float.MinValue);
            for (int i = 0; i < from; i++)
            {
                rawMin = Vector2.Min(rawMin, e.world[i]);
                rawMax = Vector2.Max(rawMax, e.world[i]);
            }
        }
        else
        {
            Unindex(e);
            e.matrix = m;
            e.half = half;
            e.loop = l.loop;
            e.keyOrder = order;
            e.keyZ = z;
            e.min = new Vector2(float.MaxValue);
            e.max = new Vector2(float.MinValue);
            rawMin = new Vector2(float.MaxValue);
            rawMax = new Vector2(float.MinValue);
            from = 0;
        }
        if (e.points.Length < n)
        {
            Array.Resize(ref e.points, Math.Max(n, e.points.Length * 2));
            Array.Resize(ref e.world, e.points.Length);
        }
        pts[from..].CopyTo(e.points.AsSpan(from));
        e.pointCount = n;

        // Bounds of the whole strip, as a query's first test; then each new segment into the cells it covers.
        var widen = new Vector2(half);
        for (int i = from; i < n; i++)
        {
            var w = SamplerPieces.World(pts[i], m);
            e.world[i] = w;
            rawMin = Vector2.Min(rawMin, w);
            rawMax = Vector2.Max(rawMax, w);
        }
        var min = rawMin - widen;
        var max = rawMax + widen;
        if (!(float.IsFinite(min.X) && float.IsFinite(min.Y) && float.IsFinite(max.X) && float.IsFinite(max.Y)))
        {
            Unindex(e);
            e.pointCount = 0;
            return;
        }
        e.rawMin = rawMin;
        e.rawMax = rawMax;
        e.min = min;
        e.max = max;
        e.indexed = true;
        int segments = l.loop ? n : n - 1;
        var a = SamplerPieces.World(pts[from], m);
        for (int i = from; i < segments; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            var b = SamplerPieces.World(pts[j], m);
            var lo = Vector2.Min(a, b) - widen;
            var hi = Vector2.Max(a, b) + widen;
            AddItem(e, i, StripCell(lo.X), StripCell(lo.Y), StripCell(hi.X), StripCell(hi.Y), lo, hi);
            a = b;
        }
    }

    /// <summary>
    /// Whether the list is the one indexed and was changed since only by adding one point at a time: every change of a
    /// list counts once, so as many changes as new points means nothing else happened (nobody inserts into a strip's
    /// points; its old last point still being in place guards that).
    /// </summary>
    static bool OnlyAppended(SamplerEntry e, List<Vector3> list, int listVersion, ReadOnlySpan<Vector3> pts)
    {
        if (!ReferenceEquals(e.list, list) || listVersion - e.listVersion != pts.Length - e.pointCount) return false;
        return e.pointCount == 0 || pts[e.pointCount - 1] == e.points[e.pointCount - 1];
    }

    static bool SpriteBounds(SpriteRenderer s, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        if (s.sprite is null) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        s.GetWorldCorners(corners);
        for (int i = 0; i < 4; i++)
        {
            min = Vector2.Min(min, corners[i]);
            max = Vector2.Max(max, corners[i]);
        }
        return float.IsFinite(min.X) && float.IsFinite(min.Y) && float.IsFinite(max.X) && float.IsFinite(max.Y);
    }

    void AddItem(SamplerEntry e, int segment, int x0, int y0, int x1, int y1, Vector2 lo = default, Vector2 hi = default)
    {
        var item = new SamplerItem { entry = e, segment = segment, lo = lo, hi = hi };
        long count = ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1);
        if (count > MaxCellsPerEntry)
        {
            e.large = true;
            e.largeItems++;
            large.Add(item);
            return;
        }
        if (segment < 0 && count > MaxFineCells)
        {
            e.coarse = true;
            for (int x = x0 >> CoarseShift; x <= x1 >> CoarseShift; x++)
                for (int y = y0 >> CoarseShift; y <= y1 >> CoarseShift; y++) ListAt(coarseCells, Key(x, y)).Add(item);
            return;
        }
        var grid = segment >= 0 ? stripCells : cells;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
            {
                long key = Key(x, y);
                var list = ListAt(grid, key);
                // A strip remembers the cells it is in, once each for a run of segments in the same cell.
                if (segment >= 0 && (e.cellKeys.Count == 0 || e.cellKeys[^1] != key))
                {
                    e.cellKeys.Add(key);
                    e.cellSegments.Add(segment);
                }
                if (segment >= 0) InsertInDrawOrder(list, item);
                else list.Add(item);
            }
    }

    /// <summary>After every item that draws before it or belongs to its own strip: new trails, drawn last, go on the end.</summary>
    static void InsertInDrawOrder(List<SamplerItem> list, in SamplerItem item)
    {
        var e = item.entry;
        int at = AfterRun(list, e);
        var top = item;
        top.run = at > 0 && ReferenceEquals(list[at - 1].entry, e) ? list[at - 1].run + 1 : 1;
        if (at == list.Count) list.Add(top);
        else list.Insert(at, top);
    }

    /// <summary>
    /// Where the strip's run in the cell ends: the first item drawn after the strip. A cell's items are in draw order,
    /// so it is found by halving; an old walker's trail growing under a pile of newer eraser trails would otherwise
    /// walk the pile with every new point.
    /// </summary>
    static int AfterRun(List<SamplerItem> list, SamplerEntry e)
    {
        var items = CollectionsMarshal.AsSpan(list);
        int lo = 0, hi = items.Length;
        // Most new segments belong to the newest trail, drawn last.
        if (hi == 0 || !DrawnAfter(items[hi - 1].entry, e)) return hi;
        hi--;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (DrawnAfter(items[mid].entry, e)) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    static bool DrawnAfter(SamplerEntry x, SamplerEntry e) => !ReferenceEquals(x, e) && IndexedAfter(x, e);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    static extern ref int MutationCount(List<Vector3> list);

    // A total order, so a cell's items can be searched by halving: a depth that is not a number sorts as nearest.
    static bool IndexedAfter(SamplerEntry x, SamplerEntry y)
    {
        if (x.keyOrder != y.keyOrder) return x.keyOrder > y.keyOrder;
        int z = x.keyZ.CompareTo(y.keyZ);
        if (z != 0) return z < 0;
        return x.renderer.drawId > y.renderer.drawId;
    }

    List<SamplerItem> ListAt(Dictionary<long, List<SamplerItem>> grid, long key)
    {
        if (!grid.TryGetValue(key, out var list))
        {
            list = spareLists.Count > 0 ? spareLists.Pop() : new List<SamplerItem>(4);
            grid.Add(key, list);
        }
        return list;
    }

    void Unindex(SamplerEntry e)
    {
        if (!e.indexed) return;
        e.indexed = false;
        e.pointCount = 0;
        bool sprite = e.renderer is not LineRenderer;
        if (e.large)
        {
            e.large = false;
            e.largeItems = 0;
            RemoveItems(large, e);
            if (sprite) return;
        }
        if (e.coarse)
        {
            e.coarse = false;
            for (int x = e.ix0 >> CoarseShift; x <= e.ix1 >> CoarseShift; x++)
                for (int y = e.iy0 >> CoarseShift; y <= e.iy1 >> CoarseShift; y++)
                    RemoveFrom(coarseCells, Key(x, y), e);
            return;
        }
        if (e.renderer is LineRenderer)
        {
            for (int i = 0; i < e.cellKeys.Count; i++)
                RemoveRun(e.cellKeys[i], e);
            e.cellKeys.Clear();
            e.cellSegments.Clear();
            return;
        }
        for (int x = e.ix0; x <= e.ix1; x++)
            for (int y = e.iy0; y <= e.iy1; y++)
                RemoveFrom(cells, Key(x, y), e);
    }

    /// <summary>
    /// Take a strip's segments from <paramref name="first"/> on out of their cells. They lie at the end of the strip's
    /// run in each cell, so the runs left keep their lengths. A cell is listed once for a stretch of segments in it:
    /// the cells listed from that segment on, and the last one listed before it, hold all of them.
    /// </summary>
    void UnindexSegmentsFrom(SamplerEntry e, int first)
    {
        int keep = e.cellKeys.Count;
        while (keep > 0 && e.cellSegments[keep - 1] >= first) keep--;
        for (int i = Math.Max(0, keep - 1); i < e.cellKeys.Count; i++)
        {
            long key = e.cellKeys[i];
            if (!stripCells.TryGetValue(key, out var list)) continue;
            // The strip's run ends where the items drawn after it start; its segments from first on are its top.
            int end = AfterRun(list, e), start = end;
            while (start > 0 && ReferenceEquals(list[start - 1].entry, e) && list[start - 1].segment >= first) start--;
            if (start < end) list.RemoveRange(start, end - start);
            if (list.Count > 0) continue;
            stripCells.Remove(key);
            spareLists.Push(list);
        }
        e.cellKeys.RemoveRange(keep, e.cellKeys.Count - keep);
        e.cellSegments.RemoveRange(keep, e.cellSegments.Count - keep);
    }

    /// <summary>Take the entry out of a cell; a cell left empty goes, its list kept for the next new cell, so things
    /// that keep moving into fresh cells allocate nothing.</summary>
    void RemoveFrom(Dictionary<long, List<SamplerItem>> grid, long key, SamplerEntry e)
    {
        if (!grid.TryGetValue(key, out var list)) return;
        RemoveItems(list, e);
        if (list.Count > 0) return;
        grid.Remove(key);
        spareLists.Push(list);
    }

    /// <summary>Take a strip's run out of a strip cell: its items lie together just under the ones drawn after it.</summary>
    void RemoveRun(long key, SamplerEntry e)
    {
        if (!stripCells.TryGetValue(key, out var list)) return;
        int end = AfterRun(list, e), start = end;
        while (start > 0 && ReferenceEquals(list[start - 1].entry, e)) start--;
        if (start < end) list.RemoveRange(start, end - start);
        if (list.Count > 0) return;
        stripCells.Remove(key);
        spareLists.Push(list);
    }

    static void RemoveItems(List<SamplerItem> list, SamplerEntry e)
    {
        int k = 0;
        for (int i = 0; i < list.Count; i++)
            if (!ReferenceEquals(list[i].entry, e)) list[k++] = list[i];
        if (k < list.Count) list.RemoveRange(k, list.Count - k);
    }

    internal int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / cellSize), int.MinValue / 2, int.MaxValue / 2);

    internal int StripCell(float v) => (int)Math.Clamp(MathF.Floor(v / stripCellSize), int.MinValue / 2, int.MaxValue / 2);

    internal static long Key(int x, int y) => ((long)x << 32) ^ (uint)y;
}
