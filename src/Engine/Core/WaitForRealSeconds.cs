namespace Kickabout.Engine.Core;

/// <summary>Yielded by a routine: resume after this many unscaled seconds (runs while paused).</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
