using System.Net;
using Kickabout.Network.Transport;
using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Server;

/// <summary>Runs a <see cref="NetworkServer"/> on a thread of its own, the only one that touches it or its
/// socket. The thread sleeps until traffic arrives (or 10 ms pass, for lobby pacing and timeouts), services
/// the server and flushes, so a relayed message leaves within the transport's send interval of arriving.</summary>
public sealed class ServerHost : IDisposable
{
    private readonly NetworkServer _server;
    private readonly ILogger? _logger;
    private readonly Thread _thread;
    private volatile bool _stopping;
    private string _stopReason = "the server is shutting down";

    private ServerHost(NetworkServer server, int port, ILogger? logger)
    {
        _server = server;
        _logger = logger;
        Port = port;
        _thread = new Thread(Run) { IsBackground = true, Name = "Kickabout room server" };
        _thread.Start();
    }

    /// <summary>The UDP port the server listens on.</summary>
    public int Port { get; }
    public NetworkServer Server => _server;

    /// <summary>Binds a socket server on <paramref name="address"/>:<paramref name="port"/> (0 picks a free port)
    /// with <paramref name="registry"/> (a cluster directory for a server of a cluster; by default its own)
    /// and starts servicing it. Returns null when the port is taken.</summary>
    public static ServerHost? TryStart(IPAddress address, int port, ServerSettings? settings = null, ILogger? logger = null, LiteNetOptions? options = null, IRoomRegistry? registry = null)
    {
        var transport = new LiteNetServerTransport(address, port, options);
        var server = new NetworkServer(transport, settings, logger, registry);
        if (!server.Start())
        {
            transport.Dispose();
            return null;
        }
        logger?.LogInformation("Room server listening on {Address}:{Port}", address, transport.Port);
        return new ServerHost(server, transport.Port, logger);
    }

    private void Run()
    {
        while (!_stopping)
        {
            try
            {
                _server.Service();
            }
            catch (Exception ex)
            {
                // A fault in one message must not take every room down with it.
                _logger?.LogError(ex, "The room server hit an unexpected error and carries on");
            }
            _server.WaitForEvents(10);
        }
        try
        {
            var (rooms, peers) = _server.Shutdown(_stopReason);
            _logger?.LogInformation("Closed {Rooms} rooms and told {Peers} connections: {Reason}", rooms, peers, _stopReason);
        }
        catch (Exception ex)
        {
            _logger?.LogError(ex, "The room server could not tell every connection it stops");
        }
    }

    /// <summary>Tells every connection why (<paramref name="reason"/>), stops the thread and closes the socket.</summary>
    public void Stop(string reason)
    {
        if (_stopping) return;
        _stopReason = reason;
        _stopping = true;
        _thread.Join();
        _server.Stop();
        _server.Dispose();
    }

    public void Dispose() => Stop(_stopReason);
}
