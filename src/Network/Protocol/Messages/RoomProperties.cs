namespace Kickabout.Network.Protocol.Messages;

/// <summary>A change of room properties and flags. Null values remove keys; a flag of
/// <see cref="FlagChange.Unchanged"/> is left as it is.</summary>
public sealed class RoomProperties : INetworkMessage
{
    public MessageType Type => MessageType.RoomProperties;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public int SenderActor { get; init; }
    public Dictionary<string, object?> Properties { get; init; } = [];
    public FlagChange Open { get; init; }
    public FlagChange Visible { get; init; }

    public void Write(PacketWriter w)
    {
        w.WriteInt(SenderActor);
        ValueCodec.WriteProperties(w, Properties);
        w.WriteByte((byte)Open);
        w.WriteByte((byte)Visible);
    }

    public static RoomProperties Read(PacketReader r)
    {
        var sender = r.ReadInt(0, ProtocolLimits.MaxActorNumber, "actor");
        var props = ValueCodec.ReadProperties(r);
        var open = (FlagChange)r.ReadByte();
        var visible = (FlagChange)r.ReadByte();
        if (!Enum.IsDefined(open) || !Enum.IsDefined(visible)) r.Fail("flag change out of range");
        return new() { SenderActor = sender, Properties = props, Open = open, Visible = visible };
    }
}
