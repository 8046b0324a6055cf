using Kickabout.Engine.Core;
using Kickabout.Net;
using Kickabout.Net.Lobby;

namespace Kickabout.Game.Tests.Online;

/// <summary>The room list against a real room server: locks, passwords the server checks, started and vanished rooms.</summary>
public sealed class RoomListTests : OnlineTestBase
{
    [Fact]
    public async Task Only_a_room_with_a_password_shows_the_lock_and_a_wrong_case_password_is_refused_by_the_server()
    {
        await OtherCreates("Open");
        await OtherCreates("Locked", password: "Secret");
        await LogIn();
        var open = await Listed("Open");
        var locked = await Listed("Locked");

        Assert.False(open.passlock!.ActiveSelf);
        Assert.True(locked.passlock!.ActiveSelf);
        // The lobby says only that there is a password.
        Assert.Equal(true, locked.roomInfo!.Properties[RoomKeys.Pass]);
        Assert.DoesNotContain("Secret", locked.roomInfo.Properties.Values.OfType<string>());

        Lobby.ShowInfo(open);
        Assert.False(Lobby.roomInfoPasswordInput!.GameObject.ActiveSelf);

        using var log = new LogCapture();
        Lobby.ShowInfo(locked);
        Assert.True(Lobby.roomInfoPasswordInput.GameObject.ActiveSelf);
        var background = Lobby.roomInfoPasswordInput.TargetGraphic!;
        var colour = background.Color;
        Lobby.roomInfoPasswordInput.Text = "secret";
        Lobby.OnConnectToRoomClicked();
        await Pump(() => Lobby.roomInfoWindow!.active);
        Step(1);

        Assert.False(NetworkService.InRoom);
        Assert.Contains(log.Messages, m => m.StartsWith("[Lobby] Join failed (WrongPassword)", StringComparison.Ordinal));
        Assert.NotEqual(colour, background.Color);

        Lobby.roomInfoPasswordInput.Text = "Secret";
        Lobby.OnConnectToRoomClicked();
        await Pump(() => NetworkService.InRoom);
        Assert.Equal("Locked", NetworkService.CurrentRoom!.Name);
        Assert.Equal("LOCKED", Lobby.roomHeader!.Text);
    }

    [Fact]
    public async Task A_started_room_stays_listed_as_started_and_cannot_be_selected()
    {
        var host = await OtherCreates("Busy");
        await LogIn();
        var entry = await Listed("Busy");
        Assert.False(entry.gameIsStarted!.ActiveSelf);

        host.CurrentRoom!.SetOpen(false);
        await Pump(() => entry.roomInfo is { IsOpen: false } && !Lobby.IsReconnecting);

        Assert.Same(entry, await Listed("Busy"));
        Assert.True(entry.gameIsStarted.ActiveSelf);
        Assert.False(entry.group!.Interactable);
        entry.ShowInfo();
        Assert.False(Lobby.roomInfoWindow!.active);
    }

    [Fact]
    public async Task A_player_a_moment_late_to_a_starting_match_is_told_it_has_started_and_stays_on_the_list()
    {
        var error = Kickabout.Scenes.OverlayBuilder.BuildError();
        var host = await OtherCreates("Late");
        await LogIn();
        var entry = await Listed("Late");
        entry.ShowInfo();
        host.CurrentRoom!.SetOpen(false);
        Step(1);

        Lobby.OnConnectToRoomClicked();
        await Pump(() => error.fade!.active);

        Assert.False(NetworkService.InRoom);
        Assert.Equal(MultiplayerMenuManager.MatchStartedText, error.textText!.Text);
        Assert.True(Lobby.mainWindow!.active);
        Assert.Same(entry, await Listed("Late"));
        await Pump(() => entry.gameIsStarted!.ActiveSelf);
    }

    [Fact]
    public async Task A_room_that_leaves_the_list_fades_out_and_its_entry_goes()
    {
        var host = await OtherCreates("Brief");
        await OtherCreates("Stays");
        await LogIn();
        var brief = await Listed("Brief");
        var stays = await Listed("Stays");

        Step(32);
        Assert.Equal(1f, brief.fade!.CanvasGroup.Alpha);
        host.LeaveRoom();
        await Pump(() => brief.IsClosing);
        Assert.True(brief.IsAlive);
        Assert.False(brief.fade.active);

        Step(48);
        Assert.False(brief.IsAlive);
        Assert.True(stays.IsAlive);
        Assert.False(stays.IsClosing);
        Assert.Single(Lobby.roomEntries, e => e.IsAlive);
    }

    [Fact]
    public async Task A_refused_create_shows_the_service_message_under_Error_and_goes_back_to_a_fresh_list()
    {
        var error = Kickabout.Scenes.OverlayBuilder.BuildError();
        await OtherCreates("Taken");
        await LogIn();
        Lobby.OnCreateRoomClicked();
        Lobby.createRoomInput!.Text = "Taken";
        Lobby.OnApplyCreateClicked();
        await Pump(() => error.fade!.active);

        Assert.Equal("Error", error.headerText!.Text);
        Assert.Contains("taken", error.textText!.Text, StringComparison.OrdinalIgnoreCase);
        Assert.False(NetworkService.InRoom);
        await Pump(() => NetworkService.InLobby && !Lobby.IsReconnecting);
        Assert.True(Lobby.mainWindow!.active);
        Assert.False(Lobby.createWindow!.active);
    }
}
