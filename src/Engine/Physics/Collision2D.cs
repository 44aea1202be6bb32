using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// A contact handed to <c>OnCollisionEnter2D/Stay2D/Exit2D</c>. The engine reuses one instance for every callback:
/// it is valid only during the callback; copy what you need (contacts into your own list) to keep it.
/// Exit callbacks carry no contact points.
/// </summary>
public sealed class Collision2D
{
    ContactPoint2D[] contacts = new ContactPoint2D[4];
    int count;

    /// <summary>The other collider.</summary>
    public Collider2D collider { get; private set; } = null!;
    /// <summary>The receiving collider.</summary>
    public Collider2D otherCollider { get; private set; } = null!;
    /// <summary>The other collider's body, or null when it has no <see cref="Rigidbody2D"/>.</summary>
    public Rigidbody2D? rigidbody { get; private set; }
    /// <summary>The receiver's body, or null.</summary>
    public Rigidbody2D? otherRigidbody { get; private set; }
    /// <summary>The other body's velocity minus the receiver's, both taken before the step.</summary>
    public Vector2 relativeVelocity { get; private set; }

    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => collider.gameObject;
    /// <summary>The other collider's transform.</summary>
    public Transform transform => collider.transform;

    public int contactCount => count;

    /// <summary>Contact i, its normal pointing from the other collider towards the receiver.</summary>
    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return contacts[index];
    }

    /// <summary>Replace the list's contents with the contacts; returns their number.</summary>
    public int GetContacts(List<ContactPoint2D> results)
    {
        results.Clear();
        for (int i = 0; i < count; i++) results.Add(contacts[i]);
        return count;
    }

    internal void Begin(Collider2D other, Collider2D receiver, Rigidbody2D? otherBody, Rigidbody2D? receiverBody, Vector2 relative)
    {
        collider = other;
        otherCollider = receiver;
        rigidbody = otherBody;
        otherRigidbody = receiverBody;
        relativeVelocity = relative;
        count = 0;
    }

    internal void Add(Vector2 point, Vector2 normal, float separation)
    {
        if (count == contacts.Length) Array.Resize(ref contacts, count * 2);
        contacts[count++] = new ContactPoint2D(point, normal, separation, collider, otherCollider, rigidbody, otherRigidbody, relativeVelocity);
    }

    public override string ToString() => $"Collision2D({otherCollider} with {collider}, {count} points)";
}
