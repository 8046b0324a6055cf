using Kickabout.Network.Protocol;
using Msg = Kickabout.Network.Protocol.Messages;
using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Client;

public sealed partial class NetworkClient
{
    /// <summary>Takes a place in an open quick-play room that has not started, or in a new one made with
    /// <paramref name="options"/> when none has a free place; the server chooses, and names a new room.
    /// OnJoinedRoom follows (after OnCreatedRoom when the room is new), or OnJoinRoomFailed. Returns false,
    /// logging why, for a request that cannot be sent.</summary>
    public bool QuickPlay(RoomOptions? options = null)
    {
        options ??= new RoomOptions();
        if (!CanStartJoin("QuickPlay")) return false;
        if (options.MaxPlayers is < ProtocolLimits.MinPlayersPerRoom or > ProtocolLimits.MaxPlayersPerRoom)
        {
            _log.LogWarning("QuickPlay ignored: {Max} players is outside {Min}–{Limit}", options.MaxPlayers, ProtocolLimits.MinPlayersPerRoom, ProtocolLimits.MaxPlayersPerRoom);
            return false;
        }
        if (!CheckProperties(options.CustomProperties, "QuickPlay")) return false;
        BeginJoin();
        return Send(_joinRequest = new Msg.QuickPlay { Options = options });
    }
}
