using System.Numerics;

namespace Kickabout.Engine.Navigation;

public sealed partial class NavMeshData
{
    /// <summary>
    /// Finds the nearest point on the mesh within <paramref name="maxDistance"/> metres of
    /// <paramref name="position"/> (straight-line distance to the floor). False and
    /// <paramref name="hit"/> = <paramref name="position"/> when nothing is that close.
    /// </summary>
    public bool SamplePosition(Vector3 position, out Vector3 hit, float maxDistance)
    {
        if (FindNearestCell(position, maxDistance, out int cell, out hit))
            return true;
        hit = position;
        return false;
    }

    /// <summary>
    /// The nearest walkable cell, searching rings of columns outwards until a ring cannot hold
    /// anything nearer than the best so far.
    /// </summary>
    private bool FindNearestCell(Vector3 p, float maxDistance, out int best, out Vector3 bestPoint)
    {
        best = -1;
        bestPoint = p;
        if (_cellRect.Length == 0 || !(maxDistance >= 0))
            return false;
        float cs = _grid.CellSize;
        int cx = (int)MathF.Floor((p.X - _grid.Origin.X) / cs);
        int cz = (int)MathF.Floor((p.Z - _grid.Origin.Y) / cs);
        float bestDistSq = maxDistance * maxDistance;
        int maxRing = (int)MathF.Ceiling(maxDistance / cs) + 1;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            float ringMin = (ring - 1) * cs;
            if (ring > 0 && ringMin > 0 && ringMin * ringMin > bestDistSq)
                break;
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= _grid.Depth)
                    continue;
                bool edgeRow = z == cz - ring || z == cz + ring;
                int step = edgeRow ? 1 : Math.Max(1, 2 * ring);
                for (int x = cx - ring; x <= cx + ring; x += step)
                {
                    if (x < 0 || x >= _grid.Width)
                        continue;
                    int col = z * _grid.Width + x;
                    for (int i = _grid.ColumnStart[col]; i < _grid.ColumnStart[col + 1]; i++)
                    {
                        if (_cellRect[i] == -1)
                            continue;
                        Vector2 min = CellMin(x, z);
                        var q = new Vector3(
                            Math.Clamp(p.X, min.X, min.X + cs),
                            _grid.Floor[i],
                            Math.Clamp(p.Z, min.Y, min.Y + cs));
                        float d = Vector3.DistanceSquared(p, q);
                        if (d <= bestDistSq)
                        {
                            bestDistSq = d;
                            best = i;
                            bestPoint = q;
                        }
                    }
                }
            }
        }
        return best != -1;
    }
}
