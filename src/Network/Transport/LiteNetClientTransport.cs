using System.Net;
using System.Net.Sockets;
using Kickabout.Network.Protocol;
using LiteNetLib;

namespace Kickabout.Network.Transport;

/// <summary>UDP client transport over LiteNetLib, polled on the servicing thread.</summary>
public sealed class LiteNetClientTransport : IClientTransport, INetEventListener
{
    private readonly NetManager _manager;
    private NetPeer? _peer;
    private ITransportHandler? _handler;
    private TransportDisconnect? _failedConnect;

    public LiteNetClientTransport(LiteNetOptions? options = null)
    {
        _manager = new NetManager(this);
        (options ?? new LiteNetOptions()).Apply(_manager);
    }

    public void Connect(string host, int port)
    {
        if (!_manager.IsRunning) _manager.Start();
        _failedConnect = null;
        try
        {
            _peer = _manager.Connect(host, port, string.Empty);
            if (_peer is null) _failedConnect = TransportDisconnect.ConnectFailed;
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException or FormatException)
        {
            // A name that does not resolve fails here rather than as an event; report it as one.
            _failedConnect = TransportDisconnect.UnknownHost;
        }
    }

    public void Poll(ITransportHandler handler)
    {
        if (_failedConnect is { } failed)
        {
            _failedConnect = null;
            handler.OnDisconnected(0, failed, null);
            return;
        }
        _handler = handler;
        _manager.PollEvents();
        _handler = null;
    }

    public void Send(ReadOnlySpan<byte> data, DeliveryMode mode)
    {
        if (_peer is null || _peer.ConnectionState != ConnectionState.Connected) return;
        var (channel, method) = LiteNetChannels.Map(mode);
        // An unreliable datagram cannot be fragmented; one too big for the path goes reliably instead of not at all.
        if (method == DeliveryMethod.Sequenced && data.Length > _peer.GetMaxSinglePacketSize(method))
            (channel, method) = LiteNetChannels.Map(DeliveryMode.ReliableOrdered);
        _peer.Send(data, channel, method);
    }

    public void Disconnect()
    {
        if (_peer is null) return;
        _manager.DisconnectPeer(_peer);
    }

    public void Flush() => _manager.TriggerUpdate();

    public void Dispose() => _manager.Stop(true);

    void INetEventListener.OnPeerConnected(NetPeer peer) => _handler?.OnConnected(0);

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (peer != _peer) return;
        _peer = null;
        byte[]? payload = info.AdditionalData is { AvailableBytes: > 0 } d ? d.GetRemainingBytes() : null;
        _handler?.OnDisconnected(0, LiteNetChannels.Map(info.Reason), payload);
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        var bytes = reader.GetRemainingBytes();
        reader.Recycle();
        _handler?.OnData(0, bytes, 0, bytes.Length);
    }

    void INetEventListener.OnConnectionRequest(ConnectionRequest request) => request.Reject();
    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) => reader.Recycle();
    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
}
