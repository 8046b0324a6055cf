using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;

namespace Kickabout.Show;

/// <summary>
/// How long a show runs and how many go through each round. The field shrinks evenly from the
/// starting players to two finalists, and the last round is a final with one winner: eight players
/// over four rounds go 8 → 6 → 4 → 2 → 1. Each round needs at least one player out, so a small
/// field plays fewer rounds than asked (three players play two).
/// </summary>
public static class ShowQuota
{
    public const string RoundsSetting = "Show:Rounds";
    public const int MinRounds = 3;
    public const int MaxRounds = 5;

    /// <summary>Rounds for a field of <paramref name="players"/> when nothing says otherwise: 3 up to five players, 4 up to eight, 5 beyond.</summary>
    public static int DefaultRounds(int players) => players <= 5 ? 3 : players <= 8 ? 4 : MaxRounds;

    /// <summary>
    /// The rounds a show of <paramref name="players"/> plays: <paramref name="asked"/> (or the
    /// default) kept within 3 to 5, and cut to what the field allows.
    /// </summary>
    public static int Rounds(int players, int? asked)
    {
        int rounds = asked ?? DefaultRounds(players);
        if (rounds < MinRounds || rounds > MaxRounds)
        {
            Log.Warning("[Show] " + rounds + " rounds asked; a show has " + MinRounds + " to " + MaxRounds);
            rounds = Math.Clamp(rounds, MinRounds, MaxRounds);
        }
        return Math.Max(1, Math.Min(rounds, players - 1));
    }

    /// <summary>The rounds asked by <c>Show:Rounds</c>, or null when it is not set.</summary>
    public static int? AskedRounds() => AppSettings.Get(RoundsSetting).Length > 0 ? AppSettings.GetInt(RoundsSetting, 0) : null;

    /// <summary>
    /// How many of <paramref name="entrants"/> go through a round with <paramref name="roundsLeft"/>
    /// rounds left, this one included: 1 in a final, else an even share of the way down to two.
    /// </summary>
    public static int Next(int entrants, int roundsLeft)
    {
        int left = Math.Min(roundsLeft, entrants - 1);
        if (left <= 1 || entrants <= 2) return 1;
        int drop = (int)Math.Round((entrants - 2) / (double)(left - 1), MidpointRounding.AwayFromZero);
        return Math.Clamp(entrants - drop, 2, entrants - 1);
    }

    /// <summary>The field in each round and the winner at the end: 8, 6, 4, 2, 1 for eight over four rounds.</summary>
    public static IReadOnlyList<int> Schedule(int players, int rounds)
    {
        var field = new List<int> { players };
        int left = rounds;
        while (field[^1] > 1 && left > 0)
        {
            field.Add(Next(field[^1], left));
            left--;
        }
        return field;
    }
}
