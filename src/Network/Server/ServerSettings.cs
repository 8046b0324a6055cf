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
    /// <summary>Kept calls and instantiations a room holds at most. When a room or the server runs out,
    /// whoever holds more than a fair share of the store loses its connection (and, in a room that cleans
    /// up after leavers, what it kept); a call that finds the store full by no one's excess is not kept.</summary>
    public int MaxCachedEventsPerRoom { get; set; } = 4096;
    /// <summary>Bytes of kept calls and instantiations a room holds at most. Default 1 MiB.</summary>
    public long MaxCachedBytesPerRoom { get; set; } = 1 << 20;
    /// <summary>Kept calls and instantiations all rooms together hold at most. Default 100,000.</summary>
    public int MaxCachedEventsTotal { get; set; } = 100_000;
    /// <summary>Bytes of kept calls and instantiations all rooms together hold at most. Default 64 MiB.</summary>
    public long MaxCachedBytesTotal { get; set; } = 64L << 20;
    /// <summary>Encoded bytes of a room's custom properties (and, when it is made, the keys it lists in the
    /// lobby); a change that would pass it is refused whole. Default 4 KiB.</summary>
    public int MaxRoomPropertyBytes { get; set; } = 4096;
    /// <summary>Encoded bytes of one player's properties; a change that would pass it is refused whole. Default 512.</summary>
    public int MaxPlayerPropertyBytes { get; set; } = 512;
    /// <summary>Views of a room held away from their default owner at once. Together with the property
    /// budgets this keeps what a joiner is first sent within one packet. Default 256.</summary>
    public int MaxOwnershipChanges { get; set; } = 256;
    /// <summary>Wrong room passwords a connection, or an address, may send within a minute before it must
    /// wait <see cref="PasswordCooldownSeconds"/>. Default 5.</summary>
    public int PasswordTriesPerMinute { get; set; } = 5;
    /// <summary>Seconds a connection or address waits after too many wrong passwords. Default 60.</summary>
    public double PasswordCooldownSeconds { get; set; } = 60;
    /// <summary>Seconds between summary lines for one kind of bad traffic. Default 10.</summary>
    public double ProblemLogInterval { get; set; } = 10;
    /// <summary>The networked templates the game instantiates, with who may hold each. Empty serves any
    /// path, each held as <see cref="TemplateRule.Shared"/>; otherwise an instantiation of a path not
    /// listed costs the sender its connection.</summary>
    public Dictionary<string, TemplateRule> Templates { get; set; } = new(StringComparer.Ordinal);
    /// <summary>Seconds relayed state ticks wait to share a datagram with others for the same receiver.
    /// Default 0.05; 0 relays each tick at once. Remote calls are never held.</summary>
    public double StateBatchInterval { get; set; } = 0.05;
    /// <summary>Seconds a room keeps the place of a member whose connection is lost during a match (a level
    /// loaded): its actor, properties and objects wait for it to rejoin. Past it, or at 0, the member is
    /// removed as a leaver is. The <c>Room:RejoinSeconds</c> setting. Default 60.</summary>
    public double RejoinSeconds { get; set; } = 60;
    /// <summary>Monotonic time in seconds. Tests replace it to control rate limits and lobby pacing.</summary>
    public Func<double> Clock { get; set; } = DefaultClock;

    private static readonly Stopwatch Watch = Stopwatch.StartNew();
    private static double DefaultClock() => Watch.Elapsed.TotalSeconds;
}
