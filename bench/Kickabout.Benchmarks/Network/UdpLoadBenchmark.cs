using System.Diagnostics;
using System.Net;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Server;

namespace Kickabout.Benchmarks.Network;

/// <summary>
/// The load over real UDP on 127.0.0.1, paced in real time: rooms of 8 LiteNetLib clients, each owning
/// 2 views streamed 10 times a second and making 5 calls a second, against a threaded server in this
/// process. Each iteration plays one wall-clock second and prints the process's CPU use for it. Clients
/// run in the same process, so the figure is an upper bound on the server's share. To see the server's
/// own share, start <c>src/Server</c> separately and set KICKABOUT_BENCH_SERVER_PORT to its port (and
/// KICKABOUT_BENCH_ROOMS for the room count); then read that process's CPU time.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class UdpLoadBenchmark
{
    private ServerHost? _host;
    private int _port;
    private readonly List<(NetworkClient Client, NetworkView View)> _clients = [];
    private readonly List<double> _cpu = [];
    private int _tick;

    public int Rooms { get; } = int.TryParse(Environment.GetEnvironmentVariable("KICKABOUT_BENCH_ROOMS"), out var r) ? r : 10;

    [GlobalSetup]
    public void Setup()
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("KICKABOUT_BENCH_SERVER_PORT"), out var external)) _port = external;
        else
        {
            _host = ServerHost.TryStart(IPAddress.Loopback, 0) ?? throw new InvalidOperationException("no free port");
            _port = _host.Port;
        }
        for (var r = 0; r < Rooms; r++)
            for (var p = 0; p < 8; p++)
            {
                var c = new NetworkClient(new NetworkClientSettings { Port = _port });
                c.Connect();
                Spin(c, () => c.State == ClientState.ConnectedToMaster);
                if (p == 0) c.CreateRoom($"udp{r}");
                else c.JoinRoom($"udp{r}");
                Spin(c, () => c.InRoom);
                c.Instantiated += i =>
                {
                    foreach (var id in i.ViewIds)
                    {
                        var v = new NetworkView(c, id);
                        v.ObservedComponents.Add(new BenchState());
                        v.RpcTargets.Add(new BenchTarget());
                        c.RegisterView(v);
                    }
                };
                var made = c.Instantiate("Characters/Player", Vector3.Zero, Quaternion.Identity, 2)!;
                _clients.Add((c, c.GetView(made.ViewIds[0])!));
            }
    }

    private void Spin(NetworkClient c, Func<bool> done)
    {
        var deadline = Environment.TickCount64 + 10_000;
        while (!done())
        {
            c.Service();
            foreach (var (other, _) in _clients) other.Service();
            Thread.Sleep(1);
            if (Environment.TickCount64 > deadline) throw new TimeoutException("setup did not complete");
        }
    }

    [Benchmark]
    public void PlayOneSecond()
    {
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        for (var frame = 0; frame < 60; frame++)
        {
            // Clients run at 60 frames a second; each serializes at its own 10 Hz clock.
            if (frame % 12 == 0)
                foreach (var (_, view) in _clients) view.Rpc("Hit", RpcTarget.Others, 3, 0.5f);
            foreach (var (c, _) in _clients) c.Service();
            var next = (frame + 1) * 1000.0 / 60;
            while (wall.Elapsed.TotalMilliseconds < next) Thread.Sleep(1);
        }
        _tick++;
        _cpu.Add((Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds / wall.Elapsed.TotalSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// {Rooms} rooms x 8 UDP clients{(_host is null ? "" : " + server")} in one process: CPU per wall second {string.Join(", ", _cpu.Select(c => c.ToString("F3")))} cores");
        foreach (var (c, _) in _clients) c.Dispose();
        _host?.Dispose();
    }
}
