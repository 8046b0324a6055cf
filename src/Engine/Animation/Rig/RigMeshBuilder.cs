using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.Animation.Rig;

/// <summary>
/// Accumulates rounded parts (ellipsoids, capsules) into one mesh, each vertex weighted to up to
/// two bones. Triangles are wound to face along their vertices' normals, i.e. outwards.
/// </summary>
internal sealed class RigMeshBuilder
{
    private readonly MeshStreams _streams = new();

    /// <summary>Two bones and the second one's weight.</summary>
    public readonly record struct Weight(int A, int B = -1, float WeightB = 0f)
    {
        public static implicit operator Weight(int bone) => new(bone);
    }

    public int VertexCount => _streams.VertexCount;

    /// <summary>An ellipsoid; <paramref name="shape"/> may reshape each unit-sphere direction's point.</summary>
    public void Ellipsoid(Vector3 center, Vector3 radii, int segments, int rings, Func<Vector3, Weight> weigh, Color color,
        Func<Vector3, Vector3, Vector3>? shape = null)
    {
        int first = _streams.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings;
            bool pole = r == 0 || r == rings;
            int count = pole ? 1 : segments;
            for (int s = 0; s < count; s++)
            {
                float phi = 2 * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var p = center + dir * radii;
                if (shape is not null)
                    p = shape(p, dir);
                var n = Vector3.Normalize(dir / radii);
                AddVertex(p, n, new Vector2((float)s / segments, (float)r / rings), weigh(p), color);
            }
        }
        StitchRings(first, segments, rings);
    }

    /// <summary>
    /// A capsule from <paramref name="a"/> to <paramref name="b"/>; <paramref name="weigh"/> gets
    /// the point's position along the axis, 0 at a and 1 at b.
    /// </summary>
    public void Capsule(Vector3 a, Vector3 b, float radius, int segments, int capRings, Func<float, Weight> weigh, Color color)
    {
        Vector3 axis = Vector3.Normalize(b - a);
        Vector3 side = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        Vector3 other = Vector3.Cross(side, axis);
        float length = Vector3.Distance(a, b);
        int rings = capRings * 2 + 1; // the equator appears at both ends
        int first = _streams.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            bool nearA = r <= capRings;
            float theta = MathF.PI * (nearA ? r : r - 1) / (2 * capRings);
            bool pole = r == 0 || r == rings;
            int count = pole ? 1 : segments;
            Vector3 end = nearA ? a : b;
            for (int s = 0; s < count; s++)
            {
                float phi = 2 * MathF.PI * s / segments;
                // theta 0 points away from b along the axis.
                var n = -axis * MathF.Cos(theta) + (side * MathF.Cos(phi) + other * MathF.Sin(phi)) * MathF.Sin(theta);
                var p = end + n * radius;
                float t = length > 0 ? Math.Clamp(Vector3.Dot(p - a, axis) / length, 0f, 1f) : 0f;
                AddVertex(p, Vector3.Normalize(n), new Vector2((float)s / segments, (float)r / rings), weigh(t), color);
            }
        }
        StitchRings(first, segments, rings);
    }

    /// <summary>The mesh; skinned when <paramref name="bindPoses"/> is given.</summary>
    public Mesh Build(string name, Matrix4x4[]? bindPoses = null) => _streams.ToMesh(name, bindPoses);

    private void AddVertex(Vector3 p, Vector3 n, Vector2 uv, Weight w, Color color) =>
        _streams.Add(p, n, uv, color, w.A, Math.Max(0, w.B), w.B < 0 ? 0f : w.WeightB);

    // Rings: a pole vertex, (rings - 1) rings of `segments` vertices, a pole vertex.
    private void StitchRings(int first, int segments, int rings)
    {
        int top = first, bottom = first + 1 + (rings - 1) * segments;
        int Ring(int r, int s) => first + 1 + (r - 1) * segments + (s % segments);
        for (int s = 0; s < segments; s++)
        {
            Triangle(top, Ring(1, s), Ring(1, s + 1));
            Triangle(bottom, Ring(rings - 1, s + 1), Ring(rings - 1, s));
        }
        for (int r = 1; r < rings - 1; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                Triangle(Ring(r, s), Ring(r + 1, s), Ring(r + 1, s + 1));
                Triangle(Ring(r, s), Ring(r + 1, s + 1), Ring(r, s + 1));
            }
        }
    }

    private void Triangle(int a, int b, int c) => _streams.AddTriangleFacingNormals(a, b, c);
}
