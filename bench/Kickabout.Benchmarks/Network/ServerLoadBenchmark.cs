using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Kickabout.Benchmarks.Network;

/// <summary>
/// Server cost of one second of play: 100 rooms of 8 clients, each owning 2 views streamed 10 times a
/// second and making 5 remote calls a second. The clients' second of traffic is queued in setup; the
/// measured part is the server decoding, checking and relaying all of it. A mean under 1 s means the
/// core's work fits on one core. The in-memory transport stands in for the socket, so this leaves out
/// the UDP stack; <see cref="UdpLoadBenchmark"/> measures that against a separate server process.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 15)]
public class ServerLoadBenchmark
{
    private LoadRig _rig = null!;

    [Params(100)]
    public int Rooms { get; set; }

    [GlobalSetup]
    public void Setup() => _rig = new LoadRig(Rooms, 8);

    private long _packetsIn, _packetsOut, _iterations;

    [IterationSetup]
    public void QueueOneSecondOfTraffic()
    {
        var before = _rig.Network.PacketsToServer;
        for (var t = 0; t < LoadRig.SerializeRate; t++) _rig.ClientTick();
        _packetsIn += _rig.Network.PacketsToServer - before;
        _packetsOut -= _rig.Network.PacketsToClients;
    }

    [Benchmark]
    public void ServerRelaysOneSecond() => _rig.Server.Service();

    [IterationCleanup]
    public void Deliver()
    {
        _packetsOut += _rig.Network.PacketsToClients;
        _iterations++;
        _rig.ServiceEveryone();
    }

    [GlobalCleanup]
    public void Report() =>
        Console.WriteLine($"// Per simulated second the server took in {_packetsIn / _iterations} packets and sent {_packetsOut / _iterations} from {_rig.ClientCount} clients");
}
