/*
 * Steps small rigs at 1/60 s per frame and checks what the animator did to bones, events and
 * state. Rig builds a root with an Arm and a Hat below it, then adds an Animator with a controller
 * whose clips address bones by name. Expected times follow from frames / 60 / clip length. Event
 * tests read an EventProbe's journal, the others mostly read the bone transforms.
 */
using System.Numerics;
using Kickabout.Engine.Animation;
using Kickabout.Engine.Core;
using Kickabout.Engine.Tests.Core;

namespace Kickabout.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTestBase
{
    /// <summary>
    /// Its methods are found by the names given to AddEvent, so renaming one breaks the tests
    /// without a compile error. Animator has to be set before the first Step, as the handlers read
    /// its time.
    /// </summary>
    private sealed class EventProbe : Behaviour
    {
        public readonly List<string> Calls = new();
        public Animator? Animator;

        public void OnStep(int foot) => Calls.Add($"step {foot} @{Animator!.NormalizedTime:0.00}");

        public void OnImpact(string what) => Calls.Add($"impact {what} @{Animator!.NormalizedTime:0.00}");

        public void OnImpact() => Calls.Add("bare impact"); // the overload with data wins

        private void OnPlain() => Calls.Add($"plain @{Animator!.NormalizedTime:0.00}");

        public void OnPower(float power) => Calls.Add($"power {power}");
    }

    private static (GameObject Root, Transform Arm, Animator Animator) Rig(AnimatorController controller)
    {
        var root = new GameObject("rig");
        var arm = new GameObject("Arm", root.Transform).Transform;
        // Moved off zero before the animator exists, so a test can tell an offset added to the
        // rest pose from a position that replaces it.
        arm.LocalPosition = new Vector3(0.5f, 1, 0);
        new GameObject("Hat", arm); // no clip names it
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (root, arm, animator);
    }

    [Fact]
    public void EventsCallTheirMethodByNameOncePerLoopAtTheirTime()
    {
        // A 0.5 s looping clip: feet at 0.25 and 0.75, a plain call at the start.
        var clip = new AnimationClip("walk", 0.5f, loop: true)
            .AddEvent(0.25f, "OnStep", 0)
            .AddEvent(0.75f, "OnStep", 1)
            .AddEvent(0f, "OnPlain");
        var c = new AnimatorController();
        c.AddState("Walk", clip);
        var (root, _, animator) = Rig(c);
        var probe = root.AddComponent<EventProbe>();
        probe.Animator = animator;

        Step(55); // 0.9 s: just short of the third loop's start

        // Event times are fractions of the clip, and the handler sees the time after the frame's
        // advance. One frame is 1/30 of this clip, so the event at 0.25 fires on frame 8, at 8/30
        // = 0.27. The second loop reads 1.27 because NormalizedTime keeps counting past 1.
        Assert.Equal(new[]
        {
            "plain @0.03", "step 0 @0.27", "step 1 @0.77",
            "plain @1.00", "step 0 @1.27", "step 1 @1.77",
        }, probe.Calls);
    }

    [Fact]
    public void EventsPassTheirParameterAndReachOnlyEnabledBehaviours()
    {
        // 30 frames play the clip once; both events at 0.5 fire on frame 15, in the order they
        // were added. The one at 0.6 has no matching method and must pass without an exception.
        var clip = new AnimationClip("kick", 0.5f)
            .AddEvent(0.5f, "OnImpact", "ball")
            .AddEvent(0.5f, "OnPower", 2.5f)
            .AddEvent(0.6f, "OnNobodyListens");
        var c = new AnimatorController();
        c.AddState("Kick", clip);
        var (root, _, animator) = Rig(c);
        var on = root.AddComponent<EventProbe>();
        var off = root.AddComponent<EventProbe>();
        on.Animator = off.Animator = animator;
        off.Enabled = false;

        Step(30);

        Assert.Equal(new[] { "impact ball @0.50", "power 2.5" }, on.Calls);
        Assert.Empty(off.Calls);
    }

    [Fact]
    public void CrossFadeBlendsTheBonePosesByItsWeight()
    {
        var c = new AnimatorController().AddTrigger("Go");
        var a = c.AddState("A", new AnimationClip("a", 1f, loop: true).Move("Arm", _ => new Vector3(1, 0, 0)));
        var b = c.AddState("B", new AnimationClip("b", 1f, loop: true)
            .Move("Arm", _ => new Vector3(3, 0, 0))
            .Rotate("Arm", _ => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)));
        c.AddTransition(a, b, duration: 0.2f).WhenTrigger("Go");
        var (_, arm, animator) = Rig(c);
        Step(2);
        Assert.Equal(1.5f, arm.LocalPosition.X, 4); // rest 0.5 plus A's offset

        animator.SetTrigger("Go");
        Step(1 + 6); // the transition fires, then 0.1 s of fade

        Assert.Equal("B", animator.CurrentStateName);
        Assert.Equal("A", animator.PreviousStateName);
        Assert.Equal(0.5f, animator.TransitionWeight, 3);
        // Both offsets blend on top of the rest position: 0.5 + (1 + 3) / 2 = 2.5.
        Assert.Equal(0.5f + 2f, arm.LocalPosition.X, 3);
        // A unit quaternion's W is the cosine of half its angle; the clamp keeps rounding just
        // above 1 from turning Acos into NaN. A has no rotation track, so half the weight gives
        // half of B's 90 degrees.
        float angle = 2 * MathF.Acos(Math.Clamp(arm.LocalRotation.W, -1, 1));
        Assert.Equal(MathF.PI / 4, angle, 3);

        Step(6);
        Assert.False(animator.IsInTransition);
        Assert.Equal(3.5f, arm.LocalPosition.X, 4);
    }

    [Fact]
    public void BonesNoClipNamesAreLeftForTheGame()
    {
        var c = new AnimatorController();
        c.AddState("A", new AnimationClip("a", 1f, loop: true).Move("Arm", t => new Vector3(t, 0, 0)));
        var (root, arm, animator) = Rig(c);
        var hat = arm.Find("Hat")!;
        hat.LocalPosition = new Vector3(0, 0.3f, 0);

        Step(10);

        Assert.Equal(new[] { arm }, animator.AnimatedBones);
        Assert.Equal(new Vector3(0, 0.3f, 0), hat.LocalPosition);
    }

    [Fact]
    public void ACopyOfATemplateAnimatesItsOwnBones()
    {
        var c = new AnimatorController();
        c.AddState("A", new AnimationClip("a", 1f, loop: true).Move("Arm", t => new Vector3(t, 0, 0)));
        var template = GameObject.CreateTemplate("rig");
        var arm = new GameObject("Arm", template.Transform).Transform;
        template.AddComponent<Animator>().Controller = c;

        var copy = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var other = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        copy.GetComponent<Animator>()!.Speed = 2f;
        Step(15); // 0.25 s

        // The template stays at rest. After 0.25 s of a 1 s clip one copy is at 0.25 and the
        // double-speed one at 0.5, so the common controller shares neither bones nor Speed.
        Assert.Equal(Vector3.Zero, arm.LocalPosition);
        Assert.Equal(0.5f, copy.Transform.Find("Arm")!.LocalPosition.X, 3);
        Assert.Equal(0.25f, other.Transform.Find("Arm")!.LocalPosition.X, 3);
    }

    [Fact]
    public void SpeedZeroHoldsThePoseAndStateTime()
    {
        var c = new AnimatorController();
        c.AddState("A", new AnimationClip("a", 1f, loop: true).Move("Arm", t => new Vector3(t, 0, 0)));
        var (_, arm, animator) = Rig(c);
        Step(12);
        animator.Speed = 0;
        float x = arm.LocalPosition.X;

        Step(20);

        // No tolerance: a held pose must give the same float after 20 more frames.
        Assert.Equal(x, arm.LocalPosition.X);
        Assert.Equal(0.2f, animator.NormalizedTime, 3);
    }
}
