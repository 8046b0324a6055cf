using Kickabout.Network.Protocol;

namespace Kickabout.Network.Client;

/// <summary>Room create, join and leave results, raised inside <see cref="NetworkClient.Service"/> on the main thread.</summary>
public interface IMatchmakingCallbacks
{
    /// <summary>This client made the room; <see cref="OnJoinedRoom"/> follows.</summary>
    void OnCreatedRoom();
    void OnCreateRoomFailed(RoomError code, string message);
    void OnJoinedRoom();
    void OnJoinRoomFailed(RoomError code, string message);
    void OnLeftRoom();
}
