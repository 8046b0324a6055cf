using Kickabout.Arenas.Obstacles;
using Kickabout.Characters;
using Kickabout.Characters.Bots;
using Kickabout.Engine.Core;
using Kickabout.Game;

namespace Kickabout.Arenas.Spinner;

/// <summary>
/// The spinner arena's rules are the plain ones (a fall costs a point and respawns); what it
/// adds is the know-how for the bots and the autopilot to play it: see <see cref="SpinnerBotBrain"/>.
/// Main thread only.
/// </summary>
public sealed class SpinnerLevelController : LevelController
{
    [NotCopied] private readonly Dictionary<PlayerController, SpinnerBotBrain> _brains = new();
    [NotCopied] private List<(Transform Rotor, RotorShape Shape)>? _rotors;

    public override bool Steer(PlayerController character, Action jump)
    {
        _rotors ??= FindRotors();
        if (!_brains.TryGetValue(character, out var brain))
        {
            brain = new SpinnerBotBrain(BotSkills.For(character), _rotors.Count);
            _brains[character] = brain;
        }
        brain.Step(character, _rotors, jump);
        return true;
    }

    // The rotors as built, matched to their shapes by where their hubs stand.
    private static List<(Transform, RotorShape)> FindRotors()
    {
        var found = new List<(Transform, RotorShape)>();
        var spinners = GameObject.FindObjectsOfType<Spiner>();
        foreach (var shape in SpinnerArena.Rotors)
        {
            foreach (var spinner in spinners)
            {
                var at = spinner.Transform.Position;
                if (MathF.Abs(at.X - shape.Centre.X) < 0.5f && MathF.Abs(at.Z - shape.Centre.Z) < 0.5f)
                {
                    found.Add((spinner.Transform, shape));
                    break;
                }
            }
        }
        if (found.Count == 0) Log.Warning("[Spinner] No rotors found for the bots to watch");
        return found;
    }
}
