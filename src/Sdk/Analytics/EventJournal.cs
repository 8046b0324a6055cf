using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using Kickabout.Engine.Core;

namespace Kickabout.Sdk.Analytics;

/// <summary>
/// Keeps recorded events: each line is appended to a file and, when an endpoint is given, sent
/// there in batches (a JSON array per POST). All the work happens on one background worker, so
/// <see cref="Write"/> never waits for the disk or the network. A batch that cannot be sent stays
/// queued and is tried again after a growing delay; nothing is dropped while the process lives.
/// </summary>
public sealed partial class EventJournal : IDisposable, IAsyncDisposable
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(10) };

    private readonly ConcurrentQueue<string> _incoming = new();
    private readonly ConcurrentQueue<TaskCompletionSource<bool>> _flushRequests = new();
    private readonly SemaphoreSlim _wake = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<string> _unwritten = [];
    private readonly List<string> _outbox = [];
    private readonly Task _worker;
    private TimeSpan _currentRetryDelay;
    private long _nextPostAt;
    private bool _fileProblemLogged;
    private int _pendingPosts;
    private int _failedPosts;
    private int _disposed;

    /// <param name="filePath">The JSON-lines file; created (with its folder) when missing, appended to otherwise.</param>
    /// <param name="endpoint">Absolute http(s) address batches are POSTed to, or null to keep events in the file only.</param>
    /// <param name="retryDelay">Delay before a failed batch is tried again; doubles per failure up to <paramref name="maxRetryDelay"/>. Default 5 s.</param>
    /// <param name="maxRetryDelay">Default 2 minutes.</param>
    /// <param name="batchSize">Most events in one POST. Default 100.</param>
    public EventJournal(string filePath, Uri? endpoint = null, TimeSpan? retryDelay = null, TimeSpan? maxRetryDelay = null, int batchSize = 100)
    {
        FilePath = filePath;
        Endpoint = endpoint;
        RetryDelay = retryDelay ?? TimeSpan.FromSeconds(5);
        MaxRetryDelay = maxRetryDelay ?? TimeSpan.FromMinutes(2);
        if (MaxRetryDelay < RetryDelay) MaxRetryDelay = RetryDelay;
        BatchSize = Math.Max(1, batchSize);
        _currentRetryDelay = RetryDelay;
        _worker = Task.Run(RunAsync);
    }

    public string FilePath { get; }

    public Uri? Endpoint { get; }

    public TimeSpan RetryDelay { get; }

    public TimeSpan MaxRetryDelay { get; }

    public int BatchSize { get; }

    /// <summary>Events recorded but not yet accepted by the endpoint (0 without one). Any thread.</summary>
    public int PendingPosts => Volatile.Read(ref _pendingPosts);

    /// <summary>POSTs that failed so far. Any thread.</summary>
    public int FailedPosts => Volatile.Read(ref _failedPosts);

    /// <summary>Queues one line (one JSON object, no line breaks). Any thread; never blocks.</summary>
    public void Write(string line)
    {
        if (Volatile.Read(ref _disposed) != 0)
        {
            Log.Warning("Event recorded after its journal " + FilePath + " was closed: " + line);
            return;
        }
        _incoming.Enqueue(line);
        _wake.Release();
    }

    /// <summary>
    /// Completes once every line written before the call is in the file and, with an endpoint,
    /// one attempt to send everything queued has been made now (waiting retries are brought
    /// forward). The result is true when nothing is left to send.
    /// </summary>
    public Task<bool> FlushAsync()
    {
        var request = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (_worker.IsCompleted)
        {
            request.SetResult(PendingPosts == 0);
            return request.Task;
        }
        _flushRequests.Enqueue(request);
        _wake.Release();
        return request.Task;
    }

    /// <summary>Writes what is queued to the file, makes a last attempt to send, and stops the worker (waits at most a few seconds).</summary>
    public void Dispose()
    {
        if (!BeginDispose()) return;
        if (!_worker.Wait(TimeSpan.FromSeconds(5)))
            Log.Warning("Event journal " + FilePath + " did not finish in time; " + PendingPosts + " events were not sent.");
    }

    public async ValueTask DisposeAsync()
    {
        if (!BeginDispose()) return;
        await _worker.ConfigureAwait(false);
    }

    private bool BeginDispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return false;
        _stop.Cancel();
        return true;
    }

    private static string JoinBatch(List<string> lines, int count)
    {
        var body = new StringBuilder(count * 96 + 2).Append('[');
        for (int i = 0; i < count; i++)
        {
            if (i > 0) body.Append(',');
            body.Append(lines[i]);
        }
        return body.Append(']').ToString();
    }

    private static long Now => Stopwatch.GetTimestamp();

    private static long After(TimeSpan delay) => Now + (long)(delay.TotalSeconds * Stopwatch.Frequency);
}
