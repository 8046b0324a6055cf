using System.Numerics;

namespace Kickabout.Engine.Navigation;

/// <summary>Static scene geometry the navigation bake can gather (colliders implement it).</summary>
public interface INavMeshSource
{
    /// <summary>Characters can walk on this surface.</summary>
    bool NavWalkable { get; }

    /// <summary>This shape blocks walking.</summary>
    bool NavObstacle { get; }

    /// <summary>Appends the shape's triangles in world space, three corners each.</summary>
    void AppendWorldTriangles(List<Vector3> corners);
}
