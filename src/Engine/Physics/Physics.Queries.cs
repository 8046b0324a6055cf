using System.Numerics;

namespace Kickabout.Engine.Physics;

public static partial class Physics
{
    /// <summary>Casts a ray and reports the nearest collider it enters. Colliders the ray starts inside are not hit.</summary>
    /// <param name="direction">Need not be unit length; distances are in metres regardless.</param>
    /// <param name="maxDistance">Metres; default unlimited.</param>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        return PhysicsWorld.Current?.Raycast(origin, direction, maxDistance, layerMask, triggers, out hit) ?? false;
    }

    /// <summary>Whether a ray hits anything within <paramref name="maxDistance"/> metres.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Sweeps a sphere of <paramref name="radius"/> metres and reports the first collider it touches.
    /// Colliders the sphere overlaps at the start are skipped.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        return PhysicsWorld.Current?.SphereCast(origin, radius, direction, maxDistance, layerMask, triggers, out hit) ?? false;
    }

    /// <summary>Sweeps a sphere and reports every collider it touches, nearest first (one hit per collider).
    /// Colliders it overlaps at the start come first with distance 0. Allocates the array.</summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var results = new List<RaycastHit>();
        SphereCastAll(origin, radius, direction, results, maxDistance, layerMask, triggers);
        return results.ToArray();
    }

    /// <summary><see cref="SphereCastAll(Vector3, float, Vector3, float, int, QueryTriggers)"/> into a list the caller
    /// keeps (cleared first), without garbage. Returns the number of hits.</summary>
    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        results.Clear();
        PhysicsWorld.Current?.SphereCastAll(origin, radius, direction, maxDistance, layerMask, triggers, results);
        return results.Count;
    }

    /// <summary>Every collider overlapping a box of <paramref name="halfExtents"/> (metres) turned by
    /// <paramref name="rotation"/>; exact for rotated boxes. Allocates the array.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var results = new List<Collider>();
        OverlapBox(center, halfExtents, rotation, results, layerMask, triggers);
        return results.ToArray();
    }

    /// <summary>Every collider overlapping an axis-aligned box. Allocates the array.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary><see cref="OverlapBox(Vector3, Vector3, Quaternion, int, QueryTriggers)"/> into a list the caller keeps
    /// (cleared first). Returns the number of colliders.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        results.Clear();
        PhysicsWorld.Current?.OverlapBox(center, halfExtents, rotation, layerMask, triggers, results);
        return results.Count;
    }

    /// <summary>Every collider overlapping a sphere of <paramref name="radius"/> metres. Allocates the array.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, layerMask, triggers);
        return results.ToArray();
    }

    /// <summary><see cref="OverlapSphere(Vector3, float, int, QueryTriggers)"/> into a list the caller keeps (cleared first).</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        results.Clear();
        PhysicsWorld.Current?.OverlapSphere(center, radius, layerMask, triggers, results);
        return results.Count;
    }
}
