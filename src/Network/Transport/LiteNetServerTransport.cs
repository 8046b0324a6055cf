using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Kickabout.Network.Protocol;
using LiteNetLib;

namespace Kickabout.Network.Transport;

/// <summary>UDP server transport over LiteNetLib, run entirely on the server's thread: <see cref="Poll"/>
/// reads the socket and hands each packet to the server straight from the library's receive buffer, and
/// <see cref="Flush"/> runs the library's send pass. No thread of the library's own touches a packet, so a
/// relayed message is neither queued between threads nor copied on its way in. The send pass goes over
/// every connection, so it runs at most every <see cref="LiteNetOptions.SendIntervalMs"/>: everything a
/// connection was sent in between leaves in one datagram where it fits, which is the per-receiver batching
/// that keeps a full server's packet rate down.</summary>
public sealed class LiteNetServerTransport : IServerTransport, INetEventListener
{
    /// <summary>The library's manager with its socket in reach, for waiting on it.</summary>
    private sealed class Manager(INetEventListener listener) : NetManager(listener)
    {
        public Socket? Socket => _udpSocketv4;
    }

    private readonly Manager _manager;
    private readonly LiteNetOptions _options;
    private readonly IPAddress _address;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    // Connections by the library's peer id, which it keeps small and reuses.
    private NetPeer?[] _peers = new NetPeer?[256];
    private string[] _addresses = new string[256];
    // Disconnects the library reports during a send pass, when the server is not polling; handed over at the next poll.
    private readonly Queue<(int Id, TransportDisconnect Reason)> _lost = new();
    private ITransportHandler? _handler;
    private double _lastSendPass;
    private bool _sendsWaiting;
    private bool _running;

    /// <param name="address">Address to bind; 127.0.0.1 for a local server, 0.0.0.0 for a LAN one.</param>
    public LiteNetServerTransport(IPAddress address, int port, LiteNetOptions? options = null)
    {
        _address = address;
        Port = port;
        _options = options ?? new LiteNetOptions();
        _manager = new Manager(this) { AutoRecycle = true, MaxPacketPerManualReceive = 512 };
        _options.Apply(_manager);
        LiteNetLogBridge.Install();
    }

    public int Port { get; private set; }

    public bool Start()
    {
        if (!_manager.StartInManualMode(_address, IPAddress.IPv6None, Port)) return false;
        Port = _manager.LocalPort;
        // One thread reads the socket between everything else it does; room in the socket's queue rides
        // out a moment it is held up (the system caps the size at net.core.rmem_max).
        if (_manager.Socket is { } socket && socket.ReceiveBufferSize < _options.ReceiveBufferBytes)
        {
            try { socket.ReceiveBufferSize = _options.ReceiveBufferBytes; }
            catch (SocketException) { }
        }
        _running = true;
        return true;
    }

    public void Stop()
    {
        if (!_running) return;
        _running = false;
        _manager.Stop(true);
    }

    public void Dispose() => Stop();

    private double NowMs => _clock.Elapsed.TotalMilliseconds;

    public void WaitForEvents(int milliseconds)
    {
        if (!_running || _lost.Count > 0 || _manager.Socket is not { } socket) return;
        var wait = milliseconds * 1000.0;
        // Sends held for the next pass must not wait out a whole idle period.
        if (_sendsWaiting) wait = Math.Min(wait, (_lastSendPass + _options.SendIntervalMs - NowMs) * 1000);
        if (wait <= 0) return;
        try
        {
            socket.Poll((int)wait, SelectMode.SelectRead);
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
        {
            // Closed under us by a stop; the host's loop ends.
        }
    }

    public void Poll(ITransportHandler handler)
    {
        while (_lost.TryDequeue(out var lost)) handler.OnDisconnected(lost.Id, lost.Reason, null);
        if (!_running) return;
        _handler = handler;
        try
        {
            _manager.PollEvents();
        }
        finally
        {
            _handler = null;
        }
    }

    public void Send(int connectionId, ReadOnlySpan<byte> data, DeliveryMode mode)
    {
        if (PeerOf(connectionId) is not { } peer) return;
        var (channel, method) = LiteNetChannels.Map(mode);
        // An unreliable datagram cannot be fragmented; one too big for the path goes reliably instead of not at all.
        if (method == DeliveryMethod.Sequenced && data.Length > peer.GetMaxSinglePacketSize(method))
            (channel, method) = LiteNetChannels.Map(DeliveryMode.ReliableOrdered);
        peer.Send(data, channel, method);
        _sendsWaiting = true;
    }

    public void Disconnect(int connectionId, ReadOnlySpan<byte> payload)
    {
        if (PeerOf(connectionId) is not { } peer) return;
        Forget(connectionId);
        _manager.DisconnectPeer(peer, payload.ToArray());
    }

    /// <summary>Runs the send pass when the interval since the last one has passed; otherwise what was sent
    /// waits for it (<see cref="WaitForEvents"/> wakes in time). The pass also resends, pings and times out.</summary>
    public void Flush()
    {
        if (!_running) return;
        var now = NowMs;
        var elapsed = now - _lastSendPass;
        if (elapsed < _options.SendIntervalMs) return;
        _lastSendPass = now;
        _sendsWaiting = false;
        _manager.ManualUpdate((float)elapsed);
    }

    public string AddressOf(int connectionId) => connectionId >= 0 && connectionId < _addresses.Length ? _addresses[connectionId] ?? "" : "";

    private NetPeer? PeerOf(int id) => id >= 0 && id < _peers.Length ? _peers[id] : null;

    private void Forget(int id)
    {
        _peers[id] = null;
        _addresses[id] = "";
    }

    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        if (_manager.ConnectedPeersCount >= _options.MaxConnections) request.Reject();
        else request.Accept();
    }

    void INetEventListener.OnPeerConnected(NetPeer peer)
    {
        if (peer.Id >= _peers.Length)
        {
            var size = Math.Max(_peers.Length * 2, peer.Id + 1);
            Array.Resize(ref _peers, size);
            Array.Resize(ref _addresses, size);
        }
        _peers[peer.Id] = peer;
        _addresses[peer.Id] = peer.Address.ToString();
        _handler?.OnConnected(peer.Id);
    }

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        // A peer this side dropped was already forgotten; reporting it again would double the leave.
        if (PeerOf(peer.Id) != peer) return;
        Forget(peer.Id);
        var reason = LiteNetChannels.Map(info.Reason);
        if (_handler is { } h) h.OnDisconnected(peer.Id, reason, null);
        else _lost.Enqueue((peer.Id, reason));
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        // The handler reads the packet where the library received it; it keeps nothing of the buffer.
        if (PeerOf(peer.Id) == peer) _handler?.OnData(peer.Id, reader.RawData, reader.Position, reader.AvailableBytes);
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
}
