using System.Diagnostics;

namespace Kickabout.Network.Server;

/// <summary>Settings of a <see cref="NetworkServer"/>.</summary>
public sealed class ServerSettings
{
    /// <summary>Clients must send the same application name; default "Kickabout".</summary>
    public string AppName { get; set; } = "Kickabout";
    /// <summary>When set, clients must send exactly this version; when null any version of the app is let in.</summary>
    public string? AppVersion { get; set; }
    /// <summary>Messages a client may send per second on average before it is dropped. Default 400.</summary>
    public double MaxMessagesPerSecond { get; set; } = 400;
    /// <summary>Messages a client may send in a burst. Default 800.</summary>
    public double MessageBurst { get; set; } = 800;
    /// <summary>Seconds between lobby change lists. Default 1.</summary>
    public double LobbyUpdateInterval { get; set; } = 1.0;
    /// <summary>Seconds a new connection has to complete its handshake. Default 10.</summary>
    public double HandshakeTimeout { get; set; } = 10;
    /// <summary>Kept calls and instantiations a room holds at most; more costs the sender its connection.</summary>
    public int MaxCachedEventsPerRoom { get; set; } = 4096;
    /// <summary>Seconds relayed state ticks wait to share a datagram with others for the same receiver.
    /// Default 0.05; 0 relays each tick at once. Remote calls are never held.</summary>
    public double StateBatchInterval { get; set; } = 0.05;
    /// <summary>Monotonic time in seconds. Tests replace it to control rate limits and lobby pacing.</summary>
    public Func<double> Clock { get; set; } = DefaultClock;

    private static readonly Stopwatch Watch = Stopwatch.StartNew();
    private static double DefaultClock() => Watch.Elapsed.TotalSeconds;
}
