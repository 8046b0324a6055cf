namespace Kickabout.Network.Protocol.Messages;

/// <summary>A networked object made from a resource path. Its first view id names the instantiation.</summary>
public sealed class Instantiate : INetworkMessage
{
    public MessageType Type => MessageType.Instantiate;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public int OwnerActor { get; init; }
    public string Path { get; init; } = "";
    public System.Numerics.Vector3 Position { get; init; }
    public System.Numerics.Quaternion Rotation { get; init; } = System.Numerics.Quaternion.Identity;
    public int[] ViewIds { get; init; } = [1];
    public object?[] Data { get; init; } = [];

    public void Write(PacketWriter w)
    {
        w.WriteInt(OwnerActor);
        w.WriteString(Path);
        w.WriteVector3(Position);
        w.WriteQuaternion(Rotation);
        w.WriteUShort((ushort)ViewIds.Length);
        foreach (var id in ViewIds) w.WriteInt(id);
        ValueCodec.WriteArgs(w, Data);
    }

    public static Instantiate Read(PacketReader r)
    {
        var owner = r.ReadInt(0, ProtocolLimits.MaxActorNumber, "actor");
        var path = r.ReadString(ProtocolLimits.MaxPathBytes);
        var pos = r.ReadVector3();
        var rot = r.ReadQuaternion();
        var n = r.ReadCount(ProtocolLimits.MaxViewsPerInstantiate, 4, "view id");
        if (n == 0) r.Fail("instantiation without views");
        var ids = new int[n];
        for (var i = 0; i < n; i++) ids[i] = r.ReadInt(1, int.MaxValue, "view");
        return new() { OwnerActor = owner, Path = path, Position = pos, Rotation = rot, ViewIds = ids, Data = ValueCodec.ReadArgs(r) };
    }

    public Instantiate WithOwner(int actor) => new() { OwnerActor = actor, Path = Path, Position = Position, Rotation = Rotation, ViewIds = ViewIds, Data = Data };
}
