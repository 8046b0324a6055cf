using Kickabout.Network.Client;

namespace Kickabout.Benchmarks.Network;

/// <summary>Receives calls stamped with the microsecond they were sent and keeps how long each took, in seconds.</summary>
public sealed class StampTarget(Func<double> now, List<double> into)
{
    [RemoteCallable]
    public void Stamp(int sentAtMicroseconds)
    {
        lock (into) into.Add(now() - sentAtMicroseconds / 1e6);
    }
}
