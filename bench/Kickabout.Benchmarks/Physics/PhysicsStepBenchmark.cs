using BenchmarkDotNet.Attributes;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;

namespace Kickabout.Benchmarks.Physics;

/// <summary>
/// One fixed step of the busy arena (8 walking capsule characters, 60 boxes, a ball, walled ground): the
/// characters' FixedUpdate, the solver step and the contact callbacks, run through the real frame loop with one
/// physics step per frame. Budget: 1 ms. <c>Sleeping = false</c> keeps every body awake, the worst case.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    [Params(true, false)]
    public bool Sleeping { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Runtime.Shutdown();
        PhysicsArena.Build();
        var world = PhysicsWorld.Current!;
        world.Solver.AllowDeactivation = Sleeping;
        // Let the stacks settle and the characters get going before measuring.
        for (int i = 0; i < 200; i++) Runtime.Frame(Time.FixedDelta);
        int before = world.StepCount;
        Runtime.Frame(Time.FixedDelta);
        if (world.StepCount != before + 1) throw new InvalidOperationException("expected one physics step per frame");
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Shutdown();

    [Benchmark]
    public void FixedStep() => Runtime.Frame(Time.FixedDelta);
}
