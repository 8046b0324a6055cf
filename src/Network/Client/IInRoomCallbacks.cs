namespace Kickabout.Network.Client;

/// <summary>Events inside the current room, raised inside <see cref="NetworkClient.Service"/> on the main thread.</summary>
public interface IInRoomCallbacks
{
    void OnPlayerEnteredRoom(Player player);
    void OnPlayerLeftRoom(Player player);
    /// <summary>The master left and the lowest remaining actor took over.</summary>
    void OnMasterClientSwitched(Player newMaster);
    /// <summary>Only the changed keys; a null value means the key was removed.</summary>
    void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed);
    void OnPlayerPropertiesUpdate(Player player, IReadOnlyDictionary<string, object?> changed);
}
