namespace Kickabout.Network.Protocol.Messages;

/// <summary>Asks to leave the current room. No body.</summary>
public sealed class LeaveRoom : INetworkMessage
{
    public MessageType Type => MessageType.LeaveRoom;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public static readonly LeaveRoom Instance = new();

    public void Write(PacketWriter w) { }

    public static LeaveRoom Read(PacketReader r) => Instance;
}
