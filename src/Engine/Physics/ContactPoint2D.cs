using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// One point where two colliders touch, seen from one of them (the receiver, <see cref="otherCollider"/>).
/// <see cref="normal"/> points from the other collider (<see cref="collider"/>) towards the receiver.
/// </summary>
public readonly struct ContactPoint2D
{
    /// <summary>World position, midway between the two surfaces.</summary>
    public readonly Vector2 point;
    /// <summary>Unit vector from the other collider towards the receiver.</summary>
    public readonly Vector2 normal;
    /// <summary>Distance between the surfaces along the normal; negative when they overlap.</summary>
    public readonly float separation;
    /// <summary>The other collider.</summary>
    public readonly Collider2D collider;
    /// <summary>The receiving collider.</summary>
    public readonly Collider2D otherCollider;
    /// <summary>The other collider's body; null for a collider without a <see cref="Rigidbody2D"/>.</summary>
    public readonly Rigidbody2D? rigidbody;
    /// <summary>The receiver's body, or null.</summary>
    public readonly Rigidbody2D? otherRigidbody;
    /// <summary>The other body's velocity minus the receiver's.</summary>
    public readonly Vector2 relativeVelocity;

    internal ContactPoint2D(Vector2 point, Vector2 normal, float separation, Collider2D collider, Collider2D otherCollider,
        Rigidbody2D? rigidbody, Rigidbody2D? otherRigidbody, Vector2 relativeVelocity)
    {
        this.point = point;
        this.normal = normal;
        this.separation = separation;
        this.collider = collider;
        this.otherCollider = otherCollider;
        this.rigidbody = rigidbody;
        this.otherRigidbody = otherRigidbody;
        this.relativeVelocity = relativeVelocity;
    }

    public override string ToString() => $"ContactPoint2D(point {point}, normal {normal}, separation {separation})";
}
