using System.Collections;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Game;
using Kickabout.Telemetry;
using Kickabout.UI.Hud;

namespace Kickabout.Show;

public sealed partial class ShowManager
{
    /// <summary>
    /// The round manager's end of a round. Outside a show it returns false and the round shows
    /// its own results; in one the show takes over: where this machine decides (offline, or the
    /// master) the round is ranked into the standings, elsewhere the master's word is awaited.
    /// </summary>
    public static bool TakeRoundEnd(GameManager round, IReadOnlyList<PlayerController> characters)
    {
        if (Instance is not { IsRunning: true } show) return false;
        bool playing = show._inRound;
        show._inRound = false;
        if (!playing || (show._online && !RoundNetwork.Current.IsMasterClient))
        {
            Log.Info("[Show] Round over; waiting for the master's standings");
            return true;
        }
        show.DecideRound(round, characters);
        return true;
    }

    private void DecideRound(GameManager round, IReadOnlyList<PlayerController> characters)
    {
        var standings = _standings!;
        string arena = _arena ?? "?";
        var watch = round.GetComponent<RoundWatch>();
        var outcomes = new List<RoundOutcome>();
        foreach (var character in characters)
        {
            string id = IdOf(character);
            if (id.Length == 0 || !standings.IsIn(id)) continue;
            var seen = watch?.Seen(id);
            outcomes.Add(new RoundOutcome(id, character.score, seen?.ScoredAt ?? 0, character.active, seen?.OutAt ?? double.MaxValue));
        }
        // Someone whose character went before the end (a leaver's) still went out when it went.
        if (watch != null)
            foreach (var (id, seen) in watch.All)
                if (standings.IsIn(id) && outcomes.All(o => o.Id != id))
                    outcomes.Add(new RoundOutcome(id, seen.Score, seen.ScoredAt, false, seen.OutAt));
        var record = standings.ApplyRound(arena, RoundRules.For(arena), outcomes);
        string? next = standings.IsOver ? null : PickArena();
        Publish(record, next);
    }

    /// <summary>Everyone's copy of a decided round: logged, reported, shown; then on to the next arena or the final results.</summary>
    private void Announce(ShowRoundRecord record, string? next)
    {
        var standings = _standings!;
        string Names(IEnumerable<string> ids) => string.Join(", ", ids.Select(id => standings.NameOf(id) + " (" + Game.Results.Placings.Ordinal(standings.PlaceOf(id)) + ")"));
        Log.Info("[Show] Round " + record.Round + " (" + record.Arena + "): qualified " + (record.Qualified.Count == 0 ? "nobody" : Names(record.Qualified))
            + "; eliminated " + (record.Eliminated.Count == 0 ? "nobody" : Names(record.Eliminated)));
        Analytics.instance?.LogEvent("show_round", new Dictionary<string, object>
        {
            ["round"] = record.Round,
            ["arena"] = record.Arena,
            ["qualified"] = string.Join(",", record.Qualified.Select(standings.NameOf)),
            ["eliminated"] = string.Join(",", record.Eliminated.Select(standings.NameOf)),
            ["local"] = standings.IsIn(LocalId) ? "qualified" : "out",
        });
        RoundDecided?.Invoke(record);
        if (standings.IsOver)
        {
            Log.Info("[Show] " + (standings.Winner is { } w ? standings.NameOf(w) + " wins the show" : "The show ends without a winner"));
            StartRoutine(FinalRoutine());
            return;
        }
        _arena = next;
        StartRoutine(BetweenRoundsRoutine(record, next));
    }

    private IEnumerator BetweenRoundsRoutine(ShowRoundRecord record, string? next)
    {
        var standings = _standings!;
        bool localOut = !standings.IsIn(LocalId) && !_localDone;
        var screen = StandingsScreen.Show(standings, record, next, LocalId, localOut ? CoinsIfLeaving() : null);
        if (screen != null) screen.LeaveClicked = LeaveNow;
        var network = RoundNetwork.Current;
        if (_online && _pendingAt is { } at && network.SharedTime != null)
            while (network.InRoom && network.SharedTime is { } now && now < at) yield return null;
        else
            yield return new WaitForRealSeconds(StandingsSeconds);
        if (_standings == null || next == null) yield break;
        if (!_online) LoadRound(next);
        else if (RoundNetwork.Current.IsMasterClient) LoadRoomRound(next);
    }

    private int CoinsIfLeaving() => Economy.RoundRewards.CoinsFor(_standings!.PlaceOf(LocalId));

    /// <summary>An eliminated player leaves with the coins of their place.</summary>
    private void LeaveNow()
    {
        if (_standings == null) return;
        PayLocal("left");
        Stop();
        GameManager.Instance?.ToMainMenu();
    }

    private IEnumerator FinalRoutine()
    {
        var standings = _standings!;
        int coins = PayLocal(standings.Winner == LocalId ? "won" : "finished");
        int place = standings.PlaceOf(LocalId);
        var winner = standings.Winner;
        var winnerCharacter = winner == null ? null : GameObject.FindObjectsOfType<PlayerController>().FirstOrDefault(c => IdOf(c) == winner);
        var screen = ResultsScreen.Instance;
        bool left = false;
        void Leave()
        {
            if (left) return;
            left = true;
            Stop();
            GameManager.Instance?.ToMainMenu();
        }
        if (screen != null)
        {
            var order = standings.Order();
            string lines = string.Join("\n", order.Select(id => Game.Results.Placings.Ordinal(standings.PlaceOf(id)) + "   " + standings.NameOf(id)));
            string headline = place == 1 ? "You won the show!" : "You placed " + Game.Results.Placings.Ordinal(place);
            screen.ShowFinal("Show over", headline, lines, order.Take(3).Select(standings.NameOf).ToList(), winnerCharacter, coins, TrophyModel.Hold, Leave);
        }
        yield return new WaitForRealSeconds(FinalSeconds);
        Leave();
    }
}
