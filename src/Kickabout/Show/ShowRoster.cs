namespace Kickabout.Show;

/// <summary>Who a show's round spawns: whether the local player is still in, and the bots still in, by name.</summary>
public sealed record ShowRoster(bool LocalPlays, IReadOnlyList<string> Bots);
