using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zeruzi.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private int stepIndex;

    /// <summary>
    /// One fixed step: queued changes, script moves into the bodies, forces, wheels, the solver (single-threaded,
    /// deterministic), simulated poses back to the transforms, then trigger and collision callbacks.
    /// </summary>
    public void Step(float deltaSeconds)
    {
        if (deltaSeconds <= 0 || world.IsDisposed) return;
        stepIndex++;
        Flush();
        SyncIn(deltaSeconds);
        for (int i = 0; i < wheels.Count; i++) wheels[i].Prepare();
        overlaps.Clear();
        begun.Clear();
        lastBegun = null;
        world.Step(deltaSeconds, multiThread: false);
        SyncOut();
        KinematicOverlaps();
        Report();
    }

    /// <summary>Wheels push their bodies at every solver substep, in step with gravity, so a parked car's springs
    /// cancel its weight exactly and stiff suspensions stay stable at 50 steps a second.</summary>
    private void OnPreSubStep(TimeStep timeStep)
    {
        float dt = timeStep.SubstepDt;
        for (int i = 0; i < wheels.Count; i++) wheels[i].Substep(dt);
    }

    /// <summary>Transforms that reported a move since the last step (a script, or a parent above them) move their
    /// bodies and static colliders; queued forces become velocity. Only what moved or was pushed is visited, so a
    /// level at rest costs nothing here.</summary>
    private void SyncIn(float dt)
    {
        for (int i = 0; i < movedTransforms.Count; i++)
        {
            var t = movedTransforms[i];
            // Cleared since it was queued: the world wrote or placed it and already stands there.
            if (!t.movePending) continue;
            t.movePending = false;
            var list = t.gameObject.components;
            for (int k = 0; k < list.Count; k++)
            {
                if (list[k] is Rigidbody { body: not null } rb)
                {
                    rb.transformMoved = true;
                    Pushed(rb);
                }
                else if (list[k] is Collider { staticBody: { } sb } c)
                {
                    sb.Position = Jx.J(t.position);
                    sb.Orientation = Jx.J(t.rotation);
                    // A static collider that a script moves (a lift with no body) must not slide through sleepers.
                    if (c.shape is { } shape) WakeInside(shape);
                }
            }
        }
        movedTransforms.Clear();
        for (int i = 0; i < pushed.Count; i++) Apply(pushed[i], dt);
        pushed.Clear();
    }

    private void Apply(Rigidbody rb, float dt)
    {
        rb.pushed = false;
        bool moved = rb.transformMoved;
        rb.transformMoved = false;
        if (rb.body is not { } b) return;
        var t = rb.transform;
        bool hasMove = rb.hasMovePosition || rb.hasMoveRotation;
        var pos = rb.hasMovePosition ? rb.movePosition : t.position;
        var rot = rb.hasMoveRotation ? rb.moveRotation : t.rotation;
        rb.hasMovePosition = rb.hasMoveRotation = false;
        if (b.MotionType == MotionType.Kinematic)
        {
            if (moved || hasMove)
            {
                SweepKinematic(rb, b, pos, rot, dt);
                sweepers.Add(rb);
            }
            rb.pendingForce = rb.pendingTorque = rb.pendingDw = Vector3.Zero;
            return;
        }
        if (moved || hasMove)
        {
            if (hasMove) t.WritePhysicsPose(pos, rot);
            b.Position = Jx.J(pos + Vector3.Transform(rb.comLocal, rot));
            b.Orientation = Jx.J(rot);
        }
        if (rb.pendingForce != Vector3.Zero || rb.pendingTorque != Vector3.Zero || rb.pendingDw != Vector3.Zero)
        {
            var v = Jx.N(b.Velocity) + rb.pendingForce * (dt / rb.mass);
            var w = Jx.N(b.AngularVelocity) + Jx.Mul(b.Data.InverseInertiaWorld, rb.pendingTorque * dt) + rb.pendingDw;
            b.Velocity = Jx.J(v);
            b.AngularVelocity = Jx.J(w);
            rb.pendingForce = rb.pendingTorque = rb.pendingDw = Vector3.Zero;
        }
    }

    /// <summary>A kinematic body gets the velocity that carries it to the target in one step, so contacts push
    /// what is in its way; after the step it is put exactly on the target.</summary>
    private static void SweepKinematic(Rigidbody rb, RigidBody b, Vector3 pos, Quaternion rot, float dt)
    {
        var targetCom = pos + Vector3.Transform(rb.comLocal, rot);
        var current = Jx.N(b.Orientation);
        var delta = rot * Quaternion.Conjugate(current);
        if (delta.W < 0) delta = -delta;
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        var spin = Vector3.Zero;
        if (sinHalf > 1e-7f)
        {
            float angle = 2f * MathF.Atan2(sinHalf, delta.W);
            spin = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
        }
        b.Velocity = Jx.J((targetCom - Jx.N(b.Position)) / dt);
        b.AngularVelocity = Jx.J(spin);
        b.SetActivationState(true);
        rb.sweeping = true;
        rb.sweepTarget = pos;
        rb.sweepRotation = rot;
    }

    /// <summary>Simulated poses back to the transforms, for Jitter2's awake bodies only (a sleeping level costs
    /// nothing here); these writes are ours, so they do not read as script moves.</summary>
    private void SyncOut()
    {
        for (int i = 0; i < sweepers.Count; i++)
        {
            var rb = sweepers[i];
            if (!rb.sweeping || rb.body is not { } b) continue;
            rb.sweeping = false;
            b.Position = Jx.J(rb.sweepTarget + Vector3.Transform(rb.comLocal, rb.sweepRotation));
            b.Orientation = Jx.J(rb.sweepRotation);
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            rb.transform.WritePhysicsPose(rb.sweepTarget, rb.sweepRotation);
        }
        sweepers.Clear();

        foreach (var b in world.RigidBodies.Active)
        {
            if (b.Tag is not Rigidbody rb) continue;
            // Trigger pairs of bodies not stamped here were not tested by Jitter2 this step (see Report).
            var list = rb.colliders;
            for (int i = 0; i < list.Count; i++) awakeStep[list[i].id] = stepIndex;
            if (b.MotionType != MotionType.Dynamic) continue;
            var rot = Jx.N(b.Orientation);
            rb.transform.WritePhysicsPose(Jx.N(b.Position) - Vector3.Transform(rb.comLocal, rot), rot);
        }
    }
}
