namespace Kickabout.Sdk;

/// <summary>
/// The one place game and SDK code read the device clock, so tests can put a clock of their own
/// in its place. Any thread may read; set it from the main thread before the systems start.
/// </summary>
public static class DeviceClock
{
    private static volatile IDeviceClock _current = SystemDeviceClock.Instance;

    /// <summary>The clock in use; the operating system's by default. Setting null restores that.</summary>
    public static IDeviceClock Current
    {
        get => _current;
        set => _current = value ?? SystemDeviceClock.Instance;
    }

    public static DateTime UtcNow => DateTime.SpecifyKind(_current.UtcNow, DateTimeKind.Utc);

    /// <summary>The device time in its local time zone.</summary>
    public static DateTime Now => UtcNow.ToLocalTime();
}
