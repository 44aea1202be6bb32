using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// Rules several combat behaviours share: the vector helpers every projectile and enemy aims with, the random turn
/// that wandering enemies and dust use, and the chill that snow and the frozen enemy give what they touch.
/// </summary>
public static class CombatRules
{
    /// <summary>
    /// Radians to degrees as the aiming and turning rules were written and pinned: the rounded literal, a hair above
    /// <see cref="Angles.Rad2Deg"/>. Replays and throws depend on it, so it stays as it is.
    /// </summary>
    public const float Rad2Deg = 57.29578f;
    /// <summary>Cold from snow: this long, at this share of normal speed.</summary>
    public const float ColdTime = 3f, ColdRatio = 0.2f;

    static SeededRandom random => Core.random;

    /// <summary>v scaled to length 1, or the zero vector when v is 1e-5 long or shorter.</summary>
    public static Vector2 Normalized(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector2.Zero;
    }

    /// <summary>True for the zero vector as the game counts it (squared length below 1e-10).</summary>
    public static bool IsZero(Vector2 v) => v.LengthSquared() < 1e-10f;

    /// <summary>v turned about z by degrees.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float a = degrees * Angles.Deg2Rad;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>
    /// A unit direction: a turned by a random whole number of degrees from [angleMin, angleMax), or a random
    /// direction when a is zero. Draws one integer, or two floats for the random direction.
    /// </summary>
    public static Vector2 RandomRotation(Vector2 a, int angleMin, int angleMax)
    {
        if (IsZero(a)) return Normalized(random.insideUnitCircle);
        var n = Normalized(a);
        return Rotate(n, random.Range(angleMin, angleMax));
    }

    /// <summary>Cold contact (spelled so): snow on a creature chills it; on an erasable line it turns the line icy (cyan, the cold colour).</summary>
    public static void ColdCollsion(GameObject? g)
    {
        if (!g.Exists()) return;
        if (g.CompareTag("enemy") || g.CompareTag("player"))
        {
            var e = g.GetComponentInParent<Entity>();
            if (e.Exists()) e.SetCold(ColdTime, ColdRatio);
        }
        else if (g.CompareTag("wall"))
        {
            var l = g.GetComponentInParent<Line>();
            if (l.Exists()) l.SetColor(Color.cyan, Color.cyan);
        }
    }
}
