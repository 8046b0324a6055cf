using System.Net;
using Kickabout.Network.Server;
using Kickabout.Network.Transport;

namespace Kickabout.Server;

/// <summary>The dedicated server's settings: the <c>Server</c> section of appsettings.json, then
/// KICKABOUT_Server__* environment variables, then the command line.</summary>
public sealed class RoomServerOptions
{
    public const string Section = "Server";

    /// <summary>Address to listen on; 0.0.0.0 for every interface.</summary>
    public string Address { get; set; } = "0.0.0.0";
    /// <summary>UDP port; 0 lets the system choose (the chosen port is logged).</summary>
    public int Port { get; set; } = LocalServer.DefaultPort;
    public string AppName { get; set; } = "Kickabout";
    /// <summary>When set, only clients of exactly this version are let in.</summary>
    public string? AppVersion { get; set; }
    public double MaxMessagesPerSecond { get; set; } = 400;
    /// <summary>Milliseconds of silence before a connection counts as lost; 10 s so a 5 s stall is survived.</summary>
    public int DisconnectTimeoutMs { get; set; } = 10000;
    /// <summary>Seconds a room keeps the place of a member whose connection drops mid-match; the
    /// <c>Room:RejoinSeconds</c> setting, 0 for none.</summary>
    public double RejoinSeconds { get; set; } = 60;
    public int MaxConnections { get; set; } = 4096;
    /// <summary>Milliseconds what the server sends is held to go out batched per player; see <see cref="LiteNetOptions.SendIntervalMs"/>.</summary>
    public double SendIntervalMs { get; set; } = 15;
    public int MaxCachedEventsPerRoom { get; set; } = 4096;
    public long MaxCachedBytesPerRoom { get; set; } = 1 << 20;
    public int MaxCachedEventsTotal { get; set; } = 100_000;
    public long MaxCachedBytesTotal { get; set; } = 64L << 20;
    public int PasswordTriesPerMinute { get; set; } = 5;
    public double PasswordCooldownSeconds { get; set; } = 60;
    /// <summary>Host name the metrics listen on ("localhost", or "*" for every interface).</summary>
    public string MetricsHost { get; set; } = "localhost";
    /// <summary>TCP port of the Prometheus metrics (and health) endpoint, /metrics; 0 turns it off.</summary>
    public int MetricsPort { get; set; } = 9105;
    /// <summary>host:port of the Redis server of a cluster; empty runs this server on its own.</summary>
    public string? Redis { get; set; }
    /// <summary>Address (or host name) clients dial to reach this server when another server sends them here.</summary>
    public string? PublicAddress { get; set; }
    /// <summary>Port clients dial, when it is not <see cref="Port"/> (behind a port mapping).</summary>
    public int PublicPort { get; set; }
    /// <summary>This server's id in the cluster; empty picks a random one.</summary>
    public string? NodeId { get; set; }
    /// <summary>Connections this server is meant to hold; creates go to the server with the most room.</summary>
    public int Capacity { get; set; } = 800;
    /// <summary>Shared by every server of a cluster to sign join tickets; without it players join only the
    /// rooms of the server they reach. Set it in the environment (KICKABOUT_Server__ClusterSecret), never on a command line.</summary>
    public string? ClusterSecret { get; set; }

    /// <summary>The networked templates the game instantiates and who may hold each; empty serves any.</summary>
    public Dictionary<string, TemplateRule> Templates { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Every value that cannot be used, as one sentence each.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        if (!IPAddress.TryParse(Address, out _)) problems.Add($"Server:Address '{Address}' is not an IP address");
        if (Port is < 0 or > 65535) problems.Add($"Server:Port {Port} is not a UDP port (0–65535)");
        if (string.IsNullOrWhiteSpace(AppName)) problems.Add("Server:AppName is empty");
        if (!(MaxMessagesPerSecond > 0)) problems.Add($"Server:MaxMessagesPerSecond {MaxMessagesPerSecond} must be above 0");
        if (DisconnectTimeoutMs is < 500 or > 600_000) problems.Add($"Server:DisconnectTimeoutMs {DisconnectTimeoutMs} must be 500–600000");
        if (SendIntervalMs is < 0 or > 50) problems.Add($"Server:SendIntervalMs {SendIntervalMs} must be 0–50");
        if (MaxConnections < 1) problems.Add($"Server:MaxConnections {MaxConnections} must be at least 1");
        if (MaxCachedEventsPerRoom < 1 || MaxCachedEventsTotal < MaxCachedEventsPerRoom)
            problems.Add("Server:MaxCachedEventsPerRoom must be at least 1 and at most Server:MaxCachedEventsTotal");
        if (MaxCachedBytesPerRoom < 1024 || MaxCachedBytesTotal < MaxCachedBytesPerRoom)
            problems.Add("Server:MaxCachedBytesPerRoom must be at least 1024 and at most Server:MaxCachedBytesTotal");
        if (PasswordTriesPerMinute < 1) problems.Add($"Server:PasswordTriesPerMinute {PasswordTriesPerMinute} must be at least 1");
        if (!(RejoinSeconds >= 0 && RejoinSeconds <= 3600)) problems.Add($"Room:RejoinSeconds {RejoinSeconds} must be 0–3600");
        if (PasswordCooldownSeconds < 0) problems.Add($"Server:PasswordCooldownSeconds {PasswordCooldownSeconds} cannot be negative");
        if (MetricsPort is < 0 or > 65535) problems.Add($"Server:MetricsPort {MetricsPort} is not a TCP port (0–65535)");
        if (MetricsPort > 0 && string.IsNullOrWhiteSpace(MetricsHost)) problems.Add("Server:MetricsHost is empty");
        if (!string.IsNullOrWhiteSpace(Redis))
        {
            if (!LocalServer.TryParseHostPort(Redis.Split(',')[0], 6379, out _, out _, out var redisError)) problems.Add($"Server:Redis '{Redis}': {redisError}");
            if (string.IsNullOrWhiteSpace(PublicAddress)) problems.Add("Server:PublicAddress must say what clients dial when Server:Redis is set");
            if (Capacity < 1) problems.Add($"Server:Capacity {Capacity} must be at least 1");
            if (PublicPort is < 0 or > 65535) problems.Add($"Server:PublicPort {PublicPort} is not a UDP port (0–65535)");
            if (!string.IsNullOrEmpty(ClusterSecret) && ClusterSecret.Length < JoinTickets.MinSecretLength)
                problems.Add($"Server:ClusterSecret must have at least {JoinTickets.MinSecretLength} characters");
        }
        foreach (var path in Templates.Keys)
            if (System.Text.Encoding.UTF8.GetByteCount(path) > Network.Protocol.ProtocolLimits.MaxPathBytes)
                problems.Add($"Server:Templates has a path over {Network.Protocol.ProtocolLimits.MaxPathBytes} bytes");
        return problems;
    }

    public ServerSettings ToSettings() => new()
    {
        AppName = AppName,
        AppVersion = string.IsNullOrEmpty(AppVersion) ? null : AppVersion,
        MaxMessagesPerSecond = MaxMessagesPerSecond,
        MessageBurst = MaxMessagesPerSecond * 2,
        MaxCachedEventsPerRoom = MaxCachedEventsPerRoom,
        MaxCachedBytesPerRoom = MaxCachedBytesPerRoom,
        MaxCachedEventsTotal = MaxCachedEventsTotal,
        MaxCachedBytesTotal = MaxCachedBytesTotal,
        PasswordTriesPerMinute = PasswordTriesPerMinute,
        PasswordCooldownSeconds = PasswordCooldownSeconds,
        RejoinSeconds = RejoinSeconds,
        Templates = new(Templates, StringComparer.Ordinal),
    };

    public LiteNetOptions ToTransportOptions() => new() { DisconnectTimeoutMs = DisconnectTimeoutMs, MaxConnections = MaxConnections, SendIntervalMs = SendIntervalMs };
}
