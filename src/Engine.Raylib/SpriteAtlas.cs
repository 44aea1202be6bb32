using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Engine.Raylib;

/// <summary>Where a picture is on the GPU: a texture and the picture's corners in it (v = 0 at the top row).</summary>
internal readonly struct TextureRegion(uint id, float u0, float v0, float u1, float v1)
{
    public readonly uint id = id;
    public readonly float u0 = u0, v0 = v0, u1 = u1, v1 = v1;

    public static TextureRegion Whole(uint id) => new(id, 0f, 0f, 1f, 1f);

    /// <summary>
    /// Start triangles from this texture. raylib gives a draw whose mode changes its default texture, and a new
    /// draw starts as quads: the texture is set again after the mode, so a run of triangles of one texture stays
    /// one draw call.
    /// </summary>
    public void BeginTriangles()
    {
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(id);
    }

    /// <summary>A texture coordinate of the picture (0..1 across it) in the texture.</summary>
    public float U(float u) => u0 + (u1 - u0) * u;
    public float V(float v) => v0 + (v1 - v0) * v;
}

/// <summary>A cell of an atlas page, in its pixels.</summary>
internal readonly record struct AtlasCell(int page, int x, int y, int width, int height);

/// <summary>
/// Pages of pictures packed together, so that sprites, lines and UI images drawn one after another share a texture
/// and raylib batches them into one draw call. Each picture sits in a cell aligned to <see cref="Cell"/> pixels and
/// filled out to its edges with the picture's own edge pixels: up to mip level 4 a cell's texels never mix with a
/// neighbour's, and sampling at a picture's edge sees what a clamped texture of its own would. Every page starts
/// with a white cell, the texel lines and untextured quads draw with.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    // What the game draws, its font's glyphs included, fits on one page (half of one leaves them split over two,
    // and the world's draw call with them).
    public const int PageWidth = 4096, PageHeight = 4096;
    public const int Cell = 16;
    /// <summary>Pictures larger than this on either side keep a texture of their own.</summary>
    public const int MaxPicture = 1024;
    const int MaxPages = 2;

    sealed class Page
    {
        public Texture2D texture;
        public readonly ShelfPacker cells = new(PageWidth, PageHeight);
        public bool mipsDirty;
    }

    readonly List<Page> pages = new();
    byte[] scratch = Array.Empty<byte>();

    public int pageCount => pages.Count;
    /// <summary>Rows of the last page its shelves have taken.</summary>
    public int lastPageRows => pages.Count == 0 ? 0 : pages[^1].cells.top;

    /// <summary>The white cell of the first page (made on first use).</summary>
    public TextureRegion white
    {
        get
        {
            if (pages.Count == 0) NewPage();
            return whiteRegion;
        }
    }
    TextureRegion whiteRegion;

    public static bool Fits(int width, int height) => width <= MaxPicture && height <= MaxPicture;

    /// <summary>
    /// Pack straight-alpha pixels (converted to premultiplied here) into a page; false when every page is full.
    /// The picture sits <paramref name="inset"/> pixels in from its cell's corner (0 only for a picture whose edges
    /// are transparent, which then keeps its own mip alignment), its edge pixels repeated out to the cell's edges.
    /// A picture redrawn whole (the font's glyphs after new characters) goes back <paramref name="into"/> its old
    /// cell when it still fits there. The page's mipmaps are remade by <see cref="FinishUploads"/>, which must run
    /// before the picture is drawn.
    /// </summary>
    public unsafe bool TryAdd(ReadOnlySpan<byte> pixels, int width, int height, out TextureRegion region, out AtlasCell taken, int inset = 1, int maxSide = MaxPicture, AtlasCell? into = null)
    {
        region = default;
        taken = default;
        if (width > maxSide || height > maxSide) return false;
        int cw = Round(width + 2 * inset), ch = Round(height + 2 * inset);
        if (cw > PageWidth || ch > PageHeight) return false;
        Page? page = null;
        int x = 0, y = 0, pageIndex = 0;
        if (into is { } old && old.page < pages.Count && cw <= old.width && ch <= old.height)
        {
            page = pages[old.page];
            (pageIndex, x, y, cw, ch) = (old.page, old.x, old.y, old.width, old.height);
        }
        for (int p = 0; p < pages.Count && page is null; p++)
            if (pages[p].cells.TryPlace(ref cw, ref ch, out x, out y)) (page, pageIndex) = (pages[p], p);
        if (page is null)
        {
            if (pages.Count >= MaxPages) return false;
            page = NewPage();
            pageIndex = pages.Count - 1;
            if (!page.cells.TryPlace(ref cw, ref ch, out x, out y)) return false;
        }
        taken = new AtlasCell(pageIndex, x, y, cw, ch);

        int n = cw * ch * 4;
        if (scratch.Length < n) scratch = new byte[n];
        int rowBytes = cw * 4;
        for (int cy = inset; cy < inset + height; cy++)
        {
            var row = scratch.AsSpan(cy * rowBytes, rowBytes);
            Premultiplied.Convert(pixels.Slice((cy - inset) * width * 4, width * 4), row.Slice(inset * 4, width * 4));
            for (int cx = 0; cx < inset; cx++) row.Slice(inset * 4, 4).CopyTo(row.Slice(cx * 4, 4));
            var last = row.Slice((inset + width - 1) * 4, 4);
            for (int cx = inset + width; cx < cw; cx++) last.CopyTo(row.Slice(cx * 4, 4));
        }
        for (int cy = 0; cy < inset; cy++) scratch.AsSpan(inset * rowBytes, rowBytes).CopyTo(scratch.AsSpan(cy * rowBytes, rowBytes));
        for (int cy = inset + height; cy < ch; cy++)
            scratch.AsSpan((inset + height - 1) * rowBytes, rowBytes).CopyTo(scratch.AsSpan(cy * rowBytes, rowBytes));
        // Nothing already batched reads this cell, so the batch need not be flushed first.
        fixed (byte* data = scratch) RL.UpdateTextureRec(page.texture, new Rectangle(x, y, cw, ch), data);
        page.mipsDirty = true;
        const float pw = PageWidth, ph = PageHeight;
        region = new TextureRegion(page.texture.Id, (x + inset) / pw, (y + inset) / ph, (x + inset + width) / pw, (y + inset + height) / ph);
        return true;
    }

    /// <summary>
    /// Remake the mipmaps of pages that gained pictures. Quads already batched read only cells that were there
    /// before, whose texels up to the levels a cell keeps to itself come out the same.
    /// </summary>
    public void FinishUploads()
    {
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            if (!page.mipsDirty) continue;
            RL.GenTextureMipmaps(ref page.texture);
            RL.SetTextureFilter(page.texture, TextureFilter.Trilinear);
            page.mipsDirty = false;
        }
        // The font's cell needs megabytes of scratch; a sprite arriving later needs far less.
        if (scratch.Length > 1 << 20) scratch = Array.Empty<byte>();
    }

    static int Round(int v) => (v + Cell - 1) / Cell * Cell;

    /// <summary>Give a cell back: nothing draws from it any more, and a later picture may take its room.</summary>
    public void Release(AtlasCell cell)
    {
        if (cell.page < pages.Count) pages[cell.page].cells.Release(cell.x, cell.y, cell.width, cell.height);
    }

    unsafe Page NewPage()
    {
        var image = RL.GenImageColor(PageWidth, PageHeight, Raylib_cs.Color.Blank);
        var page = new Page { texture = RL.LoadTextureFromImage(image) };
        RL.UnloadImage(image);
        // The mipmaps, and with them the trilinear filter, come when the first pictures are in (FinishUploads).
        page.mipsDirty = true;
        RL.SetTextureWrap(page.texture, TextureWrap.Clamp);
        pages.Add(page);
        if (pages.Count == 1)
        {
            var px = new byte[Cell * Cell * 4];
            Array.Fill(px, (byte)255);
            TryAdd(px, Cell - 2, Cell - 2, out var cell, out _);
            // The middle of the white cell: white at every mip level a cell keeps to itself.
            float u = (cell.u0 + cell.u1) * 0.5f, v = (cell.v0 + cell.v1) * 0.5f;
            whiteRegion = new TextureRegion(cell.id, u, v, u, v);
        }
        return page;
    }

    public void Dispose()
    {
        foreach (var p in pages) RL.UnloadTexture(p.texture);
        pages.Clear();
    }
}
