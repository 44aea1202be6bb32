using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// Draws a scene with raylib: cameras in ascending depth, each into its render target or onto the screen, graded
/// cameras through the saturation shader, then the UI on top of the screen. Needs an open window.
/// All drawing uses premultiplied alpha; sprite textures are cached by sprite id.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    const int MaxScratchSize = 8192;

    struct DrawItem
    {
        public Renderer renderer;
        public int sortingOrder;
        public float z;
        public long drawId;
    }

    static int DrawOrder(DrawItem a, DrawItem b)
    {
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
        // Smaller z is nearer the camera and drawn later.
        if (a.z != b.z) return b.z.CompareTo(a.z);
        return a.drawId.CompareTo(b.drawId);
    }

    readonly TextureCache textures = new();
    readonly TargetCache targets = new();
    readonly SaturationShader saturation = new();
    readonly LinePainter lines;
    readonly SpritePainter sprites;
    readonly UiPainter ui;
    readonly DepthCursor screenDepth = new();
    // Cached: sorting a span with a comparer would make a new delegate every frame.
    readonly Comparison<DrawItem> drawOrder = DrawOrder;
    readonly List<Camera> cameras = new();
    DrawItem[] items = new DrawItem[256];
    int itemCount;

    public RaylibRenderer(string? fontPath = null)
    {
        sprites = new SpritePainter(textures);
        lines = new LinePainter(textures);
        ui = new UiPainter(textures, targets, fontPath ?? AssetPaths.Find(AssetPaths.FontFile));
    }

    /// <summary>
    /// With supersampling on (<see cref="GraphicsOptions.supersampling"/>), screen cameras and graded cameras draw at
    /// this multiple of their size into a scratch texture that is then filtered down: edges come out smooth whether
    /// or not the window got multisampling (virtual displays and render textures have none), and grading does not
    /// change how edges look. 1 draws them directly. Cameras drawing into a render target without grading always
    /// draw directly, pixel for pixel.
    /// </summary>
    public int supersample = 2;
    /// <summary>The multiple the last frame drew at (1: not supersampled).</summary>
    public int supersampleInUse { get; private set; } = 1;

    /// <summary>What the automatic choice measured: median frame seconds with and without (null until it has).</summary>
    public (double on, double off)? supersampleMeasured => chooser.isDecided ? (chooser.medianOn, chooser.medianOff) : null;

    readonly SupersampleChooser chooser = new();
    Supersampling lastMode = Supersampling.Auto;
    long lastRenderStart;

    /// <summary>False when the driver refused the grading shader (graded cameras then draw ungraded).</summary>
    public bool gradingAvailable => saturation.valid;
    /// <summary>Sprite textures on the GPU now.</summary>
    public int cachedTextureCount => textures.count;
    /// <summary>Supersampling and grading textures on the GPU now.</summary>
    internal int scratchTextureCount => targets.scratchCount;

    IReadOnlyList<Sprite>? lastPrepared;

    public void Render(Scene scene)
    {
        bool coveredBefore = screenCovered;
        screenCovered = ScreenCovered(scene);
        supersampleInUse = ChooseSupersample(scene.platform.screenWidth, scene.platform.screenHeight, coveredBefore) ? Math.Max(1, supersample) : 1;
        if (scene.preparedSprites is { } prepared && !ReferenceEquals(prepared, lastPrepared))
        {
            textures.Prepare(prepared);
            lastPrepared = prepared;
        }
        textures.BeginFrame();
        // New glyphs join the pictures packed this frame, so the shared page's mipmaps are made once.
        ui.PrepareFont(scene);
        textures.FinishUploads();
        targets.BeginFrame();
        // The world is drawn y-flipped, so winding is not a face direction here.
        Rlgl.DisableBackfaceCulling();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        RL.ClearBackground(Raylib_cs.Color.Black);
        screenDepth.Reset();

        CollectCameras(scene);
        CollectRenderers(scene);
        for (int i = 0; i < cameras.Count; i++)
        {
            // What a screen camera would draw under an opaque picture over the whole screen is never seen.
            if (!screenCovered || cameras[i].targetTexture is not null) DrawCamera(cameras[i]);
            cameras[i].onPostRender?.Invoke(cameras[i]);
        }
        ui.Draw(scene);
        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
    }

    /// <summary>True when the last frame's UI hid the whole screen under an opaque picture (the start logo).</summary>
    public bool screenCovered { get; private set; }

    // The last picture checked for holes, by id and revision.
    int opaqueId = -1, opaqueRevision = -1;
    bool opaqueResult;

    /// <summary>
    /// An active raw image showing a picture with no transparent pixel, whole, at full alpha, unmasked and
    /// unclipped, over all of the screen.
    /// </summary>
    bool ScreenCovered(Scene scene)
    {
        int w = scene.platform.screenWidth, h = scene.platform.screenHeight;
        var list = scene.ui.graphics;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not RawImage raw || !raw.Exists() || !raw.isActiveAndEnabled) continue;
            if (raw.texture is not null || raw.material is not null || raw.clipRect is not null) continue;
            if (raw.drawColor.a < 1f || raw.uvRect != new UIRect(0f, 0f, 1f, 1f)) continue;
            var r = raw.rectTransform.screenRect;
            if (r.x > 0f || r.y > 0f || r.xMax < w || r.yMax < h) continue;
            if (raw.shownSprite is { } sprite && Opaque(sprite)) return true;
        }
        return false;
    }

    bool Opaque(Sprite sprite)
    {
        if (sprite.id == opaqueId && sprite.revision == opaqueRevision) return opaqueResult;
        opaqueId = sprite.id;
        opaqueRevision = sprite.revision;
        var px = sprite.pixels;
        opaqueResult = true;
        for (int i = 3; i < px.Length; i += 4)
        {
            if (px[i] == 255) continue;
            opaqueResult = false;
            break;
        }
        return opaqueResult;
    }

    /// <summary>On, off, or the automatic choice; a frame that drew no camera says nothing about the cost.</summary>
    bool ChooseSupersample(int width, int height, bool lastFrameCovered)
    {
        long now = Stopwatch.GetTimestamp();
        double last = lastRenderStart == 0 ? 0.0 : Stopwatch.GetElapsedTime(lastRenderStart, now).TotalSeconds;
        lastRenderStart = now;
        var mode = GraphicsOptions.supersampling;
        if (mode != lastMode)
        {
            if (mode == Supersampling.Auto) chooser.Reset();
            lastMode = mode;
        }
        return mode switch
        {
            Supersampling.On => true,
            Supersampling.Off => false,
            _ => chooser.Next(width, height, lastFrameCovered ? 0.0 : last),
        };
    }

    /// <summary>Atlas pages on the GPU now, and how many of the last one's rows are taken.</summary>
    public (int pages, int lastPageRows) atlasUse => (textures.atlasPages, textures.atlasLastPageRows);

    /// <summary>Another scene's interface over what this frame drew so far (a replay's strip over the replay).</summary>
    public void DrawUi(Scene overlay)
    {
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        ui.Draw(overlay);
        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
    }

    void CollectCameras(Scene scene)
    {
        cameras.Clear();
        var all = scene.allCameras;
        for (int i = 0; i < all.Count; i++)
        {
            var cam = all[i];
            if (!cam.isActiveAndEnabled) continue;
            // Insertion keeps equal depths in the order they were made.
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].depth > cam.depth) at--;
            cameras.Insert(at, cam);
        }
    }

    void CollectRenderers(Scene scene)
    {
        var all = scene.allRenderers;
        if (items.Length < all.Count) items = new DrawItem[Math.Max(all.Count, items.Length * 2)];
        itemCount = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.isActiveAndEnabled) continue;
            items[itemCount++] = new DrawItem { renderer = r, sortingOrder = r.sortingOrder, z = r.transform.position.Z, drawId = r.drawId };
        }
        items.AsSpan(0, itemCount).Sort(drawOrder);
    }

    void DrawCamera(Camera cam)
    {
        int width = cam.pixelWidth, height = cam.pixelHeight;
        if (width <= 0 || height <= 0 || cam.orthographicSize <= 0f) return;
        TargetCache.Entry? target = cam.targetTexture is { } rt ? targets.Get(rt) : null;
        var depth = target?.depth ?? screenDepth;
        float factor = cam.postProcess?.colorGrading.saturationFactor ?? 1f;
        bool graded = factor != 1f && saturation.valid;
        int ss = supersampleInUse;
        while (ss > 1 && Math.Max(width, height) * ss > MaxScratchSize) ss--;

        if (graded || (target is null && ss > 1))
        {
            var scratch = targets.Scratch(width * ss, height * ss);
            RL.BeginTextureMode(scratch.texture);
            // A camera that does not clear is drawn alone and laid over what is below it (graded alone, too).
            RL.ClearBackground(cam.clearColor ? Premultiplied.From(cam.backgroundColor) : Raylib_cs.Color.Blank);
            scratch.depth.Reset();
            DrawWorld(cam, width, height, ss, scratch.depth);
            RL.EndTextureMode();

            if (target is not null)
            {
                RL.BeginTextureMode(target.texture);
                // The scratch already holds the cleared picture: a clearing camera replaces its target's last one.
                if (cam.clearColor) RL.ClearBackground(Raylib_cs.Color.Blank);
            }
            if (graded) saturation.Begin(factor);
            // Render textures are stored upside down: a negative source height turns them the right way.
            RL.DrawTexturePro(scratch.texture.Texture, new Rectangle(0, 0, scratch.width, -scratch.height),
                new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            if (graded) saturation.End();
            if (target is not null)
            {
                RL.EndTextureMode();
                target.drawn = true;
            }
            return;
        }

        if (target is not null) RL.BeginTextureMode(target.texture);
        if (cam.clearColor)
        {
            RL.ClearBackground(Premultiplied.From(cam.backgroundColor));
            depth.Reset();
        }
        DrawWorld(cam, width, height, 1, depth);
        if (target is not null)
        {
            RL.EndTextureMode();
            target.drawn = true;
        }
    }

    void DrawWorld(Camera cam, int width, int height, int supersample, DepthCursor depth)
    {
        var c = cam.transform.position + new Vector3(cam.drawOffset, 0f);
        float pixelsPerUnit = height / (2f * cam.orthographicSize) * supersample;
        var camera2D = new Camera2D
        {
            Offset = new Vector2(width * supersample * 0.5f, height * supersample * 0.5f),
            Target = new Vector2(c.X, -c.Y),
            Rotation = 0f,
            Zoom = pixelsPerUnit,
        };
        var half = new Vector2(cam.orthographicSize * width / (float)height, cam.orthographicSize);
        var viewMin = new Vector2(c.X, c.Y) - half;
        var viewMax = new Vector2(c.X, c.Y) + half;

        RL.BeginMode2D(camera2D);
        for (int i = 0; i < itemCount; i++)
        {
            var r = items[i].renderer;
            if (!cam.SeesLayer(r.gameObject.layer)) continue;
            switch (r)
            {
                case SpriteRenderer s:
                    lines.EndRun();
                    sprites.Draw(s, viewMin, viewMax);
                    break;
                case LineRenderer l:
                    lines.Draw(l, pixelsPerUnit, viewMin, viewMax, depth);
                    break;
                case ParticleSystem p:
                    lines.EndRun();
                    sprites.Draw(p);
                    break;
            }
        }
        lines.EndRun();
        RL.EndMode2D();
    }

    public unsafe byte[]? ReadPixels(RenderTarget target)
    {
        var e = targets.Find(target);
        if (e is null) return null;
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromTexture(e.texture.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            RL.ImageFlipVertical(ref image);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            Premultiplied.Unconvert(pixels);
            return pixels;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        ui.Dispose();
        saturation.Dispose();
        targets.Dispose();
        textures.Dispose();
    }
}
