/*
 * Answers ray casts, sphere casts, box and sphere overlaps and closest-point questions by asking
 * the solver's tree and translating the shapes it returns into colliders through ColliderOf. Each
 * query first syncs transforms into the solver; casts and overlaps do so through BeginQuery, which
 * also stores the layer mask and trigger choice that Accepts reads. The tree calls the filters
 * back during a query, and they pass state through fields shared by the whole world, so one query
 * must finish before another begins. SphereCastAll and the overlaps append to the caller's list
 * without clearing it.
 */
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
    /// <summary>
    /// Held in fields because the filter delegates are created once and reused, so they cannot
    /// capture one query's arguments.
    /// </summary>
    private int _queryMask;
    private bool _queryTriggers;
    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;
    /// <summary>
    /// Nearest triangle found so far by AcceptsRay during the current ray; Raycast resets it
    /// beforehand and reads it afterwards.
    /// </summary>
    private Collider? _triangleHit;
    private float _triangleDistance;
    private Vector3 _triangleNormal;
    private Vector3 _sweepDirection;
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayPost;
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private DynamicTree.SweepCastFilterPost? _sweepFirstPost;
    private DynamicTree.SweepCastFilterPost? _sweepAllPost;
    /// <summary>
    /// List.Sort is unstable, so colliders at equal distance are ordered by Id to keep results
    /// repeatable.
    /// </summary>
    private static readonly Comparison<RaycastHit> ByDistance = (x, y) =>
        x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider.Id.CompareTo(y.Collider.Id);

    /// <summary>
    /// Rejecting shapes that have no collider here is what lets the queries use ColliderOf with "!"
    /// on whatever passed. The mask holds one bit per layer: mask 10 (binary 1010) accepts layers 1
    /// and 3.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        var c = ColliderOf(shape);
        if (c == null) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        return (_queryMask & (1 << c.GameObject.Layer)) != 0;
    }

    /// <summary>
    /// Returns false when the direction is practically zero or the distance is not positive. The
    /// sync and the filter fields are done before that check, so they hold even when it fails.
    /// </summary>
    private bool BeginQuery(Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, out Vector3 unit, out float max)
    {
        SyncBeforeQuery();
        _queryMask = layerMask;
        _queryTriggers = triggers == QueryTriggers.Collide;
        float length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        // NaN becomes 0 and infinity becomes MaxQueryDistance; a negative distance stays negative
        // and fails the check below.
        max = float.IsNaN(maxDistance) ? 0f : MathF.Min(maxDistance, MaxQueryDistance);
        return length > 1e-12f && max > 0f;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, out RaycastHit hit)
    {
        hit = default;
        if (!BeginQuery(direction, maxDistance, layerMask, triggers, out var unit, out float max)) return false;
        _rayPre ??= AcceptsRay;
        // A ray starting inside a shape reports it at distance 0 with no normal: look past it.
        _rayPost ??= static result => result.Normal.LengthSquared() > 0f;
        _rayOrigin = origin;
        _rayDirection = unit;
        _triangleHit = null;
        // Starting at the limit makes AcceptsRay drop triangles at or beyond the ray's reach.
        _triangleDistance = max;
        bool found = _world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), max, _rayPre, _rayPost, out var proxy, out var normal, out float lambda);
        // Two candidates compete: the tree's nearest non-triangle shape and the nearest triangle
        // from AcceptsRay. A triangle at 4 beats a sphere at 6; on an exact tie the tree's hit
        // wins.
        if (_triangleHit != null && (!found || _triangleDistance < lambda))
        {
            hit = new RaycastHit
            {
                Point = origin + unit * _triangleDistance,
                Normal = _triangleNormal,
                Distance = _triangleDistance,
                Collider = _triangleHit,
            };
            _triangleHit = null;
            return true;
        }
        _triangleHit = null;
        if (!found) return false;
        hit = new RaycastHit
        {
            Point = origin + unit * lambda,
            Normal = Vector3.Normalize(normal.ToNumerics()),
            Distance = lambda,
            Collider = ColliderOf((RigidBodyShape)proxy!)!,
        };
        return true;
    }

    /// <summary>Triangles are tested here rather than by the tree: its test misses rays that run exactly along
    /// an edge two triangles share, which level floors of quads make common. Both faces count.</summary>
    private bool AcceptsRay(IDynamicTreeProxy proxy)
    {
        if (!Accepts(proxy)) return false;
        if (proxy is not TriangleShape triangle) return true;
        triangle.GetWorldVertices(out var ja, out var jb, out var jc);
        var a = ja.ToNumerics();
        var e1 = jb.ToNumerics() - a;
        var e2 = jc.ToNumerics() - a;
        // Solves origin + t * direction = a + u * e1 + v * e2. With a = 0, e1 = (1,0,0), e2 =
        // (0,0,1), and a ray from (0.25,2,0.25) going (0,-1,0), det is -1, u and v are 0.25 and t
        // is 2.
        var p = Vector3.Cross(_rayDirection, e2);
        float det = Vector3.Dot(e1, p);
        // The ray runs parallel to the triangle's plane, or the triangle has no area; dividing by
        // det would give meaningless numbers.
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = _rayOrigin - a;
        float u = Vector3.Dot(s, p) * inv;
        // Widens the triangle slightly, so rounding cannot make a ray along a shared edge miss
        // both neighbours.
        const float edge = -1e-5f;
        if (u < edge || u > 1f - edge) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(_rayDirection, q) * inv;
        if (v < edge || u + v > 1f - edge) return false;
        float t = Vector3.Dot(e2, q) * inv;
        if (t <= 0f || t >= _triangleDistance) return false;
        var n = Vector3.Normalize(Vector3.Cross(e1, e2));
        _triangleHit = ColliderOf(triangle);
        _triangleDistance = t;
        _triangleNormal = Vector3.Dot(n, _rayDirection) > 0f ? -n : n;
        // False even after a hit: the result is already in the fields, and true would hand the
        // triangle to the tree's own test.
        return false;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, out RaycastHit hit)
    {
        hit = default;
        if (!BeginQuery(direction, maxDistance, layerMask, triggers, out var unit, out float max) || radius <= 0f) return false;
        _sweepPre ??= Accepts;
        // Skips shapes the sphere already touches at the start, whereas SphereCastAll keeps them
        // at distance 0.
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
        _sweepDirection = unit;
        var o = origin.ToJ();
        var d = unit.ToJ();
        // The post filter turns every hit down after noting it, so the tree goes on to visit them all.
        _world.DynamicTree.SweepCastSphere(radius, in o, in d, max, _sweepPre, _sweepAllPost, out _, out _, out _, out _, out _);
        // Must come before the duplicate check, which keeps the first hit seen per collider: hits
        // at 5 and 3 on one mesh leave the 3.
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
        // An initial overlap or a missing normal gives no usable surface direction, so the normal
        // points straight back along the sweep.
        if (lambda <= 0f || n.LengthSquared() < 1e-12f) n = -unit;
        else
        {
            n = Vector3.Normalize(n);
            // Turns the normal against the travel: sweeping along +X, (0.6,0.8,0) becomes
            // (-0.6,-0.8,0).
            if (Vector3.Dot(n, unit) > 0f) n = -n;
        }
        return new RaycastHit { Point = pointB.ToNumerics(), Normal = n, Distance = MathF.Max(lambda, 0f), Collider = c };
    }

    internal void OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, QueryTriggers triggers, List<Collider> results)
    {
        // An all-zero quaternion cannot be normalised, so it counts as no rotation.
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
        // The direction and distance are placeholders that pass the checks; only the sync and the
        // filter fields matter here.
        BeginQuery(Vector3.UnitY, 1f, layerMask, triggers, out _, out _);
        ShapeHelper.CalculateBoundingBox(in support, in orientation, in position, out var box);
        _proxies.Clear();
        // Finds candidates by bounding box only; NarrowPhase.Overlap below makes the exact test.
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
            // Marked only after a confirmed overlap, so a collider whose first shape misses still
            // has its other shapes tested.
            _seen.Add(c);
            results.Add(c);
        }
        _seen.Clear();
        _proxies.Clear();
        // The tree hands candidates back in its own order; sort so callers see a stable one.
        results.Sort(static (x, y) => x.Id.CompareTo(y.Id));
    }

    /// <summary>
    /// Checks every shape of the collider and keeps the nearest surface point, with no regard to
    /// layer or trigger settings. Returns the position itself when there are no shapes or when it
    /// lies inside one, where NarrowPhase.Distance returns false.
    /// </summary>
    internal Vector3 ClosestPoint(Collider c, Vector3 position)
    {
        // Must precede reading c.Shapes, since the sync may rebuild them.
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
