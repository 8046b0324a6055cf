namespace Kickabout.Network.Protocol.Messages;

/// <summary>A remote call on a view. The server stamps <see cref="SenderActor"/>; whatever a client puts
/// there is ignored.</summary>
public sealed class Rpc : INetworkMessage
{
    public MessageType Type => MessageType.Rpc;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public int SenderActor { get; init; }
    public int ViewId { get; init; }
    public RpcTarget Target { get; init; }
    public string Method { get; init; } = "";
    public object?[] Args { get; init; } = [];

    public void Write(PacketWriter w)
    {
        w.WriteInt(SenderActor);
        w.WriteInt(ViewId);
        w.WriteByte((byte)Target);
        w.WriteString(Method);
        ValueCodec.WriteArgs(w, Args);
    }

    public static Rpc Read(PacketReader r)
    {
        var sender = r.ReadInt(0, ProtocolLimits.MaxActorNumber, "actor");
        var view = r.ReadInt(1, int.MaxValue, "view");
        var target = (RpcTarget)r.ReadByte();
        if (!Enum.IsDefined(target)) r.Fail("unknown call target");
        return new() { SenderActor = sender, ViewId = view, Target = target, Method = r.ReadString(ProtocolLimits.MaxNameBytes), Args = ValueCodec.ReadArgs(r) };
    }

    public Rpc WithSender(int actor) => new() { SenderActor = actor, ViewId = ViewId, Target = Target, Method = Method, Args = Args };
}
