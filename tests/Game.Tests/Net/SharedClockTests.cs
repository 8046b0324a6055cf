using Kickabout.Arenas.Soccer;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;

namespace Kickabout.Game.Tests.Net;

/// <summary>The round's countdown and clock run on the room server's time on every client.</summary>
public sealed class SharedClockTests : GameTestBase
{
    [Fact]
    public void Every_client_shows_GO_together_and_the_same_second_whatever_its_own_clock_says()
    {
        Setting(Kickabout.Telemetry.Consent.AnswerSetting, "yes");
        using var room = new GameWorldRoom(("ann", 0.0), ("bob", 37.25), ("cid", -4.5));
        room.GatherForRound("clock", maxPlayers: 3, bots: false);
        var wentGo = new Dictionary<string, int>();
        ann()(() => NetworkService.LoadLevel(SoccerLevel.Name));
        room.StepUntil(() => room.Players.All(p => p.Run(() => GameManager.Instance != null)), what: "every client in the level");
        foreach (var p in room.Players)
            p.Run(() => GameManager.Instance!.WentGo += () => wentGo[p.NickName] = room.FrameCount);

        room.StepUntil(() => wentGo.Count == 3, maxFrames: 600, what: "GO! on every client");
        Assert.True(wentGo.Values.Max() - wentGo.Values.Min() <= 2, "GO! frames: " + string.Join(", ", wentGo));
        // Every member reports the level it plays, as offline players do.
        Assert.Equal(3, Recorded.Events.Count(e => e.Name == "level_start" && (string)e.Parameters["level_type"] == "online"));

        int atGo = room[0].Run(() => GameManager.Instance!.time);
        room.Frame(50 * 5 + 10);
        var shown = room.Players.Select(p => p.Run(() => GameManager.Instance!.time)).ToList();
        Assert.All(shown, t => Assert.Equal(shown[0], t));
        Assert.Equal(atGo - 5, shown[0]);

        Action<Action> ann() => room[0].Run;
    }
}
