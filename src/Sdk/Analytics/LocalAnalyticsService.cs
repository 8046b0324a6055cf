using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;

namespace Kickabout.Sdk.Analytics;

/// <summary>
/// The analytics service of the desktop game: every event becomes one JSON line in
/// <c>analytics.jsonl</c> in the data directory and, when <c>Analytics:Endpoint</c> is set, is
/// sent there in batches in the background.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService, IDisposable, IAsyncDisposable
{
    /// <summary>The events file's name in the data directory.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The setting naming the address batches are POSTed to; unset or empty keeps events local.</summary>
    public const string EndpointSetting = "Analytics:Endpoint";

    private readonly IDeviceClock? _clock;

    /// <param name="dataDirectory">Folder of <see cref="FileName"/>.</param>
    /// <param name="endpoint">Where batches go, or null.</param>
    /// <param name="clock">Stamps the events; <see cref="DeviceClock.Current"/> when null.</param>
    /// <param name="retryDelay">First delay before a failed batch is sent again (default 5 s).</param>
    public LocalAnalyticsService(string dataDirectory, Uri? endpoint = null, IDeviceClock? clock = null, TimeSpan? retryDelay = null)
    {
        _clock = clock;
        Journal = new EventJournal(Path.Combine(dataDirectory, FileName), endpoint, retryDelay);
    }

    /// <summary>Where the events go; flush it to wait for the disk and the endpoint.</summary>
    public EventJournal Journal { get; }

    /// <summary>A service over <see cref="Application.DataPath"/> and the <see cref="EndpointSetting"/> setting.</summary>
    public static LocalAnalyticsService FromSettings()
    {
        return new LocalAnalyticsService(Application.DataPath, ParseEndpoint(AppSettings.Get(EndpointSetting)));
    }

    /// <summary>An absolute http(s) address, or null (with an error logged when the text is not one).</summary>
    public static Uri? ParseEndpoint(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return uri;
        Log.Error("Setting " + EndpointSetting + " = '" + text + "' is not an http or https address; analytics stay local.");
        return null;
    }

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        var now = _clock?.UtcNow ?? DeviceClock.UtcNow;
        Journal.Write(EventLine.Format(name, parameters, now));
    }

    public Task<bool> FlushAsync() => Journal.FlushAsync();

    public void Dispose() => Journal.Dispose();

    public ValueTask DisposeAsync() => Journal.DisposeAsync();
}
