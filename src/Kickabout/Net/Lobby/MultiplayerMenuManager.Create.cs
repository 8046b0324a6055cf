using System.Globalization;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game.Levels;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Net.Lobby;

public sealed partial class MultiplayerMenuManager
{
    public const int MinPlayers = 2;
    public const int MaxPlayers = 8;
    public const int MinRoundTime = 60;
    public const int MaxRoundTime = 360;

    /// <summary>Opens the create form with the last room's name and password, or a suggested name.</summary>
    public void OnCreateRoomClicked()
    {
        savedRoomName = Prefs.GetString(RoomNameKey, "");
        savedPassword = SecretStore.GetSecret(PasswordKey) ?? "";
        if (savedPassword.Length > 0 && createRoomPassword != null) createRoomPassword.Text = savedPassword;
        if (createRoomInput != null)
        {
            if (savedRoomName.Length == 0)
            {
                if (createRoomInput.Text.Length == 0) createRoomInput.Text = "Room" + random.Next(1000, 10000);
            }
            else
            {
                createRoomInput.Text = savedRoomName;
            }
        }
        mainWindow?.Close(0.8f);
        createWindow?.Open(1.2f);
    }

    /// <summary>Bound to the player-count input: keeps it within 2..8.</summary>
    public void OnMaxPlayersChange() => Clamp(createRoomMaxPlayers, MinPlayers, MaxPlayers);

    /// <summary>Bound to the round-time input: keeps it within 60..360 seconds.</summary>
    public void OnRoundTimeChange() => Clamp(createRoomRoundTime, MinRoundTime, MaxRoundTime);

    /// <summary>The text as an integer clamped to <paramref name="min"/>..<paramref name="max"/>; text that is no integer gives <paramref name="min"/>.</summary>
    public static string ClampText(string text, int min, int max)
    {
        if (!long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            value = min;
        return Math.Clamp(value, min, max).ToString(CultureInfo.InvariantCulture);
    }

    private static void Clamp(InputField? input, int min, int max)
    {
        if (input == null) return;
        input.Text = ClampText(input.Text, min, max);
    }

    /// <summary>Bound to the map buttons: the level a new room plays.</summary>
    public void SetLevel(Level chosen)
    {
        level = chosen;
        if (mapIcon != null) mapIcon.Texture = chosen.icon;
    }

    /// <summary>Creates the room from the form, connecting first when the lobby is not joined yet.</summary>
    public void OnApplyCreateClicked()
    {
        if (createRoomInput == null) return;
        var check = NameRules.Check(createRoomInput.Text, NameKind.RoomName);
        if (!check.IsValid)
        {
            Flash(createRoomInput);
            if (createRoomInput.Text.Length > 0) ShowError(check.Problem + ".");
            return;
        }
        createRoomInput.Text = check.Clean;
        Loader?.Open(LoadingAlpha);
        createWindow?.Close(0.8f);
        if (IsReconnecting || !NetworkService.IsConnected || !NetworkService.InLobby)
        {
            actionOnConnected = OnApplyCreateClicked;
            ConnectToMaster();
            return;
        }
        var name = createRoomInput.Text;
        var password = createRoomPassword?.Text ?? "";
        Prefs.SetString(RoomNameKey, name);
        if (password.Length > 0) SecretStore.SetSecret(PasswordKey, password);
        else SecretStore.DeleteSecret(PasswordKey);
        var options = BuildRoomOptions(password.Length > 0);
        Log.Info("[Lobby] Creating room " + name + " (" + options.CustomProperties[RoomKeys.Map] + ", " + options.MaxPlayers + " players, "
            + (options.CustomProperties[RoomKeys.Bots] is true ? "bots" : "no bots") + (password.Length > 0 ? ", password" : "") + ")");
        NetworkService.CreateRoom(name, options, password);
    }

    /// <summary>The room options and listed properties the create form describes.</summary>
    public RoomOptions BuildRoomOptions(bool hasPassword)
    {
        var max = createRoomMaxPlayers != null && byte.TryParse(ClampText(createRoomMaxPlayers.Text, MinPlayers, MaxPlayers), NumberStyles.None, CultureInfo.InvariantCulture, out var b) ? b : (byte)MaxPlayers;
        var round = createRoomRoundTime != null ? ClampText(createRoomRoundTime.Text, MinRoundTime, MaxRoundTime) : MinRoundTime.ToString(CultureInfo.InvariantCulture);
        return new RoomOptions
        {
            MaxPlayers = max,
            CustomProperties = new Dictionary<string, object?>
            {
                [RoomKeys.Map] = level?.name ?? "",
                [RoomKeys.Pass] = hasPassword,
                [RoomKeys.Round] = round,
                [RoomKeys.Bots] = createRoomBots?.IsOn ?? false,
                [RoomKeys.BotSkill] = createRoomBotSkill.ToString().ToLowerInvariant(),
            },
            LobbyProperties = RoomKeys.Listed.ToList(),
            CleanupCacheOnLeave = true,
            PublishUserId = true,
        };
    }

    void IMatchmakingCallbacks.OnCreatedRoom()
    {
        roomWindow?.Open(1.2f);
        Loader?.Close();
        if (roomHeader != null) roomHeader.Text = (NetworkService.CurrentRoom?.Name ?? "").ToUpperInvariant();
    }

    void IMatchmakingCallbacks.OnCreateRoomFailed(RoomError code, string message)
    {
        Log.Warning("[Lobby] Create failed (" + code + "): " + message);
        createWindow?.Close(1.2f);
        Refresh(true);
        ShowError(message);
    }
}
