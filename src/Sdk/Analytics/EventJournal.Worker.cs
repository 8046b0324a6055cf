/*
 * Runs the journal's single worker, started by the constructor, which moves queued lines to the
 * file and the endpoint. Each pass waits for a wake-up, collects flush requests, drains the
 * incoming lines, appends them to the file, posts if a post is due, and then answers the requests.
 * Only this worker touches the unwritten and outbox lists, so they need no lock; other threads
 * reach it through the concurrent queues, the semaphore and the stop token.
 */
using System.Diagnostics;
using System.Text;
using Kickabout.Engine.Core;

namespace Kickabout.Sdk.Analytics;

public sealed partial class EventJournal
{
    private async Task RunAsync()
    {
        var flushes = new List<TaskCompletionSource<bool>>();
        bool stopping = false;
        while (true)
        {
            if (!stopping) stopping = await WaitForWorkAsync().ConfigureAwait(false);

            // Flush requests first: every line queued before a request is then drained below.
            flushes.Clear();
            while (_flushRequests.TryDequeue(out var request)) flushes.Add(request);
            var drained = new List<string>();
            while (_incoming.TryDequeue(out var line)) drained.Add(line);

            // The same lines go to two lists because each empties on its own: a failed append
            // doesn't hold back the post, nor the reverse.
            _unwritten.AddRange(drained);
            AppendToFile();
            if (Endpoint != null)
            {
                _outbox.AddRange(drained);
                Volatile.Write(ref _pendingPosts, _outbox.Count);
                // Closing or a flush overrides the retry delay; otherwise a post waits for its due
                // time, which is 0 after a success, so new lines leave at once.
                if (_outbox.Count > 0 && (stopping || flushes.Count > 0 || Now >= _nextPostAt))
                    await PostAsync().ConfigureAwait(false);
            }

            foreach (var request in flushes) request.TrySetResult(_outbox.Count == 0);
            if (stopping && _incoming.IsEmpty) break;
        }
        while (_flushRequests.TryDequeue(out var late)) late.TrySetResult(_outbox.Count == 0);
    }

    /// <summary>Sleeps until something is queued, a retry is due or the journal closes; true when closing.</summary>
    private async Task<bool> WaitForWorkAsync()
    {
        try
        {
            if (_outbox.Count > 0 && Endpoint != null)
            {
                // Stopwatch ticks until the retry: at a frequency of 10,000,000, a wait of
                // 50,000,000 is 5 s. At zero or less the method returns without sleeping.
                long wait = _nextPostAt - Now;
                if (wait > 0)
                    await _wake.WaitAsync(TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency), _stop.Token).ConfigureAwait(false);
            }
            else
            {
                await _wake.WaitAsync(_stop.Token).ConfigureAwait(false);
            }
            return false;
        }
        catch (OperationCanceledException)
        {
            return true;
        }
    }

    private void AppendToFile()
    {
        if (_unwritten.Count == 0) return;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (folder != null) Directory.CreateDirectory(folder);
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            using var writer = new StreamWriter(stream, new UTF8Encoding(false));
            foreach (string line in _unwritten) writer.Write(line + "\n");
            // Flushing before the clear makes a write error surface while the lines are still
            // held.
            writer.Flush();
            _unwritten.Clear();
            _fileProblemLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The lines stay queued for the next pass; say so once rather than for every event.
            if (!_fileProblemLogged)
                Log.Error("Events could not be written to " + FilePath + " and are kept for the next try: " + e.Message);
            _fileProblemLogged = true;
        }
    }

    private async Task PostAsync()
    {
        while (_outbox.Count > 0)
        {
            // With 250 lines and a batch size of 100, the loop sends 100, 100 and 50.
            int count = Math.Min(_outbox.Count, BatchSize);
            string? problem;
            try
            {
                using var content = new StringContent(JoinBatch(_outbox, count), Encoding.UTF8, "application/json");
                using var response = await Client.PostAsync(Endpoint, content).ConfigureAwait(false);
                problem = response.IsSuccessStatusCode ? null : "HTTP " + (int)response.StatusCode;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
            {
                problem = e.Message;
            }
            if (problem != null)
            {
                Interlocked.Increment(ref _failedPosts);
                // Set before the delay doubles, so the defaults wait 5, 10, 20, 40, 80 and then
                // 120 s.
                _nextPostAt = After(_currentRetryDelay);
                Log.Warning("Analytics batch of " + count + " events not accepted by " + Endpoint + " (" + problem + "); retrying in " + _currentRetryDelay.TotalSeconds + " s.");
                _currentRetryDelay = TimeSpan.FromTicks(Math.Min(MaxRetryDelay.Ticks, _currentRetryDelay.Ticks * 2));
                return;
            }
            // Lines leave the front only after acceptance, which keeps their order across retries.
            _outbox.RemoveRange(0, count);
            Volatile.Write(ref _pendingPosts, _outbox.Count);
            _currentRetryDelay = RetryDelay;
            _nextPostAt = 0;
        }
    }
}
