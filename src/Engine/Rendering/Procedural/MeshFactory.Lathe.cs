using System.Numerics;

namespace Kickabout.Engine.Rendering.Procedural;

public static partial class MeshFactory
{
    /// <summary>A UV sphere of the given radius.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8)
    {
        rings = Math.Max(2, rings);
        var strip = new ProfilePoint[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float lat = MathF.PI * 0.5f - MathF.PI * i / rings;
            float c = MathF.Cos(lat), s = MathF.Sin(lat);
            strip[i] = new ProfilePoint(i == 0 || i == rings ? 0f : c * radius, s * radius, c, s, i / (float)rings);
        }
        var b = new MeshBuilder();
        Lathe(b, strip, segments);
        return b.ToMesh("Sphere");
    }

    /// <summary>A capsule along Y of the given radius and total height (caps included).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int capRings = 3)
    {
        capRings = Math.Max(1, capRings);
        float half = MathF.Max(0f, height * 0.5f - radius);
        var strip = new ProfilePoint[2 * capRings + 2];
        int k = 0;
        float totalV = 2 * capRings + 1;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i <= capRings; i++)
            {
                // Top cap from the pole down to the equator, then the bottom cap from its equator down.
                float lat = pass == 0 ? MathF.PI * 0.5f * (1f - i / (float)capRings) : -MathF.PI * 0.5f * i / capRings;
                float c = MathF.Cos(lat), s = MathF.Sin(lat);
                bool pole = (pass == 0 && i == 0) || (pass == 1 && i == capRings);
                float y = s * radius + (pass == 0 ? half : -half);
                strip[k] = new ProfilePoint(pole ? 0f : c * radius, y, c, s, k / totalV);
                k++;
            }
        var b = new MeshBuilder();
        Lathe(b, strip, segments);
        return b.ToMesh("Capsule");
    }

    /// <summary>A capped cylinder along Y with hard edges at the rims.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 12)
    {
        float h = height * 0.5f;
        var b = new MeshBuilder();
        Lathe(b, new[] { new ProfilePoint(0f, h, 0f, 1f, 0f), new ProfilePoint(radius, h, 0f, 1f, 0f) }, segments);
        Lathe(b, new[] { new ProfilePoint(radius, h, 1f, 0f, 0f), new ProfilePoint(radius, -h, 1f, 0f, 1f) }, segments);
        Lathe(b, new[] { new ProfilePoint(radius, -h, 0f, -1f, 1f), new ProfilePoint(0f, -h, 0f, -1f, 1f) }, segments);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A cone along Y: base of the given radius at -height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12)
    {
        float h = height * 0.5f;
        // The side's normal leans up by the slope: perpendicular to (radius, -height).
        var n = Vector2.Normalize(new Vector2(height, radius));
        var b = new MeshBuilder();
        Lathe(b, new[] { new ProfilePoint(0f, h, n.X, n.Y, 0f), new ProfilePoint(radius, -h, n.X, n.Y, 1f) }, segments);
        Lathe(b, new[] { new ProfilePoint(radius, -h, 0f, -1f, 1f), new ProfilePoint(0f, -h, 0f, -1f, 1f) }, segments);
        return b.ToMesh("Cone");
    }

    /// <summary>
    /// Sweeps a smooth strip of profile points around Y. A point on the axis becomes a pole:
    /// one vertex per column, its normal taken half a column on so the fan it closes shades evenly.
    /// </summary>
    public static void Lathe(MeshBuilder b, ReadOnlySpan<ProfilePoint> strip, int segments)
    {
        segments = Math.Max(3, segments);
        int first = b.VertexCount;
        int row = segments + 1;
        foreach (var p in strip)
        {
            bool pole = p.Radius == 0f;
            for (int j = 0; j <= segments; j++)
            {
                float a = MathF.Tau * (j + (pole ? 0.5f : 0f)) / segments;
                float sin = MathF.Sin(a), cos = MathF.Cos(a);
                // The seam column reuses column 0's exact position so the surface closes.
                if (j == segments && !pole) { sin = 0f; cos = 1f; }
                var pos = new Vector3(p.Radius * sin, p.Y, p.Radius * cos);
                var normal = new Vector3(p.NormalRadial * sin, p.NormalY, p.NormalRadial * cos);
                b.AddVertex(pos, normal, new Vector2(j / (float)segments, p.V));
            }
        }
        for (int r = 0; r < strip.Length - 1; r++)
            for (int j = 0; j < segments; j++)
            {
                int i0 = first + r * row + j;
                b.AddQuad(i0, i0 + 1, i0 + row + 1, i0 + row);
            }
    }
}
