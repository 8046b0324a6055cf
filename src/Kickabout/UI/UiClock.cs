using Kickabout.Engine.Core;

namespace Kickabout.UI;

/// <summary>
/// The step UI animations advance by: the frame's game time, except while the game is paused
/// or slowed (time scale below 1), when windows keep moving on real time. Main thread only.
/// </summary>
public static class UiClock
{
    /// <summary>Seconds to advance this frame.</summary>
    public static float Delta => Time.Scale < 1f ? Time.UnscaledDelta : Time.FrameDelta;
}
