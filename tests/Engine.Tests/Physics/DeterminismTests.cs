/*
 * Runs the same arena repeatedly and compares state hashes to show that stepping is repeatable.
 */
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;

namespace Kickabout.Engine.Tests.Physics;

public class DeterminismTests : PhysicsTestBase
{
    private static ulong RunArena(int steps)
    {
        // Clears the previous run's world first, so each arena starts from the same state.
        Runtime.Shutdown();
        PhysicsArena.Build();
        StepPhysics(steps);
        return PhysicsArena.StateHash();
    }

    [Fact]
    public void TheSameArenaSteppedTheSameTicksEndsInTheSameState()
    {
        ulong first = RunArena(200);
        ulong second = RunArena(200);
        Assert.Equal(first, second);
        // The hash does see the simulation move.
        Assert.NotEqual(first, RunArena(201));
    }
}
