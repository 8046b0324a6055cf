using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Kickabout.Network.Transport;

namespace Kickabout.Network.Tests;

/// <summary>A client that speaks the protocol straight through a transport, with none of the client's
/// own checks: it sends whatever a test tells it and records what the server answers.</summary>
public sealed class HostilePeer : ITransportHandler
{
    private readonly IClientTransport _transport;

    public HostilePeer(IClientTransport transport, string host = "", int port = 0)
    {
        _transport = transport;
        _transport.Connect(host, port);
    }

    public List<INetworkMessage> Received { get; } = [];
    public bool Connected { get; private set; }
    public bool Closed { get; private set; }
    /// <summary>Why the server closed the connection, when it said.</summary>
    public Refusal? Refusal { get; private set; }
    public int Actor => Received.OfType<JoinedRoom>().LastOrDefault()?.LocalActor ?? 0;
    public string UserId => Received.OfType<Welcome>().FirstOrDefault()?.UserId ?? "";

    public void Send(INetworkMessage message) => _transport.Send(MessageCodec.ToBytes(message), message.Delivery);
    public void SendRaw(byte[] packet) => _transport.Send(packet, DeliveryMode.ReliableOrdered);
    public void Hello(string nick = "hostile") => Send(new Hello { AppName = "Kickabout", AppVersion = "1.0", NickName = nick });

    public void Poll()
    {
        _transport.Poll(this);
        _transport.Flush();
    }

    public T? Last<T>() where T : class, INetworkMessage => Received.OfType<T>().LastOrDefault();

    void ITransportHandler.OnConnected(int connectionId) => Connected = true;

    void ITransportHandler.OnData(int connectionId, byte[] data, int offset, int count)
    {
        if (MessageCodec.Decode(new PacketReader(data[offset..(offset + count)]), out _) is { } m) Received.Add(m);
    }

    void ITransportHandler.OnDisconnected(int connectionId, TransportDisconnect reason, byte[]? payload)
    {
        Closed = true;
        if (payload is { Length: > 0 }) Refusal = MessageCodec.Decode(payload, out string? _) as Refusal;
    }
}
