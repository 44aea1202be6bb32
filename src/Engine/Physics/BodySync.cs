/*
 * Carries poses both ways between transforms and the physics library's bodies around a solver
 * step. SyncFromTransforms runs first, then PrepareBodies with the step length, then the solver,
 * then FinishBodies, which takes back the temporary velocities PrepareBodies set. Version stamps
 * keep the two directions apart: FinishBodies stamps the version its own write produced, so the
 * next sync reacts only to changes made elsewhere. The lists of bodies and colliders, the filters
 * and the dirty queue belong to the PhysicsWorld.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Inkbean.Engine;

/// <summary>
/// The step's work around the solver: before it, transforms moved by script teleport their owner.bodies and owner.colliders
/// follow child moves, rescales and layer changes, then gravity, sweeps and move targets; after it, the poses of
/// owner.bodies that moved go back to their transforms.
/// </summary>
internal sealed class BodySync
{
    readonly PhysicsWorld owner;

    internal BodySync(PhysicsWorld owner) => this.owner = owner;

    /// <summary>Teleport owner.bodies whose transforms were moved by script; follow child moves, rescales and layer changes.</summary>
    internal void SyncFromTransforms()
    {
        for (int i = 0; i < owner.bodies.Count; i++)
        {
            var rb = owner.bodies[i];
            var t = rb.transform;
            // An equal version means nothing has touched the transform since the last stamp, so
            // the solver's pose stands.
            if (t.version == rb.syncedVersion) continue;
            var body = rb.body!;
            var p = t.position;
            var position = new AVector2(p.X, p.Y);
            float rotation = t.eulerZ * PhysicsMath.Deg2Rad;
            body.SetTransform(ref position, rotation);
            if (rb.bodyType == RigidbodyType2D.Dynamic) body.Awake = true;
            PhysicsWorld.WakeTouching(body);
            // Recorded as the last known pose, so FinishBodies writes back only what the step
            // itself changes.
            rb.lastPosition = position;
            rb.lastRotation = rotation;
            rb.syncedVersion = t.version;
        }

        for (int i = 0; i < owner.colliders.Count; i++)
        {
            var c = owner.colliders[i];
            var go = c.owner!;
            // Masked to 0–31, so layer 33 counts as 1. Checked ahead of the version, so a new
            // layer is noticed on a transform that has not moved.
            int layer = go.layer & 31;
            if (layer != c.cachedLayer)
            {
                c.cachedLayer = layer;
                for (int f = 0; f < c.fixtures.Count; f++) owner.filters.ApplyFilter(c.fixtures[f], layer);
            }
            var t = go.transform;
            if (t.version == c.syncedVersion || c.dirtyQueued) continue;
            c.syncedVersion = t.version;
            // The collider now belongs to a different body, so comparing it with the old body's
            // pose would mean nothing.
            if (owner.FindBody(c) != c.rb)
            {
                owner.MarkDirty(c);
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
                PhysicsWorld.WakeTouching(c.ownBody);
            }
            else
            {
                var bt = c.rb.transform;
                posePosition = bt.position2;
                poseDegrees = bt.eulerZ;
            }
            // The collider's matrix relative to its body shows whether the shape still fits.
            // Unrotated, body x 10 and collider x 12 give 2; moved together to 15 and 17 they
            // still give 2 and nothing is rebuilt, but a collider at 18 gives 3 and is marked. The
            // largest coordinate is passed along because float rounding grows with distance from
            // the origin.
            Matrix3x2.Invert(PhysicsMath.PoseMatrix(posePosition, poseDegrees), out var inverse);
            if (!PhysicsMath.NearlyEqual(t.localToWorld * inverse, c.toBody, MathF.Max(MathF.Abs(posePosition.X), MathF.Abs(posePosition.Y))))
            {
                c.shapeDirty = true;
                owner.MarkDirty(c);
            }
        }
        owner.FlushDirty();
    }

    internal void PrepareBodies(float dt)
    {
        var g = owner.gravity;
        bool hasGravity = g != Vector2.Zero;
        float dt2 = dt * dt;
        for (int i = 0; i < owner.bodies.Count; i++)
        {
            var rb = owner.bodies[i];
            var body = rb.body!;
            if (!body.Enabled) continue;
            var type = rb.bodyType;
            if (type != RigidbodyType2D.Static && body.Awake)
            {
                // Sweep only what moves far for its size in one step: the sweep allocates in the library.
                bool fast = body.LinearVelocity.LengthSquared() * dt2 > rb.sweepDistanceSq;
                if (type == RigidbodyType2D.Dynamic)
                {
                    // Written only when it differs. Kinematic bodies get the same choice through
                    // IgnoreCCD, which is the inverse of fast.
                    if (body.IsBullet != fast) body.IsBullet = fast;
                    if (hasGravity && rb.gravityScale != 0f)
                    {
                        // Scaling by mass makes the acceleration independent of it: gravity −10,
                        // scale 3 and mass 2 give a force of −60, so −30. Applied at the centre of
                        // mass, it adds no spin.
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
                    // The solver does not move static bodies by velocity, so the target is set
                    // directly and the rotation kept.
                    var target = rb.moveTarget.ToAether();
                    body.SetTransform(ref target, body.Rotation);
                }
                else
                {
                    // The velocity that covers the distance in exactly one step: from 1 to 1.5
                    // with dt 0.02 is 25. Needs a non-zero dt.
                    var to = (rb.moveTarget - body.Position.ToNumerics()) / dt;
                    body.LinearVelocity = to.ToAether();
                }
            }
            rb.preStepVelocity = body.LinearVelocity.ToNumerics();
        }
    }

    /// <summary>Undo move velocities and write the poses of owner.bodies that moved back to their transforms.</summary>
    internal void FinishBodies()
    {
        for (int i = 0; i < owner.bodies.Count; i++)
        {
            var rb = owner.bodies[i];
            var body = rb.body!;
            if (!body.Enabled) continue;
            bool moved = rb.hasMoveTarget;
            if (rb.hasMoveTarget)
            {
                rb.hasMoveTarget = false;
                // The body's own velocity returns, dropping whatever the step did to the move
                // velocity.
                if (rb.bodyType != RigidbodyType2D.Static) body.LinearVelocity = rb.velocityBeforeMove;
            }
            var position = body.Position;
            float rotation = body.Rotation;
            if (!moved && position == rb.lastPosition && rotation == rb.lastRotation) continue;
            rb.lastPosition = position;
            rb.lastRotation = rotation;
            WritePose(rb.transform, position, rotation);
            // Stamped after the write; otherwise the next sync would take this pose for a script's
            // move and teleport the body.
            rb.syncedVersion = rb.transform.version;
            var attached = rb.colliders;
            for (int c = 0; c < attached.Count; c++) attached[c].syncedVersion = attached[c].transform.version;
        }
    }

    /// <summary>Set a transform's world pose (z kept), touching the subtree once.</summary>
    internal static void WritePose(Transform t, AVector2 position, float radians)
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
            // World z is read before the local position is overwritten, then goes through the
            // parent's inverse with x and y.
            float z = t.position.Z;
            t.localPositionValue = parent.InverseTransformPoint3(new Vector3(position.X, position.Y, z));
            t.localRotationValue = degrees - parent.eulerZ;
        }
        t.Touch();
    }
}
