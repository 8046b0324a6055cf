using System.Text.Json;
using System.Text.RegularExpressions;

namespace Kickabout.EndToEnd.Tests;

/// <summary>
/// Whole rounds of the three arenas with their own rules, played by the autopilot and seven bots
/// in the real game: to the results and back to the menu without a window, and mid-round in a
/// window for a screenshot.
/// </summary>
public class ArenaRoundTests
{
    /// <summary>A fixed seed: the same round every run.</summary>
    private const string Seed = "--Game:Seed=20240310";

    [Theory]
    [InlineData("Wipeout", "wipeout")]
    [InlineData("Fruits", "fruits")]
    [InlineData("Soccer", "soccer")]
    public void An_autopilot_round_plays_to_the_results_and_returns_to_the_menu(string scene, string id)
    {
        using var game = new GameProcess();
        // Two minutes of frames: a knock-out round with bots that keep their feet runs until the floor is gone.
        var (code, output, err) = game.Run("--headless", "--scene", scene, "--autopilot", "--frames", "7200", Seed, "--Consent:Answer=yes");
        Assert.True(code == 0, err);
        Assert.Contains("[Launch] Starting level " + id + " from the command line", output);
        var results = Regex.Match(output, @"\[GameManager\] (Score|Results): (?<list>.*) -> (?<result>won|lost)");
        Assert.True(results.Success, output);
        Assert.Contains("[GameManager] Left " + id + " (offline)", output);
        Assert.Contains("[GameManager] Back in MainMenu", output);
        var finish = ReadEvents(game.DataDir).Single(e => e.GetProperty("name").GetString() == "level_finish");
        Assert.Equal(id, finish.GetProperty("parameters").GetProperty("level_name").GetString());

        var scores = Regex.Matches(results.Groups["list"].Value, @"(?<name>\w+): (?<score>[\d:]+)")
            .ToDictionary(m => m.Groups["name"].Value, m => m.Groups["score"].Value);
        Assert.Equal(8, scores.Count); // the player and seven bots, the fallen included
        switch (scene)
        {
            case "Wipeout":
                // The level ends the round when one is left; every score is a time survived.
                Assert.Contains("[Wipeout] 1 left in play: the round is over", output);
                Assert.All(scores.Values, s => Assert.Matches(@"^\d+:\d\d$", s));
                break;
            case "Fruits":
                Assert.Contains(scores.Values, s => int.Parse(s) > 0);
                break;
            case "Soccer":
                Assert.Matches(@"\[Soccer\] Goal by bot\d", output);
                Assert.Contains(scores, kv => kv.Key.StartsWith("bot", StringComparison.Ordinal) && int.Parse(kv.Value) > 0);
                break;
        }
    }

    [Theory]
    [InlineData("Wipeout", 400)]
    [InlineData("Fruits", 600)]
    [InlineData("Soccer", 600)]
    public void Mid_round_in_a_window_the_arena_is_drawn(string scene, int frames)
    {
        Display.Require();
        using var game = new GameProcess();
        var shot = Path.Combine(game.DataDir, scene + "-mid-round.png");
        var (code, output, err) = game.Run("--scene", scene, "--autopilot", "--frames", frames.ToString(), "--screenshot", shot, Seed);
        Assert.True(code == 0, err);
        Assert.Contains("[Autopilot] Driving player", output);
        Assert.DoesNotContain("[GameManager] Back in MainMenu", output);
        // A drawn arena with characters and the HUD compresses far worse than a blank frame.
        Assert.True(new FileInfo(shot).Length > 60_000, "screenshot too small to show the arena");
    }

    private static List<JsonElement> ReadEvents(string dataDir) =>
        File.ReadAllLines(Path.Combine(dataDir, "analytics.jsonl"))
            .Where(l => l.Length > 0)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .ToList();
}
