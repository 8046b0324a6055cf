using BenchmarkDotNet.Attributes;
using Kickabout.Network.Client;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kickabout.Benchmarks.Network;

/// <summary>What running one arrived remote call costs on the receiving client: finding the method on
/// the view's target and calling it with the call's values.</summary>
[MemoryDiagnoser]
public class RpcDispatchBenchmark
{
    private readonly object?[] _args = [3, 0.5f];
    private NetworkView _view = null!;
    private RpcDispatcher _dispatcher = null!;

    [GlobalSetup]
    public void Setup()
    {
        _view = new NetworkView(new NetworkClient(), 7);
        _view.RpcTargets.Add(new BenchTarget());
        _dispatcher = new RpcDispatcher(NullLogger.Instance);
    }

    [Benchmark]
    public int Dispatch() => _dispatcher.Invoke(_view, nameof(BenchTarget.Hit), _args, default);
}
