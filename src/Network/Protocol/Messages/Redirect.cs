namespace Kickabout.Network.Protocol.Messages;

/// <summary>The room asked for is (or is to be) hosted by another server: the client reconnects to
/// <see cref="Host"/>:<see cref="Port"/>, presents <see cref="Ticket"/> and repeats its request there.</summary>
public sealed class Redirect : INetworkMessage
{
    public MessageType Type => MessageType.Redirect;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public bool WasCreate { get; init; }
    public string Host { get; init; } = "";
    public int Port { get; init; }
    public string Ticket { get; init; } = "";

    public void Write(PacketWriter w)
    {
        w.WriteBool(WasCreate);
        w.WriteString(Host);
        w.WriteUShort((ushort)Port);
        w.WriteString(Ticket);
    }

    public static Redirect Read(PacketReader r)
    {
        var create = r.ReadBool();
        var host = r.ReadString(255);
        int port = r.ReadUShort();
        if (port == 0) r.Fail("port 0");
        return new() { WasCreate = create, Host = host, Port = port, Ticket = r.ReadString(ProtocolLimits.MaxTicketBytes) };
    }
}
