using System.Net;
using Kickabout.Network.Transport;
using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Server;

/// <summary>What the game does about a server at start-up.</summary>
/// <param name="Host">Where the client should connect.</param>
/// <param name="Port">The port to connect to.</param>
/// <param name="Hosted">The server this process started, or null when it joins one that runs elsewhere.</param>
public sealed record LocalServerResult(string Host, int Port, ServerHost? Hosted);

/// <summary>Starts the room server inside the game when the <c>Network:Server</c> setting is <c>local</c>
/// (the default), so two copies of the game on one machine can play together: the first to start hosts
/// on 127.0.0.1 and the second, finding the port taken, joins it.</summary>
public static class LocalServer
{
    public const int DefaultPort = 5055;

    /// <summary>
    /// <paramref name="serverSetting"/> is <c>local</c> (or empty) or <c>host[:port]</c> of a remote server.
    /// Call once from the main thread at start-up; dispose <see cref="LocalServerResult.Hosted"/> at exit.
    /// </summary>
    public static LocalServerResult StartOrJoin(string? serverSetting, int port = DefaultPort, ServerSettings? settings = null, ILogger? logger = null, LiteNetOptions? options = null)
    {
        var setting = string.IsNullOrWhiteSpace(serverSetting) ? "local" : serverSetting.Trim();
        if (!setting.Equals("local", StringComparison.OrdinalIgnoreCase))
        {
            var (host, remotePort) = ParseHostPort(setting, port);
            logger?.LogInformation("Using the room server at {Host}:{Port}", host, remotePort);
            return new LocalServerResult(host, remotePort, null);
        }
        var hosted = ServerHost.TryStart(IPAddress.Loopback, port, settings, logger, options);
        if (hosted is null)
            logger?.LogInformation("Port {Port} is taken; joining the room server already running on this machine", port);
        return new LocalServerResult("127.0.0.1", hosted?.Port ?? port, hosted);
    }

    /// <summary>Splits "host:port"; a missing or unusable port gives <paramref name="defaultPort"/>.</summary>
    public static (string Host, int Port) ParseHostPort(string value, int defaultPort)
    {
        var colon = value.LastIndexOf(':');
        if (colon > 0 && int.TryParse(value[(colon + 1)..], out var p) && p is > 0 and < 65536)
            return (value[..colon], p);
        return (colon > 0 ? value[..colon] : value, defaultPort);
    }
}
