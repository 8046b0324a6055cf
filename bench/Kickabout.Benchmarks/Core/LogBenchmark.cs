using BenchmarkDotNet.Attributes;
using Kickabout.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Kickabout.Benchmarks.Core;

/// <summary>What a log line costs on the way through the pipeline to a listener, with the console and
/// the file off: the facade's plain message and a library's templated one.</summary>
[MemoryDiagnoser]
public class LogBenchmark
{
    private readonly ILogger _network = Log.CreateLogger("Network");
    private int _heard;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.EntryWritten += Count;
    }

    [GlobalCleanup]
    public void Cleanup() => Log.EntryWritten -= Count;

    [Benchmark(Baseline = true)]
    public void FacadeInfo() => Log.Info("A line of the kind the game writes");

    [Benchmark]
    public void FilteredOut() => _network.LogDebug("Dropped below Information");

    [Benchmark]
    public void LibraryTemplate() => _network.LogWarning("Dropped remote call {Method} on view {View}", "RPCStun", 7);

    private void Count(LogEntry entry) => _heard++;
}
