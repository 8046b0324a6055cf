namespace Kickabout.Network.Protocol.Messages;

/// <summary>One serialization tick of an owner's views: each entry is a view id and the values its observed
/// components wrote. <see cref="Sequence"/> rises per sender so a stale tick is dropped.</summary>
public sealed class Serialize : INetworkMessage
{
    public MessageType Type => MessageType.Serialize;
    public DeliveryMode Delivery => DeliveryMode.UnreliableSequenced;

    public int SenderActor { get; init; }
    public uint Sequence { get; init; }
    public List<(int ViewId, byte[] Data)> Entries { get; init; } = [];

    public void Write(PacketWriter w)
    {
        w.WriteInt(SenderActor);
        w.WriteUInt(Sequence);
        w.WriteUShort((ushort)Entries.Count);
        foreach (var (view, data) in Entries) { w.WriteInt(view); w.WriteBytes(data); }
    }

    public static Serialize Read(PacketReader r)
    {
        var sender = r.ReadInt(0, ProtocolLimits.MaxActorNumber, "actor");
        var seq = r.ReadUInt();
        var n = r.ReadCount(ProtocolLimits.MaxSerializeEntries, 6, "serialize entry");
        var entries = new List<(int, byte[])>(n);
        for (var i = 0; i < n && !r.Failed; i++) entries.Add((r.ReadInt(1, int.MaxValue, "view"), r.ReadBytes(ProtocolLimits.MaxSerializeBytes)));
        return new() { SenderActor = sender, Sequence = seq, Entries = entries };
    }
}
