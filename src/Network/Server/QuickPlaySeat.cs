namespace Kickabout.Network.Server;

/// <summary>A place the cluster set aside for one quick-play request: the room and the server hosting
/// it (or about to host it, when <see cref="Created"/>: the first to arrive makes it).</summary>
public sealed record QuickPlaySeat(string Room, ClusterNode Node, bool Created);
