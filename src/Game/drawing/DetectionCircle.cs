using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A trigger circle that tells its subscribers what comes near, stays and leaves. It rides on a body of its own,
/// kept on its owner every step, so what it touches is never reported as touching the owner itself.
/// </summary>
[ExecutionOrder(20)]
public sealed class DetectionCircle : Behaviour
{
    public CircleCollider2D? col;
    /// <summary>The circle's own weightless body.</summary>
    public Rigidbody2D? rb;
    /// <summary>Handed to the subscribers with the collider.</summary>
    public Entity? entity;
    /// <summary>The exclamation mark an item fires at enemy projectiles.</summary>
    public Exclamation? exclamation;
    public List<Action<Collider2D, Entity?>> detectEnter = new();
    public List<Action<Collider2D, Entity?>> detectStay = new();
    public List<Action<Collider2D, Entity?>> detectExit = new();

    protected override void FixedUpdate()
    {
        var parent = transform.parent;
        if (rb.Exists() && parent is not null)
        {
            rb!.position = parent.position2;
            rb.velocity = System.Numerics.Vector2.Zero;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Invoke(detectEnter, other);

    protected override void OnTriggerStay2D(Collider2D other) => Invoke(detectStay, other);

    protected override void OnTriggerExit2D(Collider2D other) => Invoke(detectExit, other);

    void Invoke(List<Action<Collider2D, Entity?>> handlers, Collider2D other)
    {
        // Subscribers are never removed; indexing keeps a handler added by a handler out of this round.
        int n = handlers.Count;
        for (int i = 0; i < n; i++) handlers[i](other, entity);
    }
}
