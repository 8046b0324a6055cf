namespace Kickabout.Network.Protocol.Messages;

/// <summary>The master moves the whole room to a scene.</summary>
public sealed class LoadLevel : INetworkMessage
{
    public MessageType Type => MessageType.LoadLevel;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public string SceneName { get; init; } = "";

    public void Write(PacketWriter w) => w.WriteString(SceneName);

    public static LoadLevel Read(PacketReader r) => new() { SceneName = r.ReadString(ProtocolLimits.MaxNameBytes) };
}
