/*
 * Builds a character with CharacterRig.Build and checks the skeleton and the skinned mesh that
 * come out. The first tests look at bone parents and sides, the later ones at the mesh layout and
 * at skinning done by hand. Skin data is flat: four bone indices and four weights per vertex, at v
 * * 4 to v * 4 + 3.
 */
using System.Numerics;
using Kickabout.Engine.Animation.Rig;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Tests.Core;

namespace Kickabout.Engine.Tests.Animation.Rig;

public sealed class CharacterRigTests : EngineTestBase
{
    [Theory]
    [InlineData("Hips", "character")]
    [InlineData("Spine", "Hips")]
    [InlineData("Head", "Neck")]
    [InlineData("HandL", "ArmL")]
    [InlineData("ArmR", "ShoulderR")]
    [InlineData("ShoulderL", "Chest")]
    [InlineData("FootR", "LegR")]
    [InlineData("UpLegL", "Hips")]
    [InlineData(CharacterSockets.HandSocketR, "HandR")]
    [InlineData(CharacterSockets.OverheadSocket, "character")]
    public void BonesAndSocketsHangWhereGamesExpect(string part, string parent)
    {
        var root = new GameObject("character");
        CharacterRig.Build(root);

        // The name "character" stands for the root itself, so the overhead socket hangs beside the
        // skeleton and not from a bone.
        Assert.Equal(parent, root.Transform.FindDeep(part)!.Parent!.GameObject.Name);
    }

    [Fact]
    public void LeftLimbsAreOnTheCharactersLeftFacingForward()
    {
        var parts = CharacterRig.Build(new GameObject("character"));

        // Facing +Z with +X to the right, the left hand is at -X.
        Assert.True(parts.Bones["HandL"].Position.X < -0.2f);
        Assert.True(parts.Bones["FootR"].Position.X > 0.05f);
    }

    [Fact]
    public void BodyMeshIsALowPolyToyOfTheRightSize()
    {
        var mesh = CharacterRig.Build(new GameObject("character")).Body.SharedMesh!;

        Assert.True(mesh.IsSkinned);
        Assert.InRange(mesh.VertexCount, 800, 1200);
        Assert.Equal(0f, mesh.Bounds.Min.Y, 2);
        Assert.InRange(mesh.Bounds.Max.Y, 1.75f, 1.85f);
        Assert.Equal(CharacterRig.BoneNames.Count, mesh.BindPoses!.Length);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            Assert.Equal(1f, mesh.BoneWeights!.Skip(v * 4).Take(4).Sum(), 4);
            Assert.All(mesh.BoneIndices!.Skip(v * 4).Take(4), i => Assert.InRange(i, 0, mesh.BindPoses.Length - 1));
        }
        // Every triangle faces the way its vertices' normals point: outwards.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // For a = (0,0,0), b = (1,0,0), c = (0,1,0) the cross product is (0,0,1), so normals
            // near +Z pass, while b and c swapped would fail. Zero is allowed, which lets a
            // triangle without area through.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) >= 0, $"triangle {t / 3}");
        }
    }

    [Fact]
    public void SkinningTheRestPoseGivesBackTheMeshWhereverTheCharacterStands()
    {
        var root = new GameObject("character");
        // Placed before the build, so bind poses that took in the character's world placement
        // would show up as an offset below.
        root.Transform.Position = new Vector3(3, 1, -2);
        root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1.1f, 0, 0);
        var body = CharacterRig.Build(root).Body;
        var mesh = body.SharedMesh!;

        for (int v = 0; v < mesh.VertexCount; v += 7)
        {
            var skinned = Vector3.Zero;
            for (int k = 0; k < 4; k++)
            {
                int bone = mesh.BoneIndices![v * 4 + k];
                float w = mesh.BoneWeights![v * 4 + k];
                // Row vectors multiply from the left: the bind pose takes the vertex into the
                // bone's space, then LocalToWorld carries it into the world. At rest each bone
                // yields the same point, and with weights summing to 1 the blend equals the body's
                // own transform.
                skinned += w * Vector3.Transform(mesh.Positions[v], mesh.BindPoses![bone] * body.Bones[bone].LocalToWorld);
            }
            var expected = Vector3.Transform(mesh.Positions[v], body.Transform.LocalToWorld);
            Assert.True(Vector3.Distance(expected, skinned) < 1e-4f, $"vertex {v}: {skinned} vs {expected}");
        }
    }
}
