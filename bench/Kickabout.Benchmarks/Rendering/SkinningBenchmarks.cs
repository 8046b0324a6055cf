using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Rendering.Skinning;

namespace Kickabout.Benchmarks.Rendering;

/// <summary>CPU skinning of eight two-bone figures, as the render showcase does every frame.</summary>
[MemoryDiagnoser]
public class SkinningBenchmarks
{
    private Mesh _mesh = null!;
    private Matrix4x4[] _bones = null!, _skin = null!;
    private Vector3[] _positions = null!, _normals = null!;

    [GlobalSetup]
    public void Setup()
    {
        _mesh = SkinnedMeshes.TwoBoneCapsule();
        _bones = new[] { Matrix4x4.CreateTranslation(1, 0, 2), Matrix4x4.CreateRotationX(0.4f) * Matrix4x4.CreateTranslation(1, 0.8f, 2) };
        _skin = new Matrix4x4[2];
        _positions = new Vector3[_mesh.VertexCount];
        _normals = new Vector3[_mesh.VertexCount];
    }

    [Benchmark]
    public void EightFigures()
    {
        for (int i = 0; i < 8; i++)
        {
            CpuSkinning.ComputeSkinMatrices(_mesh.BindPoses!, _bones, Matrix4x4.Identity, _skin);
            CpuSkinning.Skin(_mesh.Positions, _mesh.Normals, _mesh.BoneIndices, _mesh.BoneWeights, _skin, _positions, _normals);
        }
    }
}
