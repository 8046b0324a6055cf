/*
 * Records social app events through an EventJournal that has no endpoint, so they stay in the
 * file. Init starts one background Initialize, which publishes the journal and hands the waiting
 * callbacks to MainThreadQueue; ActivateApp and LogAppEvent both go through Record, which drops
 * events until then. The lock guards the initialisation state and the callback list, while Record
 * and the properties read without it.
 */
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Sdk.Analytics;

namespace Kickabout.Sdk.Social;

/// <summary>
/// The social SDK of the desktop game: initialisation opens its journal on a worker thread, and
/// app events are kept as JSON lines in <c>social.jsonl</c> in the data directory.
/// </summary>
public sealed class LocalSocialSdk : ISocialSdk, IDisposable, IAsyncDisposable
{
    public const string FileName = "social.jsonl";

    /// <summary>The event recorded for <see cref="ActivateApp"/>.</summary>
    public const string ActivateEventName = "activate_app";

    private readonly object _gate = new();
    private readonly string _dataDirectory;
    private readonly IDeviceClock? _clock;
    private readonly List<Action> _waiting = [];
    private EventJournal? _journal;
    private volatile bool _initialized;
    private bool _initializing;

    /// <param name="dataDirectory">Folder of <see cref="FileName"/>; <see cref="Application.DataPath"/> when null.</param>
    public LocalSocialSdk(string? dataDirectory = null, IDeviceClock? clock = null)
    {
        _dataDirectory = dataDirectory ?? Application.DataPath;
        _clock = clock;
    }

    public bool IsInitialized => _initialized;

    /// <summary>The events so far; null before initialisation.</summary>
    public EventJournal? Journal => _journal;

    public void Init(Action? onInitComplete)
    {
        lock (_gate)
        {
            if (_initialized)
            {
                // Posted rather than called here, so the callback runs from the queue's pump even
                // when initialisation is already done.
                if (onInitComplete != null) MainThreadQueue.Post(onInitComplete);
                return;
            }
            if (onInitComplete != null) _waiting.Add(onInitComplete);
            if (_initializing) return;
            _initializing = true;
        }
        _ = Task.Run(Initialize);
    }

    public void ActivateApp() => Record(ActivateEventName, null, null);

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters) =>
        Record(name, valueToSum, parameters);

    public void Dispose() => _journal?.Dispose();

    public ValueTask DisposeAsync() => _journal?.DisposeAsync() ?? ValueTask.CompletedTask;

    private void Initialize()
    {
        EventJournal? journal = null;
        try
        {
            // The journal's constructor only starts its worker and leaves the disk alone, so
            // creating the folder here is what reveals an unusable path.
            Directory.CreateDirectory(_dataDirectory);
            journal = new EventJournal(Path.Combine(_dataDirectory, FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("Social SDK could not open its folder " + _dataDirectory + ": " + e.Message);
        }
        Action[] callbacks;
        lock (_gate)
        {
            _journal = journal;
            _initialized = journal != null;
            // Cleared after a failure too, so a later Init can try again.
            _initializing = false;
            // Copying and clearing under the lock gets each callback posted once; one added later
            // belongs to the next run.
            callbacks = [.. _waiting];
            _waiting.Clear();
        }
        foreach (var callback in callbacks) MainThreadQueue.Post(callback);
    }

    private void Record(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters)
    {
        var journal = _journal;
        // The journal was read first, so it can be null although the flag has since turned true;
        // both are checked.
        if (!_initialized || journal == null)
        {
            Log.Warning("Social SDK event '" + name + "' before the SDK was initialised; dropped.");
            return;
        }
        var all = new Dictionary<string, object>();
        if (parameters != null)
        {
            foreach (var (key, value) in parameters) all[key] = value;
        }
        // Added last, so it replaces a parameter of the same name; the copy leaves the caller's
        // map unchanged.
        if (valueToSum.HasValue) all["_valueToSum"] = valueToSum.Value;
        journal.Write(EventLine.Format(name, all, _clock?.UtcNow ?? DeviceClock.UtcNow));
    }
}
