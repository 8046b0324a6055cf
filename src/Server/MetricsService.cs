/*
 * Exposes the room server's statistics through a Prometheus listener that lives as long as the
 * host. StartAsync creates the metrics in a registry of their own and registers a callback that
 * copies the current figures into them just before each collection, so nothing is polled between
 * scrapes. StopAsync stops the listener if one was started.
 */
using Kickabout.Network.Server;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;
using Prometheus;

namespace Kickabout.Server;

/// <summary>Serves the room server's figures at http://MetricsHost:MetricsPort/metrics in the Prometheus
/// text format. A scrape that answers with kickabout_up 1 is the health check. Rates (messages and bytes
/// per second) come from the totals with PromQL's rate().</summary>
public sealed class MetricsService(RoomServerService rooms, IOptions<RoomServerOptions> options, ILogger<MetricsService> log) : IHostedService
{
    /// <summary>
    /// Null while metrics are off, whether by setting or because listening failed; StopAsync relies
    /// on that.
    /// </summary>
    private MetricServer? _server;

    public Task StartAsync(CancellationToken cancellationToken)
    {
        var o = options.Value;
        // Port 0 turns metrics off.
        if (o.MetricsPort == 0) return Task.CompletedTask;
        // A separate registry keeps the library's default metrics out of the output.
        var registry = Metrics.NewCustomRegistry();
        var factory = Metrics.WithCustomRegistry(registry);
        var up = factory.CreateGauge("kickabout_up", "1 while the room server runs.");
        var roomCount = factory.CreateGauge("kickabout_rooms", "Open rooms.");
        var peers = factory.CreateGauge("kickabout_peers", "Connections.");
        var kept = factory.CreateGauge("kickabout_kept_calls", "Kept calls and instantiations held by all rooms.");
        var keptBytes = factory.CreateGauge("kickabout_kept_bytes", "Bytes of kept calls and instantiations held by all rooms.");
        var messagesIn = factory.CreateCounter("kickabout_messages_received_total", "Messages received.");
        var messagesOut = factory.CreateCounter("kickabout_messages_sent_total", "Messages sent.");
        var bytesIn = factory.CreateCounter("kickabout_bytes_received_total", "Bytes received in messages.");
        var bytesOut = factory.CreateCounter("kickabout_bytes_sent_total", "Bytes sent in messages.");
        var drops = factory.CreateCounter("kickabout_drops_total", "Messages or connections dropped, by cause.", "cause");
        var heap = factory.CreateGauge("kickabout_managed_heap_bytes", "Bytes the garbage collector holds, live objects and free space alike.");
        var resident = factory.CreateGauge("kickabout_resident_bytes", "The process's working set.");
        var passwords = factory.CreateCounter("kickabout_password_refusals_total", "Join attempts refused during a wrong-password cool-down.");
        var misses = factory.CreateCounter("kickabout_password_misses_total", "Wrong room passwords checked.");
        registry.AddBeforeCollectCallback(() =>
        {
            // Until the room server has a host there is nothing to copy, so the gauges keep their
            // initial 0 and kickabout_up does not yet report 1.
            if (rooms.Host?.Server.Stats is not { } s) return;
            up.Set(1);
            // False reads the figure without forcing a collection, which would make each scrape
            // costly.
            heap.Set(GC.GetTotalMemory(false));
            resident.Set(Environment.WorkingSet);
            roomCount.Set(s.Rooms);
            peers.Set(s.Peers);
            kept.Set(s.KeptCount);
            keptBytes.Set(s.KeptBytes);
            // The statistics are running totals, so the counter is raised to the total rather than
            // by it: 120 and then 150 adds 30. IncTo never lowers a counter.
            messagesIn.IncTo(s.MessagesIn);
            messagesOut.IncTo(s.MessagesOut);
            bytesIn.IncTo(s.BytesIn);
            bytesOut.IncTo(s.BytesOut);
            passwords.IncTo(s.PasswordRefusals);
            misses.IncTo(s.PasswordMisses);
            // Each cause becomes its own series, labelled with the enum name in lower case, so
            // renaming a DropCause member renames its series.
            foreach (var cause in Enum.GetValues<DropCause>()) drops.WithLabels(cause.ToString().ToLowerInvariant()).IncTo(s.Drops(cause));
        });
        // The path needs its trailing slash because HttpListener accepts only prefixes that end in
        // one.
        _server = new MetricServer(o.MetricsHost, o.MetricsPort, "metrics/", registry);
        try
        {
            _server.Start();
        }
        catch (Exception ex) when (ex is System.Net.HttpListenerException or InvalidOperationException)
        {
            // The game goes on without figures rather than refusing to start over them.
            log.LogWarning("Metrics are off: could not listen on {Host}:{Port} ({Error})", o.MetricsHost, o.MetricsPort, ex.Message);
            _server = null;
            return Task.CompletedTask;
        }
        log.LogInformation("Metrics at http://{Host}:{Port}/metrics", o.MetricsHost, o.MetricsPort);
        return Task.CompletedTask;
    }

    public async Task StopAsync(CancellationToken cancellationToken)
    {
        if (_server is not null) await _server.StopAsync();
    }
}
