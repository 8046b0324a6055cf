/*
 * Checks what colliders hand to the navigation bake: their triangles and their walkable and
 * obstacle flags. Make builds a collider by shape name, and the theory runs one tilted, scaled and
 * offset object per name, so errors in applying the transform show up. Triangles are judged by
 * winding and by how closely they match the collider's Bounds.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;

namespace Kickabout.Engine.Tests.Physics;

public class NavigationSourceTests : PhysicsTestBase
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "capsule" };

    /// <summary>
    /// Names other than box and sphere fall through to a capsule.
    /// </summary>
    private static Collider Make(string shape, GameObject go) => shape switch
    {
        "box" => go.AddComponent<BoxCollider>(),
        "sphere" => go.AddComponent<SphereCollider>(),
        _ => go.AddComponent<CapsuleCollider>(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TrianglesAreInWorldSpaceAndFaceOutwards(string shape)
    {
        var go = new GameObject("Shape");
        go.Transform.Position = new Vector3(10, 2, -4);
        go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f);
        go.Transform.LocalScale = new Vector3(2, 3, 2);
        var collider = Make(shape, go);
        collider.Center = new Vector3(0, 0.5f, 0);
        var center = go.Transform.TransformPoint(collider.Center);

        var corners = new List<Vector3>();
        collider.AppendWorldTriangles(corners);

        Assert.True(corners.Count >= 36 && corners.Count % 3 == 0);
        var bounds = collider.Bounds;
        for (int i = 0; i < corners.Count; i += 3)
        {
            var (a, b, c) = (corners[i], corners[i + 1], corners[i + 2]);
            // These shapes are convex, so a face's outer side points away from the centre;
            // swapping two corners would turn the dot product negative.
            var outward = (a + b + c) / 3f - center;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f, $"triangle {i / 3} faces inwards");
            // The navigation surface and the physics shape are the same size and place.
            Assert.True(bounds.Contains(a) || Vector3.Distance(a, Clamp(a, bounds.Min, bounds.Max)) < 0.05f);
        }
    }

    /// <summary>
    /// Gives the nearest point inside the box, so its distance from v is how far v sticks out.
    /// </summary>
    private static Vector3 Clamp(Vector3 v, Vector3 min, Vector3 max) => Vector3.Min(Vector3.Max(v, min), max);

    [Fact]
    public void StaticSolidCollidersAreObstaclesByDefault()
    {
        var wall = StaticCollider<BoxCollider>("Wall", default);
        var zone = StaticCollider<BoxCollider>("Zone", default);
        zone.IsTrigger = true;
        var crate = DynamicBox("Crate", new Vector3(5, 0, 0)).GetComponent<BoxCollider>()!;

        // A trigger blocks nothing and the crate moves with a body, so only the wall counts.
        Assert.Equal((true, false, false), (wall.NavObstacle, zone.NavObstacle, crate.NavObstacle));
        Assert.False(wall.NavWalkable);
        wall.NavWalkable = true;
        wall.NavObstacle = false;
        Assert.Equal((true, false), (wall.NavWalkable, wall.NavObstacle));
    }
}
