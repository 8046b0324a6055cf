using Kickabout.Network.Protocol;

namespace Kickabout.Network.Server;

/// <summary>A room registry shared by several room servers. Passed to a <see cref="NetworkServer"/> as its
/// registry, it makes the lobby list every server's rooms and sends creates and joins to the server that
/// should host them. Called from the server thread; implementations talk to their store elsewhere.</summary>
public interface IClusterDirectory : IRoomRegistry
{
    /// <summary>This server's id in the cluster.</summary>
    string NodeId { get; }
    /// <summary>Signs and checks join tickets; null when no cluster secret is set, which keeps every
    /// create and join on the server the player reached.</summary>
    JoinTickets? Tickets { get; }
    /// <summary>Told often; the directory publishes it with its heartbeat.</summary>
    void ReportLoad(int rooms, int peers);
    /// <summary>A room was just created here with this password (empty for none).</summary>
    void RoomOpened(string name, string password);
    /// <summary>Visible rooms hosted by other servers.</summary>
    IReadOnlyCollection<RoomListing> RemoteListings();
    /// <summary>Moves the changes to other servers' rooms seen since the last call into <paramref name="into"/>.</summary>
    void DrainRemoteChanges(List<RoomListing> into);
    /// <summary>A room another server hosts, or null.</summary>
    RemoteRoom? FindRemote(string name);
    /// <summary>The server a new room should go to; this one's id when it is the least loaded or alone.</summary>
    ClusterNode? LeastLoaded();
}
