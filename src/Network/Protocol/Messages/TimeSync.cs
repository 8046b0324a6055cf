namespace Kickabout.Network.Protocol.Messages;

/// <summary>
/// The server's clock. From a client it asks, carrying the client's own send time; the server
/// answers with that time echoed and its own clock, so the client can take the round trip out.
/// </summary>
public sealed class TimeSync : INetworkMessage
{
    public MessageType Type => MessageType.TimeSync;
    // Reliable so a lost question is not a lost sample; the client keeps the sample with the shortest round trip.
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    /// <summary>The asking client's clock when it sent the question (seconds).</summary>
    public double ClientTime { get; init; }

    /// <summary>The server's clock when it answered (seconds); 0 in a question.</summary>
    public double ServerTime { get; init; }

    public void Write(PacketWriter w)
    {
        w.WriteDouble(ClientTime);
        w.WriteDouble(ServerTime);
    }

    public static TimeSync Read(PacketReader r)
    {
        var m = new TimeSync { ClientTime = r.ReadDouble(), ServerTime = r.ReadDouble() };
        if (!r.Failed && (!double.IsFinite(m.ClientTime) || !double.IsFinite(m.ServerTime))) r.Fail("time is not a finite number");
        return m;
    }
}
