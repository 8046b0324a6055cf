using System.Numerics;
using Jitter2.LinearMath;
using Jitter2.Dynamics;

namespace Kickabout.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Pushes the body's centre. Force and Acceleration act over the next physics step (call them every
    /// FixedUpdate for a steady push); Impulse and VelocityChange change <see cref="Velocity"/> at once.
    /// Frozen axes and kinematic bodies ignore it. Wakes the body.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
        JBody?.SetActivationState(true);
    }

    /// <summary><see cref="AddForce"/> applied at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        // The mass-free modes turn the body as the push a body of this mass would need.
        var (push, turnMode) = mode switch
        {
            ForceMode.Acceleration => (force * _mass, ForceMode.Force),
            ForceMode.VelocityChange => (force * _mass, ForceMode.Impulse),
            _ => (force, mode),
        };
        AddTorque(Vector3.Cross(position - Position, push), turnMode);
    }

    /// <summary>Turns the body; the vector is the axis times the amount (N·m, rad/s², N·m·s or rad/s by mode).
    /// Force and Impulse divide by the body's inertia. Wakes the body.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAngularAcceleration += ApplyInverseInertia(torque); break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: AngularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
        JBody?.SetActivationState(true);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next physics step, pushing dynamic
    /// bodies in its way. A dynamic body is placed there at the next step.</summary>
    public void MovePosition(Vector3 position)
    {
        HasMoveTarget = true;
        MoveTarget = position;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next physics step, pushing what it
    /// sweeps. A dynamic body is turned at the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        HasRotationTarget = true;
        RotationTarget = Quaternion.Normalize(rotation);
    }

    /// <summary>Velocity of the body at a world point, including its spin (m/s).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    private Vector3 ApplyInverseInertia(Vector3 v)
    {
        if (JBody == null) return v * AngularMask / (0.1f * _mass);
        ref RigidBodyData data = ref JBody.Data;
        var jv = v.ToJ();
        return JVector.Transform(jv, data.InverseInertiaWorld).ToNumerics() * AngularMask;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Applies gravity, the step's accumulated forces and the drag; called just before the world steps.</summary>
    internal void ApplyPendingForces(float dt, Vector3 gravity)
    {
        var body = JBody!;
        if (!_isKinematic)
        {
            var v = body.Velocity.ToNumerics();
            var w = body.AngularVelocity.ToNumerics();
            var acceleration = PendingAcceleration;
            if (_useGravity && body.IsActive) acceleration += gravity;
            if (acceleration != Vector3.Zero) v += acceleration * LinearMask * dt;
            if (PendingAngularAcceleration != Vector3.Zero) w += PendingAngularAcceleration * AngularMask * dt;
            if (_drag > 0f) v /= 1f + _drag * dt;
            if (_angularDrag > 0f) w /= 1f + _angularDrag * dt;
            if (body.IsActive)
            {
                // Straight into the body data: the property setters would also restart the sleep timer.
                ref var data = ref body.Data;
                data.Velocity = v.ToJ();
                data.AngularVelocity = w.ToJ();
            }
        }
        PendingAcceleration = Vector3.Zero;
        PendingAngularAcceleration = Vector3.Zero;
    }
}
