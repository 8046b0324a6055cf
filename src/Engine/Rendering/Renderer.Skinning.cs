using System.Numerics;
using Kickabout.Engine.Rendering.Skinning;
using Kickabout.Engine.Core;
using Raylib_cs;

namespace Kickabout.Engine.Rendering;

public static partial class Renderer
{
    /// <summary>One mesh a skinned renderer may draw (its own or a coarser copy), with its own
    /// dynamic GPU buffer and the posed vertices last sent to it.</summary>
    private sealed class SkinBuffer
    {
        public required Mesh Mesh;
        public required GpuMesh Gpu;
        public required Vector3[] Positions;
        public required Vector3[] Normals;
    }

    /// <summary>A skinned renderer's buffers (one per level of detail it has shown at) and scratch arrays.</summary>
    private sealed class SkinState
    {
        public required SkinnedMeshRenderer Owner;
        public Mesh? Source;
        public int SourceVersion;
        public readonly List<SkinBuffer> Buffers = new();
        /// <summary>The buffer drawn this frame.</summary>
        public SkinBuffer? Drawn;
        public GpuMesh? Gpu => Drawn?.Gpu;
        public Matrix4x4[] Bones = Array.Empty<Matrix4x4>();
        public Matrix4x4[] Skin = Array.Empty<Matrix4x4>();
        public int SeenFrame;
        /// <summary>Whether the main camera may see it this frame.</summary>
        public bool InView;

        public SkinBuffer BufferFor(Mesh mesh)
        {
            foreach (var b in Buffers)
                if (b.Mesh == mesh) return b;
            var buffer = new SkinBuffer
            {
                Mesh = mesh,
                Gpu = GpuMesh.Upload(mesh, dynamic: true),
                Positions = new Vector3[mesh.VertexCount],
                Normals = new Vector3[mesh.VertexCount],
            };
            Buffers.Add(buffer);
            return buffer;
        }

        /// <summary>The shadow stand-in's own buffer and the world positions last sent to it.</summary>
        public GpuMesh? ProxyGpu;
        public Mesh? ProxyMesh;
        public Vector3[] ProxyPositions = Array.Empty<Vector3>();

        public void Release()
        {
            foreach (var b in Buffers) b.Gpu.Release();
            Buffers.Clear();
            Drawn = null;
            ProxyGpu?.Release();
            ProxyGpu = null;
            ProxyMesh = null;
        }

        /// <summary>The stand-in posed by this frame's bones, uploaded, ready to draw.</summary>
        public GpuMesh PoseProxy(ShadowProxy proxy)
        {
            var combined = proxy.Combined;
            if (ProxyMesh != combined || ProxyGpu == null)
            {
                ProxyGpu?.Release();
                ProxyMesh = combined;
                ProxyGpu = GpuMesh.Upload(combined, dynamic: true);
                ProxyPositions = new Vector3[combined.VertexCount];
            }
            proxy.Pose(Bones, ProxyPositions);
            Raylib.UpdateMeshBuffer<Vector3>(ProxyGpu.Native, 0, ProxyPositions, 0);
            return ProxyGpu;
        }
    }

    private static readonly Dictionary<SkinnedMeshRenderer, SkinState> Skins = new();
    private static readonly List<SkinState> SkinsDrawn = new();
    private static readonly List<SkinnedMeshRenderer> SkinsGone = new();
    private static int _skinFrame;

    /// <summary>Poses every skinned renderer the main camera may see, each in the level of detail
    /// its size on screen asks for. One out of view is not skinned at all: its shadow stand-in
    /// follows the bones alone, and without stand-ins it is posed for the shadow map all the same.</summary>
    private static void UpdateSkins(Camera camera)
    {
        _skinFrame++;
        SkinsDrawn.Clear();
        var frustum = ViewFrustum.Of(camera);
        var eye = camera.Transform.Position;
        float focal = Screen.Height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f)) * _profile.DetailScale;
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
            if (state.Source != mesh || state.SourceVersion != mesh.Version)
            {
                state.Release();
                state.Source = mesh;
                state.SourceVersion = mesh.Version;
            }
            int boneCount = mesh.BindPoses!.Length;
            if (state.Bones.Length != boneCount)
            {
                state.Bones = new Matrix4x4[boneCount];
                state.Skin = new Matrix4x4[boneCount];
            }
            for (int b = 0; b < boneCount; b++)
                state.Bones[b] = b < r.Bones.Length && r.Bones[b] != null ? r.Bones[b].LocalToWorld : r.Transform.LocalToWorld;
            var root = r.Transform.LocalToWorld;
            var at = root.Translation;
            bool inView = frustum.MayShow(at + SkinnedReach * Vector3.UnitY, new Vector3(SkinnedReach));
            state.InView = inView;
            if (!inView && _profile.ShadowProxies)
            {
                SkinsDrawn.Add(state);
                continue;
            }
            float pixels = MeshLod.PixelsAcross(mesh.Bounds, root, focal, Vector3.Distance(eye, Vector3.Transform(mesh.Bounds.Center, root)));
            var buffer = state.BufferFor(inView ? MeshLod.Pick(mesh, pixels) : mesh);
            state.Drawn = buffer;
            CpuSkinning.ComputeSkinMatrices(mesh.BindPoses, state.Bones, Matrix4x4.Identity, state.Skin);
            var drawn = buffer.Mesh;
            CpuSkinning.Skin(drawn.Positions, drawn.Normals, drawn.BoneIndices, drawn.BoneWeights, state.Skin,
                buffer.Positions, buffer.Normals);
            Raylib.UpdateMeshBuffer<Vector3>(buffer.Gpu.Native, 0, buffer.Positions, 0);
            buffer.Gpu.LivePositions = buffer.Positions;
            Raylib.UpdateMeshBuffer<Vector3>(buffer.Gpu.Native, 2, buffer.Normals, 0);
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
