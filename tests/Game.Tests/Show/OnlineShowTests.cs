using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Game.Tests.Net;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Show;
using Kickabout.Testing;

namespace Kickabout.Game.Tests.Show;

/// <summary>A show played by real game clients in one process, the master deciding and the others following.</summary>
public sealed class OnlineShowTests : GameTestBase
{
    private static GameWorldRoom ShowRoom(params string[] nicks)
    {
        var room = new GameWorldRoom(nicks);
        room.Gather("show", new RoomOptions
        {
            MaxPlayers = nicks.Length + 1,
            PublishUserId = true,
            CleanupCacheOnLeave = true,
            // Short rounds: the show is what is under test, not the arenas.
            CustomProperties = { ["round"] = 4, ["bots"] = true },
        });
        foreach (var p in room.Players) p.Run(() => ShowManager.Ensure());
        return room;
    }

    private static string? Encoded(GameWorldRoom.Player p) => p.Run(() => ShowManager.Instance?.Standings?.Encode());

    [Fact]
    public void Every_client_agrees_on_each_round_and_the_winner_and_a_leaver_is_out()
    {
        Setting(ShowQuota.RoundsSetting, "3");
        Setting("Game:Seed", "11");
        using var room = ShowRoom("ann", "bob", "cid");
        var (ann, bob, cid) = (room[0], room[1], room[2]);
        var decided = room.Players.ToDictionary(p => p.NickName, _ => new List<string>());
        foreach (var p in room.Players)
            p.Run(() => ShowManager.Instance!.RoundDecided += _ => decided[p.NickName].Add(ShowManager.Instance!.Standings!.Encode()));

        ann.Run(() => ShowManager.Instance!.StartOnline());
        room.StepUntil(() => decided["ann"].Count == 1, maxFrames: 5000, what: "the first round decided");
        room.StepUntil(() => decided["bob"].Count == 1 && decided["cid"].Count == 1, maxFrames: 50, what: "everyone told of the first round");
        Assert.All(room.Players, p => Assert.Equal(decided["ann"][0], decided[p.NickName][0]));
        // Four in (three players and a bot) over three rounds: 4 → 3 → 2 → 1.
        Assert.Equal(3, ShowStandings.Decode(decided["ann"][0])!.StillIn.Count);
        Assert.Equal(decided["ann"][0], ann.Run(() => RoundNetwork.Current.RoomProperty(ShowManager.StandingsKey) as string));

        // Whoever of Bob and Cid went through leaves the room: the show goes on without them.
        var afterFirst = ShowStandings.Decode(decided["ann"][0])!;
        var leaver = new[] { cid, bob }.First(p => afterFirst.IsIn(p.Run(() => RoundNetwork.Current.LocalUserId)));
        var stayer = leaver == cid ? bob : cid;
        string leaverId = leaver.Run(() => RoundNetwork.Current.LocalUserId);
        leaver.Run(() =>
        {
            NetworkService.Disconnect();
            leaver.Client.Service();
        });
        leaver.Paused = true;
        room.StepUntil(() => ann.Run(() => ShowManager.Instance!.Standings is { } s && !s.IsIn(leaverId) && s.IsPlaced(leaverId)), maxFrames: 200, what: "the leaver out of the show");
        room.StepUntil(() => ann.Run(() => ShowManager.Instance!.Standings?.IsOver ?? true) && decided[stayer.NickName].Count == decided["ann"].Count,
            maxFrames: 12000, what: "the show played to its end");

        Assert.True(decided["ann"].Count >= 2);
        Assert.Equal(decided["ann"], decided[stayer.NickName]);
        var final = ShowStandings.Decode(decided["ann"][^1])!;
        Assert.NotNull(final.Winner);
        Assert.Equal(1, final.PlaceOf(final.Winner!));
        Assert.Equal(Enumerable.Range(1, final.Entrants.Count), final.Order().Select(final.PlaceOf));
        Assert.DoesNotContain(leaverId, final.History.Skip(1).SelectMany(r => r.Qualified.Concat(r.Eliminated)));
        Assert.Equal(afterFirst.StillIn.Count, final.PlaceOf(leaverId));
    }

    [Fact]
    public void Show_calls_from_a_member_who_is_not_the_master_are_ignored()
    {
        using var room = ShowRoom("ann", "bob", "cid");
        var (ann, bob, cid) = (room[0], room[1], room[2]);
        ann.Run(() => ShowManager.Instance!.StartOnline());
        room.StepUntil(() => cid.Run(() => ShowManager.Instance!.IsRunning), what: "the show under way on Cid's machine");
        string before = Encoded(ann)!;
        Assert.Equal(before, Encoded(cid));

        // Bob makes up standings where he alone is left and tells everyone the show is his.
        string bobId = bob.Run(() => RoundNetwork.Current.LocalUserId);
        var forged = new ShowStandings([new ShowEntrant(bobId, "bob", false)], 3).Encode();
        using var log = new LogCapture();
        bob.Run(() =>
        {
            var view = NetView.Find(ShowManager.SceneViewId)!;
            view.RPC(nameof(ShowManager.RPCShowStandings), RpcTarget.Others, forged, "");
            view.RPC(nameof(ShowManager.RPCShowLeft), RpcTarget.Others, forged);
            view.RPC(nameof(ShowManager.RPCShowBegin), RpcTarget.Others, forged, "fruits");
        });
        room.Frame(20);

        Assert.Equal(before, Encoded(ann));
        Assert.Equal(before, Encoded(cid));
        Assert.Equal(6, log.Messages.Count(m => m.StartsWith("[Show] RPCShow", StringComparison.Ordinal) && m.Contains("ignored: only the master runs the show")));
    }
}
