using Kickabout.Characters;
using Kickabout.Engine.Core;

namespace Kickabout.Show;

/// <summary>
/// Notes, for each character of a show's round, when its score last changed and when it went out
/// of play (or out of the scene), on this machine's clock, so equal scores and equal knock-outs
/// can be told apart by time. On the round manager's object, so it goes with the level.
/// </summary>
public sealed class RoundWatch : Behaviour
{
    /// <summary>What was last seen of one character.</summary>
    public sealed class Sighting
    {
        public int Score;
        public double ScoredAt;
        public double OutAt = double.MaxValue;
        public bool Present;
    }

    [NotCopied] private readonly Dictionary<string, Sighting> _seen = new(StringComparer.Ordinal);

    public Sighting? Seen(string id) => _seen.GetValueOrDefault(id);

    public IEnumerable<(string Id, Sighting Seen)> All => _seen.Select(p => (p.Key, p.Value));

    protected override void Update()
    {
        var show = ShowManager.Instance;
        if (show == null) return;
        double now = Time.Elapsed;
        foreach (var s in _seen.Values) s.Present = false;
        foreach (var character in GameObject.FindObjectsOfType<PlayerController>())
        {
            if (character.GameObject.IsBeingDestroyed) continue;
            string id = show.IdOf(character);
            if (id.Length == 0) continue;
            if (!_seen.TryGetValue(id, out var seen))
            {
                seen = new Sighting { Score = character.score, ScoredAt = now };
                _seen[id] = seen;
            }
            seen.Present = true;
            if (character.score != seen.Score)
            {
                seen.Score = character.score;
                seen.ScoredAt = now;
            }
            if (!character.active && seen.OutAt == double.MaxValue) seen.OutAt = now;
        }
        foreach (var s in _seen.Values)
            if (!s.Present && s.OutAt == double.MaxValue) s.OutAt = now;
    }
}
