using System.Numerics;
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
        for (int i = 0; i < wheels.Count; i++) wheels[i].Simulate(deltaSeconds);
        overlaps.Clear();
        begun.Clear();
        lastBegun = null;
        world.Step(deltaSeconds, multiThread: false);
        SyncOut();
        Report();
    }

    /// <summary>Transforms moved by scripts (their stamp moved since we last wrote them) move their bodies; queued
    /// forces become velocity.</summary>
    private void SyncIn(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            var t = rb.transform;
            bool moved = t.changeStamp != rb.syncedStamp;
            if (b.MotionType == MotionType.Kinematic)
            {
                if (!moved && !rb.hasMovePosition && !rb.hasMoveRotation) continue;
                var pos = rb.hasMovePosition ? rb.movePosition : t.position;
                var rot = rb.hasMoveRotation ? rb.moveRotation : t.rotation;
                rb.hasMovePosition = rb.hasMoveRotation = false;
                SweepKinematic(rb, b, pos, rot, dt);
                continue;
            }
            if (moved || rb.hasMovePosition || rb.hasMoveRotation)
            {
                var pos = rb.hasMovePosition ? rb.movePosition : t.position;
                var rot = rb.hasMoveRotation ? rb.moveRotation : t.rotation;
                if (rb.hasMovePosition || rb.hasMoveRotation) t.SetPositionAndRotation(pos, rot);
                rb.hasMovePosition = rb.hasMoveRotation = false;
                b.Position = Jx.J(pos + Vector3.Transform(rb.comLocal, rot));
                b.Orientation = Jx.J(rot);
                rb.syncedStamp = t.changeStamp;
            }
            if (rb.pendingForce != Vector3.Zero || rb.pendingTorque != Vector3.Zero || rb.pendingDv != Vector3.Zero || rb.pendingDw != Vector3.Zero)
            {
                var v = Jx.N(b.Velocity) + rb.pendingForce * (dt / rb.mass) + rb.pendingDv;
                var w = Jx.N(b.AngularVelocity) + Jx.Mul(b.Data.InverseInertiaWorld, rb.pendingTorque * dt) + rb.pendingDw;
                b.Velocity = Jx.J(v);
                b.AngularVelocity = Jx.J(w);
                rb.pendingForce = rb.pendingTorque = rb.pendingDv = rb.pendingDw = Vector3.Zero;
            }
        }

        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            var t = c.transform;
            if (t.changeStamp == c.syncedStamp) continue;
            var sb = c.staticBody!;
            sb.Position = Jx.J(t.position);
            sb.Orientation = Jx.J(t.rotation);
            c.syncedStamp = t.changeStamp;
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

    /// <summary>Simulated poses back to the transforms, for awake bodies only; the stamp we leave is ours.</summary>
    private void SyncOut()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            var t = rb.transform;
            if (rb.sweeping)
            {
                rb.sweeping = false;
                b.Position = Jx.J(rb.sweepTarget + Vector3.Transform(rb.comLocal, rb.sweepRotation));
                b.Orientation = Jx.J(rb.sweepRotation);
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                t.SetPositionAndRotation(rb.sweepTarget, rb.sweepRotation);
                rb.syncedStamp = t.changeStamp;
                continue;
            }
            if (!b.IsActive || b.MotionType != MotionType.Dynamic) continue;
            var rot = Jx.N(b.Orientation);
            t.SetPositionAndRotation(Jx.N(b.Position) - Vector3.Transform(rb.comLocal, rot), rot);
            rb.syncedStamp = t.changeStamp;
        }
    }
}
