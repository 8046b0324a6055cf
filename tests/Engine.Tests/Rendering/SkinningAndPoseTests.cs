/*
 * Checks CPU skinning and pose interpolation against values worked out by hand. The skinning tests
 * turn bone transforms into skin matrices with ComputeSkinMatrices, then pass those to Skin, which
 * fills output arrays the caller has sized to the vertex count. SkinOne wraps the two calls for
 * one vertex on the two-bone rig in BindPoses, while the rig test runs them over a whole capsule
 * mesh. The Pose tests call Interpolate directly and read the turn back out of the quaternion's W.
 */
using System.Numerics;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Rendering.Skinning;

namespace Kickabout.Engine.Tests.Rendering;

public class SkinningAndPoseTests
{
    // Two bones: 0 at the origin, 1 at y = 1 (bind), the usual elbow.
    private static readonly Matrix4x4[] BindPoses = { Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0) };

    private static (Vector3 P, Vector3 N) SkinOne(Vector3 p, Vector3 n, float w0, float w1, Matrix4x4 bone0, Matrix4x4 bone1)
    {
        var skin = new Matrix4x4[2];
        CpuSkinning.ComputeSkinMatrices(BindPoses, new[] { bone0, bone1 }, Matrix4x4.Identity, skin);
        var outP = new Vector3[1];
        var outN = new Vector3[1];
        // Each vertex takes four bone slots. Slots three and four name bone 0 again but weigh
        // zero, so they add nothing.
        CpuSkinning.Skin(new[] { p }, new[] { n }, new byte[] { 0, 1, 0, 0 }, new[] { w0, w1, 0f, 0f }, skin, outP, outN);
        return (outP[0], outN[0]);
    }

    public static TheoryData<string, Vector3, float, float, Vector3, Vector3> Poses()
    {
        // Bone 1 turned 90° about Z at its joint (0,1,0): a point 1 m up the upper bone swings to -X.
        return new()
        {
            { "bind pose leaves the vertex alone", new Vector3(0, 2, 0), 0f, 1f, new Vector3(0, 2, 0), Vector3.UnitX },
            { "fully on the bent bone", new Vector3(0, 2, 0), 0f, 1f, new Vector3(-1, 1, 0), Vector3.UnitY },
            { "half and half averages the two", new Vector3(0, 2, 0), 0.5f, 0.5f, new Vector3(-0.5f, 1.5f, 0), Vector3.Normalize(new Vector3(1, 1, 0)) },
            { "weights are normalised", new Vector3(0, 2, 0), 2f, 2f, new Vector3(-0.5f, 1.5f, 0), Vector3.Normalize(new Vector3(1, 1, 0)) },
            { "no weight keeps the bind position", new Vector3(0, 2, 0), 0f, 0f, new Vector3(0, 2, 0), Vector3.UnitX },
        };
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Skinning_matches_hand_computed_poses(string name, Vector3 p, float w0, float w1, Vector3 wantP, Vector3 wantN)
    {
        // The bone's pose is chosen by the row's name, so renaming a row in Poses without changing
        // it here bends the wrong case.
        bool bent = name != "bind pose leaves the vertex alone" && name != "no weight keeps the bind position";
        var bone1 = bent
            ? Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 1, 0)
            : Matrix4x4.CreateTranslation(0, 1, 0);
        var (gotP, gotN) = SkinOne(p, Vector3.UnitX, w0, w1, Matrix4x4.Identity, bone1);
        Assert.True(Vector3.Distance(wantP, gotP) < 1e-5f, $"{name}: {gotP}");
        Assert.True(Vector3.Distance(wantN, gotN) < 1e-5f, $"{name}: normal {gotN}");
    }

    [Fact]
    public void Moving_the_whole_rig_carries_every_vertex()
    {
        var mesh = SkinnedMeshes.TwoBoneCapsule();
        var move = Matrix4x4.CreateTranslation(3, 0, -2);
        var skin = new Matrix4x4[2];
        // Bone 1 stands at its bind height of 0.8 before the move, so its inverse bind cancels and
        // both skin matrices reduce to the move alone.
        CpuSkinning.ComputeSkinMatrices(mesh.BindPoses!, new[] { move, Matrix4x4.CreateTranslation(0, 0.8f, 0) * move }, Matrix4x4.Identity, skin);
        var outP = new Vector3[mesh.VertexCount];
        var outN = new Vector3[mesh.VertexCount];
        CpuSkinning.Skin(mesh.Positions, mesh.Normals, mesh.BoneIndices, mesh.BoneWeights, skin, outP, outN);
        for (int i = 0; i < outP.Length; i++)
        {
            Assert.True(Vector3.Distance(mesh.Positions[i] + new Vector3(3, 0, -2), outP[i]) < 1e-4f);
            // A translation does not act on directions, so normals must come out unchanged.
            Assert.True(Vector3.Distance(mesh.Normals[i], outN[i]) < 1e-4f);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 90f)]
    [InlineData(0.5f, 45f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 90f)]
    public void Pose_interpolation_lerps_position_and_slerps_rotation(float alpha, float wantDegrees)
    {
        var a = new Pose(Vector3.Zero, Quaternion.Identity);
        var b = new Pose(new Vector3(2, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        var p = Pose.Interpolate(a, b, alpha);
        // The expected degrees double as the clamped alpha: 45 / 90 gives x = 1, and alpha 2 stops
        // at x = 2.
        Assert.Equal(2f * wantDegrees / 90f, p.Position.X, 4);
        // W is the cosine of half the angle, so 0.7071 reads as 90°. Abs treats q and -q as one
        // rotation, and the clamp keeps rounding above 1 from making Acos return NaN.
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(p.Rotation.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.Equal(wantDegrees, angle, 2);
    }

    [Fact]
    public void Pose_interpolation_takes_the_shorter_arc()
    {
        // The same 20° turn stored with the opposite sign: halfway must be 10°, not 190°.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20f * MathF.PI / 180f);
        var negated = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        var mid = Pose.Interpolate(new Pose(Vector3.Zero, Quaternion.Identity), new Pose(Vector3.Zero, negated), 0.5f);
        float angle = 2f * MathF.Acos(MathF.Abs(mid.Rotation.W)) * 180f / MathF.PI;
        Assert.Equal(10f, angle, 2);
    }
}
