namespace Kickabout.Network.Protocol.Messages;

/// <summary>A change of one player's properties (null values remove keys).</summary>
public sealed class PlayerProperties : INetworkMessage
{
    public MessageType Type => MessageType.PlayerProperties;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public int ActorNumber { get; init; } = 1;
    public Dictionary<string, object?> Properties { get; init; } = [];

    public void Write(PacketWriter w)
    {
        w.WriteInt(ActorNumber);
        ValueCodec.WriteProperties(w, Properties);
    }

    public static PlayerProperties Read(PacketReader r) => new()
    {
        ActorNumber = r.ReadInt(1, ProtocolLimits.MaxActorNumber, "actor"),
        Properties = ValueCodec.ReadProperties(r),
    };
}
