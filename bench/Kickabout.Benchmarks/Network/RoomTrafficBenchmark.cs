using BenchmarkDotNet.Attributes;

namespace Kickabout.Benchmarks.Network;

/// <summary>
/// One second of an 8-player room, clients and server together. Prints the payload bytes per client per
/// second in each direction (protocol bytes; UDP/IP and LiteNetLib headers come on top per packet).
/// </summary>
[MemoryDiagnoser]
public class RoomTrafficBenchmark
{
    private LoadRig _rig = null!;
    private long _bytesUp, _bytesDown, _packetsUp, _packetsDown, _seconds;

    [GlobalSetup]
    public void Setup() => _rig = new LoadRig(1, 8);

    [Benchmark]
    public void EightPlayerRoomSecond()
    {
        var (up, down, pu, pd) = (_rig.Network.BytesToServer, _rig.Network.BytesToClients, _rig.Network.PacketsToServer, _rig.Network.PacketsToClients);
        for (var t = 0; t < LoadRig.SerializeRate; t++)
        {
            _rig.ClientTick();
            _rig.ServiceEveryone();
        }
        _bytesUp += _rig.Network.BytesToServer - up;
        _bytesDown += _rig.Network.BytesToClients - down;
        _packetsUp += _rig.Network.PacketsToServer - pu;
        _packetsDown += _rig.Network.PacketsToClients - pd;
        _seconds++;
    }

    [GlobalCleanup]
    public void Report()
    {
        var per = (double)_seconds * _rig.ClientCount;
        Console.WriteLine($"// Per client per second in an 8-player room: up {_bytesUp / per:F0} B in {_packetsUp / per:F1} packets, down {_bytesDown / per:F0} B in {_packetsDown / per:F1} packets");
    }
}
