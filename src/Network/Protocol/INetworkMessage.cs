namespace Kickabout.Network.Protocol;

/// <summary>One protocol message. Each type also has a static <c>Read(PacketReader)</c> that
/// <see cref="MessageCodec"/> calls; reads never throw, they fail the reader.</summary>
public interface INetworkMessage
{
    MessageType Type { get; }
    DeliveryMode Delivery { get; }
    void Write(PacketWriter w);
}
