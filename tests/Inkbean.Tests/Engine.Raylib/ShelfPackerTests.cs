using Inkbean.Engine.Raylib;

namespace Inkbean.Tests.Engine.Raylib;

/// <summary>An atlas page's cell bookkeeping, without a texture (no window needed).</summary>
public sealed class ShelfPackerTests
{
    const int Page = 4096;

    static (int x, int y, int w, int h)? Place(ShelfPacker p, int w, int h) =>
        p.TryPlace(ref w, ref h, out int x, out int y) ? (x, y, w, h) : null;

    static void Release(ShelfPacker p, (int x, int y, int w, int h) c) => p.Release(c.x, c.y, c.w, c.h);

    [Fact]
    public void TheCellsAGrowingGlyphSheetLeavesAreRoomAgain()
    {
        // Every character a text shows for the first time rebuilds the font's sheet; now and then the sheet doubles
        // and takes a larger cell, while pictures are packed as they first show. Then the page fills with pictures.
        (int w, int h)[] sheets = [(1024, 512), (1024, 1024), (2048, 1024), (2048, 2048)];
        long left = 0;
        for (int k = 0; k < sheets.Length - 1; k++) left += (long)sheets[k].w * sheets[k].h;

        long Useful(bool giveBack)
        {
            var p = new ShelfPacker(Page, Page);
            long useful = 0;
            (int x, int y, int w, int h)? sheet = null;
            foreach (var (w, h) in sheets)
            {
                for (int i = 0; i < 8; i++) useful += Area(Place(p, 128, 128));
                var next = Place(p, w, h);
                Assert.NotNull(next);
                if (sheet is { } old && giveBack) Release(p, old);
                sheet = next;
            }
            useful += Area(sheet);
            while (Place(p, 128, 128) is { } c) useful += Area(c);
            return useful;
        }

        // The old sheets' cells, a fifth of the page, hold pictures again (a shelf's spare rows excepted).
        long kept = Useful(giveBack: false), given = Useful(giveBack: true);
        Assert.True(given - kept >= left / 2, $"giving the old sheets back gained {given - kept} of their {left} pixels");
    }

    static long Area((int x, int y, int w, int h)? c) => c is { } v ? (long)v.w * v.h : 0L;

    [Fact]
    public void ACellGivenBackIsTakenWholeAndAnEmptiedShelfLowersTheStack()
    {
        var p = new ShelfPacker(Page, Page);
        var a = Place(p, 512, 512)!.Value;
        var b = Place(p, 512, 512)!.Value;
        var c = Place(p, 512, 512)!.Value;
        // From the middle of a shelf: kept aside, then taken whole by a picture a little smaller.
        Release(p, b);
        Assert.Equal(512L * 512, p.freeArea);
        Assert.Equal((b.x, b.y, 512, 512), Place(p, 400, 500));
        // A far smaller picture goes inside it, and given back leaves it whole again.
        Release(p, b);
        var small = Place(p, 32, 32)!.Value;
        Assert.Equal((b.x, b.y, 32, 32), small);
        Release(p, small);
        Assert.Equal(512L * 512, p.freeArea);
        // The shelf's last cell goes with the cell given back before it; the first is left.
        Release(p, c);
        Assert.Equal(0L, p.freeArea);
        Assert.Equal((c.x - 512, a.y), Place(p, 1024, 512) is { } wide ? (wide.x, wide.y) : default);
    }

    [Fact]
    public void FreeRowsOfEmptiedShelvesHoldATallerShelfAndAtTheTopLowerTheStack()
    {
        var p = new ShelfPacker(Page, Page);
        var low = Place(p, 1024, 256)!.Value;
        var a = Place(p, 1024, 1024)!.Value;
        var b = Place(p, 1024, 1536)!.Value;
        var last = Place(p, 1024, 300)!.Value;
        Release(p, a);
        Release(p, b);
        Assert.Equal((long)Page * 2560, p.freeArea);
        // The two emptied shelves make one run of rows, taller than either.
        Assert.Equal((0, a.y), Place(p, 1024, 2048) is { } tall ? (tall.x, tall.y) : default);
        Release(p, last);
        // Its rows and the free rows under them come off the top, down to the tall shelf.
        Assert.Equal(a.y + 2048, p.top);
        Assert.Equal(0, low.y);
    }

    [Fact]
    public void CellsTakenAndGivenBackAtRandomNeverOverlap()
    {
        var random = new Random(20240611);
        var p = new ShelfPacker(1024, 1024);
        var live = new List<(int x, int y, int w, int h)>();
        int placed = 0;
        for (int step = 0; step < 5000; step++)
        {
            if (live.Count > 0 && random.Next(3) == 0)
            {
                int i = random.Next(live.Count);
                Release(p, live[i]);
                live.RemoveAt(i);
                continue;
            }
            int w = 16 * random.Next(1, 12), h = 16 * random.Next(1, 12);
            if (Place(p, w, h) is not { } n) continue;
            placed++;
            Assert.True(n.w >= w && n.h >= h, $"step {step}: {n} is smaller than {w} x {h}");
            Assert.True(n.x >= 0 && n.y >= 0 && n.x + n.w <= 1024 && n.y + n.h <= 1024, $"step {step}: {n} leaves the page");
            foreach (var o in live)
                Assert.False(n.x < o.x + o.w && o.x < n.x + n.w && n.y < o.y + o.h && o.y < n.y + n.h, $"step {step}: {n} overlaps {o}");
            live.Add(n);
        }
        // Giving everything back leaves an empty page.
        foreach (var c in live) Release(p, c);
        Assert.Equal(0, p.top);
        Assert.Equal(0L, p.freeArea);
        Assert.True(placed > 1000, $"only {placed} cells were placed");
    }
}
