using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.Navigation;

/// <summary>
/// Bakes the scene's navigation mesh on Start (or on <see cref="Bake"/>) from every active
/// <see cref="INavMeshSource"/>: walkable sources give floor, obstacle sources block. The result
/// becomes <see cref="NavMesh.Current"/> until this surface goes away or the scene unloads.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    /// <summary>Bake in Start (default true); otherwise call <see cref="Bake"/> once the level is built.</summary>
    public bool BakeOnStart = true;

    public float AgentRadius = 0.4f;
    public float AgentHeight = 2f;
    public float StepHeight = 0.4f;

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float MaxSlope = 45f;

    /// <summary>Heightfield cell size in metres.</summary>
    public float CellSize = 0.2f;

    /// <summary>Adds a translucent overlay of the mesh under this object after each bake.</summary>
    public bool ShowDebugOverlay;

    /// <summary>Overlay colour (translucent green by default).</summary>
    public Color DebugColor = new(0.2f, 0.9f, 0.4f, 0.35f);

    [NotCopied] private NavMeshData? _data;
    [NotCopied] private GameObject? _overlay;

    /// <summary>The last bake, or null.</summary>
    public NavMeshData? Data => _data;

    /// <summary>Gathers the sources and bakes now; returns the mesh (also made current).</summary>
    public NavMeshData Bake()
    {
        var walkable = new List<Vector3>();
        var obstacles = new List<Vector3>();
        foreach (var source in GameObject.FindObjectsOfType<INavMeshSource>())
        {
            if (source.NavWalkable)
                source.AppendWorldTriangles(walkable);
            else if (source.NavObstacle)
                source.AppendWorldTriangles(obstacles);
        }
        var settings = new NavMeshBuildSettings
        {
            AgentRadius = AgentRadius,
            AgentHeight = AgentHeight,
            StepHeight = StepHeight,
            MaxSlope = MaxSlope,
            CellSize = CellSize,
        };
        _data = NavMesh.Bake(walkable, obstacles, settings);
        if (walkable.Count == 0)
            Log.Warning($"{this}: no walkable sources in the scene; the navigation mesh is empty.");
        if (ShowDebugOverlay)
            RebuildOverlay();
        return _data;
    }

    protected override void Start()
    {
        if (BakeOnStart)
            Bake();
    }

    protected override void OnDestroy()
    {
        if (_data is not null && NavMesh.Current == _data)
            NavMesh.Current = null;
        _data = null;
        if (_overlay is { IsDestroyed: false })
            GameObject.Destroy(_overlay);
    }

    private void RebuildOverlay()
    {
        if (_overlay is { IsDestroyed: false })
            GameObject.Destroy(_overlay);
        if (_data is null)
            return;
        _overlay = new GameObject("NavMeshOverlay");
        var renderer = _overlay.AddComponent<MeshRenderer>();
        renderer.Mesh = _data.BuildDebugMesh();
        renderer.Material = new Material(DebugColor) { Name = "NavMeshOverlay", Unlit = true };
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
    }
}
