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
        using var server = new LocalHttpServer(request =>
        {
            bool big = request.Path == "/big";
            var headers = new Dictionary<string, string>
            {
                ["Content-Type"] = big ? "application/octet-stream" : "text/plain; charset=utf-8",
                ["X-Reply"] = "yes",
                ["Date"] = DateTime.UtcNow.ToString("r"),
            };
            return new HttpAnswer(200, headers, Bytes: big ? large : Encoding.UTF8.GetBytes("hällo 🎈"));
        });

        var request = WebRequest.Get(server.Url + "greeting");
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
        var sent = Assert.Single(server.Requests);
        Assert.Equal("GET", sent.Method);
        Assert.Equal("abc", sent.Headers["x-token"]);

        var big = WebRequest.Get(server.Url + "big").Send();
        await big.Completion;
        Assert.Equal(large, big.Bytes);
    }

    [Fact]
    public async Task PostSendsBodyAndContentType()
    {
        using var server = new LocalHttpServer(_ => new HttpAnswer(201, new Dictionary<string, string>()));

        var request = WebRequest.Post(server.Url + "events", "{\"score\": 5, \"name\": \"Zoë\"}", "application/json").Send();
        await request.Completion;

        Assert.True(request.IsSuccess, request.Error);
        Assert.Equal(201, request.StatusCode);
        var sent = Assert.Single(server.Requests);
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
        // A timeout is a server that never answers.
        using var server = new LocalHttpServer(_ => failure == Failure.Timeout
            ? null
            : new HttpAnswer(failure == Failure.NotFound ? 404 : 500, new Dictionary<string, string>(), "no such thing"));
        string url = failure == Failure.ConnectionRefused ? LocalHttpServer.RefusingUrl() : server.Url + "x";

        var request = WebRequest.Get(url);
        // Only the silent server is meant to time out; the others get time to answer on a busy machine.
        request.TimeoutSeconds = failure == Failure.Timeout ? 0.2f : 10f;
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
        using var server = LocalHttpServer.Silent();

        var request = WebRequest.Get(server.Url).Send();
        request.Abort();

        Assert.True(request.IsDone);
        Assert.True(request.Completion.IsCompleted);
        Assert.Equal(0, request.StatusCode);
        Assert.Contains("aborted", request.Error);
        await request.Completion;
    }
}
