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
    protected static void StepPhysics(int steps = 1)
    {
        int target = StepCount + steps;
        for (int guard = 0; StepCount < target; guard++)
        {
            Assert.True(guard < steps * 3 + 5, "physics did not step");
            Runtime.Frame(FrameDelta);
        }
    }

    protected static int StepCount => PhysicsWorld.Current?.StepCount ?? 0;

    protected static GameObject Ground(float top = 0f, int layer = 0)
    {
        var go = new GameObject("Ground") { Layer = layer };
        go.Transform.Position = new Vector3(0, top - 0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        return go;
    }

    protected static Rigidbody DynamicBox(string name, Vector3 position, float mass = 1f, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    protected static Rigidbody DynamicBall(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    protected static T StaticCollider<T>(string name, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }
}
