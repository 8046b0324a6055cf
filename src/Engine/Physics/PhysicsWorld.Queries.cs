using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kickabout.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>Longest query the tree is asked for; "unlimited" becomes this many metres.</summary>
    private const float MaxQueryDistance = 1e6f;

    private readonly List<IDynamicTreeProxy> _proxies = new();
    private readonly HashSet<Collider> _seen = new();
    private readonly List<RaycastHit> _sweepHits = new();
    private int _queryMask;
    private bool _queryTriggers;
    private Vector3 _sweepOrigin;
    private Vector3 _sweepDirection;
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayPost;
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private DynamicTree.SweepCastFilterPost? _sweepFirstPost;
    private DynamicTree.SweepCastFilterPost? _sweepAllPost;
    private static readonly Comparison<RaycastHit> ByDistance = (x, y) =>
        x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider.Id.CompareTo(y.Collider.Id);

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        var c = ColliderOf(shape);
        if (c == null) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        return (_queryMask & (1 << c.GameObject.Layer)) != 0;
    }

    private bool BeginQuery(Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, out Vector3 unit, out float max)
    {
        SyncBeforeQuery();
        _queryMask = layerMask;
        _queryTriggers = triggers == QueryTriggers.Collide;
        float length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        max = float.IsNaN(maxDistance) ? 0f : MathF.Min(maxDistance, MaxQueryDistance);
        return length > 1e-12f && max > 0f;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, out RaycastHit hit)
    {
        hit = default;
        if (!BeginQuery(direction, maxDistance, layerMask, triggers, out var unit, out float max)) return false;
        _rayPre ??= Accepts;
        // A ray starting inside a shape reports it at distance 0 with no normal: look past it.
        _rayPost ??= static result => result.Normal.LengthSquared() > 0f;
        if (!_world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), max, _rayPre, _rayPost, out var proxy, out var normal, out float lambda))
            return false;
        hit = new RaycastHit
        {
            Point = origin + unit * lambda,
            Normal = Vector3.Normalize(normal.ToNumerics()),
            Distance = lambda,
            Collider = ColliderOf((RigidBodyShape)proxy!)!,
        };
        return true;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, out RaycastHit hit)
    {
        hit = default;
        if (!BeginQuery(direction, maxDistance, layerMask, triggers, out var unit, out float max) || radius <= 0f) return false;
        _sweepPre ??= Accepts;
        _sweepFirstPost ??= static result => result.Lambda > 0f;
        var o = origin.ToJ();
        var d = unit.ToJ();
        if (!_world.DynamicTree.SweepCastSphere(radius, in o, in d, max, _sweepPre, _sweepFirstPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        hit = MakeSweepHit(ColliderOf((RigidBodyShape)proxy!)!, pointB, normal, lambda, unit);
        return true;
    }

    internal void SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, List<RaycastHit> results)
    {
        if (!BeginQuery(direction, maxDistance, layerMask, triggers, out var unit, out float max) || radius <= 0f) return;
        _sweepPre ??= Accepts;
        _sweepAllPost ??= CollectSweepHit;
        _sweepHits.Clear();
        _sweepOrigin = origin;
        _sweepDirection = unit;
        var o = origin.ToJ();
        var d = unit.ToJ();
        // The post filter turns every hit down after noting it, so the tree goes on to visit them all.
        _world.DynamicTree.SweepCastSphere(radius, in o, in d, max, _sweepPre, _sweepAllPost, out _, out _, out _, out _, out _);
        _sweepHits.Sort(ByDistance);
        _seen.Clear();
        foreach (var h in _sweepHits)
        {
            // A triangle mesh reports each triangle; keep its nearest.
            if (_seen.Add(h.Collider)) results.Add(h);
        }
        _seen.Clear();
        _sweepHits.Clear();
    }

    private bool CollectSweepHit(DynamicTree.SweepCastResult result)
    {
        var c = result.Entity is RigidBodyShape shape ? ColliderOf(shape) : null;
        if (c != null) _sweepHits.Add(MakeSweepHit(c, result.PointB, result.Normal, result.Lambda, _sweepDirection));
        return false;
    }

    private RaycastHit MakeSweepHit(Collider c, JVector pointB, JVector normal, float lambda, Vector3 unit)
    {
        var n = normal.ToNumerics();
        if (lambda <= 0f || n.LengthSquared() < 1e-12f) n = -unit;
        else
        {
            n = Vector3.Normalize(n);
            if (Vector3.Dot(n, unit) > 0f) n = -n;
        }
        return new RaycastHit { Point = pointB.ToNumerics(), Normal = n, Distance = MathF.Max(lambda, 0f), Collider = c };
    }

    internal void OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, QueryTriggers triggers, List<Collider> results)
    {
        if (rotation == default) rotation = Quaternion.Identity;
        var box = SupportPrimitives.CreateBox(Vector3.Abs(halfExtents).ToJ());
        Overlap(ref box, Quaternion.Normalize(rotation).ToJ(), center.ToJ(), layerMask, triggers, results);
    }

    internal void OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggers triggers, List<Collider> results)
    {
        var sphere = SupportPrimitives.CreateSphere(MathF.Abs(radius));
        Overlap(ref sphere, JQuaternion.Identity, center.ToJ(), layerMask, triggers, results);
    }

    private void Overlap<T>(ref T support, JQuaternion orientation, JVector position, int layerMask, QueryTriggers triggers, List<Collider> results)
        where T : ISupportMappable
    {
        BeginQuery(Vector3.UnitY, 1f, layerMask, triggers, out _, out _);
        ShapeHelper.CalculateBoundingBox(in support, in orientation, in position, out var box);
        _proxies.Clear();
        _world.DynamicTree.Query(_proxies, in box);
        _seen.Clear();
        foreach (var proxy in _proxies)
        {
            if (!Accepts(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var c = ColliderOf(shape)!;
            if (_seen.Contains(c)) continue;
            var body = shape.RigidBody;
            var bodyOrientation = body.Orientation;
            var bodyPosition = body.Position;
            if (!NarrowPhase.Overlap(in support, in shape, in orientation, in bodyOrientation, in position, in bodyPosition)) continue;
            _seen.Add(c);
            results.Add(c);
        }
        _seen.Clear();
        _proxies.Clear();
        // The tree hands candidates back in its own order; sort so callers see a stable one.
        results.Sort(static (x, y) => x.Id.CompareTo(y.Id));
    }

    internal Vector3 ClosestPoint(Collider c, Vector3 position)
    {
        SyncBeforeQuery();
        if (c.Shapes == null || c.Shapes.Count == 0) return position;
        var point = SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        var at = position.ToJ();
        var best = position;
        float bestDistance = float.MaxValue;
        foreach (var shape in c.Shapes)
        {
            var body = shape.RigidBody;
            var bodyOrientation = body.Orientation;
            var bodyPosition = body.Position;
            if (!NarrowPhase.Distance(in point, in shape, in identity, in bodyOrientation, in at, in bodyPosition,
                    out _, out var onShape, out _, out float distance))
                return position;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape.ToNumerics();
            }
        }
        return best;
    }
}
