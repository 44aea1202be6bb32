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
/// Renderers sit in a uniform grid over world space, so a query looks only at those whose bounds cover its cell.
/// The grid is brought up to date at the first query of every fixed step and every frame (one pass over the
/// renderers, comparing bounds), or after <see cref="Invalidate"/>; geometry, colours and order are read live.
/// Nothing here allocates in steady state: entries and cells are made only when renderers or cells first appear.
/// </summary>
public sealed class BackgroundSampler
{
    /// <summary>Renderers covering more cells than this are kept in one list that every query looks at.</summary>
    const int MaxCellsPerEntry = 4096;

    sealed class Entry
    {
        public Renderer renderer = null!;
        public Vector2 min, max;
        public bool indexed, large;
        public int ix0, iy0, ix1, iy1;
        public long seen;
    }

    struct Candidate
    {
        public Entry entry;
        public int sortingOrder;
        public float z;
        public long drawId;
    }

    readonly Scene scene;
    readonly float cellSize;
    readonly Dictionary<Renderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Entry> all = new();
    readonly Dictionary<long, List<Entry>> cells = new();
    readonly List<Entry> large = new();
    Candidate[] candidates = new Candidate[16];
    long pass;
    long validFrame = -1, validStep = -1;
    bool dirty = true;
    /// <summary>The subtree the current query leaves out, if any.</summary>
    Transform? excluded;

    public BackgroundSampler(Scene scene, float cellSize = 2f)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        this.scene = scene;
        this.cellSize = cellSize;
    }

    /// <summary>Renderers looked at by the last query (its grid cell and the large ones); for checks of the index.</summary>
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
        Refresh();
        int n = 0;
        int examined = 0;
        if (cells.TryGetValue(Key(Cell(p.X), Cell(p.Y)), out var list))
        {
            examined += list.Count;
            for (int i = 0; i < list.Count; i++) Consider(list[i], camera, p, ref n);
        }
        examined += large.Count;
        for (int i = 0; i < large.Count; i++) Consider(large[i], camera, p, ref n);
        lastExamined = examined;

        SortCandidates(n);

        // Premultiplied, as the target holds it: it starts as the clear colour and every draw lands in 8 bits.
        var dst = camera.clearColor ? Premultiply(camera.backgroundColor) : default;
        for (int i = 0; i < n; i++)
        {
            if (!PremultipliedAt(candidates[i].entry.renderer, p, out var src)) continue;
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

    void Consider(Entry e, Camera camera, Vector2 p, ref int n)
    {
        var rd = e.renderer;
        if (rd.destroyed || !rd.enabledFlag || rd.owner is null || !rd.owner.activeInHierarchyValue) return;
        if (!camera.SeesLayer(rd.owner.layer)) return;
        if (excluded is not null && rd.transform.IsChildOf(excluded)) return;
        if (p.X < e.min.X || p.X > e.max.X || p.Y < e.min.Y || p.Y > e.max.Y) return;
        if (n == candidates.Length) Array.Resize(ref candidates, n * 2);
        candidates[n++] = new Candidate { entry = e, sortingOrder = rd.sortingOrder, z = rd.transform.position.Z, drawId = rd.drawId };
    }

    // Few candidates per point: insertion sort, in draw order.
    void SortCandidates(int n)
    {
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

    static bool PremultipliedAt(Renderer rd, Vector2 p, out Color c)
    {
        switch (rd)
        {
            case SpriteRenderer s: return SpriteAt(s, p, out c);
            case LineRenderer l: return LineAt(l, p, out c);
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
    /// covers the point and a translucent one the first, since it blends only once.
    /// </summary>
    static bool LineAt(LineRenderer l, Vector2 p, out Color c)
    {
        c = default;
        var pts = l.positions;
        int n = pts.Count;
        if (n < 2) return false;
        var m = l.useWorldSpace ? Matrix3x2.Identity : l.transform.localToWorld;
        bool translucent = false;
        for (int i = 0; i < n && !translucent; i++) translucent = Premultiply(l.ColorAt(i / (n - 1f))).a < 1f;

        int segments = l.loop ? n : n - 1;
        bool found = false;
        var a = World(pts[0], m);
        for (int i = 0; i < segments; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            var b = World(pts[j], m);
            float ti = i / (n - 1f), tj = j / (n - 1f);
            if (QuadAt(p, a, Radius(l, ti), Premultiply(l.ColorAt(ti)), b, Radius(l, tj), Premultiply(l.ColorAt(tj)), out var qc))
            {
                c = qc;
                found = true;
                if (translucent) return true;
            }
            a = b;
        }
        if (found) return true;

        for (int i = 0; i < n; i++)
        {
            float ti = i / (n - 1f);
            float r = Radius(l, ti);
            if (r <= 0f || Vector2.DistanceSquared(p, World(pts[i], m)) > r * r) continue;
            c = Premultiply(l.ColorAt(ti));
            found = true;
            if (translucent) return true;
        }
        return found;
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

    void Refresh()
    {
        long frame = scene.time.frameCount, step = scene.time.fixedStepCount;
        if (!dirty && frame == validFrame && step == validStep) return;
        dirty = false;
        validFrame = frame;
        validStep = step;
        pass++;

        var renderers = scene.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var rd = renderers[i];
            if (rd is not SpriteRenderer && rd is not LineRenderer) continue;
            if (!entries.TryGetValue(rd, out var e))
            {
                e = new Entry { renderer = rd };
                entries.Add(rd, e);
                all.Add(e);
            }
            e.seen = pass;
            bool has = Bounds(rd, out var min, out var max);
            if (!has)
            {
                Unindex(e);
                continue;
            }
            if (e.indexed && min == e.min && max == e.max) continue;
            Unindex(e);
            e.min = min;
            e.max = max;
            Index(e);
        }

        // Renderers that left the scene or were deactivated.
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var e = all[i];
            if (e.seen == pass) continue;
            Unindex(e);
            entries.Remove(e.renderer);
            all[i] = all[^1];
            all.RemoveAt(all.Count - 1);
        }
    }

    static bool Bounds(Renderer rd, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        if (rd is SpriteRenderer s)
        {
            if (s.sprite is null) return false;
            Span<Vector2> corners = stackalloc Vector2[4];
            s.GetWorldCorners(corners);
            for (int i = 0; i < 4; i++)
            {
                min = Vector2.Min(min, corners[i]);
                max = Vector2.Max(max, corners[i]);
            }
        }
        else if (rd is LineRenderer l)
        {
            var pts = l.positions;
            if (pts.Count < 2) return false;
            var m = l.useWorldSpace ? Matrix3x2.Identity : l.transform.localToWorld;
            for (int i = 0; i < pts.Count; i++)
            {
                var w = Vector2.Transform(new Vector2(pts[i].X, pts[i].Y), m);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
            float half = MathF.Max(MathF.Max(l.startWidth, l.endWidth), 0f) * 0.5f;
            min -= new Vector2(half);
            max += new Vector2(half);
        }
        else return false;
        return float.IsFinite(min.X) && float.IsFinite(min.Y) && float.IsFinite(max.X) && float.IsFinite(max.Y);
    }

    void Index(Entry e)
    {
        e.ix0 = Cell(e.min.X);
        e.iy0 = Cell(e.min.Y);
        e.ix1 = Cell(e.max.X);
        e.iy1 = Cell(e.max.Y);
        long count = ((long)e.ix1 - e.ix0 + 1) * ((long)e.iy1 - e.iy0 + 1);
        e.indexed = true;
        e.large = count > MaxCellsPerEntry;
        if (e.large)
        {
            large.Add(e);
            return;
        }
        for (int x = e.ix0; x <= e.ix1; x++)
            for (int y = e.iy0; y <= e.iy1; y++)
            {
                long key = Key(x, y);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = new List<Entry>(4);
                    cells.Add(key, list);
                }
                list.Add(e);
            }
    }

    void Unindex(Entry e)
    {
        if (!e.indexed) return;
        e.indexed = false;
        if (e.large)
        {
            large.Remove(e);
            return;
        }
        for (int x = e.ix0; x <= e.ix1; x++)
            for (int y = e.iy0; y <= e.iy1; y++)
                if (cells.TryGetValue(Key(x, y), out var list)) list.Remove(e);
    }

    int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / cellSize), int.MinValue / 2, int.MaxValue / 2);

    static long Key(int x, int y) => ((long)x << 32) ^ (uint)y;
}
