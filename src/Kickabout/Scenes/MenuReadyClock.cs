using System.Diagnostics;
using Kickabout.Engine.Core;

namespace Kickabout.Scenes;

/// <summary>
/// Logs, once per run, how long after the process started the menu's first frame was on screen:
/// the launch-to-interactive figure the menu is held to. Main thread only.
/// </summary>
public sealed class MenuReadyClock : Behaviour
{
    private static bool _reported;
    private int _frames;

    protected override void Update()
    {
        if (_reported) { Enabled = false; return; }
        // The first frame's callbacks run before it is drawn; by the second, the first is shown.
        if (++_frames < 2) return;
        _reported = true;
        Enabled = false;
        var since = DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Log.Info("[Menu] Interactive " + (int)since.TotalMilliseconds + " ms after launch");
    }
}
