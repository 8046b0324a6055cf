namespace Kickabout.Game;

/// <summary>The networking the round talks to.</summary>
public static class RoundNetwork
{
    /// <summary>The networking service unless a test set something else.</summary>
    public static IRoundNetwork Current { get; set; } = ServiceRoundNetwork.Instance;
}
