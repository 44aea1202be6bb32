using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>A trigger circle that tells its subscribers about colliders entering, staying in and leaving it.</summary>
public class DetectionCircle : Behaviour
{
    /// <summary>The owner, passed to every callback.</summary>
    public Entity? entity;
    /// <summary>The warning mark an item fires from the circle.</summary>
    public GameObject? exclamation;
    public Action<Collider2D, Entity>? detectEnter, detectStay, detectExit;
    /// <summary>
    /// The circle's own floating body, kept on <see cref="follow"/> every step. A body of its own keeps what it notices
    /// from reaching its owner's contact callbacks; a dynamic one notices kinematic creatures too.
    /// </summary>
    public Rigidbody2D? rb;
    public Rigidbody2D? follow;

    protected override void FixedUpdate()
    {
        if (!rb.Exists() || !follow.Exists()) return;
        rb.position = follow.position;
        rb.velocity = follow.velocity;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (detectEnter is not null && entity.Exists()) detectEnter(other, entity);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (detectStay is not null && entity.Exists()) detectStay(other, entity);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (detectExit is not null && entity.Exists()) detectExit(other, entity);
    }
}
