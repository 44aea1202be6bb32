using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Inkbean.Engine;

/// <summary>
/// A 2D shape that collides (or, as a trigger, only reports overlaps). It joins the nearest <see cref="Rigidbody2D"/>
/// on its object or an ancestor; without one it gets a static body of its own at its transform. Transform scale
/// (lossy x and y) scales the shape. <c>enabled</c> puts the shape into the world or takes it out (touching pairs
/// then receive their exit callbacks). Changes made during callbacks apply before the next step or query.
/// </summary>
public abstract class Collider2D : Behaviour
{
    bool isTriggerValue;
    Vector2 offsetValue;
    PhysicsMaterial2D? material;

    // Runtime state; none of it is cloned.
    [NonSerialized] internal PhysicsWorld? world;
    /// <summary>Between OnEnable and OnDisable in a running scene: its shapes belong in the world.</summary>
    [NonSerialized] internal bool live;
    [NonSerialized] internal int liveIndex = -1;
    /// <summary>Per-world number that orders the two colliders of a pair.</summary>
    [NonSerialized] internal int physicsId;
    /// <summary>The body the fixtures sit on, or null when they sit on <see cref="ownBody"/>.</summary>
    [NonSerialized] internal Rigidbody2D? rb;
    [NonSerialized] internal Body? ownBody;
    [NonSerialized] internal readonly List<Fixture> fixtures = new();
    /// <summary>The fixtures in the world were built as a trigger's.</summary>
    [NonSerialized] internal bool fixturesAreTriggers;
    [NonSerialized] internal bool dirtyQueued;
    /// <summary>The shape must be rebuilt (points, size, scale, offset, trigger flag changed).</summary>
    [NonSerialized] internal bool shapeDirty;
    /// <summary>Points were added at the end of the shape: only their new pieces need building.</summary>
    [NonSerialized] internal bool shapeGrown;
    [NonSerialized] internal int syncedVersion;
    /// <summary>Contact pairs the world tracks with this collider in them.</summary>
    [NonSerialized] internal int pairCount;
    [NonSerialized] internal int cachedLayer;
    /// <summary>Collider space to body space when the fixtures were built.</summary>
    [NonSerialized] internal Matrix3x2 toBody;
    [NonSerialized] internal int queryStamp;
    /// <summary>Colliders this one ignores, to forget the pairs when it is destroyed.</summary>
    [NonSerialized] internal List<Collider2D>? ignoredWith;

    [ThreadStatic] static WorldShape? scratchShape;
    [ThreadStatic] static List<Vector2>? scratchPoints;

    /// <summary>A cleared list for transformed points while shapes are built.</summary>
    internal static List<Vector2> ScratchPoints()
    {
        var list = scratchPoints ??= new List<Vector2>();
        list.Clear();
        return list;
    }

    /// <summary>Triggers do not collide; they report overlaps through the trigger callbacks and add no mass.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue == value) return;
            isTriggerValue = value;
            MarkShapeDirty();
        }
    }

    internal bool isTriggerFlag => isTriggerValue;

    /// <summary>Shift of the shape in the collider's local space.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            if (offsetValue == value) return;
            offsetValue = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Friction and bounciness; null uses friction 0.4 and bounciness 0.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => material;
        set
        {
            material = value;
            if (live) world!.fixtures.ApplyMaterial(this);
        }
    }

    public float friction => material?.friction ?? PhysicsMaterial2D.DefaultFriction;
    public float bounciness => material?.bounciness ?? 0f;

    /// <summary>The body this collider moves with: the nearest <see cref="Rigidbody2D"/> on its object or above; null if none.</summary>
    public Rigidbody2D? attachedRigidbody
    {
        get
        {
            if (live && !dirtyQueued) return rb;
            for (var t = owner?.transform; t is not null; t = t.parentValue)
            {
                var comps = t.gameObject.components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Rigidbody2D r && !r.destroyed) return r;
            }
            return null;
        }
    }

    /// <summary>World axis-aligned bounds of the shape, from the current transform.</summary>
    public Bounds bounds
    {
        get
        {
            var s = WorldGeometry();
            return s.GetBounds();
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector2 ClosestPoint(Vector2 position) => WorldGeometry().ClosestPoint(position);

    /// <summary>True when the point lies inside the shape (edges have no inside).</summary>
    public bool OverlapPoint(Vector2 point) => WorldGeometry().Contains(point);

    /// <summary>True when the two colliders touched at the last physics step (triggers included).</summary>
    public bool IsTouching(Collider2D other) => live && other.live && world!.pairs.IsTouching(this, other);

    /// <summary>Replace the list's contents with this collider's current contact points (not triggers).</summary>
    public int GetContacts(List<ContactPoint2D> results)
    {
        results.Clear();
        if (!live) return 0;
        var body = rb?.body ?? ownBody;
        return body is null ? 0 : world!.CollectContacts(body, this, results);
    }

    internal WorldShape WorldGeometry()
    {
        var s = scratchShape ??= new WorldShape();
        var t = transform;
        var m = t.localToWorld;
        s.Reset(new Vector2(m.M31, m.M32));
        FillWorldShape(s, m, t.lossyScale);
        return s;
    }

    /// <summary>Write the outline, in world units, through the collider's local-to-world matrix.</summary>
    internal abstract void FillWorldShape(WorldShape into, Matrix3x2 localToWorld, Vector3 lossyScale);

    /// <summary>Append physics shapes in body space (<paramref name="toBody"/> maps collider space to it).</summary>
    internal abstract void BuildShapes(Matrix3x2 toBody, Vector3 lossyScale, float density, List<Shape> into);

    /// <summary>
    /// Append shapes for what was added since the last build, in body space, and tell whether that was possible;
    /// false asks for a whole rebuild. Only shapes that can grow at an end override it.
    /// </summary>
    internal virtual bool BuildGrownShapes(Matrix3x2 toBody, List<Fixture> built, List<Shape> into) => false;

    /// <summary>Called when the whole shape has been built.</summary>
    internal virtual void ShapesBuilt() { }

    internal void MarkShapeGrown()
    {
        if (shapeDirty) return;
        shapeGrown = true;
        if (live) world!.MarkDirty(this);
    }

    internal void MarkShapeDirty()
    {
        shapeDirty = true;
        if (live) world!.MarkDirty(this);
    }

    bool simulatedValue = true;

    /// <summary>
    /// Off: the collider stays out of the physics world (nothing meets it, it gets no callbacks, queries do not see
    /// it) and keeps only its shape, for <see cref="BoxCollider2D.Overlaps"/>. For many small shapes that only one
    /// kind of thing tests against, where pairing them in the world would cost more than testing them directly.
    /// </summary>
    public bool simulated
    {
        get => simulatedValue;
        set
        {
            if (simulatedValue == value) return;
            simulatedValue = value;
            if (!isActiveAndEnabled || scene is null) return;
            if (value) scene.physics.AddCollider(this);
            else world?.RemoveCollider(this);
        }
    }

    protected internal sealed override void OnEnable()
    {
        if (simulatedValue) scene?.physics.AddCollider(this);
    }

    protected internal sealed override void OnDisable() => world?.RemoveCollider(this);

    protected internal sealed override void OnDestroy() => world?.ForgetCollider(this);
}
