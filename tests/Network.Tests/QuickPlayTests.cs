using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Network.Tests;

public class QuickPlayTests
{
    private static RoomOptions Options(int max = 4) => new() { MaxPlayers = max, CustomProperties = new() { ["bots"] = true }, LobbyProperties = ["bots"] };

    private static string[] Rooms(IEnumerable<TestClient> clients) => [.. clients.Select(c => c.Client.CurrentRoom!.Name)];

    [Fact]
    public void Players_asking_in_the_same_frame_fill_one_room_before_another_is_made()
    {
        var net = new NetFixture();
        var players = Enumerable.Range(1, 10).Select(i => net.Connected($"p{i}")).ToArray();
        foreach (var p in players) Assert.True(p.Client.QuickPlay(Options()));
        net.StepUntil(() => players.All(p => p.Client.InRoom));

        var sizes = Rooms(players).GroupBy(n => n).Select(g => g.Count()).ToArray();
        Assert.Equal([4, 4, 2], sizes);
        Assert.Equal(3, net.Server.RoomCount);
        Assert.All(players, p => Assert.True(p.Client.CurrentRoom!.IsQuickPlay));
        // The first to reach a room made it, and the room carries the options it asked for.
        Assert.Equal(3, players.Count(p => p.Events.Contains("created")));
        Assert.Equal(true, players[0].Client.CurrentRoom!.CustomProperties["bots"]);

        // A place that frees up is taken before the half-empty room.
        var firstRoom = players[0].Client.CurrentRoom!.Name;
        players[1].Client.LeaveRoom();
        net.Step(3);
        var late = net.Connected("late");
        late.Client.QuickPlay(Options());
        net.StepUntil(() => late.Client.InRoom);
        Assert.Equal(firstRoom, late.Client.CurrentRoom!.Name);

        // The lobby marks quick-play rooms.
        var browser = net.Connected("browser");
        browser.Client.JoinLobby();
        net.StepUntil(() => browser.Client.RoomList.Count == 3);
        Assert.All(browser.Client.RoomList, r => Assert.True(r.IsQuickPlay));
    }

    public static TheoryData<string> Unfillable() => new() { "closed", "started", "full", "made by hand" };

    [Theory]
    [MemberData(nameof(Unfillable))]
    public void Quick_play_never_sends_a_player_into_a_room_that_cannot_take_them(string state)
    {
        var net = new NetFixture();
        var host = net.Connected("host");
        if (state == "made by hand") host.Client.CreateRoom("by hand", new RoomOptions { MaxPlayers = 4, IsQuickPlay = true });
        else host.Client.QuickPlay(Options(max: 2));
        net.StepUntil(() => host.Client.InRoom);
        var room = host.Client.CurrentRoom!;
        switch (state)
        {
            case "closed": room.SetOpen(false); break;
            case "started": host.Client.LoadLevel("Wipeout"); break;
            case "full":
                var second = net.Connected("second");
                second.Client.QuickPlay(Options(max: 2));
                net.StepUntil(() => second.Client.InRoom);
                Assert.Equal(room.Name, second.Client.CurrentRoom!.Name);
                break;
        }
        net.Step(3);

        var newcomer = net.Connected("newcomer");
        newcomer.Client.QuickPlay(Options(max: 2));
        net.StepUntil(() => newcomer.Client.InRoom);
        Assert.NotEqual(room.Name, newcomer.Client.CurrentRoom!.Name);
        Assert.Contains("created", newcomer.Events);
        Assert.Equal(state == "made by hand", !room.IsQuickPlay);
    }
}
