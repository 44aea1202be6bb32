using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// GPU copies of sprites, keyed by <see cref="Sprite.id"/> (sprites never change once made). A texture unused for a
/// few seconds is dropped, so the frames of a video or pictures made on the fly do not pile up.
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
    readonly List<int> evictScratch = new();
    byte[] scratch = Array.Empty<byte>();
    long frame;

    public int count => entries.Count;

    public void BeginFrame()
    {
        frame++;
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

    public Texture2D Get(Sprite sprite)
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
    }
}
