using System.Runtime.InteropServices;

namespace Kickabout.EndToEnd.Tests;

/// <summary>
/// Asks a process's window to close the way a window manager does for its close button or
/// Alt+F4: a WM_DELETE_WINDOW message, which the program may act on as it likes.
/// </summary>
internal static class X11WindowCloser
{
    private const int ClientMessage = 33;
    private const nint Cardinal = 6;

    /// <summary>Sends the close request to the top-level window of <paramref name="pid"/>; false while it has none.</summary>
    public static bool Close(int pid)
    {
        nint display = XOpenDisplay(0);
        if (display == 0)
            throw new InvalidOperationException("Could not connect to the X display " + Environment.GetEnvironmentVariable("DISPLAY"));
        try
        {
            nint window = WindowOf(display, pid);
            if (window == 0)
                return false;
            // An XClientMessageEvent in the 192-byte event union, as laid out on 64-bit systems.
            var e = new long[24];
            e[0] = ClientMessage;
            e[2] = 1; // send_event
            e[3] = display;
            e[4] = window;
            e[5] = XInternAtom(display, "WM_PROTOCOLS", 0);
            e[6] = 32; // format
            e[7] = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            XSendEvent(display, window, 0, 0, e);
            XSync(display, 0);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static nint WindowOf(nint display, int pid)
    {
        nint pidAtom = XInternAtom(display, "_NET_WM_PID", 0);
        XQueryTree(display, XDefaultRootWindow(display), out _, out _, out nint children, out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                nint window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out int format, out nint items, out _, out nint value) != 0 || value == 0)
                    continue;
                bool ours = format == 32 && items == 1 && Marshal.ReadInt64(value) == pid;
                XFree(value);
                if (ours)
                    return window;
            }
            return 0;
        }
        finally
        {
            if (children != 0)
                XFree(children);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out int count);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nint items, out nint bytesAfter, out nint value);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, nint window, int propagate, nint mask, long[] e);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);
}
