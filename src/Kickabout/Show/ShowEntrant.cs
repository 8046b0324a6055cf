namespace Kickabout.Show;

/// <summary>
/// One contestant of a show: <paramref name="Id"/> is what identifies them from round to round
/// (a member's user id, a bot's name, <see cref="LocalId"/> for the offline player), and
/// <paramref name="Name"/> is what the screens show.
/// </summary>
public sealed record ShowEntrant(string Id, string Name, bool IsBot)
{
    /// <summary>The offline player's id.</summary>
    public const string LocalId = "local";
}
