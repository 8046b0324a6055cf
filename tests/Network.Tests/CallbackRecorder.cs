using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Network.Tests;

/// <summary>Records every callback as a short line, so tests assert on what happened and in what order.</summary>
public sealed class CallbackRecorder : IConnectionCallbacks, ILobbyCallbacks, IMatchmakingCallbacks, IInRoomCallbacks, IPlayerActivityCallbacks
{
    public List<string> Events { get; } = [];
    public List<IReadOnlyList<RoomListing>> RoomLists { get; } = [];
    public (RoomError Code, string Message)? LastFailure { get; private set; }
    public DisconnectCause? Disconnected { get; private set; }

    public void OnConnectedToMaster() => Events.Add("connected");
    public void OnDisconnected(DisconnectCause cause) { Disconnected = cause; Events.Add($"disconnected:{cause}"); }
    public void OnJoinedLobby() => Events.Add("joinedLobby");
    public void OnLeftLobby() => Events.Add("leftLobby");
    public void OnRoomListUpdate(IReadOnlyList<RoomListing> rooms) { RoomLists.Add(rooms); Events.Add($"roomList:{rooms.Count}"); }
    public void OnCreatedRoom() => Events.Add("created");
    public void OnCreateRoomFailed(RoomError code, string message) { LastFailure = (code, message); Events.Add($"createFailed:{code}"); }
    public void OnJoinedRoom() => Events.Add("joined");
    public void OnJoinRoomFailed(RoomError code, string message) { LastFailure = (code, message); Events.Add($"joinFailed:{code}"); }
    public void OnLeftRoom() => Events.Add("left");
    public void OnPlayerEnteredRoom(Player player) => Events.Add($"entered:{player.ActorNumber}");
    public void OnPlayerLeftRoom(Player player) => Events.Add($"playerLeft:{player.ActorNumber}");
    public void OnMasterClientSwitched(Player newMaster) => Events.Add($"master:{newMaster.ActorNumber}");
    public void OnPlayerInactive(Player player) => Events.Add($"inactive:{player.ActorNumber}");
    public void OnPlayerReturned(Player player) => Events.Add($"returned:{player.ActorNumber}");
    public void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed) => Events.Add($"roomProps:{string.Join(",", changed.Keys.Order())}");
    public void OnPlayerPropertiesUpdate(Player player, IReadOnlyDictionary<string, object?> changed) => Events.Add($"playerProps:{player.ActorNumber}:{string.Join(",", changed.Keys.Order())}");
}
