using System.Net;
using Kickabout.Network.Transport;
using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Server;

/// <summary>What the game does about a server at start-up.</summary>
/// <param name="Host">Where the client should connect.</param>
/// <param name="Port">The port to connect to.</param>
/// <param name="Hosted">The server this process started, or null when it joins one that runs elsewhere.</param>
/// <param name="Error">Why the setting cannot be used, in words for the player; null when it can.</param>
public sealed record LocalServerResult(string Host, int Port, ServerHost? Hosted, string? Error = null);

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
            if (!TryParseHostPort(setting, port, out var host, out var remotePort, out var error))
            {
                logger?.LogError("The room server setting '{Setting}' cannot be used: {Error}", Protocol.LogText.Escape(setting), error);
                return new LocalServerResult("", 0, null, $"The room server setting '{setting}' cannot be used: {error}.");
            }
            logger?.LogInformation("Using the room server at {Host}:{Port}", host, remotePort);
            return new LocalServerResult(host, remotePort, null);
        }
        var hosted = ServerHost.TryStart(IPAddress.Loopback, port, settings, logger, options);
        if (hosted is null)
            logger?.LogInformation("Port {Port} is taken; joining the room server already running on this machine", port);
        return new LocalServerResult("127.0.0.1", hosted?.Port ?? port, hosted);
    }

    /// <summary>Splits "host[:port]" (an IPv6 address in brackets); without a port, <paramref name="defaultPort"/>.
    /// False, with the reason, for a missing or malformed host or a port that is not 1–65535.</summary>
    public static bool TryParseHostPort(string value, int defaultPort, out string host, out int port, out string? error)
    {
        value = value.Trim();
        host = value;
        port = defaultPort;
        error = null;
        string? portText = null;
        if (value.StartsWith('['))
        {
            var close = value.IndexOf(']');
            host = close > 0 ? value[1..close] : "";
            var rest = close > 0 ? value[(close + 1)..] : "";
            if (rest.Length > 0) portText = rest[0] == ':' ? rest[1..] : rest;
        }
        else if (value.IndexOf(':') is var colon and >= 0 && value.IndexOf(':', colon + 1) < 0)
        {
            // One colon separates a port; more than one is a bare IPv6 address.
            host = value[..colon];
            portText = value[(colon + 1)..];
        }
        if (portText is not null
            && (!int.TryParse(portText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535))
        {
            error = $"the port '{portText}' is not a number from 1 to 65535";
            host = "";
            port = 0;
            return false;
        }
        if (host.Length == 0 || Uri.CheckHostName(host) == UriHostNameType.Unknown)
        {
            error = $"'{host}' is not a host name or address";
            host = "";
            port = 0;
            return false;
        }
        return true;
    }
}
