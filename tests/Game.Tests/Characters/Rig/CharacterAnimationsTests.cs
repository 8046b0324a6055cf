/*
 * Checks the character's rig and its animator: where the hat socket sits, how actions, landing and
 * running play, and that template copies move independently. CharacterRigSetup builds a character,
 * the test sets triggers, floats or bools on its Animator, and Step60 advances the scene at 60
 * frames per second before states, bones or events are read. The last test calls Evaluate
 * directly, so that only the animator's own work is measured for allocations.
 */
using System.Numerics;
using Kickabout.Characters.Rig;
using Kickabout.Engine.Animation;
using Kickabout.Engine.Animation.Rig;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Tests.Fixtures;
using N = Kickabout.Characters.Rig.CharacterRigNames;

namespace Kickabout.Game.Tests.Characters.Rig;

public sealed class CharacterAnimationsTests : GameTestBase
{
    // The clips' timings below are counted in frames of a 60 Hz display.
    private const float Frame60 = 1f / 60f;

    private static void Step60(int frames = 1) => Step(frames, Frame60);

    /// <summary>
    /// Stands in for the game's receivers on the animated object and records each event in order,
    /// so that a missing, repeated or wrong event shows up in one list comparison.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Calls = new();

        public void OnKickImpact() => Calls.Add("impact");

        public void OnStunEnd(string kind) => Calls.Add("stun end " + kind);
    }

    [Fact]
    public void TheHatSocketSitsOnTopOfTheHead()
    {
        var parts = CharacterRigSetup.Build(new GameObject("character"), animated: false);

        var hat = parts.Sockets[N.HatSocket];
        Assert.Equal("Head", hat.Parent!.GameObject.Name);
        Assert.InRange(hat.Position.Y, 1.75f, 1.85f);
    }

    [Theory]
    [InlineData(N.Kick, "impact", N.KickStrikeState)]
    [InlineData(N.StunLight, "stun end Light", N.StunLightState)]
    [InlineData(N.StunHeavy, "stun end Heavy", N.StunHeavyState)]
    public void ActionsPlayThroughRaisingTheirEventOnceAndSettleInIdle(string trigger, string call, string state)
    {
        // Opened before the character is built, so that warnings raised during the build count as
        // well.
        using var log = new LogCapture();
        var root = new GameObject("character");
        var animator = CharacterRigSetup.Build(root).Animator!;
        var listener = root.AddComponent<Listener>();
        Step60(5);

        animator.SetTrigger(trigger);
        var seen = new HashSet<string>();
        // 180 frames are 3 s, enough for the action to finish and return to idle. The state is
        // noted after each frame because the action's own state is over by the end and would
        // otherwise be missed.
        for (int f = 0; f < 180; f++)
        {
            Step60();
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
        var parts = CharacterRigSetup.Build(new GameObject("character"));
        var hips = parts.Bones["Hips"];
        parts.Animator!.SetBool(N.Grounded, false);
        Step60(20);
        Assert.Equal(N.AirState, parts.Animator.CurrentStateName);

        parts.Animator.SetBool(N.Grounded, true);
        parts.Animator.SetTrigger(N.Land);
        // Four frames, about 0.07 s, catch the squash while it is deep: the hips are then lower
        // and wider than at rest. Another 40 frames must bring the scale back to 1.
        Step60(4);
        Assert.Equal(N.LandState, parts.Animator.CurrentStateName);
        Assert.True(hips.LocalScale.Y < 0.85f && hips.LocalScale.X > 1.1f, $"squashed: {hips.LocalScale}");

        Step60(40);
        Assert.Equal(N.IdleState, parts.Animator.CurrentStateName);
        Assert.Equal(1f, hips.LocalScale.Y, 3);
    }

    [Fact]
    public void TheRunCycleKeepsPaceWithGroundSpeed()
    {
        var animator = CharacterRigSetup.Build(new GameObject("character")).Animator!;
        animator.SetFloat(N.Speed, 4f);
        Step60(2);
        Assert.Equal(N.RunState, animator.CurrentStateName);
        // The starting value is subtracted because the run cycle is already under way. The time
        // keeps counting past 1 instead of wrapping, so 30 frames (0.5 s) give 1 at speed 4 and 2
        // at speed 8.
        float t0 = animator.NormalizedTime;
        Step60(30);
        float atFour = animator.NormalizedTime - t0;

        animator.SetFloat(N.Speed, 8f);
        t0 = animator.NormalizedTime;
        Step60(30);

        Assert.Equal(1f, atFour, 2); // one stride cycle per 0.5 s at 4 m/s
        Assert.Equal(2f, animator.NormalizedTime - t0, 2);
    }

    [Fact]
    public void CopiesOfATemplateSkinAndAnimateTheirOwnBones()
    {
        var template = CharacterRigSetup.CreateTemplate("Player");
        var a = GameObject.Instantiate(template, new Vector3(-2, 0, 0), Quaternion.Identity);
        var b = GameObject.Instantiate(template, new Vector3(2, 0, 0), Quaternion.Identity);
        a.GetComponent<Animator>()!.SetTrigger(N.Kick);
        Step60(15);

        var bodyA = a.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.All(bodyA.Bones, bone => Assert.True(bone.IsChildOf(a.Transform)));
        // The mesh is shared between the copies while the bones are not. Kicking only with a must
        // therefore turn a's leg and leave both b's leg and the template's where they were.
        Assert.Same(bodyA.SharedMesh, b.GetComponentInChildren<SkinnedMeshRenderer>()!.SharedMesh);
        Assert.NotEqual(
            CharacterRig.Find(a, "UpLegR")!.LocalRotation,
            CharacterRig.Find(b, "UpLegR")!.LocalRotation);
        Assert.Equal(Quaternion.Identity, template.Transform.FindDeep("UpLegR")!.LocalRotation);
    }

    [Fact]
    public void SteadyPlayAllocatesNothing()
    {
        var animator = CharacterRigSetup.Build(new GameObject("character")).Animator!;
        animator.SetFloat(N.Speed, 5f);
        // Into the run cycle, footsteps and all, and past the runtime's tiered recompilation.
        for (int i = 0; i < 300; i++)
            animator.Evaluate(Frame60);

        // The counter covers this thread only. Whatever runs before it is read again is measured
        // too, including the state check below. The 120 evaluations span 2 s, several full run
        // cycles, so allocations that occur only once per cycle are caught as well.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
            animator.Evaluate(Frame60);

        Assert.Equal(N.RunState, animator.CurrentStateName);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
