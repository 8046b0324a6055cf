namespace Kickabout.Network.Protocol.Messages;

/// <summary>Asks to enter the lobby and receive room lists. No body.</summary>
public sealed class JoinLobby : INetworkMessage
{
    public MessageType Type => MessageType.JoinLobby;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public static readonly JoinLobby Instance = new();

    public void Write(PacketWriter w) { }

    public static JoinLobby Read(PacketReader r) => Instance;
}
