using Kickabout.Engine.Hosting;

namespace Kickabout.Testing;

/// <summary>For tests that open a window: they fail, rather than pass unseen, where there is no display.</summary>
public static class Display
{
    public const string Missing = "This test needs a display: run it through ./test.sh or xvfb-run -a";

    /// <summary>Fails the test, saying how to run it, when the game could not open a window here.</summary>
    public static void Require()
    {
        // The same rule the game's host applies before it opens its window.
        if (!DisplayCheck.HasDisplay(out var why))
            throw new InvalidOperationException(Missing + " (" + why + ")");
    }
}
