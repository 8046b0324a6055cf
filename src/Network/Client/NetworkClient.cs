using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Msg = Kickabout.Network.Protocol.Messages;
using Kickabout.Network.Transport;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kickabout.Network.Client;

/// <summary>
/// The game's connection to the room server. Everything happens on the main thread: the game calls
/// <see cref="Service"/> once per frame, which polls the transport, runs callbacks and remote calls,
/// streams owned views at <see cref="SerializationRate"/> and flushes what was sent.
/// </summary>
public sealed partial class NetworkClient : ITransportHandler, IDisposable
{
    private readonly IClientTransport _transport;
    private readonly ILogger _log;
    private readonly PacketWriter _writer = new(1024);
    private readonly PacketWriter _scratch = new(256);
    private readonly PacketReader _reader = new();
    private readonly PacketReader _streamReader = new();
    private bool _joinFromLobby;
    private double _connectStarted;

    /// <param name="transport">Defaults to UDP over LiteNetLib; tests pass an in-memory one.</param>
    public NetworkClient(NetworkClientSettings? settings = null, ILogger? logger = null, IClientTransport? transport = null)
    {
        Settings = settings ?? new NetworkClientSettings();
        _log = logger ?? NullLogger.Instance;
        _transport = transport ?? new LiteNetClientTransport();
        _rpc = new RpcDispatcher(_log);
    }

    public NetworkClientSettings Settings { get; }
    public ClientState State { get; private set; } = ClientState.Disconnected;
    /// <summary>Sent in the handshake; set before <see cref="Connect"/>.</summary>
    public string NickName { get; set; } = "";
    /// <summary>Issued by the server on connecting, unique on it; empty before.</summary>
    public string UserId { get; private set; } = "";
    /// <summary>Owned views are streamed this many times per second. Default 10.</summary>
    public int SerializationRate { get; set; } = 10;
    /// <summary>Why the last connection ended, in words.</summary>
    public string DisconnectMessage { get; private set; } = "";
    public bool IsConnected => State is not (ClientState.Disconnected or ClientState.Connecting);
    public bool InRoom => State == ClientState.InRoom && CurrentRoom is not null;

    /// <summary>Starts connecting to <see cref="NetworkClientSettings.Host"/>:<see cref="NetworkClientSettings.Port"/>.
    /// <see cref="IConnectionCallbacks.OnConnectedToMaster"/> follows, or OnDisconnected. False when already connected.</summary>
    public bool Connect()
    {
        if (State != ClientState.Disconnected)
        {
            _log.LogWarning("Connect ignored: the client is {State}", State);
            return false;
        }
        State = ClientState.Connecting;
        DisconnectMessage = "";
        _connectStarted = Settings.Clock();
        _transport.Connect(Settings.Host, Settings.Port);
        return true;
    }

    /// <summary>Leaves everything and closes the connection; OnDisconnected(ClientRequest) follows.</summary>
    public void Disconnect()
    {
        ForgetRejoin();
        if (State is ClientState.Disconnected or ClientState.Disconnecting) return;
        State = ClientState.Disconnecting;
        _transport.Disconnect();
    }

    /// <summary>Polls, runs callbacks, streams owned views when due and flushes. Main thread, once per frame.</summary>
    public void Service()
    {
        _transport.Poll(this);
        ServiceTimeSync(Settings.Clock());
        if (InRoom && !IsLoadingScene) ServiceSerialization(Settings.Clock());
        _transport.Flush();
    }

    public void Dispose()
    {
        if (State != ClientState.Disconnected) _transport.Disconnect();
        _transport.Flush();
        _transport.Dispose();
    }

    void ITransportHandler.OnConnected(int connectionId)
    {
        // The server issues the user id; the nickname goes as the server would clean it, never over its limit.
        Send(new Hello { AppName = Settings.AppName, AppVersion = Settings.AppVersion, NickName = NameRules.Sanitize(NickName, NameKind.NickName) });
    }

    void ITransportHandler.OnDisconnected(int connectionId, TransportDisconnect reason, byte[]? payload)
    {
        if (ContinueRedirect(reason)) return;
        var cause = reason switch
        {
            TransportDisconnect.LocalClose => DisconnectCause.ClientRequest,
            TransportDisconnect.Timeout => DisconnectCause.Timeout,
            TransportDisconnect.ConnectFailed or TransportDisconnect.UnknownHost => DisconnectCause.ConnectFailed,
            _ => DisconnectCause.ServerClosed,
        };
        var text = cause.ToString();
        if (State == ClientState.Connecting && reason is TransportDisconnect.ConnectFailed or TransportDisconnect.Timeout or TransportDisconnect.UnknownHost)
        {
            cause = DisconnectCause.ConnectFailed;
            var why = reason == TransportDisconnect.UnknownHost
                ? "the host name is not known"
                : $"no answer after {Math.Max(0, Settings.Clock() - _connectStarted):0} s";
            text = $"Could not reach the room server at {Settings.Host}:{Settings.Port} ({why})";
        }
        else if (cause == DisconnectCause.Timeout)
        {
            // A server that crashed, or a network that went down, says nothing: this is all the player hears.
            text = $"Lost the room server at {Settings.Host}:{Settings.Port}: it stopped answering";
        }
        if (payload is { Length: > 0 } && MessageCodec.Decode(payload, out _) is Refusal refusal)
        {
            cause = refusal.Cause;
            text = refusal.Reason;
        }
        DisconnectMessage = text;
        KeepRejoinTicket(cause);
        ResetTimeSync();
        if (cause is not DisconnectCause.ClientRequest) _log.LogWarning("Disconnected ({Cause}): {Reason}", cause, text);
        ClearRoom();
        _roomList.Clear();
        State = ClientState.Disconnected;
        Raise<IConnectionCallbacks>(c => c.OnDisconnected(cause));
    }

    void ITransportHandler.OnData(int connectionId, byte[] data, int offset, int count)
    {
        _reader.SetSource(data, offset, count);
        var message = MessageCodec.Decode(_reader, out var error);
        if (message is null)
        {
            _log.LogWarning("Dropped a malformed message from the server: {Error}", error);
            return;
        }
        Handle(message);
    }

    private void Handle(INetworkMessage message)
    {
        switch (message)
        {
            case Welcome m: OnWelcome(m); break;
            case JoinedLobby: OnJoinedLobbyMessage(); break;
            case RoomList m: OnRoomListMessage(m); break;
            case RoomRefused m: OnRoomRefused(m); break;
            case JoinedRoom m: OnJoinedRoomMessage(m); break;
            case LeftRoom: OnLeftRoomMessage(); break;
            case PlayerEntered m: OnPlayerEntered(m); break;
            case PlayerLeft m: OnPlayerLeft(m); break;
            case PlayerInactive m: OnPlayerInactive(m); break;
            case RoomProperties m: OnRoomPropertiesMessage(m); break;
            case PlayerProperties m: OnPlayerPropertiesMessage(m); break;
            case TimeSync m: OnTimeSync(m); break;
            case Redirect m: OnRedirect(m); break;
            case Rpc or Serialize or StateRelay or Msg.Instantiate or Msg.Destroy or Ownership or Msg.LoadLevel: HandleRoomTraffic(message); break;
            default: _log.LogWarning("Ignored {Type} from the server", message.Type); break;
        }
    }

    private void OnWelcome(Welcome m)
    {
        if (FinishRedirect(m)) return;
        if (State != ClientState.Connecting) return;
        UserId = m.UserId;
        State = ClientState.ConnectedToMaster;
        if (_rejoinOnWelcome) SendRejoin();
        Raise<IConnectionCallbacks>(c => c.OnConnectedToMaster());
    }

    private bool Send(INetworkMessage message)
    {
        MessageCodec.Encode(_writer, message);
        if (_writer.Length > ProtocolLimits.MaxPacketBytes)
        {
            // The server would drop the connection for it; better to lose the one message.
            _log.LogWarning("{Type} of {Bytes} bytes not sent: over the {Max}-byte limit", message.Type, _writer.Length, ProtocolLimits.MaxPacketBytes);
            return false;
        }
        _transport.Send(_writer.WrittenSpan, message.Delivery);
        return true;
    }
}
