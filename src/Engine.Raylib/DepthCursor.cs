namespace Inkbean.Engine.Raylib;

/// <summary>
/// How much of a target's depth range translucent line strips have used since the target was last cleared.
/// Eye-space z runs from −1 (far, the cleared value) to 0 (near); strips take slices nearer and nearer.
/// </summary>
internal sealed class DepthCursor
{
    public const float Start = -0.9999f;
    /// <summary>Nearest z a strip may use; beyond it strips draw without the depth trick.</summary>
    public const float Limit = -0.0001f;

    public float value = Start;

    public void Reset() => value = Start;
}
