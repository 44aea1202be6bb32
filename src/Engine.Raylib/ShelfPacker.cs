namespace Inkbean.Engine.Raylib;

/// <summary>
/// Where the cells of one atlas page go: shelves (rows of cells of one height, filled left to right) stacked from
/// the top. A cell can be given back: a picture packed anew in a larger cell (the font's glyphs after new
/// characters) gives back its old one, so a long run does not fill the page with cells nothing draws from. A cell
/// given back is taken again whole by a picture it suits; the last cells of a shelf shorten it, an emptied shelf
/// leaves free rows that later shelves are cut from, and free rows at the top lower the stack. Sizes are in
/// pixels; the packer touches no texture.
/// </summary>
internal sealed class ShelfPacker(int width, int height)
{
    public readonly int width = width, height = height;
    readonly List<(int y, int height, int x)> shelves = new();
    // Cells given back, each the whole cell it was, on its shelf at the shelf's top row. A picture much smaller
    // than the cell is packed into it by a packer of the cell's own; the cell is whole again when that empties.
    sealed class FreeCell(int x, int y, int w, int h)
    {
        public readonly int x = x, y = y, w = w, h = h;
        public ShelfPacker? inner;
        // Found full for the picture being placed (reset after each placement).
        public bool triedFull;
        public bool whole => inner is null || inner.isEmpty;
    }
    readonly List<FreeCell> free = new();
    // Rows no shelf holds, below the top of the stack: (first row, rows).
    readonly List<(int y, int h)> bands = new();
    /// <summary>Rows the shelves have taken.</summary>
    public int top { get; private set; }

    /// <summary>Pixels given back and not taken again: free cells and free rows below the top.</summary>
    public long freeArea
    {
        get
        {
            long a = 0;
            for (int i = 0; i < free.Count; i++)
            {
                var f = free[i];
                a += f.inner is { } inner ? inner.freeArea + (long)inner.width * (inner.height - inner.top) : (long)f.w * f.h;
            }
            for (int i = 0; i < bands.Count; i++) a += (long)width * bands[i].h;
            return a;
        }
    }

    /// <summary>Nothing is placed on the page.</summary>
    public bool isEmpty => top == 0;

    /// <summary>
    /// A cell of at least w × h; false when the page has no room. The cell may come out larger than asked (a cell
    /// given back, taken whole): w and h become its size, which is what <see cref="Release"/> takes back.
    /// </summary>
    public bool TryPlace(ref int w, ref int h, out int x, out int y)
    {
        if (TakeFree(ref w, ref h, out x, out y)) return true;
        // The lowest shelf that holds the cell without wasting more than half its height.
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.height < h || s.height > h * 2 || s.x + w > width) continue;
            if (best < 0 || s.height < shelves[best].height) best = i;
        }
        if (best < 0 && w <= width)
        {
            if (NewShelf(h) is int made) best = made;
            else
                // A last try on any shelf tall enough.
                for (int i = 0; i < shelves.Count && best < 0; i++)
                    if (shelves[i].height >= h && shelves[i].x + w <= width) best = i;
        }
        if (best < 0)
        {
            x = y = 0;
            return false;
        }
        var shelf = shelves[best];
        x = shelf.x;
        y = shelf.y;
        shelves[best] = (shelf.y, shelf.height, shelf.x + w);
        return true;
    }

    /// <summary>A new shelf h rows tall: in the smallest free rows that hold it, else on top of the stack.</summary>
    int? NewShelf(int h)
    {
        int band = -1;
        for (int i = 0; i < bands.Count; i++)
            if (bands[i].h >= h && (band < 0 || bands[i].h < bands[band].h)) band = i;
        int y;
        if (band >= 0)
        {
            var b = bands[band];
            y = b.y;
            if (b.h == h) bands.RemoveAt(band);
            else bands[band] = (b.y + h, b.h - h);
        }
        else if (top + h <= height)
        {
            y = top;
            top += h;
        }
        else return null;
        shelves.Add((y, h, 0));
        return shelves.Count - 1;
    }

    /// <summary>Give back a cell <see cref="TryPlace"/> gave, at the size it gave.</summary>
    public void Release(int x, int y, int w, int h)
    {
        for (int k = 0; k < free.Count; k++)
        {
            var f = free[k];
            if (f.inner is null || x < f.x || y < f.y || x >= f.x + f.w || y >= f.y + f.h) continue;
            f.inner.Release(x - f.x, y - f.y, w, h);
            if (f.whole) RollBack(f.y);
            return;
        }
        int i = ShelfAt(y);
        if (i < 0 || x + w > shelves[i].x) return;
        free.Add(new FreeCell(x, y, w, h));
        RollBack(y);
    }

    int ShelfAt(int y)
    {
        for (int i = 0; i < shelves.Count; i++)
            if (shelves[i].y == y) return i;
        return -1;
    }

    /// <summary>
    /// The shelf at row y ends where its last cell in use ends: whole given-back cells at its end go, and a shelf
    /// left with none goes too.
    /// </summary>
    void RollBack(int y)
    {
        int i = ShelfAt(y);
        if (i < 0) return;
        var s = shelves[i];
        int end = s.x;
        for (int k = FreeEndingAt(y, end); k >= 0; k = FreeEndingAt(y, end))
        {
            end = free[k].x;
            free.RemoveAt(k);
        }
        if (end > 0)
        {
            shelves[i] = (s.y, s.height, end);
            return;
        }
        shelves.RemoveAt(i);
        FreeRows(s.y, s.height);
    }

    int FreeEndingAt(int y, int end)
    {
        for (int k = 0; k < free.Count; k++)
            if (free[k].y == y && free[k].x + free[k].w == end && free[k].whole) return k;
        return -1;
    }

    /// <summary>Rows of an emptied shelf, joined with free rows next to them; at the top they lower the stack.</summary>
    void FreeRows(int y, int h)
    {
        for (int k = bands.Count - 1; k >= 0; k--)
        {
            var b = bands[k];
            if (b.y + b.h != y && y + h != b.y) continue;
            (y, h) = (Math.Min(y, b.y), h + b.h);
            bands.RemoveAt(k);
        }
        if (y + h == top) top = y;
        else bands.Add((y, h));
    }

    /// <summary>
    /// The smallest given-back cell that suits w × h (no more than twice as wide or tall, as a shelf wastes no more),
    /// taken whole; else a place inside the smallest given-back cell that holds it.
    /// </summary>
    bool TakeFree(ref int w, ref int h, out int x, out int y)
    {
        int best = -1;
        long bestArea = long.MaxValue;
        for (int i = 0; i < free.Count; i++)
        {
            var f = free[i];
            long area = (long)f.w * f.h;
            if (f.whole && f.w >= w && f.h >= h && f.w <= 2 * w && f.h <= 2 * h && area < bestArea) (best, bestArea) = (i, area);
        }
        if (best >= 0)
        {
            var c = free[best];
            free.RemoveAt(best);
            (x, y, w, h) = (c.x, c.y, c.w, c.h);
            return true;
        }
        for (int pass = 0; pass < free.Count; pass++)
        {
            best = -1;
            bestArea = long.MaxValue;
            for (int i = 0; i < free.Count; i++)
            {
                var f = free[i];
                long area = (long)f.w * f.h;
                if (f.w >= w && f.h >= h && area < bestArea && !f.triedFull) (best, bestArea) = (i, area);
            }
            if (best < 0) break;
            var c = free[best];
            c.inner ??= new ShelfPacker(c.w, c.h);
            if (c.inner.TryPlace(ref w, ref h, out int ix, out int iy))
            {
                ClearTried();
                (x, y) = (c.x + ix, c.y + iy);
                return true;
            }
            c.triedFull = true;
        }
        ClearTried();
        x = y = 0;
        return false;
    }

    void ClearTried()
    {
        for (int i = 0; i < free.Count; i++) free[i].triedFull = false;
    }
}
