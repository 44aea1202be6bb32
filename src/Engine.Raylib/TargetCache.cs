using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// A render texture per <see cref="RenderTarget"/>, re-created when the target's version changes, plus the
/// scratch textures graded cameras draw into. Render textures hold premultiplied colour and are stored upside down.
/// </summary>
internal sealed class TargetCache : IDisposable
{
    const int EvictAfterFrames = 600;

    public sealed class Entry
    {
        public RenderTexture2D texture;
        public int version;
        public int width, height;
        /// <summary>Something was drawn into it since it was made.</summary>
        public bool drawn;
        public long lastUsed;
        public readonly DepthCursor depth = new();
    }

    readonly Dictionary<int, Entry> targets = new();
    readonly Dictionary<long, Entry> scratch = new();
    readonly List<int> evictTargets = new();
    readonly List<long> evictScratch = new();
    long frame;

    public int scratchCount => scratch.Count;

    public void BeginFrame()
    {
        frame++;
        // Scratch textures go as soon as no camera of their size drew last frame: resizing the window would
        // otherwise leave one screen-sized texture behind for every size it passed through.
        evictScratch.Clear();
        foreach (var (key, e) in scratch)
            if (frame - e.lastUsed > 2) evictScratch.Add(key);
        foreach (var key in evictScratch)
        {
            RL.UnloadRenderTexture(scratch[key].texture);
            scratch.Remove(key);
        }
        if (frame % 60 != 0) return;
        evictTargets.Clear();
        foreach (var (id, e) in targets)
            if (frame - e.lastUsed > EvictAfterFrames) evictTargets.Add(id);
        foreach (var id in evictTargets)
        {
            RL.UnloadRenderTexture(targets[id].texture);
            targets.Remove(id);
        }
    }

    /// <summary>The texture of a render target, made or re-made to its current size.</summary>
    public Entry Get(RenderTarget target)
    {
        if (targets.TryGetValue(target.id, out var e) && e.version != target.version)
        {
            RL.UnloadRenderTexture(e.texture);
            targets.Remove(target.id);
            e = null;
        }
        if (e is null)
        {
            e = Make(target.width, target.height);
            e.version = target.version;
            targets.Add(target.id, e);
        }
        e.lastUsed = frame;
        return e;
    }

    /// <summary>The texture of a render target if it has been drawn at its current size, else null.</summary>
    public Entry? Find(RenderTarget target)
    {
        if (!targets.TryGetValue(target.id, out var e) || e.version != target.version || !e.drawn) return null;
        e.lastUsed = frame;
        return e;
    }

    /// <summary>A scratch texture of this size, shared by every graded camera of that size.</summary>
    public Entry Scratch(int width, int height)
    {
        long key = ((long)width << 32) | (uint)height;
        if (!scratch.TryGetValue(key, out var e))
        {
            e = Make(width, height);
            scratch.Add(key, e);
        }
        e.lastUsed = frame;
        return e;
    }

    static Entry Make(int width, int height)
    {
        var texture = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(texture.Texture, TextureWrap.Clamp);
        return new Entry { texture = texture, width = width, height = height };
    }

    public void Dispose()
    {
        foreach (var e in targets.Values) RL.UnloadRenderTexture(e.texture);
        foreach (var e in scratch.Values) RL.UnloadRenderTexture(e.texture);
        targets.Clear();
        scratch.Clear();
    }
}
