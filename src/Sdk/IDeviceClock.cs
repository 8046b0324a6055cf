namespace Kickabout.Sdk;

/// <summary>The device's own clock, which the player can set freely. Any thread.</summary>
public interface IDeviceClock
{
    /// <summary>The device's current time in UTC.</summary>
    DateTime UtcNow { get; }
}
