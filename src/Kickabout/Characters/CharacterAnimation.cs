using Kickabout.Characters.Rig;
using Kickabout.Engine.Animation;
using static Kickabout.Characters.PlayerController;

namespace Kickabout.Characters;

/// <summary>
/// The character's state machine over the rig's clips, driven by the parameters the controller
/// writes ("Speed", "Jump", "Jumping", "Hit", "Stunned"). The kick calls <c>Strike</c> at its
/// impact frame; both stuns call <c>StunEnd</c> as they finish, so the clips' lengths set the
/// kick delay and the stun time. Built once and shared.
/// </summary>
public static class CharacterAnimation
{
    /// <summary>Ground speed (m/s) the rig's run cycle is authored for at playback speed 1.</summary>
    private const float RunCycleSpeed = 4f;

    private static AnimatorController? _controller;

    public static AnimatorController Controller => _controller ??= Build();

    private static AnimatorController Build()
    {
        var rig = CharacterAnimations.Controller;
        var c = new AnimatorController("Kickabout character")
            .AddFloat(SpeedParameter).AddFloat(JumpParameter).AddBool(JumpingParameter).AddBool(HitParameter).AddInt(StunnedParameter);

        // "Speed" is ground speed over (speed / 3); the run clip wants ground speed over 4.
        float runScale = CharacterTemplates.Speed / 3f / RunCycleSpeed;
        var idle = c.AddState(CharacterRigNames.IdleState, Copy(rig, CharacterRigNames.IdleState));
        var run = c.AddState(CharacterRigNames.RunState, Copy(rig, CharacterRigNames.RunState), speed: runScale, speedParameter: SpeedParameter);
        var jump = c.AddState(CharacterRigNames.JumpState, Copy(rig, CharacterRigNames.JumpState));
        var air = c.AddState(CharacterRigNames.AirState, Copy(rig, CharacterRigNames.AirState));
        var land = c.AddState(CharacterRigNames.LandState, Copy(rig, CharacterRigNames.LandState));
        var windup = c.AddState(CharacterRigNames.KickWindupState, Copy(rig, CharacterRigNames.KickWindupState));
        var strike = c.AddState(CharacterRigNames.KickStrikeState, Copy(rig, CharacterRigNames.KickStrikeState));
        var stunLight = c.AddState(CharacterRigNames.StunLightState, Copy(rig, CharacterRigNames.StunLightState));
        var stunHeavy = c.AddState(CharacterRigNames.StunHeavyState, Copy(rig, CharacterRigNames.StunHeavyState));

        c.AddAnyStateTransition(stunHeavy, 0.05f).When(StunnedParameter, AnimatorConditionMode.Equals, 2);
        c.AddAnyStateTransition(stunLight, 0.05f).When(StunnedParameter, AnimatorConditionMode.Equals, 1);
        c.AddTransition(stunLight, idle, 0.15f).AfterExitTime(1f);
        c.AddTransition(stunHeavy, idle, 0.25f).AfterExitTime(1f);

        foreach (var from in new[] { idle, run, land, jump, air })
            c.AddTransition(from, windup, 0.05f).WhenTrue(HitParameter);
        c.AddTransition(windup, strike, 0.04f).AfterExitTime(1f);
        c.AddTransition(strike, air, 0.15f).AfterExitTime(1f).WhenTrue(JumpingParameter);
        c.AddTransition(strike, run, 0.15f).AfterExitTime(1f).When(SpeedParameter, AnimatorConditionMode.Greater, 0.1f);
        c.AddTransition(strike, idle, 0.15f).AfterExitTime(1f);

        // "Jump" is 5 at take-off and falls by 5 a second in the air.
        foreach (var from in new[] { idle, run, land })
            c.AddTransition(from, jump, 0.05f).When(JumpParameter, AnimatorConditionMode.Greater, 4.5f);
        c.AddTransition(jump, air, 0.1f).AfterExitTime(1f);
        c.AddTransition(jump, land, 0.04f).AfterExitTime(0.5f).WhenFalse(JumpingParameter);
        c.AddTransition(air, land, 0.04f).WhenFalse(JumpingParameter);
        c.AddTransition(idle, air, 0.2f).WhenTrue(JumpingParameter);
        c.AddTransition(run, air, 0.2f).WhenTrue(JumpingParameter);

        c.AddTransition(idle, run, 0.15f).When(SpeedParameter, AnimatorConditionMode.Greater, 0.1f);
        c.AddTransition(run, idle, 0.2f).When(SpeedParameter, AnimatorConditionMode.Less, 0.1f);
        c.AddTransition(land, run, 0.15f).AfterExitTime(0.5f).When(SpeedParameter, AnimatorConditionMode.Greater, 0.1f);
        c.AddTransition(land, idle, 0.15f).AfterExitTime(1f);
        c.DefaultState = idle;
        return c;
    }

    /// <summary>The rig's clip for a state, with its kick and stun events renamed to the controller's methods.</summary>
    private static AnimationClip Copy(AnimatorController rig, string state)
    {
        var source = rig.FindState(state)!.Clip;
        var clip = new AnimationClip(source.Name, source.Length, source.Loop);
        foreach (var curve in source.Curves)
        {
            var copy = clip.Curve(curve.Bone);
            copy.Rotation = curve.Rotation;
            copy.Position = curve.Position;
            copy.Scale = curve.Scale;
        }
        foreach (var e in source.Events)
        {
            string name = e.FunctionName switch
            {
                CharacterRigNames.OnKickImpact => nameof(PlayerController.Strike),
                CharacterRigNames.OnStunEnd => nameof(PlayerController.StunEnd),
                _ => e.FunctionName,
            };
            clip.AddEvent(new AnimationEvent(e.Time, name) { Optional = e.Optional, IntParameter = e.IntParameter });
        }
        return clip;
    }
}
