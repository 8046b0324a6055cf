namespace Kickabout.Network.Protocol.Messages;

/// <summary>Someone joined the receiver's room.</summary>
public sealed class PlayerEntered : INetworkMessage
{
    public MessageType Type => MessageType.PlayerEntered;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public PlayerData Player { get; init; } = new(1, "", "", []);

    public void Write(PacketWriter w) => Player.Write(w);

    public static PlayerEntered Read(PacketReader r) => new() { Player = PlayerData.Read(r) };
}
