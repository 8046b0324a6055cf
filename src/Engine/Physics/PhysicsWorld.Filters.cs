using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kickabout.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>Skips pairs whose layers do not collide before any exact test is made.</summary>
    private sealed class LayerBroadPhaseFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            var ca = world.ColliderOf(a);
            var cb = world.ColliderOf(b);
            if (ca == null || cb == null) return true;
            return Physics.LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer);
        }
    }

    /// <summary>Runs after the exact test of every touching pair, each step: layers are checked again (the matrix
    /// or a layer may have changed since the pair was made), trigger overlaps are recorded and kept out of the
    /// solver, and solid pairs go through the usual triangle-edge smoothing.</summary>
    private sealed class ContactNarrowPhaseFilter(PhysicsWorld world) : INarrowPhaseFilter
    {
        private readonly TriangleEdgeCollisionFilter _edges = new();

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var ca = world.ColliderOf(shapeA);
            var cb = world.ColliderOf(shapeB);
            if (ca != null && cb != null)
            {
                if (!Physics.LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer)) return false;
                if (ca.IsTrigger || cb.IsTrigger)
                {
                    world.RecordTriggerHit(shapeA, shapeB);
                    return false;
                }
            }
            return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }
    }
}
