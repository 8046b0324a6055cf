using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Benchmarks.Network;

/// <summary>
/// How many players one room server holds against three sharing a lobby through Redis:
/// <c>taskset -c 3-15 dotnet run -c Release --project bench/Kickabout.Benchmarks -- cluster-figures [rooms per step]</c>
/// after a Release build of the solution. Each server is the built dedicated server in a process of its own
/// pinned to a core of its own (0, 1, 2). Rooms of 8 players are added a step at a time; every player owns 2
/// views streamed at 10 Hz and makes 5 calls a second stamped with their send time, and each step measures
/// the 99th percentile of the calls' time from sender to receiver. The figure is the most players held with
/// that under 50 ms. Creates and joins are spread over every server, so players are redirected as they would be.
/// Every player here is a full socket client with two threads of its own, so past a few hundred players
/// this process is the limit; <see cref="Relay.RelayFigures"/> (<c>relay-figures cluster</c>) serves
/// thousands from a few threads.
/// </summary>
public static class ClusterFigures
{
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static double Now() => Clock.Elapsed.TotalSeconds;

    public static void Run(string step)
    {
        var dll = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Server/bin/Release/net10.0/Kickabout.Server.dll"));
        if (!File.Exists(dll)) { Console.WriteLine($"Build the solution in Release first: {dll} is missing"); return; }
        var rooms = int.TryParse(step, out var s) && s > 0 ? s : 10;
        var one = Measure(dll, 1, rooms);
        var three = Measure(dll, 3, rooms);
        Console.WriteLine($"Held at relay p99 < 50 ms: 1 server {one} players, 3 servers {three} players, {(double)three / Math.Max(1, one):0.00}x");
    }

    private static int Measure(string dll, int nodes, int roomsPerStep)
    {
        var processes = new List<Process>();
        var ports = new List<int>();
        var secret = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(24));
        var workers = Enumerable.Range(0, Math.Max(2, Environment.ProcessorCount - nodes - 1)).Select(_ => new Worker()).ToList();
        var held = 0;
        try
        {
            var redisPort = FreePort(SocketType.Stream, ProtocolType.Tcp);
            if (nodes > 1) processes.Add(StartRedis(redisPort));
            for (var n = 0; n < nodes; n++)
            {
                var port = FreePort(SocketType.Dgram, ProtocolType.Udp);
                ports.Add(port);
                List<string> args = [dll, "--address", "127.0.0.1", "--port", port.ToString(), "--metrics-port", "0"];
                if (nodes > 1) args.AddRange(["--redis", $"127.0.0.1:{redisPort}", "--public-address", "127.0.0.1", "--node-id", $"n{n}"]);
                processes.Add(Launch(n, args, secret));
            }
            Thread.Sleep(1500);
            foreach (var w in workers) w.Start();
            var room = 0;
            while (true)
            {
                for (var i = 0; i < roomsPerStep; i++, room++) AddRoom(room, ports, workers);
                Thread.Sleep(1000);
                foreach (var w in workers) lock (w.Latencies) w.Latencies.Clear();
                Thread.Sleep(3000);
                var all = new List<double>();
                foreach (var w in workers) lock (w.Latencies) all.AddRange(w.Latencies);
                all.Sort();
                var p99 = all.Count == 0 ? double.MaxValue : all[(int)(all.Count * 0.99)] * 1000;
                var players = room * 8;
                Console.WriteLine($"// {nodes} server(s), {players} players: relay p50 {(all.Count == 0 ? 0 : all[all.Count / 2] * 1000):0.0} ms, p99 {p99:0.0} ms over {all.Count} calls");
                if (p99 >= 50 || all.Count == 0) break;
                held = players;
            }
        }
        catch (Exception ex) when (ex is TimeoutException or InvalidOperationException)
        {
            Console.WriteLine($"// {nodes} server(s): stopped adding rooms: {ex.Message}");
        }
        finally
        {
            foreach (var w in workers) w.Stop();
            foreach (var p in processes)
            {
                if (!p.HasExited) p.Kill();
                p.WaitForExit();
                p.Dispose();
            }
        }
        return held;
    }

    private static void AddRoom(int room, List<int> ports, List<Worker> workers)
    {
        var clients = new List<NetworkClient>();
        for (var p = 0; p < 8; p++)
        {
            var c = new NetworkClient(new NetworkClientSettings { Port = ports[(room + p) % ports.Count] }) { NickName = $"r{room}p{p}" };
            c.Connect();
            clients.Add(c);
        }
        Spin(clients, () => clients.All(c => c.State == ClientState.ConnectedToMaster));
        clients[0].CreateRoom($"bench{room}");
        Spin(clients, () => clients[0].InRoom);
        // Another server hears of the new room a moment later; a join refused before then is tried again.
        Spin(clients, () =>
        {
            foreach (var c in clients.Skip(1))
                if (c.State == ClientState.ConnectedToMaster) c.JoinRoom($"bench{room}");
            return clients.All(c => c.InRoom);
        });
        for (var p = 0; p < clients.Count; p++)
        {
            var c = clients[p];
            var worker = workers[(room * 8 + p) % workers.Count];
            var view = new NetworkView(c, 3);
            view.RpcTargets.Add(new StampTarget(Now, worker.Latencies));
            c.RegisterView(view);
            c.Instantiated += i =>
            {
                foreach (var id in i.ViewIds)
                {
                    var v = new NetworkView(c, id);
                    v.ObservedComponents.Add(new BenchState());
                    c.RegisterView(v);
                }
            };
            c.Instantiate("characters/player", Vector3.Zero, Quaternion.Identity, 2);
            worker.Add(c, view);
        }
    }

    private static void Spin(List<NetworkClient> clients, Func<bool> done)
    {
        var deadline = Now() + 15;
        while (!done())
        {
            foreach (var c in clients) c.Service();
            Thread.Sleep(1);
            if (Now() > deadline) throw new TimeoutException("a room could not be set up in 15 s: " + string.Join(", ", clients.Select(c => $"{c.State} {c.DisconnectMessage}")));
        }
    }

    private static Process StartRedis(int port)
    {
        var p = Process.Start(new ProcessStartInfo("redis-server", ["--port", port.ToString(), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no"]) { RedirectStandardOutput = true })
            ?? throw new InvalidOperationException("redis-server did not start");
        p.BeginOutputReadLine();
        return p;
    }

    private static Process Launch(int core, List<string> args, string secret)
    {
        var pin = File.Exists("/usr/bin/taskset");
        var info = new ProcessStartInfo(pin ? "/usr/bin/taskset" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (pin) foreach (var a in (string[])["-c", core.ToString(), "dotnet"]) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["KICKABOUT_Server__ClusterSecret"] = secret;
        info.Environment["DOTNET_NOLOGO"] = "1";
        var p = Process.Start(info) ?? throw new InvalidOperationException("the server did not start");
        p.OutputDataReceived += (_, e) => { if (e.Data is { } line && (line.Contains("warn") || line.Contains("fail"))) Console.WriteLine($"// server {core}: {line}"); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is { } line) Console.WriteLine($"// server {core}: {line}"); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static int FreePort(SocketType type, ProtocolType protocol)
    {
        using var s = new Socket(AddressFamily.InterNetwork, type, protocol);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)s.LocalEndPoint!).Port;
    }

    /// <summary>A thread servicing its share of the players: each sends a stamped call every 200 ms.</summary>
    private sealed class Worker
    {
        private readonly List<(NetworkClient Client, NetworkView View, double[] Next)> _clients = [];
        private readonly Thread _thread;
        private volatile bool _stop;

        public Worker() => _thread = new Thread(Run) { IsBackground = true };
        public List<double> Latencies { get; } = [];

        public void Start() => _thread.Start();

        public void Add(NetworkClient c, NetworkView view)
        {
            lock (_clients) _clients.Add((c, view, [Now() + Random.Shared.NextDouble() * 0.2]));
        }

        private void Run()
        {
            var mine = new List<(NetworkClient Client, NetworkView View, double[] Next)>();
            while (!_stop)
            {
                lock (_clients)
                {
                    if (_clients.Count != mine.Count) { mine.Clear(); mine.AddRange(_clients); }
                }
                foreach (var (c, view, next) in mine)
                {
                    var now = Now();
                    if (now >= next[0])
                    {
                        next[0] += 1.0 / 5;
                        view.Rpc("Stamp", RpcTarget.Others, (int)(now * 1e6));
                    }
                    c.Service();
                }
                Thread.Sleep(1);
            }
        }

        public void Stop()
        {
            _stop = true;
            if (_thread.IsAlive) _thread.Join();
            foreach (var (c, _, _) in _clients) c.Dispose();
        }
    }
}
