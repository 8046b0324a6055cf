namespace Kickabout.Telemetry;

/// <summary>The player's answer to the data-consent question.</summary>
public enum ConsentAnswer
{
    /// <summary>Not asked yet, or not answered: events wait in memory, nothing leaves.</summary>
    None,

    /// <summary>Events are recorded and sent; the advert service gets the player's identifier.</summary>
    Given,

    /// <summary>No event is recorded or sent and no identifier goes to the advert service.</summary>
    Refused,
}
