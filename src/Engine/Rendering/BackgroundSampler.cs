using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
/// A uniform grid over world space holds sprites by their bounds and strips segment by segment (a segment's
/// bounds widened by the strip's widest half-width), so a query looks only at what covers its cell, and a long
/// trail costs a query no more than a short one. The grid is brought up to date at the first query of every fixed
/// step and every frame, or after <see cref="Invalidate"/>: sprites by comparing bounds, strips by comparing their
/// points with the ones indexed, so a strip that only grew indexes just its new segments. Renderers on layers the
/// querying camera does not draw are left out. Geometry, colours and order are read live at the query.
/// Nothing here allocates in steady state: entries and cells are made only when renderers or cells first appear.
/// </summary>
public sealed class BackgroundSampler
{
    /// <summary>Items covering more cells than this are kept in one list that every query looks at.</summary>
    const int MaxCellsPerEntry = 4096;
    /// <summary>Sprites covering more fine cells than this (cell backgrounds, paper) go in a grid of cells 8 times as wide,
    /// so a page waking indexes its big sprites in a few cells each.</summary>
    const int MaxFineCells = 16;
    const int CoarseShift = 3;
    /// <summary>Strip segments sit in cells this many times narrower: trails are short segments piled where erasers
    /// keep flying, and a query walks only the few beside its point.</summary>
    const int StripSplit = 2;
    /// <summary>World units beyond a segment's half-width at which it surely covers nothing (rounding is far smaller).</summary>
    const float SegmentSlack = 0.01f;

    sealed class Entry
    {
        public BackgroundSampler sampler = null!;
        public Renderer renderer = null!;
        public Vector2 min, max;
        public bool indexed, large, coarse;
        // What the bounds were worked out from: while none of it changes, neither do they.
        public int version = -1;
        public bool worldSpace;
        public Sprite? sprite;
        public Vector2 size, pivot;
        public int ix0, iy0, ix1, iy1;
        public long seen;

        // Strips: the points indexed (local), the pose and width they were indexed with, and the cells touched.
        public Vector3[] points = [];
        /// <summary>The indexed points in world space, for a quick bounds test before the exact one.</summary>
        public Vector2[] world = [];
        public Vector2 rawMin, rawMax;
        public int pointCount;
        public Matrix3x2 matrix;
        public float half;
        public bool loop;
        public readonly List<long> cellKeys = new();
        public int largeItems;

        // Per query: whether it passed the filters, and a strip's best piece so far.
        public long stamp;
        public bool accepted;
        public int quad, disc;
        public int firstHit, lastHit;
        /// <summary>Its place among this query's candidates.</summary>
        public int candidate;

        // A one-colour strip's pieces are tested as the query meets them (any that covers gives its colour), with the
        // strip's pose and translucency read once per query.
        public bool eager, eagerTranslucent;
        public Matrix3x2 eagerMatrix;

        // The point list indexed and its mutation count then: unchanged, it needs no compare.
        public List<Vector3>? list;
        public int listVersion;

        // A strip's draw order as indexed: its segments sit in their cells in this order.
        public int keyOrder;
        public float keyZ;
        public Color quadColor, discColor;

        // A strip's translucency, for the colours and count it was worked out with.
        public Color tStart, tEnd, tTint;
        public int tCount = -1;
        public bool translucent;

        /// <summary>Ready for another renderer, keeping its buffers.</summary>
        public void Reset(Renderer rd)
        {
            renderer = rd;
            indexed = large = coarse = false;
            version = -1;
            sprite = null;
            seen = 0;
            pointCount = 0;
            largeItems = 0;
            cellKeys.Clear();
            stamp = 0;
            accepted = false;
            tCount = -1;
        }
    }

    /// <summary>A sprite (segment −1) or one segment of a strip, in a grid cell.</summary>
    struct Item
    {
        public Entry entry;
        public int segment;
        /// <summary>A segment's widened bounds, so a query passes over the many segments beside it without touching their strips.</summary>
        public Vector2 lo, hi;
        /// <summary>In a strip cell, the strip's items from this one down (they lie together): a query can pass over all of them at once.</summary>
        public int run;
    }

    struct Candidate
    {
        public Entry entry;
        public int sortingOrder;
        public float z;
        public long drawId;
        /// <summary>What it draws at the point, once worked out; some below an opaque one never need it.</summary>
        public Color src;
        public bool has, done;
    }

    // Made once: a sort given a fresh delegate or comparer would allocate on every query.
    static readonly Comparison<Candidate> drawOrder = static (x, y) => DrawsAfter(x, y) ? 1 : DrawsAfter(y, x) ? -1 : 0;
    // A strip's segments near the point, as chains through these arrays from Entry.firstHit.
    int[] hitSegment = new int[64], hitNext = new int[64];
    int hitCount;

    readonly Scene scene;
    readonly float cellSize, stripCellSize;
    readonly List<Entry> all = new();
    // Entries of renderers that left, for the ones that come: creatures and bursts come and go all fight long.
    readonly Stack<Entry> free = new();
    readonly Stack<List<Item>> spareLists = new();
    // Renderers whose own slot another sampler of the scene holds.
    readonly Dictionary<Renderer, Entry> spill = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<long, List<Item>> cells = new();
    readonly Dictionary<long, List<Item>> coarseCells = new();
    readonly Dictionary<long, List<Item>> stripCells = new();
    readonly List<Item> large = new();
    Candidate[] candidates = new Candidate[16];
    long pass, query;
    long validFrame = -1, validStep = -1;
    int indexedMask;
    bool dirty = true;
    /// <summary>The subtree the current query leaves out, if any.</summary>
    Transform? excluded;

    public BackgroundSampler(Scene scene, float cellSize = 2f)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        this.scene = scene;
        this.cellSize = cellSize;
        stripCellSize = cellSize / StripSplit;
    }

    /// <summary>Sprites and strip segments looked at by the last query (its grid cell and the large ones); for checks of the index.</summary>
    public int lastExamined { get; private set; }
    public int indexedCount => all.Count;

    /// <summary>Re-read every renderer's bounds at the next query (for changes within one step).</summary>
    public void Invalidate() => dirty = true;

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
        Refresh(camera.cullingMask);
        query++;
        int n = 0;
        int examined = 0;
        hitCount = 0;
        int cx = Cell(p.X), cy = Cell(p.Y);
        examined += large.Count;
        for (int i = 0; i < large.Count; i++) Consider(large[i], camera, p, ref n);
        if (cells.TryGetValue(Key(cx, cy), out var list))
        {
            examined += list.Count;
            for (int i = 0; i < list.Count; i++) Consider(list[i], camera, p, ref n);
        }
        if (coarseCells.Count > 0 && coarseCells.TryGetValue(Key(cx >> CoarseShift, cy >> CoarseShift), out list))
        {
            examined += list.Count;
            for (int i = 0; i < list.Count; i++) Consider(list[i], camera, p, ref n);
        }
        // Last, and from the top of the draw order down: a strip cell keeps its segments in draw order, one strip's
        // together, so the walk stops below the first strip that covers the point opaquely. A pile of old trails
        // under the newest one is never looked at.
        if (stripCells.Count > 0 && stripCells.TryGetValue(Key(StripCell(p.X), StripCell(p.Y)), out list))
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
        var dst = camera.clearColor ? Premultiply(camera.backgroundColor) : default;
        for (int i = start; i < n; i++)
        {
            if (!candidates[i].has) continue;
            var src = candidates[i].src;
            float keep = 1f - src.a;
            dst = new Color(Quant(src.r + dst.r * keep), Quant(src.g + dst.g * keep), Quant(src.b + dst.b * keep), Quant(src.a + dst.a * keep));
        }
        var straight = Unpremultiply(dst);
        var grading = camera.postProcess?.colorGrading;
        if (grading is not null && grading.saturationFactor != 1f) straight = grading.Apply(straight);
        return straight;
    }

    static float Quant(float v) => Color.ToByte(v) / 255f;

    /// <summary>A straight colour as a premultiplied 8-bit vertex or tint colour.</summary>
    static Color Premultiply(Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new Color(Quant(c.r * a), Quant(c.g * a), Quant(c.b * a), Quant(a));
    }

    static Color Unpremultiply(Color c)
    {
        if (c.a <= 0f) return new Color(0f, 0f, 0f, 0f);
        if (c.a >= 1f) return c;
        return new Color(Quant(MathF.Min(1f, c.r / c.a)), Quant(MathF.Min(1f, c.g / c.a)), Quant(MathF.Min(1f, c.b / c.a)), c.a);
    }

    // Items met in draw order from the top down (newestFirst) chain their hits in the order met, others in reverse,
    // so that a strip's hits run newest segment first.
    void Consider(in Item item, Camera camera, Vector2 p, ref int n, bool newestFirst = false)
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
                e.eagerTranslucent = Translucent(strip, e, strip.positions.Count);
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
            if (e.quad < 0 && e.disc < 0) SegmentAt((LineRenderer)e.renderer, e, item.segment, p, e.eagerTranslucent, e.eagerMatrix);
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
    bool CoversOpaquely(Entry e, Vector2 p)
    {
        if (e.stamp != query || !e.accepted || (e.firstHit < 0 && e.quad < 0 && e.disc < 0)) return false;
        ref var c = ref candidates[e.candidate];
        c.has = PremultipliedAt(e, p, out c.src);
        c.done = true;
        return c.has && c.src.a == 1f && c.sortingOrder == e.keyOrder && c.z == e.keyZ;
    }

    bool Passes(Entry e, Camera camera, Vector2 p)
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

    bool PremultipliedAt(Entry e, Vector2 p, out Color c)
    {
        switch (e.renderer)
        {
            case SpriteRenderer s: return SpriteAt(s, p, out c);
            case LineRenderer l:
                {
                    int n = l.positions.Count;
                    if (n >= 2)
                    {
                        bool translucent = Translucent(l, e, n);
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
                            if (e.quad >= 0 && !Better(e.quad, i, translucent)) continue;
                            SegmentAt(l, e, i, p, translucent, m);
                        }
                    }
                    return LineResult(e, out c);
                }
        }
        c = default;
        return false;
    }

    /// <summary>The sprite's texels filtered bilinearly (premultiplied, clamped at the border), times its tint.</summary>
    static bool SpriteAt(SpriteRenderer s, Vector2 p, out Color c)
    {
        c = default;
        var sprite = s.sprite;
        if (sprite is null) return false;
        var tint = Premultiply(s.color);
        if (tint.a <= 0f) return false;
        var size = s.drawSize;
        if (size.X == 0f || size.Y == 0f) return false;
        if (!Matrix3x2.Invert(s.transform.localToWorld, out var inv)) return false;
        var local = Vector2.Transform(p, inv);
        float u = (local.X + sprite.pivot.X * size.X) / size.X;
        float up = (local.Y + sprite.pivot.Y * size.Y) / size.Y;
        if (u < 0f || u >= 1f || up < 0f || up >= 1f) return false;
        if (s.flipX) u = 1f - u;
        // Texture rows run down from the top.
        float v = s.flipY ? up : 1f - up;

        float tx = u * sprite.width - 0.5f, ty = v * sprite.height - 0.5f;
        int x0 = (int)MathF.Floor(tx), y0 = (int)MathF.Floor(ty);
        float fx = tx - x0, fy = ty - y0;
        var t00 = Texel(sprite, x0, y0);
        var t10 = Texel(sprite, x0 + 1, y0);
        var t01 = Texel(sprite, x0, y0 + 1);
        var t11 = Texel(sprite, x0 + 1, y0 + 1);
        var top = Mix(t00, t10, fx);
        var bottom = Mix(t01, t11, fx);
        c = Mix(top, bottom, fy) * tint;
        return true;
    }

    static Color Texel(Sprite sprite, int x, int y)
    {
        x = Math.Clamp(x, 0, sprite.width - 1);
        y = Math.Clamp(y, 0, sprite.height - 1);
        int i = (y * sprite.width + x) * 4;
        var px = sprite.pixels;
        int a = px[i + 3];
        return new Color((px[i] * a + 127) / 255 / 255f, (px[i + 1] * a + 127) / 255 / 255f, (px[i + 2] * a + 127) / 255 / 255f, a / 255f);
    }

    static Color Mix(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>
    /// A strip is a quad along every segment and a disc at every point. The quads' gradients win over the flat discs
    /// where they overlap; among quads (or, off every quad, among discs) an opaque strip shows the last piece that
    /// covers the point and a translucent one the first, since it blends only once. The query meets the strip's
    /// segments in its cell in any order, so each keeps the lowest or highest index that covers the point.
    /// </summary>
    static void SegmentAt(LineRenderer l, Entry e, int i, Vector2 p, bool translucent, Matrix3x2 m)
    {
        var pts = l.positions;
        int n = pts.Count;
        if (n < 2 || i >= (l.loop ? n : n - 1)) return;
        int j = i + 1 == n ? 0 : i + 1;
        // Outside the segment's widened bounds (as indexed) nothing of it can cover the point.
        if (j < e.pointCount)
        {
            var wa = e.world[i];
            var wb = e.world[j];
            float h = e.half;
            if (p.X < MathF.Min(wa.X, wb.X) - h || p.X > MathF.Max(wa.X, wb.X) + h || p.Y < MathF.Min(wa.Y, wb.Y) - h || p.Y > MathF.Max(wa.Y, wb.Y) + h) return;
            // Quad and end discs lie within the widest half-width of the segment itself; well beyond that (the slack
            // is far above rounding) neither covers the point, however the segment runs through its bounds.
            var d = wb - wa;
            float len2 = d.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - wa, d) / len2, 0f, 1f) : 0f;
            float reach = h + SegmentSlack;
            if (Vector2.DistanceSquared(p, wa + d * t) > reach * reach) return;
        }
        if (Better(e.quad, i, translucent))
        {
            var a = World(pts[i], m);
            var b = World(pts[j], m);
            float ti = i / (n - 1f), tj = j / (n - 1f);
            if (QuadAt(p, a, Radius(l, ti), Premultiply(l.ColorAt(ti)), b, Radius(l, tj), Premultiply(l.ColorAt(tj)), out var qc))
            {
                e.quad = i;
                e.quadColor = qc;
            }
        }
        // Off every quad so far the discs decide; once a quad covers the point they no longer matter.
        if (e.quad >= 0) return;
        Disc(l, e, i, n, m, p, translucent);
        Disc(l, e, j, n, m, p, translucent);
    }

    static void Disc(LineRenderer l, Entry e, int k, int n, Matrix3x2 m, Vector2 p, bool translucent)
    {
        if (!Better(e.disc, k, translucent)) return;
        float tk = k / (n - 1f);
        float r = Radius(l, tk);
        if (r <= 0f || Vector2.DistanceSquared(p, World(l.positions[k], m)) > r * r) return;
        e.disc = k;
        e.discColor = Premultiply(l.ColorAt(tk));
    }

    static bool Better(int best, int candidate, bool translucent) => best < 0 || (translucent ? candidate < best : candidate > best);

    static bool LineResult(Entry e, out Color c)
    {
        if (e.quad >= 0)
        {
            c = e.quadColor;
            return true;
        }
        if (e.disc >= 0)
        {
            c = e.discColor;
            return true;
        }
        c = default;
        return false;
    }

    /// <summary>Whether any point of the strip blends (is below full alpha), worked out again only when its colours or length change.</summary>
    static bool Translucent(LineRenderer l, Entry e, int n)
    {
        if (e.tCount == n && e.tStart == l.startColor && e.tEnd == l.endColor && e.tTint == l.color) return e.translucent;
        bool translucent = false;
        for (int i = 0; i < n && !translucent; i++) translucent = Premultiply(l.ColorAt(i / (n - 1f))).a < 1f;
        e.tCount = n;
        e.tStart = l.startColor;
        e.tEnd = l.endColor;
        e.tTint = l.color;
        e.translucent = translucent;
        return translucent;
    }

    static float Radius(LineRenderer l, float t) => MathF.Max(0f, l.WidthAt(t)) * 0.5f;

    static Vector2 World(Vector3 local, Matrix3x2 m) => Vector2.Transform(new Vector2(local.X, local.Y), m);

    /// <summary>The segment's quad as two triangles (a0, a1, b1) and (a0, b1, b0), colours interpolated across each.</summary>
    static bool QuadAt(Vector2 p, Vector2 a, float ra, Color ca, Vector2 b, float rb, Color cb, out Color c)
    {
        c = default;
        var d = b - a;
        float len = d.Length();
        if (len < 1e-6f) return false;
        var normal = new Vector2(-d.Y, d.X) / len;
        var a0 = a + normal * ra;
        var a1 = a - normal * ra;
        var b0 = b + normal * rb;
        var b1 = b - normal * rb;
        if (Barycentric(p, a0, a1, b1, out float w0, out float w1))
        {
            c = Mix(cb, ca, w0 + w1);
            return true;
        }
        if (Barycentric(p, a0, b1, b0, out w0, out _))
        {
            c = Mix(cb, ca, w0);
            return true;
        }
        return false;
    }

    /// <summary>Whether p lies in the triangle x, y, z, with the weights of x and y (z's is 1 − both).</summary>
    static bool Barycentric(Vector2 p, Vector2 x, Vector2 y, Vector2 z, out float wx, out float wy)
    {
        float det = (y.Y - z.Y) * (x.X - z.X) + (z.X - y.X) * (x.Y - z.Y);
        wx = wy = 0f;
        if (MathF.Abs(det) < 1e-12f) return false;
        wx = ((y.Y - z.Y) * (p.X - z.X) + (z.X - y.X) * (p.Y - z.Y)) / det;
        wy = ((z.Y - x.Y) * (p.X - z.X) + (x.X - z.X) * (p.Y - z.Y)) / det;
        const float Slack = -1e-6f;
        return wx >= Slack && wy >= Slack && 1f - wx - wy >= Slack;
    }

    // ---------------------------------------------------------------- the index

    void Refresh(int mask)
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
    Entry EntryOf(Renderer rd)
    {
        if (spill.Count > 0 && spill.TryGetValue(rd, out var spilled)) return spilled;
        var e = rd.samplerEntry as Entry;
        if (e is not null && e.seen >= 0 && ReferenceEquals(e.renderer, rd) && e.sampler == this) return e;
        var fresh = free.Count > 0 ? free.Pop() : new Entry { sampler = this };
        fresh.Reset(rd);
        all.Add(fresh);
        if (e is not null && e.seen >= 0 && ReferenceEquals(e.renderer, rd)) spill.Add(rd, fresh);
        else rd.samplerEntry = fresh;
        return fresh;
    }

    void RefreshSprite(Entry e, SpriteRenderer s)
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
    void RefreshStrip(Entry e, LineRenderer l)
    {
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
        bool same = e.indexed && e.matrix == m && e.half == half && e.loop == l.loop && !l.loop && n >= e.pointCount
            && e.keyOrder == order && e.keyZ == z && (OnlyAppended(e, list, listVersion, pts)
                || pts[..e.pointCount].SequenceEqual(e.points.AsSpan(0, e.pointCount)));
        e.list = list;
        e.listVersion = listVersion;
        if (same && n == e.pointCount) return;
        int from;
        if (same) from = e.pointCount - 1;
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
        var rawMin = e.indexed ? e.rawMin : new Vector2(float.MaxValue);
        var rawMax = e.indexed ? e.rawMax : new Vector2(float.MinValue);
        for (int i = from; i < n; i++)
        {
            var w = World(pts[i], m);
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
        var a = World(pts[from], m);
        for (int i = from; i < segments; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            var b = World(pts[j], m);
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
    static bool OnlyAppended(Entry e, List<Vector3> list, int listVersion, ReadOnlySpan<Vector3> pts)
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

    void AddItem(Entry e, int segment, int x0, int y0, int x1, int y1, Vector2 lo = default, Vector2 hi = default)
    {
        var item = new Item { entry = e, segment = segment, lo = lo, hi = hi };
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
                if (segment >= 0 && (e.cellKeys.Count == 0 || e.cellKeys[^1] != key)) e.cellKeys.Add(key);
                if (segment >= 0) InsertInDrawOrder(list, item);
                else list.Add(item);
            }
    }

    /// <summary>After every item that draws before it or belongs to its own strip: new trails, drawn last, go on the end.</summary>
    static void InsertInDrawOrder(List<Item> list, in Item item)
    {
        var e = item.entry;
        int at = list.Count;
        while (at > 0 && !ReferenceEquals(list[at - 1].entry, e) && IndexedAfter(list[at - 1].entry, e)) at--;
        var top = item;
        top.run = at > 0 && ReferenceEquals(list[at - 1].entry, e) ? list[at - 1].run + 1 : 1;
        if (at == list.Count) list.Add(top);
        else list.Insert(at, top);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    static extern ref int MutationCount(List<Vector3> list);

    static bool IndexedAfter(Entry x, Entry y)
    {
        if (x.keyOrder != y.keyOrder) return x.keyOrder > y.keyOrder;
        if (x.keyZ != y.keyZ) return x.keyZ < y.keyZ;
        return x.renderer.drawId > y.renderer.drawId;
    }

    List<Item> ListAt(Dictionary<long, List<Item>> grid, long key)
    {
        if (!grid.TryGetValue(key, out var list))
        {
            list = spareLists.Count > 0 ? spareLists.Pop() : new List<Item>(4);
            grid.Add(key, list);
        }
        return list;
    }

    void Unindex(Entry e)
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
                RemoveFrom(stripCells, e.cellKeys[i], e);
            e.cellKeys.Clear();
            return;
        }
        for (int x = e.ix0; x <= e.ix1; x++)
            for (int y = e.iy0; y <= e.iy1; y++)
                RemoveFrom(cells, Key(x, y), e);
    }

    /// <summary>Take the entry out of a cell; a cell left empty goes, its list kept for the next new cell, so things
    /// that keep moving into fresh cells allocate nothing.</summary>
    void RemoveFrom(Dictionary<long, List<Item>> grid, long key, Entry e)
    {
        if (!grid.TryGetValue(key, out var list)) return;
        RemoveItems(list, e);
        if (list.Count > 0) return;
        grid.Remove(key);
        spareLists.Push(list);
    }

    static void RemoveItems(List<Item> list, Entry e)
    {
        int k = 0;
        for (int i = 0; i < list.Count; i++)
            if (!ReferenceEquals(list[i].entry, e)) list[k++] = list[i];
        if (k < list.Count) list.RemoveRange(k, list.Count - k);
    }

    int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / cellSize), int.MinValue / 2, int.MaxValue / 2);

    int StripCell(float v) => (int)Math.Clamp(MathF.Floor(v / stripCellSize), int.MinValue / 2, int.MaxValue / 2);

    static long Key(int x, int y) => ((long)x << 32) ^ (uint)y;
}
