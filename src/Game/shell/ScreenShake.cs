using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// Jolts the game cameras' pictures after a hit or a blast. Only the drawing moves (<see cref="Camera.drawOffset"/>):
/// the cameras' transforms, and so the colour sampling and every rule, never see it. No random numbers: the jolt is a
/// fixed decaying wobble, so a replay shakes the same.
/// </summary>
public sealed class ScreenShake : Behaviour
{
    /// <summary>Seconds a jolt lasts.</summary>
    const float Duration = 0.25f;
    /// <summary>Wobbles a second.</summary>
    const float Frequency = 28f;

    public static ScreenShake? current;
    public List<Camera> cameras = new();
    float left, strength;

    protected override void Awake() => current = this;

    /// <summary>A jolt of this many world units at its start; a stronger one replaces a weaker one under way.</summary>
    public static void Kick(float units)
    {
        var s = current;
        if (!s.Exists() || !Comfort.screenShake) return;
        if (s.left > 0f && s.strength * (s.left / Duration) > units) return;
        s.strength = units;
        s.left = Duration;
    }

    protected override void LateUpdate()
    {
        var offset = Vector2.Zero;
        if (left > 0f && Comfort.screenShake)
        {
            left = MathF.Max(0f, left - scene!.time.deltaTime);
            float k = strength * (left / Duration);
            float t = (Duration - left) * Frequency * MathF.Tau;
            offset = new Vector2(MathF.Sin(t) * k, MathF.Cos(t * 1.3f) * k * 0.6f);
        }
        else left = 0f;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].Exists()) cameras[i].drawOffset = offset;
    }
}
