namespace Kickabout.Network.Protocol.Messages;

/// <summary>First message from a client: who it is and which build it runs.</summary>
public sealed class Hello : INetworkMessage
{
    public MessageType Type => MessageType.Hello;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public int ProtocolVersion { get; init; } = ProtocolLimits.ProtocolVersion;
    public string AppName { get; init; } = "";
    public string AppVersion { get; init; } = "";
    public string NickName { get; init; } = "";
    /// <summary>Empty asks the server to issue one.</summary>
    public string UserId { get; init; } = "";

    public void Write(PacketWriter w)
    {
        w.WriteInt(ProtocolVersion);
        w.WriteString(AppName);
        w.WriteString(AppVersion);
        w.WriteString(NickName);
        w.WriteString(UserId);
    }

    public static Hello Read(PacketReader r) => new()
    {
        ProtocolVersion = r.ReadInt(),
        AppName = r.ReadString(ProtocolLimits.MaxNameBytes),
        AppVersion = r.ReadString(ProtocolLimits.MaxNameBytes),
        NickName = r.ReadString(ProtocolLimits.MaxNameBytes),
        UserId = r.ReadString(ProtocolLimits.MaxNameBytes),
    };
}
