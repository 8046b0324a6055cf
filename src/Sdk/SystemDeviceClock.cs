/*
 * Reads the system time through one shared instance, which DeviceClock uses by default.
 */
namespace Kickabout.Sdk;

/// <summary>The operating system's clock.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
    public static readonly SystemDeviceClock Instance = new();

    private SystemDeviceClock()
    {
    }

    public DateTime UtcNow => DateTime.UtcNow;
}
