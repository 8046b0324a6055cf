using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kickabout.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>Runs after the exact test of every touching pair, each step: layers are checked here rather than in
    /// the broad phase, which would not look again at a pair it once turned down when the matrix or a layer
    /// changes; trigger overlaps are recorded and kept out of the
    /// solver, and solid pairs go through the usual triangle-edge smoothing and get their combined material.</summary>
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
            if (!_edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
            if (ca != null && cb != null) world.CombineMaterials(shapeA, shapeB, ca, cb);
            return true;
        }
    }

    /// <summary>Gives the pair's contact the colliders' combined friction and bounce. The contact is made here when
    /// new, because the solver takes the bounce into a new contact point as soon as it is added.</summary>
    private void CombineMaterials(RigidBodyShape shapeA, RigidBodyShape shapeB, Collider ca, Collider cb)
    {
        if (!_world.GetArbiter(shapeA.ShapeId, shapeB.ShapeId, out Arbiter? arbiter))
            _world.GetOrCreateArbiter(shapeA.ShapeId, shapeB.ShapeId, shapeA.RigidBody, shapeB.RigidBody, out arbiter);
        var ma = ca.EffectiveMaterial;
        var mb = cb.EffectiveMaterial;
        ref var data = ref arbiter.Handle.Data;
        data.Friction = PhysicMaterial.Combine(ma.DynamicFriction, ma.FrictionCombine, mb.DynamicFriction, mb.FrictionCombine);
        data.Restitution = PhysicMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine);
    }
}
