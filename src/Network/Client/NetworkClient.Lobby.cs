using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Msg = Kickabout.Network.Protocol.Messages;
using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Client;

public sealed partial class NetworkClient
{
    private readonly Dictionary<string, RoomListing> _roomList = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The lobby's rooms as last told, merged from the full list and its changes.</summary>
    public IReadOnlyCollection<RoomListing> RoomList => _roomList.Values;

    /// <summary>Enters the lobby; OnJoinedLobby and a full room list follow. Only when connected and not in a room.</summary>
    public bool JoinLobby()
    {
        if (State != ClientState.ConnectedToMaster)
        {
            _log.LogWarning("JoinLobby ignored: the client is {State}", State);
            return false;
        }
        return Send(Msg.JoinLobby.Instance);
    }

    public bool LeaveLobby()
    {
        if (State != ClientState.InLobby) return false;
        Send(Msg.LeaveLobby.Instance);
        State = ClientState.ConnectedToMaster;
        _roomList.Clear();
        Raise<ILobbyCallbacks>(c => c.OnLeftLobby());
        return true;
    }

    private void OnJoinedLobbyMessage()
    {
        if (State != ClientState.ConnectedToMaster) return;
        State = ClientState.InLobby;
        Raise<ILobbyCallbacks>(c => c.OnJoinedLobby());
    }

    private void OnRoomListMessage(RoomList m)
    {
        if (State != ClientState.InLobby) return;
        if (m.Full) _roomList.Clear();
        foreach (var room in m.Rooms)
        {
            if (room.Removed) _roomList.Remove(room.Name);
            else _roomList[room.Name] = room;
        }
        Raise<ILobbyCallbacks>(c => c.OnRoomListUpdate(m.Rooms));
    }
}
