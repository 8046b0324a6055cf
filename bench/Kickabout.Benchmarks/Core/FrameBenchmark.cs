using BenchmarkDotNet.Attributes;
using Kickabout.Engine.Core;

namespace Kickabout.Benchmarks.Core;

/// <summary>The cost of one engine frame with a thousand objects that each run a small behaviour.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    [Params(1000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Runtime.Shutdown();
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("spinner " + i);
            go.Transform.Position = new System.Numerics.Vector3(i % 40, 0, i / 40);
            go.AddComponent<Spin>();
        }
        // Let every behaviour start before measuring the steady state.
        for (int i = 0; i < 3; i++) Runtime.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Shutdown();

    [Benchmark]
    public void Frame() => Runtime.Frame(1f / 60f);

    private sealed class Spin : Behaviour
    {
        private float _angle;

        protected override void Update()
        {
            _angle += 90f * Time.Delta;
            Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, _angle * (MathF.PI / 180f));
        }
    }
}
