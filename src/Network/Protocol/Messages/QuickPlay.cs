namespace Kickabout.Network.Protocol.Messages;

/// <summary>Asks for a place in an open quick-play room that has not started and has a free place, or,
/// when there is none, in a new one made with <see cref="Options"/>. The server decides which, so two
/// players asking at once end up together rather than in two half-empty rooms.</summary>
public sealed class QuickPlay : INetworkMessage
{
    public MessageType Type => MessageType.QuickPlay;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    /// <summary>How a room made for this request is set up; its name is the server's choice.</summary>
    public RoomOptions Options { get; init; } = new();

    public void Write(PacketWriter w) => Options.Write(w);

    public static QuickPlay Read(PacketReader r) => new() { Options = RoomOptions.Read(r) };
}
