using Kickabout.Network.Protocol;

namespace Kickabout.Network.Client;

/// <summary>Lobby events, raised inside <see cref="NetworkClient.Service"/> on the main thread.</summary>
public interface ILobbyCallbacks
{
    void OnJoinedLobby();
    void OnLeftLobby();
    /// <summary>The full list on joining the lobby, then only changed rooms (at most once a second); an entry
    /// with <see cref="RoomListing.Removed"/> has left the list. <see cref="NetworkClient.RoomList"/> holds the merged list.</summary>
    void OnRoomListUpdate(IReadOnlyList<RoomListing> rooms);
}
