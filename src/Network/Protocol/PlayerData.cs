namespace Kickabout.Network.Protocol;

/// <summary>A player as the wire carries it. The user id is empty when the room does not publish it.
/// An inactive player lost its connection and the room keeps its place for a while.</summary>
public sealed record PlayerData(int ActorNumber, string NickName, string UserId, Dictionary<string, object?> Properties, bool IsInactive = false)
{
    public void Write(PacketWriter w)
    {
        w.WriteInt(ActorNumber);
        w.WriteString(NickName);
        w.WriteString(UserId);
        ValueCodec.WriteProperties(w, Properties);
        w.WriteBool(IsInactive);
    }

    public static PlayerData Read(PacketReader r) => new(
        r.ReadInt(1, ProtocolLimits.MaxActorNumber, "actor"),
        r.ReadString(ProtocolLimits.MaxNameBytes),
        r.ReadString(ProtocolLimits.MaxNameBytes),
        ValueCodec.ReadProperties(r),
        r.ReadBool());
}
