using Kickabout.Engine.Core;
using Kickabout.Net;
using Kickabout.Net.Lobby;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Game.Tests.Online;

/// <summary>Ready switches, the master's start button and the start of the match, with other players on real clients.</summary>
public sealed class RoomReadinessTests : OnlineTestBase
{
    /// <summary>Hears the room manager's calls on another player's client.</summary>
    internal sealed class ManagerProbe
    {
        public readonly List<(string UserId, bool Ready)> Ready = [];
        public int Starts;

        [RemoteCallable]
        public void RPCToggleReady(string userId, bool ready) => Ready.Add((userId, ready));

        [RemoteCallable]
        public void RPCStartGame() => Starts++;
    }

    private async Task CreateFromForm(string room)
    {
        Lobby.OnOnlineClicked();
        Lobby.loginInput!.Text = "master";
        Lobby.OnLoginClicked();
        Lobby.OnCreateRoomClicked();
        Lobby.createRoomInput!.Text = room;
        Lobby.createRoomPassword!.Text = "";
        Lobby.OnApplyCreateClicked();
        await Pump(() => NetworkService.InRoom);
    }

    private static void SayReady(NetworkClient client, bool ready, string? forUserId = null) =>
        ManagerView(client).Rpc(nameof(RoomManager.RPCToggleReady), RpcTarget.OthersBuffered, forUserId ?? client.UserId, ready);

    [Fact]
    public async Task The_start_button_needs_every_other_player_ready_and_ignores_a_switch_sent_for_someone_else()
    {
        // Sent before the lobby was joined: the form goes out again once it is.
        await CreateFromForm("Den");
        Assert.True(Lobby.startButton!.GameObject.ActiveSelf);
        Assert.True(Lobby.startButton.Interactable, "alone in the room");
        Assert.Equal(8, NetworkService.CurrentRoom!.MaxPlayers);
        Assert.Equal("Wipeout", NetworkService.CurrentRoom.CustomProperties[RoomKeys.Map]);

        var ann = await OtherJoins("Den", "ann");
        var bo = await OtherJoins("Den", "bo");
        await Pump(() => ReadySwitchOf(ann.UserId) != null && ReadySwitchOf(bo.UserId) != null);
        Assert.False(Lobby.startButton.Interactable, "two players not ready");
        Assert.Equal(NetworkService.LocalPlayer!.UserId, Lobby.roomPlayersList!.GetChild(0).GameObject.Name);

        using var log = new LogCapture();
        SayReady(bo, true, forUserId: ann.UserId);
        SayReady(ann, true);
        await Pump(() => ReadySwitchOf(ann.UserId)!.IsOn);
        await Pump(() => log.Messages.Any(m => m.StartsWith("[RoomManager] Ignored a ready switch for " + ann.UserId, StringComparison.Ordinal)));
        Assert.False(ReadySwitchOf(bo.UserId)!.IsOn);
        Assert.False(Lobby.startButton.Interactable, "bo is not ready");

        // bo leaves while the last one not ready: their row closes and the start is free.
        bo.LeaveRoom();
        await Pump(() => NetworkService.CurrentRoom!.PlayerCount == 2);
        Assert.True(Lobby.startButton.Interactable);

        SayReady(ann, false);
        await Pump(() => !ReadySwitchOf(ann.UserId)!.IsOn);
        Assert.False(Lobby.startButton.Interactable);
    }

    [Fact]
    public async Task A_later_joiner_replays_the_ready_switches_in_order_and_cannot_switch_anyone_else()
    {
        var host = await OtherCreates("Den");
        var ann = await OtherJoins("Den", "ann");
        var bo = await OtherJoins("Den", "bo");
        SayReady(ann, true);
        SayReady(ann, false);
        SayReady(ann, true);
        SayReady(bo, true);
        SayReady(bo, false);
        await Pump(() => true);

        await LogIn();
        var entry = await Listed("Den");
        Lobby.ShowInfo(entry);
        Lobby.OnConnectToRoomClicked();
        await Pump(() => NetworkService.InRoom && ReadySwitchOf(ann.UserId) is { IsOn: true });

        Assert.False(ReadySwitchOf(bo.UserId)!.IsOn);
        Assert.False(Lobby.startButton!.GameObject.ActiveSelf, "only the master sees the start");
        Assert.False(Lobby.FindRow(host.UserId)!.Transform.GetChild(1).GameObject.ActiveSelf, "the master's row has no switch");
        Assert.Equal(host.UserId, Lobby.roomPlayersList!.GetChild(0).GameObject.Name);
        var mine = ReadySwitchOf(NetworkService.LocalPlayer!.UserId)!;
        Assert.True(mine.Interactable);
        Assert.False(ReadySwitchOf(ann.UserId)!.Interactable);

        // The local switch tells the others; the sender's own row follows its own switch.
        var heard = new ManagerProbe();
        ManagerView(ann, heard);
        mine.IsOn = true;
        await Pump(() => heard.Ready.Contains((NetworkService.LocalPlayer.UserId, true)));
    }

    [Fact]
    public async Task The_master_starts_alone_closing_the_room_and_loading_the_level_after_half_a_second()
    {
        SceneManager.Register("Wipeout", 7, _ => new GameObject("Arena"));
        await CreateFromForm("Solo");
        var watcher = await Other("watcher");
        watcher.JoinLobby();
        await Pump(() => watcher.RoomList.Any(r => r.Name == "Solo"));

        Lobby.OnStartClicked();
        await Pump(() => !NetworkService.CurrentRoom!.IsOpen && watcher.RoomList.Any(r => r.Name == "Solo" && !r.IsOpen));
        Assert.NotEqual("Wipeout", SceneManager.ActiveScene.Name);

        Step(7);
        Assert.NotEqual("Wipeout", SceneManager.ActiveScene.Name);
        Step(2);
        await Pump(() => SceneManager.ActiveScene.Name == "Wipeout");
        Assert.Same(Arena, LevelsManager.Instance!.currentLevel);
    }

    [Fact]
    public async Task Only_the_master_may_start_and_a_later_joiner_still_hears_the_start()
    {
        var host = await OtherCreates("Den");
        var heard = new ManagerProbe();
        var ann = await OtherJoins("Den", "ann");
        ManagerView(ann, heard);
        ManagerView(host).Rpc(nameof(RoomManager.RPCStartGame), RpcTarget.OthersBuffered);
        await Pump(() => heard.Starts == 1);

        await LogIn();
        Lobby.ShowInfo(await Listed("Den"));
        using var log = new LogCapture();
        Lobby.OnConnectToRoomClicked();
        await Pump(() => log.Messages.Contains("[RoomManager] The master started the match"));

        Lobby.OnStartClicked();
        ManagerView(ann).Rpc(nameof(RoomManager.RPCStartGame), RpcTarget.Others);
        await Pump(() => log.Messages.Any(m => m.StartsWith("[RoomManager] Ignored a match start from", StringComparison.Ordinal)));
        Assert.Contains("[RoomManager] Only the master client starts the match", log.Messages);
        Assert.True(NetworkService.CurrentRoom!.IsOpen);
    }
}
