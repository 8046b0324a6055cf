using System.Text;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Network.Tests;

public class LobbyTests
{
    private static TestClient InLobby(NetFixture net)
    {
        var c = net.Connected("browser");
        c.Client.JoinLobby();
        net.StepUntil(() => c.Client.State == ClientState.InLobby);
        net.Step(2);
        return c;
    }

    [Fact]
    public void Joining_the_lobby_gives_the_full_list_of_visible_rooms_with_listed_properties_only()
    {
        var net = new NetFixture();
        net.Creator("Open", new RoomOptions { MaxPlayers = 6, CustomProperties = new() { ["map"] = "Fruits", ["seed"] = 42 }, LobbyProperties = ["map"] });
        net.Creator("Hidden", new RoomOptions { IsVisible = false });
        net.Creator("Locked", password: "hunter2");

        var c = InLobby(net);
        Assert.Equal(["connected", "joinedLobby", "roomList:2"], c.Events);
        var open = c.Client.RoomList.Single(r => r.Name == "Open");
        Assert.Equal((true, 1, 6, false), (open.IsOpen, open.PlayerCount, open.MaxPlayers, open.HasPassword));
        Assert.Equal(new Dictionary<string, object?> { ["map"] = "Fruits" }, open.Properties);
        Assert.True(c.Client.RoomList.Single(r => r.Name == "Locked").HasPassword);
    }

    [Fact]
    public void Changes_arrive_batched_at_most_once_a_second()
    {
        var net = new NetFixture();
        var c = InLobby(net);
        var arrivals = new List<double>();
        c.Client.AddCallbackTarget(new ListClock(() => arrivals.Add(net.Now)));

        var a = net.Creator("a");
        var b = net.Joiner("a");
        net.Creator("b");
        b.Client.LeaveRoom();
        net.Step(130);

        Assert.InRange(arrivals.Count, 1, 2);
        Assert.All(arrivals.Zip(arrivals.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 1.0 - 1e-9));
        Assert.Equal(["a", "b"], c.Client.RoomList.Select(r => r.Name).Order());
        Assert.Equal(1, c.Client.RoomList.Single(r => r.Name == "a").PlayerCount);

        a.Client.LeaveRoom();
        net.Step(70);
        Assert.Equal([("a", true)], c.Recorder.RoomLists[^1].Select(r => (r.Name, r.Removed)));
        Assert.Equal(["b"], c.Client.RoomList.Select(r => r.Name));
    }

    private sealed class ListClock(Action onList) : ILobbyCallbacks
    {
        public void OnJoinedLobby() { }
        public void OnLeftLobby() { }
        public void OnRoomListUpdate(IReadOnlyList<RoomListing> rooms) => onList();
    }

    [Fact]
    public void Closing_shows_in_the_list_and_hiding_removes_from_it()
    {
        var net = new NetFixture();
        var host = net.Creator("r");
        var c = InLobby(net);
        host.Client.CurrentRoom!.SetOpen(false);
        net.Step(70);
        Assert.False(c.Client.RoomList.Single().IsOpen);
        host.Client.CurrentRoom!.SetVisible(false);
        net.Step(70);
        Assert.Empty(c.Client.RoomList);
    }

    [Fact]
    public void A_password_never_leaves_the_server_and_a_wrong_one_is_refused()
    {
        const string password = "Pa55-w0rd!";
        var net = new NetFixture();
        var seen = new List<byte[]>();
        net.Network.ToClientTap = (_, packet) => seen.Add(packet);
        var watcher = InLobby(net);
        var host = net.Creator("vault", new RoomOptions { CustomProperties = new() { ["map"] = "Spinner" }, LobbyProperties = ["map"] }, password);
        var thief = net.Connected("thief");
        thief.Client.JoinRoom("vault", "password");
        net.StepUntil(() => thief.Recorder.LastFailure is not null);
        Assert.Equal(RoomError.WrongPassword, thief.Recorder.LastFailure!.Value.Code);
        var friend = net.Joiner("vault", password: password);
        net.Step(70);

        Assert.True(watcher.Client.RoomList.Single().HasPassword);
        Assert.NotEmpty(seen);
        var needle = Encoding.UTF8.GetBytes(password);
        Assert.DoesNotContain(seen, p => p.AsSpan().IndexOf(needle) >= 0);
        Assert.Equal(2, host.Client.CurrentRoom!.PlayerCount);
    }

    [Fact]
    public void Two_thousand_rooms_with_long_names_reach_a_browser_in_pages_within_the_packet_limit()
    {
        var net = new NetFixture();
        var pages = new List<int>();
        var hosts = Enumerable.Range(0, 2000).Select(_ => new HostilePeer(net.Network.CreateClient())).ToList();
        net.Step();
        foreach (var h in hosts) { h.Poll(); h.Hello(); }
        net.Step();
        for (var i = 0; i < hosts.Count; i++)
            hosts[i].Send(new Protocol.Messages.CreateRoom
            {
                Name = $"Room {i:0000} with a long name ééé",
                Options = new RoomOptions { IsVisible = i % 10 != 0, CustomProperties = new() { ["map"] = "Fruits Arena Deluxe" }, LobbyProperties = ["map"] },
            });
        net.Step();
        Assert.Equal(2000, net.Server.RoomCount);

        var browser = net.NewClient("browser");
        net.Network.ToClientTap = (id, packet) => { if (id == browser.Transport.Id) pages.Add(packet.Length); };
        browser.Client.Connect();
        net.StepUntil(() => browser.Client.State == ClientState.ConnectedToMaster);
        browser.Client.JoinLobby();
        net.Step(2);

        Assert.Equal(1800, browser.Client.RoomList.Count);
        Assert.True(pages.Count > 5);
        Assert.All(pages, n => Assert.InRange(n, 1, ProtocolLimits.MaxPacketBytes));

        // Every room closing at once is one throttled update, paged the same way.
        foreach (var h in hosts) h.Send(Protocol.Messages.LeaveRoom.Instance);
        net.Step(70);
        Assert.Empty(browser.Client.RoomList);
        Assert.All(pages, n => Assert.InRange(n, 1, ProtocolLimits.MaxPacketBytes));
    }
}
