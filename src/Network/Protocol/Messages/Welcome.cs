namespace Kickabout.Network.Protocol.Messages;

/// <summary>The server accepted the handshake and says which user id the client has.</summary>
public sealed class Welcome : INetworkMessage
{
    public MessageType Type => MessageType.Welcome;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public string UserId { get; init; } = "";

    public void Write(PacketWriter w) => w.WriteString(UserId);

    public static Welcome Read(PacketReader r) => new() { UserId = r.ReadString(ProtocolLimits.MaxNameBytes) };
}
