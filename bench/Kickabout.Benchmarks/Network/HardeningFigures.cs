using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Kickabout.Network.Server;
using Kickabout.Network.Transport;

namespace Kickabout.Benchmarks.Network;

/// <summary>The room server's figures under abuse, for the record rather than for timing:
/// <c>dotnet run -c Release --project bench/Kickabout.Benchmarks -- hardening-figures</c> after a Release
/// build of the solution (it starts the built dedicated server as a process of its own).</summary>
public static partial class HardeningFigures
{
    public static void Run(string only = "")
    {
        if (only is "" or "list") RoomList();
        if (only is "" or "passwords") Passwords();
        var dll = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Server/bin/Release/net10.0/Kickabout.Server.dll"));
        if (!File.Exists(dll)) { Console.WriteLine($"Build the solution in Release first: {dll} is missing"); return; }
        if (only is "" or "memory") KeptCallMemory(dll);
        if (only is "" or "packet") LargestHeldPacket(dll);
        if (only is "" or "storm") DatagramStorm(dll);
    }

    private static void RoomList()
    {
        var now = 0.0;
        var net = new InMemoryNetwork();
        var server = new NetworkServer(net.CreateServer(), new ServerSettings { Clock = () => now });
        server.Start();
        var hosts = new List<InMemoryClientTransport>();
        for (var i = 0; i < 2000; i++) { var t = net.CreateClient(); t.Connect("", 0); hosts.Add(t); }
        server.Service();
        var hello = MessageCodec.ToBytes(new Hello { AppName = "Kickabout", AppVersion = "1.0" });
        foreach (var t in hosts) t.Send(hello, DeliveryMode.ReliableOrdered);
        server.Service();
        for (var i = 0; i < hosts.Count; i++)
            hosts[i].Send(MessageCodec.ToBytes(new CreateRoom { Name = $"Room {i:0000} with a long name éé", Options = new RoomOptions { CustomProperties = new() { ["map"] = "Fruits Arena Deluxe" }, LobbyProperties = ["map"] } }), DeliveryMode.ReliableOrdered);
        server.Service();

        var pages = new List<int>();
        var browser = new NetworkClient(new NetworkClientSettings { Clock = () => now }, transport: net.CreateClient()) { NickName = "browser" };
        net.ToClientTap = (_, p) => { if (p[0] == (byte)MessageType.RoomList) pages.Add(p.Length); };
        browser.Connect();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < 10 && browser.State != ClientState.ConnectedToMaster; i++) { server.Service(); browser.Service(); }
        browser.JoinLobby();
        for (var i = 0; i < 4; i++) { server.Service(); browser.Service(); }
        Console.WriteLine($"Room list: {server.RoomCount} rooms, browser sees {browser.RoomList.Count} in {pages.Count} pages, largest {pages.Max()} bytes (limit {ProtocolLimits.MaxPacketBytes}), {watch.Elapsed.TotalMilliseconds:0} ms");
    }

    private static void Passwords()
    {
        var now = 0.0;
        var net = new InMemoryNetwork();
        var server = new NetworkServer(net.CreateServer(), new ServerSettings { Clock = () => now, MaxMessagesPerSecond = 1000, MessageBurst = 2000 });
        server.Start();
        var host = new NetworkClient(new NetworkClientSettings { Clock = () => now }, transport: net.CreateClient());
        host.Connect();
        for (var i = 0; i < 5; i++) { server.Service(); host.Service(); }
        host.CreateRoom("vault", password: "4321");
        var guesser = net.CreateClient();
        guesser.Connect("", 0);
        server.Service();
        var wrong = 0;
        var handler = new Counter(m => { if (m is RoomRefused { Code: RoomError.WrongPassword }) wrong++; });
        guesser.Send(MessageCodec.ToBytes(new Hello { AppName = "Kickabout", AppVersion = "1.0" }), DeliveryMode.ReliableOrdered);
        // 300 guesses a second, as fast as the probe found a PIN before, for ten simulated minutes.
        const int minutes = 10;
        var tries = 0;
        for (var step = 0; step < minutes * 60 * 30; step++)
        {
            now += 1.0 / 30;
            for (var k = 0; k < 10; k++, tries++) guesser.Send(MessageCodec.ToBytes(new JoinRoom { Name = "vault", Password = $"{tries % 10000:0000}" }), DeliveryMode.ReliableOrdered);
            server.Service();
            host.Service();
            guesser.Poll(handler);
        }
        Console.WriteLine($"Password guessing: {tries} tries sent in {minutes} min, {wrong} checked ({wrong / (double)minutes:0.#} a minute), {server.Stats.PasswordRefusals} refused during cool-downs");
    }

    private sealed class Counter(Action<INetworkMessage> seen) : ITransportHandler
    {
        public void OnConnected(int connectionId) { }
        public void OnData(int connectionId, byte[] data, int offset, int count) { if (MessageCodec.Decode(data, out _) is { } m) seen(m); }
        public void OnDisconnected(int connectionId, TransportDisconnect reason, byte[]? payload) { }
    }

    private sealed class ServerProcess : IDisposable
    {
        private readonly List<string> _lines = [];

        public ServerProcess(string dll, string args)
        {
            var info = new ProcessStartInfo("dotnet", $"\"{dll}\" {args}") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            Process = Process.Start(info)!;
            Process.OutputDataReceived += (_, e) => { if (e.Data is { } l) lock (_lines) _lines.Add(l); };
            Process.ErrorDataReceived += (_, e) => { if (e.Data is { } l) lock (_lines) _lines.Add(l); };
            Process.BeginOutputReadLine();
            Process.BeginErrorReadLine();
            SpinWait.SpinUntil(() => Lines.Select(l => Listening().Match(l)).Any(m => m.Success), TimeSpan.FromSeconds(20));
            Port = int.Parse(Lines.Select(l => Listening().Match(l)).First(m => m.Success).Groups[1].Value);
        }

        public Process Process { get; }
        public int Port { get; }
        public List<string> Lines { get { lock (_lines) return [.. _lines]; } }

        /// <summary>Resident memory of the server process, in MB.</summary>
        public double MemoryMb()
        {
            foreach (var line in File.ReadLines($"/proc/{Process.Id}/status"))
                if (line.StartsWith("VmRSS:")) return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024.0;
            return 0;
        }

        public void Dispose()
        {
            Process.Start("kill", $"-TERM {Process.Id}")!.WaitForExit();
            if (!Process.WaitForExit(15_000)) Process.Kill();
            Process.Dispose();
        }
    }

    [GeneratedRegex(@"listening on [\d.]+:(\d+)")]
    private static partial Regex Listening();

    private static void Pump(IEnumerable<NetworkClient> clients, Func<bool> until, double seconds)
    {
        var list = clients.ToList();
        SpinWait.SpinUntil(() => { foreach (var c in list) c.Service(); return until(); }, TimeSpan.FromSeconds(seconds));
    }

    private static void Idle(IEnumerable<NetworkClient> clients, double seconds) => Pump(clients, () => false, seconds);

    /// <summary>Fifty rooms of two. With <paramref name="callsPerPlayer"/> above zero each player keeps calls of
    /// about 14 KB as fast as the rate limit lets it. Returns how many were dropped.</summary>
    private static int PlayRooms(ServerProcess server, int callsPerPlayer)
    {
        var clients = Enumerable.Range(0, 100).Select(i => new NetworkClient(new NetworkClientSettings { Port = server.Port }) { NickName = $"p{i}" }).ToList();
        foreach (var c in clients) c.Connect();
        Pump(clients, () => clients.All(c => c.State == ClientState.ConnectedToMaster), 20);
        for (var i = 0; i < clients.Count; i += 2) clients[i].CreateRoom($"burst{i}");
        Pump(clients, () => clients.Where((_, i) => i % 2 == 0).All(c => c.InRoom), 20);
        for (var i = 1; i < clients.Count; i += 2) clients[i].JoinRoom($"burst{i - 1}");
        Pump(clients, () => clients.All(c => c.InRoom), 20);
        var payload = Enumerable.Range(0, 14).Select(object? (k) => new string((char)('a' + k), 1000)).ToArray();
        var views = clients.Select(c => { var v = new NetworkView(c, 7); c.RegisterView(v); return v; }).ToList();
        for (var sent = 0; sent < callsPerPlayer; sent += 5)
        {
            foreach (var v in views)
                for (var k = 0; k < 5; k++) v.Rpc("Fill", RpcTarget.OthersBuffered, payload);
            Idle(clients, 0.05);
        }
        Idle(clients, 2);
        var dropped = clients.Count(c => c.State == ClientState.Disconnected);
        if (callsPerPlayer > 0) Measured = (server.MemoryMb(), HeapMb());
        foreach (var c in clients) c.Disconnect();
        Idle(clients, 4);
        foreach (var c in clients) c.Dispose();
        return dropped;
    }

    private static (double Resident, double Heap) Measured;

    private static void KeptCallMemory(string dll)
    {
        using var server = new ServerProcess(dll, $"--port 0 --address 127.0.0.1 --metrics-port {MetricsPort}");
        // Idle is the server after it has served rooms once, with none left: code loaded and warm, buffers made.
        PlayRooms(server, 5);
        var (idle, idleHeap) = (server.MemoryMb(), HeapMb());
        var dropped = PlayRooms(server, 200);
        var (burst, burstHeap) = Measured;
        var (after, afterHeap) = (server.MemoryMb(), HeapMb());
        Console.WriteLine($"Kept-call burst: ~{200 * 100 * 14 / 1024} MB of kept calls sent by 100 players in 50 rooms, {dropped} senders dropped for their share");
        Console.WriteLine($"    resident memory: idle {idle:0} MB, after the burst {burst:0} MB, after the rooms close {after:0} MB ({(after - idle) / idle:+0%;-0%} of idle)");
        Console.WriteLine($"    managed heap:    idle {idleHeap:0.0} MB, after the burst {burstHeap:0.0} MB, after the rooms close {afterHeap:0.0} MB");
    }

    private const int MetricsPort = 19106;

    private static double HeapMb()
    {
        using var http = new HttpClient();
        var text = http.GetStringAsync($"http://localhost:{MetricsPort}/metrics").GetAwaiter().GetResult();
        var line = text.Split('\n').First(l => l.StartsWith("kickabout_managed_heap_bytes "));
        return double.Parse(line.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture) / (1 << 20);
    }

    private static void LargestHeldPacket(string dll)
    {
        using var server = new ServerProcess(dll, "--port 0 --address 127.0.0.1 --metrics-port 0");
        var hostile = new LiteNetClientTransport(new LiteNetOptions { FragmentLimit = ushort.MaxValue });
        var handler = new Counter(_ => { });
        hostile.Connect("127.0.0.1", server.Port);
        SpinWait.SpinUntil(() => { hostile.Poll(handler); return false; }, TimeSpan.FromSeconds(1));
        hostile.Send(MessageCodec.ToBytes(new Hello { AppName = "Kickabout", AppVersion = "1.0" }), DeliveryMode.ReliableOrdered);
        SpinWait.SpinUntil(() => { hostile.Poll(handler); hostile.Flush(); return false; }, TimeSpan.FromSeconds(1));
        var before = server.MemoryMb();
        hostile.Send(new byte[32 << 20], DeliveryMode.ReliableOrdered);
        var peak = before;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(5))
        {
            hostile.Poll(handler);
            hostile.Flush();
            peak = Math.Max(peak, server.MemoryMb());
            SpinWait.SpinUntil(() => false, 20);
        }
        hostile.Dispose();
        var held = LiteNetOptions.MaxFragments * (1432 - LiteNetLib.NetConstants.FragmentedHeaderTotalSize);
        Console.WriteLine($"Largest packet a peer can make the server hold: {LiteNetOptions.MaxFragments} fragments, at most {held} bytes at the largest MTU; a 32 MB send moved server memory {before:0} → {peak:0} MB");
    }

    private static void DatagramStorm(string dll)
    {
        using var server = new ServerProcess(dll, "--port 0 --address 127.0.0.1 --metrics-port 0");
        var before = server.Lines.Count;
        using var udp = new UdpClient();
        var random = new Random(25);
        var target = new IPEndPoint(IPAddress.Loopback, server.Port);
        for (var i = 0; i < 20_000; i++)
        {
            var junk = new byte[random.Next(1, 64)];
            random.NextBytes(junk);
            udp.Send(junk, junk.Length, target);
        }
        // Past one summary interval, so the storm's tail is summarised too.
        Idle([], 12);
        var lines = server.Lines.Skip(before).ToList();
        Console.WriteLine($"Bad-datagram storm: 20000 datagrams, {lines.Count} log lines:");
        foreach (var l in lines) Console.WriteLine("    " + l);
    }
}
