namespace Kickabout.Network.Server;

/// <summary>One connection as the server sees it.</summary>
internal sealed class ServerPeer(int connectionId, double connectedAt, RateLimiter limiter)
{
    public int ConnectionId { get; } = connectionId;
    public double ConnectedAt { get; } = connectedAt;
    public RateLimiter Limiter { get; } = limiter;
    public bool Welcomed { get; set; }
    public string NickName { get; set; } = "";
    public string UserId { get; set; } = "";
    public bool InLobby { get; set; }
    public ServerRoom? Room { get; set; }
    public int ActorNumber { get; set; }
    /// <summary>What this member must present to take its place back after a drop; held only here and by its client.</summary>
    public byte[] RejoinSecret { get; set; } = [];
    public Dictionary<string, object?> Properties { get; } = new(StringComparer.Ordinal);
    /// <summary>Where the connection comes from, for the per-address password limit and for logs.</summary>
    public string Address { get; set; } = "";
    /// <summary>What a join ticket this connection presented lets it do next; null for nothing.</summary>
    public JoinGrant? Grant { get; set; }
    /// <summary>Kept calls and instantiations this peer has in its current room, and their bytes.</summary>
    public int KeptCount { get; set; }
    public long KeptBytes { get; set; }
    /// <summary>State ticks waiting to go to this peer as one state relay, already encoded: the message
    /// type, a count written when it goes, then each tick as its sender sent it. Also how many, and when
    /// the oldest arrived.</summary>
    public Protocol.PacketWriter PendingState { get; } = new(1024);
    public int PendingTicks { get; set; }
    public double PendingSince { get; set; }

    public void ClearPendingState()
    {
        PendingState.Reset();
        PendingTicks = 0;
    }
}
