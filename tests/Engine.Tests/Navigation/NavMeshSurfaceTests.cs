/*
 * Bakes a small walkable scene through NavMeshSurface and checks path queries before, during and
 * after the surface's life. AddBox places BoxSource objects, whose triangles the bake picks up
 * through INavMeshSource. Nothing is baked until Step runs the surface's start, so the scene has
 * to be complete before that call.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Navigation;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Tests.Core;

namespace Kickabout.Engine.Tests.Navigation;

public sealed class NavMeshSurfaceTests : EngineTestBase
{
    /// <summary>A box standing in for a collider: floor when walkable, a blocker otherwise.</summary>
    private sealed class BoxSource : Behaviour, INavMeshSource
    {
        public Vector3 Size = Vector3.One;
        public bool Walkable;

        public bool NavWalkable => Walkable;
        public bool NavObstacle => !Walkable;

        public void AppendWorldTriangles(List<Vector3> corners) => NavShapes.Box(corners, Transform.Position, Size);
    }

    private static void AddBox(string name, Vector3 at, Vector3 size, bool walkable)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxSource>();
        box.Size = size;
        box.Walkable = walkable;
    }

    [Fact]
    public void BakesTheScenesSourcesOnStartAndLetsGoWhenDestroyed()
    {
        AddBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), walkable: true);
        // Spans x -7 to 3 across the line from z -3 to 3, so the shorter detour turns round the
        // end at x = 3.
        AddBox("wall", new Vector3(-2, 1, 0), new Vector3(10, 2, 0.4f), walkable: false);
        var inactive = new GameObject("switched off");
        inactive.SetActive(false);
        inactive.AddComponent<BoxSource>().Size = new Vector3(30, 4, 0.4f); // would cut the floor in two
        var surfaceObject = new GameObject("navigation");
        var surface = surfaceObject.AddComponent<NavMeshSurface>();
        surface.ShowDebugOverlay = true;
        var path = new NavMeshPath();
        Assert.False(NavMesh.CalculatePath(new(0, 0, -3), new(0, 0, 3), NavMesh.AllAreas, path));

        Step();

        Assert.Same(surface.Data, NavMesh.Current);
        Assert.True(NavMesh.CalculatePath(new(0, 0, -3), new(0, 0, 3), NavMesh.AllAreas, path));
        // Start, two corners at the wall's end and the goal make four.
        Assert.True(path.CornerCount >= 4, "goes round the wall");
        var overlay = GameObject.Find("NavMeshOverlay")!.GetComponent<MeshRenderer>()!;
        // The overlay draws two triangles per region.
        Assert.Equal(surface.Data!.RegionCount * 2, overlay.Mesh!.TriangleCount);

        GameObject.Destroy(surfaceObject);
        // Destroy withdraws the mesh at once; no further Step runs before this check.
        Assert.Null(NavMesh.Current);
        Assert.False(NavMesh.CalculatePath(new(0, 0, -3), new(0, 0, 3), NavMesh.AllAreas, path));
    }
}
