using System.Numerics;
using Kickabout.Engine.Navigation;

namespace Kickabout.Engine.Tests.Navigation;

public sealed class NavMeshPathTests
{
    // A 10 m wall along x at z = 0 on a 20 m floor; the agent radius is 0.4 m.
    private static NavMeshData WallLevel()
    {
        var floor = new List<Vector3>();
        var walls = new List<Vector3>();
        NavShapes.Floor(floor, -10, -10, 10, 10);
        NavShapes.Box(walls, new Vector3(-2, 1, 0), new Vector3(10, 2, 0.4f));
        return NavMesh.BakeData(floor, walls);
    }

    [Fact]
    public void PathAroundWallTurnsAtTheWallsEndKeepingTheAgentRadius()
    {
        var mesh = WallLevel();
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(0, 0, -3), new Vector3(0, 0, 3), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(0, 0, -3), path.Corners[0]);
        Assert.Equal(new Vector3(0, 0, 3), path.Corners[^1]);
        // The wall's free end spans z = ±0.2 at x = 3. Clearance rounds that end, so the path
        // bends over two to four corners there, each about one radius (0.4 m) off the wall.
        Assert.InRange(path.CornerCount, 4, 6);
        for (int i = 1; i < path.CornerCount - 1; i++)
        {
            Vector3 c = path.Corners[i];
            var nearestOnWall = new Vector3(Math.Min(c.X, 3f), 0, Math.Clamp(c.Z, -0.2f, 0.2f));
            Assert.InRange(Vector3.Distance(c, nearestOnWall), 0.38f, 0.65f);
            Assert.InRange(c.X, 3.2f, 3.7f);
            Assert.Equal(0f, c.Y, 3);
        }
        // Taut: round a 0.4 m clearance it is about 9.5 m; a path through cell centres or
        // portal midpoints would be a metre longer.
        Assert.InRange(path.Length, 9.2f, 9.8f);
    }

    [Fact]
    public void PathAcrossOpenFloorIsStraight()
    {
        var mesh = WallLevel();
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(-8, 0, -8), new Vector3(8, 0, -5), NavMesh.AllAreas, path));

        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void NoPathToAnUnreachableIsland()
    {
        var floor = new List<Vector3>();
        NavShapes.Floor(floor, -10, -10, 10, 10);
        NavShapes.Floor(floor, 14, -3, 20, 3); // 4 m of void between them
        var mesh = NavMesh.BakeData(floor);
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(new Vector3(0, 0, 0), new Vector3(9, 0, 0), NavMesh.AllAreas, path));

        Assert.False(mesh.CalculatePath(new Vector3(0, 0, 0), new Vector3(17, 0, 0), NavMesh.AllAreas, path));

        Assert.Equal(0, path.CornerCount);
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
    }

    public static TheoryData<string, Vector3, Vector3, bool> Endpoints => new()
    {
        { "both ends on the floor", new(-5, 0, -5), new(5, 0, 5), true },
        { "end inside the wall snaps beside it", new(-5, 0, -5), new(0, 0, 0), true },
        { "end a little above the floor", new(-5, 1, -5), new(5, 1.5f, 5), true },
        { "end far off the floor", new(-5, 0, -5), new(40, 0, 0), false },
        { "end far above the floor", new(-5, 0, -5), new(5, 6, 5), false },
    };

    [Theory]
    [MemberData(nameof(Endpoints))]
    public void EndpointsSnapOntoTheMeshOnlyWhenClose(string because, Vector3 from, Vector3 to, bool found)
    {
        var mesh = WallLevel();
        var path = new NavMeshPath();

        Assert.True(found == mesh.CalculatePath(from, to, NavMesh.AllAreas, path), because);
        Assert.Equal(found ? NavMeshPathStatus.Complete : NavMeshPathStatus.Invalid, path.Status);
    }

    [Fact]
    public void AnAreaMaskWithoutTheWalkableAreaFindsNothing()
    {
        var path = new NavMeshPath();
        Assert.False(WallLevel().CalculatePath(new(-5, 0, -5), new(5, 0, 5), 0, path));
    }

    [Fact]
    public void RampLeadsUpOntoAPlatformThatAStepCannotReach()
    {
        var floor = new List<Vector3>();
        var ramp = new List<Vector3>();
        NavShapes.Floor(floor, -10, -10, 10, 10);
        NavShapes.Box(floor, new Vector3(5, 0.5f, 0), new Vector3(4, 1, 4)); // 1 m high: too tall to step
        var path = new NavMeshPath();

        Assert.False(NavMesh.BakeData(floor).CalculatePath(new(-5, 0, 0), new(5, 1, 0), NavMesh.AllAreas, path));

        // A ramp rising 1 m over 3 m (18°) onto the platform's -z side.
        Vector3 a = new(3.2f, 0, -5), b = new(6.8f, 0, -5), c = new(6.8f, 1, -2), d = new(3.2f, 1, -2);
        floor.AddRange([a, c, b, a, d, c]);
        Assert.True(NavMesh.BakeData(floor).CalculatePath(new(-5, 0, 0), new(5, 1, 0), NavMesh.AllAreas, path));
        Assert.Equal(1f, path.Corners[^1].Y, 2);
        Assert.Contains(path.Corners, c2 => c2.Z < -2f); // it went round by the ramp
    }

    [Theory]
    [InlineData(80f, false)] // steeper than 45°: not walkable
    [InlineData(30f, true)]
    public void SlopesSteeperThanTheLimitAreNotFloor(float degrees, bool walkable)
    {
        float rise = MathF.Tan(degrees * MathF.PI / 180f) * 4f;
        var tris = new List<Vector3>();
        Vector3 a = new(0, 0, 0), b = new(4, rise, 0), c = new(4, rise, 4), d = new(0, 0, 4);
        tris.AddRange([a, c, b, a, d, c]);

        Assert.Equal(walkable, NavMesh.BakeData(tris).SamplePosition(new Vector3(2, rise / 2, 2), out _, 0.5f));
    }

    [Fact]
    public void SamplePositionFindsTheNearestFloorPoint()
    {
        var mesh = WallLevel();

        Assert.True(mesh.SamplePosition(new Vector3(1, 0.7f, 1), out var hit, 1f));
        Assert.Equal(new Vector3(1, 0, 1), hit);
        // Standing against the wall's face: the nearest floor is a radius away from it.
        Assert.True(mesh.SamplePosition(new Vector3(0, 0, 0.3f), out hit, 1f));
        Assert.InRange(hit.Z, 0.55f, 0.85f);
        Assert.False(mesh.SamplePosition(new Vector3(0, 3, 0), out hit, 1f));
        Assert.Equal(new Vector3(0, 3, 0), hit);
    }

    [Fact]
    public void RepeatedQueriesReuseThePathWithoutGarbage()
    {
        var (walkable, obstacles) = NavShapes.Arena60();
        var mesh = NavMesh.BakeData(walkable, obstacles);
        var path = new NavMeshPath();
        var from = new Vector3(-27, 0, -27);
        var to = new Vector3(27, 0, 27);
        Assert.True(mesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        // Warm up past the runtime's tiered recompilation, which may allocate the first times round.
        for (int i = 0; i < 200; i++)
            mesh.CalculatePath(from, to, NavMesh.AllAreas, path);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
            mesh.CalculatePath(from, to, NavMesh.AllAreas, path);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(path.CornerCount > 6, "the staggered walls make the path zig-zag");
    }
}
