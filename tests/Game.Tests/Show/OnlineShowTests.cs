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

    /// <param name="masterLeaves">The master leaves after the first round (a new master carries the show on); else a member who went through does.</param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_client_agrees_on_each_round_and_the_winner_and_a_leaver_is_out(bool masterLeaves)
    {
        Setting(ShowQuota.RoundsSetting, "3");
        Setting("Game:Seed", "11");
        using var room = ShowRoom("ann", "bob", "cid");
        var (ann, bob, cid) = (room[0], room[1], room[2]);
        var decided = room.Players.ToDictionary(p => p.NickName, _ => new List<string>());
        foreach (var p in room.Players)
            p.Run(() => ShowManager.Instance!.RoundDecided += _ => decided[p.NickName].Add(ShowManager.Instance!.Standings!.Encode()));

        ann.Run(() => ShowManager.Instance!.StartOnline());
        room.StepUntil(() => decided.Values.All(d => d.Count == 1), maxFrames: 5000, what: "the first round decided everywhere");
        Assert.All(room.Players, p => Assert.Equal(decided["ann"][0], decided[p.NickName][0]));
        // Four in (three players and a bot) over three rounds: 4 → 3 → 2 → 1.
        var afterFirst = ShowStandings.Decode(decided["ann"][0])!;
        Assert.Equal(3, afterFirst.StillIn.Count);
        Assert.Equal(decided["ann"][0], bob.Run(() => RoundNetwork.Current.RoomProperty(ShowManager.StandingsKey) as string));

        var leaver = masterLeaves ? ann : new[] { cid, bob }.First(p => afterFirst.IsIn(p.Run(() => RoundNetwork.Current.LocalUserId)));
        var stayers = room.Players.Where(p => p != leaver).ToList();
        string leaverId = leaver.Run(() => RoundNetwork.Current.LocalUserId);
        bool leaverWasIn = afterFirst.IsIn(leaverId);
        leaver.Run(() =>
        {
            NetworkService.Disconnect();
            leaver.Client.Service();
        });
        leaver.Paused = true;
        var deciding = stayers[0];
        room.StepUntil(() => deciding.Run(() => RoundNetwork.Current.IsMasterClient && ShowManager.Instance!.Standings is { } s && s.IsPlaced(leaverId)),
            maxFrames: 200, what: "the leaver out of the show on the master's machine");
        room.StepUntil(() => stayers.All(p => decided[p.NickName].Count >= 2 && ShowStandings.Decode(decided[p.NickName][^1])!.IsOver),
            maxFrames: 12000, what: "the show played to its end");

        Assert.Equal(decided[stayers[0].NickName], decided[stayers[1].NickName]);
        var final = ShowStandings.Decode(decided[stayers[0].NickName][^1])!;
        Assert.NotNull(final.Winner);
        Assert.Equal(1, final.PlaceOf(final.Winner!));
        Assert.Equal(Enumerable.Range(1, final.Entrants.Count), final.Order().Select(final.PlaceOf));
        Assert.DoesNotContain(leaverId, final.History.Skip(1).SelectMany(r => r.Qualified.Concat(r.Eliminated)));
        if (leaverWasIn) Assert.Equal(afterFirst.StillIn.Count, final.PlaceOf(leaverId));
        else Assert.Equal(afterFirst.PlaceOf(leaverId), final.PlaceOf(leaverId));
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
