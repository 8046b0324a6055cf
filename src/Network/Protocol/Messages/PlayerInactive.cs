namespace Kickabout.Network.Protocol.Messages;

/// <summary>A member's connection was lost; the room keeps its place, properties and objects until it
/// comes back (a <see cref="PlayerEntered"/> with the same actor) or its time runs out (a
/// <see cref="PlayerLeft"/>). <see cref="MasterActor"/> is the master from now on.</summary>
public sealed class PlayerInactive : INetworkMessage
{
    public MessageType Type => MessageType.PlayerInactive;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public int ActorNumber { get; init; } = 1;
    public int MasterActor { get; init; }

    public void Write(PacketWriter w)
    {
        w.WriteInt(ActorNumber);
        w.WriteInt(MasterActor);
    }

    public static PlayerInactive Read(PacketReader r) => new()
    {
        ActorNumber = r.ReadInt(1, ProtocolLimits.MaxActorNumber, "actor"),
        MasterActor = r.ReadInt(0, ProtocolLimits.MaxActorNumber, "actor"),
    };
}
