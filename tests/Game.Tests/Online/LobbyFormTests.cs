using System.Text.RegularExpressions;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Kickabout.Net;
using Kickabout.Net.Lobby;
using Kickabout.Network.Client;

namespace Kickabout.Game.Tests.Online;

/// <summary>The login and create forms: suggested names, the stored nickname, clamps and refusals.</summary>
public sealed class LobbyFormTests : OnlineTestBase
{
    [Fact]
    public void A_first_visit_suggests_Player_and_four_digits_and_a_later_one_shows_the_stored_upper_case_nickname()
    {
        Lobby.OnOnlineClicked();
        Assert.Matches(new Regex("^Player[0-9]{4}$"), Lobby.loginInput!.Text);

        Lobby.loginInput.Text = "kim";
        Lobby.OnLoginClicked();
        Assert.Equal("KIM", Lobby.loginInput.Text);
        Assert.Equal("KIM", Prefs.GetString(MultiplayerMenuManager.NickKey));
        Assert.Equal("KIM", NetworkService.NickName);

        Lobby.loginInput.Text = "";
        Lobby.OnOnlineClicked();
        Assert.Equal("KIM", Lobby.loginInput.Text);
    }

    [Fact]
    public void A_suggestion_never_replaces_what_the_player_already_typed()
    {
        Lobby.loginInput!.Text = "typed";
        Lobby.OnOnlineClicked();
        Assert.Equal("typed", Lobby.loginInput.Text);

        Lobby.createRoomInput!.Text = "";
        Lobby.OnCreateRoomClicked();
        Assert.Matches(new Regex("^Room[0-9]{4}$"), Lobby.createRoomInput.Text);
    }

    [Theory]
    [InlineData("round", "30", "60")]
    [InlineData("round", "999", "360")]
    [InlineData("round", "200", "200")]
    [InlineData("round", "-5", "60")]
    [InlineData("round", "-", "60")]
    [InlineData("players", "12", "8")]
    [InlineData("players", "1", "2")]
    [InlineData("players", "5", "5")]
    [InlineData("players", "99999999999", "8")]
    public void Form_inputs_clamp_to_their_ranges(string input, string typed, string shown)
    {
        var field = input == "round" ? Lobby.createRoomRoundTime! : Lobby.createRoomMaxPlayers!;
        field.Text = typed;
        if (input == "round") Lobby.OnRoundTimeChange();
        else Lobby.OnMaxPlayersChange();
        Assert.Equal(shown, field.Text);
    }

    [Fact]
    public void The_create_form_remembers_the_last_room_and_keeps_its_password_only_in_protected_storage()
    {
        Lobby.createRoomInput!.Text = "Den";
        Lobby.createRoomPassword!.Text = "Key9";
        Lobby.OnApplyCreateClicked();
        // Not yet in the lobby: the form is sent again once it is.
        Assert.NotNull(Lobby.actionOnConnected);
        Assert.False(Prefs.HasKey(MultiplayerMenuManager.PasswordKey));

        Lobby.createRoomInput.Text = "";
        Lobby.createRoomPassword.Text = "";
        Prefs.SetString(MultiplayerMenuManager.RoomNameKey, "Den");
        SecretStore.SetSecret(MultiplayerMenuManager.PasswordKey, "Key9");
        Lobby.OnCreateRoomClicked();

        Assert.Equal("Den", Lobby.createRoomInput.Text);
        Assert.Equal("Key9", Lobby.createRoomPassword.Text); // as typed: a password is case-sensitive
        Assert.NotEqual("Key9", Prefs.GetString(MultiplayerMenuManager.PasswordKey));
    }

    public static TheoryData<string> EmptyInputs => new() { "login", "room name" };

    [Theory]
    [MemberData(nameof(EmptyInputs))]
    public void An_empty_input_is_refused_with_a_red_flash_that_returns_to_the_exact_colour_and_sends_nothing(string which)
    {
        var field = which == "login" ? Lobby.loginInput! : Lobby.createRoomInput!;
        field.Text = "";
        var background = field.TargetGraphic!;
        var before = background.Color;

        if (which == "login") Lobby.OnLoginClicked();
        else Lobby.OnApplyCreateClicked();
        Step(1);
        Assert.True(background.Color.R >= before.R && background.Color.G < before.G, "the background moves toward red");
        // 0.3 s of real time in 1/16 s frames, plus the frame that restores the colour.
        Step(6);

        Assert.Equal(before, background.Color);
        Assert.Equal(ClientState.Disconnected, NetworkService.State);
        Assert.Null(Lobby.actionOnConnected);
    }
}
