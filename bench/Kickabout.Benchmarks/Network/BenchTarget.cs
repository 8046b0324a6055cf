using Kickabout.Network.Client;

namespace Kickabout.Benchmarks.Network;

/// <summary>Receives the benchmark's remote calls and counts them.</summary>
public sealed class BenchTarget
{
    public int Hits;

    [RemoteCallable]
    public void Hit(int power, float angle) => Hits++;
}
