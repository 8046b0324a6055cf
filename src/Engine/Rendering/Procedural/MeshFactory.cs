using System.Numerics;

namespace Kickabout.Engine.Rendering.Procedural;

/// <summary>
/// Builds the procedural shapes, centred on the origin with +Y up. Each call makes a new mesh;
/// objects should share the cached ones in <see cref="Meshes"/> instead.
/// Defaults are low-poly on purpose: on a software rasteriser vertex count sets the frame cost.
/// </summary>
public static partial class MeshFactory
{
    /// <summary>A box of the given full size (metres) with flat faces: 24 vertices.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        foreach (var (n, u, v) in FaceAxes)
        {
            var c = new Vector3(n.X * h.X, n.Y * h.Y, n.Z * h.Z);
            Vector3 du = u * Vector3.Dot(Vector3.Abs(u), h);
            Vector3 dv = v * Vector3.Dot(Vector3.Abs(v), h);
            int a = b.AddVertex(c - du - dv, n, new Vector2(0, 1));
            int bb = b.AddVertex(c + du - dv, n, new Vector2(1, 1));
            int cc = b.AddVertex(c + du + dv, n, new Vector2(1, 0));
            int d = b.AddVertex(c - du + dv, n, new Vector2(0, 0));
            b.AddQuad(a, bb, cc, d);
        }
        return b.ToMesh("Box");
    }

    /// <summary>
    /// A box of the given full size whose edges and corners are rounded with
    /// <paramref name="radius"/> (clamped to half the smallest side), each rounding split into
    /// <paramref name="segments"/> steps. Normals are smooth across the roundings.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius = 0.1f, int segments = 2)
    {
        segments = Math.Max(1, segments);
        Vector3 h = size * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        Vector3 inner = h - new Vector3(r);
        var b = new MeshBuilder();
        int steps = 2 * segments + 1;
        foreach (var (n, u, v) in FaceAxes)
        {
            float hu = Vector3.Dot(Vector3.Abs(u), h), hv = Vector3.Dot(Vector3.Abs(v), h);
            int first = b.VertexCount;
            for (int iy = 0; iy <= steps; iy++)
                for (int ix = 0; ix <= steps; ix++)
                {
                    float su = GridCoordinate(ix, segments, hu, r), sv = GridCoordinate(iy, segments, hv, r);
                    Vector3 onCube = new Vector3(n.X * h.X, n.Y * h.Y, n.Z * h.Z) + u * su + v * sv;
                    Vector3 core = Vector3.Clamp(onCube, -inner, inner);
                    Vector3 offset = onCube - core;
                    Vector3 normal = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : n;
                    b.AddVertex(core + normal * r, normal, new Vector2(ix / (float)steps, 1f - iy / (float)steps));
                }
            int row = steps + 1;
            for (int iy = 0; iy < steps; iy++)
                for (int ix = 0; ix < steps; ix++)
                {
                    int i0 = first + iy * row + ix;
                    b.AddQuad(i0, i0 + 1, i0 + row + 1, i0 + row);
                }
        }
        return b.ToMesh("RoundedBox");
    }

    // Grid lines sit on the inner edges so the flat middle of each face stays one quad.
    private static float GridCoordinate(int i, int segments, float half, float r)
    {
        if (i <= segments) return -half + r * i / segments;
        int j = i - segments - 1;
        return half - r + r * j / segments;
    }

    /// <summary>A plane in XZ of the given width (X) and depth (Z), facing +Y, split into
    /// <paramref name="subdivisions"/> cells a side.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        int row = subdivisions + 1;
        for (int iz = 0; iz <= subdivisions; iz++)
            for (int ix = 0; ix <= subdivisions; ix++)
            {
                float tx = ix / (float)subdivisions, tz = iz / (float)subdivisions;
                b.AddVertex(new Vector3((tx - 0.5f) * width, 0f, (tz - 0.5f) * depth), Vector3.UnitY, new Vector2(tx, tz));
            }
        for (int iz = 0; iz < subdivisions; iz++)
            for (int ix = 0; ix < subdivisions; ix++)
            {
                int i0 = iz * row + ix;
                b.AddQuad(i0, i0 + 1, i0 + row + 1, i0 + row);
            }
        return b.ToMesh("Plane");
    }

    /// <summary>A regular prism with flat sides standing on Y, its corners at
    /// <paramref name="radius"/> from the axis. Six sides make the hexagonal prism.</summary>
    public static Mesh Prism(int sides = 6, float radius = 0.5f, float height = 1f)
    {
        sides = Math.Max(3, sides);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        Vector3 Corner(int i, float y)
        {
            float a = MathF.Tau * i / sides;
            return new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
        }
        for (int i = 0; i < sides; i++)
        {
            float mid = MathF.Tau * (i + 0.5f) / sides;
            var n = new Vector3(MathF.Sin(mid), 0f, MathF.Cos(mid));
            float u0 = i / (float)sides, u1 = (i + 1) / (float)sides;
            int a = b.AddVertex(Corner(i, hy), n, new Vector2(u0, 0));
            int c = b.AddVertex(Corner(i + 1, hy), n, new Vector2(u1, 0));
            int d = b.AddVertex(Corner(i + 1, -hy), n, new Vector2(u1, 1));
            int e = b.AddVertex(Corner(i, -hy), n, new Vector2(u0, 1));
            b.AddQuad(a, c, d, e);
        }
        foreach (float sign in stackalloc float[] { 1f, -1f })
        {
            var n = new Vector3(0f, sign, 0f);
            int centre = b.AddVertex(new Vector3(0f, sign * hy, 0f), n, new Vector2(0.5f, 0.5f));
            int first = b.VertexCount;
            for (int i = 0; i < sides; i++)
            {
                Vector3 p = Corner(i, sign * hy);
                b.AddVertex(p, n, new Vector2(0.5f + p.X / (2 * radius), 0.5f + p.Z / (2 * radius)));
            }
            for (int i = 0; i < sides; i++)
                b.AddTriangle(centre, first + i, first + (i + 1) % sides);
        }
        return b.ToMesh(sides == 6 ? "HexPrism" : $"Prism{sides}");
    }

    /// <summary>A torus around Y: ring radius <paramref name="major"/>, tube radius
    /// <paramref name="minor"/>.</summary>
    public static Mesh Torus(float major = 0.35f, float minor = 0.15f, int segments = 12, int sides = 6)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var b = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var radial = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            for (int j = 0; j <= sides; j++)
            {
                float t = MathF.Tau * j / sides;
                Vector3 n = radial * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                b.AddVertex(radial * major + n * minor, n, new Vector2(i / (float)segments, j / (float)sides));
            }
        }
        int row = sides + 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                int i0 = i * row + j;
                b.AddQuad(i0, i0 + row, i0 + row + 1, i0 + 1);
            }
        return b.ToMesh("Torus");
    }

    // Outward normal and the two in-face axes of each cube face.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] FaceAxes =
    {
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    };
}
