/*
 * Calls Runtime.Shutdown before and after each test, as xunit builds a new instance for every one;
 * Step then runs frames by hand, so time passes only when a test asks.
 */
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Tests.Core;

/// <summary>Starts every test from an empty engine and leaves one behind.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected const float FrameDelta = 1f / 60f;

    protected EngineTestBase()
    {
        Log.ToConsole = false;
        Runtime.Shutdown();
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        GC.SuppressFinalize(this);
    }

    protected static void Step(int frames = 1, float delta = FrameDelta)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(delta);
    }
}
