using System.Numerics;

namespace Kickabout.Engine.Navigation;

/// <summary>
/// The corners of a path, first the (snapped) start and last the target. Keep one per agent and
/// pass it to every query: its storage is reused, so steady-state queries allocate nothing.
/// </summary>
public sealed class NavMeshPath
{
    private readonly List<Vector3> _corners = new(16);

    /// <summary>The path's corners in world space, start first. Valid until the next query with this path.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Number of corners (0 when no path).</summary>
    public int CornerCount => _corners.Count;

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    /// <summary>Copies the corners into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetCorners(Span<Vector3> destination)
    {
        int n = Math.Min(destination.Length, _corners.Count);
        for (int i = 0; i < n; i++)
            destination[i] = _corners[i];
        return n;
    }

    /// <summary>Length of the path along its corners, in metres.</summary>
    public float Length
    {
        get
        {
            float total = 0;
            for (int i = 1; i < _corners.Count; i++)
                total += Vector3.Distance(_corners[i - 1], _corners[i]);
            return total;
        }
    }

    /// <summary>Empties the path.</summary>
    public void Clear()
    {
        _corners.Clear();
        Status = NavMeshPathStatus.Invalid;
    }

    internal void Add(Vector3 corner) => _corners.Add(corner);
}
