using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Inkbean.Engine;

/// <summary>
/// A body in the 2D world. Colliders on its object and on descendants without a body of their own move with it.
/// Before each step a transform moved by script teleports the body; after the step a moving body writes its pose
/// back to the transform (z is kept). Gravity is the world's gravity × <see cref="gravityScale"/>, applied by the
/// engine to awake dynamic bodies. Values set while the body is not in a running scene are used when it joins one.
/// </summary>
public sealed class Rigidbody2D : Component
{
    RigidbodyType2D bodyTypeValue = RigidbodyType2D.Dynamic;
    bool simulatedValue = true;
    bool freezeRotationValue;
    float gravityScaleValue = 1f;
    float linearDragValue;
    float angularDragValue = 0.05f;
    /// <summary>0: the mass comes from the colliders' area at density 1.</summary>
    float massValue;

    // Runtime state; none of it is cloned (a clone starts at rest).
    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal Body? body;
    [NonSerialized] internal int bodyIndex = -1;
    /// <summary>Its place in the world's list of bodies waiting to join the library's world; -1 once joined or out.</summary>
    [NonSerialized] internal int joinTicket = -1;
    /// <summary>The pose it was activated at (radians), which a body waiting to join reports as its own.</summary>
    [NonSerialized] internal AVector2 joinPosition;
    [NonSerialized] internal float joinRotation;
    /// <summary>Colliders whose fixtures sit on this body.</summary>
    [NonSerialized] internal readonly List<Collider2D> colliders = new();
    [NonSerialized] Vector2 pendingVelocity;
    [NonSerialized] float pendingAngularVelocity;
    /// <summary>Transform version when the body and the transform last agreed.</summary>
    [NonSerialized] internal int syncedVersion;
    /// <summary>Pose last written to or read from the transform (radians).</summary>
    [NonSerialized] internal AVector2 lastPosition;
    [NonSerialized] internal float lastRotation;
    [NonSerialized] internal Vector2 preStepVelocity;
    [NonSerialized] internal bool hasMoveTarget;
    [NonSerialized] internal Vector2 moveTarget;
    [NonSerialized] internal AVector2 velocityBeforeMove;
    /// <summary>Squared distance per step above which the body is swept continuously (a quarter of its thinnest part).</summary>
    [NonSerialized] internal float sweepDistanceSq = float.PositiveInfinity;

    public RigidbodyType2D bodyType
    {
        get => bodyTypeValue;
        set
        {
            if (bodyTypeValue == value) return;
            Join();
            bodyTypeValue = value;
            if (body is not null) world!.ApplyBodyType(this);
        }
    }

    /// <summary>Kinematic bodies move only by their velocity; false makes the body dynamic.</summary>
    public bool isKinematic
    {
        get => bodyTypeValue == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>False takes the body and its colliders out of the world (no contacts, not found by queries).</summary>
    public bool simulated
    {
        get => simulatedValue;
        set
        {
            if (simulatedValue == value) return;
            Join();
            simulatedValue = value;
            if (body is not null) world!.ApplySimulated(this);
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float gravityScale
    {
        get => gravityScaleValue;
        set
        {
            if (gravityScaleValue == value) return;
            gravityScaleValue = value;
            if (body is not null && bodyTypeValue == RigidbodyType2D.Dynamic) body.Awake = true;
        }
    }

    public bool freezeRotation
    {
        get => freezeRotationValue;
        set
        {
            freezeRotationValue = value;
            if (body is not null) body.FixedRotation = value;
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float linearDrag
    {
        get => linearDragValue;
        set
        {
            linearDragValue = value;
            if (body is not null) body.LinearDamping = value;
        }
    }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = value;
            if (body is not null) body.AngularDamping = value;
        }
    }

    /// <summary>Mass; by default the colliders' area at density 1 (1 when they have none). Setting it fixes it.</summary>
    public float mass
    {
        get
        {
            Join();
            if (body is not null && bodyTypeValue == RigidbodyType2D.Dynamic) return body.Mass;
            return massValue > 0f ? massValue : 1f;
        }
        set
        {
            Join();
            massValue = value > 0f ? value : 0f;
            if (body is not null) ApplyMass();
        }
    }

    /// <summary>Units per second.</summary>
    public Vector2 velocity
    {
        get => body is not null ? body.LinearVelocity.ToNumerics() : pendingVelocity;
        set
        {
            if (body is not null) body.LinearVelocity = value.ToAether();
            else pendingVelocity = value;
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => body is not null ? body.AngularVelocity * PhysicsMath.Rad2Deg : pendingAngularVelocity;
        set
        {
            if (body is not null) body.AngularVelocity = value * PhysicsMath.Deg2Rad;
            else pendingAngularVelocity = value;
        }
    }

    /// <summary>The body's world position; setting it moves the body and its transform at once.</summary>
    public Vector2 position
    {
        get => body is not null ? body.Position.ToNumerics() : joinTicket >= 0 ? joinPosition.ToNumerics() : gameObject.transform.position2;
        set
        {
            if (joinTicket >= 0)
            {
                world!.TeleportWaiting(this, value, TransformMoved ? transform.eulerZ * PhysicsMath.Deg2Rad : joinRotation);
                return;
            }
            if (body is null)
            {
                var t = transform;
                t.position = new Vector3(value, t.position.Z);
                return;
            }
            world!.Teleport(this, value, TransformMoved ? transform.eulerZ * PhysicsMath.Deg2Rad : body.Rotation);
        }
    }

    /// <summary>The body's world rotation in degrees; setting it turns the body and its transform at once.</summary>
    public float rotation
    {
        get => body is not null ? body.Rotation * PhysicsMath.Rad2Deg : joinTicket >= 0 ? joinRotation * PhysicsMath.Rad2Deg : gameObject.transform.eulerZ;
        set
        {
            if (joinTicket >= 0)
            {
                world!.TeleportWaiting(this, TransformMoved ? transform.position2 : joinPosition.ToNumerics(), value * PhysicsMath.Deg2Rad);
                return;
            }
            if (body is null)
            {
                transform.eulerZ = value;
                return;
            }
            world!.Teleport(this, TransformMoved ? transform.position2 : body.Position.ToNumerics(), value * PhysicsMath.Deg2Rad);
        }
    }

    /// <summary>
    /// A script moved or turned the transform since the body last took its pose; until the next step the transform
    /// holds the pose, so setting only the position or only the rotation keeps the other from the transform.
    /// </summary>
    bool TransformMoved => transform.version != syncedVersion;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        Join();
        if (body is null || bodyTypeValue != RigidbodyType2D.Dynamic) return;
        var f = force.ToAether();
        var at = body.WorldCenter;
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(ref f, ref at);
        else body.ApplyForce(ref f, ref at);
    }

    /// <summary>Torque in mass × units² × degrees/s² (Force) or an angular impulse (Impulse).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        Join();
        if (body is null || bodyTypeValue != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) body.ApplyAngularImpulse(torque * PhysicsMath.Deg2Rad);
        else body.ApplyTorque(torque * PhysicsMath.Deg2Rad);
    }

    /// <summary>
    /// Reach <paramref name="target"/> during the next step by moving through the space between (pushing what is in
    /// the way), unlike setting <see cref="position"/>. The body's velocity is the same after the step as before.
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        hasMoveTarget = true;
        moveTarget = target;
    }

    public bool IsAwake()
    {
        Join();
        return body is not null && body.Awake;
    }

    public bool IsSleeping()
    {
        Join();
        return body is not null && !body.Awake;
    }

    public void WakeUp()
    {
        Join();
        if (body is not null) body.Awake = true;
    }

    public void Sleep()
    {
        Join();
        if (body is not null) body.Awake = false;
    }

    /// <summary>Replace the list's contents with the body's current contact points (triggers excluded), normals towards this body.</summary>
    public int GetContacts(List<ContactPoint2D> results)
    {
        results.Clear();
        Join();
        return body is null ? 0 : world!.CollectContacts(body, null, results);
    }

    internal override void EngineActivate() => scene!.physics.AddBody(this);

    /// <summary>Waiting to join the library's world: what needs the library's body makes every waiting body now.</summary>
    void Join()
    {
        if (joinTicket >= 0) world!.JoinBodies();
    }

    internal override void EngineDeactivate() => world?.RemoveBody(this);

    /// <summary>Copy the settings into a freshly made physics body.</summary>
    internal void ConfigureNewBody(Body b)
    {
        body = b;
        b.FixedRotation = freezeRotationValue;
        b.LinearDamping = linearDragValue;
        b.AngularDamping = angularDragValue;
        b.LinearVelocity = pendingVelocity.ToAether();
        b.AngularVelocity = pendingAngularVelocity * PhysicsMath.Deg2Rad;
        b.Tag = this;
    }

    /// <summary>Keep the velocity for a later return to the world.</summary>
    internal void ReleaseBody()
    {
        if (body is not null)
        {
            pendingVelocity = body.LinearVelocity.ToNumerics();
            pendingAngularVelocity = body.AngularVelocity * PhysicsMath.Rad2Deg;
        }
        body = null;
    }

    /// <summary>After fixtures or the type changed: put back a fixed mass, or the one from the colliders' area.</summary>
    internal void ApplyMass()
    {
        var b = body!;
        if (bodyTypeValue != RigidbodyType2D.Dynamic) return;
        if (massValue > 0f) b.Mass = massValue;
        else b.ResetMassData();
    }

    public override string ToString() => $"Rigidbody2D({owner?.name}, {bodyTypeValue})";
}
