using System.Net;
using BenchmarkDotNet.Attributes;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Server;

namespace Kickabout.Benchmarks.Network;

/// <summary>
/// One remote call from one client to another through the room server over UDP on 127.0.0.1: the sender
/// sends and services (which flushes), the server thread wakes, relays and flushes, and the receiver
/// services until the call has run. The reported median is the relay latency.
/// </summary>
public class RelayLatencyBenchmark
{
    private ServerHost _host = null!;
    private NetworkClient _sender = null!;
    private NetworkClient _receiver = null!;
    private NetworkView _view = null!;
    private BenchTarget _target = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The benchmark sends far faster than any player may, so the flood guard is lifted here.
        var settings = new ServerSettings { MaxMessagesPerSecond = 1e9, MessageBurst = 1e9 };
        _host = ServerHost.TryStart(IPAddress.Loopback, 0, settings) ?? throw new InvalidOperationException("no free port");
        _sender = Join(true);
        _receiver = Join(false);
        _target = new BenchTarget();
        var receiverView = new NetworkView(_receiver, 2);
        receiverView.RpcTargets.Add(_target);
        _receiver.RegisterView(receiverView);
        _view = new NetworkView(_sender, 2);
        _sender.RegisterView(_view);
    }

    private NetworkClient Join(bool create)
    {
        var c = new NetworkClient(new NetworkClientSettings { Port = _host.Port });
        c.Connect();
        Spin(c, () => c.State == ClientState.ConnectedToMaster);
        if (create) c.CreateRoom("latency");
        else c.JoinRoom("latency");
        Spin(c, () => c.InRoom);
        return c;
    }

    private static void Spin(NetworkClient c, Func<bool> done)
    {
        var deadline = Environment.TickCount64 + 10_000;
        while (!done())
        {
            c.Service();
            if (Environment.TickCount64 > deadline) throw new TimeoutException("setup did not complete");
        }
    }

    [Benchmark]
    public void RemoteCallRelay()
    {
        var before = _target.Hits;
        _view.Rpc("Hit", RpcTarget.Others, 1, 0f);
        _sender.Service();
        var deadline = Environment.TickCount64 + 5_000;
        while (_target.Hits == before)
        {
            _receiver.Service();
            if (Environment.TickCount64 > deadline) throw new TimeoutException("the call never arrived");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _sender.Dispose();
        _receiver.Dispose();
        _host.Dispose();
    }
}
