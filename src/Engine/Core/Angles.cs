namespace Inkbean.Engine;

/// <summary>The one pair of factors between degrees (what transforms hold) and radians (what the maths takes).</summary>
public static class Angles
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
}
