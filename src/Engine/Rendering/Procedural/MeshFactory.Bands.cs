using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Rendering.Procedural;

public static partial class MeshFactory
{
    /// <summary>
    /// A flat disc in XZ facing +Y, radius 0.5, painted in concentric bands: band i runs from
    /// <paramref name="edges"/>[i] to edges[i + 1] (fractions of the radius, rising from 0 to 1)
    /// in <paramref name="colours"/>[i], held in the vertex colours. One mesh with no band over
    /// another, so each pixel of it is shaded once.
    /// </summary>
    public static Mesh Bands(float[] edges, Color[] colours, int segments = 48)
    {
        if (edges.Length < 2 || colours.Length < edges.Length - 1)
            throw new ArgumentException("Bands need at least two edges and a colour between each pair.");
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var paint = new List<Color>();
        Vector3 At(float r, int i)
        {
            float a = MathF.Tau * i / segments;
            return new Vector3(MathF.Sin(a) * r * 0.5f, 0f, MathF.Cos(a) * r * 0.5f);
        }
        int Vertex(Vector3 p, Color colour)
        {
            paint.Add(colour);
            return b.AddVertex(p, Vector3.UnitY, new Vector2(0.5f + p.X, 0.5f + p.Z));
        }
        for (int band = 0; band + 1 < edges.Length; band++)
        {
            float inner = edges[band], outer = edges[band + 1];
            var colour = colours[band];
            if (inner <= 0f)
            {
                int centre = Vertex(Vector3.Zero, colour);
                int first = b.VertexCount;
                for (int i = 0; i < segments; i++) Vertex(At(outer, i), colour);
                for (int i = 0; i < segments; i++) b.AddTriangle(centre, first + i, first + (i + 1) % segments);
                continue;
            }
            int ring = b.VertexCount;
            for (int i = 0; i < segments; i++)
            {
                Vertex(At(inner, i), colour);
                Vertex(At(outer, i), colour);
            }
            for (int i = 0; i < segments; i++)
            {
                int a = ring + i * 2, next = ring + (i + 1) % segments * 2;
                b.AddQuad(a, a + 1, next + 1, next);
            }
        }
        var mesh = b.ToMesh("Bands");
        mesh.Colors = paint.ToArray();
        return mesh;
    }
}
