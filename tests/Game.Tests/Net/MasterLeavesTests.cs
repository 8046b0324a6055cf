using Kickabout.Arenas.Soccer;
using Kickabout.Arenas.Wipeout;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;

namespace Kickabout.Game.Tests.Net;

/// <summary>The master drops out of a round at any stage: the round goes on with the rest, who all end it alike.</summary>
public sealed class MasterLeavesTests : GameTestBase
{
    public enum Stage { Loading, Countdown, MidRound, MidRoundCutOff }

    [Theory]
    [InlineData(Stage.Loading)]
    [InlineData(Stage.Countdown)]
    [InlineData(Stage.MidRound)]
    [InlineData(Stage.MidRoundCutOff)]
    public void When_the_master_leaves_the_round_runs_to_its_end_and_every_survivor_shows_the_same_results(Stage stage)
    {
        const int roundSeconds = 8;
        using var room = new GameWorldRoom("ann", "bob", "cid");
        room.GatherForRound("drop", maxPlayers: 5, bots: true, roundSeconds);
        var (ann, bob, cid) = (room[0], room[1], room[2]);
        var results = new Dictionary<string, string>();
        void OnEntry(LogEntry e)
        {
            if (e.Message.StartsWith("[GameManager] Score:", StringComparison.Ordinal) || e.Message.StartsWith("[GameManager] Results:", StringComparison.Ordinal))
                results[World.Current.Name] = e.Message[..e.Message.LastIndexOf(" -> ", StringComparison.Ordinal)];
        }
        Log.EntryWritten += OnEntry;
        try
        {
            // Cid still loading holds the countdown back until Ann has gone.
            if (stage == Stage.Loading) cid.Paused = true;
            ann.Run(() => NetworkService.LoadLevel(SoccerLevel.Name));
            switch (stage)
            {
                case Stage.Loading:
                    room.StepUntil(() => bob.Run(() => GameManager.Instance != null), what: "Bob in the level");
                    break;
                case Stage.Countdown:
                    room.StepUntil(() => bob.Run(() => GameObject.FindObjectsOfType<PlayerController>().Count == 5), maxFrames: 800, what: "the countdown under way, everyone spawned");
                    Assert.Null(bob.Run(() => GameManager.Instance!.SharedGoTime));
                    break;
                case Stage.MidRound:
                case Stage.MidRoundCutOff:
                    room.StepUntil(() => room.Players.All(p => p.Run(() => GameManager.Instance is { } g && g.time < roundSeconds - 2)), maxFrames: 800, what: "the round under way everywhere");
                    break;
            }

            // A cut-off master is kept as away, with its character and bots, while a leaver's go.
            if (stage == Stage.MidRoundCutOff) room.Network.Vanish(ann.Transport);
            else ann.Run(() => NetworkService.Disconnect());
            cid.Paused = false;
            room.Frame(50);
            Assert.Empty(results);
            Assert.True(bob.Run(() => GameManager.Instance!.TookOver), "Bob did not take the round over");

            room.StepUntil(() => results.ContainsKey("bob") && results.ContainsKey("cid"), maxFrames: (roundSeconds + 8) * 50, what: "results on both survivors");
        }
        finally
        {
            Log.EntryWritten -= OnEntry;
        }

        Assert.Equal(results["bob"], results["cid"]);
        Assert.Equal(stage == Stage.MidRoundCutOff, results["bob"].Contains("ann", StringComparison.Ordinal));
        Assert.Contains("bob", results["bob"]);
        Assert.Contains("cid", results["bob"]);
        // The round ran out on its clock, which kept time while Ann's drop was being noticed.
        foreach (var p in new[] { bob, cid })
            Assert.Equal(0, p.Run(() => GameManager.Instance!.time));
    }

    [Fact]
    public void In_the_knock_out_arena_the_one_left_standing_when_the_master_leaves_wins()
    {
        using var room = new GameWorldRoom("ann", "bob");
        room.GatherForRound("last", maxPlayers: 2, bots: false);
        var (ann, bob) = (room[0], room[1]);
        ann.Run(() => NetworkService.LoadLevel(WipeoutLevel.Name));
        room.StepUntil(() => room.Players.All(p => p.Run(() => GameManager.Instance?.SharedGoTime != null)), maxFrames: 800, what: "the round under way");
        room.Frame(25);

        ann.Run(() => NetworkService.Disconnect());
        // Within the second the master checks in, plus the seconds the last one standing is named.
        room.StepUntil(() => bob.Run(() => GameManager.Instance!.isOver), maxFrames: (int)((1.5f + WipeoutLevelController.StandingSeconds) * 50), what: "the round over for Bob");
        Assert.Equal("won", bob.Run(() => GameManager.Instance!.result));
    }
}
