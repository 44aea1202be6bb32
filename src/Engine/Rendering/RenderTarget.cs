namespace Inkbean.Engine;

/// <summary>An off-screen picture a camera draws into and a raw image shows. The backend owns the texture.</summary>
public sealed class RenderTarget
{
    // Ids only have to be unique within the process (the backend keys its uploads by them): never reset.
    static int nextId;

    public readonly int id = Interlocked.Increment(ref nextId);
    public readonly string name;
    public int width { get; private set; }
    public int height { get; private set; }
    /// <summary>Bumped when the size changes, so the backend re-creates its texture.</summary>
    public int version { get; private set; }

    public RenderTarget(string name, int width, int height)
    {
        this.name = name;
        Resize(width, height);
    }

    public void Resize(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w == width && h == height) return;
        width = w;
        height = h;
        version++;
    }

    public override string ToString() => $"RenderTarget({name}, {width}x{height})";
}
