using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Server;

/// <summary>Quick play: a player asks for any game and gets a place in the fullest open quick-play room
/// that has not started, or in a new one when none has a free place. Alone, the server decides on its own
/// thread, which makes the choice atomic; in a cluster the directory sets the place aside in the shared
/// store and the player is sent to the server hosting the room with a ticket.</summary>
public sealed partial class NetworkServer
{
    /// <summary>This server's quick-play rooms in the order they were made, so of two equally full rooms the
    /// older fills first. Rooms that closed are dropped as the list is read.</summary>
    private readonly List<ServerRoom> _quickRooms = [];

    private IQuickPlayDirectory? QuickDirectory => _registry as IQuickPlayDirectory;

    private void OnQuickPlay(ServerPeer peer, QuickPlay m)
    {
        if (peer.Room is not null) { RefuseRoom(peer, false, RoomError.InvalidRequest, "already in a room"); return; }
        var lobbyKeyBytes = m.Options.LobbyProperties.Sum(k => 2 + System.Text.Encoding.UTF8.GetByteCount(k));
        if (m.Options.CustomProperties.Count > ProtocolLimits.MaxProperties || PropertyBytes(m.Options.CustomProperties) + lobbyKeyBytes > _settings.MaxRoomPropertyBytes)
        {
            RefuseRoom(peer, false, RoomError.InvalidRequest, $"room properties over {_settings.MaxRoomPropertyBytes} bytes");
            return;
        }
        var grant = peer.Grant;
        peer.Grant = null;
        // Sent here with a place set aside: take it. A room that started or filled meanwhile sends the
        // player on to whatever quick play finds next.
        if (grant is { Kind: TicketKind.QuickPlay } && TakeQuickPlace(peer, grant.Room, m.Options, arrived: true)) return;
        if (ClaimAcrossCluster(peer, m.Options)) return;
        if (FillableQuickRooms().FirstOrDefault() is { } room)
        {
            AddToRoom(peer, room, created: false);
            return;
        }
        OpenQuickRoom(peer, NewQuickRoomName(), m.Options);
    }

    /// <summary>Quick play through the cluster's directory. False when there is none (or it cannot be
    /// asked, or the place it found is no longer there), which leaves the choice to this server.</summary>
    private bool ClaimAcrossCluster(ServerPeer peer, RoomOptions options)
    {
        if (QuickDirectory is not { } quick || Cluster is not { Tickets: { } tickets } cluster) return false;
        // A new room goes where a create would; the first player to arrive there makes it.
        var target = cluster.LeastLoaded()?.Id ?? cluster.NodeId;
        if (quick.ClaimQuickPlay(NewQuickRoomName(), target, options.MaxPlayers) is not { } seat) return false;
        if (seat.Node.Id == cluster.NodeId) return TakeQuickPlace(peer, seat.Room, options, arrived: true);
        _log.LogInformation("Quick play sends {Nick} to room {Room} on server {Node}", LogText.Escape(peer.NickName), LogText.Escape(seat.Room), seat.Node.Id);
        Send(peer, new Redirect { WasCreate = false, Host = seat.Node.Host, Port = seat.Node.Port, Ticket = tickets.Issue(TicketKind.QuickPlay, seat.Room, seat.Node.Id) });
        return true;
    }

    /// <summary>Seats the player in the named quick-play room, making it when it is not here yet. False when
    /// it cannot take them: it started, filled or closed, or the name is another kind of room.</summary>
    private bool TakeQuickPlace(ServerPeer peer, string name, RoomOptions options, bool arrived)
    {
        if (!_rooms.TryGetValue(name, out var room))
        {
            if (!OpenQuickRoom(peer, name, options)) return false;
            if (arrived) QuickDirectory?.QuickPlayArrived(name);
            return true;
        }
        if (!room.Options.IsQuickPlay) return false;
        if (!IsFillable(room))
        {
            // Tell the directory at once, so the next claim does not pick this room again.
            ReportQuickRoom(room);
            return false;
        }
        AddToRoom(peer, room, created: false);
        if (arrived) QuickDirectory?.QuickPlayArrived(name);
        return true;
    }

    private bool OpenQuickRoom(ServerPeer peer, string name, RoomOptions options)
    {
        options.IsQuickPlay = true;
        options.IsVisible = true;
        options.IsOpen = true;
        var room = new ServerRoom(name, options, "");
        if (_rooms.ContainsKey(name) || !_registry.TryClaim(name, room.ToListing())) return false;
        _rooms[name] = room;
        _quickRooms.Add(room);
        _log.LogInformation("Quick-play room {Room} made for {Nick}", LogText.Escape(name), LogText.Escape(peer.NickName));
        AddToRoom(peer, room, created: true);
        return true;
    }

    /// <summary>Open, not started and with a free place; a kept place counts as taken.</summary>
    private static bool IsFillable(ServerRoom room) =>
        room.Options.IsQuickPlay && room.Options.IsOpen && room.Level.Length == 0 && room.Seats < room.Options.MaxPlayers;

    /// <summary>This server's rooms quick play may fill, fullest first and, of equally full ones, oldest first.</summary>
    private IEnumerable<ServerRoom> FillableQuickRooms()
    {
        _quickRooms.RemoveAll(r => !_rooms.TryGetValue(r.Name, out var live) || live != r);
        return _quickRooms.Where(IsFillable).Select((r, i) => (r, i)).OrderByDescending(x => x.r.Seats).ThenBy(x => x.i).Select(x => x.r);
    }

    /// <summary>Keeps the cluster's view of a quick-play room in step with its places and state.</summary>
    private void ReportQuickRoom(ServerRoom room)
    {
        if (room.Options.IsQuickPlay) QuickDirectory?.QuickPlayChanged(room.Name, room.Seats, room.Options.MaxPlayers, IsFillable(room));
    }

    private string NewQuickRoomName()
    {
        string name;
        do name = "Quick " + RoomCodes.Generate();
        while (_rooms.ContainsKey(name));
        return name;
    }
}
