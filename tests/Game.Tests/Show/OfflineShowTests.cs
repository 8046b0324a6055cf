using Kickabout.Characters;
using Kickabout.Economy;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Flow;
using Kickabout.Scenes;
using Kickabout.Show;

namespace Kickabout.Game.Tests.Show;

public sealed class OfflineShowTests : FlowTestBase
{
    /// <summary>PLAY! against seven bots, the local player standing still: each round holds exactly
    /// those still in, and the show pays once, by the final place, when it ends.</summary>
    [Fact]
    public void A_show_from_play_runs_its_rounds_with_only_those_still_in_and_pays_once()
    {
        AcceptConsent();
        Setting("Round:Time", "3");
        Setting("Game:Seed", "7");
        OpenMenu();
        int coinsBefore = CoinsManager.Instance!.coins;
        var rounds = new List<(ShowRoundRecord Record, List<string> Characters)>();
        ShowManager.Play();
        var show = ShowManager.Instance!;
        show.RoundDecided += record => rounds.Add((record, GameObject.FindObjectsOfType<PlayerController>().Select(show.IdOf).OrderBy(id => id).ToList()));
        var standings = show.Standings!;

        for (int i = 0; i < 400 * FramesPerSecond && (show.IsRunning || ActiveScene != SceneCatalog.MainMenu); i++) Step();
        Assert.False(show.IsRunning);
        Assert.Equal(SceneCatalog.MainMenu, ActiveScene);

        Assert.Equal([8, 6, 4, 2], rounds.Select(r => r.Characters.Count));
        foreach (var (record, characters) in rounds)
            Assert.Equal(record.Qualified.Concat(record.Eliminated).OrderBy(id => id), characters);
        Assert.All(rounds.Zip(rounds.Skip(1)), pair => Assert.NotEqual(pair.First.Record.Arena, pair.Second.Record.Arena));
        Assert.Single(rounds[^1].Record.Qualified);

        int place = standings.PlaceOf(ShowEntrant.LocalId);
        Assert.Equal(RoundRewards.CoinsFor(place), CoinsManager.Instance!.coins - coinsBefore);
        Assert.Single(Recorded.Events, e => e.Name == "show_start");
        Assert.Equal(4, Recorded.Events.Count(e => e.Name == "show_round"));
        // Every round starts and finishes once, though only the last one passes the menu.
        Assert.Equal(4, Recorded.Events.Count(e => e.Name == "level_start"));
        Assert.Equal(4, Recorded.Events.Count(e => e.Name == "level_finish"));
        var finish = Assert.Single(Recorded.Events, e => e.Name == "show_finish");
        Assert.Equal(place, finish.Parameters["placing"]);
        Assert.Equal(standings.NameOf(standings.Winner!), finish.Parameters["winner"]);
    }
}
