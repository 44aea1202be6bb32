namespace Inkbean.Engine;

/// <summary>
/// A picture: straight-alpha RGBA8 pixels, row 0 at the top, with the world size it is drawn at by default.
/// Pixels are immutable once made, except in a sprite made to <see cref="changes"/> (a video's one frame, redrawn in
/// place); the backend uploads each sprite once, keys its texture by <see cref="id"/> and updates it when
/// <see cref="revision"/> moves.
/// </summary>
public sealed class Sprite
{
    // Ids only have to be unique within the process (the backend keys its uploads by them): never reset.
    static int nextId;

    public readonly int id = Interlocked.Increment(ref nextId);
    public readonly string name;
    public readonly int width, height;
    /// <summary>RGBA8, straight alpha, width × height × 4 bytes, top row first.</summary>
    public readonly byte[] pixels;
    /// <summary>Default size in world units when drawn by a sprite renderer.</summary>
    public readonly System.Numerics.Vector2 worldSize;
    /// <summary>Pivot in [0, 1] of the picture, (0, 0) bottom-left; the renderer's transform sits at the pivot.</summary>
    public readonly System.Numerics.Vector2 pivot;
    /// <summary>Redrawn in place: its texture gets no mipmaps and is updated rather than made anew.</summary>
    public readonly bool changes;

    /// <summary>How many times the pixels were redrawn since the sprite was made (only for one that changes).</summary>
    public int revision { get; private set; }

    public Sprite(string name, int width, int height, byte[] pixels, System.Numerics.Vector2 worldSize, System.Numerics.Vector2? pivot = null, bool changes = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a sprite needs pixels");
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
        if (!(worldSize.X > 0f && worldSize.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(worldSize), "a sprite needs a positive world size");
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
        this.worldSize = worldSize;
        this.pivot = pivot ?? new System.Numerics.Vector2(0.5f, 0.5f);
        this.changes = changes;
    }

    /// <summary>Say that the pixels were drawn anew (a sprite made to change only).</summary>
    public void MarkRedrawn()
    {
        if (!changes) throw new InvalidOperationException($"{name} was made not to change");
        revision++;
    }

    /// <summary>Pixels per world unit along x.</summary>
    public float pixelsPerUnit => width / worldSize.X;

    /// <summary>The pixel at (x, y), row 0 at the top.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>A one-colour sprite, handy for panels, veils and tests.</summary>
    public static Sprite Solid(string name, Color color, System.Numerics.Vector2 worldSize, int size = 4)
    {
        var px = new byte[size * size * 4];
        byte r = Color.ToByte(color.r), g = Color.ToByte(color.g), b = Color.ToByte(color.b), a = Color.ToByte(color.a);
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return new Sprite(name, size, size, px, worldSize);
    }

    public override string ToString() => $"Sprite({name}, {width}x{height})";
}
