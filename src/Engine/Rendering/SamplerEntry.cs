using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// What the background sampler knows of one renderer: the bounds and points it was indexed with, the cells it
/// sits in, and the state of the query running now.
/// </summary>
internal sealed class SamplerEntry
{
    public SamplerIndex index = null!;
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
    /// <summary>For each of <see cref="cellKeys"/>, the segment that listed it.</summary>
    public readonly List<int> cellSegments = new();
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
        cellSegments.Clear();
        stamp = 0;
        accepted = false;
        tCount = -1;
    }
}
