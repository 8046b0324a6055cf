using System.Net;
using System.Net.Sockets;
using Kickabout.Network.Protocol;
using Kickabout.Network.Transport;
using LiteNetLib;

namespace Kickabout.Benchmarks.Network.Relay;

/// <summary>A client connection for the load rig: LiteNetLib without threads of its own, so thousands of
/// them cost a handful of rig threads instead of two threads each. The rig waits on <see cref="Socket"/>
/// and services the client when it is readable or has something to send.</summary>
public sealed class RigTransport : IClientTransport, INetEventListener
{
    private sealed class Manager(INetEventListener listener) : NetManager(listener)
    {
        public Socket? Socket => _udpSocketv4;
    }

    /// <summary>A game services its connection once a frame; acknowledgements leave no more often than that.</summary>
    public const double FrameSeconds = 1.0 / 60;

    private readonly Manager _manager;
    private readonly Func<double> _clock;
    private double _lastFlush;
    private bool _sent;
    private NetPeer? _peer;
    private ITransportHandler? _handler;
    private TransportDisconnect? _failed;

    public RigTransport(Func<double> clock)
    {
        _clock = clock;
        _manager = new Manager(this) { ChannelsCount = 2, DisconnectTimeout = 10000, IPv6Enabled = false, AutoRecycle = true };
    }

    public Socket? Socket => _manager.Socket;

    /// <summary>Raw receipts when no handler polls (the players of the bare relay read packets themselves).</summary>
    public Action<byte[], int, int>? OnPacket { get; set; }

    public bool Connected => _peer?.ConnectionState == ConnectionState.Connected;

    /// <summary>When the next send pass is due even with nothing sent, for acknowledgements and pings.</summary>
    public double FlushDue => _lastFlush + FrameSeconds;

    public void Connect(string host, int port)
    {
        if (!_manager.IsRunning) _manager.StartInManualMode(IPAddress.Loopback, IPAddress.IPv6None, 0);
        _failed = null;
        _peer = _manager.Connect(host, port, string.Empty);
        if (_peer is null) _failed = TransportDisconnect.ConnectFailed;
        Flush();
    }

    public void Poll(ITransportHandler handler)
    {
        if (_failed is { } f)
        {
            _failed = null;
            handler.OnDisconnected(0, f, null);
            return;
        }
        _handler = handler;
        _manager.PollEvents();
        _handler = null;
    }

    /// <summary>Reads what arrived without a protocol client on top.</summary>
    public void PollRaw() => _manager.PollEvents();

    public void Send(ReadOnlySpan<byte> data, DeliveryMode mode)
    {
        if (_peer is not { ConnectionState: ConnectionState.Connected } p) return;
        _sent = true;
        if (mode == DeliveryMode.UnreliableSequenced) p.Send(data, 1, DeliveryMethod.Sequenced);
        else p.Send(data, 0, DeliveryMethod.ReliableOrdered);
    }

    public void Disconnect()
    {
        if (_peer is not null) _manager.DisconnectPeer(_peer);
    }

    /// <summary>Sends at once what the player sent; otherwise runs the send pass once a frame.</summary>
    public void Flush()
    {
        var now = _clock();
        if (!_sent && now < FlushDue) return;
        var elapsed = (float)((now - _lastFlush) * 1000);
        _lastFlush = now;
        _sent = false;
        _manager.ManualUpdate(Math.Clamp(elapsed, 0.001f, 1000));
    }

    public void Dispose() => _manager.Stop(true);

    void INetEventListener.OnPeerConnected(NetPeer peer) => _handler?.OnConnected(0);

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (peer != _peer) return;
        _peer = null;
        byte[]? payload = info.AdditionalData is { AvailableBytes: > 0 } d ? d.GetRemainingBytes() : null;
        _handler?.OnDisconnected(0, info.Reason == DisconnectReason.DisconnectPeerCalled ? TransportDisconnect.LocalClose : TransportDisconnect.RemoteClose, payload);
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        if (_handler is { } h)
        {
            var bytes = reader.GetRemainingBytes();
            h.OnData(0, bytes, 0, bytes.Length);
        }
        else OnPacket?.Invoke(reader.RawData, reader.Position, reader.AvailableBytes);
    }

    void INetEventListener.OnConnectionRequest(ConnectionRequest request) => request.Reject();
    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
}
