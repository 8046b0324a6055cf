using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Physics;

/// <summary>
/// Puts its object under physics: the colliders on it and on its children (down to the next body) move
/// together as one rigid body. Dynamic bodies are moved by forces, gravity and contacts; kinematic ones only
/// by <see cref="MovePosition"/>/<see cref="MoveRotation"/> (or by setting the transform) and push dynamic ones
/// aside. The physics step writes the body's pose to its transform; moving the transform yourself teleports
/// the body. Main thread only.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private RigidbodyInterpolation _interpolation;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NotCopied] internal RigidBody? JBody;
    [NotCopied] internal List<Collider>? Colliders;
    [NotCopied] internal int WrittenVersion;
    [NotCopied] internal Vector3 PendingAcceleration;
    [NotCopied] internal Vector3 PendingAngularAcceleration;
    [NotCopied] internal bool HasMoveTarget;
    [NotCopied] internal Vector3 MoveTarget;
    [NotCopied] internal bool HasRotationTarget;
    [NotCopied] internal Quaternion RotationTarget;
    [NotCopied] internal bool KinematicMoving;
    [NotCopied] internal Vector3 PreviousPosition;
    [NotCopied] internal Quaternion PreviousRotation;
    [NotCopied] internal Vector3 CurrentPosition;
    [NotCopied] internal Quaternion CurrentRotation;
    [NotCopied] internal bool ShowsInterpolated;
    [NotCopied] internal int InterpolatedVersion;
    [NotCopied] internal Vector3 PreStepVelocity;

    /// <summary>Mass in kilograms, at least 1e-4. Default 1.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            UpdateMass();
        }
    }

    /// <summary>Linear damping per second: each step the velocity is divided by (1 + Drag × dt). Default 0.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(value, 0f);
    }

    /// <summary>Angular damping per second, applied like <see cref="Drag"/>. Default 0.05.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(value, 0f);
    }

    /// <summary>A kinematic body ignores forces, gravity and contacts and moves only where it is told. Default false.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (JBody == null) return;
            JBody.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) { JBody.Velocity = default; JBody.AngularVelocity = default; }
            ApplyConstraints();
            JBody.SetActivationState(true);
        }
    }

    /// <summary>Whether <see cref="Physics.Gravity"/> pulls this body. Default true.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>Whether drawing shows the pose between the last two steps. Default none.</summary>
    public RigidbodyInterpolation Interpolation
    {
        get => _interpolation;
        set => _interpolation = value;
    }

    /// <summary>World axes along or about which the body may not move. Default none.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            ApplyConstraints();
        }
    }

    /// <summary>Shorthand for freezing or freeing all three rotation axes.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Linear velocity in m/s (world space). Setting it wakes the body; a kinematic body given a velocity
    /// keeps moving at it until told otherwise (a simple moving platform).</summary>
    public Vector3 Velocity
    {
        get => JBody != null ? JBody.Velocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value * LinearMask;
            if (JBody == null) return;
            JBody.Velocity = _velocity.ToJ();
            JBody.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in rad/s (world space, axis times rate). Setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => JBody != null ? JBody.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            _angularVelocity = value * AngularMask;
            if (JBody == null) return;
            JBody.AngularVelocity = _angularVelocity.ToJ();
            JBody.SetActivationState(true);
        }
    }

    /// <summary>World position of the body. Setting it teleports the body and its transform at once.</summary>
    public Vector3 Position
    {
        get => JBody != null ? JBody.Position.ToNumerics() : Transform.Position;
        set
        {
            Transform.Position = value;
            PhysicsWorld.Current?.Teleport(this);
        }
    }

    /// <summary>World rotation of the body. Setting it teleports the body and its transform at once.</summary>
    public Quaternion Rotation
    {
        get => JBody != null ? JBody.Orientation.ToNumerics() : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            PhysicsWorld.Current?.Teleport(this);
        }
    }

    /// <summary>Whether the body is asleep (at rest, skipped by the solver until something touches or wakes it).</summary>
    public bool IsSleeping => JBody != null && !JBody.IsActive;

    /// <summary>Wakes the body.</summary>
    public void WakeUp() => JBody?.SetActivationState(true);

    /// <summary>Puts the body to sleep until something touches or wakes it.</summary>
    public void Sleep() => JBody?.SetActivationState(false);

    /// <summary>Whether the body may fall asleep when at rest. Default true; turn off for bodies that must keep
    /// reporting triggers while still.</summary>
    public bool CanSleep
    {
        get => _canSleep;
        set
        {
            _canSleep = value;
            if (JBody != null) JBody.DeactivationTime = value ? DefaultSleepDelay : TimeSpan.MaxValue;
        }
    }

    private bool _canSleep = true;

    internal static readonly TimeSpan DefaultSleepDelay = TimeSpan.FromSeconds(1);

    protected override void OnEnable() => PhysicsWorld.Instance.AddBody(this);

    protected override void OnDisable() => PhysicsWorld.Current?.RemoveBody(this);

    /// <summary>1 on the axes the body may move along, 0 on frozen ones.</summary>
    internal Vector3 LinearMask => new(
        (_constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (_constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (_constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    internal Vector3 AngularMask => new(
        (_constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
        (_constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
        (_constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);

    /// <summary>Pushes the stored settings into a freshly made physics body.</summary>
    internal void Configure(RigidBody body)
    {
        JBody = body;
        body.Tag = this;
        body.Damping = (0f, 0f);
        // Gravity is applied with the other forces before each step: the solver's own lags a step behind.
        body.AffectedByGravity = false;
        body.DeactivationTime = _canSleep ? DefaultSleepDelay : TimeSpan.MaxValue;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        ApplyConstraints();
        UpdateMass();
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJ();
            body.AngularVelocity = _angularVelocity.ToJ();
        }
    }

    /// <summary>Keeps the stored velocities so a body switched off and on again carries on.</summary>
    internal void Release()
    {
        if (JBody != null)
        {
            _velocity = JBody.Velocity.ToNumerics();
            _angularVelocity = JBody.AngularVelocity.ToNumerics();
        }
        JBody = null;
    }

    /// <summary>Sets mass and inertia from the solid colliders' shapes scaled to <see cref="Mass"/>; triggers
    /// carried by the body weigh nothing.</summary>
    internal void UpdateMass()
    {
        var body = JBody;
        if (body == null) return;
        var inertia = default(JSymmetricMatrix);
        float shapeMass = 0f;
        if (Colliders != null)
        {
            foreach (var c in Colliders)
            {
                if (c.IsTrigger || c.Shapes == null) continue;
                foreach (var shape in c.Shapes)
                {
                    shape.CalculateMassInertia(out var shapeInertia, out _, out float m);
                    inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
                    shapeMass += m;
                }
            }
        }
        if (shapeMass <= 1e-9f)
        {
            // Nothing solid yet: the inertia of a solid ball of half a metre keeps torques sane.
            float i = 0.4f * _mass * 0.25f;
            inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
        }
        else inertia = JSymmetricMatrix.Multiply(inertia, _mass / shapeMass);
        body.SetMassInertia(inertia, _mass);
        ApplyConstraints();
    }

    private void ApplyConstraints()
    {
        if (JBody == null) return;
        var axes = MotionAxes.None;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) == 0) axes |= MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) == 0) axes |= MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) == 0) axes |= MotionAxes.LinearZ;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) == 0) axes |= MotionAxes.AngularX;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) == 0) axes |= MotionAxes.AngularY;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) == 0) axes |= MotionAxes.AngularZ;
        JBody.AllowedMotion = axes;
    }
}
