using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kickabout.Engine.Input;

/// <summary>
/// On Linux and macOS: puts a mouse-button callback in front of raylib's own in its windowing
/// layer. Each press is counted, then handed on unchanged, so raylib sees every event as before.
/// </summary>
internal static unsafe class GlfwMouseHook
{
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> _setCallback;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;
    private static nint _window;

    public static bool TryInstall(out string why)
    {
        if (!WindowLibrarySymbols.TryFind(["glfwGetCurrentContext", "glfwSetMouseButtonCallback"], out var found, out why))
            return false;
        var currentWindow = (delegate* unmanaged[Cdecl]<nint>)found[0];
        _setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)found[1];
        nint window = currentWindow();
        if (window == 0)
        {
            why = "no window is open on this thread";
            return false;
        }
        var previous = _setCallback(window, &OnMouseButton);
        if (previous == null)
        {
            // raylib always sets one; without it there is nothing to hand presses on to.
            _setCallback(window, null);
            why = "raylib has no mouse callback of its own";
            return false;
        }
        _previous = previous;
        _window = window;
        return true;
    }

    public static void Uninstall()
    {
        if (_window == 0)
            return;
        _setCallback(_window, _previous);
        _window = 0;
        _previous = null;
    }

    // Called from native code: nothing here may throw.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action == Press)
            MouseButtonHook.Pressed(button);
        var previous = _previous;
        if (previous != null)
            previous(window, button, action, mods);
    }
}
