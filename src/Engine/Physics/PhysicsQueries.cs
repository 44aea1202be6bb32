using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Inkbean.Engine;

/// <summary>Point, circle and ray queries and a body's contact points, over the physics library's broad phase.</summary>
internal sealed class PhysicsQueries
{
    /// <summary>Rays longer than this are cut to it.</summary>
    const float MaxRayLength = 1e5f;

    readonly PhysicsWorld owner;
    // Query state, read by the cached callbacks (no closures per query).
    readonly QueryReportFixtureDelegate queryCallback;
    readonly RayCastReportFixtureDelegate rayCallback;
    internal int queryStamp;
    Vector2 queryPoint;
    internal float queryRadius;
    internal int queryMask;
    List<Collider2D>? queryResults;
    Collider2D? queryBest;
    Collider2D? rayCollider;
    AVector2 rayPoint, rayNormal;
    internal float rayFraction;

    internal PhysicsQueries(PhysicsWorld owner)
    {
        this.owner = owner;
        queryCallback = OnQueryFixture;
        rayCallback = OnRayFixture;
    }

    // ------------------------------------------------------------------ queries

    /// <summary>
    /// A collider containing the point (edges have no inside). With several, a solid one is preferred over a
    /// trigger, then the one created last.
    /// </summary>
    internal Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        RunOverlap(point, 0f, layerMask, null);
        return queryBest;
    }

    /// <summary>Replace the list's contents with every collider containing the point; returns their number.</summary>
    internal int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask)
    {
        results.Clear();
        RunOverlap(point, 0f, layerMask, results);
        return results.Count;
    }

    /// <summary>A collider within <paramref name="radius"/> of the centre, chosen as in <see cref="OverlapPoint"/>.</summary>
    internal Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask)
    {
        RunOverlap(center, MathF.Max(radius, 0f), layerMask, null);
        return queryBest;
    }

    /// <summary>Replace the list's contents with every collider within <paramref name="radius"/> of the centre.</summary>
    internal int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask)
    {
        results.Clear();
        RunOverlap(center, MathF.Max(radius, 0f), layerMask, results);
        return results.Count;
    }

    /// <summary>
    /// The first collider along the ray. A ray that starts inside a collider hits it at distance 0 with the normal
    /// reversed from the direction; distance 0 is thus a point test at the origin.
    /// </summary>
    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        var dir = direction.LengthSquared() > 1e-20f ? Vector2.Normalize(direction) : Vector2.Zero;
        var inside = OverlapPoint(origin, layerMask);
        if (inside is not null) return new RaycastHit2D(inside, origin, -dir, 0f, 0f);
        if (!(distance > 0f) || dir == Vector2.Zero) return default;
        float length = MathF.Min(distance, MaxRayLength);
        rayCollider = null;
        rayFraction = float.PositiveInfinity;
        queryMask = layerMask;
        owner.world.RayCast(rayCallback, origin.ToAether(), (origin + dir * length).ToAether());
        if (rayCollider is null) return default;
        var hit = rayCollider;
        rayCollider = null;
        return new RaycastHit2D(hit, rayPoint.ToNumerics(), rayNormal.ToNumerics(), rayFraction * length, rayFraction);
    }

    internal void RunOverlap(Vector2 center, float radius, int layerMask, List<Collider2D>? results)
    {
        // Queries see this frame's changes: new, reshaped and moved colliders.
        owner.SyncForQueries();
        queryStamp++;
        queryPoint = center;
        queryRadius = radius;
        queryMask = layerMask;
        queryResults = results;
        queryBest = null;
        float r = radius + 1e-4f;
        var aabb = new AABB(new AVector2(center.X - r, center.Y - r), new AVector2(center.X + r, center.Y + r));
        owner.world.QueryAABB(queryCallback, ref aabb);
        queryResults = null;
    }

    internal bool Accepts(Collider2D c) =>
        c.live && (queryMask & (1 << (c.owner!.layer & 31))) != 0 && (owner.queriesHitTriggers || !c.isTriggerFlag);

    internal bool OnQueryFixture(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || c.queryStamp == queryStamp) return true;
        c.queryStamp = queryStamp;
        if (!Accepts(c)) return true;
        var shape = c.WorldGeometry();
        bool hit = queryRadius <= 0f
            ? shape.Contains(queryPoint)
            : Vector2.DistanceSquared(shape.ClosestPoint(queryPoint), queryPoint) <= queryRadius * queryRadius;
        if (!hit) return true;
        if (queryResults is not null) queryResults.Add(c);
        else if (queryBest is null || Preferred(c, queryBest)) queryBest = c;
        return true;
    }

    internal static bool Preferred(Collider2D c, Collider2D best) =>
        c.isTriggerFlag != best.isTriggerFlag ? !c.isTriggerFlag : c.creationId > best.creationId;

    internal float OnRayFixture(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || !Accepts(c)) return -1f;
        if (fraction < rayFraction)
        {
            rayCollider = c;
            rayPoint = point;
            rayNormal = normal;
            rayFraction = fraction;
        }
        return fraction;
    }

    /// <summary>Contact points of a body (or of one collider on it), normals pointing towards it; triggers excluded.</summary>
    internal int CollectContacts(Body body, Collider2D? only, List<ContactPoint2D> results)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching) continue;
            if (contact.FixtureA.Tag is not Collider2D ca || contact.FixtureB.Tag is not Collider2D cb) continue;
            if (ca.isTriggerFlag || cb.isTriggerFlag) continue;
            bool ownIsA = contact.FixtureA.Body == body;
            var own = ownIsA ? ca : cb;
            var other = ownIsA ? cb : ca;
            if (only is not null && own != only) continue;
            int n = PhysicsMath.WorldManifold(contact, out var normal, out var p0, out var p1, out float s0, out float s1);
            if (n == 0) continue;
            // The library's normal points from A to B; the owner wants it pointing towards itself.
            if (ownIsA) normal = -normal;
            var ownBody = own.rb;
            var otherBody = other.rb;
            var relative = (otherBody?.velocity ?? Vector2.Zero) - (ownBody?.velocity ?? Vector2.Zero);
            results.Add(new ContactPoint2D(p0, normal, s0, other, own, otherBody, ownBody, relative));
            if (n > 1) results.Add(new ContactPoint2D(p1, normal, s1, other, own, otherBody, ownBody, relative));
        }
        return results.Count;
    }
}
