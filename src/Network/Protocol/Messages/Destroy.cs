namespace Kickabout.Network.Protocol.Messages;

/// <summary>Removes a networked object, named by its instantiation id (its first view id).</summary>
public sealed class Destroy : INetworkMessage
{
    public MessageType Type => MessageType.Destroy;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public int InstantiationId { get; init; } = 1;

    public void Write(PacketWriter w) => w.WriteInt(InstantiationId);

    public static Destroy Read(PacketReader r) => new() { InstantiationId = r.ReadInt(1, int.MaxValue, "view") };
}
