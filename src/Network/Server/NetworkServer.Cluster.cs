using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Server;

/// <summary>The few points where a server of a cluster differs from one on its own: the lobby lists the
/// other servers' rooms too, a create goes to the least loaded server and a join to the room's server,
/// each through a redirect carrying a signed ticket. Without a cluster directory none of this runs.</summary>
public sealed partial class NetworkServer
{
    private readonly Dictionary<string, RoomListing> _remoteDirty = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<RoomListing> _remoteScratch = [];
    private double _nextRemoteLobbyUpdate;

    private IClusterDirectory? Cluster => _registry as IClusterDirectory;

    /// <summary>Passes on other servers' room changes to browsing players, paced like this server's own.</summary>
    private void ServiceCluster(double now)
    {
        if (Cluster is not { } cluster) return;
        cluster.ReportLoad(_rooms.Count, _peers.Count);
        _remoteScratch.Clear();
        cluster.DrainRemoteChanges(_remoteScratch);
        foreach (var l in _remoteScratch)
            if (!_rooms.ContainsKey(l.Name)) _remoteDirty[l.Name] = l;
        if (_remoteDirty.Count == 0 || now < _nextRemoteLobbyUpdate) return;
        _nextRemoteLobbyUpdate = now + _settings.LobbyUpdateInterval;
        var changes = new List<RoomListing>(_remoteDirty.Values);
        _remoteDirty.Clear();
        var browsers = new List<ServerPeer>();
        foreach (var p in _peers.Values)
            if (p.InLobby) browsers.Add(p);
        if (browsers.Count > 0) SendRoomList(changes, full: false, browsers);
    }

    /// <summary>Other servers' visible rooms, for a full lobby list.</summary>
    private void AddRemoteListings(List<RoomListing> rooms)
    {
        if (Cluster is not { } cluster) return;
        foreach (var l in cluster.RemoteListings())
            if (!_rooms.ContainsKey(l.Name)) rooms.Add(l);
    }

    private void OnPresentTicket(ServerPeer peer, PresentTicket m)
    {
        if (Cluster is not { Tickets: { } tickets } cluster)
        {
            Ignore(peer, DropCause.NotAllowed, "a join ticket, but this server is in no cluster with a secret");
            return;
        }
        peer.Grant = tickets.Redeem(m.Ticket, cluster.NodeId, out var problem);
        if (peer.Grant is null) Ignore(peer, DropCause.NotAllowed, $"join ticket refused: {problem}");
    }

    /// <summary>Whether this connection holds a ticket for <paramref name="kind"/> on this room; it is used up either way.</summary>
    private static bool TakeGrant(ServerPeer peer, TicketKind kind, string room)
    {
        var grant = peer.Grant;
        peer.Grant = null;
        return grant is not null && grant.Kind == kind && string.Equals(grant.Room, room, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Sends a create to the least loaded server when that is another one. True when redirected.</summary>
    private bool RedirectCreate(ServerPeer peer, string name)
    {
        if (Cluster is not { Tickets: { } tickets } cluster) return false;
        if (TakeGrant(peer, TicketKind.Create, name)) return false;
        // A taken name is refused here and now rather than after a trip to another server.
        if (_rooms.ContainsKey(name) || cluster.Find(name) is not null) return false;
        if (cluster.LeastLoaded() is not { } node || node.Id == cluster.NodeId) return false;
        _log.LogInformation("Sending the creation of room {Room} to server {Node}", LogText.Escape(name), node.Id);
        Send(peer, new Redirect { WasCreate = true, Host = node.Host, Port = node.Port, Ticket = tickets.Issue(TicketKind.Create, name, node.Id) });
        return true;
    }

    /// <summary>Handles a join of a room this server does not host. False when no server hosts it.</summary>
    private bool RedirectJoin(ServerPeer peer, string name, string password)
    {
        if (Cluster is not { } cluster || cluster.FindRemote(name) is not { } remote) return false;
        var listing = remote.Listing;
        if (!listing.IsOpen) { RefuseRoom(peer, false, RoomError.Closed, $"room '{listing.Name}' is closed"); return true; }
        if (listing.PlayerCount >= listing.MaxPlayers) { RefuseRoom(peer, false, RoomError.Full, $"room '{listing.Name}' is full"); return true; }
        if (cluster.Tickets is not { } tickets)
        {
            RefuseRoom(peer, false, RoomError.InvalidRequest, $"room '{listing.Name}' is on another server, and joining across servers needs the cluster secret (Server:ClusterSecret) set on every server");
            return true;
        }
        if (remote.PasswordHash.Length > 0 && !PasswordAccepted(peer, listing.Name, remote.CheckPassword, password)) return true;
        Send(peer, new Redirect { WasCreate = false, Host = remote.Node.Host, Port = remote.Node.Port, Ticket = tickets.Issue(TicketKind.Join, listing.Name, remote.Node.Id) });
        return true;
    }
}
