using System.Globalization;
using System.Text;
using Kickabout.Engine.Core;

namespace Kickabout.Show;

/// <summary>
/// Where a show stands: its contestants, who is still in (in their order so far), the final
/// place of everyone already out, and the rounds played. Someone out in a round takes the place
/// they ranked at in it, so going out later is always the better place; a leaver takes the last
/// place among those still in. It travels as text (<see cref="Encode"/>), so a room keeps it in a
/// property for members that come back and for a new master.
/// </summary>
public sealed class ShowStandings
{
    private const string Magic = "show1";

    private readonly List<ShowEntrant> _entrants;
    private readonly List<string> _stillIn;
    private readonly Dictionary<string, int> _places = new(StringComparer.Ordinal);
    private readonly List<ShowRoundRecord> _history = new();

    public ShowStandings(IEnumerable<ShowEntrant> entrants, int rounds)
    {
        _entrants = entrants.GroupBy(e => e.Id, StringComparer.Ordinal).Select(g => g.First()).ToList();
        _stillIn = _entrants.Select(e => e.Id).ToList();
        Rounds = rounds;
    }

    /// <summary>Rounds the show was planned with.</summary>
    public int Rounds { get; }

    /// <summary>Rounds played so far.</summary>
    public int Played => _history.Count;

    /// <summary>The arena of the last round played; null before the first.</summary>
    public string? LastArena => _history.Count > 0 ? _history[^1].Arena : null;

    public IReadOnlyList<ShowEntrant> Entrants => _entrants;

    /// <summary>Those still in, best so far first.</summary>
    public IReadOnlyList<string> StillIn => _stillIn;

    public IReadOnlyList<ShowRoundRecord> History => _history;

    /// <summary>The show is decided: one contestant (or none) is left.</summary>
    public bool IsOver => _stillIn.Count <= 1;

    /// <summary>The winner once the show is over; null before (or when everyone left).</summary>
    public string? Winner => IsOver && _stillIn.Count == 1 ? _stillIn[0] : null;

    /// <summary>How many go through the next round.</summary>
    public int NextQuota => ShowQuota.Next(_stillIn.Count, Math.Max(1, Rounds - Played));

    /// <summary>The next round is the final.</summary>
    public bool NextIsFinal => NextQuota == 1;

    public bool IsIn(string id) => _stillIn.Contains(id, StringComparer.Ordinal);

    public ShowEntrant? Find(string id) => _entrants.FirstOrDefault(e => e.Id == id);

    public string NameOf(string id) => Find(id)?.Name ?? id;

    /// <summary>A contestant's place: final once they are out (or have won), else where they stand among those still in.</summary>
    public int PlaceOf(string id)
    {
        if (_places.TryGetValue(id, out int place)) return place;
        int index = _stillIn.IndexOf(id);
        return index >= 0 ? index + 1 : _entrants.Count;
    }

    /// <summary>Whether <paramref name="id"/>'s place is final.</summary>
    public bool IsPlaced(string id) => _places.ContainsKey(id);

    /// <summary>
    /// Plays a round into the standings: those still in are ranked by <paramref name="rule"/> from
    /// their <paramref name="outcomes"/> (anyone without one ranks last), the quota goes through
    /// and the rest take their places.
    /// </summary>
    public ShowRoundRecord ApplyRound(string arena, RoundRule rule, IEnumerable<RoundOutcome> outcomes)
    {
        var byId = outcomes.Where(o => IsIn(o.Id)).GroupBy(o => o.Id, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        var all = _stillIn.Select(id => byId.TryGetValue(id, out var o) ? o : RoundOutcome.Absent(id)).ToList();
        var prior = _stillIn.Select((id, i) => (id, i)).ToDictionary(p => p.id, p => p.i, StringComparer.Ordinal);
        var ranked = Qualification.Rank(rule, all, id => prior[id]);
        var (qualified, eliminated) = Qualification.Cut(ranked, NextQuota);
        for (int i = 0; i < eliminated.Count; i++) _places[eliminated[i]] = qualified.Count + i + 1;
        _stillIn.Clear();
        _stillIn.AddRange(qualified);
        if (IsOver && Winner is { } winner) _places[winner] = 1;
        var record = new ShowRoundRecord(Played + 1, arena, qualified, eliminated);
        _history.Add(record);
        return record;
    }

    /// <summary>A contestant left: they are out, behind everyone still in. False when they were not in.</summary>
    public bool Leave(string id)
    {
        int index = _stillIn.IndexOf(id);
        if (index < 0) return false;
        _places[id] = _stillIn.Count;
        _stillIn.RemoveAt(index);
        if (IsOver && Winner is { } winner) _places[winner] = 1;
        return true;
    }

    /// <summary>Everyone, best place first: those still in by their order, then the placed by place.</summary>
    public IReadOnlyList<string> Order() =>
        _entrants.Select(e => e.Id).OrderBy(PlaceOf).ThenBy(id => _stillIn.IndexOf(id)).ThenBy(id => id, StringComparer.Ordinal).ToList();

    /// <summary>
    /// The standings as text: one line per fact, fields separated by tabs. Contestants are listed
    /// once and named by their number in the list after that, so a full show fits in one message.
    /// </summary>
    public string Encode()
    {
        var index = _entrants.Select((e, i) => (e.Id, i)).ToDictionary(p => p.Id, p => p.i.ToString(CultureInfo.InvariantCulture), StringComparer.Ordinal);
        var text = new StringBuilder();
        text.Append(Magic).Append('\t').Append(Rounds.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var e in _entrants)
            text.Append("e\t").Append(Clean(e.Id)).Append('\t').Append(e.IsBot ? '1' : '0').Append('\t').Append(Clean(e.Name)).Append('\n');
        text.Append("in");
        foreach (var id in _stillIn) text.Append('\t').Append(index[id]);
        text.Append('\n');
        foreach (var (id, place) in _places.OrderBy(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal))
            text.Append("p\t").Append(index[id]).Append('\t').Append(place.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var r in _history)
            text.Append("r\t").Append(Clean(r.Arena)).Append('\t').Append(string.Join(',', r.Qualified.Select(id => index[id]))).Append('\t').Append(string.Join(',', r.Eliminated.Select(id => index[id]))).Append('\n');
        return text.ToString();
    }

    /// <summary>Reads <see cref="Encode"/>'s text back; null (logged) for anything else.</summary>
    public static ShowStandings? Decode(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var head = lines[0].Split('\t');
        if (head.Length != 2 || head[0] != Magic || !int.TryParse(head[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int rounds))
        {
            Log.Warning("[Show] Standings not readable: " + Shorten(lines[0]));
            return null;
        }
        var entrants = new List<ShowEntrant>();
        var stillIn = new List<string>();
        var places = new Dictionary<string, int>(StringComparer.Ordinal);
        var history = new List<ShowRoundRecord>();
        string? Id(string field) =>
            int.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out int i) && i < entrants.Count ? entrants[i].Id : null;
        List<string>? Ids(string field)
        {
            if (field.Length == 0) return new List<string>();
            var ids = field.Split(',').Select(Id).ToList();
            return ids.Any(id => id == null) ? null : ids.Select(id => id!).ToList();
        }
        foreach (var line in lines.Skip(1))
        {
            var f = line.Split('\t');
            bool read = true;
            switch (f[0])
            {
                case "e" when f.Length == 4:
                    entrants.Add(new ShowEntrant(f[1], f[3], f[2] == "1"));
                    break;
                case "in":
                    var ins = f.Skip(1).Select(Id).ToList();
                    read = ins.All(id => id != null);
                    if (read) stillIn.AddRange(ins.Select(id => id!));
                    break;
                case "p" when f.Length == 3 && Id(f[1]) is { } placed && int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int place):
                    places[placed] = place;
                    break;
                case "r" when f.Length == 4 && Ids(f[2]) is { } qualified && Ids(f[3]) is { } eliminated:
                    history.Add(new ShowRoundRecord(history.Count + 1, f[1], qualified, eliminated));
                    break;
                default:
                    read = false;
                    break;
            }
            if (!read)
            {
                Log.Warning("[Show] Standings line not readable: " + Shorten(line));
                return null;
            }
        }
        var standings = new ShowStandings(entrants, rounds);
        standings._stillIn.Clear();
        standings._stillIn.AddRange(stillIn);
        foreach (var (id, place) in places) standings._places[id] = place;
        standings._history.AddRange(history);
        return standings;
    }

    // Tabs, line breaks and commas hold the text together, so names and ids never carry them.
    private static string Clean(string value) => value.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ').Replace(',', ' ');

    private static string Shorten(string line) => line.Length > 60 ? line[..60] + "…" : line;
}
