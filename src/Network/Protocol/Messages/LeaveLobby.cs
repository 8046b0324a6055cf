namespace Kickabout.Network.Protocol.Messages;

/// <summary>Stops room list updates. No body.</summary>
public sealed class LeaveLobby : INetworkMessage
{
    public MessageType Type => MessageType.LeaveLobby;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public static readonly LeaveLobby Instance = new();

    public void Write(PacketWriter w) { }

    public static LeaveLobby Read(PacketReader r) => Instance;
}
