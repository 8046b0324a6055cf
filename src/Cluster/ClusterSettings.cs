namespace Kickabout.Cluster;

/// <summary>How a room server takes part in a cluster.</summary>
public sealed class ClusterSettings
{
    /// <summary>host:port of the Redis server holding the directory.</summary>
    public string Redis { get; set; } = "";
    /// <summary>This server's id in the cluster; unique among the servers sharing the directory.</summary>
    public string NodeId { get; set; } = "";
    /// <summary>What clients dial to reach this server.</summary>
    public string PublicAddress { get; set; } = "127.0.0.1";
    public int PublicPort { get; set; }
    /// <summary>Connections this server is meant to hold; creates go to the server with the lowest share used.</summary>
    public int Capacity { get; set; } = 800;
    /// <summary>Signs join tickets; null or empty keeps every create and join on the server a player reached.</summary>
    public string? Secret { get; set; }
    /// <summary>Seconds between heartbeats. Default 1.</summary>
    public double HeartbeatSeconds { get; set; } = 1;
    /// <summary>Seconds a server stays listed without a heartbeat. Default 5.</summary>
    public int NodeTimeToLiveSeconds { get; set; } = 5;
    /// <summary>Seconds between writes of this server's room changes. Default 0.1.</summary>
    public double FlushSeconds { get; set; } = 0.1;
    /// <summary>Prefix of every key and channel, so several clusters can share one Redis.</summary>
    public string KeyPrefix { get; set; } = "kickabout:";
}
