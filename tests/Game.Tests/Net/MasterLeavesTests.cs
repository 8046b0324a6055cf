using Kickabout.Arenas.Soccer;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;

namespace Kickabout.Game.Tests.Net;

public sealed class MasterLeavesTests : GameTestBase
{
    [Fact]
    public void When_the_master_leaves_mid_round_every_survivor_shows_the_same_results_without_the_leaver()
    {
        using var room = new GameWorldRoom("ann", "bob", "cid");
        room.GatherForRound("drop", maxPlayers: 5, bots: true);
        var results = new Dictionary<string, string>();
        void OnEntry(LogEntry e)
        {
            if (e.Message.StartsWith("[GameManager] Score:", StringComparison.Ordinal) || e.Message.StartsWith("[GameManager] Results:", StringComparison.Ordinal))
                results[World.Current.Name] = e.Message[..e.Message.LastIndexOf(" -> ", StringComparison.Ordinal)];
        }
        Log.EntryWritten += OnEntry;
        try
        {
            room[0].Run(() => NetworkService.LoadLevel(SoccerLevel.Name));
            room.StepUntil(() => room.Players.All(p => p.Run(() => GameManager.Instance is { } g && g.time < 58)), maxFrames: 800, what: "the round under way everywhere");

            room[0].Run(() => NetworkService.Disconnect());
            room.StepUntil(() => results.ContainsKey("bob") && results.ContainsKey("cid"), what: "results on both survivors");
        }
        finally
        {
            Log.EntryWritten -= OnEntry;
        }

        Assert.Equal(results["bob"], results["cid"]);
        Assert.DoesNotContain("ann", results["bob"]);
        Assert.Contains("bob", results["bob"]);
        Assert.Contains("cid", results["bob"]);
    }
}
