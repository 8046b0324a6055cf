namespace Kickabout.Network.Protocol.Messages;

/// <summary>Why the server closes a connection; it travels as the transport's disconnect payload.</summary>
public sealed class Refusal : INetworkMessage
{
    public MessageType Type => MessageType.Refusal;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public DisconnectCause Cause { get; init; }
    public string Reason { get; init; } = "";

    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)Cause);
        w.WriteString(Reason);
    }

    public static Refusal Read(PacketReader r)
    {
        var cause = (DisconnectCause)r.ReadByte();
        if (!Enum.IsDefined(cause)) r.Fail("unknown cause");
        return new() { Cause = cause, Reason = r.ReadString() };
    }
}
