using System.Diagnostics;

namespace Kickabout.Network.Client;

/// <summary>How a <see cref="NetworkClient"/> connects.</summary>
public sealed class NetworkClientSettings
{
    /// <summary>Default 127.0.0.1.</summary>
    public string Host { get; set; } = "127.0.0.1";
    /// <summary>UDP port; default 5055.</summary>
    public int Port { get; set; } = 5055;
    /// <summary>Must match the server's application name; default "Kickabout".</summary>
    public string AppName { get; set; } = "Kickabout";
    /// <summary>Sent in the handshake; a server that requires another version refuses the connection.</summary>
    public string AppVersion { get; set; } = "1.0";
    /// <summary>Monotonic time in seconds, used to pace serialization. Tests replace it.</summary>
    public Func<double> Clock { get; set; } = DefaultClock;

    private static readonly Stopwatch Watch = Stopwatch.StartNew();
    private static double DefaultClock() => Watch.Elapsed.TotalSeconds;
}
