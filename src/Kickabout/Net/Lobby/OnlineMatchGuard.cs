using Kickabout.Engine.Core;
using Kickabout.Game;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Scenes;
using Kickabout.UI;

namespace Kickabout.Net.Lobby;

/// <summary>
/// Keeps an online match from stranding anyone, for as long as the game runs: a connection lost
/// inside a level is won back while the room keeps the place (see the rejoin part), and otherwise
/// goes back to the menu and shows the reason in the error dialog, and a player who
/// becomes the master client inside a level (the old one left) carries the round on from the
/// shared clock; <see cref="MasterTookOverInLevel"/> tells anything else that cares.
/// Kept across scene loads; one instance. Main thread only.
/// </summary>
public sealed partial class OnlineMatchGuard : Behaviour, IConnectionCallbacks, IInRoomCallbacks
{
    public static OnlineMatchGuard? Instance
    {
        get => World.Current.Instance<OnlineMatchGuard>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>Raised on the new master client when the old one left during a level.</summary>
    public static event Action? MasterTookOverInLevel
    {
        add => WorldEvent<OnlineMatchGuard, Action>.Add(value);
        remove => WorldEvent<OnlineMatchGuard, Action>.Remove(value);
    }

    /// <summary>Makes the guard if there is none yet.</summary>
    public static OnlineMatchGuard Ensure()
    {
        if (Instance != null && Instance.IsAlive) return Instance;
        return new GameObject("Online Match Guard").AddComponent<OnlineMatchGuard>();
    }

    /// <summary>Whether a level (any scene but the menu) is loaded.</summary>
    public static bool InLevel => SceneManager.ActiveScene.Name != SceneCatalog.MainMenu;

    protected override void Awake()
    {
        if (SingleInstance.StandsDown(Instance, this)) return;
        Instance = this;
        GameObject.KeepAcrossLoads();
    }

    protected override void OnEnable() => NetworkService.AddCallbackTarget(this);

    protected override void OnDisable() => NetworkService.RemoveCallbackTarget(this);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    void IConnectionCallbacks.OnConnectedToMaster()
    {
    }

    void IConnectionCallbacks.OnDisconnected(DisconnectCause cause)
    {
        // Leaving a level disconnects on purpose; only a lost connection is news.
        if (cause == DisconnectCause.ClientRequest || !InLevel) return;
        if (TryRejoin(cause)) return;
        var reason = MultiplayerMenuManager.DisconnectReason(cause);
        Log.Warning("[Online] Connection lost in " + SceneManager.ActiveScene.Name + ": " + reason);
        Error.Instance?.Show(reason, "Error");
        SceneManager.LoadSceneAsync(SceneCatalog.MainMenu);
    }

    void IInRoomCallbacks.OnMasterClientSwitched(Player newMaster)
    {
        if (!InLevel) return;
        if (!newMaster.IsLocal)
        {
            GameManager.Instance?.OnMasterChanged();
            return;
        }
        Log.Info("[Online] The master client left the match; " + newMaster + " carries the round on");
        try
        {
            GameManager.Instance?.TakeOver();
            WorldEvent<OnlineMatchGuard, Action>.Handlers?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception("[Online] Taking the round over", e);
        }
    }

    void IInRoomCallbacks.OnPlayerEnteredRoom(Player player)
    {
    }

    void IInRoomCallbacks.OnPlayerLeftRoom(Player player)
    {
        if (InLevel) GameManager.Instance?.OnMemberLeft(player.ActorNumber);
    }

    void IInRoomCallbacks.OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed)
    {
    }

    void IInRoomCallbacks.OnPlayerPropertiesUpdate(Player player, IReadOnlyDictionary<string, object?> changed)
    {
    }
}
