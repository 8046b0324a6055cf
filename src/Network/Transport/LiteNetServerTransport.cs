using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Kickabout.Network.Protocol;
using LiteNetLib;

namespace Kickabout.Network.Transport;

/// <summary>UDP server transport over LiteNetLib. The library's socket thread only queues what arrives;
/// the server thread drains the queue in <see cref="Poll"/>, so server logic stays single-threaded while a
/// waiting server still wakes the moment a packet lands.</summary>
public sealed class LiteNetServerTransport : IServerTransport, INetEventListener
{
    private readonly NetManager _manager;
    private readonly LiteNetOptions _options;
    private readonly IPAddress _address;
    private readonly ConcurrentQueue<(int Id, int Kind, byte[]? Data, TransportDisconnect Reason)> _events = new();
    private readonly ConcurrentDictionary<int, NetPeer> _peers = new();
    private readonly ConcurrentDictionary<int, string> _addresses = new();
    private readonly AutoResetEvent _signal = new(false);

    /// <param name="address">Address to bind; 127.0.0.1 for a local server, 0.0.0.0 for a LAN one.</param>
    public LiteNetServerTransport(IPAddress address, int port, LiteNetOptions? options = null)
    {
        _address = address;
        Port = port;
        _options = options ?? new LiteNetOptions();
        _manager = new NetManager(this) { UnsyncedEvents = true };
        _options.Apply(_manager);
        LiteNetLogBridge.Install();
    }

    public int Port { get; private set; }

    public bool Start()
    {
        if (!_manager.Start(_address, IPAddress.IPv6None, Port)) return false;
        Port = _manager.LocalPort;
        return true;
    }

    public void Stop()
    {
        _manager.Stop(true);
        _signal.Set();
    }

    public void Dispose()
    {
        Stop();
        _signal.Dispose();
    }

    public void WaitForEvents(int milliseconds)
    {
        if (_events.IsEmpty) _signal.WaitOne(milliseconds);
    }

    public void Poll(ITransportHandler handler)
    {
        while (_events.TryDequeue(out var e))
        {
            switch (e.Kind)
            {
                case 0: handler.OnConnected(e.Id); break;
                case 1: handler.OnData(e.Id, e.Data!, 0, e.Data!.Length); break;
                default: handler.OnDisconnected(e.Id, e.Reason, null); break;
            }
        }
    }

    public void Send(int connectionId, ReadOnlySpan<byte> data, DeliveryMode mode)
    {
        if (!_peers.TryGetValue(connectionId, out var peer)) return;
        var (channel, method) = LiteNetChannels.Map(mode);
        // An unreliable datagram cannot be fragmented; one too big for the path goes reliably instead of not at all.
        if (method == DeliveryMethod.Sequenced && data.Length > peer.GetMaxSinglePacketSize(method))
            (channel, method) = LiteNetChannels.Map(DeliveryMode.ReliableOrdered);
        peer.Send(data, channel, method);
    }

    public void Disconnect(int connectionId, ReadOnlySpan<byte> payload)
    {
        _addresses.TryRemove(connectionId, out _);
        if (_peers.TryRemove(connectionId, out var peer)) _manager.DisconnectPeer(peer, payload.ToArray());
    }

    public void Flush() => _manager.TriggerUpdate();

    public string AddressOf(int connectionId) => _addresses.GetValueOrDefault(connectionId, "");

    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        if (_manager.ConnectedPeersCount >= _options.MaxConnections) request.Reject();
        else request.Accept();
    }

    void INetEventListener.OnPeerConnected(NetPeer peer)
    {
        _peers[peer.Id] = peer;
        _addresses[peer.Id] = peer.Address.ToString();
        Push(peer.Id, 0, null, default);
    }

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        // A peer this side dropped was already forgotten; reporting it again would double the leave.
        var known = _peers.TryRemove(peer.Id, out _);
        _addresses.TryRemove(peer.Id, out _);
        if (known) Push(peer.Id, 2, null, LiteNetChannels.Map(info.Reason));
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        Push(peer.Id, 1, reader.GetRemainingBytes(), default);
        reader.Recycle();
    }

    private void Push(int id, int kind, byte[]? data, TransportDisconnect reason)
    {
        _events.Enqueue((id, kind, data, reason));
        _signal.Set();
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) => reader.Recycle();
    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
}
