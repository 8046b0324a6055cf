namespace Kickabout.Network.Protocol.Messages;

/// <summary>The server took the client out of its room. No body.</summary>
public sealed class LeftRoom : INetworkMessage
{
    public MessageType Type => MessageType.LeftRoom;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public static readonly LeftRoom Instance = new();

    public void Write(PacketWriter w) { }

    public static LeftRoom Read(PacketReader r) => Instance;
}
