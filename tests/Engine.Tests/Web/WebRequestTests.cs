using System.Net;
using System.Text;
using WebRequest = Kickabout.Engine.Web.WebRequest;

namespace Kickabout.Engine.Tests.Web;

public class WebRequestTests
{
    [Fact]
    public async Task GetSendsHeadersAndReadsStatusHeadersAndBody()
    {
        byte[] large = new byte[300_000];
        new Random(7).NextBytes(large);
        using var server = new LocalHttpServer(async (context, _) =>
        {
            bool big = context.Request.Url!.AbsolutePath == "/big";
            context.Response.StatusCode = 200;
            context.Response.ContentType = big ? "application/octet-stream" : "text/plain; charset=utf-8";
            context.Response.Headers["X-Reply"] = "yes";
            byte[] body = big ? large : Encoding.UTF8.GetBytes("hällo 🎈");
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
        });

        var request = WebRequest.Get(server.BaseUrl + "greeting");
        request.SetRequestHeader("X-Token", "abc");
        Assert.False(request.IsDone);
        Assert.Equal(0, request.StatusCode);
        Assert.Same(request, request.Send());
        await request.Completion;

        Assert.True(request.IsSuccess, request.Error);
        Assert.Null(request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal(1f, request.Progress);
        Assert.Equal("hällo 🎈", request.Text);
        Assert.Equal("yes", request.GetResponseHeader("x-reply"));
        Assert.Equal("yes", request.ResponseHeaders["X-REPLY"]);
        Assert.Equal("text/plain; charset=utf-8", request.GetResponseHeader("content-type"));
        Assert.NotNull(request.GetResponseHeader("date"));
        Assert.Null(request.GetResponseHeader("x-absent"));
        Assert.Equal("GET", server.LastRequest!.Value.Method);
        Assert.Equal("abc", server.LastRequest!.Value.Headers["X-Token"]);

        var big = WebRequest.Get(server.BaseUrl + "big").Send();
        await big.Completion;
        Assert.Equal(large, big.Bytes);
    }

    [Fact]
    public async Task PostSendsBodyAndContentType()
    {
        using var server = new LocalHttpServer((context, _) =>
        {
            context.Response.StatusCode = 201;
            return Task.CompletedTask;
        });

        var request = WebRequest.Post(server.BaseUrl + "events", "{\"score\": 5, \"name\": \"Zoë\"}", "application/json").Send();
        await request.Completion;

        Assert.True(request.IsSuccess, request.Error);
        Assert.Equal(201, request.StatusCode);
        var sent = server.LastRequest!.Value;
        Assert.Equal("POST", sent.Method);
        Assert.Equal("application/json", sent.Headers["Content-Type"]);
        Assert.Equal("{\"score\": 5, \"name\": \"Zoë\"}", sent.Body);
    }

    public enum Failure
    {
        NotFound,
        ServerError,
        Timeout,
        ConnectionRefused,
    }

    [Theory]
    [InlineData(Failure.NotFound, 404, "404")]
    [InlineData(Failure.ServerError, 500, "500")]
    [InlineData(Failure.Timeout, 0, "timed out")]
    [InlineData(Failure.ConnectionRefused, 0, "failed")]
    public async Task FailuresEndAsAnErrorWithTheStatusTheyHad(Failure failure, int expectedStatus, string errorText)
    {
        using var server = new LocalHttpServer(async (context, stopping) =>
        {
            if (failure == Failure.Timeout)
                await Task.Delay(Timeout.Infinite, stopping);
            context.Response.StatusCode = failure == Failure.NotFound ? 404 : 500;
            await context.Response.OutputStream.WriteAsync("no such thing"u8.ToArray());
        });
        string url = failure == Failure.ConnectionRefused ? "http://127.0.0.1:" + LocalHttpServer.FreePort() + "/" : server.BaseUrl + "x";

        var request = WebRequest.Get(url);
        request.TimeoutSeconds = 0.2f;
        await request.Send().Completion;

        Assert.True(request.IsDone);
        Assert.False(request.IsSuccess);
        Assert.Equal(expectedStatus, request.StatusCode);
        Assert.Contains(errorText, request.Error);
        if (expectedStatus != 0)
            Assert.Equal("no such thing", request.Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("/relative/path")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("http://")]
    public void BadUrlIsDoneAtOnceWithAnError(string url)
    {
        var request = WebRequest.Get(url).Send();

        Assert.True(request.IsDone);
        Assert.Equal(0, request.StatusCode);
        Assert.Contains("Invalid URL", request.Error);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public async Task AbortFinishesAtOnce()
    {
        using var server = new LocalHttpServer(async (context, stopping) => await Task.Delay(Timeout.Infinite, stopping));

        var request = WebRequest.Get(server.BaseUrl).Send();
        request.Abort();

        Assert.True(request.IsDone);
        Assert.True(request.Completion.IsCompleted);
        Assert.Equal(0, request.StatusCode);
        Assert.Contains("aborted", request.Error);
        await request.Completion;
    }
}
