using System.Collections;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Net.Lobby;

public sealed partial class MultiplayerMenuManager
{
    /// <summary>Whether a connect or list routine is still running.</summary>
    public bool IsReconnecting => connectRoutine is { IsDone: false };

    /// <summary>Opens the online section with the login form, suggesting a nickname on a first visit.</summary>
    public void OnOnlineClicked()
    {
        mainMenuWindow?.Close(0.8f);
        mpWindow?.Open(1.2f);
        loginWindow?.Open(1.2f);
        NetworkService.AutomaticallySyncScene = true;
        if (loginInput == null) return;
        var nick = Prefs.GetString(NickKey, "");
        if (nick.Length == 0)
        {
            if (loginInput.Text.Length == 0) loginInput.Text = "Player" + random.Next(1000, 10000);
        }
        else
        {
            loginInput.Text = nick;
        }
    }

    /// <summary>Confirms the nickname (upper case, remembered) and connects.</summary>
    public void OnLoginClicked()
    {
        if (loginInput == null) return;
        // The same rules the server applies, so the player learns why here rather than in the room list.
        var check = NameRules.Check(loginInput.Text, NameKind.NickName);
        if (!check.IsValid)
        {
            Flash(loginInput);
            if (loginInput.Text.Length > 0) ShowError(check.Problem + ".");
            return;
        }
        playerName = check.Clean.ToUpperInvariant();
        loginInput.Text = playerName;
        Prefs.SetString(NickKey, playerName);
        NetworkService.NickName = playerName;
        ConnectToMaster();
    }

    /// <summary>Connects to the room server, dropping an existing connection first.</summary>
    public void ConnectToMaster()
    {
        StopRoutine(connectRoutine);
        connectRoutine = StartRoutine(ConnectRoutine(closeLogin: true, loading: true));
    }

    /// <summary>Asks for the full room list by connecting afresh; the lobby sends it on joining.</summary>
    public void Refresh(bool loading)
    {
        listRequested = true;
        StopRoutine(connectRoutine);
        connectRoutine = StartRoutine(ConnectRoutine(closeLogin: false, loading: loading));
    }

    /// <summary>Leaves the online section: disconnects and goes back to the offline menu.</summary>
    public void Disconnect()
    {
        StopRoutine(connectRoutine);
        connectRoutine = null;
        actionOnConnected = null;
        NetworkService.Disconnect();
        Loader?.Close();
        foreach (var w in new[] { loginWindow, mainWindow, createWindow, roomWindow, roomInfoWindow, mpWindow })
            if (IsOpen(w)) w!.Close(0.8f);
        mainMenuWindow?.Open(1.2f);
    }

    private IEnumerator ConnectRoutine(bool closeLogin, bool loading)
    {
        if (closeLogin) loginWindow?.Close();
        if (loading) Loader?.Open(LoadingAlpha);
        if (NetworkService.IsConnected || NetworkService.State == ClientState.Disconnecting)
        {
            NetworkService.Disconnect();
            while (NetworkService.State != ClientState.Disconnected) yield return null;
        }
        connectRoutine = null;
        if (NetworkService.ConnectUsingSettings() || NetworkService.ConnectProblem is not { } problem) yield break;
        Loader?.Close();
        ShowError(problem);
    }

    void IConnectionCallbacks.OnConnectedToMaster()
    {
        Loader?.Close();
        NetworkService.JoinLobby();
        // A pending action waits for the lobby (it needs it), so it also keeps the list window shut.
        if (actionOnConnected == null && !IsOpen(createWindow) && !IsOpen(roomInfoWindow) && !IsOpen(roomWindow))
            mainWindow?.Open(1.2f);
    }

    void IConnectionCallbacks.OnDisconnected(DisconnectCause cause)
    {
        if (cause == DisconnectCause.ClientRequest || IsReconnecting) return;
        // The server went away under us: back to the login, with the reason.
        Loader?.Close();
        foreach (var w in new[] { mainWindow, createWindow, roomWindow, roomInfoWindow })
            if (IsOpen(w)) w!.Close(0.8f);
        if (IsOpen(mpWindow)) loginWindow?.Open(1.2f);
        var reason = DisconnectReason(cause);
        Log.Warning("[Lobby] Disconnected: " + reason);
        ShowError(reason);
    }

    /// <summary>The service's words for why the connection ended, or the cause's name.</summary>
    internal static string DisconnectReason(DisconnectCause cause)
    {
        var text = NetworkService.ExistingClient?.DisconnectMessage ?? "";
        return text.Length > 0 ? text : cause.ToString();
    }

    void ILobbyCallbacks.OnJoinedLobby()
    {
        var pending = actionOnConnected;
        actionOnConnected = null;
        pending?.Invoke();
    }

    void ILobbyCallbacks.OnLeftLobby()
    {
    }

    void ILobbyCallbacks.OnRoomListUpdate(IReadOnlyList<RoomListing> rooms)
    {
        if (!listRequested)
        {
            Refresh(false);
            return;
        }
        listRequested = false;
        var names = new List<string>();
        foreach (var room in rooms)
        {
            if (room.MaxPlayers == 0 || room.Removed) continue;
            CreateOrUpdateRoom(room);
            names.Add(room.Name);
        }
        for (int i = roomEntries.Count - 1; i >= 0; i--)
        {
            var entry = roomEntries[i];
            if (entry == null || !entry.IsAlive)
            {
                roomEntries.RemoveAt(i);
                continue;
            }
            if (names.Remove(entry.RoomName)) continue;
            if (!entry.IsClosing) entry.Close();
        }
    }

    /// <summary>Updates the first live entry of that room, or adds one.</summary>
    public RoomScript? CreateOrUpdateRoom(RoomListing info)
    {
        Log.Info("Create or update " + info.Name);
        var entry = roomEntries.FirstOrDefault(e => e != null && e.IsAlive && !e.IsClosing && e.RoomName == info.Name);
        if (entry == null)
        {
            if (joinRoomPrefab == null) return null;
            var copy = GameObject.Instantiate(joinRoomPrefab, joinRoomsList);
            copy.SetActive(true);
            entry = copy.GetComponent<RoomScript>();
            if (entry == null)
            {
                Log.Error("[Lobby] The room entry template has no RoomScript");
                GameObject.Destroy(copy);
                return null;
            }
            roomEntries.Add(entry);
            entry.fade?.Open();
        }
        entry.SetRoomInfo(info);
        return entry;
    }
}
