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
    private readonly ProblemLog _problems;
    private readonly PasswordGuard _passwords;
    private double _nextHousekeeping;
    private int _issuedUserIds;

    public NetworkServer(IServerTransport transport, ServerSettings? settings = null, ILogger? logger = null, IRoomRegistry? registry = null)
    {
        _transport = transport;
        _settings = settings ?? new ServerSettings();
        _log = logger ?? NullLogger.Instance;
        _registry = registry ?? new InMemoryRoomRegistry();
        _problems = new ProblemLog(_log, _settings.ProblemLogInterval);
        _passwords = new PasswordGuard(Math.Max(1, _settings.PasswordTriesPerMinute), _settings.PasswordCooldownSeconds);
    }

    public int ConnectionCount => _peers.Count;
    public int RoomCount => _rooms.Count;
    /// <summary>Connections dropped for breaking the protocol, since start.</summary>
    public int ViolationCount { get; private set; }
    public ServerStats Stats { get; } = new();

    /// <summary>Starts the transport. False when it cannot listen (the port is taken).</summary>
    public bool Start() => _transport.Start();

    /// <summary>Handles everything received, sends lobby updates when due and flushes. Call from one thread only.</summary>
    public void Service()
    {
        _transport.Poll(this);
        var now = _settings.Clock();
        ServiceLobby(now);
        ServiceCluster(now);
        FlushDueState(now);
        if (now >= _nextHousekeeping)
        {
            _nextHousekeeping = now + 1;
            DropSlowHandshakes(now);
            ExpireKeptPlaces(now);
            _passwords.Prune(now);
            foreach (var (message, count, from) in Transport.LiteNetLogBridge.Drain())
            {
                Stats.Dropped(DropCause.Socket, count);
                _problems.Report("Socket", from, LogText.Escape(message), now, count);
            }
            _problems.Flush(now);
            ReturnFreedMemory(now);
        }
        Stats.SetSizes(_rooms.Count, _peers.Count);
        _transport.Flush();
    }

    /// <summary>Blocks up to <paramref name="milliseconds"/> for traffic; used by hosts between services.</summary>
    public void WaitForEvents(int milliseconds) => _transport.WaitForEvents(milliseconds);

    public void Stop() => _transport.Stop();

    /// <summary>Tells every connection why it is closed and lets it go: players in rooms see the server
    /// close with <paramref name="reason"/> instead of a timeout. Call on the servicing thread.</summary>
    public (int Rooms, int Peers) Shutdown(string reason)
    {
        var counts = (_rooms.Count, _peers.Count);
        foreach (var peer in _peers.Values.ToArray())
        {
            if (peer.Room is not null) RemoveFromRoom(peer, notifySelf: false);
            Refuse(peer, DisconnectCause.ServerClosed, reason);
        }
        _transport.Flush();
        return counts;
    }
    public void Dispose() => _transport.Dispose();

    void ITransportHandler.OnConnected(int connectionId)
    {
        var now = _settings.Clock();
        _peers[connectionId] = new ServerPeer(connectionId, now, new RateLimiter(_settings.MaxMessagesPerSecond, _settings.MessageBurst, now))
        {
            Address = _transport.AddressOf(connectionId),
        };
    }

    void ITransportHandler.OnDisconnected(int connectionId, TransportDisconnect reason, byte[]? payload)
    {
        if (!_peers.Remove(connectionId, out var peer)) return;
        if (reason == TransportDisconnect.Timeout) _log.LogInformation("Connection {Id} timed out", connectionId);
        _passwords.Forget(ConnectionKey(peer));
        // A connection lost in the middle of a match keeps its place for a while; a goodbye does not.
        if (reason is TransportDisconnect.Timeout or TransportDisconnect.ConnectFailed && KeepPlace(peer))
        {
            peer.InLobby = false;
            return;
        }
        Forget(peer);
    }

    void ITransportHandler.OnData(int connectionId, byte[] data, int offset, int count)
    {
        if (!_peers.TryGetValue(connectionId, out var peer)) return;
        Stats.Received(count);
        if (!peer.Limiter.TryTake(_settings.Clock()))
        {
            Drop(peer, DropCause.Flood, "sent messages faster than allowed");
            return;
        }
        if (count > ProtocolLimits.MaxPacketBytes)
        {
            Drop(peer, DropCause.Oversized, $"packet of {count} bytes over the limit");
            return;
        }
        _reader.SetSource(data, offset, count);
        _packet = new ArraySegment<byte>(data, offset, count);
        var message = MessageCodec.Decode(_reader, out var error);
        if (message is null)
        {
            Drop(peer, DropCause.Malformed, error ?? "malformed packet");
            return;
        }
        if (!peer.Welcomed)
        {
            if (message is Hello hello) OnHello(peer, hello);
            else Drop(peer, DropCause.Handshake, $"{message.Type} before the handshake");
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
            case PresentTicket m: OnPresentTicket(peer, m); break;
            case QuickPlay m: OnQuickPlay(peer, m); break;
            case TimeSync m: Send(peer, new TimeSync { ClientTime = m.ClientTime, ServerTime = _settings.Clock() }); break;
            default: Drop(peer, DropCause.Rules, $"{message.Type} is not a client message"); break;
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
        // The server is the only source of identity: whatever id a client asks for is ignored, so no
        // one can pose as another player, and the nickname is only ever shown.
        peer.UserId = IssueUserId();
        var nick = NameRules.Sanitize(hello.NickName, NameKind.NickName);
        peer.NickName = nick.Length > 0 ? nick : $"Player {_issuedUserIds}";
        Send(peer, new Welcome { UserId = peer.UserId });
    }

    private string IssueUserId() => $"u{++_issuedUserIds:x}-{Guid.NewGuid():N}"[..24];

    private static string ConnectionKey(ServerPeer peer) => $"c{peer.ConnectionId}";

    private void DropSlowHandshakes(double now)
    {
        List<ServerPeer>? slow = null;
        foreach (var p in _peers.Values)
            if (!p.Welcomed && now - p.ConnectedAt > _settings.HandshakeTimeout) (slow ??= []).Add(p);
        if (slow is null) return;
        foreach (var p in slow) Drop(p, DropCause.Handshake, "no handshake in time");
    }

    /// <summary>Closes a connection that broke the protocol. Only this connection pays.</summary>
    private void Drop(ServerPeer peer, DropCause cause, string reason)
    {
        ViolationCount++;
        Stats.Dropped(cause);
        _problems.Report($"Dropped connection ({cause})", Where(peer), reason, _settings.Clock());
        Refuse(peer, DisconnectCause.ProtocolViolation, reason);
    }

    /// <summary>Ignores one message the sender may not send, keeping the connection: a stale or confused
    /// client can send such a thing, and the server's answer (or silence) sets it right.</summary>
    private void Ignore(ServerPeer peer, DropCause cause, string reason)
    {
        Stats.Dropped(cause);
        _problems.Report($"Refused message ({cause})", Where(peer), reason, _settings.Clock());
    }

    private static string Where(ServerPeer peer) =>
        peer.Address.Length > 0 ? $"connection {peer.ConnectionId} from {peer.Address}" : $"connection {peer.ConnectionId}";

    private long _freedSinceCollect;
    private double _nextCollect;

    /// <summary>A closed room can free megabytes of kept calls, and the traffic that filled them left as
    /// much garbage; a compacting collection hands both back to the system instead of leaving the process
    /// at its peak size. At most every few seconds, so a churn of small rooms costs little.</summary>
    private void ReturnFreedMemory(double now)
    {
        if (_freedSinceCollect < 1 << 20 || now < _nextCollect) return;
        _freedSinceCollect = 0;
        _nextCollect = now + 5;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private void Refuse(ServerPeer peer, DisconnectCause cause, string reason)
    {
        if (cause == DisconnectCause.IncompatibleVersion) _log.LogInformation("Refusing connection {Id}: {Reason}", peer.ConnectionId, LogText.Escape(reason));
        _passwords.Forget(ConnectionKey(peer));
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
        SendRaw(peer, _writer.WrittenSpan, message.Delivery);
    }

    private void SendRaw(ServerPeer peer, ReadOnlySpan<byte> packet, DeliveryMode mode)
    {
        if (packet.Length > ProtocolLimits.MaxPacketBytes)
        {
            // The budgets are meant to make this impossible; should one be set too high, the receiver
            // misses one message rather than the server failing half-way through a join.
            _log.LogError("Not sending a {Bytes}-byte {Type} to connection {Id}: over the {Max}-byte limit", packet.Length, (MessageType)packet[0], peer.ConnectionId, ProtocolLimits.MaxPacketBytes);
            return;
        }
        Stats.Sent(packet.Length);
        _transport.Send(peer.ConnectionId, packet, mode);
    }

    /// <summary>Encodes once and sends to everyone in the room except <paramref name="exceptActor"/> (0 for nobody).</summary>
    private void Broadcast(ServerRoom room, INetworkMessage message, int exceptActor = 0)
    {
        MessageCodec.Encode(_writer, message);
        foreach (var (actor, p) in room.Players)
            if (actor != exceptActor) SendRaw(p, _writer.WrittenSpan, message.Delivery);
    }
}
