namespace Kickabout.Testing;

/// <summary>For tests that open a window: they fail, rather than pass unseen, where there is no display.</summary>
public static class Display
{
    public const string Missing = "This test needs a display: run it through ./test.sh or xvfb-run -a";

    public static bool Present =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static void Require()
    {
        if (!Present) throw new InvalidOperationException(Missing);
    }
}
