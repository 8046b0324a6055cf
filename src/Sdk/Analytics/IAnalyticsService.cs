namespace Kickabout.Sdk.Analytics;

/// <summary>An analytics service that takes named custom events with a string-keyed parameter map.</summary>
public interface IAnalyticsService
{
    /// <summary>
    /// Records one event. Parameter values are strings, whole numbers, numbers or booleans; others
    /// are recorded as their invariant text. Returns at once (delivery happens in the background).
    /// Main thread.
    /// </summary>
    void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters);
}
