using System.Net;
using System.Net.Sockets;

namespace Kickabout.Engine.Tests.Web;

/// <summary>
/// An HttpListener on 127.0.0.1 that answers every request with <see cref="Handler"/> and keeps
/// what it was sent. A handler that should hang waits on the token it is given, cancelled when the server is disposed.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LocalHttpServer(Func<HttpListenerContext, CancellationToken, Task> handler)
    {
        Handler = handler;
        Port = FreePort();
        _listener.Prefixes.Add(BaseUrl);
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public Func<HttpListenerContext, CancellationToken, Task> Handler { get; }

    public int Port { get; }

    public string BaseUrl => "http://127.0.0.1:" + Port + "/";

    /// <summary>Method, headers and body of the last request, captured before the handler runs.</summary>
    public (string Method, WebHeaderCollection Headers, string Body)? LastRequest { get; private set; }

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
        _listener.Close();
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => HandleAsync(context));
        }
    }

    private async Task HandleAsync(HttpListenerContext context)
    {
        try
        {
            using var reader = new StreamReader(context.Request.InputStream, context.Request.ContentEncoding);
            string body = await reader.ReadToEndAsync();
            var headers = new WebHeaderCollection { context.Request.Headers };
            LastRequest = (context.Request.HttpMethod, headers, body);
            await Handler(context, _stop.Token);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
        {
        }
    }
}
