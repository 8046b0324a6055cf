namespace Kickabout.Network.Protocol.Messages;

/// <summary>The server put the client in the lobby; a full room list follows. No body.</summary>
public sealed class JoinedLobby : INetworkMessage
{
    public MessageType Type => MessageType.JoinedLobby;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public static readonly JoinedLobby Instance = new();

    public void Write(PacketWriter w) { }

    public static JoinedLobby Read(PacketReader r) => Instance;
}
