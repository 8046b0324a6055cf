using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Kickabout.Benchmarks.Network.Relay;

/// <summary>
/// The floor a room server is measured against: LiteNetLib and nothing else. Connections are put in
/// groups of 8 as they arrive, and every packet is forwarded as it is, with its channel and delivery, to
/// the other members of its group, on the library's receive thread. No handshake, no rooms, no checks.
/// <c>Kickabout.Benchmarks bare-relay PORT [UPDATE_MS]</c>: with UPDATE_MS 0 every forward triggers the
/// library's send pass at once; otherwise it sends every UPDATE_MS (the library's default is 15).
/// </summary>
public sealed class BareRelay : INetEventListener
{
    private const int GroupSize = 8;
    private readonly NetManager _manager;
    private readonly bool _triggerEachForward;
    private readonly List<NetPeer?[]> _groups = [];
    private readonly Dictionary<int, NetPeer?[]> _groupOf = [];
    private readonly object _gate = new();
    private int _arrived;

    private BareRelay(int updateMs)
    {
        _triggerEachForward = updateMs <= 0;
        _manager = new NetManager(this) { ChannelsCount = 2, DisconnectTimeout = 10000, IPv6Enabled = false, UnsyncedEvents = true, AutoRecycle = true };
        if (updateMs > 0) _manager.UpdateTime = updateMs;
    }

    public static int Run(string[] args)
    {
        var port = args.Length > 0 ? int.Parse(args[0]) : 0;
        var relay = new BareRelay(args.Length > 1 ? int.Parse(args[1]) : 15);
        if (!relay._manager.Start(IPAddress.Loopback, IPAddress.IPv6None, port)) { Console.Error.WriteLine($"bare relay: port {port} is taken"); return 1; }
        Console.WriteLine($"bare relay listening on 127.0.0.1:{relay._manager.LocalPort}");
        // Runs until the rig kills it.
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    void INetEventListener.OnConnectionRequest(ConnectionRequest request) => request.Accept();

    void INetEventListener.OnPeerConnected(NetPeer peer)
    {
        lock (_gate)
        {
            if (_arrived % GroupSize == 0) _groups.Add(new NetPeer?[GroupSize]);
            var group = _groups[^1];
            group[_arrived++ % GroupSize] = peer;
            _groupOf[peer.Id] = group;
        }
    }

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        lock (_gate)
        {
            if (!_groupOf.Remove(peer.Id, out var group)) return;
            var i = Array.IndexOf(group, peer);
            if (i >= 0) group[i] = null;
        }
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        NetPeer?[]? group;
        lock (_gate) group = _groupOf.GetValueOrDefault(peer.Id);
        if (group is null) return;
        var data = reader.RawData.AsSpan(reader.Position, reader.AvailableBytes);
        foreach (var other in group)
            if (other is not null && other != peer) other.Send(data, channel, method);
        if (_triggerEachForward) _manager.TriggerUpdate();
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
}
