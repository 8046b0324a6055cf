using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kickabout.Testing;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 over a raw socket, so a test decides every header of the
/// answer, or holds the answer back for as long as it likes. The handler returns null to never
/// answer. Counts what it was asked.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<HttpExchange> _requests = [];
    private readonly List<TcpClient> _held = [];
    private readonly Func<HttpExchange, Task<HttpAnswer?>> _handler;

    public LocalHttpServer(Func<HttpExchange, Task<HttpAnswer?>> handler, int port = 0)
    {
        _handler = handler;
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public LocalHttpServer(Func<HttpExchange, HttpAnswer?> handler, int port = 0)
        : this(request => Task.FromResult(handler(request)), port)
    {
    }

    public int Port { get; }

    public string Url => "http://127.0.0.1:" + Port + "/";

    public IReadOnlyList<HttpExchange> Requests
    {
        get { lock (_requests) return [.. _requests]; }
    }

    public int RequestCount
    {
        get { lock (_requests) return _requests.Count; }
    }

    /// <summary>A server that answers every request 200 with a fixed date header.</summary>
    public static LocalHttpServer WithDate(string date) => new(_ => HttpAnswer.Ok(("Date", date)));

    /// <summary>
    /// A time server whose clock runs with the engine's: <paramref name="startUtc"/> plus the whole
    /// unscaled seconds the engine has run. Engine time stands while a test awaits, so the answer
    /// does not depend on how long the exchange takes.
    /// </summary>
    public static LocalHttpServer FollowingEngineClock(DateTime startUtc) =>
        new(_ => HttpAnswer.Ok(("Date", startUtc.AddSeconds(Math.Floor(Kickabout.Engine.Core.Time.UnscaledElapsed)).ToString("r", System.Globalization.CultureInfo.InvariantCulture))));

    /// <summary>A server that takes connections and never answers.</summary>
    public static LocalHttpServer Silent() => new(_ => (HttpAnswer?)null);

    /// <summary>An address on which nothing listens, or ever will while the tests run, so connecting is refused.</summary>
    public static string RefusingUrl() => "http://127.0.0.1:" + ReservedPort.Port + "/";

    /// <summary>A port nothing listens on right now.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held)
        {
            foreach (var client in _held) client.Dispose();
        }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        lock (_held) _held.Add(client);
        try
        {
            var stream = client.GetStream();
            while (true)
            {
                var request = await ReadRequest(stream);
                if (request == null) return;
                lock (_requests) _requests.Add(request);
                var answer = await _handler(request);
                if (answer == null) return; // the connection stays open until the server goes
                await WriteAnswer(stream, answer);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
        }
    }

    private async Task<HttpExchange?> ReadRequest(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0) return null;
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        var parts = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        int length = headers.TryGetValue("Content-Length", out var declared) ? int.Parse(declared) : 0;
        var body = new byte[length];
        int read = 0;
        while (read < length)
        {
            int n = await stream.ReadAsync(body.AsMemory(read), _stop.Token);
            if (n == 0) return null;
            read += n;
        }
        return new HttpExchange(parts[0], parts.Length > 1 ? parts[1] : "/", headers, Encoding.UTF8.GetString(body));
    }

    private async Task WriteAnswer(NetworkStream stream, HttpAnswer answer)
    {
        var body = answer.Bytes ?? Encoding.UTF8.GetBytes(answer.Body);
        var text = new StringBuilder("HTTP/1.1 ").Append(answer.Status).Append(answer.Status < 400 ? " OK" : " Error").Append("\r\n");
        foreach (var (name, value) in answer.Headers) text.Append(name).Append(": ").Append(value).Append("\r\n");
        text.Append("Content-Length: ").Append(body.Length).Append("\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(text.ToString()), _stop.Token);
        await stream.WriteAsync(body, _stop.Token);
        await stream.FlushAsync(_stop.Token);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';
}
