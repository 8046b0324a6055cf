using Kickabout.Engine.Core;
using Kickabout.Engine.Tests.Storage;
using Microsoft.Extensions.Logging;
using LogLevel = Kickabout.Engine.Core.LogLevel;
using MelLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Kickabout.Engine.Tests.Logging;

public class LogPipelineTests
{
    private static readonly InvalidOperationException Boom = Thrown();

    private static InvalidOperationException Thrown()
    {
        try { throw new InvalidOperationException("boom"); }
        catch (InvalidOperationException e) { return e; }
    }

    public static TheoryData<string, Action, LogLevel?, string?> Writes() => new()
    {
        { "facade info keeps braces", () => Log.Info("scores {home}:{away}"), LogLevel.Info, "scores {home}:{away}" },
        { "facade warning", () => Log.Warning("slow"), LogLevel.Warning, "slow" },
        { "facade error", () => Log.Error("bad"), LogLevel.Error, "bad" },
        { "facade exception", () => Log.Exception(Boom), LogLevel.Exception, "InvalidOperationException: boom" },
        { "facade exception in context", () => Log.Exception("Loading", Boom), LogLevel.Exception, "Loading: InvalidOperationException: boom" },
        { "category template", () => Log.CreateLogger("Network").LogWarning("Lost {Count} packets", 3), LogLevel.Warning, "[Network] Lost 3 packets" },
        { "category exception", () => Log.CreateLogger("Network").LogError(Boom, "Call {Name} threw", "Stun"), LogLevel.Exception, "[Network] Call Stun threw: InvalidOperationException: boom" },
        { "critical without exception", () => Log.CreateLogger("Network").LogCritical("down"), LogLevel.Error, "[Network] down" },
        { "debug is left out", () => Log.CreateLogger("Network").LogDebug("chatter"), null, null },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Every_logger_of_the_pipeline_reaches_the_engine_listeners(string name, Action write, LogLevel? level, string? message)
    {
        using var capture = new LogCapture();
        write();
        var entries = capture.Entries;
        if (level is null)
        {
            Assert.Empty(entries);
            return;
        }
        var entry = Assert.Single(entries);
        Assert.True(entry.Level == level && entry.Message == message, $"{name}: got {entry.Level} '{entry.Message}'");
        Assert.Equal(level == LogLevel.Exception, entry.StackTrace?.Contains(nameof(Thrown)) == true);
    }

    [Fact]
    public void A_host_pipeline_gets_the_facades_entries_and_still_feeds_the_engine_sinks()
    {
        var before = Log.LoggerFactory;
        var host = new RecordingProvider();
        using var factory = new LoggerFactory([new EngineLoggerProvider(), host]);
        using var capture = new LogCapture();
        Log.UseLoggerFactory(factory);
        try
        {
            Log.Warning("through the host");
            Log.CreateLogger("Server").LogInformation("listening");
        }
        finally
        {
            Log.UseLoggerFactory(before);
        }
        Assert.Equal([(Log.Category, MelLevel.Warning, "through the host"), ("Server", MelLevel.Information, "listening")], host.Lines);
        Assert.Equal(["through the host", "[Server] listening"], capture.Entries.Select(e => e.Message));
    }

    [Fact]
    public void The_file_gets_timed_lines_with_stack_traces_and_the_previous_run_is_kept()
    {
        using var dir = new TempDirectory();
        using var capture = new LogCapture();
        var path = dir.File("game.log");
        try
        {
            Log.OpenFile(path);
            Log.Info("first run");
            Log.OpenFile(path);
            Log.Warning("second run");
            Log.Exception("Saving", Boom);
        }
        finally
        {
            Log.CloseFile();
        }
        Assert.EndsWith(" first run", File.ReadAllLines(path + ".old").Single());
        var lines = File.ReadAllLines(path);
        Assert.Matches(@"^\d+\.\d{3} \[warn\] second run$", lines[0]);
        Assert.EndsWith(" [exception] Saving: InvalidOperationException: boom", lines[1]);
        Assert.Contains(nameof(Thrown), string.Join("\n", lines.Skip(2)));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_leaves_the_log_working()
    {
        using var dir = new TempDirectory();
        using var capture = new LogCapture();
        var blocker = dir.File("taken");
        File.WriteAllText(blocker, "");
        Log.OpenFile(Path.Combine(blocker, "game.log"));
        Log.Info("still heard");
        Log.CloseFile();
        Assert.Equal(["still heard"], capture.Entries.Select(e => e.Message));
    }

    private sealed class RecordingProvider : ILoggerProvider
    {
        public List<(string Category, MelLevel Level, string Message)> Lines { get; } = [];

        public ILogger CreateLogger(string categoryName) => new Recorder(this, categoryName);

        public void Dispose() { }

        private sealed class Recorder(RecordingProvider owner, string category) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            public bool IsEnabled(MelLevel logLevel) => true;

            public void Log<TState>(MelLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
                owner.Lines.Add((category, logLevel, formatter(state, exception)));
        }
    }
}
