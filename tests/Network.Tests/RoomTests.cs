using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Network.Tests;

public class RoomTests
{
    [Fact]
    public void Create_then_join_reports_players_master_and_callbacks_in_order()
    {
        var net = new NetFixture();
        var host = net.Creator("Arena", new RoomOptions { MaxPlayers = 4 });
        var guest = net.Joiner("arena");
        net.Step(2);

        Assert.Equal(["connected", "created", "joined", "entered:2"], host.Events);
        Assert.Equal(["connected", "joined"], guest.Events);
        foreach (var c in new[] { host, guest })
        {
            var room = c.Client.CurrentRoom!;
            Assert.Equal("Arena", room.Name);
            Assert.Equal(4, room.MaxPlayers);
            Assert.Equal([1, 2], room.Players.Keys);
            Assert.Equal(1, room.MasterClientActorNumber);
            Assert.Equal("guest", room.GetPlayer(2)!.NickName);
        }
        Assert.True(host.Client.IsMasterClient);
        Assert.False(guest.Client.IsMasterClient);
        Assert.Equal(2, guest.Client.LocalActorNumber);
    }

    public enum Setup { Taken, Missing, Full, Closed, Locked }

    [Theory]
    [InlineData(Setup.Taken, RoomError.NameTaken, "already exists")]
    [InlineData(Setup.Missing, RoomError.NotFound, "no room named")]
    [InlineData(Setup.Full, RoomError.Full, "is full")]
    [InlineData(Setup.Closed, RoomError.Closed, "is closed")]
    [InlineData(Setup.Locked, RoomError.WrongPassword, "wrong password")]
    public void Refusals_carry_their_code_and_message_and_leave_the_client_usable(Setup setup, RoomError code, string text)
    {
        var net = new NetFixture();
        var host = net.Creator("r", new RoomOptions { MaxPlayers = 2 }, password: setup == Setup.Locked ? "secret" : "");
        if (setup == Setup.Full) net.Joiner("r", password: "");
        if (setup == Setup.Closed) { host.Client.CurrentRoom!.SetOpen(false); net.Step(2); }

        var c = net.Connected("late");
        c.Client.JoinLobby();
        net.StepUntil(() => c.Client.State == ClientState.InLobby);
        if (setup == Setup.Taken) c.Client.CreateRoom("R");
        else c.Client.JoinRoom(setup == Setup.Missing ? "nowhere" : "r", setup == Setup.Locked ? "guess" : "");
        Assert.Equal(ClientState.Joining, c.Client.State);
        net.StepUntil(() => c.Recorder.LastFailure is not null);

        Assert.Equal(code, c.Recorder.LastFailure!.Value.Code);
        Assert.Contains(text, c.Recorder.LastFailure.Value.Message);
        Assert.Equal(ClientState.InLobby, c.Client.State);
        Assert.True(c.Client.CreateRoom("another"));
        net.StepUntil(() => c.Client.InRoom);
    }

    [Fact]
    public void The_right_password_lets_a_player_in()
    {
        var net = new NetFixture();
        net.Creator("locked", password: "opensesame");
        var guest = net.Joiner("locked", password: "opensesame");
        Assert.Equal(2, guest.Client.CurrentRoom!.PlayerCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void Room_sizes_outside_two_to_eight_are_not_sent(int max)
    {
        var net = new NetFixture();
        var c = net.Connected();
        Assert.False(c.Client.CreateRoom("r", new RoomOptions { MaxPlayers = max }));
        Assert.Equal(ClientState.ConnectedToMaster, c.Client.State);
    }

    [Fact]
    public void When_the_master_leaves_the_lowest_remaining_actor_takes_over()
    {
        var net = new NetFixture();
        var p = net.Room("r", 4);
        p[2].Client.LeaveRoom();
        net.Step(3);
        p[0].Client.LeaveRoom();
        net.StepUntil(() => p[0].Client.State == ClientState.ConnectedToMaster);
        net.Step(2);

        Assert.Equal(["playerLeft:3", "playerLeft:1", "master:2"], p[3].Events.Where(e => e.StartsWith("playerLeft") || e.StartsWith("master")));
        Assert.True(p[1].Client.IsMasterClient);
        Assert.True(p[1].Client.CurrentRoom!.GetPlayer(2)!.IsMasterClient);
        Assert.Equal(["left"], p[0].Events.Where(e => e == "left"));
        Assert.Null(p[0].Client.CurrentRoom);
    }

    [Fact]
    public void A_room_emptied_by_its_last_player_is_gone_and_its_name_free()
    {
        var net = new NetFixture();
        var host = net.Creator("r");
        host.Client.LeaveRoom();
        net.StepUntil(() => host.Client.State == ClientState.ConnectedToMaster);
        Assert.Equal(0, net.Server.RoomCount);
        var again = net.Creator("r");
        Assert.Equal(1, again.Client.LocalActorNumber);
    }

    [Fact]
    public void Room_and_player_properties_reach_everyone_and_null_removes()
    {
        var net = new NetFixture();
        var p = net.Room("r", 2, new RoomOptions { CustomProperties = new() { ["map"] = "Soccer", ["round"] = 1 } });
        p[0].Client.CurrentRoom!.SetCustomProperties(new Dictionary<string, object?> { ["round"] = 2, ["map"] = null });
        p[1].Client.LocalPlayer!.SetCustomProperties(new Dictionary<string, object?> { ["hat"] = 3 });
        net.Step(3);

        foreach (var c in p)
        {
            Assert.Equal(new Dictionary<string, object?> { ["round"] = 2 }, c.Client.CurrentRoom!.CustomProperties);
            Assert.Equal(3, c.Client.CurrentRoom.GetPlayer(2)!.CustomProperties["hat"]);
            Assert.Contains("roomProps:map,round", c.Events);
            Assert.Contains("playerProps:2:hat", c.Events);
        }
        var late = net.Joiner("r", "late");
        Assert.Equal(3, late.Client.CurrentRoom!.GetPlayer(2)!.CustomProperties["hat"]);
        Assert.Equal(2, late.Client.CurrentRoom.CustomProperties["round"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void User_ids_reach_other_players_only_when_the_room_publishes_them(bool publish)
    {
        var net = new NetFixture();
        var host = net.Creator("r", new RoomOptions { PublishUserId = publish });
        var guest = net.Joiner("r");
        net.Step(2);
        Assert.Equal(publish ? guest.Client.UserId : "", host.Client.CurrentRoom!.GetPlayer(2)!.UserId);
        Assert.Equal(publish ? host.Client.UserId : "", guest.Client.CurrentRoom!.GetPlayer(1)!.UserId);
        Assert.Equal(guest.Client.UserId, guest.Client.LocalPlayer!.UserId);
    }

    [Fact]
    public void A_callback_target_removed_during_a_callback_hears_nothing_more()
    {
        var net = new NetFixture();
        var host = net.Creator("r");
        var quitter = new RemovesItself(host.Client);
        host.Client.AddCallbackTarget(quitter);
        net.Joiner("r", "a");
        net.Joiner("r", "b");
        Assert.Equal(1, quitter.Calls);
    }

    private sealed class RemovesItself(NetworkClient client) : IInRoomCallbacks
    {
        public int Calls;
        public void OnPlayerEnteredRoom(Player player) { Calls++; client.RemoveCallbackTarget(this); }
        public void OnPlayerLeftRoom(Player player) { }
        public void OnMasterClientSwitched(Player newMaster) { }
        public void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed) { }
        public void OnPlayerPropertiesUpdate(Player player, IReadOnlyDictionary<string, object?> changed) { }
    }
}
