using System.Runtime.InteropServices;

namespace Kickabout.Engine.Tests.Input;

/// <summary>Moves the pointer and presses its buttons through the X server's test extension, as a real mouse would.</summary>
internal sealed class FakeX11Pointer : IDisposable
{
    private readonly nint _display;

    public FakeX11Pointer()
    {
        _display = XOpenDisplay(0);
        if (_display == 0)
            throw new InvalidOperationException("Could not connect to the X display " + Environment.GetEnvironmentVariable("DISPLAY"));
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
    }

    /// <summary>Left button down and straight up again, <paramref name="times"/> over, then waits until the server has taken them all.</summary>
    public void Click(int times)
    {
        for (int i = 0; i < times; i++)
        {
            XTestFakeButtonEvent(_display, 1, 1, 0);
            XTestFakeButtonEvent(_display, 1, 0, 0);
        }
        XSync(_display, 0);
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
