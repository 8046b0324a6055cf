using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Tests.Core;

namespace Kickabout.Engine.Tests.Physics;

/// <summary>Builds small physics scenes and steps them a counted number of physics steps.</summary>
public abstract class PhysicsTestBase : EngineTestBase
{
    protected const float Dt = 0.02f;

    /// <summary>Runs frames until exactly <paramref name="steps"/> more physics steps have happened.</summary>
    protected static void StepPhysics(int steps = 1) => PhysicsFixture.StepPhysics(steps, FrameDelta);

    protected static int StepCount => PhysicsFixture.StepCount;

    protected static GameObject Ground(float top = 0f, int layer = 0) => PhysicsFixture.Floor(top, layer, "Ground");

    protected static Rigidbody DynamicBox(string name, Vector3 position, float mass = 1f, Vector3? size = null) =>
        PhysicsFixture.DynamicBox(name, position, mass, size);

    protected static Rigidbody DynamicBall(string name, Vector3 position, float radius = 0.5f, float mass = 1f) =>
        PhysicsFixture.DynamicBall(name, position, radius, mass);

    protected static T StaticCollider<T>(string name, Vector3 position, int layer = 0) where T : Collider, new() =>
        PhysicsFixture.StaticCollider<T>(name, position, layer);
}
