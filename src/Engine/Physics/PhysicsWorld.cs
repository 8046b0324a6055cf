using System.Numerics;
using Jitter2;
using SolverWorld = Jitter2.World;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Physics;

/// <summary>
/// The running engine's physics: one solver world, the bodies and colliders in it, and the bookkeeping that
/// keeps transforms and bodies in step, one per engine world. Created when the first body or collider comes
/// alive, torn down with its world. Main thread only; the solver runs single-threaded so a run is repeatable bit for bit.
/// </summary>
internal sealed partial class PhysicsWorld
{
    private static bool _hooked;

    /// <summary>The current engine world's physics, held in that world so each world simulates its own.</summary>
    private static PhysicsWorld? Live
    {
        get => Core.World.Current.Instance<PhysicsWorld>();
        set => Core.World.Current.SetInstance(value);
    }

    private readonly SolverWorld _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _staticColliders = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private readonly List<Collider> _scratchColliders = new();
    private int _nextColliderId;

    private PhysicsWorld()
    {
        _world = new SolverWorld
        {
            SubstepCount = 2,
            Gravity = Jitter2.LinearMath.JVector.Zero,
            NarrowPhaseFilter = new ContactNarrowPhaseFilter(this),
        };
    }

    /// <summary>The world, made on first use.</summary>
    internal static PhysicsWorld Instance
    {
        get
        {
            if (Live != null) return Live;
            if (!_hooked)
            {
                // Runtime keeps phase handlers across shutdowns, so hook in once and dispatch to whichever world is live.
                _hooked = true;
                Runtime.AddPhaseHandler(FramePhase.Input, () => Live?.RestoreInterpolated());
                Runtime.AddPhaseHandler(FramePhase.PhysicsStep, () => Live?.Step(Time.FixedDelta));
                Runtime.AddPhaseHandler(FramePhase.PhysicsContacts, () => Live?.DispatchEvents());
                Runtime.AddPhaseHandler(FramePhase.BeforeDraw, () => Live?.Interpolate(Time.FixedAlpha));
                Runtime.ShuttingDown += ShutDown;
            }
            return Live = new PhysicsWorld();
        }
    }

    /// <summary>The live world, or null before anything physical exists.</summary>
    internal static PhysicsWorld? Current => Live;

    /// <summary>Number of completed steps (tests and benchmarks count by it).</summary>
    internal int StepCount { get; private set; }

    internal SolverWorld Solver => _world;

    internal IReadOnlyList<Rigidbody> Bodies => _bodies;

    private static void ShutDown()
    {
        var world = Live;
        Live = null;
        world?._world.Dispose();
    }

    internal Collider? ColliderOf(RigidBodyShape shape) => _byShape.GetValueOrDefault(shape.ShapeId);

    internal void AddBody(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        var t = rb.Transform;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        rb.Colliders = new List<Collider>();
        rb.Configure(body);
        rb.WrittenVersion = t.Version;
        rb.PreviousPosition = rb.CurrentPosition = t.Position;
        rb.PreviousRotation = rb.CurrentRotation = t.Rotation;
        rb.ShowsInterpolated = false;
        _bodies.Add(rb);

        // Colliders that came alive before this body (earlier components, children) were made static: take them over.
        _scratchColliders.Clear();
        rb.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
        {
            if (c.Holder != null && c.Body != rb && c.FindBody() == rb)
            {
                Detach(c);
                Attach(c, null);
            }
        }
        _scratchColliders.Clear();
        rb.UpdateMass();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var body = rb.JBody;
        if (body == null) return;
        _bodies.Remove(rb);
        _scratchColliders.Clear();
        _scratchColliders.AddRange(rb.Colliders!);
        foreach (var c in _scratchColliders) Detach(c);
        rb.Release();
        _world.Remove(body);
        // What was carried by the body stays in the world as static geometry (or joins a body further up).
        foreach (var c in _scratchColliders)
        {
            if (c.IsActiveAndEnabled) Attach(c, rb);
        }
        _scratchColliders.Clear();
        rb.Colliders = null;
    }

    internal void AddCollider(Collider c)
    {
        c.Id = ++_nextColliderId;
        c.Shapes = new List<RigidBodyShape>();
        Attach(c, null);
    }

    internal void RemoveCollider(Collider c)
    {
        Detach(c);
        DropPairs(c);
        c.Shapes = null;
    }

    internal void RebuildShapes(Collider c)
    {
        Detach(c);
        Attach(c, null);
    }

    /// <summary>Puts the collider's shapes on its body, or on a static holder of its own.</summary>
    private void Attach(Collider c, Rigidbody? excluded)
    {
        var shapes = c.Shapes!;
        shapes.Clear();
        var t = c.Transform;
        var scale = t.LossyScale;
        var rb = c.FindBody();
        if (rb == excluded) rb = null;
        c.SeenVersion = t.Version;
        c.SeenScale = scale;
        if (rb?.JBody != null)
        {
            var bodyRotation = rb.Transform.Rotation;
            var inverse = Quaternion.Conjugate(bodyRotation);
            c.OffsetRotation = Quaternion.Normalize(inverse * t.Rotation);
            c.OffsetPosition = Vector3.Transform(t.Position - rb.Transform.Position, inverse);
            c.CreateShapes(shapes, c.OffsetPosition, c.OffsetRotation, scale);
            c.Holder = rb.JBody;
            c.Body = rb;
            rb.Colliders!.Add(c);
            foreach (var s in shapes)
            {
                rb.JBody.AddShape(s, MassInertiaUpdateMode.Preserve);
                _byShape[s.ShapeId] = c;
            }
            rb.UpdateMass();
            return;
        }

        var holder = _world.CreateRigidBody();
        holder.MotionType = MotionType.Static;
        holder.Position = t.Position.ToJ();
        holder.Orientation = t.Rotation.ToJ();
        holder.Tag = c;
        c.OffsetPosition = Vector3.Zero;
        c.OffsetRotation = Quaternion.Identity;
        c.CreateShapes(shapes, Vector3.Zero, Quaternion.Identity, scale);
        c.Holder = holder;
        c.Body = null;
        foreach (var s in shapes)
        {
            holder.AddShape(s, MassInertiaUpdateMode.Preserve);
            _byShape[s.ShapeId] = c;
        }
        _staticColliders.Add(c);
    }

    private void Detach(Collider c)
    {
        var holder = c.Holder;
        if (holder == null) return;
        var shapes = c.Shapes!;
        foreach (var s in shapes) _byShape.Remove(s.ShapeId);
        if (c.Body != null)
        {
            foreach (var s in shapes) holder.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            c.Body.Colliders?.Remove(c);
            c.Body.UpdateMass();
        }
        else
        {
            _world.Remove(holder);
            _staticColliders.Remove(c);
        }
        shapes.Clear();
        c.Holder = null;
        c.Body = null;
    }

    /// <summary>Moves a body (and its transform's record) to where its transform now is.</summary>
    internal void Teleport(Rigidbody rb)
    {
        var body = rb.JBody;
        if (body == null) return;
        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        body.Position = position.ToJ();
        body.Orientation = rotation.ToJ();
        rb.WrittenVersion = t.Version;
        rb.PreviousPosition = rb.CurrentPosition = position;
        rb.PreviousRotation = rb.CurrentRotation = rotation;
        rb.ShowsInterpolated = false;
        body.SetActivationState(true);
    }

    /// <summary>Brings bodies and static colliders up to date with transforms moved by game code.</summary>
    internal void SyncTransforms()
    {
        foreach (var rb in _bodies)
        {
            int version = rb.Transform.Version;
            if (version == rb.WrittenVersion) continue;
            if (rb.ShowsInterpolated && version == rb.InterpolatedVersion) continue;
            Teleport(rb);
        }

        _scratchColliders.Clear();
        foreach (var c in _staticColliders)
        {
            var t = c.Transform;
            int version = t.Version;
            if (version == c.SeenVersion) continue;
            c.SeenVersion = version;
            // Rescaled, or moved under a body (re-parented): the shapes must be made again.
            if (t.LossyScale != c.SeenScale || c.FindBody() != null)
            {
                _scratchColliders.Add(c);
                continue;
            }
            var holder = c.Holder!;
            holder.Position = t.Position.ToJ();
            holder.Orientation = t.Rotation.ToJ();
            // Bodies asleep against it would not notice it moved.
            foreach (var arbiter in holder.Contacts)
            {
                var other = arbiter.Body1 == holder ? arbiter.Body2 : arbiter.Body1;
                if (!other.IsActive && other.MotionType == MotionType.Dynamic) other.SetActivationState(true);
            }
        }

        // Colliders on children of a body may have been moved relative to it.
        foreach (var rb in _bodies)
        {
            var bodyTransform = rb.Transform;
            foreach (var c in rb.Colliders!)
            {
                var t = c.Transform;
                int version = t.Version;
                if (version == c.SeenVersion) continue;
                c.SeenVersion = version;
                if (t == bodyTransform)
                {
                    if (t.LossyScale != c.SeenScale) _scratchColliders.Add(c);
                    continue;
                }
                if (c.FindBody() != rb)
                {
                    _scratchColliders.Add(c);
                    continue;
                }
                var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
                var offset = Vector3.Transform(t.Position - bodyTransform.Position, inverse);
                var rotation = inverse * t.Rotation;
                if (Vector3.DistanceSquared(offset, c.OffsetPosition) > 1e-8f
                    || MathF.Abs(Quaternion.Dot(rotation, c.OffsetRotation)) < 0.99999f
                    || t.LossyScale != c.SeenScale)
                    _scratchColliders.Add(c);
            }
        }
        if (_scratchColliders.Count == 0) return;
        for (int i = 0; i < _scratchColliders.Count; i++) RebuildShapes(_scratchColliders[i]);
        _scratchColliders.Clear();
    }

    /// <summary>Queries see transforms as game code left them.</summary>
    internal void SyncBeforeQuery() => SyncTransforms();
}
