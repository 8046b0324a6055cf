using System.Numerics;

namespace Kickabout.Engine.Navigation;

/// <summary>
/// A baked navigation mesh: floor cells an agent's centre may stand on, grouped into rectangles
/// joined by portals. Built by <see cref="NavMesh.Bake(IReadOnlyList{Vector3}, IReadOnlyList{Vector3}?, NavMeshBuildSettings?)"/>;
/// queries run on the main thread (they share search buffers) and allocate nothing once warm.
/// </summary>
public sealed partial class NavMeshData
{
    private readonly NavMeshBuilder.CellGrid _grid;
    private readonly int[] _cellRect;
    private readonly NavRect[] _rects;
    private readonly NavPortal[] _portals;

    internal NavMeshData(NavMeshBuildSettings settings, NavMeshBuilder.CellGrid grid, int[] cellRect, NavRect[] rects, NavPortal[] portals)
    {
        Settings = settings;
        _grid = grid;
        _cellRect = cellRect;
        _rects = rects;
        _portals = portals;
        int walkable = 0;
        for (int i = 0; i < cellRect.Length; i++)
        {
            if (cellRect[i] != -1)
                walkable++;
        }
        WalkableCellCount = walkable;
        _g = new float[rects.Length];
        _pos = new Vector2[rects.Length];
        _cameFrom = new int[rects.Length];
        _via = new int[rects.Length];
        _seen = new int[rects.Length];
        _closed = new int[rects.Length];
        _heapKey = new float[portals.Length + 2];
        _heapRect = new int[portals.Length + 2];
        _corridor = new int[rects.Length];
    }

    internal static NavMeshData Empty(NavMeshBuildSettings settings) =>
        new(settings, new NavMeshBuilder.CellGrid { ColumnStart = new int[1] }, Array.Empty<int>(), Array.Empty<NavRect>(), Array.Empty<NavPortal>());

    /// <summary>The settings this mesh was baked with.</summary>
    public NavMeshBuildSettings Settings { get; }

    /// <summary>Number of floor cells left after pulling back from edges.</summary>
    public int WalkableCellCount { get; }

    /// <summary>Number of convex rectangles the floor was split into.</summary>
    public int RegionCount => _rects.Length;

    /// <summary>Horizontal cell size actually used (may exceed the setting for huge levels).</summary>
    public float CellSize => _grid.CellSize;

    private Vector2 CellMin(int x, int z) => _grid.Origin + new Vector2(x, z) * _grid.CellSize;
}
