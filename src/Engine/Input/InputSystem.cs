using Kickabout.Engine.Core;

namespace Kickabout.Engine.Input;

/// <summary>
/// Hooks <see cref="VirtualInput"/> into the frame's input phase. The first use installs it;
/// with a window and no source set, the window's devices become the source.
/// </summary>
public static class InputSystem
{
    private static bool _installed;

    /// <summary>Raised in the input phase right after the devices are polled (the UI routes its events here).</summary>
    public static event Action? AfterPoll;

    /// <summary>Idempotent; main thread only.</summary>
    public static void Install()
    {
        if (!_installed)
        {
            _installed = true;
            Runtime.AddPhaseHandler(FramePhase.Input, OnInput);
            // The window's cursor outlives any one world; the world that owns the window gives it back.
            Runtime.ShuttingDown += () =>
            {
                if (!Runtime.Headless) Cursor.Reset();
            };
        }
        if (!Runtime.Headless && VirtualInput.Source == null)
            VirtualInput.Source = new RaylibInputSource();
    }

    private static void OnInput()
    {
        if (VirtualInput.Source == null && !Runtime.Headless)
            VirtualInput.Source = new RaylibInputSource();
        VirtualInput.Update(Time.UnscaledDelta);
        AfterPoll?.Invoke();
    }
}
