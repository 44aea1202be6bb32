using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Inkbean.Engine;

/// <summary>
/// Puts a collider's shapes on the right body as the library's fixtures: rebuilt when the shape, scale or body
/// changed, only the new pieces when it grew; keeps the body's mass and sweep distance in step.
/// </summary>
internal sealed class FixtureBuilder
{
    /// <summary>Thickness assumed for a body made only of edges when deciding whether to sweep it.</summary>
    const float EdgeBodyThickness = 0.1f;

    readonly PhysicsWorld owner;
    readonly List<Shape> shapeScratch = new();

    internal FixtureBuilder(PhysicsWorld owner) => this.owner = owner;

    /// <summary>Distance per step beyond which the body is swept: half of its thinnest half-extent.</summary>
    internal static void UpdateSweepDistance(Rigidbody2D rb)
    {
        float thinnest = float.PositiveInfinity;
        var attached = rb.colliders;
        for (int i = 0; i < attached.Count; i++)
        {
            // A trigger passes through things; only solid shapes can tunnel.
            if (attached[i].fixturesAreTriggers) continue;
            var fixtures = attached[i].fixtures;
            for (int f = 0; f < fixtures.Count; f++)
            {
                var shape = fixtures[f].Shape;
                float half = shape switch
                {
                    CircleShape circle => circle.Radius,
                    PolygonShape polygon => HalfExtent(polygon),
                    _ => EdgeBodyThickness * 0.5f,
                };
                thinnest = MathF.Min(thinnest, half);
            }
        }
        float d = 0.5f * thinnest;
        rb.sweepDistanceSq = float.IsFinite(d) ? d * d : float.PositiveInfinity;
    }

    internal static float HalfExtent(PolygonShape polygon)
    {
        var v = polygon.Vertices;
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (int i = 0; i < v.Count; i++)
        {
            minX = MathF.Min(minX, v[i].X);
            maxX = MathF.Max(maxX, v[i].X);
            minY = MathF.Min(minY, v[i].Y);
            maxY = MathF.Max(maxY, v[i].Y);
        }
        return 0.5f * MathF.Min(maxX - minX, maxY - minY);
    }

    /// <summary>Put the collider's fixtures on the right body, rebuilding them when the shape changed.</summary>
    internal void Build(Collider2D c)
    {
        var target = owner.FindBody(c);
        bool attached = target is not null ? c.rb == target : c.rb is null && c.ownBody is not null;
        if (attached && !c.shapeDirty)
        {
            if (c.shapeGrown) BuildGrown(c, target);
            return;
        }
        c.shapeGrown = false;

        RemoveFixtures(c);
        if (c.rb != target)
        {
            if (c.rb is not null)
            {
                c.rb.colliders.Remove(c);
                UpdateSweepDistance(c.rb);
            }
            c.rb = target;
            target?.colliders.Add(c);
        }

        var t = c.owner!.transform;
        Vector2 posePosition;
        float poseDegrees;
        if (target is not null)
        {
            DestroyOwnBody(c);
            posePosition = target.transform.position2;
            poseDegrees = target.transform.eulerZ;
        }
        else
        {
            posePosition = t.position2;
            poseDegrees = t.eulerZ;
        }

        Matrix3x2.Invert(PhysicsMath.PoseMatrix(posePosition, poseDegrees), out var inverse);
        c.toBody = t.localToWorld * inverse;
        c.syncedVersion = t.version;
        c.cachedLayer = c.owner.layer & 31;
        c.shapeDirty = false;

        shapeScratch.Clear();
        // Triggers add no mass; edges have none.
        c.BuildShapes(c.toBody, t.lossyScale, c.isTriggerFlag ? 0f : 1f, shapeScratch);
        c.ShapesBuilt();
        Body body;
        if (target is not null) body = target.body!;
        else if (shapeScratch.Count == 0)
        {
            // A collider with no shape yet (a trail's empty edge, a strip of one point) gets no body of its own:
            // the world would carry thousands of empty static bodies through every step.
            DestroyOwnBody(c);
            return;
        }
        else
        {
            var p = posePosition.ToAether();
            if (c.ownBody is null)
            {
                c.ownBody = owner.world.CreateBody(p, poseDegrees * PhysicsMath.Deg2Rad, BodyType.Static);
                c.ownBody.IgnoreCCD = true;
                c.ownBody.Tag = c;
            }
            else c.ownBody.SetTransform(ref p, poseDegrees * PhysicsMath.Deg2Rad);
            body = c.ownBody;
        }
        AddFixtures(c, body, target);
    }

    /// <summary>Only the pieces added at the end of the shape, on the fixtures' own body.</summary>
    internal void BuildGrown(Collider2D c, Rigidbody2D? target)
    {
        c.shapeGrown = false;
        var body = target?.body ?? c.ownBody;
        shapeScratch.Clear();
        if (body is null || !c.BuildGrownShapes(c.toBody, c.fixtures, shapeScratch))
        {
            shapeScratch.Clear();
            c.shapeDirty = true;
            Build(c);
            return;
        }
        AddFixtures(c, body, target);
    }

    internal void AddFixtures(Collider2D c, Body body, Rigidbody2D? target)
    {
        for (int i = 0; i < shapeScratch.Count; i++)
        {
            var f = new Fixture(shapeScratch[i])
            {
                Tag = c,
                Friction = c.friction,
                Restitution = c.bounciness,
            };
            body.Add(f);
            // The filter can be set only on an attached fixture.
            owner.filters.ApplyFilter(f, c.cachedLayer);
            c.fixtures.Add(f);
        }
        shapeScratch.Clear();
        c.fixturesAreTriggers = c.isTriggerFlag;
        // Triggers weigh nothing and stop nothing: neither the body's mass nor its sweep distance changes.
        if (target is not null && !c.fixturesAreTriggers)
        {
            target.ApplyMass();
            UpdateSweepDistance(target);
        }
    }

    internal void RemoveFixtures(Collider2D c)
    {
        if (c.fixtures.Count == 0) return;
        var body = c.rb?.body ?? c.ownBody;
        if (body is not null)
            for (int i = 0; i < c.fixtures.Count; i++) body.Remove(c.fixtures[i]);
        c.fixtures.Clear();
        if (c.rb?.body is not null && !c.fixturesAreTriggers) c.rb.ApplyMass();
    }

    internal void DestroyOwnBody(Collider2D c)
    {
        if (c.ownBody is null) return;
        owner.world.Remove(c.ownBody);
        c.ownBody = null;
    }

    internal void ApplyMaterial(Collider2D c)
    {
        float friction = c.friction, bounciness = c.bounciness;
        for (int i = 0; i < c.fixtures.Count; i++)
        {
            c.fixtures[i].Friction = friction;
            c.fixtures[i].Restitution = bounciness;
        }
        var body = c.rb?.body ?? c.ownBody;
        if (body is null) return;
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (contact.FixtureA.Tag != c && contact.FixtureB.Tag != c) continue;
            contact.ResetFriction();
            contact.ResetRestitution();
        }
    }
}
