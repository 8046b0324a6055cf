/*
 * Builds one state machine of nine states for a character: idling, running, jumping, falling,
 * landing, a two-part kick and two stuns. The first read of the controller makes the clips, wraps
 * each in a state and then wires the transitions; later reads return the same object. Clips are
 * code rather than assets, with curves given as functions or keys over normalised time 0 to 1 and
 * bones addressed by name. AnimatorPlayback runs the result, holding each character's own
 * parameter values and time, and takes at most one transition per update. It tries the any-state
 * transitions first and then the current state's in list order, so the order of the wiring calls
 * decides which wins.
 */
using System.Numerics;
using static Kickabout.Engine.Animation.Rig.CharacterRigNames;

namespace Kickabout.Engine.Animation.Rig;

/// <summary>
/// The rig's clips and state machine, built once and shared by every character. Angles are
/// degrees about the bone's own axes: +X pitches a hanging limb backwards (its end towards -Z),
/// +Z swings a hanging limb towards +X.
/// </summary>
public static class CharacterAnimations
{
    /// <summary>
    /// Null until the first read. The graph is shared, so changing a state or transition on it at
    /// run time affects every animator that plays it.
    /// </summary>
    private static AnimatorController? _controller;

    /// <summary>The shared controller (parameters and states named in <see cref="CharacterRigNames"/>).</summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    private static Quaternion Euler(float x, float y, float z) => AnimationClip.Euler(new Vector3(x, y, z));

    /// <summary>
    /// Phase is in cycles, not radians: Wave(t, 1, 0.25f) is a cosine, 1 at t = 0 and 0 at t =
    /// 0.25. In a looping clip keep cycles whole, or the value at t = 1 differs from that at t = 0
    /// and the pose jumps at the wrap.
    /// </summary>
    private static float Wave(float t, float cycles = 1f, float phase = 0f) => MathF.Sin(2 * MathF.PI * (t * cycles + phase));

    private static AnimatorController BuildController()
    {
        // Grounded starts true so a new character does not drop into the air state before gameplay
        // first writes it. Taking a transition clears the triggers it tests; until then a raised
        // trigger stays set across updates.
        var c = new AnimatorController("Character")
            .AddFloat(Speed).AddBool(Grounded, true)
            .AddTrigger(Jump).AddTrigger(Land).AddTrigger(Kick).AddTrigger(StunLight).AddTrigger(StunHeavy);

        var idle = c.AddState(IdleState, Idle());
        // The run cycle is authored for 4 m/s; faster feet for faster ground speed.
        var run = c.AddState(RunState, Run(), speed: 0.25f, speedParameter: Speed);
        // Does not loop: the pose holds at the end while the state's time keeps counting past 1,
        // so exit-time tests still pass on a late update.
        var jump = c.AddState(JumpState, TakeOff());
        // Loops because a fall has no fixed length; no exit time leads out of it, only the Land,
        // Kick and stun triggers.
        var air = c.AddState(AirState, Air());
        var land = c.AddState(LandState, Squash());
        var windup = c.AddState(KickWindupState, KickWindup());
        var strike = c.AddState(KickStrikeState, KickStrike());
        var stunLight = c.AddState(StunLightState, Stagger());
        var stunHeavy = c.AddState(StunHeavyState, KnockDown());

        // Without CanTransitionToSelf, playback skips a transition into the state already playing,
        // so a second hit would not restart the stun and its trigger would stay set until the
        // state was left.
        c.AddAnyStateTransition(stunHeavy, 0.05f).WhenTrigger(StunHeavy).CanTransitionToSelf = true;
        c.AddAnyStateTransition(stunLight, 0.05f).WhenTrigger(StunLight).CanTransitionToSelf = true;

        // Wired before the jump, land and ground checks, so a kick wins when several hold in one
        // update. During a kick or stun the trigger matches nothing and waits.
        foreach (var from in new[] { idle, run, land, jump, air })
            c.AddTransition(from, windup, 0.05f).WhenTrigger(Kick);
        // The wind-up lasts 0.18 s and the impact sits at 0.35 of a 0.4 s strike (0.14 s), so
        // contact comes about 0.32 s after the kick starts. Changing either clip's length shifts
        // that moment.
        c.AddTransition(windup, strike, 0.04f).AfterExitTime(1f);
        // All three exits open at the same time and the first that passes is taken, so the
        // unconditional one to idle must stay last. Grounded with Speed 3, for example, fails the
        // first and takes the second.
        c.AddTransition(strike, air, 0.15f).AfterExitTime(1f).WhenFalse(Grounded);
        c.AddTransition(strike, run, 0.15f).AfterExitTime(1f).When(Speed, AnimatorConditionMode.Greater, 0.1f);
        c.AddTransition(strike, idle, 0.15f).AfterExitTime(1f);

        foreach (var from in new[] { idle, run, land })
            c.AddTransition(from, jump, 0.05f).WhenTrigger(Jump);
        // A touch-down without a fall first (a small drop) still squashes, and uses up the trigger.
        foreach (var from in new[] { idle, run, jump, air })
            c.AddTransition(from, land, 0.04f).WhenTrigger(Land);
        // Comes after the Jump and Land transitions, so leaving the ground in the same update as a
        // jump still plays the take-off.
        c.AddTransition(idle, air, 0.2f).WhenFalse(Grounded);
        c.AddTransition(run, air, 0.2f).WhenFalse(Grounded);
        c.AddTransition(jump, air, 0.1f).AfterExitTime(1f);

        // Both this test and its reverse are strict, so a Speed of exactly 0.1 keeps whichever
        // state is playing.
        c.AddTransition(idle, run, 0.15f).When(Speed, AnimatorConditionMode.Greater, 0.1f);
        c.AddTransition(run, idle, 0.2f).When(Speed, AnimatorConditionMode.Less, 0.1f);
        // A moving character leaves the landing halfway, after 0.16 s of 0.32 s, while a standing
        // one plays it out.
        c.AddTransition(land, run, 0.15f).AfterExitTime(0.5f).When(Speed, AnimatorConditionMode.Greater, 0.1f);
        c.AddTransition(land, idle, 0.15f).AfterExitTime(1f);

        // Events are collected before transitions are tried, so the stun-end event at time 1 fires
        // in the same update that this exit passes. Idle's own transitions then lead on to running
        // or falling.
        c.AddTransition(stunLight, idle, 0.15f).AfterExitTime(1f);
        c.AddTransition(stunHeavy, idle, 0.25f).AfterExitTime(1f);
        return c;
    }

    /// <summary>
    /// Breathing runs two cycles per 2.4 s loop. The 0.5 + 0.5 * Wave term stays within 0 to 1, so
    /// the hips only sink, by at most 0.012 below rest.
    /// </summary>
    private static AnimationClip Idle() => new AnimationClip("Idle", 2.4f, loop: true)
        .Move("Hips", t => new Vector3(0, -0.012f * (0.5f + 0.5f * Wave(t, 2)), 0))
        .Rotate("Spine", t => Euler(2 * Wave(t, 2), 0, 0))
        .Rotate("Head", t => Euler(-2 * Wave(t, 2, 0.25f), 4 * Wave(t), 3 * Wave(t, 1, 0.1f)))
        .Rotate("ArmL", t => Euler(3 * Wave(t, 2), 0, -8 - 2 * Wave(t, 2)))
        .Rotate("ArmR", t => Euler(3 * Wave(t, 2), 0, 8 + 2 * Wave(t, 2)))
        // A blink near the end of each cycle.
        .ScaleKeys("EyeL", (0.88f, Vector3.One), (0.92f, new Vector3(1, 0.1f, 1)), (0.96f, Vector3.One))
        .ScaleKeys("EyeR", (0.88f, Vector3.One), (0.92f, new Vector3(1, 0.1f, 1)), (0.96f, Vector3.One));

    /// <summary>
    /// At t = 0.25 the left thigh is at -38 degrees, fully forward, and its knee is back to 12. The
    /// knee peaks at 72 at t = 0, midway through the forward swing. The right leg does the same
    /// half a cycle later.
    /// </summary>
    private static AnimationClip Run()
    {
        var clip = new AnimationClip("Run", 0.5f, loop: true)
            // Lowest as each foot lands (t = 0.25, 0.75), highest between.
            .Move("Hips", t => new Vector3(0, 0.035f * MathF.Abs(Wave(t, 1, 0.25f)) - 0.03f, 0))
            .Rotate("Hips", t => Euler(0, 8 * Wave(t), 0))
            .Rotate("Spine", t => Euler(10, -6 * Wave(t), 0))
            .Rotate("Head", t => Euler(-6, -3 * Wave(t), 0))
            // Legs swing forwards (-X) in turn; the knee folds on the way through.
            .Rotate("UpLegL", t => Euler(-38 * Wave(t), 0, 0))
            .Rotate("LegL", t => Euler(12 + 60 * MathF.Max(0, MathF.Cos(2 * MathF.PI * t)), 0, 0))
            .Rotate("UpLegR", t => Euler(38 * Wave(t), 0, 0))
            .Rotate("LegR", t => Euler(12 + 60 * MathF.Max(0, -MathF.Cos(2 * MathF.PI * t)), 0, 0))
            .Rotate("FootL", t => Euler(-15 * Wave(t, 1, 0.1f), 0, 0))
            .Rotate("FootR", t => Euler(15 * Wave(t, 1, 0.1f), 0, 0))
            // Arms against the legs.
            .Rotate("ArmL", t => Euler(45 * Wave(t), 0, -12))
            .Rotate("ArmR", t => Euler(-45 * Wave(t), 0, 12));
        // Event times match the hips' low points and the thighs' forward peaks, so retime them
        // together. At Speed 4 a loop takes 0.5 s, giving a footstep every 0.25 s.
        clip.AddEvent(new AnimationEvent(0.25f, OnFootstep) { IntParameter = 0, Optional = true });
        clip.AddEvent(new AnimationEvent(0.75f, OnFootstep) { IntParameter = 1, Optional = true });
        return clip;
    }

    /// <summary>
    /// The last hip scale equals the constant one in the air clip, so the fade between them does
    /// not change the body's shape.
    /// </summary>
    private static AnimationClip TakeOff() => new AnimationClip("Jump", 0.22f)
        .ScaleKeys("Hips", (0f, new Vector3(1.12f, 0.86f, 1.12f)), (0.5f, new Vector3(0.92f, 1.12f, 0.92f)), (1f, new Vector3(0.96f, 1.05f, 0.96f)))
        .RotateKeys("ArmL", (0f, new Vector3(20, 0, -10)), (1f, new Vector3(0, 0, -120)))
        .RotateKeys("ArmR", (0f, new Vector3(20, 0, 10)), (1f, new Vector3(0, 0, 120)))
        .RotateKeys("UpLegL", (0f, new Vector3(-30, 0, 0)), (1f, new Vector3(-10, 0, 0)))
        .RotateKeys("LegL", (0f, new Vector3(50, 0, 0)), (1f, new Vector3(15, 0, 0)))
        .RotateKeys("UpLegR", (0f, new Vector3(-30, 0, 0)), (1f, new Vector3(5, 0, 0)))
        .RotateKeys("LegR", (0f, new Vector3(50, 0, 0)), (1f, new Vector3(25, 0, 0)));

    /// <summary>
    /// The arms sway between 103 and 127 degrees out, mirrored by sign.
    /// </summary>
    private static AnimationClip Air() => new AnimationClip("Air", 0.6f, loop: true)
        .Scale("Hips", _ => new Vector3(0.96f, 1.05f, 0.96f))
        .Rotate("ArmL", t => Euler(0, 0, -115 + 12 * Wave(t)))
        .Rotate("ArmR", t => Euler(0, 0, 115 - 12 * Wave(t)))
        .Rotate("UpLegL", t => Euler(-25 + 5 * Wave(t), 0, 0))
        .Rotate("LegL", _ => Euler(40, 0, 0))
        .Rotate("UpLegR", t => Euler(5 - 5 * Wave(t), 0, 0))
        .Rotate("LegR", _ => Euler(30, 0, 0))
        .Rotate("Head", t => Euler(-8, 0, 3 * Wave(t)));

    /// <summary>The landing squash: flattened and wide, springing back past round to rest.</summary>
    private static AnimationClip Squash() => new AnimationClip("Land", 0.32f)
        .ScaleKeys("Hips", (0f, new Vector3(1.28f, 0.68f, 1.28f)), (0.45f, new Vector3(0.94f, 1.08f, 0.94f)), (1f, Vector3.One))
        .MoveKeys("Hips", (0f, new Vector3(0, -0.12f, 0)), (0.45f, new Vector3(0, 0.02f, 0)), (1f, Vector3.Zero))
        .RotateKeys("ArmL", (0f, new Vector3(0, 0, -60)), (1f, new Vector3(0, 0, -8)))
        .RotateKeys("ArmR", (0f, new Vector3(0, 0, 60)), (1f, new Vector3(0, 0, 8)));

    /// <summary>
    /// Each final key here is the strike's first key for the same bone, which keeps the short fade
    /// between them smooth; edit the two clips together.
    /// </summary>
    private static AnimationClip KickWindup() => new AnimationClip("KickWindup", 0.18f)
        .RotateKeys("UpLegR", (0f, Vector3.Zero), (1f, new Vector3(55, 0, 0)))
        .RotateKeys("LegR", (0f, new Vector3(10, 0, 0)), (1f, new Vector3(70, 0, 0)))
        .RotateKeys("Spine", (0f, Vector3.Zero), (1f, new Vector3(-12, 10, 0)))
        .RotateKeys("ArmL", (0f, new Vector3(0, 0, -8)), (1f, new Vector3(-40, 0, -50)))
        .RotateKeys("ArmR", (0f, new Vector3(0, 0, 8)), (1f, new Vector3(30, 0, 60)));

    /// <summary>The strike: the foot is furthest forward at 35 %, where the impact event sits.</summary>
    private static AnimationClip KickStrike() => new AnimationClip("KickStrike", 0.4f)
        .RotateKeys("UpLegR", (0f, new Vector3(55, 0, 0)), (0.35f, new Vector3(-85, 0, 0)), (0.6f, new Vector3(-70, 0, 0)), (1f, Vector3.Zero))
        .RotateKeys("LegR", (0f, new Vector3(70, 0, 0)), (0.35f, new Vector3(0, 0, 0)), (1f, new Vector3(10, 0, 0)))
        .RotateKeys("Spine", (0f, new Vector3(-12, 10, 0)), (0.35f, new Vector3(-18, -12, 0)), (1f, Vector3.Zero))
        .RotateKeys("ArmL", (0f, new Vector3(-40, 0, -50)), (0.35f, new Vector3(40, 0, -70)), (1f, new Vector3(0, 0, -8)))
        .RotateKeys("ArmR", (0f, new Vector3(30, 0, 60)), (0.35f, new Vector3(-50, 0, 40)), (1f, new Vector3(0, 0, 8)))
        .AddEvent(0.35f, OnKickImpact);

    /// <summary>
    /// The (1 - t) factor shrinks the wobble to nothing by the end, which is why a fractional 2.5
    /// cycles is fine in this one-shot clip. The left arm's spread goes from -68 at t = 0 through
    /// -38 at 0.5 to -8, the angle idle sways around.
    /// </summary>
    private static AnimationClip Stagger() => new AnimationClip("StunLight", 0.6f)
        .RotateKeys("Spine", (0f, new Vector3(-20, 0, 6)), (0.4f, new Vector3(-8, 0, -6)), (1f, Vector3.Zero))
        .Rotate("Head", t => Euler(-10 * (1 - t), 0, 18 * (1 - t) * Wave(t, 2.5f)))
        .Rotate("ArmL", t => Euler(30 * (1 - t) * Wave(t, 3), 0, -60 * (1 - t) - 8))
        .Rotate("ArmR", t => Euler(-30 * (1 - t) * Wave(t, 3), 0, 60 * (1 - t) + 8))
        .AddEvent(1f, OnStunEnd, "Light");

    /// <summary>Knocked onto the back (the first 15 %), dizzy on the floor, then back up for the last 25 %.</summary>
    private static AnimationClip KnockDown() => new AnimationClip("StunHeavy", 1.8f)
        .RotateKeys("Hips", (0f, Vector3.Zero), (0.15f, new Vector3(-80, 0, 0)), (0.75f, new Vector3(-80, 0, 0)), (1f, Vector3.Zero))
        .MoveKeys("Hips", (0f, Vector3.Zero), (0.15f, new Vector3(0, -0.56f, -0.1f)), (0.75f, new Vector3(0, -0.56f, -0.1f)), (1f, Vector3.Zero))
        .Rotate("Head", t => Euler(0, 0, t > 0.15f && t < 0.8f ? 20 * Wave(t, 4) : 0))
        .RotateKeys("ArmL", (0f, new Vector3(0, 0, -8)), (0.15f, new Vector3(0, 0, -100)), (0.75f, new Vector3(0, 0, -90)), (1f, new Vector3(0, 0, -8)))
        .RotateKeys("ArmR", (0f, new Vector3(0, 0, 8)), (0.15f, new Vector3(0, 0, 100)), (0.75f, new Vector3(0, 0, 90)), (1f, new Vector3(0, 0, 8)))
        .RotateKeys("UpLegL", (0f, Vector3.Zero), (0.2f, new Vector3(-20, 0, 0)), (0.75f, new Vector3(-20, 0, 0)), (1f, Vector3.Zero))
        .RotateKeys("UpLegR", (0f, Vector3.Zero), (0.2f, new Vector3(-35, 0, 0)), (0.75f, new Vector3(-35, 0, 0)), (1f, Vector3.Zero))
        .AddEvent(1f, OnStunEnd, "Heavy");
}
