using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Inkbean.Engine;

/// <summary>
/// The scene's 2D physics over the physics library. Each fixed step: apply queued shape changes and transforms moved
/// by script → gravity and sweeps → solver step → poses back to transforms → contacts folded into pairs; then the
/// collision and trigger callbacks. Bodies of colliders without a <see cref="Rigidbody2D"/> are static. As in the
/// library, two non-dynamic bodies never touch, triggers included: a trigger that must meet static colliders needs
/// a dynamic body (gravity scale 0 if it should float). Queries see triggers unless <see cref="queriesHitTriggers"/>
/// is false. Layer masks have bit n for layer n.
/// </summary>
public sealed class PhysicsWorld
{
    public const int AllLayers = -1;
    /// <summary>Rays longer than this are cut to it.</summary>
    const float MaxRayLength = 1e5f;
    /// <summary>Thickness assumed for a body made only of edges when deciding whether to sweep it.</summary>
    const float EdgeBodyThickness = 0.1f;

    readonly Scene scene;
    internal readonly World world;
    internal readonly ContactPairs pairs = new();
    readonly List<Rigidbody2D> bodies = new();
    readonly List<Collider2D> colliders = new();
    readonly List<Collider2D> dirty = new();
    readonly List<Shape> shapeScratch = new();
    /// <summary>Per layer, the layers it collides with.</summary>
    readonly int[] layerCollidesWith = new int[32];
    readonly HashSet<long> ignoredPairs = new();
    int nextColliderId;
    Vector2 gravityValue = new(0f, -9.81f);

    // Query state, read by the cached callbacks (no closures per query).
    readonly QueryReportFixtureDelegate queryCallback;
    readonly RayCastReportFixtureDelegate rayCallback;
    int queryStamp;
    Vector2 queryPoint;
    float queryRadius;
    int queryMask;
    List<Collider2D>? queryResults;
    Collider2D? queryBest;
    Collider2D? rayCollider;
    AVector2 rayPoint, rayNormal;
    float rayFraction;

    /// <summary>Whether point, circle and ray queries report triggers.</summary>
    public bool queriesHitTriggers = true;

    /// <summary>Timings and counts of the last step.</summary>
    public PhysicsProfile lastStep;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        // Gravity is applied per body (scaled), so the library's own gravity stays zero.
        world = new World(AVector2.Zero);
        world.ContactManager.ContactFilter = FilterPair;
        world.ContactManager.PreSolve = PreSolve;
        Array.Fill(layerCollidesWith, -1);
        queryCallback = OnQueryFixture;
        rayCallback = OnRayFixture;
    }

    /// <summary>World gravity in units/s²; each dynamic body feels it × its gravity scale.</summary>
    public Vector2 gravity
    {
        get => gravityValue;
        set
        {
            if (gravityValue == value) return;
            gravityValue = value;
            for (int i = 0; i < bodies.Count; i++)
                if (bodies[i].bodyType == RigidbodyType2D.Dynamic) bodies[i].body!.Awake = true;
        }
    }

    internal int bodyCount => bodies.Count;
    internal int colliderCount => colliders.Count;

    // ------------------------------------------------------------------ the step

    internal void Step(float dt)
    {
        long t0 = Stopwatch.GetTimestamp();
        FlushDirty();
        SyncFromTransforms();
        PrepareBodies(dt);
        long t1 = Stopwatch.GetTimestamp();
        world.Step(dt);
        long t2 = Stopwatch.GetTimestamp();
        FinishBodies();
        pairs.Gather(world);
        long t3 = Stopwatch.GetTimestamp();
        lastStep.syncMilliseconds = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        lastStep.solveMilliseconds = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        lastStep.contactsMilliseconds = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        lastStep.bodyCount = bodies.Count;
        lastStep.colliderCount = colliders.Count;
        lastStep.contactCount = world.ContactCount;
        lastStep.pairCount = pairs.pairCount;
    }

    internal void DispatchCallbacks()
    {
        long t0 = Stopwatch.GetTimestamp();
        pairs.Dispatch();
        lastStep.callbacksMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    void FlushDirty()
    {
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            c.dirtyQueued = false;
            if (c.live) Build(c);
        }
        dirty.Clear();
    }

    /// <summary>Teleport bodies whose transforms were moved by script; follow child moves, rescales and layer changes.</summary>
    void SyncFromTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.transform;
            if (t.version == rb.syncedVersion) continue;
            var body = rb.body!;
            var p = t.position;
            var position = new AVector2(p.X, p.Y);
            float rotation = t.eulerZ * PhysicsMath.Deg2Rad;
            body.SetTransform(ref position, rotation);
            if (rb.bodyType == RigidbodyType2D.Dynamic) body.Awake = true;
            WakeTouching(body);
            rb.lastPosition = position;
            rb.lastRotation = rotation;
            rb.syncedVersion = t.version;
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var go = c.owner!;
            int layer = go.layer & 31;
            if (layer != c.cachedLayer)
            {
                c.cachedLayer = layer;
                for (int f = 0; f < c.fixtures.Count; f++) ApplyFilter(c.fixtures[f], layer);
            }
            var t = go.transform;
            if (t.version == c.syncedVersion || c.dirtyQueued) continue;
            c.syncedVersion = t.version;
            if (FindBody(c) != c.rb)
            {
                MarkDirty(c);
                continue;
            }
            Vector2 posePosition;
            float poseDegrees;
            if (c.rb is null)
            {
                if (c.ownBody is null) continue;
                var p = t.position;
                posePosition = new Vector2(p.X, p.Y);
                poseDegrees = t.eulerZ;
                var ap = posePosition.ToAether();
                c.ownBody.SetTransform(ref ap, poseDegrees * PhysicsMath.Deg2Rad);
                WakeTouching(c.ownBody);
            }
            else
            {
                var bt = c.rb.transform;
                posePosition = bt.position2;
                poseDegrees = bt.eulerZ;
            }
            Matrix3x2.Invert(PhysicsMath.PoseMatrix(posePosition, poseDegrees), out var inverse);
            if (!PhysicsMath.NearlyEqual(t.localToWorld * inverse, c.toBody))
            {
                c.shapeDirty = true;
                MarkDirty(c);
            }
        }
        FlushDirty();
    }

    void PrepareBodies(float dt)
    {
        var g = gravityValue;
        bool hasGravity = g != Vector2.Zero;
        float dt2 = dt * dt;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            if (!body.Enabled) continue;
            var type = rb.bodyType;
            if (type != RigidbodyType2D.Static && body.Awake)
            {
                // Sweep only what moves far for its size in one step: the sweep allocates in the library.
                bool fast = body.LinearVelocity.LengthSquared() * dt2 > rb.sweepDistanceSq;
                if (type == RigidbodyType2D.Dynamic)
                {
                    if (body.IsBullet != fast) body.IsBullet = fast;
                    if (hasGravity && rb.gravityScale != 0f)
                    {
                        float k = rb.gravityScale * body.Mass;
                        var force = new AVector2(g.X * k, g.Y * k);
                        var at = body.WorldCenter;
                        body.ApplyForce(ref force, ref at);
                    }
                }
                else if (body.IgnoreCCD == fast) body.IgnoreCCD = !fast;
            }
            if (rb.hasMoveTarget)
            {
                rb.velocityBeforeMove = body.LinearVelocity;
                if (type == RigidbodyType2D.Static)
                {
                    var target = rb.moveTarget.ToAether();
                    body.SetTransform(ref target, body.Rotation);
                }
                else
                {
                    var to = (rb.moveTarget - body.Position.ToNumerics()) / dt;
                    body.LinearVelocity = to.ToAether();
                }
            }
            rb.preStepVelocity = body.LinearVelocity.ToNumerics();
        }
    }

    /// <summary>Undo move velocities and write the poses of bodies that moved back to their transforms.</summary>
    void FinishBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            if (!body.Enabled) continue;
            bool moved = rb.hasMoveTarget;
            if (rb.hasMoveTarget)
            {
                rb.hasMoveTarget = false;
                if (rb.bodyType != RigidbodyType2D.Static) body.LinearVelocity = rb.velocityBeforeMove;
            }
            var position = body.Position;
            float rotation = body.Rotation;
            if (!moved && position == rb.lastPosition && rotation == rb.lastRotation) continue;
            rb.lastPosition = position;
            rb.lastRotation = rotation;
            WritePose(rb.transform, position, rotation);
            rb.syncedVersion = rb.transform.version;
            var attached = rb.colliders;
            for (int c = 0; c < attached.Count; c++) attached[c].syncedVersion = attached[c].transform.version;
        }
    }

    /// <summary>Set a transform's world pose (z kept), touching the subtree once.</summary>
    static void WritePose(Transform t, AVector2 position, float radians)
    {
        float degrees = radians * PhysicsMath.Rad2Deg;
        var parent = t.parentValue;
        if (parent is null)
        {
            t.localPositionValue = new Vector3(position.X, position.Y, t.localPositionValue.Z);
            t.localRotationValue = degrees;
        }
        else
        {
            float z = t.position.Z;
            t.localPositionValue = parent.InverseTransformPoint3(new Vector3(position.X, position.Y, z));
            t.localRotationValue = degrees - parent.eulerZ;
        }
        t.Touch();
    }

    // ------------------------------------------------------------------ bodies

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.world is not null) return;
        var t = rb.transform;
        var p = t.position;
        var body = world.CreateBody(new AVector2(p.X, p.Y), t.eulerZ * PhysicsMath.Deg2Rad, ToLibrary(rb.bodyType));
        rb.world = this;
        rb.ConfigureNewBody(body);
        body.IgnoreCCD = rb.bodyType != RigidbodyType2D.Dynamic;
        body.Enabled = rb.simulated;
        rb.lastPosition = body.Position;
        rb.lastRotation = body.Rotation;
        rb.syncedVersion = t.version;
        rb.sweepDistanceSq = float.PositiveInfinity;
        rb.bodyIndex = bodies.Count;
        bodies.Add(rb);
        // Colliders here and below may now belong to this body.
        MarkCollidersBelow(rb.gameObject);
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.world != this) return;
        var attached = rb.colliders;
        for (int i = 0; i < attached.Count; i++)
        {
            var c = attached[i];
            c.fixtures.Clear();
            c.rb = null;
            // Still in the world: it moves to another body (or a static one of its own) before the next step.
            if (c.live) MarkDirty(c);
        }
        attached.Clear();
        world.Remove(rb.body);
        rb.ReleaseBody();
        rb.world = null;
        int index = rb.bodyIndex;
        var last = bodies[^1];
        bodies[index] = last;
        last.bodyIndex = index;
        bodies.RemoveAt(bodies.Count - 1);
        rb.bodyIndex = -1;
    }

    internal void ApplyBodyType(Rigidbody2D rb)
    {
        var body = rb.body!;
        body.BodyType = ToLibrary(rb.bodyType);
        body.IgnoreCCD = rb.bodyType != RigidbodyType2D.Dynamic;
        if (rb.bodyType != RigidbodyType2D.Dynamic) body.IsBullet = false;
        rb.ApplyMass();
        if (rb.bodyType != RigidbodyType2D.Static) body.Awake = true;
    }

    internal void ApplySimulated(Rigidbody2D rb)
    {
        var body = rb.body!;
        if (!rb.simulated)
            for (int i = 0; i < rb.colliders.Count; i++) pairs.ExitAll(rb.colliders[i]);
        body.Enabled = rb.simulated;
    }

    /// <summary>Move a body and its transform at once (Rigidbody2D.position and rotation).</summary>
    internal void Teleport(Rigidbody2D rb, Vector2 position, float radians)
    {
        var body = rb.body!;
        var p = position.ToAether();
        body.SetTransform(ref p, radians);
        if (rb.bodyType == RigidbodyType2D.Dynamic) body.Awake = true;
        WakeTouching(body);
        rb.lastPosition = p;
        rb.lastRotation = radians;
        WritePose(rb.transform, p, radians);
        rb.syncedVersion = rb.transform.version;
        for (int i = 0; i < rb.colliders.Count; i++) rb.colliders[i].syncedVersion = rb.colliders[i].transform.version;
    }

    /// <summary>A moved body does not wake what sleeps on it by itself; without this a box would hang in the air.</summary>
    static void WakeTouching(Body body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
            if (edge.Other.BodyType == BodyType.Dynamic && !edge.Other.Awake) edge.Other.Awake = true;
    }

    static BodyType ToLibrary(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    void MarkCollidersBelow(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider2D { live: true } c) MarkDirty(c);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) MarkCollidersBelow(children[i].gameObject);
    }

    /// <summary>The nearest body in the world on the collider's object or above it.</summary>
    Rigidbody2D? FindBody(Collider2D c)
    {
        for (var t = c.owner!.transform; t is not null; t = t.parentValue)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D r && r.world == this && !r.destroyed) return r;
        }
        return null;
    }

    /// <summary>Distance per step beyond which the body is swept: half of its thinnest half-extent.</summary>
    static void UpdateSweepDistance(Rigidbody2D rb)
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

    static float HalfExtent(PolygonShape polygon)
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

    // ------------------------------------------------------------------ colliders

    internal void AddCollider(Collider2D c)
    {
        if (c.live) return;
        c.world = this;
        if (c.physicsId == 0) c.physicsId = ++nextColliderId;
        c.live = true;
        c.liveIndex = colliders.Count;
        colliders.Add(c);
        c.shapeDirty = true;
        MarkDirty(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (!c.live) return;
        pairs.ExitAll(c);
        RemoveFixtures(c);
        DestroyOwnBody(c);
        if (c.rb is not null)
        {
            c.rb.colliders.Remove(c);
            if (!c.fixturesAreTriggers) UpdateSweepDistance(c.rb);
            c.rb = null;
        }
        int index = c.liveIndex;
        var last = colliders[^1];
        colliders[index] = last;
        last.liveIndex = index;
        colliders.RemoveAt(colliders.Count - 1);
        c.liveIndex = -1;
        c.live = false;
    }

    /// <summary>The collider is destroyed: drop its ignored pairs.</summary>
    internal void ForgetCollider(Collider2D c)
    {
        RemoveCollider(c);
        var ignored = c.ignoredWith;
        if (ignored is null) return;
        for (int i = 0; i < ignored.Count; i++)
        {
            ignoredPairs.Remove(ContactPairs.Key(c, ignored[i]));
            ignored[i].ignoredWith?.Remove(c);
        }
        ignored.Clear();
    }

    internal void MarkDirty(Collider2D c)
    {
        if (c.dirtyQueued) return;
        c.dirtyQueued = true;
        dirty.Add(c);
    }

    /// <summary>Put the collider's fixtures on the right body, rebuilding them when the shape changed.</summary>
    void Build(Collider2D c)
    {
        var target = FindBody(c);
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
        Body body;
        Vector2 posePosition;
        float poseDegrees;
        if (target is not null)
        {
            DestroyOwnBody(c);
            body = target.body!;
            posePosition = target.transform.position2;
            poseDegrees = target.transform.eulerZ;
        }
        else
        {
            posePosition = t.position2;
            poseDegrees = t.eulerZ;
            var p = posePosition.ToAether();
            if (c.ownBody is null)
            {
                c.ownBody = world.CreateBody(p, poseDegrees * PhysicsMath.Deg2Rad, BodyType.Static);
                c.ownBody.IgnoreCCD = true;
                c.ownBody.Tag = c;
            }
            else c.ownBody.SetTransform(ref p, poseDegrees * PhysicsMath.Deg2Rad);
            body = c.ownBody;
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
        AddFixtures(c, body, target);
    }

    /// <summary>Only the pieces added at the end of the shape, on the fixtures' own body.</summary>
    void BuildGrown(Collider2D c, Rigidbody2D? target)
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

    void AddFixtures(Collider2D c, Body body, Rigidbody2D? target)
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
            ApplyFilter(f, c.cachedLayer);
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

    void RemoveFixtures(Collider2D c)
    {
        if (c.fixtures.Count == 0) return;
        var body = c.rb?.body ?? c.ownBody;
        if (body is not null)
            for (int i = 0; i < c.fixtures.Count; i++) body.Remove(c.fixtures[i]);
        c.fixtures.Clear();
        if (c.rb?.body is not null && !c.fixturesAreTriggers) c.rb.ApplyMass();
    }

    void DestroyOwnBody(Collider2D c)
    {
        if (c.ownBody is null) return;
        world.Remove(c.ownBody);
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

    void ApplyFilter(Fixture f, int layer)
    {
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)layerCollidesWith[layer];
    }

    /// <summary>Make the library look at the collider's existing and possible contacts again.</summary>
    static void Refilter(Collider2D c)
    {
        for (int i = 0; i < c.fixtures.Count; i++)
        {
            var f = c.fixtures[i];
            var collidesWith = f.CollidesWith;
            f.CollidesWith = collidesWith == Category.None ? Category.All : Category.None;
            f.CollidesWith = collidesWith;
        }
    }

    bool FilterPair(Fixture a, Fixture b) =>
        ignoredPairs.Count == 0
        || a.Tag is not Collider2D ca || b.Tag is not Collider2D cb
        || !ignoredPairs.Contains(ContactPairs.Key(ca, cb));

    /// <summary>Trigger pairs are found and tracked like solid ones but never pushed apart.</summary>
    static void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        if ((contact.FixtureA.Tag as Collider2D)?.isTriggerFlag == true || (contact.FixtureB.Tag as Collider2D)?.isTriggerFlag == true)
            contact.Enabled = false;
    }

    // ------------------------------------------------------------------ filters

    /// <summary>Stop (or restart) the two colliders colliding with each other; a touching pair exits after the next step.</summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        if (a == b || !BelongsHere(a) || !BelongsHere(b)) return;
        long key = ContactPairs.Key(a, b);
        if (ignore)
        {
            if (!ignoredPairs.Add(key)) return;
            (a.ignoredWith ??= new List<Collider2D>()).Add(b);
            (b.ignoredWith ??= new List<Collider2D>()).Add(a);
        }
        else
        {
            if (!ignoredPairs.Remove(key)) return;
            a.ignoredWith?.Remove(b);
            b.ignoredWith?.Remove(a);
        }
        Refilter(a);
        Refilter(b);
    }

    /// <summary>Let copy ignore every collider that source ignores: a piece cut off a shape keeps its exemptions.</summary>
    public void CopyIgnoredCollisions(Collider2D source, Collider2D copy)
    {
        if (source.ignoredWith is not { } list) return;
        for (int i = 0; i < list.Count; i++) IgnoreCollision(copy, list[i]);
    }

    public bool GetIgnoreCollision(Collider2D a, Collider2D b) =>
        a.physicsId != 0 && b.physicsId != 0 && a.world == this && b.world == this && ignoredPairs.Contains(ContactPairs.Key(a, b));

    bool BelongsHere(Collider2D c)
    {
        if (c.world is null)
        {
            if (c.owner?.scene != scene) return false;
            c.world = this;
        }
        if (c.world != this) return false;
        if (c.physicsId == 0) c.physicsId = ++nextColliderId;
        return true;
    }

    /// <summary>Stop (or restart) colliders on layer a colliding with those on layer b (the matrix is symmetric).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            layerCollidesWith[layerA] &= ~(1 << layerB);
            layerCollidesWith[layerB] &= ~(1 << layerA);
        }
        else
        {
            layerCollidesWith[layerA] |= 1 << layerB;
            layerCollidesWith[layerB] |= 1 << layerA;
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.cachedLayer != layerA && c.cachedLayer != layerB) continue;
            for (int f = 0; f < c.fixtures.Count; f++) ApplyFilter(c.fixtures[f], c.cachedLayer);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (layerCollidesWith[layerA] & (1 << layerB)) == 0;
    }

    static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }

    // ------------------------------------------------------------------ queries

    /// <summary>
    /// A collider containing the point (edges have no inside). With several, a solid one is preferred over a
    /// trigger, then the one created last.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        RunOverlap(point, 0f, layerMask, null);
        return queryBest;
    }

    /// <summary>Replace the list's contents with every collider containing the point; returns their number.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers)
    {
        results.Clear();
        RunOverlap(point, 0f, layerMask, results);
        return results.Count;
    }

    /// <summary>A collider within <paramref name="radius"/> of the centre, chosen as in <see cref="OverlapPoint"/>.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers)
    {
        RunOverlap(center, MathF.Max(radius, 0f), layerMask, null);
        return queryBest;
    }

    /// <summary>Replace the list's contents with every collider within <paramref name="radius"/> of the centre.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        results.Clear();
        RunOverlap(center, MathF.Max(radius, 0f), layerMask, results);
        return results.Count;
    }

    /// <summary>
    /// The first collider along the ray. A ray that starts inside a collider hits it at distance 0 with the normal
    /// reversed from the direction; distance 0 is thus a point test at the origin.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var dir = direction.LengthSquared() > 1e-20f ? Vector2.Normalize(direction) : Vector2.Zero;
        var inside = OverlapPoint(origin, layerMask);
        if (inside is not null) return new RaycastHit2D(inside, origin, -dir, 0f, 0f);
        if (!(distance > 0f) || dir == Vector2.Zero) return default;
        float length = MathF.Min(distance, MaxRayLength);
        rayCollider = null;
        rayFraction = float.PositiveInfinity;
        queryMask = layerMask;
        world.RayCast(rayCallback, origin.ToAether(), (origin + dir * length).ToAether());
        if (rayCollider is null) return default;
        var hit = rayCollider;
        rayCollider = null;
        return new RaycastHit2D(hit, rayPoint.ToNumerics(), rayNormal.ToNumerics(), rayFraction * length, rayFraction);
    }

    void RunOverlap(Vector2 center, float radius, int layerMask, List<Collider2D>? results)
    {
        // Queries see this frame's changes: new, reshaped and moved colliders.
        FlushDirty();
        SyncFromTransforms();
        queryStamp++;
        queryPoint = center;
        queryRadius = radius;
        queryMask = layerMask;
        queryResults = results;
        queryBest = null;
        float r = radius + 1e-4f;
        var aabb = new AABB(new AVector2(center.X - r, center.Y - r), new AVector2(center.X + r, center.Y + r));
        world.QueryAABB(queryCallback, ref aabb);
        queryResults = null;
    }

    bool Accepts(Collider2D c) =>
        c.live && (queryMask & (1 << (c.owner!.layer & 31))) != 0 && (queriesHitTriggers || !c.isTriggerFlag);

    bool OnQueryFixture(Fixture fixture)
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

    static bool Preferred(Collider2D c, Collider2D best) =>
        c.isTriggerFlag != best.isTriggerFlag ? !c.isTriggerFlag : c.creationId > best.creationId;

    float OnRayFixture(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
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
