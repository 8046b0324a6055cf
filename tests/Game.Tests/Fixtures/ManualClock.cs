using Kickabout.Sdk;

namespace Kickabout.Game.Tests.Fixtures;

/// <summary>A device clock that shows what the test sets.</summary>
internal sealed class ManualClock(DateTime utcNow) : IDeviceClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
}
