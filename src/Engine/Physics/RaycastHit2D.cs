using System.Numerics;

namespace Inkbean.Engine;

/// <summary>What a ray cast found; <c>collider</c> is null (and the hit tests false) when it found nothing.</summary>
public readonly struct RaycastHit2D
{
    public readonly Collider2D? collider;
    /// <summary>World point where the ray meets the surface (the origin when it starts inside a collider).</summary>
    public readonly Vector2 point;
    /// <summary>Surface normal at the hit; the reverse of the ray's direction when the ray starts inside.</summary>
    public readonly Vector2 normal;
    /// <summary>Distance from the origin to <see cref="point"/>.</summary>
    public readonly float distance;
    /// <summary>distance / the ray's length.</summary>
    public readonly float fraction;

    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;

    public override string ToString() => collider is null ? "RaycastHit2D(none)" : $"RaycastHit2D({collider}, point {point}, distance {distance})";
}
