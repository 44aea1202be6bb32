namespace Inkbean.Engine;

/// <summary>
/// A procedurally drawn clip: a length, a frame rate and a way to get the picture of a frame.
/// Frames may be drawn lazily; the player asks for each frame it shows.
/// </summary>
public abstract class VideoClip
{
    /// <summary>Length in seconds.</summary>
    public abstract float length { get; }
    public abstract float frameRate { get; }
    /// <summary>The picture at frame index i (0 ≤ i &lt; frameCount).</summary>
    public abstract Sprite GetFrame(int index);
    public int frameCount => Math.Max(1, (int)MathF.Ceiling(length * frameRate));
}
