namespace Kickabout.Network.Protocol.Messages;

/// <summary>Asks to join a room by name with the password the player typed (empty for none), or, with
/// <see cref="RejoinSecret"/>, to take back the place the room kept after this client's connection dropped.</summary>
public sealed class JoinRoom : INetworkMessage
{
    public MessageType Type => MessageType.JoinRoom;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public string Name { get; init; } = "";
    public string Password { get; init; } = "";
    /// <summary>The secret the room gave with the last <see cref="JoinedRoom"/>; empty for a new join.</summary>
    public string RejoinSecret { get; init; } = "";

    public void Write(PacketWriter w)
    {
        w.WriteString(Name);
        w.WriteString(Password);
        w.WriteString(RejoinSecret);
    }

    public static JoinRoom Read(PacketReader r) => new()
    {
        Name = r.ReadString(ProtocolLimits.MaxNameBytes),
        Password = r.ReadString(ProtocolLimits.MaxNameBytes),
        RejoinSecret = r.ReadString(ProtocolLimits.MaxNameBytes),
    };
}
