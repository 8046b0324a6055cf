namespace Kickabout.Network.Protocol.Messages;

/// <summary>Asks to join a room by name with the password the player typed (empty for none).</summary>
public sealed class JoinRoom : INetworkMessage
{
    public MessageType Type => MessageType.JoinRoom;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public string Name { get; init; } = "";
    public string Password { get; init; } = "";

    public void Write(PacketWriter w)
    {
        w.WriteString(Name);
        w.WriteString(Password);
    }

    public static JoinRoom Read(PacketReader r) => new()
    {
        Name = r.ReadString(ProtocolLimits.MaxNameBytes),
        Password = r.ReadString(ProtocolLimits.MaxNameBytes),
    };
}
