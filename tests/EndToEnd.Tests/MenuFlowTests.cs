using System.Text.Json;

namespace Kickabout.EndToEnd.Tests;

public class MenuFlowTests
{
    [Fact]
    public void ALevelNamedOnTheCommandLineStartsThroughTheMenuAndIsReported()
    {
        using var game = new GameProcess();
        var (code, output, err) = game.Run("--headless", "--scene", "Spinner", "--frames", "120", "--Consent:Answer=yes");
        Assert.True(code == 0, err);
        Assert.Contains("[Launch] Starting level spinner from the command line", output);
        Assert.Contains("[LevelsManager] Loading Spinner (spinner)", output);

        var events = ReadEvents(game.DataDir);
        Assert.Equal(new[] { "start_analytics", "level_start" }, events.Select(e => e.GetProperty("name").GetString()));
        var session = events[0].GetProperty("parameters");
        Assert.Equal(0, session.GetProperty("days").GetInt32());
        Assert.Equal(1, session.GetProperty("sessions").GetInt32());
        var start = events[1].GetProperty("parameters");
        Assert.Equal("spinner", start.GetProperty("level_name").GetString());
        Assert.Equal(1, start.GetProperty("level_count").GetInt32());
        Assert.Equal("offline", start.GetProperty("level_type").GetString());
        Assert.Equal(0, start.GetProperty("level_number").GetInt32());
    }

    [Fact]
    public void OnAutopilotALevelReturnsToTheMenuAndASecondRunCountsAnotherSession()
    {
        using var game = new GameProcess();
        var first = game.Run("--headless", "--scene", "Soccer", "--autopilot", "--Round:Time=3", "--frames", "2400", "--Consent:Answer=yes");
        Assert.True(first.ExitCode == 0, first.Err);
        Assert.Contains("[GameManager] Back in MainMenu", first.Out);

        var second = game.Run("--headless", "--frames", "30", "--Consent:Answer=yes");
        Assert.True(second.ExitCode == 0, second.Err);
        var sessions = ReadEvents(game.DataDir).Where(e => e.GetProperty("name").GetString() == "start_analytics")
            .Select(e => e.GetProperty("parameters").GetProperty("sessions").GetInt32());
        Assert.Equal(new[] { 1, 2 }, sessions);
    }

    private static List<JsonElement> ReadEvents(string dataDir) =>
        File.ReadAllLines(Path.Combine(dataDir, "analytics.jsonl"))
            .Where(l => l.Length > 0)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .ToList();
}
