using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;

namespace Kickabout.Network.Server;

public sealed partial class NetworkServer
{
    private readonly HashSet<string> _dirtyRooms = new(StringComparer.OrdinalIgnoreCase);
    private double _nextLobbyUpdate;

    private void OnJoinLobby(ServerPeer peer)
    {
        if (peer.Room is not null) return;
        peer.InLobby = true;
        Send(peer, JoinedLobby.Instance);
        var rooms = new List<RoomListing>();
        foreach (var room in _rooms.Values)
            if (room.Options.IsVisible) rooms.Add(room.ToListing());
        Send(peer, new RoomList { Full = true, Rooms = rooms });
    }

    private void MarkDirty(ServerRoom room)
    {
        _dirtyRooms.Add(room.Name);
        _registry.Update(room.ToListing());
    }

    /// <summary>Sends what changed to the lobby at most once per interval, so a busy server does not flood
    /// browsing players with every join and leave.</summary>
    private void ServiceLobby(double now)
    {
        if (_dirtyRooms.Count == 0 || now < _nextLobbyUpdate) return;
        _nextLobbyUpdate = now + _settings.LobbyUpdateInterval;
        var changes = new List<RoomListing>(_dirtyRooms.Count);
        foreach (var name in _dirtyRooms)
        {
            if (_rooms.TryGetValue(name, out var room)) changes.Add(room.ToListing(removed: !room.Options.IsVisible));
            else changes.Add(new RoomListing(name, false, 0, 0, false, [], Removed: true));
        }
        _dirtyRooms.Clear();
        var message = new RoomList { Full = false, Rooms = changes };
        MessageCodec.Encode(_writer, message);
        foreach (var p in _peers.Values)
            if (p.InLobby) SendRaw(p, _writer.WrittenSpan, message.Delivery);
    }
}
