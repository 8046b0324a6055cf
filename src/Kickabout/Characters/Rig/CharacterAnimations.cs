/*
 * Builds the animator graph that turns the parameters set by game code into poses, and defines the
 * kick and stun clips that the graph adds to the engine's own. The first read of the controller
 * builds it, and later reads return the same instance. Triggers start jumps, landings, kicks and
 * stuns, while ground speed and the grounded flag choose between idle, run and air. The kick and
 * stun clips report back through named events: the impact partway through the strike, and the end
 * of a stun.
 */
using System.Numerics;
using Kickabout.Engine.Animation;
using static Kickabout.Characters.Rig.CharacterRigNames;
using static Kickabout.Engine.Animation.Rig.CharacterClips;

namespace Kickabout.Characters.Rig;

/// <summary>
/// The character's state machine, built once and shared by every character: the engine's moves
/// of the standard rig plus the kick and the two stuns. Angles are as in <see cref="Kickabout.Engine.Animation.Rig.CharacterClips"/>.
/// </summary>
public static class CharacterAnimations
{
    /// <summary>
    /// Null until the controller is first read, then kept. A change made to the built graph reaches
    /// all characters that play it.
    /// </summary>
    private static AnimatorController? _controller;

    /// <summary>The shared controller (parameters and states named in <see cref="CharacterRigNames"/>).</summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    private static AnimatorController BuildController()
    {
        // Grounded starts true so that a new character stands in idle; with false, the idle-to-air
        // transition would apply before game code had written the flag.
        var c = new AnimatorController("Character")
            .AddFloat(Speed).AddBool(Grounded, true)
            .AddTrigger(Jump).AddTrigger(Land).AddTrigger(Kick).AddTrigger(StunLight).AddTrigger(StunHeavy);

        var idle = c.AddState(IdleState, Idle());
        // The run cycle is authored for 4 m/s; faster feet for faster ground speed.
        var run = c.AddState(RunState, Run(), speed: 0.25f, speedParameter: Speed);
        var jump = c.AddState(JumpState, TakeOff());
        var air = c.AddState(AirState, Air());
        var land = c.AddState(LandState, Squash());
        var windup = c.AddState(KickWindupState, KickWindup());
        var strike = c.AddState(KickStrikeState, KickStrike());
        var stunLight = c.AddState(StunLightState, Stagger());
        var stunHeavy = c.AddState(StunHeavyState, KnockDown());

        // Stuns may cut into any state, a kick included: a wind-up broken off here never enters
        // the strike, so its impact event is not raised. Allowing a transition to self lets a
        // second stun restart the clip.
        c.AddAnyStateTransition(stunHeavy, 0.05f).WhenTrigger(StunHeavy).CanTransitionToSelf = true;
        c.AddAnyStateTransition(stunLight, 0.05f).WhenTrigger(StunLight).CanTransitionToSelf = true;

        // The wind-up, strike and stun states are left out, so a kick can neither restart itself
        // nor cut a stun short.
        foreach (var from in new[] { idle, run, land, jump, air })
            c.AddTransition(from, windup, 0.05f).WhenTrigger(Kick);
        // The wind-up plays to its end, 0.18 s, and the impact sits 0.35 × 0.4 = 0.14 s into the
        // strike, so the kick lands roughly 0.32 s after the wind-up begins.
        c.AddTransition(windup, strike, 0.04f).AfterExitTime(1f);
        // The three ways out of the strike share one exit time and go from conditional to
        // unconditional; idle is the fallback and belongs last.
        c.AddTransition(strike, air, 0.15f).AfterExitTime(1f).WhenFalse(Grounded);
        c.AddTransition(strike, run, 0.15f).AfterExitTime(1f).When(Speed, AnimatorConditionMode.Greater, 0.1f);
        c.AddTransition(strike, idle, 0.15f).AfterExitTime(1f);

        // Land is a source too, so a jump right after touch-down cuts the squash short; jump and
        // air are not, so the take-off cannot replay in mid-air.
        foreach (var from in new[] { idle, run, land })
            c.AddTransition(from, jump, 0.05f).WhenTrigger(Jump);
        // A touch-down without a fall first (a small drop) still squashes, and uses up the trigger.
        foreach (var from in new[] { idle, run, jump, air })
            c.AddTransition(from, land, 0.04f).WhenTrigger(Land);
        c.AddTransition(idle, air, 0.2f).WhenFalse(Grounded);
        c.AddTransition(run, air, 0.2f).WhenFalse(Grounded);
        // Air has no way out on Grounded: it ends only by the Land, Kick or stun triggers, so
        // setting the flag alone leaves the character in the air pose.
        c.AddTransition(jump, air, 0.1f).AfterExitTime(1f);

        // Both comparisons are strict, so at exactly 0.1 the character stays in whichever of the
        // two states it is in.
        c.AddTransition(idle, run, 0.15f).When(Speed, AnimatorConditionMode.Greater, 0.1f);
        c.AddTransition(run, idle, 0.2f).When(Speed, AnimatorConditionMode.Less, 0.1f);
        c.AddTransition(land, run, 0.15f).AfterExitTime(0.5f).When(Speed, AnimatorConditionMode.Greater, 0.1f);
        c.AddTransition(land, idle, 0.15f).AfterExitTime(1f);

        // Both stuns return to idle alone, and idle's own transitions then lead on to run or air.
        c.AddTransition(stunLight, idle, 0.15f).AfterExitTime(1f);
        c.AddTransition(stunHeavy, idle, 0.25f).AfterExitTime(1f);
        return c;
    }

    /// <summary>
    /// The last keys here equal the first keys of the strike, bone by bone; change them together or
    /// the leg and arms jump between the clips.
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
    /// The factor (1 - t) fades the sway out, leaving the arms at their resting 8 degrees: the left
    /// arm's last angle runs from -68 at t = 0 through -38 at 0.5 to -8 at 1.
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
