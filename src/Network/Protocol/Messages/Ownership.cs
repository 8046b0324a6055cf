namespace Kickabout.Network.Protocol.Messages;

/// <summary>A view changes hands. From a client it asks; from the server it states the new owner.</summary>
public sealed class Ownership : INetworkMessage
{
    public MessageType Type => MessageType.Ownership;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public int ViewId { get; init; } = 1;
    public int OwnerActor { get; init; }

    public void Write(PacketWriter w)
    {
        w.WriteInt(ViewId);
        w.WriteInt(OwnerActor);
    }

    public static Ownership Read(PacketReader r) => new()
    {
        ViewId = r.ReadInt(1, int.MaxValue, "view"),
        OwnerActor = r.ReadInt(0, ProtocolLimits.MaxActorNumber, "actor"),
    };
}
