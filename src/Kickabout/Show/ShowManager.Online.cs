using System.Collections;
using Kickabout.Engine.Core;
using Kickabout.Game;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Show;

public sealed partial class ShowManager
{
    /// <summary>The show's fixed network view id, kept across loads with the manager.</summary>
    public const int SceneViewId = 902;

    /// <summary>Room property: the standings as text, so a member coming back or a new master has them.</summary>
    public const string StandingsKey = "show";

    /// <summary>Room property: the next round's arena ("" when none is due) and when it loads on the server's clock.</summary>
    public const string NextKey = "show_next";

    public const string NextAtKey = "show_next_at";

    [NotCopied] private bool _online;
    [NotCopied] private bool _wasMaster;
    [NotCopied] private string? _pendingArena;
    [NotCopied] private double? _pendingAt;
    [NotCopied] private float _leaverCheck;

    // This machine ended its show while still in the room (it is on its way out): the room's show is not taken up again.
    [NotCopied] private bool _stoppedInRoom;

    /// <summary>
    /// The master starts the room's show: every member, and bots in the free places when the room
    /// fills with bots. The others hear of it by a remote call and the room's properties; the first
    /// arena loads for everyone. Does nothing off the master.
    /// </summary>
    public void StartOnline()
    {
        var network = RoundNetwork.Current;
        if (!network.InRoom || !network.IsMasterClient)
        {
            Log.Warning("[Show] Only the room's master starts a show");
            return;
        }
        _online = true;
        FollowClient();
        var entrants = NetworkService.PlayerList.Select(p => new ShowEntrant(p.UserId, p.NickName.Length > 0 ? p.NickName : p.UserId, false)).ToList();
        if (network.RoomProperty("bots") is true)
        {
            int free = Math.Max(0, (network.MaxPlayers > 0 ? network.MaxPlayers : 8) - entrants.Count);
            for (int i = 0; i < free; i++) entrants.Add(new ShowEntrant("bot" + i, "bot" + i, true));
        }
        NetworkService.CurrentRoom?.SetOpen(false);
        Begin(new ShowStandings(entrants, ShowQuota.Rounds(entrants.Count, GameOptions.ShowRounds ?? ShowQuota.AskedRounds())), "online");
        _wasMaster = true;
        string arena = PickArena();
        Store(arena, network.SharedTime ?? 0);
        Send(nameof(RPCShowBegin), _standings!.Encode(), arena);
        LoadRoomRound(arena);
    }

    /// <summary>"RPCShowBegin" (standings, first arena): the master started a show.</summary>
    [RemoteCallable]
    public void RPCShowBegin(string standings, string arena, MessageInfo info)
    {
        if (!FromMaster(info, nameof(RPCShowBegin))) return;
        if (ShowStandings.Decode(standings) is not { } decoded) return;
        _online = true;
        Begin(decoded, "online");
        Expect(arena);
    }

    /// <summary>"RPCShowStandings" (standings, next arena or ""): the master decided a round.</summary>
    [RemoteCallable]
    public void RPCShowStandings(string standings, string next, MessageInfo info)
    {
        if (!FromMaster(info, nameof(RPCShowStandings))) return;
        if (ShowStandings.Decode(standings) is not { } decoded || decoded.History.Count == 0) return;
        _online = true;
        _standings = decoded;
        _inRound = false;
        Announce(decoded.History[^1], next.Length > 0 ? next : null);
        if (next.Length > 0) Expect(next);
    }

    /// <summary>"RPCShowLeft" (standings): someone left the room and is out of the show.</summary>
    [RemoteCallable]
    public void RPCShowLeft(string standings, MessageInfo info)
    {
        if (!FromMaster(info, nameof(RPCShowLeft))) return;
        if (ShowStandings.Decode(standings) is not { } decoded) return;
        _standings = decoded;
        if (decoded.IsOver && !_localDone) StartRoutine(FinalRoutine());
    }

    /// <summary>Online, a decided round goes into the room and to everyone, then is shown here.</summary>
    private void Publish(ShowRoundRecord record, string? next)
    {
        if (_online)
        {
            double at = (RoundNetwork.Current.SharedTime ?? 0) + StandingsSeconds;
            Store(next, at);
            Send(nameof(RPCShowStandings), _standings!.Encode(), next ?? "");
            if (next != null) Expect(next, at);
        }
        Announce(record, next);
    }

    /// <summary>The master loads the next arena for the whole room.</summary>
    private void LoadRoomRound(string arena)
    {
        if (_loading) return;
        var level = LevelsManager.Instance?.GetLevelByID(arena, true);
        if (level == null)
        {
            Log.Error("[Show] No level " + arena + " to load for the room");
            return;
        }
        Expect(arena);
        LevelsManager.Instance!.SelectLevel(level);
        RoundNetwork.Current.SetRoomProperty(Net.Lobby.RoomKeys.Map, level.name);
        Log.Info("[Show] Round " + (_standings!.Played + 1) + " of " + _standings.Rounds + ": " + arena + " for the room, " + _standings.StillIn.Count + " playing");
        ClearRoundObjects();
        _loading = true;
        NetworkService.LoadLevel(level.sceneName);
        StartRoutine(LoadedRoutine());
    }

    /// <summary>
    /// The room keeps networked copies across its scene loads, and a member may hold only one
    /// character in it: the last round's characters, bots and balls go for everyone before the next.
    /// </summary>
    private static void ClearRoundObjects()
    {
        var done = new HashSet<int>();
        foreach (var view in GameObject.FindObjectsOfType<NetView>())
        {
            if (view.IsSceneView || view.Network is not { } network) continue;
            int id = network.InstantiationId;
            if (id != 0 && done.Add(id)) NetworkService.Destroy(view.GameObject);
        }
    }

    /// <summary>The next round is <paramref name="arena"/>: it starts here once its level's round manager is up.</summary>
    private void Expect(string arena, double? at = null)
    {
        _pendingArena = arena;
        _pendingAt = at;
        _arena = arena;
        LevelsManager.Instance?.SelectLevel(LevelsManager.Instance.GetLevelByID(arena, true));
    }

    [NotCopied] private NetworkClient? _client;

    /// <summary>
    /// A room's scene load forgets every scene view it knew, this kept one too; it is registered
    /// again at once, before the messages held for the new scene run.
    /// </summary>
    private void FollowClient()
    {
        var client = NetworkService.ExistingClient;
        if (client == _client) return;
        if (_client != null) _client.SceneLoadRequested -= OnSceneLoadRequested;
        _client = client;
        if (client != null) client.SceneLoadRequested += OnSceneLoadRequested;
    }

    private void OnSceneLoadRequested(string scene)
    {
        if (GetComponent<NetView>() is not { } view) return;
        view.Detach();
        view.Attach(_client);
    }

    private void UpdateOnline()
    {
        var network = RoundNetwork.Current;
        // Out of the room: a drop may yet come back into the round; the menu showing up ends it here.
        if (!network.InRoom) return;
        var round = GameManager.Instance;
        if (_pendingArena != null && round != null && round != _watchedRound)
        {
            _pendingArena = null;
            _pendingAt = null;
            _inRound = true;
        }
        bool master = network.IsMasterClient;
        if (master && !_wasMaster) TakeOver(network);
        _wasMaster = master;
        if (!master) return;
        _leaverCheck -= Time.UnscaledDelta;
        if (_leaverCheck <= 0f)
        {
            _leaverCheck = 0.5f;
            CheckLeavers(network);
        }
    }

    /// <summary>A new master carries the show on from the room's standings: a round due to load is loaded at its time.</summary>
    private void TakeOver(IRoundNetwork network)
    {
        Log.Info("[Show] This member is the master now; carrying the show on");
        if (ShowStandings.Decode(network.RoomProperty(StandingsKey) as string) is { } stored) _standings = stored;
        if (_standings is not { IsOver: false }) return;
        if (network.RoomProperty(NextKey) is string { Length: > 0 } next && GameManager.Instance is { isOver: true })
        {
            double at = network.RoomProperty(NextAtKey) is double d ? d : 0;
            StartRoutine(LoadAtRoutine(next, at));
        }
    }

    private IEnumerator LoadAtRoutine(string arena, double at)
    {
        var network = RoundNetwork.Current;
        while (network.InRoom && network.SharedTime is { } now && now < at) yield return null;
        if (network.IsMasterClient && _standings != null && GameManager.Instance is not { isOver: false }) LoadRoomRound(arena);
    }

    private void CheckLeavers(IRoundNetwork network)
    {
        if (_standings == null) return;
        var members = network.MemberUserIds.ToHashSet(StringComparer.Ordinal);
        var gone = _standings.StillIn.Where(id => _standings.Find(id) is { IsBot: false } && !members.Contains(id)).ToList();
        if (gone.Count == 0) return;
        foreach (var id in gone)
        {
            _standings.Leave(id);
            Log.Info("[Show] " + _standings.NameOf(id) + " left the room: out of the show, " + Game.Results.Placings.Ordinal(_standings.PlaceOf(id)));
        }
        Store(network.RoomProperty(NextKey) as string, network.RoomProperty(NextAtKey) is double d ? d : 0);
        Send(nameof(RPCShowLeft), _standings.Encode());
        if (_standings.IsOver && !_localDone) StartRoutine(FinalRoutine());
    }

    /// <summary>Master: the standings and what comes next into the room's properties.</summary>
    private void Store(string? next, double at)
    {
        var network = RoundNetwork.Current;
        network.SetRoomProperty(StandingsKey, _standings?.Encode());
        network.SetRoomProperty(NextKey, next ?? "");
        network.SetRoomProperty(NextAtKey, at);
    }

    private void Send(string method, params object?[] args)
    {
        if (GetComponent<NetView>() is { } view) RoundNetwork.Current.Rpc(view, method, RpcTarget.Others, args);
    }

    private static bool FromMaster(MessageInfo info, string method)
    {
        if (RoundNetwork.Current.IsMaster(info.SenderActorNumber)) return true;
        Log.Warning("[Show] " + method + " from #" + info.SenderActorNumber + " ignored: only the master runs the show");
        return false;
    }

    /// <summary>
    /// In a room whose show is under way but not here (this member came back after a drop): the
    /// room's standings are taken up, and the round on now counts as the show's.
    /// </summary>
    private void AdoptRoomShow()
    {
        var network = RoundNetwork.Current;
        if (!network.InRoom) _stoppedInRoom = false;
        if (_stoppedInRoom || !network.InRoom || network.IsMasterClient || network.RoomProperty(StandingsKey) is not string text) return;
        if (ShowStandings.Decode(text) is not { IsOver: false } standings) return;
        _online = true;
        _standings = standings;
        _localDone = false;
        _hadRound = false;
        _arena = network.RoomProperty(NextKey) as string;
        _inRound = GameManager.Instance is { isOver: false };
        Log.Info("[Show] Back in the room's show after round " + standings.Played + ", " + standings.StillIn.Count + " still in");
    }
}
