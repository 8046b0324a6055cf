using Kickabout.Engine.Animation;

namespace Kickabout.Engine.Tests.Animation;

public sealed class AnimatorPlaybackTests
{
    private const float Dt = 1f / 60f;

    // Idle ⇄ Run on Speed; Idle → Jump on a trigger, Jump → Idle after one play; Idle → Crouch
    // while a bool holds; Idle → Emote when an int equals 2; any state → Hit on a trigger.
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("test")
            .AddFloat("Speed").AddBool("Crouch").AddInt("Emote").AddTrigger("Jump").AddTrigger("Hit");
        var idle = c.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        var run = c.AddState("Run", new AnimationClip("run", 0.5f, loop: true), speedParameter: "Speed");
        var jump = c.AddState("Jump", new AnimationClip("jump", 0.5f));
        var crouch = c.AddState("Crouch", new AnimationClip("crouch", 1f, loop: true));
        var emote = c.AddState("Emote", new AnimationClip("emote", 1f));
        var hit = c.AddState("Hit", new AnimationClip("hit", 0.25f));
        c.AddTransition(idle, run, 0).When("Speed", AnimatorConditionMode.Greater, 0.1f);
        c.AddTransition(run, idle, 0).When("Speed", AnimatorConditionMode.Less, 0.1f);
        c.AddTransition(idle, jump, 0).WhenTrigger("Jump");
        c.AddTransition(jump, idle, 0).AfterExitTime(1f);
        c.AddTransition(idle, crouch, 0).WhenTrue("Crouch");
        c.AddTransition(crouch, idle, 0).WhenFalse("Crouch");
        c.AddTransition(idle, emote, 0).When("Emote", AnimatorConditionMode.Equals, 2);
        c.AddAnyStateTransition(hit, 0).WhenTrigger("Hit");
        c.AddTransition(hit, idle, 0).AfterExitTime(1f);
        return c;
    }

    private static void Apply(AnimatorPlayback p, string setting)
    {
        // "Name=value" for floats, ints and bools; "Name!" sets a trigger.
        if (setting.EndsWith('!'))
        {
            p.SetTrigger(setting[..^1]);
            return;
        }
        var (name, value) = (setting.Split('=')[0], setting.Split('=')[1]);
        switch (p.Controller.Parameters.First(x => x.Name == name).Type)
        {
            case AnimatorParameterType.Float: p.SetFloat(name, float.Parse(value)); break;
            case AnimatorParameterType.Int: p.SetInteger(name, int.Parse(value)); break;
            default: p.SetBool(name, bool.Parse(value)); break;
        }
    }

    private static void Step(AnimatorPlayback p, int frames, List<AnimatorPlayback.FiredEvent>? events = null)
    {
        events ??= new();
        for (int i = 0; i < frames; i++)
            p.Update(Dt, events);
    }

    [Theory]
    [InlineData("", "Idle")]
    [InlineData("Speed=2", "Run")]
    [InlineData("Speed=0.05", "Idle")]                 // not above the threshold
    [InlineData("Speed=2;Speed=0", "Idle")]            // and back when it drops
    [InlineData("Crouch=true", "Crouch")]
    [InlineData("Crouch=true;Crouch=false", "Idle")]
    [InlineData("Emote=1", "Idle")]
    [InlineData("Emote=2", "Emote")]
    [InlineData("Jump!", "Jump")]
    [InlineData("Speed=2;Jump!", "Run")]               // Run has no way into Jump
    [InlineData("Speed=2;Hit!", "Hit")]                // any state reaches Hit
    [InlineData("Crouch=true;Hit!", "Hit")]
    public void TransitionsFollowTheirParameters(string settings, string expected)
    {
        var p = new AnimatorPlayback(Controller());
        foreach (var s in settings.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            Apply(p, s);
            Step(p, 1);
        }

        Assert.Equal(expected, p.Current.State!.Name);
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionItFiresAndKeptOtherwise()
    {
        var p = new AnimatorPlayback(Controller());
        p.SetFloat("Speed", 2);
        Step(p, 1);
        p.SetTrigger("Jump");
        Step(p, 5);
        Assert.Equal("Run", p.Current.State!.Name);
        Assert.True(p.GetBool("Jump"), "nothing from Run uses it, so it waits");

        p.SetFloat("Speed", 0);
        Step(p, 2); // Run → Idle, then Idle → Jump on the waiting trigger

        Assert.Equal("Jump", p.Current.State!.Name);
        Assert.False(p.GetBool("Jump"));
    }

    [Fact]
    public void ExitTimeHoldsTheStateUntilItHasPlayedThrough()
    {
        var p = new AnimatorPlayback(Controller());
        p.SetTrigger("Jump");
        Step(p, 1);
        Step(p, 29); // 0.5 s clip: 29 frames is just short of one play
        Assert.Equal("Jump", p.Current.State!.Name);

        Step(p, 1);
        Assert.Equal("Idle", p.Current.State!.Name);
    }

    [Fact]
    public void AnAnyStateTriggerDoesNotRestartTheStateItLeadsTo()
    {
        var p = new AnimatorPlayback(Controller());
        p.SetTrigger("Hit");
        Step(p, 6);
        float time = p.Current.Time;
        p.SetTrigger("Hit");
        Step(p, 1);

        Assert.Equal("Hit", p.Current.State!.Name);
        Assert.True(p.Current.Time > time);
    }

    [Fact]
    public void SpeedParameterMultipliesTheStateRate()
    {
        var p = new AnimatorPlayback(Controller());
        p.SetFloat("Speed", 2);
        Step(p, 1);
        Step(p, 15); // 0.25 s at twice the rate of a 0.5 s clip: one full loop

        Assert.Equal(1f, p.Current.Time, 3);
    }

    [Fact]
    public void CrossFadeWeightsRiseLinearlyOverTheDuration()
    {
        var c = new AnimatorController().AddBool("Go");
        var a = c.AddState("A", new AnimationClip("a", 1f, loop: true));
        var b = c.AddState("B", new AnimationClip("b", 1f, loop: true));
        c.AddTransition(a, b, duration: 0.2f).WhenTrue("Go");
        var p = new AnimatorPlayback(c);
        Step(p, 3);
        p.SetBool("Go", true);
        Step(p, 1); // the transition fires at the end of this frame

        var weights = new List<float>();
        for (int i = 0; i < 14; i++)
        {
            weights.Add(p.TransitionWeight);
            Assert.True(p.IsInTransition || i >= 12, $"frame {i}");
            if (p.IsInTransition)
                Assert.Equal("A", p.Source.State!.Name);
            Step(p, 1);
        }

        Assert.Equal("B", p.Current.State!.Name);
        Assert.False(p.IsInTransition);
        for (int i = 0; i <= 12; i++)
            Assert.Equal(Math.Min(1f, i * Dt / 0.2f), weights[i], 4);
        Assert.Equal(6 * Dt, p.Current.Time - 8 * Dt, 4); // B played from the start of the fade
    }

    [Fact]
    public void AFadeThatInterruptsAFadeStartsFromAStillPose()
    {
        var c = new AnimatorController().AddTrigger("Next");
        var a = c.AddState("A", new AnimationClip("a", 1f, loop: true));
        var b = c.AddState("B", new AnimationClip("b", 1f, loop: true));
        var d = c.AddState("C", new AnimationClip("c", 1f, loop: true));
        c.AddTransition(a, b, 0.5f).WhenTrigger("Next");
        c.AddTransition(b, d, 0.2f).WhenTrigger("Next");
        var p = new AnimatorPlayback(c);
        p.SetTrigger("Next");
        Step(p, 3);
        p.SetTrigger("Next");
        Step(p, 1);

        Assert.Equal("C", p.Current.State!.Name);
        Assert.True(p.SourceFrozen);
        Assert.True(p.FreezeRequested);
        Assert.Equal(0f, p.TransitionWeight);
    }

    public static TheoryData<string, float, bool, float, float[]> EventCases => new()
    {
        // name, event time, loop, seconds played (clip is 1 s), times at which it fired
        { "mid-clip, looping", 0.25f, true, 3.0f, new[] { 0.25f, 1.25f, 2.25f } },
        { "at the start, looping", 0f, true, 2.5f, new[] { 0f, 1f, 2f } },
        { "at the end, looping", 1f, true, 2.5f, new[] { 1f, 2f } },
        { "mid-clip, once", 0.5f, false, 3.0f, new[] { 0.5f } },
        { "at the end, once", 1f, false, 3.0f, new[] { 1f } },
        { "not reached yet", 0.9f, true, 0.5f, Array.Empty<float>() },
    };

    [Theory]
    [MemberData(nameof(EventCases))]
    public void EventsFireOncePerLoopWhenPlaybackPassesThem(string because, float at, bool loop, float seconds, float[] expected)
    {
        var clip = new AnimationClip("clip", 1f, loop).AddEvent(at, "OnMark");
        var c = new AnimatorController();
        c.AddState("S", clip);
        var p = new AnimatorPlayback(c);
        var fired = new List<float>();
        var events = new List<AnimatorPlayback.FiredEvent>();

        int frames = (int)MathF.Round(seconds / Dt);
        for (int f = 0; f < frames; f++)
        {
            p.Update(Dt, events);
            // Record the playback time of the frame the event arrived in.
            foreach (var _ in events)
                fired.Add(p.Current.Time);
            events.Clear();
        }

        Assert.True(expected.Length == fired.Count, because + ": fired at " + string.Join(", ", fired));
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(fired[i] - expected[i], -1e-4f, Dt + 1e-4f); // the first frame at or after it
    }

    [Fact]
    public void UnknownNamesAreIgnored()
    {
        var p = new AnimatorPlayback(Controller());
        p.SetFloat("Nope", 3);
        p.SetBool("Speed", true); // wrong type

        Assert.Equal(0f, p.GetFloat("Speed"));
        Assert.False(p.Play("Nowhere"));
        Assert.Equal("Idle", p.Current.State!.Name);
    }
}
