namespace Kickabout.Network.Protocol.Messages;

/// <summary>Someone left the room; <see cref="MasterActor"/> is the master from now on.</summary>
public sealed class PlayerLeft : INetworkMessage
{
    public MessageType Type => MessageType.PlayerLeft;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public int ActorNumber { get; init; } = 1;
    public int MasterActor { get; init; }

    public void Write(PacketWriter w)
    {
        w.WriteInt(ActorNumber);
        w.WriteInt(MasterActor);
    }

    public static PlayerLeft Read(PacketReader r) => new()
    {
        ActorNumber = r.ReadInt(1, ProtocolLimits.MaxActorNumber, "actor"),
        MasterActor = r.ReadInt(0, ProtocolLimits.MaxActorNumber, "actor"),
    };
}
