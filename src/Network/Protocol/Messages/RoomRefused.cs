namespace Kickabout.Network.Protocol.Messages;

/// <summary>A create or join request failed.</summary>
public sealed class RoomRefused : INetworkMessage
{
    public MessageType Type => MessageType.RoomRefused;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public bool WasCreate { get; init; }
    public RoomError Code { get; init; }
    public string Message { get; init; } = "";

    public void Write(PacketWriter w)
    {
        w.WriteBool(WasCreate);
        w.WriteShort((short)Code);
        w.WriteString(Message);
    }

    public static RoomRefused Read(PacketReader r)
    {
        var create = r.ReadBool();
        var code = (RoomError)r.ReadShort();
        if (!Enum.IsDefined(code)) r.Fail("unknown room error");
        return new() { WasCreate = create, Code = code, Message = r.ReadString() };
    }
}
