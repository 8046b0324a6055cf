using System.Numerics;
using Kickabout.Characters;
using Kickabout.Characters.Bots;
using Kickabout.Engine.Core;
using Kickabout.Game;

namespace Kickabout.Arenas.Spinner;

/// <summary>
/// How a computer-driven character plays the spinner arena: every few seconds it picks a spot
/// on the ring between the big cross and the rim, runs there and stands watching the rotors;
/// when it sees an arm coming it stops and jumps it, timed so the arm passes under the top of
/// the jump, and it turns back before running or jumping over the rim. What it gets wrong comes
/// from its skill: it may miss an arm (more often one coming from behind it), it reacts late
/// (still running when it takes off, so the jump carries on for metres), its take-off is off by
/// up to the skill's timing error either way (a bar then sweeps it along, off the rim near the
/// small bars), and it may not mind the edge at all. Main thread only.
/// </summary>
public sealed class SpinnerBotBrain
{
    /// <summary>Seconds before an arm passes that a bot which has seen it in good time stops running.</summary>
    public const float BrakeLead = 1.0f;

    /// <summary>Spots are picked this far from the middle at most (m); the rim is at <see cref="SpinnerArena.Radius"/>.</summary>
    public const float RoamRadius = SpinnerArena.Radius - 0.5f;

    /// <summary>Seconds a run at full speed takes to stop once the bot turns about.</summary>
    public const float StopSeconds = 0.35f;

    /// <summary>Clearance kept round a hub when picking a spot (m).</summary>
    public const float HubClearance = 1.2f;

    // Half the width an arm sweeps across the body: the body's radius and half the bar.
    private const float BodyHalfWidth = 0.35f + 0.2f;

    private readonly BotSkill _skill;
    private readonly float[] _armSeconds;
    private readonly bool[] _armNoticed;
    private readonly float[] _armError;
    private readonly bool[] _armMinded;
    private Vector3 _goal;
    private bool _hasGoal;
    private bool _mindsEdge;
    private bool _arrived;
    private double _nextLook;
    private double _jumpedAt = -10;

    public SpinnerBotBrain(BotSkill skill, int rotors)
    {
        _skill = skill;
        _armSeconds = new float[rotors];
        _armNoticed = new bool[rotors];
        _armError = new float[rotors];
        _armMinded = new bool[rotors];
        Array.Fill(_armSeconds, -1f);
    }

    /// <summary>One physics step for <paramref name="character"/> among <paramref name="rotors"/>: look out for arms, jump, run on.</summary>
    public void Step(PlayerController character, IReadOnlyList<(Transform Rotor, RotorShape Shape)> rotors, Action jump)
    {
        if (!character.active) return;
        var feet = character.Transform.Position;
        if (!_hasGoal || Time.Elapsed >= _nextLook)
        {
            _goal = PickSpot(rotors);
            _hasGoal = true;
            _arrived = false;
            _mindsEdge = GameRandom.Range(0f, 1f) < BotSkills.EdgeCare(_skill);
            _nextLook = Time.Elapsed + GameRandom.Range(3f, 7f);
        }
        // At the spot it stands and watches the arms until its next look.
        if (Flat(feet - _goal) < 0.8f) _arrived = true;
        bool braking = WatchRotors(character, rotors, feet, jump);
        if (_mindsEdge && RunsOff(character, feet, StopSeconds + BotSkills.ReactionSeconds(_skill)))
        {
            // Turn about before the rim, and look for a spot further in.
            character.MoveToward(new Vector3(0f, feet.Y, 0f));
            _nextLook = Time.Elapsed;
            return;
        }
        if (!braking && !_arrived) character.MoveToward(new Vector3(_goal.X, feet.Y, _goal.Z));
    }

    /// <summary>Seconds until the nearest arm of a rotor turning <paramref name="degreesPerSecond"/> reaches the bearing of <paramref name="offset"/> from its hub.</summary>
    private static float SecondsToArm(Vector3 offset, float rotorYaw, int arms, float degreesPerSecond)
    {
        if (degreesPerSecond == 0f || arms <= 0) return float.PositiveInfinity;
        float bearing = MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;
        float behind = Mod(degreesPerSecond > 0f ? bearing - rotorYaw : rotorYaw - bearing, 360f / arms);
        return behind / MathF.Abs(degreesPerSecond);
    }

    private bool WatchRotors(PlayerController character, IReadOnlyList<(Transform Rotor, RotorShape Shape)> rotors, Vector3 feet, Action jump)
    {
        bool braking = false;
        float reaction = BotSkills.ReactionSeconds(_skill);
        float peak = Wipeout.WipeoutBotBrain.JumpPeakSeconds(character);
        for (int i = 0; i < rotors.Count && i < _armSeconds.Length; i++)
        {
            var (rotor, shape) = rotors[i];
            if (rotor == null || !rotor.IsAlive) continue;
            var offset = feet - shape.Centre;
            float distance = Flat(offset);
            if (distance > shape.Reach + BodyHalfWidth || distance < 0.6f) continue;
            float yaw = EulerAngles3.FromQuaternion(rotor.Rotation).Y;
            // To the arm's leading edge reaching the body, not its centre line.
            float lead = BodyHalfWidth / distance * 180f / MathF.PI / MathF.Abs(shape.DegreesPerSecond);
            float seconds = SecondsToArm(offset, yaw, shape.Arms, shape.DegreesPerSecond) - lead;
            if (seconds > _armSeconds[i] + 0.2f)
            {
                // A new arm on its way: does the bot see it, and how well does it judge it?
                // One coming from behind is easier to miss.
                float sees = BotSkills.Awareness(_skill) * (FromBehind(character, offset, shape.DegreesPerSecond) ? BotSkills.RearAwareness(_skill) : 1f);
                _armNoticed[i] = GameRandom.Range(0f, 1f) < sees;
                float error = BotSkills.TimingError(_skill);
                // Off either way, and a slow bot late on top.
                _armError[i] = GameRandom.Range(-error, error) - reaction * 0.25f;
                _armMinded[i] = GameRandom.Range(0f, 1f) < BotSkills.EdgeCare(_skill);
            }
            _armSeconds[i] = seconds;
            if (!_armNoticed[i]) continue;
            if (seconds > 0f && seconds < BrakeLead - reaction) braking = true;
            // Half the air time before the arm's edge arrives puts the feet at their highest as it passes.
            if (seconds < peak * 0.6f + _armError[i] && seconds > -0.3f && Time.Elapsed - _jumpedAt > 0.8)
            {
                // Taking the arm's shove is better than jumping off the platform.
                if (_armMinded[i] && RunsOff(character, feet, peak * 2f))
                {
                    braking = true;
                    continue;
                }
                _jumpedAt = Time.Elapsed;
                jump();
            }
        }
        return braking;
    }

    /// <summary>Whether an arm of a rotor turning <paramref name="degreesPerSecond"/> reaches <paramref name="character"/> from behind its back.</summary>
    private static bool FromBehind(PlayerController character, Vector3 offset, float degreesPerSecond)
    {
        // The arm sweeps along the tangent at the character; it comes from the other way.
        var tangent = degreesPerSecond > 0f ? new Vector3(offset.Z, 0f, -offset.X) : new Vector3(-offset.Z, 0f, offset.X);
        var forward = character.Transform.Forward;
        return forward.X * tangent.X + forward.Z * tangent.Z > 0f;
    }

    /// <summary>Whether the current run, carried on for <paramref name="seconds"/> (a jump's air time, a stop), ends past the rim.</summary>
    private static bool RunsOff(PlayerController character, Vector3 feet, float seconds)
    {
        var v = character.rigidbody?.Velocity ?? Vector3.Zero;
        var landing = feet + new Vector3(v.X, 0f, v.Z) * seconds;
        return Flat(landing) > SpinnerArena.Radius - 0.5f;
    }

    private static Vector3 PickSpot(IReadOnlyList<(Transform Rotor, RotorShape Shape)> rotors)
    {
        var spot = Vector3.Zero;
        for (int tries = 0; tries < 8; tries++)
        {
            // Round the ring between the big cross and the rim: the cross leaves nowhere to stand.
            float inner = SpinnerArena.Rotors[0].Reach + 1.2f;
            float radius = MathF.Sqrt(GameRandom.Range(inner * inner, RoamRadius * RoamRadius));
            float angle = GameRandom.Range(0f, MathF.PI * 2f);
            spot = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            bool clear = true;
            foreach (var (_, shape) in rotors)
                if (Flat(spot - shape.Centre) < HubClearance) clear = false;
            if (clear) break;
        }
        return spot;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static float Mod(float a, float m) => ((a % m) + m) % m;
}
