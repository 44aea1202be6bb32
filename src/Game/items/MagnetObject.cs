using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// Pulls a caught pick-up to the player: a force towards it for <see cref="timeMax"/> seconds, then straight at it,
/// a little faster every step. Off in the pick-up templates; the magnet item switches it on.
/// </summary>
public sealed class MagnetObject : Behaviour
{
    /// <summary>A time past any pull: the pick-up homes in at once.</summary>
    public const float HomeNow = 99f;
    /// <summary>Speed gained per step once homing.</summary>
    const float SpeedStep = 0.1f;

    public Rigidbody2D? rb;
    public BoxCollider2D? col;
    public Player? player;
    /// <summary>Seconds of pulling so far.</summary>
    public float time;
    public float timeMax = 4f;
    public float force = 30f;

    protected override void FixedUpdate()
    {
        if (!rb.Exists() || !player.Exists()) return;
        var d = player.pos - rb.position;
        var dir = d.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(d);
        if (time < timeMax)
        {
            time += gameTime.fixedDeltaTime;
            rb.AddForce(dir * force);
        }
        else rb.velocity = dir * (rb.velocity.Length() + SpeedStep);
    }
}
