namespace Inkbean.Engine;

/// <summary>
/// A procedurally drawn clip: a length, a frame rate and a way to get the picture of a frame.
/// Frames may be drawn lazily; the player asks for each frame it shows. A clip that can draw a frame into a given
/// buffer says so with <see cref="frameFormat"/>: the player then redraws one picture in place instead of taking a
/// new one each frame.
/// </summary>
public abstract class VideoClip
{
    /// <summary>Length in seconds.</summary>
    public abstract float length { get; }
    public abstract float frameRate { get; }
    /// <summary>The picture at frame index i (0 ≤ i &lt; frameCount).</summary>
    public abstract Sprite GetFrame(int index);
    public int frameCount => Math.Max(1, (int)MathF.Ceiling(length * frameRate));

    /// <summary>Every frame's size in pixels and in world units, when <see cref="DrawFrame"/> is there; else null.</summary>
    public virtual (int width, int height, System.Numerics.Vector2 worldSize)? frameFormat => null;

    /// <summary>Draw frame i (clamped) into pixels: straight-alpha RGBA8, top row first, of frameFormat's size.</summary>
    public virtual void DrawFrame(int index, byte[] pixels) => throw new NotSupportedException($"{GetType().Name} hands out whole frames only");
}
