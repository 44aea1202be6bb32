using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>A springy stroke: once live, it jumps up each time it lands.</summary>
public sealed class LineSpring : Behaviour
{
    /// <summary>Upward speed of each jump, units/s.</summary>
    public const float JumpSpeed = 4f;

    public Line? line;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!line.Exists() || !line.isActive || !line.rb.Exists()) return;
        line.rb.velocity = new Vector2(line.rb.velocity.X, JumpSpeed);
    }
}

public readonly partial struct WeaponType
{
    public static readonly WeaponType PenSpring = new(7, nameof(PenSpring));
}
