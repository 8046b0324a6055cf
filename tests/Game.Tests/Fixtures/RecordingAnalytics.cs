using Kickabout.Sdk.Analytics;

namespace Kickabout.Game.Tests.Fixtures;

/// <summary>Keeps the events it is given.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(string Name, Dictionary<string, object> Parameters)> Events { get; } = [];

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        Events.Add((name, new Dictionary<string, object>(parameters)));

    public Dictionary<string, object> Single(string name) => Assert.Single(Events, e => e.Name == name).Parameters;
}
