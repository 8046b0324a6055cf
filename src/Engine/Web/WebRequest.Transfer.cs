/*
 * Carries one request from its settings to a single published Outcome. Start builds the message on
 * the caller's thread, then hands it to TransferAsync on the thread pool, which sends it, reads
 * the body and turns exceptions into failed outcomes. Bad settings, completion, failure and abort
 * all end in Publish, which sets the _outcome field that the public properties read. Abort
 * publishes first and then calls CancelTransfer, so the transfer's own later result is dropped.
 */
using System.Net.Http.Headers;
using System.Text;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Web;

public sealed partial class WebRequest
{
    // One client for the process: sockets are pooled, and a client per request would exhaust them.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = System.Net.DecompressionMethods.All,
    })
    {
        // Each request applies its own timeout.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Keeps cancelling and clearing _cancel apart, so an abort never reaches a source that the
    /// transfer has already disposed.
    /// </summary>
    private readonly object _cancelGate = new();
    private CancellationTokenSource? _cancel;

    private void Start()
    {
        HttpRequestMessage message;
        try
        {
            message = BuildMessage();
        }
        catch (FormatException e)
        {
            // A bad setting finishes the request before Send returns: status 0, and no transfer is
            // started.
            Publish(Outcome.Failed(0, e.Message));
            return;
        }

        var cancel = new CancellationTokenSource();
        // Stored before the task starts: a quick transfer clears this field at its end, and a
        // later store would put a disposed source back.
        _cancel = cancel;
        // Zero, negative, NaN and infinite values set no timer, so such a request runs until it
        // ends or is aborted.
        if (TimeoutSeconds > 0 && float.IsFinite(TimeoutSeconds))
            cancel.CancelAfter(TimeSpan.FromSeconds(TimeoutSeconds));
        _ = Task.Run(() => TransferAsync(message, cancel));
    }

    /// <summary>Turns the request's settings into a message; a setting that cannot be sent throws FormatException with the reason.</summary>
    private HttpRequestMessage BuildMessage()
    {
        // The scheme is tested as well because an absolute URI may also be file: or ftp:.
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new FormatException("Invalid URL '" + Url + "': only absolute http and https addresses can be requested.");

        HttpMethod method;
        try
        {
            // " get " becomes "GET". An empty name or one with illegal characters throws here and
            // is rethrown as the FormatException that Start catches.
            method = new HttpMethod(Method.Trim().ToUpperInvariant());
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            throw new FormatException("Invalid HTTP method '" + Method + "'.");
        }

        var message = new HttpRequestMessage(method, uri);
        // An empty array still sends a body of zero length; only null sends none, and ContentType
        // then goes unused.
        if (Body != null)
        {
            message.Content = new ByteArrayContent(Body);
            if (ContentType != null)
            {
                if (!MediaTypeHeaderValue.TryParse(ContentType, out var mediaType))
                    throw new FormatException("Invalid content type '" + ContentType + "'.");
                message.Content.Headers.ContentType = mediaType;
            }
        }
        foreach (var (name, value) in _requestHeaders)
        {
            // Content headers (Content-Type, Content-Language ...) belong on the content, not the message.
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            if (message.Content != null && message.Content.Headers.TryAddWithoutValidation(name, value)) continue;
            // Reached, for example, by Content-Language on a request without a body; the request
            // still goes out without it.
            Log.Warning("WebRequest to " + Url + ": header '" + name + "' cannot be sent and is left out.");
        }
        return message;
    }

    private async Task TransferAsync(HttpRequestMessage message, CancellationTokenSource cancel)
    {
        int status = 0;
        try
        {
            // Returning at the headers leaves the body to ReadBodyAsync, where progress can be
            // counted; the token goes there too, so the timeout covers both stages.
            using (message)
            using (var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false))
            {
                // Kept outside the try so a failure during the body still reports it: a timeout
                // halfway through a 200 gives status 200 with an error.
                status = (int)response.StatusCode;
                var headers = CollectHeaders(response);
                byte[] body = await ReadBodyAsync(response.Content, cancel.Token).ConfigureAwait(false);
                // A 404 gets an error text but keeps its headers and body, so the server's
                // explanation stays readable.
                string? error = status is >= 200 and <= 299 ? null : "HTTP " + status + " " + response.ReasonPhrase + " from " + Url;
                Publish(new Outcome(status, error, headers, body, CharsetOf(response.Content.Headers.ContentType)));
            }
        }
        catch (OperationCanceledException)
        {
            // An abort has published already; otherwise the timer fired.
            Publish(Outcome.Failed(status, "Request to " + Url + " timed out after " + TimeoutSeconds + " s."));
        }
        catch (HttpRequestException e)
        {
            Publish(Outcome.Failed(status, "Request to " + Url + " failed: " + e.Message));
        }
        catch (Exception e)
        {
            // Nothing waits on this task, so whatever escapes would vanish; finish the request instead.
            Log.Exception("WebRequest to " + Url, e);
            Publish(Outcome.Failed(status, "Request to " + Url + " failed: " + e.Message));
        }
        finally
        {
            // Clear first, dispose second: CancelTransfer then finds either a live source or null.
            lock (_cancelGate) _cancel = null;
            cancel.Dispose();
        }
    }

    private async Task<byte[]> ReadBodyAsync(HttpContent content, CancellationToken token)
    {
        long? length = content.Headers.ContentLength;
        using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // The declared length only sets the starting capacity; unknown, zero or oversized lengths
        // start with a growing buffer.
        using var buffer = length is > 0 and <= int.MaxValue ? new MemoryStream((int)length.Value) : new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            // 16384 of 65536 bytes gives 0.25. Without a known length, progress stays 0 until the
            // outcome is published.
            if (length is > 0)
                Volatile.Write(ref _progress, Math.Min(1f, (float)buffer.Length / length.Value));
        }
        return buffer.ToArray();
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers)
            headers[name] = string.Join(", ", values);
        // .NET keeps content headers such as Content-Type in a separate collection, so both are
        // merged.
        foreach (var (name, values) in response.Content.Headers)
            headers[name] = string.Join(", ", values);
        return headers;
    }

    private static Encoding CharsetOf(MediaTypeHeaderValue? contentType)
    {
        // The header may quote the name: "utf-8" in quotes is looked up as utf-8. An unknown name
        // falls back to UTF-8, as an escaping exception would turn a received response into a
        // failure.
        string? charset = contentType?.CharSet?.Trim('"', ' ');
        if (string.IsNullOrEmpty(charset)) return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(charset);
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }

    /// <summary>Makes the outcome visible, once: the first of completion and abort wins.</summary>
    private bool Publish(Outcome outcome)
    {
        // Stores only while the field is null, and before completing the task, so code awaiting
        // Completion finds the results in place. Abort cancels only when this returns true.
        if (Interlocked.CompareExchange(ref _outcome, outcome, null) != null) return false;
        _completion.TrySetResult();
        return true;
    }

    private void CancelTransfer()
    {
        // Null before the transfer starts and after it ends; there is then nothing to cancel.
        lock (_cancelGate) _cancel?.Cancel();
    }

    /// <summary>What a finished request produced; immutable, so publishing the reference publishes all of it.</summary>
    private sealed class Outcome(int statusCode, string? error, IReadOnlyDictionary<string, string> headers, byte[] body, Encoding encoding)
    {
        public static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

        private string? _text;

        public int StatusCode { get; } = statusCode;

        public string? Error { get; } = error;

        public IReadOnlyDictionary<string, string> Headers { get; } = headers;

        public byte[] Body { get; } = body;

        // Decoded on first use; two threads racing here both produce the same string.
        public string Text => _text ??= encoding.GetString(Body);

        /// <summary>
        /// Bytes received before the failure are not kept: the body is empty and Text reads "".
        /// </summary>
        public static Outcome Failed(int statusCode, string error) => new(statusCode, error, NoHeaders, [], Encoding.UTF8);
    }
}
