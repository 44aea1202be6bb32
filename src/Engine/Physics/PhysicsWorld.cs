using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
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

    readonly Scene scene;
    internal readonly World world;
    internal readonly ContactPairs pairs = new();
    internal readonly List<Rigidbody2D> bodies = new();
    internal readonly List<Collider2D> colliders = new();
    readonly List<Collider2D> dirty = new();
    internal readonly CollisionFilters filters;
    internal readonly FixtureBuilder fixtures;
    readonly BodySync sync;
    readonly PhysicsQueries queries;
    int nextColliderId;
    Vector2 gravityValue = new(0f, -9.81f);

    /// <summary>Whether point, circle and ray queries report triggers.</summary>
    public bool queriesHitTriggers = true;

    /// <summary>Timings and counts of the last step.</summary>
    public PhysicsProfile lastStep;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        // Gravity is applied per body (scaled), so the library's own gravity stays zero.
        world = new World(AVector2.Zero);
        filters = new CollisionFilters(this);
        fixtures = new FixtureBuilder(this);
        sync = new BodySync(this);
        queries = new PhysicsQueries(this);
        world.ContactManager.ContactFilter = filters.FilterPair;
        world.ContactManager.PreSolve = CollisionFilters.PreSolve;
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
        sync.SyncFromTransforms();
        sync.PrepareBodies(dt);
        long t1 = Stopwatch.GetTimestamp();
        world.Step(dt);
        long t2 = Stopwatch.GetTimestamp();
        sync.FinishBodies();
        pairs.Gather(world);
        long t3 = Stopwatch.GetTimestamp();
        lastStep.syncMilliseconds = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        lastStep.solveMilliseconds = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        lastStep.contactsMilliseconds = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        lastStep.bodyCount = bodies.Count;
        lastStep.colliderCount = colliders.Count;
        lastStep.contactCount = world.ContactCount;
        lastStep.touchingCount = pairs.touchingCount;
        lastStep.pairCount = pairs.pairCount;
    }

    internal void DispatchCallbacks()
    {
        long t0 = Stopwatch.GetTimestamp();
        pairs.Dispatch();
        lastStep.callbacksMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    internal void FlushDirty()
    {
        JoinBodies();
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            c.dirtyQueued = false;
            if (!c.live) continue;
            if (held.Count > 0 && IsHeld(c))
            {
                heldColliders.Add(c);
                continue;
            }
            fixtures.Build(c);
        }
        dirty.Clear();
    }

    // ------------------------------------------------------------------ held subtrees

    // Objects whose body-less colliders wait outside the library's world. A level's first frame switches on every
    // page's walls and cells while all but three pages go back to sleep one step later: building their shapes,
    // finding their first pairs and taking them out again was most of the physics of a level's arrival.
    readonly HashSet<GameObject> held = new(ReferenceEqualityComparer.Instance);
    readonly List<Collider2D> heldColliders = new();

    /// <summary>
    /// Keep the colliders under root that have no rigidbody (static ones) out of the library's world until
    /// <see cref="Release"/>: they stay switched on but touch nothing and no query sees them. Colliders already in
    /// the world and those on a rigidbody are not affected.
    /// </summary>
    public void Hold(GameObject root) => held.Add(root);

    /// <summary>End a hold: the colliders it kept out join at the next step or query.</summary>
    public void Release(GameObject root)
    {
        if (!held.Remove(root)) return;
        // Each goes back to the queue; one still under another hold waits again there.
        for (int i = 0; i < heldColliders.Count; i++)
            if (heldColliders[i].live) MarkDirty(heldColliders[i]);
        heldColliders.Clear();
    }

    bool IsHeld(Collider2D c)
    {
        if (FindBody(c) is not null) return false;
        for (var t = c.owner!.transform; t is not null; t = t.parentValue)
            if (held.Contains(t.gameObject)) return true;
        return false;
    }

    // ------------------------------------------------------------------ bodies

    // Bodies activated since the last flush, in activation order. A body joins the library's world only when
    // something needs it there (the next step, a query, a call that reads or moves it): a level's first frame
    // wakes thousands of enemies on pages that go to sleep before the step, and taking a body out of the
    // library's world costs a scan of all of them.
    readonly List<Rigidbody2D> joining = new();

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.world is not null) return;
        var t = rb.transform;
        var p = t.position;
        rb.world = this;
        rb.joinTicket = joining.Count;
        rb.joinPosition = new AVector2(p.X, p.Y);
        rb.joinRotation = t.eulerZ * PhysicsMath.Deg2Rad;
        rb.syncedVersion = t.version;
        joining.Add(rb);
        // Colliders here and below may now belong to this body.
        MarkCollidersBelow(rb.gameObject);
    }

    /// <summary>Make the library's bodies of every body still waiting to join, in the order they were activated.</summary>
    internal void JoinBodies()
    {
        if (joining.Count == 0) return;
        for (int i = 0; i < joining.Count; i++)
        {
            var rb = joining[i];
            // Taken out again, or taken out and put back later in the list.
            if (rb.joinTicket != i || rb.world != this) continue;
            rb.joinTicket = -1;
            // As if made at activation: the pose it had then, and a transform moved since teleports it at the step.
            var body = world.CreateBody(rb.joinPosition, rb.joinRotation, ToLibrary(rb.bodyType));
            rb.ConfigureNewBody(body);
            body.IgnoreCCD = rb.bodyType != RigidbodyType2D.Dynamic;
            body.Enabled = rb.simulated;
            rb.lastPosition = body.Position;
            rb.lastRotation = body.Rotation;
            rb.sweepDistanceSq = float.PositiveInfinity;
            rb.bodyIndex = bodies.Count;
            bodies.Add(rb);
        }
        joining.Clear();
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.world != this) return;
        if (rb.joinTicket >= 0)
        {
            // Never joined: nothing of it is in the library's world.
            rb.joinTicket = -1;
            rb.world = null;
            return;
        }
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
        BodySync.WritePose(rb.transform, p, radians);
        rb.syncedVersion = rb.transform.version;
        for (int i = 0; i < rb.colliders.Count; i++) rb.colliders[i].syncedVersion = rb.colliders[i].transform.version;
    }

    /// <summary>A teleport before the body has joined: it joins at that pose, as a new body teleported would stand.</summary>
    internal void TeleportWaiting(Rigidbody2D rb, Vector2 position, float radians)
    {
        var p = position.ToAether();
        rb.joinPosition = p;
        rb.joinRotation = radians;
        BodySync.WritePose(rb.transform, p, radians);
        rb.syncedVersion = rb.transform.version;
    }

    /// <summary>A moved body does not wake what sleeps on it by itself; without this a box would hang in the air.</summary>
    internal static void WakeTouching(Body body)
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
    internal Rigidbody2D? FindBody(Collider2D c)
    {
        for (var t = c.owner!.transform; t is not null; t = t.parentValue)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D r && r.world == this && !r.destroyed) return r;
        }
        return null;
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
        fixtures.RemoveFixtures(c);
        fixtures.DestroyOwnBody(c);
        if (c.rb is not null)
        {
            c.rb.colliders.Remove(c);
            if (!c.fixturesAreTriggers) FixtureBuilder.UpdateSweepDistance(c.rb);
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
        filters.Forget(c);
    }

    internal void MarkDirty(Collider2D c)
    {
        if (c.dirtyQueued) return;
        c.dirtyQueued = true;
        dirty.Add(c);
    }

    internal bool BelongsHere(Collider2D c)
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

    /// <summary>Queries see this frame's changes: new, reshaped and moved colliders.</summary>
    internal void SyncForQueries()
    {
        FlushDirty();
        sync.SyncFromTransforms();
    }

    // ------------------------------------------------------------------ filters

    /// <summary>Stop (or restart) the two colliders colliding with each other; a touching pair exits after the next step.</summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true) => filters.IgnoreCollision(a, b, ignore);

    /// <summary>Let copy ignore every collider that source ignores: a piece cut off a shape keeps its exemptions.</summary>
    public void CopyIgnoredCollisions(Collider2D source, Collider2D copy) => filters.CopyIgnoredCollisions(source, copy);

    public bool GetIgnoreCollision(Collider2D a, Collider2D b) => filters.GetIgnoreCollision(a, b);

    /// <summary>Stop (or restart) colliders on layer a colliding with those on layer b (the matrix is symmetric).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => filters.IgnoreLayerCollision(layerA, layerB, ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => filters.GetIgnoreLayerCollision(layerA, layerB);

    // ------------------------------------------------------------------ queries

    /// <summary>
    /// A collider containing the point (edges have no inside). With several, a solid one is preferred over a
    /// trigger, then the one created last.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => queries.OverlapPoint(point, layerMask);

    /// <summary>Replace the list's contents with every collider containing the point; returns their number.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers) => queries.OverlapPointAll(point, results, layerMask);

    /// <summary>A collider within <paramref name="radius"/> of the centre, chosen as in <see cref="OverlapPoint"/>.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers) => queries.OverlapCircle(center, radius, layerMask);

    /// <summary>Replace the list's contents with every collider within <paramref name="radius"/> of the centre.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = AllLayers) => queries.OverlapCircle(center, radius, results, layerMask);

    /// <summary>
    /// The first collider along the ray. A ray that starts inside a collider hits it at distance 0 with the normal
    /// reversed from the direction; distance 0 is thus a point test at the origin.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        queries.Raycast(origin, direction, distance, layerMask);

    /// <summary>Contact points of a body (or of one collider on it), normals pointing towards it; triggers excluded.</summary>
    internal int CollectContacts(Body body, Collider2D? only, List<ContactPoint2D> results) => queries.CollectContacts(body, only, results);
}
