using System.Text.Json;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Sdk.Analytics;

namespace Kickabout.Game.Tests.Sdk;

public sealed class EventJournalTests : GameTestBase
{
    public enum Outage { Refused, ServerError }

    [Theory]
    [InlineData(Outage.Refused)]
    [InlineData(Outage.ServerError)]
    public async Task Events_queued_while_the_endpoint_is_down_all_arrive_in_order_once_it_is_back(Outage outage)
    {
        const int count = 250;
        using var data = new TempDirectory();
        int port = LocalHttpServer.FreePort();
        bool up = false;
        LocalHttpServer? server = outage == Outage.ServerError
            ? new LocalHttpServer(_ => new HttpAnswer(up ? 200 : 503, new Dictionary<string, string>()), port)
            : null;
        try
        {
            await using var journal = new EventJournal(data.File("events.jsonl"), new Uri("http://127.0.0.1:" + port + "/batch"),
                retryDelay: TimeSpan.FromMilliseconds(20), maxRetryDelay: TimeSpan.FromMilliseconds(50), batchSize: 100);
            for (int i = 0; i < count; i++) journal.Write(EventLine.Format("e", new Dictionary<string, object> { ["i"] = i }, DateTime.UnixEpoch));

            Assert.False(await journal.FlushAsync());
            Assert.Equal(count, journal.PendingPosts);
            Assert.True(journal.FailedPosts >= 1);
            Assert.Equal(count, File.ReadAllLines(journal.FilePath).Length);

            up = true;
            server ??= new LocalHttpServer(_ => new HttpAnswer(200, new Dictionary<string, string>()), port);
            await Await(WaitUntil(() => journal.PendingPosts == 0));

            var received = server.Requests.Where(r => r.Method == "POST")
                .SelectMany(r => JsonDocument.Parse(r.Body).RootElement.EnumerateArray())
                .Select(e => e.GetProperty("parameters").GetProperty("i").GetInt32());
            // A batch the server turned away is sent again whole, so only accepted ones count.
            if (outage == Outage.Refused) Assert.Equal(Enumerable.Range(0, count), received);
            else Assert.Equal(Enumerable.Range(0, count), received.TakeLast(count));
            Assert.All(server.Requests.Where(r => r.Method == "POST"), r => Assert.Equal("/batch", r.Path));
        }
        finally
        {
            server?.Dispose();
        }
    }

    [Fact]
    public async Task Without_an_endpoint_lines_only_go_to_the_file()
    {
        using var data = new TempDirectory();
        var path = data.File("nested/events.jsonl");
        await using (var journal = new EventJournal(path))
        {
            journal.Write("{\"name\":\"a\"}");
            journal.Write("{\"name\":\"b\"}");
            Assert.True(await journal.FlushAsync());
            Assert.Equal(0, journal.PendingPosts);
        }
        await using (var reopened = new EventJournal(path))
        {
            reopened.Write("{\"name\":\"c\"}");
        }
        Assert.Equal(["{\"name\":\"a\"}", "{\"name\":\"b\"}", "{\"name\":\"c\"}"], File.ReadAllLines(path));
    }

    /// <summary>Completes when the condition holds, checking as the worker makes progress.</summary>
    private static async Task WaitUntil(Func<bool> condition)
    {
        while (!condition()) await Task.Yield();
    }
}
