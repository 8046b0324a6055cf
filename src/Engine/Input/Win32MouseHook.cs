using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kickabout.Engine.Input;

/// <summary>
/// On Windows: subclasses the game window so its button-down messages are counted before the
/// window's own procedure handles them as always.
/// </summary>
internal static unsafe partial class Win32MouseHook
{
    private const int WindowProcedureSlot = -4; // GWLP_WNDPROC

    private static nint _window;
    private static nint _previous;

    public static bool TryInstall(out string why)
    {
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            why = "the window has no handle";
            return false;
        }
        delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint> procedure = &WindowProcedure;
        // The previous procedure must be in place before the first message can reach ours.
        _previous = GetWindowLongPtrW(window, WindowProcedureSlot);
        if (_previous == 0 || SetWindowLongPtrW(window, WindowProcedureSlot, (nint)procedure) == 0)
        {
            why = "the window could not be subclassed (error " + Marshal.GetLastPInvokeError() + ")";
            _previous = 0;
            return false;
        }
        _window = window;
        why = "";
        return true;
    }

    public static void Uninstall()
    {
        if (_window == 0)
            return;
        SetWindowLongPtrW(_window, WindowProcedureSlot, _previous);
        _window = 0;
    }

    /// <summary>The mouse button a window message presses, or -1.</summary>
    internal static int ButtonPressedBy(uint message) => message switch
    {
        0x0201 => 0, // WM_LBUTTONDOWN
        0x0204 => 1, // WM_RBUTTONDOWN
        0x0207 => 2, // WM_MBUTTONDOWN
        _ => -1,
    };

    // Called from native code: nothing here may throw.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint WindowProcedure(nint window, uint message, nint wParam, nint lParam)
    {
        int button = ButtonPressedBy(message);
        if (button >= 0)
            MouseButtonHook.Pressed(button);
        return CallWindowProcW(_previous, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll", SetLastError = true)]
    private static partial nint GetWindowLongPtrW(nint window, int index);

    [LibraryImport("user32.dll", SetLastError = true)]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
