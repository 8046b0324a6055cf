using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;

namespace Kickabout.Benchmarks.Network.Relay;

/// <summary>
/// How many players a relay holds on one core, and what each costs it:
/// <c>taskset -c 1-14 dotnet bench/Kickabout.Benchmarks/bin/Release/net10.0/Kickabout.Benchmarks.dll relay-figures [both|server|bare|cluster] [--cores 0] [--steps 400,800,...]</c>
/// after a Release build of the solution. The relay under test runs as a process of its own pinned with
/// taskset to the given cores (the room server, or three of them sharing a Redis for "cluster", or the bare
/// LiteNetLib relay for "bare"); the players are the rig's, serviced by a few threads of this process. Rooms
/// of 8 are added step by step; every player streams 2 views at 10 Hz and makes 5 calls a second to the
/// others, stamped with its send time. Each step settles for 3 s, then for 4 s takes the 99th percentile of the calls'
/// time from sender to receiver and the relay processes' CPU time. A step over 50 ms ends the series.
/// </summary>
public static class RelayFigures
{
    private static readonly Stopwatch Watch = Stopwatch.StartNew();
    private static double Now() => Watch.Elapsed.TotalSeconds;

    private static bool KeepGoing;
    // Runs the relays under the real-time scheduler, so on a busy machine they get their pinned core
    // rather than a share of it (the system still keeps 5% of it for everything else).
    private static bool RealTime;
    private static string[] ServerArgs = [];

    private sealed record Step(int Players, double P50, double P99, long Calls, double RelayCores, double RigCores, string Load, string Extra);

    public static int Run(string[] args)
    {
        var mode = args.FirstOrDefault(a => !a.StartsWith("--")) ?? "both";
        var cores = Option(args, "--cores")?.Split(',').Select(int.Parse).ToArray() ?? (mode == "cluster" ? [0, 1, 2] : [0]);
        var steps = Option(args, "--steps")?.Split(',').Select(int.Parse).ToArray() ?? [400, 800, 1200, 1600, 2000, 2400, 2800, 3200];
        var bareUpdate = int.Parse(Option(args, "--bare-update-ms") ?? "15");
        KeepGoing = args.Contains("--keep-going");
        RealTime = args.Contains("--realtime");
        ServerArgs = Option(args, "--server-args")?.Split(' ', StringSplitOptions.RemoveEmptyEntries) ?? [];
        var workers = int.Parse(Option(args, "--workers") ?? Math.Clamp(Environment.ProcessorCount - cores.Length - 2, 2, 10).ToString());
        var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../.."));
        var serverDll = Path.Combine(root, "src/Server/bin/Release/net10.0/Kickabout.Server.dll");
        if (!File.Exists(serverDll)) { Console.WriteLine($"Build the solution in Release first: {serverDll} is missing"); return 1; }
        Console.WriteLine($"// {mode}: relay on core(s) {string.Join(",", cores)}, {workers} rig threads{(RealTime ? ", relays under the real-time scheduler" : "")}, server arguments '{string.Join(" ", ServerArgs)}', bare relay send pass every {bareUpdate} ms, load {Load()}");

        var results = new Dictionary<string, List<Step>>();
        if (mode is "both" or "bare") results["bare"] = Series("bare", cores[..1], steps, workers, serverDll, bareUpdate);
        if (mode is "both" or "server") results["server"] = Series("server", cores[..1], steps, workers, serverDll, bareUpdate);
        // Another build of the room server in the same run, such as the one before a change.
        if (Option(args, "--also-dll") is { } other) results["other build"] = Series("server", cores[..1], steps, workers, Path.GetFullPath(other), bareUpdate, "other build");
        if (mode == "cluster")
        {
            results["1 node"] = Series("server", cores[..1], steps, workers, serverDll, bareUpdate);
            results["3 nodes"] = Series("cluster", cores, steps, workers, serverDll, bareUpdate);
        }

        foreach (var (name, series) in results)
            Console.WriteLine($"{name}: held {Held(series)} players at relay p99 < 50 ms");
        if (results.TryGetValue("bare", out var bare))
            foreach (var (name, series) in results.Where(r => r.Key is not "bare"))
            {
                Console.WriteLine($"players | bare CPU per player | {name} CPU per player | ratio");
                foreach (var s in series)
                    if (bare.FirstOrDefault(b => b.Players == s.Players) is { } b)
                        Console.WriteLine($"{s.Players} | {PerPlayer(b):0.0} µs/s | {PerPlayer(s):0.0} µs/s | {PerPlayer(s) / PerPlayer(b):0.00}x");
            }
        if (results.TryGetValue("1 node", out var one) && results.TryGetValue("3 nodes", out var three))
            Console.WriteLine($"3 nodes ÷ 1 node: {(double)Held(three) / Math.Max(1, Held(one)):0.00}x");
        return 0;
    }

    private static double PerPlayer(Step s) => s.RelayCores / s.Players * 1e6;

    private static int Held(List<Step> series) => series.Where(s => s.P99 < 50).Select(s => s.Players).DefaultIfEmpty(0).Max();

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static List<Step> Series(string kind, int[] cores, int[] steps, int workerCount, string serverDll, int bareUpdate, string? label = null)
    {
        var name = label ?? kind;
        var series = new List<Step>();
        var processes = new List<Process>();
        var workers = Enumerable.Range(0, workerCount).Select(_ => new RigWorker(Now)).ToList();
        try
        {
            var ports = StartRelays(kind, cores, serverDll, bareUpdate, processes);
            var relays = processes.Where(p => p.StartInfo.ArgumentList.Contains("dotnet")).ToList();
            var redis = processes.Except(relays).ToList();
            Console.WriteLine($"// {name}: {serverDll}, relay process(es) {string.Join(", ", relays.Select(p => p.Id))}, rig {Environment.ProcessId}");
            var state = kind == "bare" ? CaptureState() : [];
            foreach (var w in workers) w.Start();
            var players = 0;
            var room = 0;
            foreach (var target in steps)
            {
                // Ten rooms at a time, each playing as soon as it is made: a server sees players arrive
                // over time, not a step's worth in one instant.
                while (players < target)
                {
                    var batch = Math.Min(10, (target - players) / 8);
                    if (batch == 0) break;
                    var added = kind == "bare" ? AddBare(batch * 8, ports[0], state, workers) : AddRooms(batch, ref room, ports, workers);
                    var now = Now();
                    for (var i = 0; i < added.Count; i++)
                    {
                        added[i].Begin(now);
                        workers[(players + i) % workers.Count].Add(added[i]);
                    }
                    players += added.Count;
                }
                Thread.Sleep(3000);
                foreach (var w in workers) lock (w.Latencies) w.Latencies.Clear();
                var drops0 = UdpReceiveDrops();
                var sent0 = UdpSent();
                var cpu0 = relays.Select(Cpu).ToArray();
                var redis0 = redis.Sum(Cpu);
                var rig0 = Process.GetCurrentProcess().TotalProcessorTime;
                var t0 = Now();
                Thread.Sleep(4000);
                var cpu1 = relays.Select(Cpu).ToArray();
                var redis1 = redis.Sum(Cpu);
                var drops = UdpReceiveDrops() - drops0;
                var sent = UdpSent() - sent0;
                var rig1 = Process.GetCurrentProcess().TotalProcessorTime;
                var seconds = Now() - t0;
                var datagrams = sent / seconds / players;
                var redisCores = (redis1 - redis0) / seconds;
                var all = new List<double>();
                foreach (var w in workers) lock (w.Latencies) all.AddRange(w.Latencies);
                all.Sort();
                var each = cpu0.Zip(cpu1, (a, b) => (b - a) / seconds).ToArray();
                var step = new Step(players,
                    all.Count == 0 ? double.MaxValue : all[all.Count / 2] * 1000,
                    all.Count == 0 ? double.MaxValue : all[(int)(all.Count * 0.99)] * 1000,
                    all.Count, each.Sum(), (rig1 - rig0).TotalSeconds / seconds, Load(),
                    each.Length > 1 ? " (" + string.Join(" + ", each.Select(c => c.ToString("0.00"))) + ")" : "");
                series.Add(step);
                // Every call reaches 7 others: the share that arrived inside the window shows a relay falling behind.
                var expected = players * 5.0 * 7 * seconds;
                Console.WriteLine($"// {name}, {players} players: relay p50 {step.P50:0.0} ms, p99 {step.P99:0.0} ms, {all.Count / expected:P0} of calls in the window; relay CPU {step.RelayCores:0.00} cores{step.Extra}, {PerPlayer(step):0.0} µs per player-second; {datagrams:0} datagrams in and out per player-second; rig {step.RigCores:0.0} cores;{(redis.Count > 0 ? $" Redis {redisCores:0.00} cores;" : "")} {drops} datagrams dropped by full socket buffers (machine-wide); load {step.Load}");
                if (step.P99 >= 50 && !KeepGoing) break;
            }
        }
        catch (Exception ex) when (ex is TimeoutException or InvalidOperationException)
        {
            Console.WriteLine($"// {name}: stopped adding players: {ex.Message}");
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
        return series;
    }

    private static List<int> StartRelays(string kind, int[] cores, string serverDll, int bareUpdate, List<Process> processes)
    {
        var ports = new List<int>();
        var secret = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(24));
        var redisPort = FreePort(SocketType.Stream, ProtocolType.Tcp);
        if (kind == "cluster")
        {
            var redis = Process.Start(new ProcessStartInfo("redis-server", ["--port", redisPort.ToString(), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no"]) { RedirectStandardOutput = true })
                ?? throw new InvalidOperationException("redis-server did not start");
            redis.BeginOutputReadLine();
            processes.Add(redis);
        }
        for (var n = 0; n < cores.Length; n++)
        {
            var port = FreePort(SocketType.Dgram, ProtocolType.Udp);
            ports.Add(port);
            List<string> args = kind == "bare"
                ? [typeof(RelayFigures).Assembly.Location, "bare-relay", port.ToString(), bareUpdate.ToString()]
                : [serverDll, "--address", "127.0.0.1", "--port", port.ToString(), "--metrics-port", "0", .. ServerArgs];
            if (kind == "cluster") args.AddRange(["--redis", $"127.0.0.1:{redisPort}", "--public-address", "127.0.0.1", "--node-id", $"n{n}"]);
            processes.Add(Launch(cores[n], args, secret));
        }
        return ports;
    }

    private static Process Launch(int core, List<string> args, string secret)
    {
        var info = new ProcessStartInfo(RealTime ? "/usr/bin/chrt" : "/usr/bin/taskset") { RedirectStandardOutput = true, RedirectStandardError = true };
        string[] pinned = ["-c", core.ToString(), "dotnet", .. args];
        foreach (var a in RealTime ? ["-f", "10", "/usr/bin/taskset", .. pinned] : pinned) info.ArgumentList.Add(a);
        info.Environment["KICKABOUT_Server__ClusterSecret"] = secret;
        info.Environment["DOTNET_NOLOGO"] = "1";
        var p = Process.Start(info) ?? throw new InvalidOperationException("the relay did not start");
        var listening = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            if (line.Contains("listening on")) listening.Set();
            if (line.Contains("warn") || line.Contains("fail")) Console.WriteLine($"// relay on core {core}: {line}");
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data is { } line) Console.WriteLine($"// relay on core {core}: {line}"); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!listening.Wait(TimeSpan.FromSeconds(30))) throw new InvalidOperationException("the relay did not start listening in 30 s");
        return p;
    }

    /// <summary>CPU seconds a process has used, from /proc (user and system).</summary>
    private static double Cpu(Process p)
    {
        var stat = File.ReadAllText($"/proc/{p.Id}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11]) + long.Parse(fields[12])) / 100.0;
    }

    /// <summary>Datagrams the system dropped because a socket's receive buffer was full, all sockets together.</summary>
    private static long UdpReceiveDrops() => UdpCounter("RcvbufErrors");

    /// <summary>Datagrams sent on this machine; on loopback the relay's in and out together, with whatever else runs.</summary>
    private static long UdpSent() => UdpCounter("OutDatagrams");

    private static long UdpCounter(string name)
    {
        var lines = File.ReadAllLines("/proc/net/snmp").Where(l => l.StartsWith("Udp:")).ToArray();
        var column = Array.IndexOf(lines[0].Split(' '), name);
        return long.Parse(lines[1].Split(' ')[column]);
    }

    private static string Load() => string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3));

    private static int FreePort(SocketType type, ProtocolType protocol)
    {
        using var s = new Socket(AddressFamily.InterNetwork, type, protocol);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)s.LocalEndPoint!).Port;
    }

    /// <summary>Rooms of 8 real clients; creates and joins spread over every server, so in a cluster
    /// players are redirected as they would be.</summary>
    private static List<Player> AddRooms(int rooms, ref int room, List<int> ports, List<RigWorker> workers)
    {
        var groups = new List<List<ServerPlayer>>();
        var names = new List<string>();
        for (var r = 0; r < rooms; r++, room++)
        {
            var g = new List<ServerPlayer>();
            for (var p = 0; p < 8; p++) g.Add(new ServerPlayer($"r{room}p{p}", ports[(room + p) % ports.Count], Now));
            groups.Add(g);
            names.Add($"bench{room}");
        }
        var all = groups.SelectMany(g => g).ToList();
        foreach (var p in all) p.Client.Connect();
        Spin(all, () => all.All(p => p.Client.State == ClientState.ConnectedToMaster), "connect");
        for (var r = 0; r < groups.Count; r++) groups[r][0].Client.CreateRoom(names[r], new RoomOptions { MaxPlayers = 8 });
        Spin(all, () => groups.All(g => g[0].Client.InRoom), "create");
        // Another server hears of a new room a moment later; a join refused before then is tried again.
        Spin(all, () =>
        {
            for (var r = 0; r < groups.Count; r++)
                foreach (var p in groups[r].Skip(1))
                    if (p.Client.State == ClientState.ConnectedToMaster) p.Client.JoinRoom(names[r]);
            return all.All(p => p.Client.InRoom);
        }, "join");
        for (var i = 0; i < all.Count; i++) all[i].Equip(Now, workers[i % workers.Count].Latencies);
        Spin(all, () => false, "", 0.2);
        return [.. all];
    }

    private static List<Player> AddBare(int count, int port, byte[] state, List<RigWorker> workers)
    {
        var added = Enumerable.Range(0, count).Select(i => new RawPlayer(port, (byte[])state.Clone(), Now, workers[i % workers.Count].Latencies)).ToList();
        Spin(added, () => added.All(p => p.Transport.Connected), "connect");
        return [.. added];
    }

    private static void Spin<T>(List<T> players, Func<bool> done, string what, double seconds = 30) where T : Player
    {
        var deadline = Now() + seconds;
        while (!done())
        {
            foreach (var p in players) p.Tick(Now());
            Thread.Sleep(1);
            if (Now() > deadline)
            {
                if (what.Length == 0) return;
                throw new TimeoutException($"players could not {what} in {seconds:0} s");
            }
        }
    }

    /// <summary>One state tick exactly as a client streams it, taken from a client over the in-memory network.</summary>
    private static byte[] CaptureState()
    {
        var rig = new LoadRig(1, 2);
        Serialize? tick = null;
        rig.Network.ToClientTap = (connection, packet) =>
        {
            if (tick is null && MessageCodec.Decode(packet, out _) is StateRelay { Ticks: [var t, ..] }) tick = t;
        };
        for (var i = 0; i < 5 && tick is null; i++)
        {
            rig.ClientTick();
            rig.ServiceEveryone();
        }
        return MessageCodec.ToBytes(tick ?? throw new InvalidOperationException("no state tick seen"));
    }
}
