using System.Numerics;
using Kickabout.Engine.Animation;
using Kickabout.Engine.Animation.Rig;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Tests.Core;
using Kickabout.Engine.Tests.Storage;
using N = Kickabout.Engine.Animation.Rig.CharacterRigNames;

namespace Kickabout.Engine.Tests.Animation.Rig;

public sealed class CharacterRigTests : EngineTestBase
{
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Calls = new();

        public void OnKickImpact() => Calls.Add("impact");

        public void OnStunEnd(string kind) => Calls.Add("stun end " + kind);
    }

    [Theory]
    [InlineData("Hips", "character")]
    [InlineData("Spine", "Hips")]
    [InlineData("Head", "Neck")]
    [InlineData("HandL", "ArmL")]
    [InlineData("ArmR", "ShoulderR")]
    [InlineData("ShoulderL", "Chest")]
    [InlineData("FootR", "LegR")]
    [InlineData("UpLegL", "Hips")]
    [InlineData(N.HatSocket, "Head")]
    [InlineData(N.HandSocketR, "HandR")]
    public void BonesAndSocketsHangWhereTheGameExpects(string part, string parent)
    {
        var root = new GameObject("character");
        CharacterRig.Build(root);

        Assert.Equal(parent, root.Transform.FindDeep(part)!.Parent!.GameObject.Name);
    }

    [Fact]
    public void LeftLimbsAreOnTheCharactersLeftFacingForward()
    {
        var parts = CharacterRig.Build(new GameObject("character"));

        // Facing +Z with +X to the right, the left hand is at -X and the hat on top.
        Assert.True(parts.Bones["HandL"].Position.X < -0.2f);
        Assert.True(parts.Bones["FootR"].Position.X > 0.05f);
        Assert.InRange(parts.Sockets[N.HatSocket].Position.Y, 1.75f, 1.85f);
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
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) >= 0, $"triangle {t / 3}");
        }
    }

    [Fact]
    public void SkinningTheRestPoseGivesBackTheMeshWhereverTheCharacterStands()
    {
        var root = new GameObject("character");
        root.Transform.Position = new Vector3(3, 1, -2);
        root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1.1f, 0, 0);
        var body = CharacterRig.Build(root, new CharacterRigOptions { AddAnimator = false }).Body;
        var mesh = body.SharedMesh!;

        for (int v = 0; v < mesh.VertexCount; v += 7)
        {
            var skinned = Vector3.Zero;
            for (int k = 0; k < 4; k++)
            {
                int bone = mesh.BoneIndices![v * 4 + k];
                float w = mesh.BoneWeights![v * 4 + k];
                skinned += w * Vector3.Transform(mesh.Positions[v], mesh.BindPoses![bone] * body.Bones[bone].LocalToWorld);
            }
            var expected = Vector3.Transform(mesh.Positions[v], body.Transform.LocalToWorld);
            Assert.True(Vector3.Distance(expected, skinned) < 1e-4f, $"vertex {v}: {skinned} vs {expected}");
        }
    }

    [Theory]
    [InlineData(N.Kick, "impact", N.KickStrikeState)]
    [InlineData(N.StunLight, "stun end Light", N.StunLightState)]
    [InlineData(N.StunHeavy, "stun end Heavy", N.StunHeavyState)]
    public void ActionsPlayThroughRaisingTheirEventOnceAndSettleInIdle(string trigger, string call, string state)
    {
        using var log = new LogCapture();
        var root = new GameObject("character");
        var animator = CharacterRig.Build(root).Animator!;
        var listener = root.AddComponent<Listener>();
        Step(5);

        animator.SetTrigger(trigger);
        var seen = new HashSet<string>();
        for (int f = 0; f < 180; f++)
        {
            Step();
            seen.Add(animator.CurrentStateName);
        }

        Assert.Contains(state, seen);
        Assert.Equal(new[] { call }, listener.Calls);
        Assert.Equal(N.IdleState, animator.CurrentStateName);
        Assert.Empty(log.AtLeast(LogLevel.Warning)); // every animated bone exists, every event is heard
    }

    [Fact]
    public void LandingSquashesTheBodyAndSpringsBack()
    {
        var parts = CharacterRig.Build(new GameObject("character"));
        var hips = parts.Bones["Hips"];
        parts.Animator!.SetBool(N.Grounded, false);
        Step(20);
        Assert.Equal(N.AirState, parts.Animator.CurrentStateName);

        parts.Animator.SetBool(N.Grounded, true);
        parts.Animator.SetTrigger(N.Land);
        Step(4);
        Assert.Equal(N.LandState, parts.Animator.CurrentStateName);
        Assert.True(hips.LocalScale.Y < 0.85f && hips.LocalScale.X > 1.1f, $"squashed: {hips.LocalScale}");

        Step(40);
        Assert.Equal(N.IdleState, parts.Animator.CurrentStateName);
        Assert.Equal(1f, hips.LocalScale.Y, 3);
    }

    [Fact]
    public void TheRunCycleKeepsPaceWithGroundSpeed()
    {
        var animator = CharacterRig.Build(new GameObject("character")).Animator!;
        animator.SetFloat(N.Speed, 4f);
        Step(2);
        Assert.Equal(N.RunState, animator.CurrentStateName);
        float t0 = animator.NormalizedTime;
        Step(30);
        float atFour = animator.NormalizedTime - t0;

        animator.SetFloat(N.Speed, 8f);
        t0 = animator.NormalizedTime;
        Step(30);

        Assert.Equal(1f, atFour, 2); // one stride cycle per 0.5 s at 4 m/s
        Assert.Equal(2f, animator.NormalizedTime - t0, 2);
    }

    [Fact]
    public void CopiesOfATemplateSkinAndAnimateTheirOwnBones()
    {
        var template = CharacterRig.CreateTemplate("Player");
        var a = GameObject.Instantiate(template, new Vector3(-2, 0, 0), Quaternion.Identity);
        var b = GameObject.Instantiate(template, new Vector3(2, 0, 0), Quaternion.Identity);
        a.GetComponent<Animator>()!.SetTrigger(N.Kick);
        Step(15);

        var bodyA = a.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.All(bodyA.Bones, bone => Assert.True(bone.IsChildOf(a.Transform)));
        Assert.Same(bodyA.SharedMesh, b.GetComponentInChildren<SkinnedMeshRenderer>()!.SharedMesh);
        Assert.NotEqual(
            CharacterRig.Find(a, "UpLegR")!.LocalRotation,
            CharacterRig.Find(b, "UpLegR")!.LocalRotation);
        Assert.Equal(Quaternion.Identity, template.Transform.FindDeep("UpLegR")!.LocalRotation);
    }

    [Fact]
    public void SteadyPlayAllocatesNothing()
    {
        var animator = CharacterRig.Build(new GameObject("character")).Animator!;
        animator.SetFloat(N.Speed, 5f);
        // Into the run cycle, footsteps and all, and past the runtime's tiered recompilation.
        for (int i = 0; i < 300; i++)
            animator.Evaluate(FrameDelta);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
            animator.Evaluate(FrameDelta);

        Assert.Equal(N.RunState, animator.CurrentStateName);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
