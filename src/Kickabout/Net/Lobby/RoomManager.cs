using System.Collections;
using Kickabout.Engine.Core;
using Kickabout.Game;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.UI;

namespace Kickabout.Net.Lobby;

/// <summary>
/// The waiting room's two room-wide messages: a player's ready switch, and the master client's
/// start of the match. Both are kept by the room, so a later joiner replays them in order.
/// Lives in the menu scene beside the lobby, with its own network view. Main thread only.
/// </summary>
public sealed class RoomManager : Behaviour
{
    /// <summary>The menu scene's fixed view id for the room manager.</summary>
    public const int SceneViewId = 901;

    /// <summary>Game seconds between opening the loading overlay and loading the level.</summary>
    public const float StartDelay = 0.5f;

    /// <summary>The scene a room plays when no level was chosen and the catalogue has none.</summary>
    public const string FallbackScene = "Wipeout";

    public static RoomManager? Instance
    {
        get => World.Current.Instance<RoomManager>();
        private set => World.Current.SetInstance(value);
    }

    [NotCopied] private NetView? _cachedView;

    /// <summary>The view on this object, looked up on first use.</summary>
    public NetView? cachedView
    {
        get
        {
            if (_cachedView == null || !_cachedView.IsAlive) _cachedView = GetComponent<NetView>();
            return _cachedView;
        }
    }

    /// <summary>Tells the other players (and later joiners) <paramref name="player"/>'s ready state.</summary>
    public void ToggleReady(Player player, bool ready)
    {
        cachedView?.RPC(nameof(RPCToggleReady), RpcTarget.OthersBuffered, player.UserId, ready);
    }

    /// <summary>The master starts the match: the others show the loading overlay, the room closes and the level loads for everyone.</summary>
    public void StartGame()
    {
        if (!NetworkService.IsMasterClient)
        {
            Log.Warning("[RoomManager] Only the master client starts the match");
            return;
        }
        cachedView?.RPC(nameof(RPCStartGame), RpcTarget.OthersBuffered);
        StartRoutine(StartRoutine());
    }

    [RemoteCallable]
    public void RPCToggleReady(string userId, bool ready, MessageInfo info)
    {
        // A player speaks only for themselves.
        if (info.Sender?.UserId != userId)
        {
            Log.Warning("[RoomManager] Ignored a ready switch for " + userId + " sent by " + (info.Sender?.ToString() ?? "#" + info.SenderActorNumber));
            return;
        }
        MultiplayerMenuManager.Instance?.SetPlayerReady(userId, ready);
    }

    [RemoteCallable]
    public void RPCStartGame(MessageInfo info)
    {
        if (info.Sender is not { IsMasterClient: true })
        {
            Log.Warning("[RoomManager] Ignored a match start from " + (info.Sender?.ToString() ?? "#" + info.SenderActorNumber) + ", who is not the master client");
            return;
        }
        Log.Info("[RoomManager] The master started the match");
        SelectRoomLevel();
        Loading.Instance?.Open();
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerator StartRoutine()
    {
        NetworkService.CurrentRoom?.SetOpen(false);
        Loading.Instance?.Open();
        yield return new WaitForSeconds(StartDelay);
        var level = MultiplayerMenuManager.Instance?.level ?? LevelsManager.Instance?.levels.FirstOrDefault();
        var scene = level != null && level.sceneName.Length > 0 ? level.sceneName : FallbackScene;
        if (level != null) LevelsManager.Instance?.SelectLevel(level);
        Log.Info("[RoomManager] Loading " + scene + " for the room");
        NetworkService.LoadLevel(scene);
    }

    /// <summary>The catalogue's current level follows the room's map, so the level scene knows what it plays.</summary>
    private static void SelectRoomLevel()
    {
        if (NetworkService.CurrentRoom?.CustomProperties.GetValueOrDefault(RoomKeys.Map) is not string map || map.Length == 0) return;
        var level = LevelsManager.Instance?.GetMapByName(map);
        if (level != null) LevelsManager.Instance!.SelectLevel(level);
    }
}
