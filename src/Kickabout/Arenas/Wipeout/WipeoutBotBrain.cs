using System.Numerics;
using Kickabout.Arenas.Obstacles;
using Kickabout.Characters;
using Kickabout.Characters.Bots;
using Kickabout.Engine.Core;
using Kickabout.Game;

namespace Kickabout.Arenas.Wipeout;

/// <summary>
/// How a computer-driven character plays the knock-out arena. The walkable floor is the plates
/// still standing and not trembling (the level's list loses each plate as its warning starts,
/// and a bot on a trembling plate leaves it at once), so every look picks a plate on the
/// character's own tier that is reached over standing plates, well inside the tier, away from
/// the others and out of the high sweeper's reach, and walks there plate by plate; a dropped
/// plate on the way makes it look again at once. It jumps a low sweeper arm it sees coming,
/// timed so the arm passes under the top of the jump. How often it looks and how often it sees
/// the arm in time come from its skill. Main thread only.
/// </summary>
public sealed class WipeoutBotBrain
{
    /// <summary>Radius on the top tier inside which the high sweeper can hit (m), with room for the body.</summary>
    public const float HighSweeperClearance = 6.55f + 0.6f;

    /// <summary>Arm heights above the feet a jump clears; higher arms are kept away from instead.</summary>
    public const float JumpableHeight = 1.1f;

    private readonly BotSkill _skill;
    private readonly List<Vector3> _route = new();
    private readonly List<int> _queue = new();
    private readonly Dictionary<int, int> _cameFrom = new();
    private FallingPlate? _goal;
    private int _step;
    private double _nextLook;
    private int _standingSeen = -1;
    private readonly float[] _armSeconds = new float[8];
    private readonly bool[] _armNoticed = new bool[8];
    private double _jumpedAt = -10;

    public WipeoutBotBrain(BotSkill skill)
    {
        _skill = skill;
        Array.Fill(_armSeconds, -1f);
    }

    /// <summary>The plate being walked to, if any.</summary>
    public FallingPlate? Goal => _goal;

    /// <summary>One physics step for <paramref name="character"/>: look again when due, jump an arm coming, walk on.</summary>
    public void Step(PlayerController character, WipeoutLevelController level, Action jump, IReadOnlyCollection<WipeoutBotBrain> others)
    {
        if (!character.active) return;
        _allPlates ??= new List<FallingPlate>(level.plates);
        var feet = character.Transform.Position;
        var plates = level.plates;
        bool floorChanged = plates.Count != _standingSeen;
        if (Time.Elapsed >= _nextLook || (floorChanged && (_goal == null || !plates.Contains(_goal) || RouteBroken(plates))))
        {
            Look(feet, plates, others);
            _nextLook = Time.Elapsed + BotSkills.ReplanSeconds(_skill) * GameRandom.Range(0.8f, 1.2f);
        }
        _standingSeen = plates.Count;
        _braking = false;
        WatchSweepers(character, level, feet, jump);
        // The spawns are out of the sweepers' way for the first seconds after "GO!"; walking
        // off one then only meets an arm sooner.
        if (_goAt < 0 && level.wipes.Count > 0 && level.wipes[0] is { Enabled: true }) _goAt = Time.Elapsed;
        bool settled = _goAt >= 0 && Time.Elapsed - _goAt >= WipeoutStarts.SafeSeconds - 0.5f;
        // Stood still for the jump: a running jump carries on for metres, often off the plates.
        // Waiting (for the start or for an arm) on a plate about to drop ends in the void: leaving it comes first.
        if (OnWarnedPlate(feet) || (settled && !_braking)) Walk(character, feet);
    }

    private bool _braking;

    // Every plate the arena started with: the level's list loses a plate as its warning starts.
    private List<FallingPlate>? _allPlates;

    private bool OnWarnedPlate(Vector3 feet)
    {
        if (_allPlates == null) return false;
        foreach (var plate in _allPlates)
        {
            if (plate == null || !plate.IsAlive || !plate.IsWarned) continue;
            var p = plate.Transform.Position;
            float below = feet.Y - p.Y;
            if (below is > -0.5f and < 1.5f && Flat(p - feet) < WipeoutArena.PlateRadius) return true;
        }
        return false;
    }

    private double _goAt = -1;

    /// <summary>Seconds before a low arm passes that a bot that has seen it stops running, to jump from a stand.</summary>
    public const float BrakeLead = 1.4f;

    /// <summary>Seconds from take-off to the top of <paramref name="character"/>'s jump, with its extra gravity in the air.</summary>
    public static float JumpPeakSeconds(PlayerController character)
    {
        float mass = character.rigidbody?.Mass ?? 1f;
        float gravity = MathF.Abs(Kickabout.Engine.Physics.Physics.Gravity.Y) * (1f + character.gravityMultipier);
        return gravity > 0f ? character.jumpForce / mass / gravity : 0f;
    }

    private void Walk(PlayerController character, Vector3 feet)
    {
        while (_step < _route.Count && Flat(feet - _route[_step]) < 0.6f) _step++;
        if (_step >= _route.Count) return;
        var next = _route[_step];
        character.MoveToward(new Vector3(next.X, feet.Y, next.Z));
    }

    private void WatchSweepers(PlayerController character, WipeoutLevelController level, Vector3 feet, Action jump)
    {
        for (int i = 0; i < level.wipes.Count && i < level.sweeperShapes.Count && i < _armSeconds.Length; i++)
        {
            var sweeper = level.wipes[i];
            if (sweeper == null || !sweeper.Enabled || sweeper.speed == 0f) continue;
            var shape = level.sweeperShapes[i];
            float above = shape.Height - feet.Y;
            if (above < 0f || above > JumpableHeight) continue;
            float radius = MathF.Sqrt(feet.X * feet.X + feet.Z * feet.Z);
            if (radius > shape.Reach + 0.6f || radius < 1f) continue;
            float yaw = EulerAngles3.FromQuaternion(sweeper.Transform.Rotation).Y;
            float angle = MathF.Atan2(feet.X, feet.Z) * 180f / MathF.PI;
            float spacing = 360f / shape.Arms;
            // Degrees the nearest arm's centre line still has to turn to pass under the character.
            float behind = Mod(sweeper.speed > 0f ? angle - yaw : yaw - angle, spacing);
            float seconds = behind / MathF.Abs(sweeper.speed);
            // A new arm on its way (the time to the next one jumped up): does the bot see this one coming?
            if (seconds > _armSeconds[i] + 0.2f)
                _armNoticed[i] = GameRandom.Range(0f, 1f) < BotSkills.Awareness(_skill);
            _armSeconds[i] = seconds;
            if (_armNoticed[i] && seconds is > 0f and < BrakeLead) _braking = true;
            // The arm passes under at the top of the jump, where the feet are highest and the
            // contact solver, which reaches a little ahead of a fast arm, finds nothing to push.
            if (_armNoticed[i] && seconds is > 0f && seconds < JumpPeakSeconds(character) && Time.Elapsed - _jumpedAt > 0.6)
            {
                _jumpedAt = Time.Elapsed;
                jump();
            }
        }
    }

    private void Look(Vector3 feet, List<FallingPlate> plates, IReadOnlyCollection<WipeoutBotBrain> others)
    {
        _route.Clear();
        _step = 0;
        _goal = null;
        int start = Nearest(plates, feet);
        if (start < 0) return;
        float tierY = plates[start].Transform.Position.Y;
        float link = WipeoutArena.PlateSpacing * 1.08f;
        _queue.Clear();
        _cameFrom.Clear();
        _queue.Add(start);
        _cameFrom[start] = -1;
        int best = start;
        float bestScore = float.NegativeInfinity;
        int tier = TierOf(tierY);
        float reach = WipeoutArena.TierReach(tier);
        for (int head = 0; head < _queue.Count; head++)
        {
            int at = _queue[head];
            var p = plates[at].Transform.Position;
            int neighbours = 0;
            for (int j = 0; j < plates.Count; j++)
            {
                if (j == at) continue;
                var q = plates[j].Transform.Position;
                if (MathF.Abs(q.Y - tierY) > 0.5f || Flat(q - p) > link || plates[j].IsWarned) continue;
                neighbours++;
                if (_cameFrom.ContainsKey(j)) continue;
                _cameFrom[j] = at;
                _queue.Add(j);
            }
            float radius = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            float score = neighbours * 1.5f - Flat(p - feet) * 0.15f;
            if (radius > reach - WipeoutArena.PlateSpacing * 0.6f) score -= 4f;          // the outer ring: one push from the edge
            if (tier == 0 && radius < HighSweeperClearance + 0.6f) score -= 5f;           // under the high sweeper
            // Crowding a plate another character is heading for ends in shoves.
            foreach (var other in others)
            {
                if (other == this || other._goal == null) continue;
                if (other._goal == plates[at]) score -= 3f;
                else if (Flat(other._goal.Transform.Position - p) < link) score -= 1.5f;
            }
            score += GameRandom.Range(0f, _skill == BotSkill.Easy ? 6f : _skill == BotSkill.Normal ? 2.5f : 1f);
            if (score > bestScore)
            {
                bestScore = score;
                best = at;
            }
        }
        _goal = plates[best];
        for (int at = best; at >= 0; at = _cameFrom[at]) _route.Add(plates[at].Transform.Position);
        _route.Reverse();
    }

    private bool RouteBroken(List<FallingPlate> plates)
    {
        for (int i = _step; i < _route.Count; i++)
            if (Nearest(plates, _route[i]) is var n && (n < 0 || Flat(plates[n].Transform.Position - _route[i]) > 0.3f)) return true;
        return false;
    }

    private static int Nearest(List<FallingPlate> plates, Vector3 feet)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < plates.Count; i++)
        {
            var plate = plates[i];
            if (plate == null || !plate.IsAlive || plate.IsWarned) continue;
            var p = plate.Transform.Position;
            float below = feet.Y - p.Y;
            if (below < -0.5f || below > 4f) continue;
            float d = Flat(p - feet) + below * 0.5f;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private static int TierOf(float plateY)
    {
        int best = 0;
        for (int t = 1; t < WipeoutArena.Tiers.Length; t++)
            if (MathF.Abs(WipeoutArena.Tiers[t].SurfaceY - plateY) < MathF.Abs(WipeoutArena.Tiers[best].SurfaceY - plateY)) best = t;
        return best;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static float Mod(float a, float m) => ((a % m) + m) % m;
}
