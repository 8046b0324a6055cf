using System.Numerics;
using Kickabout.Engine.Rendering.Skinning;
using Raylib_cs;

namespace Kickabout.Engine.Rendering;

public static partial class Renderer
{
    /// <summary>A skinned renderer's own dynamic GPU buffer and scratch arrays.</summary>
    private sealed class SkinState
    {
        public required SkinnedMeshRenderer Owner;
        public Mesh? Source;
        public int SourceVersion;
        public GpuMesh? Gpu;
        public Vector3[] Positions = Array.Empty<Vector3>();
        public Vector3[] Normals = Array.Empty<Vector3>();
        public Matrix4x4[] Bones = Array.Empty<Matrix4x4>();
        public Matrix4x4[] Skin = Array.Empty<Matrix4x4>();
        public int SeenFrame;

        public void Release()
        {
            Gpu?.Release();
            Gpu = null;
        }
    }

    private static readonly Dictionary<SkinnedMeshRenderer, SkinState> Skins = new();
    private static readonly List<SkinState> SkinsDrawn = new();
    private static readonly List<SkinnedMeshRenderer> SkinsGone = new();
    private static int _skinFrame;

    private static void UpdateSkins()
    {
        _skinFrame++;
        SkinsDrawn.Clear();
        foreach (var r in SkinnedMeshRenderer.Active)
        {
            var mesh = r.SharedMesh;
            if (mesh == null || !mesh.IsSkinned || mesh.VertexCount == 0) continue;
            if (!Skins.TryGetValue(r, out var state))
            {
                state = new SkinState { Owner = r };
                Skins[r] = state;
            }
            state.SeenFrame = _skinFrame;
            if (state.Source != mesh || state.SourceVersion != mesh.Version || state.Gpu == null)
            {
                state.Release();
                state.Source = mesh;
                state.SourceVersion = mesh.Version;
                state.Gpu = GpuMesh.Upload(mesh, dynamic: true);
                state.Positions = new Vector3[mesh.VertexCount];
                state.Normals = new Vector3[mesh.VertexCount];
            }
            int boneCount = mesh.BindPoses!.Length;
            if (state.Bones.Length != boneCount)
            {
                state.Bones = new Matrix4x4[boneCount];
                state.Skin = new Matrix4x4[boneCount];
            }
            for (int b = 0; b < boneCount; b++)
                state.Bones[b] = b < r.Bones.Length && r.Bones[b] != null ? r.Bones[b].LocalToWorld : r.Transform.LocalToWorld;
            CpuSkinning.ComputeSkinMatrices(mesh.BindPoses, state.Bones, Matrix4x4.Identity, state.Skin);
            CpuSkinning.Skin(mesh.Positions, mesh.Normals, mesh.BoneIndices, mesh.BoneWeights, state.Skin,
                state.Positions, state.Normals);
            Raylib.UpdateMeshBuffer<Vector3>(state.Gpu.Native, 0, state.Positions, 0);
            state.Gpu.LivePositions = state.Positions;
            Raylib.UpdateMeshBuffer<Vector3>(state.Gpu.Native, 2, state.Normals, 0);
            SkinsDrawn.Add(state);
        }
        SkinsGone.Clear();
        foreach (var (r, state) in Skins)
            if (state.SeenFrame != _skinFrame) SkinsGone.Add(r);
        foreach (var r in SkinsGone)
        {
            Skins[r].Release();
            Skins.Remove(r);
        }
    }
}
