using Kickabout.Engine.Core;

namespace Kickabout.Engine.Input;

/// <summary>
/// Counts mouse button presses as the window system delivers them, one by one. raylib keeps only
/// whether a button is down at each frame, so a click that goes down and up between two frames
/// (a quick click at a low frame rate) leaves no trace there; the count here keeps it. Belongs to
/// the window, not to a world: installed when the window opens, removed before it closes. Main
/// thread only (the window system calls back from inside the frame's event poll).
/// </summary>
public static class MouseButtonHook
{
    private static readonly int[] Presses = new int[InputFrame.MouseButtonCount];

    /// <summary>Whether presses are being counted; when not, a click shorter than a frame can be missed.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Hooks the open window's mouse buttons; says in the log when this system offers no way to.</summary>
    public static void Install()
    {
        if (Installed)
            return;
        Array.Clear(Presses);
        string why;
        if (OperatingSystem.IsWindows())
            Installed = Win32MouseHook.TryInstall(out why);
        else
            Installed = GlfwMouseHook.TryInstall(out why);
        if (Installed)
            Log.Info("[Input] Mouse presses are counted as they happen");
        else
            Log.Warning("[Input] Mouse presses are read once a frame (" + why + "): a click shorter than a frame can be missed");
    }

    /// <summary>Gives the window its own handling back; before it closes.</summary>
    public static void Uninstall()
    {
        if (!Installed)
            return;
        Installed = false;
        if (OperatingSystem.IsWindows())
            Win32MouseHook.Uninstall();
        else
            GlfwMouseHook.Uninstall();
    }

    /// <summary>Presses of <paramref name="button"/> since the last call.</summary>
    public static int Take(MouseButton button)
    {
        int n = Presses[(int)button];
        Presses[(int)button] = 0;
        return n;
    }

    internal static void Pressed(int button)
    {
        if ((uint)button < (uint)Presses.Length)
            Presses[button]++;
    }
}
