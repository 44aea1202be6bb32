using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.App.Demo;

/// <summary>Puts a body that fell off the ground back where it started, so the demo keeps its shapes.</summary>
public sealed class Respawn : Behaviour
{
    public float floor = -8f;

    [NonSerialized] Vector2 start;
    [NonSerialized] float startAngle;
    [NonSerialized] Rigidbody2D? body;

    protected override void Start()
    {
        start = transform.position2;
        startAngle = transform.eulerZ;
        body = GetComponent<Rigidbody2D>();
    }

    protected override void FixedUpdate()
    {
        if (body is null || body.position.Y > floor) return;
        body.position = start;
        body.rotation = startAngle;
        body.velocity = Vector2.Zero;
        body.angularVelocity = 0f;
    }
}
