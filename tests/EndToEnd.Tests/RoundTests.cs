using System.Text.Json;

namespace Kickabout.EndToEnd.Tests;

public class RoundTests
{
    /// <summary>
    /// An 8-second round on autopilot at a fixed 1/60 s step: countdown, round, results for 10 s,
    /// then the menu. 1,500 frames is 25 s of game time, enough for all of it.
    /// </summary>
    [Fact]
    public void AnAutopilotRoundPlaysToTheResultsAndBackToTheMenu()
    {
        using var game = new GameProcess();
        var (code, _, err) = game.Run("--scene", "Spinner", "--autopilot", "--headless", "--frames", "1500", "--Round:Time=8", "--Consent:Answer=yes");
        Assert.True(code == 0, err);

        var log = File.ReadAllText(Path.Combine(game.DataDir, "kickabout.log"));
        Assert.Contains("[Autopilot] Driving", log);
        var results = log.Split('\n').Single(l => l.Contains("[GameManager] Score: "));
        Assert.Equal(8, results.Split(": ").Length - 2);
        Assert.Contains("[GameManager] Back in MainMenu", log);

        var finish = File.ReadAllLines(Path.Combine(game.DataDir, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Single(e => e.GetProperty("name").GetString() == "level_finish")
            .GetProperty("parameters");
        Assert.Contains(finish.GetProperty("result").GetString(), new[] { "won", "lost" });
        Assert.Equal("spinner", finish.GetProperty("level_name").GetString());
        Assert.Equal("offline", finish.GetProperty("level_type").GetString());
        Assert.InRange(finish.GetProperty("time").GetInt32(), 17, 20);
    }
}
