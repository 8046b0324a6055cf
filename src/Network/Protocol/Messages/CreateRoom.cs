namespace Kickabout.Network.Protocol.Messages;

/// <summary>Asks for a new room. The password only ever travels from this client to the server.</summary>
public sealed class CreateRoom : INetworkMessage
{
    public MessageType Type => MessageType.CreateRoom;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public string Name { get; init; } = "";
    public RoomOptions Options { get; init; } = new();
    public string Password { get; init; } = "";

    public void Write(PacketWriter w)
    {
        w.WriteString(Name);
        Options.Write(w);
        w.WriteString(Password);
    }

    public static CreateRoom Read(PacketReader r) => new()
    {
        Name = r.ReadString(ProtocolLimits.MaxNameBytes),
        Options = RoomOptions.Read(r),
        Password = r.ReadString(ProtocolLimits.MaxNameBytes),
    };
}
