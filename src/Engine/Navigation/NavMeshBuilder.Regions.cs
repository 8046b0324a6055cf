/*
 * Covers the surviving cells of the grid with rectangles and records the portals where they touch,
 * producing the finished mesh data. BuildRegions first claims cells greedily in scan order,
 * writing each cell's rectangle index into a shared map. Only when that map is complete does it
 * walk each rectangle's four sides, because a portal needs to know who owns the cell across the
 * edge. Growth and portal search both follow the cell links rather than coordinates, which keeps
 * stacked floors apart.
 */
using System.Numerics;

namespace Kickabout.Engine.Navigation;

internal static partial class NavMeshBuilder
{
    private static NavMeshData BuildRegions(CellGrid g, NavMeshBuildSettings settings)
    {
        var cellRect = new int[g.Count];
        Array.Fill(cellRect, -1);
        var rects = new List<NavRect>();
        int max = Math.Max(1, settings.MaxRegionCells);

        for (int z = 0; z < g.Depth; z++)
            for (int x = 0; x < g.Width; x++)
            {
                int col = z * g.Width + x;
                for (int start = g.ColumnStart[col]; start < g.ColumnStart[col + 1]; start++)
                {
                    // A column can hold several floors, so each unclaimed layer may seed its own
                    // rectangle.
                    if (g.Removed[start] || cellRect[start] != -1)
                        continue;
                    int id = rects.Count;

                    int w = 1;
                    for (int c = start; w < max; w++)
                    {
                        // Testing the link is enough to stop at eroded cells, since erosion has
                        // already cut every link to them.
                        int n = g.Links[c * 4 + 2];
                        if (n == -1 || cellRect[n] != -1)
                            break;
                        c = n;
                    }

                    int h = 1;
                    int rowStart = start;
                    while (h < max)
                    {
                        int up = g.Links[rowStart * 4 + 1];
                        bool ok = up != -1 && cellRect[up] == -1;
                        int c = rowStart, u = up;
                        for (int k = 1; ok && k < w; k++)
                        {
                            c = g.Links[c * 4 + 2];
                            int nextUp = g.Links[c * 4 + 1];
                            // The next row must be linked upwards from each cell and also sideways
                            // within itself, landing on the same cell both ways. Otherwise the
                            // rectangle could span a step or join two floors.
                            ok = nextUp != -1 && cellRect[nextUp] == -1 && g.Links[u * 4 + 2] == nextUp;
                            u = nextUp;
                        }
                        if (!ok)
                            break;
                        rowStart = up;
                        h++;
                    }

                    int r = start;
                    for (int row = 0; row < h; row++)
                    {
                        int c = r;
                        for (int k = 0; k < w; k++)
                        {
                            cellRect[c] = id;
                            if (k + 1 < w)
                                c = g.Links[c * 4 + 2];
                        }
                        if (row + 1 < h)
                            r = g.Links[r * 4 + 1];
                    }
                    rects.Add(new NavRect { X0 = x, Z0 = z, X1 = x + w - 1, Z1 = z + h - 1 });
                }
            }

        var rectArray = rects.ToArray();
        var portals = new List<NavPortal>();
        for (int id = 0; id < rectArray.Length; id++)
        {
            ref var rect = ref rectArray[id];
            // A rectangle's portals lie in one contiguous block, so a start and a count are enough
            // to find them.
            rect.PortalStart = portals.Count;
            AddSidePortals(g, cellRect, id, rect, 2, portals);
            AddSidePortals(g, cellRect, id, rect, 1, portals);
            AddSidePortals(g, cellRect, id, rect, 0, portals);
            AddSidePortals(g, cellRect, id, rect, 3, portals);
            rect.PortalCount = portals.Count - rect.PortalStart;
        }
        return new NavMeshData(settings, g, cellRect, rectArray, portals.ToArray());
    }

    /// <summary>
    /// Walks one side cell by cell and merges neighbours in the same rectangle into one portal.
    /// Neighbours 7, 7, 9 at cells 4 to 6 give a portal to 7 over 4 to 6 and one to 9 over 6 to 7,
    /// the end being exclusive.
    /// </summary>
    private static void AddSidePortals(CellGrid g, int[] cellRect, int id, NavRect rect, int dir, List<NavPortal> portals)
    {
        bool alongZ = dir == 0 || dir == 2;
        int fixedCoord = dir switch { 0 => rect.X0, 2 => rect.X1, 1 => rect.Z1, _ => rect.Z0 };
        int from = alongZ ? rect.Z0 : rect.X0;
        int to = alongZ ? rect.Z1 : rect.X1;
        float cs = g.CellSize;
        float edge = dir switch
        {
            0 => g.Origin.X + rect.X0 * cs,
            2 => g.Origin.X + (rect.X1 + 1) * cs,
            1 => g.Origin.Y + (rect.Z1 + 1) * cs,
            _ => g.Origin.Y + rect.Z0 * cs,
        };

        int runTo = -1, runStart = 0;
        float yStart = 0, yEnd = 0;
        // The extra step past the last cell has no neighbour, which closes a run still open at the
        // corner.
        for (int k = from; k <= to + 1; k++)
        {
            int neighbour = -1;
            float y = 0;
            if (k <= to)
            {
                int cell = alongZ ? CellOf(g, cellRect, fixedCoord, k, id) : CellOf(g, cellRect, k, fixedCoord, id);
                int n = cell == -1 ? -1 : g.Links[cell * 4 + dir];
                if (n != -1 && cellRect[n] != -1)
                {
                    neighbour = cellRect[n];
                    // The two floors may differ by up to a step, so the portal sits halfway
                    // between them.
                    y = (g.Floor[cell] + g.Floor[n]) * 0.5f;
                }
            }
            if (neighbour != runTo)
            {
                if (runTo != -1)
                    portals.Add(MakePortal(g, dir, edge, runStart, k, yStart, yEnd, runTo));
                runTo = neighbour;
                runStart = k;
                yStart = y;
            }
            yEnd = y;
        }
    }

    /// <summary>
    /// Turns a run of cells into two world points; endCell is exclusive, so cells 4 to 6 at 0.2 m
    /// span 0.8 m to 1.2 m from the origin. Origin.Y holds world Z.
    /// </summary>
    private static NavPortal MakePortal(CellGrid g, int dir, float edge, int startCell, int endCell, float yStart, float yEnd, int to)
    {
        float cs = g.CellSize;
        bool alongZ = dir == 0 || dir == 2;
        float a = (alongZ ? g.Origin.Y : g.Origin.X) + startCell * cs;
        float b = (alongZ ? g.Origin.Y : g.Origin.X) + endCell * cs;
        Vector3 pa = alongZ ? new Vector3(edge, yStart, a) : new Vector3(a, yStart, edge);
        Vector3 pb = alongZ ? new Vector3(edge, yEnd, b) : new Vector3(b, yEnd, edge);
        // Leaving along +x or -z, the higher coordinate is on the left; along -x or +z, the lower.
        bool higherIsLeft = dir == 2 || dir == 3;
        return higherIsLeft
            ? new NavPortal { To = to, Left = pb, Right = pa }
            : new NavPortal { To = to, Left = pa, Right = pb };
    }

    /// <summary>
    /// Finds the layer of a column that belongs to the rectangle. Growth moves one column at a
    /// time, so there is at most one match.
    /// </summary>
    private static int CellOf(CellGrid g, int[] cellRect, int x, int z, int rect)
    {
        int col = z * g.Width + x;
        for (int i = g.ColumnStart[col]; i < g.ColumnStart[col + 1]; i++)
        {
            if (cellRect[i] == rect)
                return i;
        }
        return -1;
    }
}
