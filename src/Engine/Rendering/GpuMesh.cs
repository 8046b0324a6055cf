using System.Numerics;
using RMesh = Raylib_cs.Mesh;

namespace Kickabout.Engine.Rendering;

/// <summary>The GPU copy of a <see cref="Mesh"/>, kept in <see cref="Mesh.GpuData"/>.</summary>
internal sealed class GpuMesh
{
    public RMesh Native;
    public int Version;
    public bool Dynamic;
    /// <summary>The skinned positions last sent to a dynamic copy (its CPU arrays keep the bind pose).</summary>
    public Vector3[]? LivePositions;
    public bool HasColours;

    /// <summary>Copies the mesh into raylib-owned buffers and uploads them.</summary>
    public static GpuMesh Upload(Mesh mesh, bool dynamic)
    {
        var native = new RMesh(mesh.VertexCount, mesh.TriangleCount);
        native.AllocVertices();
        native.AllocNormals();
        native.AllocTexCoords();
        native.AllocIndices();
        mesh.Positions.AsSpan().CopyTo(native.VerticesAs<Vector3>());
        mesh.Normals.AsSpan(0, Math.Min(mesh.Normals.Length, mesh.VertexCount)).CopyTo(native.NormalsAs<Vector3>());
        mesh.TexCoords.AsSpan(0, Math.Min(mesh.TexCoords.Length, mesh.VertexCount)).CopyTo(native.TexCoordsAs<Vector2>());
        mesh.Indices.AsSpan().CopyTo(native.IndicesAs<ushort>());
        if (mesh.Colors is { } colors && colors.Length >= mesh.VertexCount)
        {
            native.AllocColors();
            var dst = native.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < mesh.VertexCount; i++)
                dst[i] = new Raylib_cs.Color(colors[i].R8, colors[i].G8, colors[i].B8, colors[i].A8);
        }
        Raylib_cs.Raylib.UploadMesh(ref native, dynamic);
        return new GpuMesh { Native = native, Version = mesh.Version, Dynamic = dynamic, HasColours = mesh.Colors is { } c && c.Length >= mesh.VertexCount };
    }

    private Raylib_cs.Color[]? _colours;

    /// <summary>Refreshes a dynamic upload in place from <paramref name="mesh"/> (same vertex count), without allocating.</summary>
    public unsafe void Refresh(Mesh mesh)
    {
        // Only the vertices of the triangles drawn change hands (three per triangle at most).
        int vertices = mesh.DrawnTriangleCount >= 0 ? Math.Min(mesh.VertexCount, mesh.DrawnTriangleCount * 3) : mesh.VertexCount;
        if (vertices > 0)
        {
            fixed (Vector3* positions = mesh.Positions)
                Raylib_cs.Raylib.UpdateMeshBuffer(Native, 0, positions, vertices * sizeof(Vector3), 0);
            fixed (Vector3* normals = mesh.Normals)
                Raylib_cs.Raylib.UpdateMeshBuffer(Native, 2, normals, vertices * sizeof(Vector3), 0);
        }
        if (vertices > 0 && mesh.Colors is { } colors && HasColours)
        {
            _colours ??= new Raylib_cs.Color[mesh.VertexCount];
            for (int i = 0; i < vertices && i < colors.Length; i++)
                _colours[i] = new Raylib_cs.Color(colors[i].R8, colors[i].G8, colors[i].B8, colors[i].A8);
            fixed (Raylib_cs.Color* c = _colours)
                Raylib_cs.Raylib.UpdateMeshBuffer(Native, 3, c, vertices * sizeof(Raylib_cs.Color), 0);
        }
        Native.TriangleCount = mesh.DrawnTriangleCount >= 0 ? Math.Min(mesh.DrawnTriangleCount, mesh.TriangleCount) : mesh.TriangleCount;
        Version = mesh.Version;
    }

    public void Release()
    {
        if (Native.VaoId == 0) return;
        Raylib_cs.Raylib.UnloadMesh(Native);
        Native = default;
    }
}
