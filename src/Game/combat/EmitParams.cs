using System.Numerics;

namespace Inkbean.Game;

/// <summary>The settings one dust particle was emitted with.</summary>
public struct EmitParams
{
    public Vector2 velocity;
    /// <summary>Degrees.</summary>
    public float rotation;
}
