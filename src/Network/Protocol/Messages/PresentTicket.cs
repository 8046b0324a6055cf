namespace Kickabout.Network.Protocol.Messages;

/// <summary>Sent by a redirected client right before it repeats its create or join request: the ticket
/// another server issued for that request.</summary>
public sealed class PresentTicket : INetworkMessage
{
    public MessageType Type => MessageType.PresentTicket;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public string Ticket { get; init; } = "";

    public void Write(PacketWriter w) => w.WriteString(Ticket);

    public static PresentTicket Read(PacketReader r) => new() { Ticket = r.ReadString(ProtocolLimits.MaxTicketBytes) };
}
