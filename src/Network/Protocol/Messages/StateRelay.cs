namespace Kickabout.Network.Protocol.Messages;

/// <summary>Server to client: the state ticks of several owners gathered into one datagram. Batching
/// them is what keeps a full server's packet rate, and so its CPU, down: without it every receiver gets a
/// datagram per sender per tick.</summary>
public sealed class StateRelay : INetworkMessage
{
    public MessageType Type => MessageType.StateRelay;
    public DeliveryMode Delivery => DeliveryMode.UnreliableSequenced;

    public List<Serialize> Ticks { get; init; } = [];

    public void Write(PacketWriter w)
    {
        w.WriteUShort((ushort)Ticks.Count);
        foreach (var t in Ticks) t.Write(w);
    }

    public static StateRelay Read(PacketReader r)
    {
        var n = r.ReadCount(ProtocolLimits.MaxPlayersPerRoom * 16, 10, "state tick");
        var ticks = new List<Serialize>(n);
        for (var i = 0; i < n && !r.Failed; i++) ticks.Add(Serialize.Read(r));
        return new() { Ticks = ticks };
    }
}
