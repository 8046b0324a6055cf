using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Characters;

/// <summary>
/// Debug drawing of oriented boxes and box sweeps as line segments. Segments go to
/// <see cref="LineSink"/> (nothing is drawn while it is null), so a debug view or a test can
/// collect them. Main thread only.
/// </summary>
public static class GeometryUtil
{
    /// <summary>Receives every segment drawn: from, to, colour.</summary>
    public static Action<Vector3, Vector3, Color>? LineSink { get; set; }

    /// <summary>
    /// A box as its centre and the four corner offsets of its −z face; the other four corners
    /// are the centre minus these.
    /// </summary>
    public readonly record struct Box(Vector3 Center, Vector3 LeftTopBack, Vector3 RightTopBack, Vector3 LeftBottomBack, Vector3 RightBottomBack)
    {
        public static Box Of(Vector3 center, Vector3 halfExtents, Quaternion orientation)
        {
            var h = halfExtents;
            return new Box(center,
                RotatePointAroundPivot(new Vector3(-h.X, h.Y, -h.Z), Vector3.Zero, orientation),
                RotatePointAroundPivot(new Vector3(h.X, h.Y, -h.Z), Vector3.Zero, orientation),
                RotatePointAroundPivot(new Vector3(-h.X, -h.Y, -h.Z), Vector3.Zero, orientation),
                RotatePointAroundPivot(new Vector3(h.X, -h.Y, -h.Z), Vector3.Zero, orientation));
        }

        /// <summary>The eight corners: the −z face (LT, RT, LB, RB), then the +z face in the opposite order of offsets.</summary>
        public Vector3[] Corners() =>
        [
            Center + LeftTopBack, Center + RightTopBack, Center + LeftBottomBack, Center + RightBottomBack,
            Center - RightBottomBack, Center - LeftBottomBack, Center - RightTopBack, Center - LeftTopBack,
        ];

        public Box Moved(Vector3 offset) => this with { Center = Center + offset };
    }

    /// <summary>rotation × (point − pivot) + pivot.</summary>
    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Quaternion rotation) =>
        Vector3.Transform(point - pivot, rotation) + pivot;

    // Corner index pairs of the 12 edges (indices into Box.Corners()).
    // Back face 0 LT, 1 RT, 2 LB, 3 RB; front face 4 = -RB -> (-x,+y,+z) LT, 5 = -LB -> (+x,+y,+z) RT,
    // 6 = -RT -> (-x,-y,+z) LB, 7 = -LT -> (+x,-y,+z) RB.
    private static readonly (int A, int B)[] Edges =
    [
        (0, 1), (1, 3), (3, 2), (2, 0),
        (4, 5), (5, 7), (7, 6), (6, 4),
        (0, 4), (1, 5), (2, 6), (3, 7),
    ];

    public static void DrawLine(Vector3 from, Vector3 to, Color color) => LineSink?.Invoke(from, to, color);

    /// <summary>Draws the 12 edges of a box.</summary>
    public static void DrawBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Color color) =>
        DrawBox(Box.Of(center, halfExtents, orientation), color);

    public static void DrawBox(Box box, Color color)
    {
        if (LineSink == null) return;
        var c = box.Corners();
        foreach (var (a, b) in Edges) DrawLine(c[a], c[b], color);
    }

    /// <summary>Draws a box swept along <paramref name="direction"/> for <paramref name="distance"/>: both ends and the lines joining their corners.</summary>
    public static void DrawBoxCast(Vector3 origin, Vector3 halfExtents, Quaternion orientation, Vector3 direction, float distance, Color color)
    {
        if (LineSink == null) return;
        var start = Box.Of(origin, halfExtents, orientation);
        var dir = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.Zero;
        var end = start.Moved(dir * distance);
        DrawBox(start, color);
        DrawBox(end, color);
        var a = start.Corners();
        var b = end.Corners();
        for (int i = 0; i < a.Length; i++) DrawLine(a[i], b[i], color);
    }
}
