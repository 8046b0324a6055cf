namespace Kickabout.Show;

/// <summary>Which rule each arena's round qualifies by.</summary>
public static class RoundRules
{
    /// <summary>The arenas a show draws from, by level id.</summary>
    public static readonly IReadOnlyList<string> Arenas = ["wipeout", "fruits", "soccer", "spinner"];

    /// <summary>The knock-out arena goes by who is left standing; every other arena by its scores.</summary>
    public static RoundRule For(string levelId) => levelId == "wipeout" ? RoundRule.KnockOut : RoundRule.Score;
}
