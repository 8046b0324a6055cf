/*
 * Turns walkable and obstacle triangles into a navigation mesh by way of a heightfield and a grid
 * of standable cells. Build sizes the grid from the walkable bounds, fills the heightfield, then
 * runs BuildCells, Erode and BuildRegions in that order on one shared CellGrid. Each stage relies
 * on the last: erosion measures distance through the links BuildCells made, then cuts those
 * touching removed cells so that region growth can trust the links alone.
 */
using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Navigation;

/// <summary>
/// Bakes triangles into a <see cref="NavMeshData"/>: rasterise into a heightfield, keep the span
/// tops an agent can stand on, link neighbours it can step between, pull the floor back from
/// every edge by the agent radius, then cover what is left with rectangles joined by portals.
/// </summary>
internal static partial class NavMeshBuilder
{
    // Neighbour directions: -x, +z, +x, -z.
    internal static readonly int[] Dx = { -1, 0, 1, 0 };
    /// <summary>
    /// Directions d and (d + 2) % 4 are opposites. The link slots use this order, and other methods
    /// pass the indices as literals, so reordering the tables would break them.
    /// </summary>
    internal static readonly int[] Dz = { 0, 1, 0, -1 };

    public static NavMeshData Build(ReadOnlySpan<Vector3> walkable, ReadOnlySpan<Vector3> obstacles, NavMeshBuildSettings settings)
    {
        if (walkable.Length < 3)
            return NavMeshData.Empty(settings);

        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        // Leftover corners that don't complete a triangle are kept out of the bounds, as they are
        // never rasterised. Obstacles don't widen the bounds either.
        for (int i = 0; i < walkable.Length - walkable.Length % 3; i++)
        {
            lo = Vector2.Min(lo, new Vector2(walkable[i].X, walkable[i].Z));
            hi = Vector2.Max(hi, new Vector2(walkable[i].X, walkable[i].Z));
        }
        float cs = settings.CellSize;
        Vector2 size = hi - lo;
        // Grows the cells by half until the estimated count fits. A 500 m square at 0.2 m needs
        // 2503² cells, over the default 4 million; at 0.3 m it needs 1669² and passes.
        while ((long)(size.X / cs + 3) * (long)(size.Y / cs + 3) > settings.MaxGridCells)
            cs *= 1.5f;
        if (cs != settings.CellSize)
            Log.Warning($"Navigation bake: {size.X:0}×{size.Y:0} m is too large for {settings.CellSize} m cells; using {cs:0.###} m.");

        // Starts one cell outside the floor, and the 3 added to each dimension leaves spare
        // columns on the far side too, so the outer floor cells border empty columns.
        var origin = lo - new Vector2(cs);
        int width = (int)MathF.Ceiling(size.X / cs) + 3;
        int depth = (int)MathF.Ceiling(size.Y / cs) + 3;
        var field = new Heightfield(origin, width, depth, cs);
        // The slope limit becomes a bound on the normal's Y: 45° gives about 0.7070. The small
        // tolerance keeps rounding from rejecting a surface exactly at the limit.
        float minNormalY = MathF.Cos(settings.MaxSlope * MathF.PI / 180f) - 1e-4f;
        for (int i = 0; i + 2 < walkable.Length; i += 3)
            field.AddTriangle(walkable[i], walkable[i + 1], walkable[i + 2], true, minNormalY);
        for (int i = 0; i + 2 < obstacles.Length; i += 3)
            field.AddTriangle(obstacles[i], obstacles[i + 1], obstacles[i + 2], false, minNormalY);

        var grid = BuildCells(field, settings);
        // Rounds up so that clearance isn't lost, using the possibly coarsened cell size: 0.4 m is
        // 2 cells at 0.2 m and also 2 at 0.3 m. The small subtraction stops rounding noise from
        // adding a cell to an exact ratio.
        Erode(grid, (int)MathF.Ceiling(settings.AgentRadius / cs - 1e-3f));
        return BuildRegions(grid, settings);
    }

    /// <summary>The standable cells of a heightfield, column by column, with links to neighbours.</summary>
    internal sealed class CellGrid
    {
        public int Width, Depth;
        public float CellSize;
        public Vector2 Origin;
        /// <summary>
        /// Column c owns the cells from ColumnStart[c] up to, but not including, ColumnStart[c +
        /// 1]; equal values mean an empty column.
        /// </summary>
        public int[] ColumnStart = Array.Empty<int>(); // Width*Depth + 1 entries
        public float[] Floor = Array.Empty<float>();
        public float[] Ceiling = Array.Empty<float>();
        public int[] Links = Array.Empty<int>();       // 4 per cell, -1 when not linked
        /// <summary>
        /// Erosion flags cells instead of compacting the arrays, so cell indices stay valid.
        /// </summary>
        public bool[] Removed = Array.Empty<bool>();
        public int Count;
    }

    /// <summary>
    /// Keeps walkable span tops with enough headroom, then links each to its neighbours. The next
    /// span supplies the ceiling, so a column's spans must run from bottom to top.
    /// </summary>
    private static CellGrid BuildCells(Heightfield field, NavMeshBuildSettings settings)
    {
        var g = new CellGrid { Width = field.Width, Depth = field.Depth, CellSize = field.CellSize, Origin = field.Origin };
        int columns = field.Width * field.Depth;
        g.ColumnStart = new int[columns + 1];
        var floors = new List<float>(columns);
        var ceilings = new List<float>(columns);
        for (int c = 0; c < columns; c++)
        {
            g.ColumnStart[c] = floors.Count;
            for (int s = field.Head(c); s != -1; s = field.Next(s))
            {
                // A blocking span yields no floor but still acts as the ceiling of the span below
                // it.
                if (!field.Walkable(s))
                    continue;
                int next = field.Next(s);
                float floor = field.Max(s);
                float ceiling = next == -1 ? float.MaxValue : field.Min(next);
                if (ceiling - floor < settings.AgentHeight)
                    continue;
                floors.Add(floor);
                ceilings.Add(ceiling);
            }
        }
        g.ColumnStart[columns] = floors.Count;
        g.Count = floors.Count;
        g.Floor = floors.ToArray();
        g.Ceiling = ceilings.ToArray();
        g.Removed = new bool[g.Count];
        g.Links = new int[g.Count * 4];
        Array.Fill(g.Links, -1);

        for (int z = 0; z < g.Depth; z++)
            for (int x = 0; x < g.Width; x++)
            {
                int col = z * g.Width + x;
                for (int i = g.ColumnStart[col]; i < g.ColumnStart[col + 1]; i++)
                {
                    for (int d = 0; d < 4; d++)
                    {
                        int nx = x + Dx[d], nz = z + Dz[d];
                        if (nx < 0 || nz < 0 || nx >= g.Width || nz >= g.Depth)
                            continue;
                        int ncol = nz * g.Width + nx;
                        for (int j = g.ColumnStart[ncol]; j < g.ColumnStart[ncol + 1]; j++)
                        {
                            float gapBottom = MathF.Max(g.Floor[i], g.Floor[j]);
                            float gapTop = MathF.Min(g.Ceiling[i], g.Ceiling[j]);
                            // Headroom is checked over the opening both cells share. Floors at 0
                            // and 0.3 m with ceilings at 2.2 and 2.5 m each have 2.2 m, yet share
                            // only 1.9 m, so a 2 m agent can't pass. The first layer that fits
                            // takes the link.
                            if (MathF.Abs(g.Floor[i] - g.Floor[j]) <= settings.StepHeight && gapTop - gapBottom >= settings.AgentHeight)
                            {
                                g.Links[i * 4 + d] = j;
                                break;
                            }
                        }
                    }
                }
            }
        return g;
    }

    /// <summary>
    /// Removes cells closer than <paramref name="radiusCells"/> to an edge, measured with a
    /// two-pass chamfer distance (2 per straight step, 3 per diagonal) over the cell links.
    /// </summary>
    private static void Erode(CellGrid g, int radiusCells)
    {
        if (radiusCells <= 0)
            return;
        var dist = new int[g.Count];
        for (int i = 0; i < g.Count; i++)
        {
            // A cell missing any of its four links is an edge, whether the cause is a wall, a drop
            // or too high a step.
            bool border = false;
            for (int d = 0; d < 4 && !border; d++)
                border = g.Links[i * 4 + d] == -1;
            // The starting distance is far below the integer limit, so adding a step cost to it
            // can't overflow.
            dist[i] = border ? 0 : int.MaxValue / 4;
        }

        // Forward pass over (-x), (-x,-z), (-z), (+x,-z); backward over their mirrors.
        for (int z = 0; z < g.Depth; z++)
            for (int x = 0; x < g.Width; x++)
                for (int i = g.ColumnStart[z * g.Width + x]; i < g.ColumnStart[z * g.Width + x + 1]; i++)
                    Relax(g, dist, i, 0, 3, 2);
        for (int z = g.Depth - 1; z >= 0; z--)
            for (int x = g.Width - 1; x >= 0; x--)
                for (int i = g.ColumnStart[z * g.Width + x]; i < g.ColumnStart[z * g.Width + x + 1]; i++)
                    Relax(g, dist, i, 2, 1, 0);

        // Distances count 2 per cell. With a radius of 2 the threshold is 4: the edge cell (0) and
        // the next one in (2) go, and the third (4) stays.
        int threshold = radiusCells * 2;
        for (int i = 0; i < g.Count; i++)
        {
            if (dist[i] < threshold)
                g.Removed[i] = true;
        }
        // Links are cut only after all removals are marked, so both ends of each link can be
        // judged.
        for (int i = 0; i < g.Count; i++)
        {
            for (int d = 0; d < 4; d++)
            {
                int n = g.Links[i * 4 + d];
                if (n != -1 && (g.Removed[i] || g.Removed[n]))
                    g.Links[i * 4 + d] = -1;
            }
        }
    }

    // Relaxes cell i from its neighbour along dirA, that neighbour's neighbour along dirB (the
    // diagonal), and the neighbour along dirB; then the diagonal through dirB then dirC.
    private static void Relax(CellGrid g, int[] dist, int i, int dirA, int dirB, int dirC)
    {
        // Neighbours are reached through links, so distance never leaks between stacked floors or
        // across a wall.
        int a = g.Links[i * 4 + dirA];
        if (a != -1)
        {
            dist[i] = Math.Min(dist[i], dist[a] + 2);
            int ab = g.Links[a * 4 + dirB];
            if (ab != -1)
                dist[i] = Math.Min(dist[i], dist[ab] + 3);
        }
        int b = g.Links[i * 4 + dirB];
        if (b != -1)
        {
            dist[i] = Math.Min(dist[i], dist[b] + 2);
            int bc = g.Links[b * 4 + dirC];
            if (bc != -1)
                dist[i] = Math.Min(dist[i], dist[bc] + 3);
        }
    }
}
