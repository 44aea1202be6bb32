using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// GPU copies of sprites, keyed by <see cref="Sprite.id"/> (sprites never change once made). Pictures that never
/// change go into the shared atlas pages and stay there; the rest (a video's frame, pictures too large for a page,
/// masks) get a texture of their own, dropped when unused for a few seconds, so the frames of a video or pictures
/// made on the fly do not pile up.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    const int EvictAfterFrames = 180;
    const int EvictEveryFrames = 60;

    sealed class Entry
    {
        public Texture2D texture;
        public long lastUsed;
        public int revision;
    }

    readonly Dictionary<int, Entry> entries = new();
    readonly Dictionary<int, TextureRegion> packed = new();
    readonly SpriteAtlas atlas = new();
    readonly List<Sprite> pending = new();
    readonly List<int> evictScratch = new();
    byte[] scratch = Array.Empty<byte>();
    long frame;

    public int count => entries.Count + atlas.pageCount;

    /// <summary>A white texel of the atlas: lines and plain quads drawn with it batch with the sprites.</summary>
    public TextureRegion white
    {
        get
        {
            var w = atlas.white;
            atlas.FinishUploads();
            return w;
        }
    }

    /// <summary>Make the mipmaps of what <see cref="BeginFrame"/> packed, if nothing since has.</summary>
    public void FinishUploads() => atlas.FinishUploads();

    public int atlasPages => atlas.pageCount;
    public int atlasLastPageRows => atlas.lastPageRows;

    /// <summary>Pictures to pack at the next frame, all at once (their page's mipmaps are made once).</summary>
    public void Prepare(IReadOnlyList<Sprite> sprites)
    {
        int from = pending.Count;
        pending.AddRange(sprites);
        // Tallest first: the shelves then waste little.
        pending.Sort(from, pending.Count - from, Comparer<Sprite>.Create((a, b) => a.height != b.height ? b.height.CompareTo(a.height) : a.id.CompareTo(b.id)));
    }

    public void BeginFrame()
    {
        frame++;
        if (pending.Count > 0)
        {
            for (int i = 0; i < pending.Count; i++) Pack(pending[i]);
            pending.Clear();
        }
        if (frame % EvictEveryFrames != 0) return;
        evictScratch.Clear();
        foreach (var (id, e) in entries)
            if (frame - e.lastUsed > EvictAfterFrames) evictScratch.Add(id);
        for (int i = 0; i < evictScratch.Count; i++)
        {
            RL.UnloadTexture(entries[evictScratch[i]].texture);
            entries.Remove(evictScratch[i]);
        }
    }

    /// <summary>Where the sprite is drawn from: its atlas cell or, for one that cannot be packed, its own texture.</summary>
    public TextureRegion Get(Sprite sprite)
    {
        if (packed.TryGetValue(sprite.id, out var region)) return region;
        if (Pack(sprite) is { } r)
        {
            atlas.FinishUploads();
            return r;
        }
        return TextureRegion.Whole(GetOwn(sprite).Id);
    }

    TextureRegion? Pack(Sprite sprite)
    {
        if (sprite.changes || !SpriteAtlas.Fits(sprite.width, sprite.height)) return null;
        if (packed.TryGetValue(sprite.id, out var region)) return region;
        // A picture's mip levels line up as in a texture of its own when it starts on a cell's corner. One with a
        // clear border sits right there; one whose edge shows sits a cell in, its edge repeated around it, so that
        // sampling at the edge sees what a clamped texture of its own would.
        int inset = ClearBorder(sprite) ? 0 : SpriteAtlas.Cell;
        if (!atlas.TryAdd(sprite.pixels, sprite.width, sprite.height, out region, out _, inset)) return null;
        packed.Add(sprite.id, region);
        return region;
    }

    /// <summary>
    /// Pixels that are not a sprite (the font's glyphs) into the atlas, ready to draw, back into their old cell
    /// when they fit; false when full. What is batched so far is drawn first, since it may read the old cell.
    /// </summary>
    public bool TryPack(ReadOnlySpan<byte> straight, int width, int height, int inset, ref AtlasCell? cell, out TextureRegion region)
    {
        Rlgl.DrawRenderBatchActive();
        if (!atlas.TryAdd(straight, width, height, out region, out var taken, inset, SpriteAtlas.PageWidth, cell))
        {
            // Drawn from a texture of their own from now on: the old cell holds nothing anyone reads.
            if (cell is { } gone) atlas.Release(gone);
            cell = null;
            return false;
        }
        // Grown out of the old cell: it goes back for later pictures.
        if (cell is { } old && old != taken) atlas.Release(old);
        cell = taken;
        // With the pictures packed this frame, if any: one making of the page's mipmaps for both.
        atlas.FinishUploads();
        return true;
    }

    static bool ClearBorder(Sprite sprite)
    {
        var px = sprite.pixels;
        int w = sprite.width, h = sprite.height;
        for (int x = 0; x < w; x++)
            if (px[x * 4 + 3] != 0 || px[((h - 1) * w + x) * 4 + 3] != 0) return false;
        for (int y = 0; y < h; y++)
            if (px[y * w * 4 + 3] != 0 || px[(y * w + w - 1) * 4 + 3] != 0) return false;
        return true;
    }

    /// <summary>The sprite in a texture of its own (a mask the shader reads whole, coordinates outside the picture).</summary>
    public Texture2D GetOwn(Sprite sprite)
    {
        if (!entries.TryGetValue(sprite.id, out var e))
        {
            e = new Entry { texture = Upload(sprite), revision = sprite.revision };
            entries.Add(sprite.id, e);
        }
        else if (e.revision != sprite.revision)
        {
            Update(e.texture, sprite);
            e.revision = sprite.revision;
        }
        e.lastUsed = frame;
        return e.texture;
    }

    unsafe Texture2D Upload(Sprite sprite)
    {
        int n = sprite.pixels.Length;
        if (scratch.Length < n) scratch = new byte[n];
        Premultiplied.Convert(sprite.pixels, scratch);
        Texture2D texture;
        fixed (byte* p = scratch)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = sprite.width,
                Height = sprite.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(image);
        }
        // Mipmaps keep large pictures from shimmering in a small window; a picture redrawn every frame goes without,
        // since making them each time would cost more than the picture.
        if (!sprite.changes) RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, sprite.changes ? TextureFilter.Bilinear : TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>New pixels into the sprite's texture, in place.</summary>
    unsafe void Update(Texture2D texture, Sprite sprite)
    {
        int n = sprite.pixels.Length;
        if (scratch.Length < n) scratch = new byte[n];
        Premultiplied.Convert(sprite.pixels, scratch);
        fixed (byte* p = scratch) RL.UpdateTexture(texture, p);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) RL.UnloadTexture(e.texture);
        entries.Clear();
        packed.Clear();
        atlas.Dispose();
    }
}
