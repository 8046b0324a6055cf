using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.UI;

namespace Kickabout.Net.Lobby;

public sealed partial class MultiplayerMenuManager
{
    /// <summary>Shows a listed room's details.</summary>
    public void ShowInfo(RoomScript entry)
    {
        if (entry.roomInfo is { } info)
        {
            selectedRoom = entry;
            if (roomInfoHeader != null) roomInfoHeader.Text = info.Name;
            if (roomInfoPlayers != null) roomInfoPlayers.Text = info.PlayerCount + "/" + info.MaxPlayers;
            if (roomInfoRoundTime != null) roomInfoRoundTime.Text = entry.round;
            if (roomInfoMap != null) roomInfoMap.Texture = entry.mapIcon?.Texture;
            roomInfoBots?.GameObject.SetActive(entry.bots);
            if (roomInfoPasswordInput != null)
            {
                roomInfoPasswordInput.Text = "";
                roomInfoPasswordInput.GameObject.SetActive(entry.password);
            }
        }
        else
        {
            if (roomInfoHeader != null) roomInfoHeader.Text = "error";
            if (roomInfoPlayers != null) roomInfoPlayers.Text = "error";
            if (roomInfoRoundTime != null) roomInfoRoundTime.Text = "error";
            roomInfoBots?.GameObject.SetActive(false);
        }
        mainWindow?.Close(0.8f);
        roomInfoWindow?.Open(1.2f);
    }

    private bool PasswordShown => roomInfoPasswordInput != null && roomInfoPasswordInput.GameObject.ActiveSelf;

    /// <summary>Joins the selected room with the password as typed; the server checks it.</summary>
    public void OnConnectToRoomClicked()
    {
        if (selectedRoom?.roomInfo is not { } info) return;
        var typed = PasswordShown ? roomInfoPasswordInput!.Text : "";
        // A locked room never takes an empty password: refuse here without asking the server. A member
        // taking its place back needs none.
        if (PasswordShown && typed.Length == 0 && !RoomScript.IsRejoinable(info.Name))
        {
            Flash(roomInfoPasswordInput!);
            return;
        }
        Loader?.Open(LoadingAlpha);
        roomInfoWindow?.Close(0.8f);
        // The list reconnects on every change; a join asked for meanwhile goes out once the lobby is back.
        if (IsReconnecting || !NetworkService.InLobby)
        {
            actionOnConnected = OnConnectToRoomClicked;
            if (!IsReconnecting) ConnectToMaster();
            return;
        }
        if (RoomScript.IsRejoinable(info.Name))
        {
            Log.Info("[Lobby] Rejoining room " + info.Name + ", where the match goes on");
            NetworkService.Client.RejoinRoom();
            return;
        }
        Log.Info("[Lobby] Joining room " + info.Name);
        NetworkService.JoinRoom(info.Name, typed);
    }

    /// <summary>What a player who tries to join a room whose match has begun is told.</summary>
    public const string MatchStartedText = "This match has already started";

    void IMatchmakingCallbacks.OnJoinRoomFailed(RoomError code, string message)
    {
        Log.Warning("[Lobby] Join failed (" + code + "): " + message);
        if (code == RoomError.WrongPassword && selectedRoom != null && roomInfoPasswordInput != null)
        {
            // As with any refused input: back to the details with the password flashing, nothing else.
            Loader?.Close();
            roomInfoWindow?.Open(1.2f);
            Flash(roomInfoPasswordInput);
            return;
        }
        if (code == RoomError.Closed)
        {
            // Late to a match that started: back to the list, which shows the room as started.
            Loader?.Close();
            if (IsOpen(roomInfoWindow)) roomInfoWindow!.Close(0.8f);
            mainWindow?.Open(1.2f);
            ShowError(MatchStartedText);
            return;
        }
        Refresh(true);
        ShowError(message);
    }

    void IMatchmakingCallbacks.OnJoinedRoom()
    {
        Loader?.Close();
        roomWindow?.Open(1.2f);
        startButton?.GameObject.SetActive(NetworkService.IsMasterClient);
        var room = NetworkService.CurrentRoom;
        if (roomHeader != null) roomHeader.Text = (room?.Name ?? "").ToUpperInvariant();
        ClearRows();
        if (room == null) return;
        Log.Info("[Lobby] In room " + room.Name + " with " + room.PlayerCount + " players");
        foreach (var player in NetworkService.PlayerList)
        {
            var row = AddRow(player);
            if (row == null) continue;
            if (player.IsMasterClient)
            {
                ReadyPart(row)?.SetActive(false);
                row.Transform.SetAsFirstSibling();
            }
            if (player.IsLocal && ReadySwitch(row) is { } toggle)
            {
                var local = player;
                toggle.Interactable = true;
                toggle.OnValueChanged.AddListener(on => ToggleReady(local, on));
                ToggleReady(local, toggle.IsOn);
            }
        }
        UpdateReady();
    }

    void IMatchmakingCallbacks.OnLeftRoom()
    {
        ClearRows();
    }

    void IInRoomCallbacks.OnPlayerEnteredRoom(Player player)
    {
        AddRow(player);
        UpdateReady();
    }

    void IInRoomCallbacks.OnPlayerLeftRoom(Player player)
    {
        var row = FindRow(player.UserId);
        if (row != null)
        {
            var fade = row.GetComponent<Fade>();
            if (fade != null)
            {
                fade.destroyOnFade = true;
                fade.Close();
            }
            else
            {
                row.SetActive(false);
                GameObject.Destroy(row);
            }
        }
        // Also once the row is closing, so a leaver who was the last one not ready frees the start.
        UpdateReady();
    }

    void IInRoomCallbacks.OnMasterClientSwitched(Player newMaster)
    {
        if (newMaster.IsLocal) startButton?.GameObject.SetActive(true);
        var row = FindRow(newMaster.UserId);
        if (row != null)
        {
            ReadyPart(row)?.SetActive(false);
            row.Transform.SetAsFirstSibling();
        }
        UpdateReady();
    }

    void IInRoomCallbacks.OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed)
    {
    }

    void IInRoomCallbacks.OnPlayerPropertiesUpdate(Player player, IReadOnlyDictionary<string, object?> changed)
    {
    }

    /// <summary>Shows a player's ready state on their row; the master then re-evaluates its start button.</summary>
    public void SetPlayerReady(string userId, bool ready)
    {
        if (roomPlayersList != null)
        {
            for (int i = roomPlayersList.ChildCount - 1; i >= 0; i--)
            {
                var row = roomPlayersList.GetChild(i).GameObject;
                if (row.Name != userId || !IsLiveRow(row)) continue;
                ReadySwitch(row)?.SetIsOnWithoutNotify(ready);
            }
        }
        UpdateReady();
    }

    /// <summary>Tells the room the local player's ready state.</summary>
    public void ToggleReady(Player player, bool ready)
    {
        var manager = roomManager != null ? roomManager : RoomManager.Instance;
        manager?.ToggleReady(player, ready);
    }

    /// <summary>On the master: the start button is enabled alone in the room or once every other player is ready.</summary>
    public void UpdateReady()
    {
        if (!NetworkService.IsMasterClient || startButton == null || roomPlayersList == null) return;
        var room = NetworkService.CurrentRoom;
        bool allReady = true;
        bool first = true;
        foreach (var child in roomPlayersList.Children)
        {
            var row = child.GameObject;
            if (!IsLiveRow(row)) continue;
            // The first row is the master's own.
            if (first)
            {
                first = false;
                continue;
            }
            if (ReadySwitch(row) is not { IsOn: true }) allReady = false;
        }
        startButton.Interactable = (room?.PlayerCount ?? 0) < 2 || allReady;
        if (startButton.GetComponent<CanvasGroup>() is { } look) look.Alpha = startButton.Interactable ? 1f : 0.55f;
    }

    /// <summary>Leaves the room (kept as inactive) and shows a fresh room list.</summary>
    public void OnLeaveRoomClicked()
    {
        NetworkService.LeaveRoom();
        roomWindow?.Close(0.8f);
        Refresh(true);
    }

    /// <summary>The master starts the match.</summary>
    public void OnStartClicked()
    {
        var manager = roomManager != null ? roomManager : RoomManager.Instance;
        manager?.StartGame();
    }

    /// <summary>The row of a player, searched from the last; null when none.</summary>
    public GameObject? FindRow(string userId)
    {
        if (roomPlayersList == null) return null;
        for (int i = roomPlayersList.ChildCount - 1; i >= 0; i--)
        {
            var row = roomPlayersList.GetChild(i).GameObject;
            if (row.Name == userId && IsLiveRow(row)) return row;
        }
        return null;
    }

    /// <summary>A row that is shown and not leaving.</summary>
    private static bool IsLiveRow(GameObject row) =>
        row.IsAlive && row.ActiveSelf && (row.GetComponent<Fade>() is not { } fade || fade.active);

    private GameObject? AddRow(Player player)
    {
        if (roomPlayerPrefab == null || roomPlayersList == null) return null;
        var row = GameObject.Instantiate(roomPlayerPrefab, roomPlayersList);
        row.Name = player.UserId;
        row.SetActive(true);
        var text = row.Transform.ChildCount > 0 ? row.Transform.GetChild(0).GameObject.GetComponentInChildren<Label>() : null;
        if (text != null)
        {
            text.Text = player.NickName;
            if (player.IsLocal) text.Color = Color.White;
        }
        if (ReadySwitch(row) is { } toggle) toggle.Interactable = false;
        row.GetComponent<Fade>()?.Open();
        return row;
    }

    private void ClearRows()
    {
        if (roomPlayersList == null) return;
        foreach (var child in roomPlayersList.Children.ToArray())
        {
            child.GameObject.SetActive(false);
            GameObject.Destroy(child.GameObject);
        }
    }

    private static GameObject? ReadyPart(GameObject row) =>
        row.Transform.ChildCount > 1 ? row.Transform.GetChild(1).GameObject : null;

    private static Toggle? ReadySwitch(GameObject row) =>
        ReadyPart(row)?.GetComponentInChildren<Toggle>(includeInactive: true);
}
