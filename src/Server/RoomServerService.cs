using System.Net;
using Kickabout.Network.Server;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace Kickabout.Server;

/// <summary>Runs the room server for the host's lifetime: listens at start, and at stop tells every
/// player why before the socket closes.</summary>
public sealed class RoomServerService(IOptions<RoomServerOptions> options, ILoggerFactory loggers, ILogger<RoomServerService> log) : IHostedService
{
    private ServerHost? _host;
    private Cluster.RedisDirectory? _directory;

    /// <summary>The running server, once started.</summary>
    public ServerHost? Host => _host;

    public Task StartAsync(CancellationToken cancellationToken)
    {
        var o = options.Value;
        var address = IPAddress.Parse(o.Address);
        _directory = ClusterDirectoryFactory.Create(o, loggers.CreateLogger("Kickabout.Cluster"));
        _host = ServerHost.TryStart(address, o.Port, o.ToSettings(), loggers.CreateLogger("Kickabout.Network.Server"), o.ToTransportOptions(), _directory);
        if (_host is null)
        {
            _directory?.Dispose();
            throw new PortTakenException($"could not listen on UDP {o.Address}:{o.Port}; is another server running there?");
        }
        _directory?.Listening(o.PublicPort > 0 ? o.PublicPort : _host.Port);
        log.LogInformation("Press Ctrl+C to stop");
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        log.LogInformation("Stopping");
        _host?.Stop("The room server is shutting down");
        // Leaving the directory at once spares the other servers waiting for this one's record to expire.
        _directory?.Dispose();
        return Task.CompletedTask;
    }
}
