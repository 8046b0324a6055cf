namespace Kickabout.Network.Client;

/// <summary>Members dropping out and coming back, raised inside <see cref="NetworkClient.Service"/> on the
/// main thread. A target may implement it beside <see cref="IInRoomCallbacks"/>.</summary>
public interface IPlayerActivityCallbacks
{
    /// <summary>The player's connection was lost; the room keeps its place, properties and objects for a while.
    /// <see cref="IInRoomCallbacks.OnPlayerLeftRoom"/> follows if it does not come back in time.</summary>
    void OnPlayerInactive(Player player);

    /// <summary>An inactive player rejoined and is back with the same actor number.</summary>
    void OnPlayerReturned(Player player);
}
