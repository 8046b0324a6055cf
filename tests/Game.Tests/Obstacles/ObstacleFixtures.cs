using System.Numerics;
using Kickabout.Arenas.Obstacles;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;

namespace Kickabout.Game.Tests.Obstacles;

/// <summary>Small obstacle set-ups: one plate, one sweeper, and the signed yaw the tests read.</summary>
internal static class ObstacleFixtures
{
    public static FallingPlate Plate(Vector3 position, Vector3 scale)
    {
        var go = new GameObject("Plate");
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 2f);
        return go.AddComponent<FallingPlate>();
    }

    public static PhysicsRotation Sweeper(float speed, bool enabled = true)
    {
        var go = new GameObject("Sweeper");
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 6f);
        var rotation = go.AddComponent<PhysicsRotation>();
        rotation.speed = speed;
        rotation.Enabled = enabled;
        return rotation;
    }

    /// <summary>Heading of the object's forward axis in degrees, −180..180, positive from +Z towards +X.</summary>
    public static float Yaw(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    public static float AngleDifference(float a, float b)
    {
        float d = (a - b) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
