namespace Kickabout.EndToEnd.Tests;

/// <summary>A whole visit played with keys alone: consent, an arena round, the results, back to the menu and Quit.</summary>
public class KeyboardRunTests
{
    private const string Script =
        "focus:Yes,_sure! Enter scene:MainMenu wait:1 Down Down Down Down Enter scene:Wipeout hold:W:1 Space "
        + "focus:OK Enter scene:MainMenu wait:1 Escape focus:Stay Right focus:Quit Enter";

    [Fact]
    public void Keys_alone_take_a_player_from_launch_through_a_round_to_quit()
    {
        using var game = new GameProcess();
        var (code, output, err) = game.Run("--headless", "--frames", "40000", "--Wipeout:PlatesTimeOut=0.15", "--keys", Script);
        Assert.True(code == 0, err + output);
        Assert.DoesNotContain("[Keys] Gave up", output);
        string[] milestones =
        {
            "[Keys] focus:Yes,_sure!", "[Keys] scene:Wipeout", "[GameManager] Score:", "[Keys] focus:OK",
            "[GameManager] Back in MainMenu", "[Keys] focus:Stay", "[Keys] focus:Quit", "[Quit] Quitting at the player's request",
        };
        int at = 0;
        foreach (var m in milestones)
        {
            int next = output.IndexOf(m, at, StringComparison.Ordinal);
            Assert.True(next >= 0, "missing, or out of order: " + m + "\n" + output);
            at = next;
        }
        // The consent answer given with Enter was kept.
        Assert.True(File.Exists(Path.Combine(game.DataDir, "prefs.db")));
    }
}
