using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;

namespace Kickabout.Network.Server;

public sealed partial class NetworkServer
{
    private readonly HashSet<string> _dirtyRooms = new(StringComparer.OrdinalIgnoreCase);
    private readonly PacketWriter _listingWriter = new(4096);
    private double _nextLobbyUpdate;

    // A page leaves room under the packet limit for its header.
    private const int RoomListPageBytes = ProtocolLimits.MaxPacketBytes - 64;

    private void OnJoinLobby(ServerPeer peer)
    {
        if (peer.Room is not null) return;
        peer.InLobby = true;
        Send(peer, JoinedLobby.Instance);
        var rooms = new List<RoomListing>();
        foreach (var room in _rooms.Values)
            if (room.Options.IsVisible) rooms.Add(room.ToListing());
        AddRemoteListings(rooms);
        SendRoomList(rooms, full: true, [peer]);
    }

    private void MarkDirty(ServerRoom room)
    {
        _dirtyRooms.Add(room.Name);
        _registry.Update(room.ToListing());
        ReportQuickRoom(room);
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
        var browsers = new List<ServerPeer>();
        foreach (var p in _peers.Values)
            if (p.InLobby) browsers.Add(p);
        if (browsers.Count > 0) SendRoomList(changes, full: false, browsers);
    }

    /// <summary>Sends listings in as many pages as the packet limit needs. A full list marks only its first
    /// page full, so a browser clears its list once and merges the pages that follow.</summary>
    private void SendRoomList(List<RoomListing> rooms, bool full, List<ServerPeer> to)
    {
        var start = 0;
        var first = true;
        do
        {
            _listingWriter.Reset();
            var count = 0;
            var i = start;
            for (; i < rooms.Count && count < ProtocolLimits.MaxRooms; i++)
            {
                var before = _listingWriter.Length;
                rooms[i].Write(_listingWriter);
                if (_listingWriter.Length > RoomListPageBytes && count > 0)
                {
                    _listingWriter.Truncate(before);
                    break;
                }
                count++;
            }
            _writer.Reset();
            _writer.WriteByte((byte)MessageType.RoomList);
            _writer.WriteBool(full && first);
            _writer.WriteUShort((ushort)count);
            _writer.WriteRaw(_listingWriter.WrittenSpan);
            foreach (var p in to) SendRaw(p, _writer.WrittenSpan, DeliveryMode.ReliableOrdered);
            start = i;
            first = false;
        } while (start < rooms.Count);
    }
}
