namespace Kickabout.Network.Server;

/// <summary>A room server of the cluster as the directory last saw it.</summary>
/// <param name="Host">What clients dial to reach it.</param>
/// <param name="Peers">Connections it holds.</param>
/// <param name="Capacity">Connections it is meant to hold at most; load is Peers / Capacity.</param>
public sealed record ClusterNode(string Id, string Host, int Port, int Rooms, int Peers, int Capacity)
{
    public double Load => Capacity > 0 ? (double)Peers / Capacity : double.MaxValue;
}
