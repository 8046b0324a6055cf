using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;

namespace Kickabout.Testing;

/// <summary>Small physics scenes in the current engine: a floor, boxes, balls, and stepping by physics steps.</summary>
public static class PhysicsFixture
{
    /// <summary>A 40 m square floor whose top is at <paramref name="top"/>.</summary>
    public static GameObject Floor(float top = 0f, int layer = 0, string name = "Floor")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(0, top - 0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        return go;
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, float mass = 1f, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static Rigidbody DynamicBall(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static T StaticCollider<T>(string name, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }

    public static int StepCount => PhysicsWorld.Current?.StepCount ?? 0;

    /// <summary>Runs frames of <paramref name="frameDelta"/> until exactly <paramref name="steps"/> more physics steps have happened.</summary>
    public static void StepPhysics(int steps, float frameDelta)
    {
        int target = StepCount + steps;
        for (int guard = 0; StepCount < target; guard++)
        {
            if (guard >= steps * 3 + 5)
                throw new InvalidOperationException("physics did not step: " + (target - StepCount) + " steps short after " + guard + " frames");
            Runtime.Frame(frameDelta);
        }
    }
}
