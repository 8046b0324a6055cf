using System.Numerics;
using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.Navigation;

public sealed partial class NavMeshData
{
    // Lifts the overlay off the floor so it doesn't fight the floor's depth.
    private const float DebugLift = 0.04f;

    /// <summary>
    /// Appends the mesh's rectangles as triangles (three corners each, counter-clockwise seen
    /// from above) for a translucent overlay.
    /// </summary>
    public void AppendDebugTriangles(List<Vector3> corners)
    {
        for (int r = 0; r < _rects.Length; r++)
        {
            RectCorners(r, out var a, out var b, out var c, out var d);
            corners.Add(a); corners.Add(c); corners.Add(b);
            corners.Add(a); corners.Add(d); corners.Add(c);
        }
    }

    /// <summary>
    /// A flat-shaded mesh of the rectangles for a translucent overlay, in world space (draw it
    /// at the identity). Stops at the 16-bit index limit with a warning.
    /// </summary>
    public Mesh BuildDebugMesh()
    {
        int rects = Math.Min(_rects.Length, ushort.MaxValue / 4);
        if (rects < _rects.Length)
            Core.Log.Warning($"Navigation overlay shows {rects} of {_rects.Length} regions.");
        var positions = new Vector3[rects * 4];
        var normals = new Vector3[rects * 4];
        var uvs = new Vector2[rects * 4];
        var indices = new ushort[rects * 6];
        for (int r = 0; r < rects; r++)
        {
            RectCorners(r, out positions[r * 4], out positions[r * 4 + 1], out positions[r * 4 + 2], out positions[r * 4 + 3]);
            for (int k = 0; k < 4; k++)
            {
                normals[r * 4 + k] = Vector3.UnitY;
                uvs[r * 4 + k] = new Vector2(k == 1 || k == 2 ? 1 : 0, k >= 2 ? 1 : 0);
            }
            int v = r * 4;
            indices[r * 6] = (ushort)v;
            indices[r * 6 + 1] = (ushort)(v + 2);
            indices[r * 6 + 2] = (ushort)(v + 1);
            indices[r * 6 + 3] = (ushort)v;
            indices[r * 6 + 4] = (ushort)(v + 3);
            indices[r * 6 + 5] = (ushort)(v + 2);
        }
        return new Mesh("NavMeshOverlay", positions, normals, uvs, indices);
    }

    /// <summary>Appends each rectangle's outline as line segments (two points each).</summary>
    public void AppendDebugLines(List<Vector3> points)
    {
        for (int r = 0; r < _rects.Length; r++)
        {
            RectCorners(r, out var a, out var b, out var c, out var d);
            points.Add(a); points.Add(b);
            points.Add(b); points.Add(c);
            points.Add(c); points.Add(d);
            points.Add(d); points.Add(a);
        }
    }

    // Corners in order (x0,z0), (x1,z0), (x1,z1), (x0,z1), each at the height of its corner cell.
    private void RectCorners(int r, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d)
    {
        NavRect rect = _rects[r];
        Vector2 lo = CellMin(rect.X0, rect.Z0), hi = CellMin(rect.X1 + 1, rect.Z1 + 1);
        a = new Vector3(lo.X, FloorOf(rect.X0, rect.Z0, r) + DebugLift, lo.Y);
        b = new Vector3(hi.X, FloorOf(rect.X1, rect.Z0, r) + DebugLift, lo.Y);
        c = new Vector3(hi.X, FloorOf(rect.X1, rect.Z1, r) + DebugLift, hi.Y);
        d = new Vector3(lo.X, FloorOf(rect.X0, rect.Z1, r) + DebugLift, hi.Y);
    }

    private float FloorOf(int x, int z, int rect)
    {
        int col = z * _grid.Width + x;
        for (int i = _grid.ColumnStart[col]; i < _grid.ColumnStart[col + 1]; i++)
        {
            if (_cellRect[i] == rect)
                return _grid.Floor[i];
        }
        return 0;
    }
}
