using System.Numerics;
using Kickabout.Engine.Animation.Rig;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Rendering.Procedural;
using Kickabout.Engine.Rendering.Skinning;
using Kickabout.Engine.Tests.Core;

namespace Kickabout.Engine.Tests.Rendering;

public sealed class MeshLodTests : EngineTestBase
{
    /// <summary>Every coarse level of the character, posed with a raised arm and a kicking leg,
    /// stays on the posed full mesh: each coarse vertex lies within one grid cube of a full
    /// vertex, and no triangle is stretched, as one would be with a corner of the hand merged
    /// into the hip beside it.</summary>
    [Fact]
    public void CoarseCharacterLevelsFollowThePose()
    {
        var parts = CharacterRig.Build(new GameObject("character"));
        parts.Bones["ArmL"].LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -80f * MathF.PI / 180f);
        parts.Bones["UpLegR"].LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, 60f * MathF.PI / 180f);
        // One plain colour all over, so only the bones keep the hands off the hips.
        var body = parts.Body.SharedMesh!;
        var mesh = new Mesh("plain body", body.Positions, body.Normals, body.TexCoords, body.Indices)
        {
            BoneIndices = body.BoneIndices,
            BoneWeights = body.BoneWeights,
            BindPoses = body.BindPoses,
        };
        var bones = parts.Body.Bones.Select(b => b.LocalToWorld).ToArray();
        var skin = new Matrix4x4[bones.Length];
        CpuSkinning.ComputeSkinMatrices(mesh.BindPoses, bones, Matrix4x4.Identity, skin);
        var full = Pose(mesh, skin);
        float fullStretch = Stretch(mesh, full);
        float longest = MathF.Max(mesh.Bounds.Size.X, MathF.Max(mesh.Bounds.Size.Y, mesh.Bounds.Size.Z));
        int previous = mesh.TriangleCount;
        foreach (int cells in MeshLod.CellsAcross)
        {
            var coarse = MeshLod.Cluster(mesh, cells);
            Assert.True(coarse.IsSkinned);
            Assert.InRange(coarse.TriangleCount, 1, previous);
            previous = coarse.TriangleCount;
            float reach = longest / cells * MathF.Sqrt(3f);
            var posed = Pose(coarse, skin);
            foreach (var p in posed)
            {
                float nearest = full.Min(q => Vector3.DistanceSquared(p, q));
                Assert.True(nearest <= reach * reach, $"{cells} cells: a vertex {MathF.Sqrt(nearest):F3} m from the posed body");
            }
            // A corner left behind on another bone stretches its triangle across the gap.
            float stretch = Stretch(coarse, posed);
            Assert.True(stretch <= fullStretch + 0.05f, $"{cells} cells: a triangle edge stretched {stretch:F3} m by the pose (the body's own {fullStretch:F3} m)");
        }
        Assert.True(previous < mesh.TriangleCount / 8, "the coarsest level keeps " + previous + " of " + mesh.TriangleCount);
    }

    /// <summary>Which mesh is drawn at a size: the mesh itself when it shows large, coarser ones
    /// (never more triangles) as it shrinks, and always itself for a mesh too small to pay or
    /// rewritten every frame.</summary>
    [Theory]
    [InlineData(1000f, false)]
    [InlineData(129f, false)]
    [InlineData(30f, true)]
    [InlineData(5f, true)]
    public void PicksACoarserMeshOnlyWhenItShowsSmall(float pixels, bool coarser)
    {
        var ball = MeshFactory.Sphere(0.5f, 24, 16);
        var picked = MeshLod.Pick(ball, pixels);
        Assert.Equal(coarser, picked != ball);
        Assert.True(MeshLod.Pick(ball, pixels * 0.5f).TriangleCount <= picked.TriangleCount);

        var tiny = MeshFactory.Sphere(0.5f, 6, 4);
        Assert.Same(tiny, MeshLod.Pick(tiny, pixels));
        var dynamic = new Mesh("dynamic", ball.Positions, ball.Normals, ball.TexCoords, ball.Indices) { IsDynamic = true };
        Assert.Same(dynamic, MeshLod.Pick(dynamic, pixels));
    }

    /// <summary>A mesh that changes gets its coarse levels made again from the new shape.</summary>
    [Fact]
    public void CoarseLevelsFollowTheMeshVersion()
    {
        var ball = MeshFactory.Sphere(0.5f, 24, 16);
        var before = MeshLod.Pick(ball, 20f);
        Assert.NotSame(ball, before);
        for (int i = 0; i < ball.Positions.Length; i++) ball.Positions[i] *= 2f;
        ball.MarkChanged();
        var after = MeshLod.Pick(ball, 20f);
        Assert.NotSame(before, after);
        Assert.Equal(ball.Bounds.Size.X, after.Bounds.Size.X, 0.2f);
    }

    /// <summary>Parts of different colours that touch keep their own colours and each its own
    /// share of triangles, so paint does not bleed across the seam.</summary>
    [Fact]
    public void ColoursStayApart()
    {
        var streams = new MeshStreams();
        var ball = MeshFactory.Sphere(0.5f, 24, 16);
        streams.AddPlaced(ball, Matrix4x4.CreateTranslation(-0.45f, 0, 0), Color.FromHex("#FF0000"));
        streams.AddPlaced(ball, Matrix4x4.CreateTranslation(0.45f, 0, 0), Color.FromHex("#0000FF"));
        var coarse = MeshLod.Cluster(streams.ToMesh("two balls"), 8);
        int red = 0, blue = 0;
        for (int t = 0; t < coarse.Indices.Length; t += 3)
        {
            var colours = new[] { coarse.Colors![coarse.Indices[t]], coarse.Colors[coarse.Indices[t + 1]], coarse.Colors[coarse.Indices[t + 2]] };
            Assert.True(colours.All(c => c == colours[0]), "a triangle spans both colours");
            if (colours[0].R > 0.5f) red++;
            else blue++;
        }
        Assert.True(red > 0 && Math.Abs(red - blue) <= Math.Max(2, red / 5), $"red {red}, blue {blue}");
    }

    // The most any triangle edge grows or shrinks from the rest pose to the posed one.
    private static float Stretch(Mesh mesh, Vector3[] posed)
    {
        float most = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = mesh.Indices[t + k], b = mesh.Indices[t + (k + 1) % 3];
                most = MathF.Max(most, MathF.Abs(Vector3.Distance(posed[a], posed[b]) - Vector3.Distance(mesh.Positions[a], mesh.Positions[b])));
            }
        return most;
    }

    private static Vector3[] Pose(Mesh mesh, Matrix4x4[] skin)
    {
        var posed = new Vector3[mesh.VertexCount];
        CpuSkinning.Skin(mesh.Positions, mesh.Normals, mesh.BoneIndices, mesh.BoneWeights, skin, posed, new Vector3[mesh.VertexCount]);
        return posed;
    }
}
