namespace Kickabout.Network.Protocol;

/// <summary>A player as the wire carries it. The user id is empty when the room does not publish it.</summary>
public sealed record PlayerData(int ActorNumber, string NickName, string UserId, Dictionary<string, object?> Properties)
{
    public void Write(PacketWriter w)
    {
        w.WriteInt(ActorNumber);
        w.WriteString(NickName);
        w.WriteString(UserId);
        ValueCodec.WriteProperties(w, Properties);
    }

    public static PlayerData Read(PacketReader r) => new(
        r.ReadInt(1, ProtocolLimits.MaxActorNumber, "actor"),
        r.ReadString(ProtocolLimits.MaxNameBytes),
        r.ReadString(ProtocolLimits.MaxNameBytes),
        ValueCodec.ReadProperties(r));
}
