using System.Numerics;
using Kickabout.Engine.Animation.Rig;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Rendering.Skinning;
using Kickabout.Engine.Tests.Core;

namespace Kickabout.Engine.Tests.Rendering;

public sealed class ShadowProxyTests : EngineTestBase
{
    /// <summary>The stand-in must cast where the character is, at rest and posed: nearly every
    /// skinned vertex falls inside (or just outside) the ellipsoid of the bone that carries it
    /// most, and the ellipsoids together span the character's own bounds.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-80f, 45f)]
    public void EllipsoidsFollowTheBonesThatCarryTheVertices(float armDegrees, float legDegrees)
    {
        var parts = CharacterRig.Build(new GameObject("character"));
        parts.Bones["ArmL"].LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, armDegrees * MathF.PI / 180f);
        parts.Bones["UpLegR"].LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, legDegrees * MathF.PI / 180f);
        var renderer = parts.Body;
        var mesh = renderer.SharedMesh!;
        var bones = renderer.Bones.Select(b => b.LocalToWorld).ToArray();
        var skin = new Matrix4x4[bones.Length];
        CpuSkinning.ComputeSkinMatrices(mesh.BindPoses, bones, Matrix4x4.Identity, skin);
        var posed = new Vector3[mesh.VertexCount];
        CpuSkinning.Skin(mesh.Positions, mesh.Normals, mesh.BoneIndices, mesh.BoneWeights, skin, posed, new Vector3[mesh.VertexCount]);

        var proxy = ShadowProxy.For(mesh);
        var toUnit = new Dictionary<int, Matrix4x4>();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < proxy.Bones.Length; i++)
        {
            var world = proxy.Local[i] * bones[proxy.Bones[i]];
            Assert.True(Matrix4x4.Invert(world, out var inverse));
            toUnit[proxy.Bones[i]] = inverse;
            var centre = Vector3.Transform(Vector3.Zero, world);
            min = Vector3.Min(min, centre);
            max = Vector3.Max(max, centre);
        }
        int inside = 0;
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            int best = 0;
            for (int k = 1; k < 4; k++)
                if (mesh.BoneWeights![v * 4 + k] > mesh.BoneWeights[v * 4 + best]) best = k;
            // The unit sphere's radius is 0.5; a box corner lies at 0.5·√3 ≈ 0.87 before the fill.
            if (toUnit.TryGetValue(mesh.BoneIndices![v * 4 + best], out var inverse)
                && Vector3.Transform(posed[v], inverse).Length() <= 0.8f)
                inside++;
        }
        Assert.True(inside >= mesh.VertexCount * 0.95, inside + " of " + mesh.VertexCount + " vertices inside their ellipsoid");
        Assert.True(proxy.Bones.Length * ShadowProxy.Sphere.TriangleCount < mesh.TriangleCount,
            "the stand-in has more triangles than the mesh");
        // Centres reach from near the feet to near the head.
        Assert.InRange(min.Y, -0.05f, 0.3f);
        Assert.InRange(max.Y, 1.3f, 1.85f);
    }
}
