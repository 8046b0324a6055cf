using System.Globalization;
using Kickabout.Characters;

namespace Kickabout.Game.Results;

/// <summary>
/// Orders a round's characters by score, best first. Equal scores share a place and the next
/// score takes the place after all of them (5, 5, 3 places 1st, 1st, 3rd), so a tie at the top
/// is a win for everyone in it, as the round's result rule has it. Within a tie characters go
/// by name, so every machine in a room shows the same order and the same character on top.
/// </summary>
public static class Placings
{
    /// <summary>The characters best first; characters with equal scores by name.</summary>
    public static IReadOnlyList<Placing> Rank(IReadOnlyList<PlayerController> characters)
    {
        var ordered = characters.Select(c => (Character: c, Name: c.Name))
            .OrderByDescending(e => e.Character.score).ThenBy(e => e.Name, StringComparer.Ordinal).ToList();
        var placings = new List<Placing>(ordered.Count);
        for (int i = 0; i < ordered.Count; i++)
        {
            int score = ordered[i].Character.score;
            int place = i > 0 && placings[i - 1].Score == score ? placings[i - 1].Place : i + 1;
            placings.Add(new Placing(ordered[i].Character, place, score));
        }
        return placings;
    }

    /// <summary>
    /// Where <paramref name="local"/> finished. A local character no longer among them (knocked
    /// out and gone) finished behind everyone still there.
    /// </summary>
    public static int PlaceOf(IReadOnlyList<Placing> placings, PlayerController? local)
    {
        foreach (var placing in placings)
            if (local != null && placing.Character == local) return placing.Place;
        return placings.Count + 1;
    }

    /// <summary>1st, 2nd, 3rd, 4th … 11th, 12th, 13th … 21st, 22nd.</summary>
    public static string Ordinal(int place)
    {
        int lastTwo = place % 100;
        string suffix = lastTwo is >= 11 and <= 13 ? "th" : (place % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return place.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>What the results screen tells the local player: "You won!" or "You placed 4th".</summary>
    public static string Headline(int place) => place == 1 ? "You won!" : "You placed " + Ordinal(place);
}
