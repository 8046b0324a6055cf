/*
 * Checks raycasts, sphere casts, overlaps, bounds and closest points against colliders with known
 * positions. Several tests share the scene from BuildRow, whose boxes are told apart by name, and
 * work out the expected distances from its coordinates. Without a trigger argument the queries
 * skip T, which explains its absence from several expected results. Many checks run without a
 * step, since queries see colliders as soon as they are made or moved; the mesh tests step to let
 * balls come to rest.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;
using Queries = Kickabout.Engine.Physics.Physics;

namespace Kickabout.Engine.Tests.Physics;

public class QueryTests : PhysicsTestBase
{
    /// <summary>A row of unit boxes along +X, out of order: A at 2 (layer 0), T at 4 (trigger, layer 0),
    /// B at 6 (layer 5), C at 8 (layer 0, rotated 45°), and D off the line at z = 3.</summary>
    private static void BuildRow()
    {
        // Created out of order so that sorted results cannot come from creation order. Turned by
        // 45°, C meets the X axis with an edge at 8 - 0.71 ≈ 7.29.
        StaticCollider<BoxCollider>("C", new Vector3(8, 0, 0)).Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        StaticCollider<BoxCollider>("B", new Vector3(6, 0, 0), layer: 5);
        StaticCollider<BoxCollider>("T", new Vector3(4, 0, 0)).IsTrigger = true;
        StaticCollider<BoxCollider>("A", new Vector3(2, 0, 0));
        StaticCollider<BoxCollider>("D", new Vector3(5, 0, 3));
    }

    /// <summary>
    /// Bit n of the mask selects layer n, so ~(1 &lt;&lt; 5) drops B alone and 1 &lt;&lt; 9 matches
    /// nothing in the row. D is absent because its near face at z = 2.5 is out of a 0.25 sphere's
    /// path.
    /// </summary>
    public static TheoryData<int, QueryTriggers, string> SphereCastCases => new()
    {
        { Queries.AllLayers, QueryTriggers.Ignore, "A B C" },
        { Queries.AllLayers, QueryTriggers.Collide, "A T B C" },
        { ~(1 << 5), QueryTriggers.Collide, "A T C" },
        { 1 << 5, QueryTriggers.Ignore, "B" },
        { 1 << 9, QueryTriggers.Collide, "" },
    };

    [Theory]
    [MemberData(nameof(SphereCastCases))]
    public void SphereCastAllHitsInOrderFilteredByLayerAndTrigger(int mask, QueryTriggers triggers, string expected)
    {
        BuildRow();
        var hits = Queries.SphereCastAll(Vector3.Zero, 0.25f, Vector3.UnitX, 20f, mask, triggers);

        Assert.Equal(expected, string.Join(" ", hits.Select(h => h.Collider.Name)));
        for (int i = 1; i < hits.Length; i++) Assert.True(hits[i - 1].Distance <= hits[i].Distance);
        if (expected.StartsWith('A'))
        {
            // The sphere's front touches A's face at x = 1.5, so its centre has moved 1.25.
            Assert.Equal(1.25f, hits[0].Distance, 2);
            Assert.Equal(-Vector3.UnitX, hits[0].Normal);
            Assert.Equal(1.5f, hits[0].Point.X, 2);
        }
    }

    [Fact]
    public void SphereCastReportsTheFirstHitWithinRange()
    {
        BuildRow();
        Assert.True(Queries.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitX, out var hit, 20f));
        Assert.Equal("A", hit.Collider.Name);
        Assert.Null(hit.Rigidbody);
        Assert.Same(hit.Collider.Transform, hit.Transform);
        // The first touch needs 1.25 of travel, so a range of 1 finds nothing.
        Assert.False(Queries.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitX, out _, 1f));
        // A cast starting inside A looks past it.
        Assert.True(Queries.SphereCast(new Vector3(2, 0, 0), 0.25f, Vector3.UnitX, out hit, 20f));
        // T at x = 4 is nearer but is a trigger, which the default skips.
        Assert.Equal("B", hit.Collider.Name);
    }

    [Fact]
    public void RaycastFindsTheNearestSurfaceAndSkipsWhatItStartsIn()
    {
        BuildRow();
        // The direction has length 3, yet the distance comes back in world units: 1.5, not 0.5.
        Assert.True(Queries.Raycast(Vector3.Zero, new Vector3(3, 0, 0), out var hit));
        Assert.Equal(("A", 1.5f), (hit.Collider.Name, hit.Distance));
        Assert.Equal(new Vector3(1.5f, 0, 0), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);

        Assert.True(Queries.Raycast(new Vector3(2, 0, 0), Vector3.UnitX, out hit));
        Assert.Equal("B", hit.Collider.Name);
        Assert.False(Queries.Raycast(Vector3.Zero, -Vector3.UnitX, 100f));
        Assert.False(Queries.Raycast(Vector3.Zero, Vector3.UnitX, 1.4f));
    }

    [Fact]
    public void OverlapBoxFindsExactlyTheCollidersInsideARotatedBox()
    {
        BuildRow();
        // Bodies are queried alongside static colliders, and no step is run here, so the ball
        // stays where it is placed.
        var body = DynamicBall("Ball", new Vector3(5, 0, 1.2f), radius: 0.3f);
        body.UseGravity = false;

        // A thin box turned 45° about Y, lying along the diagonal from (2, 0, -3) to (8, 0, 3): its bounds reach
        // every collider here, but the box itself only grazes the near corners of T and B.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4);
        // The extents are half sizes: 4.2 · 0.71 ≈ 3 along X and Z. T's corner (4.5, 0, -0.5) and
        // B's (5.5, 0, 0.5) lie right on the diagonal, while the ball's surface is about 0.55 from
        // it, outside the 0.3 half width.
        var found = Queries.OverlapBox(new Vector3(5, 0, 0), new Vector3(4.2f, 0.5f, 0.3f), turned, Queries.AllLayers, QueryTriggers.Collide);
        var names = found.Select(c => c.Name).Order().ToArray();
        Assert.Equal(["B", "T"], names);

        // Covers x 1.8 to 8.2 and z -1.6 to 1.6: T drops out as a trigger, D because it starts at
        // z = 2.5.
        var axisAligned = Queries.OverlapBox(new Vector3(5, 0, 0), new Vector3(3.2f, 0.5f, 1.6f));
        Assert.Equal(["A", "B", "Ball", "C"], axisAligned.Select(c => c.Name).Order().ToArray());
        Assert.Equal(["B"], Queries.OverlapBox(new Vector3(5, 0, 0), new Vector3(3.2f, 0.5f, 1.6f), Quaternion.Identity, 1 << 5).Select(c => c.Name));
    }

    [Fact]
    public void OverlapSphereUsesTheRealShapeNotItsBounds()
    {
        BuildRow();
        // Just off A's corner: inside its bounds' reach, outside the box.
        Assert.Empty(Queries.OverlapSphere(new Vector3(2.9f, 0, 0.9f), 0.3f));
        // A's corner at (2.5, 0, 0.5) is 0.57 from the previous sphere's centre but only 0.1 from
        // this one's.
        Assert.Equal(["A"], Queries.OverlapSphere(new Vector3(2.6f, 0, 0.5f), 0.3f).Select(c => c.Name));
    }

    [Fact]
    public void StaticCollidersFollowTheirTransformsAndScale()
    {
        var wall = StaticCollider<BoxCollider>("Wall", new Vector3(5, 0, 0));
        Assert.True(Queries.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);

        wall.Transform.Position = new Vector3(10, 0, 0);
        wall.Transform.LocalScale = new Vector3(4, 1, 1);
        Assert.True(Queries.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        // Scaled by 4, the box reaches 2 either side of x = 10, so its near face is at 8.
        Assert.Equal(8f, hit.Distance, 4);
        Assert.Equal(new Vector3(8, -0.5f, -0.5f), wall.Bounds.Min);
    }

    [Fact]
    public void MeshColliderCollidesWithItsTriangles()
    {
        // A 10 × 10 floor quad at y = 1, wound counter-clockwise seen from above.
        var mesh = new Mesh("Floor",
            [new(-5, 1, -5), new(-5, 1, 5), new(5, 1, 5), new(5, 1, -5)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero],
            [0, 1, 2, 0, 2, 3]);
        var floor = new GameObject("Floor");
        floor.AddComponent<MeshCollider>().Mesh = mesh;
        // Lands at x = z, on the edge shared by the two triangles, and rests with its centre at 1
        // + 0.5.
        var ball = DynamicBall("Ball", new Vector3(1, 3, 1), radius: 0.5f);

        // Straight down the edge the two triangles share, and from below (both faces count).
        Assert.True(Queries.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(("Floor", 4f, Vector3.UnitY), (hit.Collider.Name, hit.Distance, hit.Normal));
        // Hitting the underside gives a normal that faces back along the ray, not the mesh's own
        // up normal.
        Assert.True(Queries.Raycast(new Vector3(1, -1, -2), Vector3.UnitY, out hit));
        Assert.Equal((2f, -Vector3.UnitY), (hit.Distance, hit.Normal));
        StepPhysics(100);
        Assert.InRange(ball.Position.Y, 1.4f, 1.55f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ConvexMeshColliderKeepsTheMeshSurface(bool convex)
    {
        // A 48-sided disc 8 m across and 1 m thick, top at y = 0, scaled from the unit cylinder.
        var disc = new GameObject("Disc");
        disc.Transform.Position = new Vector3(0, -0.5f, 0);
        disc.Transform.LocalScale = new Vector3(8, 1, 8);
        var collider = disc.AddComponent<MeshCollider>();
        collider.Mesh = Kickabout.Engine.Rendering.Procedural.MeshFactory.Cylinder(0.5f, 1f, 48);
        collider.Convex = convex;
        var resting = DynamicBall("Resting", new Vector3(2, 2, -1), radius: 0.5f);
        // Its near side is at 4.6 - 0.5 = 4.1, just past the 4 m rim, so it must fall past the
        // disc.
        var beyond = DynamicBall("Beyond", new Vector3(4.6f, 2, 0), radius: 0.5f);

        Assert.True(Queries.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, out var hit));
        Assert.Equal(("Disc", 5f), (hit.Collider.Name, MathF.Round(hit.Distance, 3)));
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-3f);
        // Sideways into the rim: the hull keeps the 48 flat sides, within a few centimetres of 4 m.
        Assert.True(Queries.Raycast(new Vector3(-10, -0.5f, 0), Vector3.UnitX, out hit));
        // A flat side lies 4 · cos(π/48) ≈ 3.991 from the axis and a corner 4, so the ray meets
        // the rim between 6 and about 6.009.
        Assert.InRange(hit.Distance, 6f, 6.05f);
        StepPhysics(100);
        Assert.InRange(resting.Position.Y, 0.45f, 0.55f);
        Assert.True(beyond.Position.Y < -1f);
    }

    [Fact]
    public void ConvexMeshColliderWithoutVolumeFallsBackToTriangles()
    {
        var mesh = new Mesh("Floor",
            [new(-5, 1, -5), new(-5, 1, 5), new(5, 1, 5), new(5, 1, -5)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero],
            [0, 1, 2, 0, 2, 3]);
        var floor = new GameObject("Floor").AddComponent<MeshCollider>();
        floor.Mesh = mesh;
        // The four points lie in one plane and enclose no volume, so the expected results are
        // those of the plain triangle floor.
        floor.Convex = true;
        var ball = DynamicBall("Ball", new Vector3(1, 3, 1), radius: 0.5f);

        Assert.True(Queries.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(4f, hit.Distance);
        StepPhysics(100);
        Assert.InRange(ball.Position.Y, 1.4f, 1.55f);
    }

    [Fact]
    public void ClosestPointAndBoundsFollowTheShape()
    {
        var box = StaticCollider<BoxCollider>("Box", new Vector3(0, 0, 0));
        box.Size = new Vector3(2, 2, 2);
        // An outside point is brought to the surface; a point inside, as in the next check, comes
        // back unchanged.
        Assert.Equal(new Vector3(1, 0, 0), box.ClosestPoint(new Vector3(5, 0, 0)), new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), box.ClosestPoint(new Vector3(0.5f, 0.5f, 0)));
        Assert.Equal(new BoundingBox(new Vector3(-1), new Vector3(1)), box.Bounds);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within tolerance count as equal, so their hashes must match; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
