using System.Text;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Web;

/// <summary>
/// An HTTP request a routine can wait on: build it, set headers, <see cref="Send"/> it and yield
/// it until <see cref="IsDone"/>. It runs in the background on one shared HttpClient; its results
/// read as empty (status 0, no headers, no body) until it is done, and never change after.
/// Failures never throw: a bad URL, a network error, a timeout, an abort or a non-2xx status
/// all end as <see cref="Error"/>. Build and send on the main thread; results may be read from any.
/// </summary>
public sealed partial class WebRequest : IAsyncOperation
{
    private readonly Dictionary<string, string> _requestHeaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly TaskCompletionSource _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Outcome? _outcome;
    private float _progress;
    private bool _sent;

    /// <summary>A request with the given HTTP method (GET, POST, PUT, DELETE, HEAD ...) that sends no body.</summary>
    public WebRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    public static WebRequest Get(string url) => new("GET", url);

    /// <summary>A POST sending <paramref name="body"/> as UTF-8 with the given content type (e.g. <c>application/json</c>).</summary>
    public static WebRequest Post(string url, string body, string contentType)
    {
        var request = new WebRequest("POST", url) { ContentType = contentType };
        request.Body = Encoding.UTF8.GetBytes(body);
        return request;
    }

    /// <summary>The HTTP method; may be changed until the request is sent.</summary>
    public string Method { get; set; }

    public string Url { get; }

    /// <summary>Seconds the whole exchange, body included, may take before it fails as a timeout. Default 10.</summary>
    public float TimeoutSeconds { get; set; } = 10f;

    /// <summary>The request body, or null for none.</summary>
    public byte[]? Body { get; set; }

    /// <summary>The body's media type (parameters allowed: <c>text/plain; charset=utf-8</c>).</summary>
    public string? ContentType { get; set; }

    /// <summary>Headers to send, as set so far.</summary>
    public IReadOnlyDictionary<string, string> RequestHeaders => _requestHeaders;

    /// <summary>Sets (or replaces) a header to send; before <see cref="Send"/> only.</summary>
    public void SetRequestHeader(string name, string value) => _requestHeaders[name] = value;

    /// <summary>True once the request has finished one way or another.</summary>
    public bool IsDone => Volatile.Read(ref _outcome) != null;

    /// <summary>0 to 1: the share of the response body received when its length is known; 1 when done.</summary>
    public float Progress => IsDone ? 1f : Volatile.Read(ref _progress);

    /// <summary>The HTTP status, or 0 while not done or when no response arrived.</summary>
    public int StatusCode => Volatile.Read(ref _outcome)?.StatusCode ?? 0;

    /// <summary>Null on success (or while not done); otherwise what went wrong, readable by a person.</summary>
    public string? Error => Volatile.Read(ref _outcome)?.Error;

    /// <summary>Done with a 2xx status.</summary>
    public bool IsSuccess => Volatile.Read(ref _outcome) is { Error: null };

    /// <summary>Response headers (content headers included), looked up case-insensitively; repeated headers joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders => Volatile.Read(ref _outcome)?.Headers ?? Outcome.NoHeaders;

    /// <summary>One response header, or null when the response had none of that name.</summary>
    public string? GetResponseHeader(string name) => ResponseHeaders.TryGetValue(name, out string? value) ? value : null;

    /// <summary>The response body; empty while not done or when there was none.</summary>
    public byte[] Bytes => Volatile.Read(ref _outcome)?.Body ?? [];

    /// <summary>The response body as text, in the charset the response names (UTF-8 when it names none).</summary>
    public string Text => Volatile.Read(ref _outcome)?.Text ?? "";

    /// <summary>Completes when the request is done; for code outside the frame loop that awaits.</summary>
    public Task Completion => _completion.Task;

    /// <summary>Starts the request and returns it, so <c>yield return WebRequest.Get(url).Send()</c> reads naturally.</summary>
    public WebRequest Send()
    {
        if (_sent)
        {
            Log.Warning("WebRequest to " + Url + " was sent already; the second Send is ignored.");
            return this;
        }
        _sent = true;
        Start();
        return this;
    }

    /// <summary>Stops the request; it is done at once with an error. Does nothing once done.</summary>
    public void Abort()
    {
        if (IsDone) return;
        if (!_sent) _sent = true;
        if (Publish(Outcome.Failed(0, "Request to " + Url + " was aborted.")))
            CancelTransfer();
    }
}
