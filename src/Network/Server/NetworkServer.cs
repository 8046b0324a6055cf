using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Kickabout.Network.Transport;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kickabout.Network.Server;

/// <summary>The room server core: handshake, lobby, rooms and relaying. It owns no thread; whoever hosts
/// it calls <see cref="Service"/> repeatedly from one thread (see <see cref="ServerHost"/>).</summary>
public sealed partial class NetworkServer : ITransportHandler, IDisposable
{
    private readonly IServerTransport _transport;
    private readonly ServerSettings _settings;
    private readonly ILogger _log;
    private readonly IRoomRegistry _registry;
    private readonly Dictionary<int, ServerPeer> _peers = [];
    private readonly Dictionary<string, ServerRoom> _rooms = new(StringComparer.OrdinalIgnoreCase);
    private readonly PacketWriter _writer = new(2048);
    private readonly PacketReader _reader = new();
    private double _nextHousekeeping;
    private int _issuedUserIds;

    public NetworkServer(IServerTransport transport, ServerSettings? settings = null, ILogger? logger = null, IRoomRegistry? registry = null)
    {
        _transport = transport;
        _settings = settings ?? new ServerSettings();
        _log = logger ?? NullLogger.Instance;
        _registry = registry ?? new InMemoryRoomRegistry();
    }

    public int ConnectionCount => _peers.Count;
    public int RoomCount => _rooms.Count;
    /// <summary>Connections dropped for breaking the protocol, since start.</summary>
    public int ViolationCount { get; private set; }

    /// <summary>Starts the transport. False when it cannot listen (the port is taken).</summary>
    public bool Start() => _transport.Start();

    /// <summary>Handles everything received, sends lobby updates when due and flushes. Call from one thread only.</summary>
    public void Service()
    {
        _transport.Poll(this);
        var now = _settings.Clock();
        ServiceLobby(now);
        FlushDueState(now);
        if (now >= _nextHousekeeping)
        {
            _nextHousekeeping = now + 1;
            DropSlowHandshakes(now);
        }
        _transport.Flush();
    }

    /// <summary>Blocks up to <paramref name="milliseconds"/> for traffic; used by hosts between services.</summary>
    public void WaitForEvents(int milliseconds) => _transport.WaitForEvents(milliseconds);

    public void Stop() => _transport.Stop();
    public void Dispose() => _transport.Dispose();

    void ITransportHandler.OnConnected(int connectionId)
    {
        var now = _settings.Clock();
        _peers[connectionId] = new ServerPeer(connectionId, now, new RateLimiter(_settings.MaxMessagesPerSecond, _settings.MessageBurst, now));
    }

    void ITransportHandler.OnDisconnected(int connectionId, TransportDisconnect reason, byte[]? payload)
    {
        if (!_peers.Remove(connectionId, out var peer)) return;
        if (reason == TransportDisconnect.Timeout) _log.LogInformation("Connection {Id} timed out", connectionId);
        Forget(peer);
    }

    void ITransportHandler.OnData(int connectionId, byte[] data, int offset, int count)
    {
        if (!_peers.TryGetValue(connectionId, out var peer)) return;
        if (!peer.Limiter.TryTake(_settings.Clock()))
        {
            Drop(peer, "sent messages faster than allowed");
            return;
        }
        if (count > ProtocolLimits.MaxPacketBytes)
        {
            Drop(peer, $"packet of {count} bytes over the limit");
            return;
        }
        _reader.SetSource(data, offset, count);
        var message = MessageCodec.Decode(_reader, out var error);
        if (message is null)
        {
            Drop(peer, error ?? "malformed packet");
            return;
        }
        if (!peer.Welcomed)
        {
            if (message is Hello hello) OnHello(peer, hello);
            else Drop(peer, $"{message.Type} before the handshake");
            return;
        }
        Dispatch(peer, message);
    }

    private void Dispatch(ServerPeer peer, INetworkMessage message)
    {
        switch (message)
        {
            case JoinLobby: OnJoinLobby(peer); break;
            case LeaveLobby: peer.InLobby = false; break;
            case CreateRoom m: OnCreateRoom(peer, m); break;
            case JoinRoom m: OnJoinRoom(peer, m); break;
            case LeaveRoom: OnLeaveRoom(peer); break;
            case RoomProperties m: OnRoomProperties(peer, m); break;
            case PlayerProperties m: OnPlayerProperties(peer, m); break;
            case Rpc m: OnRpc(peer, m); break;
            case Serialize m: OnSerialize(peer, m); break;
            case Instantiate m: OnInstantiate(peer, m); break;
            case Destroy m: OnDestroy(peer, m); break;
            case Ownership m: OnOwnership(peer, m); break;
            case LoadLevel m: OnLoadLevel(peer, m); break;
            case TimeSync m: Send(peer, new TimeSync { ClientTime = m.ClientTime, ServerTime = _settings.Clock() }); break;
            default: Drop(peer, $"{message.Type} is not a client message"); break;
        }
    }

    private void OnHello(ServerPeer peer, Hello hello)
    {
        if (hello.ProtocolVersion != ProtocolLimits.ProtocolVersion)
        {
            Refuse(peer, DisconnectCause.IncompatibleVersion, $"protocol {hello.ProtocolVersion} is not supported; the server speaks {ProtocolLimits.ProtocolVersion}");
            return;
        }
        if (!string.Equals(hello.AppName, _settings.AppName, StringComparison.Ordinal))
        {
            Refuse(peer, DisconnectCause.IncompatibleVersion, $"application '{hello.AppName}' is not served here; this server runs '{_settings.AppName}'");
            return;
        }
        if (_settings.AppVersion is { } required && !string.Equals(hello.AppVersion, required, StringComparison.Ordinal))
        {
            Refuse(peer, DisconnectCause.IncompatibleVersion, $"version {hello.AppVersion} does not match the server's {required}; update the game");
            return;
        }
        peer.Welcomed = true;
        peer.NickName = hello.NickName;
        peer.UserId = hello.UserId.Length > 0 ? hello.UserId : IssueUserId();
        Send(peer, new Welcome { UserId = peer.UserId });
    }

    private string IssueUserId() => $"u{++_issuedUserIds:x}-{Guid.NewGuid():N}"[..24];

    private void DropSlowHandshakes(double now)
    {
        List<ServerPeer>? slow = null;
        foreach (var p in _peers.Values)
            if (!p.Welcomed && now - p.ConnectedAt > _settings.HandshakeTimeout) (slow ??= []).Add(p);
        if (slow is null) return;
        foreach (var p in slow) Drop(p, "no handshake in time");
    }

    /// <summary>Closes a connection that broke the protocol. Only this connection pays.</summary>
    private void Drop(ServerPeer peer, string reason)
    {
        ViolationCount++;
        _log.LogWarning("Dropping connection {Id}: {Reason}", peer.ConnectionId, reason);
        Refuse(peer, DisconnectCause.ProtocolViolation, reason);
    }

    private void Refuse(ServerPeer peer, DisconnectCause cause, string reason)
    {
        if (cause == DisconnectCause.IncompatibleVersion) _log.LogInformation("Refusing connection {Id}: {Reason}", peer.ConnectionId, reason);
        MessageCodec.Encode(_writer, new Refusal { Cause = cause, Reason = reason });
        _transport.Disconnect(peer.ConnectionId, _writer.WrittenSpan);
        _peers.Remove(peer.ConnectionId);
        Forget(peer);
    }

    private void Forget(ServerPeer peer)
    {
        peer.InLobby = false;
        if (peer.Room is not null) RemoveFromRoom(peer, notifySelf: false);
    }

    private void Send(ServerPeer peer, INetworkMessage message)
    {
        MessageCodec.Encode(_writer, message);
        _transport.Send(peer.ConnectionId, _writer.WrittenSpan, message.Delivery);
    }

    private void SendRaw(ServerPeer peer, ReadOnlySpan<byte> packet, DeliveryMode mode) => _transport.Send(peer.ConnectionId, packet, mode);

    /// <summary>Encodes once and sends to everyone in the room except <paramref name="exceptActor"/> (0 for nobody).</summary>
    private void Broadcast(ServerRoom room, INetworkMessage message, int exceptActor = 0)
    {
        MessageCodec.Encode(_writer, message);
        foreach (var (actor, p) in room.Players)
            if (actor != exceptActor) _transport.Send(p.ConnectionId, _writer.WrittenSpan, message.Delivery);
    }
}
