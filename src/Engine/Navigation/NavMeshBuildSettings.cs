namespace Kickabout.Engine.Navigation;

/// <summary>
/// How a navigation mesh is baked. Lengths in metres, angles in degrees. The defaults suit the
/// game's characters: a 0.4 m radius capsule 2 m tall that steps up 0.4 m and walks up 45° slopes.
/// </summary>
public sealed record NavMeshBuildSettings
{
    /// <summary>Clearance kept from walls and drops (default 0.4 m).</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Free height needed above a floor (default 2 m).</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Largest rise between neighbouring floor cells (default 0.4 m).</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Steepest walkable surface (default 45°).</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Horizontal size of a heightfield cell (default 0.2 m); corners land within a cell of the true offset.</summary>
    public float CellSize { get; init; } = 0.2f;

    /// <summary>Longest side of a navigation rectangle in cells; shorter sides give the path search finer choices.</summary>
    public int MaxRegionCells { get; init; } = 40;

    /// <summary>Largest grid the bake accepts; a bigger level gets coarser cells (and a warning).</summary>
    public int MaxGridCells { get; init; } = 4_000_000;

    public static NavMeshBuildSettings Default { get; } = new();
}
