using System.Numerics;
using Jitter2.Dynamics;

namespace Kickabout.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>One fixed step: transforms into bodies, forces and kinematic moves, the solver, poses back
    /// into transforms, then the contact and trigger bookkeeping for the contacts phase.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        SyncTransforms();
        _triggerHits.Clear();
        float inverseDt = 1f / dt;

        foreach (var rb in _bodies)
        {
            var body = rb.JBody!;
            if (rb.IsKinematic) PrepareKinematic(rb, body, inverseDt);
            else
            {
                if (rb.HasMoveTarget) body.Position = rb.MoveTarget.ToJ();
                if (rb.HasRotationTarget) body.Orientation = rb.RotationTarget.ToJ();
                if (rb.HasMoveTarget || rb.HasRotationTarget) body.SetActivationState(true);
                rb.HasMoveTarget = rb.HasRotationTarget = false;
                rb.ApplyPendingForces(dt, Physics.Gravity);
            }
            rb.PreStepVelocity = body.Velocity.ToNumerics();
        }

        _world.Step(dt, multiThread: false);

        foreach (var rb in _bodies)
        {
            var body = rb.JBody!;
            bool moved = body.IsActive || rb.KinematicMoving;
            if (rb.IsKinematic && rb.KinematicMoving)
            {
                // Land exactly on the requested pose rather than wherever the integration rounded to.
                if (rb.HasMoveTarget) body.Position = rb.MoveTarget.ToJ();
                if (rb.HasRotationTarget) body.Orientation = rb.RotationTarget.ToJ();
                rb.HasMoveTarget = rb.HasRotationTarget = false;
            }
            rb.PreviousPosition = rb.CurrentPosition;
            rb.PreviousRotation = rb.CurrentRotation;
            if (!moved) continue;
            var position = body.Position.ToNumerics();
            var rotation = body.Orientation.ToNumerics();
            rb.CurrentPosition = position;
            rb.CurrentRotation = rotation;
            var t = rb.Transform;
            t.SetPositionAndRotation(position, rotation);
            rb.WrittenVersion = t.Version;
            rb.ShowsInterpolated = false;
        }

        CollectContacts();
        CollectTriggers();
        StepCount++;
    }

    /// <summary>A kinematic body reaches its move target through velocity, so the solver pushes what is in the way.</summary>
    private static void PrepareKinematic(Rigidbody rb, RigidBody body, float inverseDt)
    {
        var velocity = Vector3.Zero;
        var angular = Vector3.Zero;
        if (rb.HasMoveTarget) velocity = (rb.MoveTarget - body.Position.ToNumerics()) * inverseDt;
        if (rb.HasRotationTarget)
        {
            var delta = rb.RotationTarget * Quaternion.Conjugate(body.Orientation.ToNumerics());
            if (delta.W < 0f) delta = -delta;
            float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
            if (sinHalf > 1e-7f)
            {
                float angle = 2f * MathF.Atan2(sinHalf, delta.W);
                angular = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle * inverseDt);
            }
        }
        bool moving = rb.HasMoveTarget || rb.HasRotationTarget;
        if (moving || rb.KinematicMoving)
        {
            body.Velocity = velocity.ToJ();
            body.AngularVelocity = angular.ToJ();
        }
        if (moving) body.SetActivationState(true);
        rb.KinematicMoving = moving;
    }

    /// <summary>Called before the frame's fixed steps: undoes the drawn (interpolated) poses so game code and
    /// the solver see the simulated ones. A transform game code moved meanwhile is left alone (it teleports).</summary>
    internal void RestoreInterpolated()
    {
        foreach (var rb in _bodies)
        {
            if (!rb.ShowsInterpolated) continue;
            rb.ShowsInterpolated = false;
            var t = rb.Transform;
            if (t.Version != rb.InterpolatedVersion) continue;
            t.SetPositionAndRotation(rb.CurrentPosition, rb.CurrentRotation);
            rb.WrittenVersion = t.Version;
        }
    }

    /// <summary>Shows interpolating bodies between their last two steps.</summary>
    internal void Interpolate(float alpha)
    {
        foreach (var rb in _bodies)
        {
            if (rb.Interpolation != RigidbodyInterpolation.Interpolate || rb.ShowsInterpolated) continue;
            var t = rb.Transform;
            if (t.Version != rb.WrittenVersion) continue;
            if (rb.PreviousPosition == rb.CurrentPosition && rb.PreviousRotation == rb.CurrentRotation) continue;
            var position = Vector3.Lerp(rb.PreviousPosition, rb.CurrentPosition, alpha);
            var rotation = Quaternion.Slerp(rb.PreviousRotation, rb.CurrentRotation, alpha);
            t.SetPositionAndRotation(position, rotation);
            rb.InterpolatedVersion = t.Version;
            rb.ShowsInterpolated = true;
        }
    }
}
