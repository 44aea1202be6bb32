using System.Diagnostics;
using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// The colour a camera's picture has at one pixel, composited on the CPU instead of read back from the GPU.
/// It draws what the window would: the camera's clear colour, then every sprite and line strip the camera's
/// culling mask lets through, in draw order (sorting order, then z descending, then creation), each blended
/// "over" in premultiplied alpha and stored as 8 bits a channel after every blend, as an RGBA8 target holds it;
/// the answer is straight alpha. Sprites are filtered bilinearly from their full-size pixels and tinted by their
/// colour; strips are a quad along every segment plus a disc at every point (round joins and caps), width and
/// colour running from the first point to the last; a strip of fewer than two points draws nothing. Particles
/// are not drawn.
///
/// A grid over world space (<see cref="SamplerIndex"/>) holds what covers each cell, so a query looks only at its
/// cell, and a long trail costs a query no more than a short one; it is brought up to date at the first query of
/// every fixed step and every frame, or after <see cref="Invalidate"/>. Geometry, colours and order are read live
/// at the query. Nothing here allocates in steady state: entries and cells are made only when renderers or cells
/// first appear.
/// </summary>
public sealed class BackgroundSampler
{
    struct Candidate
    {
        public SamplerEntry entry;
        public int sortingOrder;
        public float z;
        public long drawId;
        /// <summary>What it draws at the point, once worked out; some below an opaque one never need it.</summary>
        public Color src;
        public bool has, done;
    }

    // Made once: a sort given a fresh delegate or comparer would allocate on every query.
    static readonly Comparison<Candidate> drawOrder = static (x, y) => DrawsAfter(x, y) ? 1 : DrawsAfter(y, x) ? -1 : 0;
    // A strip's segments near the point, as chains through these arrays from SamplerEntry.firstHit.
    int[] hitSegment = new int[64], hitNext = new int[64];
    int hitCount;

    readonly Scene scene;
    readonly SamplerIndex index;
    Candidate[] candidates = new Candidate[16];
    long query;
    /// <summary>The subtree the current query leaves out, if any.</summary>
    Transform? excluded;

    public BackgroundSampler(Scene scene, float cellSize = 2f)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        this.scene = scene;
        index = new SamplerIndex(scene, cellSize);
    }

    /// <summary>Sprites and strip segments looked at by the last query (its grid cell and the large ones); for checks of the index.</summary>
    public int lastExamined { get; private set; }
    public int indexedCount => index.count;

    /// <summary>Re-read every renderer's bounds at the next query (for changes within one step).</summary>
    public void Invalidate() => index.Invalidate();

    /// <summary>The colour of the camera's picture at pixel (x, y), origin bottom-left; pixels outside are clamped to the edge.</summary>
    public Color SamplePixel(Camera camera, int x, int y)
    {
        x = Math.Clamp(x, 0, camera.pixelWidth - 1);
        y = Math.Clamp(y, 0, camera.pixelHeight - 1);
        var w = camera.ScreenToWorldPoint(new Vector3(x + 0.5f, y + 0.5f, 0f));
        return SampleWorld(camera, new Vector2(w.X, w.Y));
    }

    /// <summary>
    /// The colour at a world point with everything under exclude left out: a creature asks what lies under it, not
    /// what its own picture looks like.
    /// </summary>
    public Color SampleWorld(Camera camera, Vector2 p, Transform? exclude)
    {
        excluded = exclude;
        try
        {
            return SampleWorld(camera, p);
        }
        finally
        {
            excluded = null;
        }
    }

    /// <summary>The colour the camera's picture has at a world point (no snapping to a pixel centre).</summary>
    public Color SampleWorld(Camera camera, Vector2 p)
    {
        long t0 = Stopwatch.GetTimestamp();
        var c = Sample(camera, p);
        scene.profile.AddSamplerTicks(Stopwatch.GetTimestamp() - t0);
        return c;
    }

    Color Sample(Camera camera, Vector2 p)
    {
        index.Refresh(camera.cullingMask);
        query++;
        int n = 0;
        int examined = 0;
        hitCount = 0;
        int cx = index.Cell(p.X), cy = index.Cell(p.Y);
        examined += index.large.Count;
        for (int i = 0; i < index.large.Count; i++) Consider(index.large[i], camera, p, ref n);
        if (index.cells.TryGetValue(SamplerIndex.Key(cx, cy), out var list))
        {
            examined += list.Count;
            for (int i = 0; i < list.Count; i++) Consider(list[i], camera, p, ref n);
        }
        if (index.coarseCells.Count > 0 && index.coarseCells.TryGetValue(SamplerIndex.Key(cx >> SamplerIndex.CoarseShift, cy >> SamplerIndex.CoarseShift), out list))
        {
            examined += list.Count;
            for (int i = 0; i < list.Count; i++) Consider(list[i], camera, p, ref n);
        }
        // Last, and from the top of the draw order down: a strip cell keeps its segments in draw order, one strip's
        // together, so the walk stops below the first strip that covers the point opaquely. A pile of old trails
        // under the newest one is never looked at.
        if (index.stripCells.Count > 0 && index.stripCells.TryGetValue(SamplerIndex.Key(index.StripCell(p.X), index.StripCell(p.Y)), out list))
        {
            for (int i = list.Count - 1; i >= 0;)
            {
                // The top item of a strip's run.
                var e = list[i].entry;
                int bottom = i - list[i].run;
                for (int k = i; k > bottom; k--)
                {
                    examined++;
                    Consider(list[k], camera, p, ref n, newestFirst: true);
                    // Left out by its filters, or one colour and already settled: the rest of the run cannot matter.
                    if (e.stamp == query && (!e.accepted || (e.eager && (e.quad >= 0 || e.disc >= 0)))) break;
                }
                if (CoversOpaquely(e, p)) break;
                i = bottom;
            }
        }
        lastExamined = examined;

        SortCandidates(n);

        // From the top down to the first piece that covers the point fully opaque: what lies under it cannot show
        // (over it, the blend keeps nothing of what was there), so long piles of old trails cost nothing more.
        int start = 0;
        for (int i = n - 1; i >= 0; i--)
        {
            ref var c = ref candidates[i];
            if (!c.done) c.has = PremultipliedAt(c.entry, p, out c.src);
            if (c.has && c.src.a == 1f)
            {
                start = i;
                break;
            }
        }

        // Premultiplied, as the target holds it: it starts as the clear colour and every draw lands in 8 bits.
        var dst = camera.clearColor ? SamplerPieces.Premultiply(camera.backgroundColor) : default;
        for (int i = start; i < n; i++)
        {
            if (!candidates[i].has) continue;
            var src = candidates[i].src;
            float keep = 1f - src.a;
            dst = new Color(SamplerPieces.Quant(src.r + dst.r * keep), SamplerPieces.Quant(src.g + dst.g * keep), SamplerPieces.Quant(src.b + dst.b * keep), SamplerPieces.Quant(src.a + dst.a * keep));
        }
        var straight = SamplerPieces.Unpremultiply(dst);
        var grading = camera.postProcess?.colorGrading;
        if (grading is not null && grading.saturationFactor != 1f) straight = grading.Apply(straight);
        return straight;
    }

    // Items met in draw order from the top down (newestFirst) chain their hits in the order met, others in reverse,
    // so that a strip's hits run newest segment first.
    void Consider(in SamplerItem item, Camera camera, Vector2 p, ref int n, bool newestFirst = false)
    {
        // A strip none of whose segments here comes near the point draws nothing at it: it needs no candidate.
        if (item.segment >= 0 && (p.X < item.lo.X || p.X > item.hi.X || p.Y < item.lo.Y || p.Y > item.hi.Y)) return;
        var e = item.entry;
        if (e.stamp != query)
        {
            e.stamp = query;
            e.accepted = Passes(e, camera, p);
            if (!e.accepted) return;
            e.quad = e.disc = -1;
            e.firstHit = e.lastHit = -1;
            if (n == candidates.Length) Array.Resize(ref candidates, n * 2);
            var rd = e.renderer;
            e.eager = false;
            if (rd is LineRenderer strip && strip.startColor == strip.endColor && strip.positions.Count >= 2)
            {
                e.eager = true;
                e.eagerTranslucent = SamplerPieces.Translucent(strip, e, strip.positions.Count);
                e.eagerMatrix = strip.useWorldSpace ? Matrix3x2.Identity : strip.transform.localToWorld;
            }
            e.candidate = n;
            candidates[n++] = new Candidate { entry = e, sortingOrder = rd.sortingOrder, z = rd.transform.position.Z, drawId = rd.drawId };
        }
        else if (!e.accepted) return;
        if (item.segment < 0) return;
        if (e.eager)
        {
            // Once one piece covers the point the strip's answer is settled.
            if (e.quad < 0 && e.disc < 0) SamplerPieces.SegmentAt((LineRenderer)e.renderer, e, item.segment, p, e.eagerTranslucent, e.eagerMatrix);
            return;
        }
        // Looked at only if nothing opaque above the strip covers the point.
        if (hitCount == hitSegment.Length)
        {
            Array.Resize(ref hitSegment, hitCount * 2);
            Array.Resize(ref hitNext, hitCount * 2);
        }
        hitSegment[hitCount] = item.segment;
        if (newestFirst && e.lastHit >= 0)
        {
            hitNext[hitCount] = -1;
            hitNext[e.lastHit] = hitCount;
            e.lastHit = hitCount++;
            return;
        }
        hitNext[hitCount] = e.firstHit;
        if (e.lastHit < 0) e.lastHit = hitCount;
        e.firstHit = hitCount++;
    }

    /// <summary>Whether the strip, all of whose pieces near the point have been met, covers it fully opaque, its order
    /// still the one it is indexed by; what it draws there is kept for the composite.</summary>
    bool CoversOpaquely(SamplerEntry e, Vector2 p)
    {
        if (e.stamp != query || !e.accepted || (e.firstHit < 0 && e.quad < 0 && e.disc < 0)) return false;
        ref var c = ref candidates[e.candidate];
        c.has = PremultipliedAt(e, p, out c.src);
        c.done = true;
        return c.has && c.src.a == 1f && c.sortingOrder == e.keyOrder && c.z == e.keyZ;
    }

    bool Passes(SamplerEntry e, Camera camera, Vector2 p)
    {
        var rd = e.renderer;
        if (rd.destroyed || !rd.enabledFlag || rd.owner is null || !rd.owner.activeInHierarchyValue) return false;
        if (!camera.SeesLayer(rd.owner.layer)) return false;
        if (excluded is not null && rd.transform.IsChildOf(excluded)) return false;
        return !(p.X < e.min.X || p.X > e.max.X || p.Y < e.min.Y || p.Y > e.max.Y);
    }

    // Few candidates at most points: insertion sort, in draw order; a point on a pile of trails sorts them at once.
    void SortCandidates(int n)
    {
        if (n > 16)
        {
            // Draw order is total (creation breaks every tie), so any sort gives the same order.
            candidates.AsSpan(0, n).Sort(drawOrder);
            return;
        }
        for (int i = 1; i < n; i++)
        {
            var c = candidates[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(candidates[j], c))
            {
                candidates[j + 1] = candidates[j];
                j--;
            }
            candidates[j + 1] = c;
        }
    }

    static bool DrawsAfter(in Candidate x, in Candidate y)
    {
        if (x.sortingOrder != y.sortingOrder) return x.sortingOrder > y.sortingOrder;
        if (x.z != y.z) return x.z < y.z;
        return x.drawId > y.drawId;
    }

    // ---------------------------------------------------------------- what one renderer draws at a point

    bool PremultipliedAt(SamplerEntry e, Vector2 p, out Color c)
    {
        switch (e.renderer)
        {
            case SpriteRenderer s: return SamplerPieces.SpriteAt(s, p, out c);
            case LineRenderer l:
                {
                    int n = l.positions.Count;
                    if (n >= 2)
                    {
                        bool translucent = SamplerPieces.Translucent(l, e, n);
                        // One colour from end to end: whichever piece covers the point, the strip shows that colour.
                        bool oneColour = l.startColor == l.endColor;
                        var m = l.useWorldSpace ? Matrix3x2.Identity : l.transform.localToWorld;
                        for (int h = e.firstHit; h >= 0; h = hitNext[h])
                        {
                            if (oneColour && (e.quad >= 0 || e.disc >= 0)) break;
                            // Once a quad covers the point, discs no longer count and only a quad that wins over it
                            // could change the answer: the hits run newest segment first, so on a pile of one
                            // trail's segments the rest are passed over without their geometry.
                            int i = hitSegment[h];
                            if (e.quad >= 0 && !SamplerPieces.Better(e.quad, i, translucent)) continue;
                            SamplerPieces.SegmentAt(l, e, i, p, translucent, m);
                        }
                    }
                    return SamplerPieces.LineResult(e, out c);
                }
        }
        c = default;
        return false;
    }
}
