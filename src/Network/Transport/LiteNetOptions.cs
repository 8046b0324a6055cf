namespace Kickabout.Network.Transport;

/// <summary>Socket transport settings. Simulation fields are for tests over a lossy, slow loopback.</summary>
public sealed class LiteNetOptions
{
    /// <summary>Milliseconds without traffic before a peer counts as gone. Default 10000, so a 5 s stall (a hitch, a closed lid) is survived.</summary>
    public int DisconnectTimeoutMs { get; set; } = 10000;
    public bool SimulatePacketLoss { get; set; }
    /// <summary>Percent of packets dropped when <see cref="SimulatePacketLoss"/> is on.</summary>
    public int PacketLossPercent { get; set; } = 10;
    public bool SimulateLatency { get; set; }
    public int MinLatencyMs { get; set; } = 5;
    public int MaxLatencyMs { get; set; } = 30;
    /// <summary>Connections accepted at once by a server.</summary>
    public int MaxConnections { get; set; } = 4096;
    /// <summary>Milliseconds a server holds what it sends before a send pass puts it on the wire. Longer
    /// batches more into each datagram and runs fewer passes over every connection; it adds at most this
    /// much to a relayed message's time. Default 15, the library's own send period.</summary>
    public double SendIntervalMs { get; set; } = 15;
    /// <summary>Bytes a server's socket may queue before datagrams are dropped. Default 4 MB.</summary>
    public int ReceiveBufferBytes { get; set; } = 4 << 20;

    /// <summary>Fragments one reliable packet may have, sent or received. Tests raise it to play a peer that sends more.</summary>
    internal ushort FragmentLimit { get; set; } = MaxFragments;

    internal void Apply(LiteNetLib.NetManager m)
    {
        m.ChannelsCount = 2;
        m.DisconnectTimeout = DisconnectTimeoutMs;
        m.IPv6Enabled = false;
        m.SimulatePacketLoss = SimulatePacketLoss;
        m.SimulationPacketLossChance = PacketLossPercent;
        m.SimulateLatency = SimulateLatency;
        m.SimulationMinLatency = MinLatencyMs;
        m.SimulationMaxLatency = MaxLatencyMs;
        m.MaxFragmentsCount = FragmentLimit;
    }

    /// <summary>Fragments a reliable packet of the protocol's largest size needs at the smallest MTU. The
    /// library reassembles fragments before anything of ours sees them, so this is what stops a peer from
    /// making the server hold a packet many times that size: a longer train is refused as it arrives.</summary>
    internal static ushort MaxFragments =>
        (ushort)((Protocol.ProtocolLimits.MaxPacketBytes + FragmentPayload - 1) / FragmentPayload);

    // The library starts every peer at a 1024-byte MTU before discovering a larger one.
    private const int SmallestMtu = 1024;
    private static int FragmentPayload => SmallestMtu - LiteNetLib.NetConstants.FragmentedHeaderTotalSize;
}
