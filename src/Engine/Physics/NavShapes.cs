using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>Triangle surfaces of the primitive collider shapes, for the navigation bake.</summary>
internal static class NavShapes
{
    private const int Segments = 8;
    private const int CapRings = 3;

    public static void AppendBox(List<Vector3> corners, Vector3 center, Vector3 half)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            int ia = (axis + 1) % 3, ib = (axis + 2) % 3;
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // u x v must equal the outward normal for the corners below to run counter-clockwise.
                var n = Axis(axis) * sign;
                var u = Axis(ia) * Component(half, ia);
                var v = Axis(ib) * Component(half, ib);
                if (sign < 0) (u, v) = (v, u);
                var c = center + n * Component(half, axis);
                AddTriangle(corners, c - u - v, c + u - v, c + u + v);
                AddTriangle(corners, c - u - v, c + u + v, c - u + v);
            }
        }
    }

    /// <summary>A capsule along local Y with a straight middle of <paramref name="length"/> (0 gives a sphere).</summary>
    public static void AppendCapsule(List<Vector3> corners, Vector3 center, float radius, float length)
    {
        radius = MathF.Abs(radius);
        float half = length * 0.5f;
        int rings = CapRings * 2 + 1;
        Span<Vector3> previous = stackalloc Vector3[Segments];
        Span<Vector3> current = stackalloc Vector3[Segments];
        var top = center + new Vector3(0, half + radius, 0);
        var bottom = center - new Vector3(0, half + radius, 0);
        for (int ring = 0; ring < rings; ring++)
        {
            // Latitudes from just below the top pole to just above the bottom one; the middle pair
            // spans the straight part.
            float lat = MathF.PI * 0.5f - MathF.PI * (ring + 1) / (rings + 1);
            float y = MathF.Sin(lat) * radius + (ring < rings / 2 ? half : ring > rings / 2 ? -half : 0f);
            float rr = MathF.Cos(lat) * radius;
            for (int s = 0; s < Segments; s++)
            {
                float lon = MathF.Tau * s / Segments;
                current[s] = center + new Vector3(MathF.Cos(lon) * rr, y, -MathF.Sin(lon) * rr);
            }
            for (int s = 0; s < Segments; s++)
            {
                int n = (s + 1) % Segments;
                if (ring == 0) AddTriangle(corners, top, current[s], current[n]);
                else
                {
                    AddTriangle(corners, previous[s], current[s], current[n]);
                    AddTriangle(corners, previous[s], current[n], previous[n]);
                }
            }
            current.CopyTo(previous);
        }
        for (int s = 0; s < Segments; s++) AddTriangle(corners, bottom, previous[(s + 1) % Segments], previous[s]);
    }

    private static void AddTriangle(List<Vector3> corners, Vector3 a, Vector3 b, Vector3 c)
    {
        corners.Add(a);
        corners.Add(b);
        corners.Add(c);
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
