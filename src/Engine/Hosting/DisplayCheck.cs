namespace Kickabout.Engine.Hosting;

/// <summary>
/// The native window library ends the process if asked for a window without a display, so
/// the host checks first.
/// </summary>
public static class DisplayCheck
{
    public static bool HasDisplay(out string reason)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            reason = "";
            return true;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            reason = "";
            return true;
        }
        reason = "neither DISPLAY nor WAYLAND_DISPLAY is set";
        return false;
    }
}
