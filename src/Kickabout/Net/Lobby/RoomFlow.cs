using System.Collections;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.UI;

namespace Kickabout.Net.Lobby;

/// <summary>
/// What the menu's one-press ways into a room share: connecting with the player's nickname, hearing
/// the service only while the flow runs (the room-list screens stand aside meanwhile, so they do not
/// open windows of their own over it), leaving, and the way back to the menu. The flow's window is
/// <see cref="window"/>; the menu it replaces, <see cref="menuWindow"/>. Main thread only.
/// </summary>
public abstract class RoomFlow : Behaviour, IConnectionCallbacks, IMatchmakingCallbacks, IInRoomCallbacks
{
    public Fade? window;
    public Fade? menuWindow;

    /// <summary>The room-list screens, switched off while this flow has the connection.</summary>
    public MultiplayerMenuManager? lobby;

    /// <summary>Whether this flow has the connection (from the press until the player leaves or the match loads).</summary>
    public bool Running { get; private set; }

    /// <summary>Takes the connection and gets the client to the server's master: at once when it is there
    /// already (from the lobby, say), else after any old connection has closed. <see cref="OnConnectedToMaster"/>
    /// follows, or <see cref="CannotConnect"/> when the server setting is unusable.</summary>
    protected void BeginConnecting()
    {
        if (Running) return;
        Running = true;
        if (lobby != null) lobby.Enabled = false;
        NetworkService.AddCallbackTarget(this);
        NetworkService.AutomaticallySyncScene = true;
        StartRoutine(ConnectWhenFree());
    }

    private IEnumerator ConnectWhenFree()
    {
        if (NetworkService.State == ClientState.InLobby) NetworkService.Client.LeaveLobby();
        if (NetworkService.State == ClientState.ConnectedToMaster)
        {
            OnConnectedToMaster();
            yield break;
        }
        if (NetworkService.State != ClientState.Disconnected)
        {
            NetworkService.Disconnect();
            while (NetworkService.State != ClientState.Disconnected) yield return null;
        }
        if (!Running) yield break;
        NetworkService.NickName = Nickname();
        if (NetworkService.ConnectUsingSettings()) yield break;
        var problem = NetworkService.ConnectProblem ?? "The room server cannot be reached";
        Log.Warning("[" + GetType().Name + "] Cannot connect: " + problem);
        Stop();
        CannotConnect(problem);
    }

    /// <summary>The server setting cannot be used; the flow has already given the connection back.</summary>
    protected abstract void CannotConnect(string problem);

    /// <summary>Gives the connection back and the room-list screens their callbacks.</summary>
    protected void Stop()
    {
        if (!Running) return;
        Running = false;
        NetworkService.RemoveCallbackTarget(this);
        if (lobby != null) lobby.Enabled = true;
    }

    /// <summary>Leaves the room and the server and goes back to the menu (Escape / B on the flow's screens).</summary>
    public virtual void Leave()
    {
        Log.Info("[" + GetType().Name + "] Leaving");
        Stop();
        NetworkService.Disconnect();
        Loading.Instance?.Close();
        CloseWindows();
        menuWindow?.Open(1.2f);
    }

    protected virtual void CloseWindows()
    {
        if (window != null && window.active) window.Close(0.8f);
    }

    protected static void ShowError(string text) => Error.Instance?.Show(text, "Error");

    /// <summary>The nickname the player last confirmed, or one suggested and kept for next time.</summary>
    public static string Nickname()
    {
        var nick = Prefs.GetString(MultiplayerMenuManager.NickKey, "");
        if (NameRules.Check(nick, NameKind.NickName).IsValid) return nick;
        nick = "PLAYER" + Random.Shared.Next(1000, 10000);
        Prefs.SetString(MultiplayerMenuManager.NickKey, nick);
        return nick;
    }

    protected override void OnDisable() => Stop();

    // The service's callbacks, for the flows to take what they need.
    public virtual void OnConnectedToMaster() { }
    public virtual void OnDisconnected(DisconnectCause cause) { }
    public virtual void OnCreatedRoom() { }
    public virtual void OnCreateRoomFailed(RoomError code, string message) { }
    public virtual void OnJoinedRoom() { }
    public virtual void OnJoinRoomFailed(RoomError code, string message) { }
    public virtual void OnLeftRoom() { }
    public virtual void OnPlayerEnteredRoom(Player player) { }
    public virtual void OnPlayerLeftRoom(Player player) { }
    public virtual void OnMasterClientSwitched(Player newMaster) { }
    public virtual void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed) { }
    public virtual void OnPlayerPropertiesUpdate(Player player, IReadOnlyDictionary<string, object?> changed) { }
}
