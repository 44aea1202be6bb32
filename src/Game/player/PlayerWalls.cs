namespace Inkbean.Game;

public partial class Player
{
    /// <summary>How hard the hero presses into a wall it pushes against (units/s): enough to keep the contact.</summary>
    const float WallPress = 0.1f;

    /// <summary>
    /// A stick pushing into the wall being touched only presses on it, as a climb without sideways input does. The
    /// wall stops the body either way; driving it in at full speed would only press so hard that the wall's
    /// friction ate the climb or the jump along it.
    /// </summary>
    void PressWall(float push)
    {
        if (isWalled == 0f || push * isWalled <= 0f) return;
        v1 = isWalled > 0f ? WallPress : -WallPress;
    }

    /// <summary>Add a stick's step to a flying velocity, never pushing it past max in that direction.</summary>
    static float Accelerate(float v, float step, float max)
    {
        if (step > 0f) return v >= max ? v : MathF.Min(v + step, max);
        return v <= -max ? v : MathF.Max(v + step, -max);
    }
}
