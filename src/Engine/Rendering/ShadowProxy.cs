using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// A cheap stand-in for a skinned mesh in the moving-things shadow map: one low-poly ellipsoid
/// per bone, fitted in the bone's own space to the vertices that bone carries most. A character
/// of a few thousand triangles casts through a few hundred, and the soft shadow shows no
/// difference at the map's resolution. Fitted once per mesh version; any thread.
/// </summary>
internal sealed class ShadowProxy
{
    // Scales the fitted box's sides onto the unit sphere's diameter; above 1 because an ellipsoid
    // inscribed in a box misses its corners, which the limbs' rounded ends mostly fill anyway.
    private const float Fill = 1.12f;
    private const int MinimumVertices = 3;

    private static readonly ConditionalWeakTable<Mesh, ShadowProxy> Fitted = new();
    private static readonly Lock FitLock = new();
    private static Mesh? _sphere;

    private int _version;

    /// <summary>Bone index of each ellipsoid.</summary>
    public int[] Bones { get; private set; } = Array.Empty<int>();

    /// <summary>The unit sphere's placement in its bone's space, for each ellipsoid.</summary>
    public Matrix4x4[] Local { get; private set; } = Array.Empty<Matrix4x4>();

    /// <summary>The low-poly unit-diameter sphere every ellipsoid is drawn with.</summary>
    public static Mesh Sphere => _sphere ??= Procedural.MeshFactory.Sphere(0.5f, segments: 8, rings: 5);

    /// <summary>Every ellipsoid's triangles in one mesh, so a character casts in a single draw;
    /// its positions are placeholders that <see cref="Pose"/> writes over.</summary>
    public Mesh Combined { get; private set; } = null!;

    /// <summary>Places every ellipsoid's vertices in the world, for bone matrices
    /// <paramref name="bones"/> (model to world, one per bone), into <paramref name="positions"/>
    /// (<see cref="Combined"/>'s vertex count).</summary>
    public void Pose(Matrix4x4[] bones, Vector3[] positions)
    {
        var sphere = Sphere.Positions;
        int o = 0;
        for (int i = 0; i < Bones.Length; i++)
        {
            var world = Local[i] * bones[Bones[i]];
            for (int v = 0; v < sphere.Length; v++) positions[o++] = Vector3.Transform(sphere[v], world);
        }
    }

    /// <summary>The proxy of a skinned mesh, fitted now when the mesh is new or has changed.</summary>
    public static ShadowProxy For(Mesh mesh)
    {
        lock (FitLock)
        {
            if (!Fitted.TryGetValue(mesh, out var proxy))
            {
                proxy = new ShadowProxy { _version = mesh.Version - 1 };
                Fitted.Add(mesh, proxy);
            }
            if (proxy._version != mesh.Version) proxy.Fit(mesh);
            return proxy;
        }
    }

    private void Fit(Mesh mesh)
    {
        _version = mesh.Version;
        var bind = mesh.BindPoses!;
        var indices = mesh.BoneIndices!;
        var weights = mesh.BoneWeights!;
        var min = new Vector3[bind.Length];
        var max = new Vector3[bind.Length];
        var count = new int[bind.Length];
        Array.Fill(min, new Vector3(float.MaxValue));
        Array.Fill(max, new Vector3(float.MinValue));
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            int best = -1;
            float bestWeight = 0f;
            for (int k = 0; k < 4; k++)
                if (weights[v * 4 + k] > bestWeight) { bestWeight = weights[v * 4 + k]; best = indices[v * 4 + k]; }
            if (best < 0 || best >= bind.Length) continue;
            var p = Vector3.Transform(mesh.Positions[v], bind[best]);
            min[best] = Vector3.Min(min[best], p);
            max[best] = Vector3.Max(max[best], p);
            count[best]++;
        }
        var bones = new List<int>();
        var local = new List<Matrix4x4>();
        for (int b = 0; b < bind.Length; b++)
        {
            if (count[b] < MinimumVertices) continue;
            var size = Vector3.Max((max[b] - min[b]) * Fill, new Vector3(0.01f));
            bones.Add(b);
            local.Add(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation((min[b] + max[b]) * 0.5f));
        }
        Bones = bones.ToArray();
        Local = local.ToArray();
        var streams = new MeshStreams();
        for (int i = 0; i < Bones.Length; i++) streams.AddPlaced(Sphere, Local[i], Core.Color.White);
        var combined = streams.ToMesh(mesh.Name + " (shadow stand-in)");
        Combined = new Mesh(combined.Name, combined.Positions, combined.Normals, combined.TexCoords, combined.Indices) { IsDynamic = true };
    }
}
