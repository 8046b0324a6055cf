using System.Text.Json;
using Kickabout.Engine.Hosting;

namespace Kickabout.Engine.Tests.Hosting;

public sealed class FrameStatsTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    private string StatsFile => _dir.File("frame-stats.json");

    public void Dispose() => _dir.Dispose();

    private JsonElement Written(FrameStats stats)
    {
        stats.Write(StatsFile);
        return JsonDocument.Parse(File.ReadAllText(StatsFile)).RootElement;
    }

    [Fact]
    public void Frames_up_to_the_warm_up_after_the_latest_scene_load_are_left_out()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 40; i++) stats.Record(10, 1, 1, 0);
        // The level's load: a long frame that must not count against the level's frame rate.
        stats.SceneLoaded();
        stats.Record(500, 490, 5, 1_000_000);
        for (int i = 0; i < FrameStats.WarmupFrames + 49; i++) stats.Record(20, 2, 8, 100);

        var json = Written(stats);

        Assert.Equal(40 + FrameStats.WarmupFrames, json.GetProperty("warmupFrames").GetInt32());
        Assert.Equal(50.0, json.GetProperty("fps").GetDouble());
        Assert.Equal(20.0, json.GetProperty("frameMs").GetProperty("p99").GetDouble());
        Assert.Equal(100, json.GetProperty("allocatedBytesPerFrame").GetInt64());
        Assert.True(json.GetProperty("cpuMsPerFrame").GetDouble() >= 0);
    }

    [Fact]
    public void A_run_shorter_than_its_warm_up_is_measured_whole()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 10; i++) stats.Record(25, 1, 1, 0);
        var json = Written(stats);
        Assert.Equal(0, json.GetProperty("warmupFrames").GetInt32());
        Assert.Equal(40.0, json.GetProperty("fps").GetDouble());
    }
}
