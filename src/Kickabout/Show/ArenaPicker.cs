namespace Kickabout.Show;

/// <summary>Draws each round's arena, never the one just played (unless it is the only one).</summary>
public static class ArenaPicker
{
    public static string Pick(IReadOnlyList<string> arenas, string? last, Random random)
    {
        if (arenas.Count == 0) throw new ArgumentException("No arenas to pick from", nameof(arenas));
        var choices = arenas.Where(a => a != last).ToList();
        if (choices.Count == 0) return arenas[0];
        return choices[random.Next(choices.Count)];
    }
}
