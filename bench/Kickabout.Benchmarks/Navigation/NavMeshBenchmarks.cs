using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kickabout.Engine.Navigation;

namespace Kickabout.Benchmarks.Navigation;

/// <summary>
/// Baking and querying the reference 60 m arena (walls round it, six staggered inner walls,
/// crates, a ramped platform). Budgets: a bake under 0.5 s, a corner-to-corner path under 0.2 ms.
/// </summary>
[MemoryDiagnoser]
public class NavMeshBenchmarks
{
    private List<Vector3> _walkable = null!;
    private List<Vector3> _obstacles = null!;
    private NavMeshData _mesh = null!;
    private readonly NavMeshPath _path = new();

    [GlobalSetup]
    public void Setup()
    {
        (_walkable, _obstacles) = NavShapes.Arena60();
        _mesh = NavMesh.BakeData(_walkable, _obstacles);
    }

    [Benchmark]
    public NavMeshData BakeArena() => NavMesh.BakeData(_walkable, _obstacles);

    /// <summary>Corner to corner through every staggered wall: the longest query the arena has.</summary>
    [Benchmark]
    public bool PathAcrossArena() => _mesh.CalculatePath(new Vector3(-27, 0, -27), new Vector3(27, 0, 27), NavMesh.AllAreas, _path);

    /// <summary>Up the ramp onto the platform from the far side.</summary>
    [Benchmark]
    public bool PathOntoPlatform() => _mesh.CalculatePath(new Vector3(-25, 0, -20), new Vector3(20, 1, 24), NavMesh.AllAreas, _path);
}
