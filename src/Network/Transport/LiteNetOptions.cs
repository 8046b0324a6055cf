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
    }
}
