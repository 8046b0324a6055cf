using System.Collections;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Game;
using Kickabout.Net;
using Kickabout.Telemetry;

namespace Kickabout.Show;

/// <summary>
/// Runs a show: several rounds on arenas drawn at random, each sending some contestants home,
/// until a final decides the winner. It sits above the round manager: each round is an ordinary
/// level load, the round's end comes here instead of to the round's results, and between rounds a
/// standings screen stays up for a few seconds before the next arena loads. Offline the local
/// player plays against bots; in a room the master decides and the others follow. Kept across
/// level loads, one per world. Main thread only.
/// </summary>
public sealed partial class ShowManager : Behaviour
{
    /// <summary>Real seconds the standings stay up between rounds.</summary>
    public const float StandingsSeconds = 5f;

    /// <summary>Real seconds the final results stay up before the show leaves by itself.</summary>
    public const float FinalSeconds = 10f;

    /// <summary>Bots an offline show plays against.</summary>
    public const int OfflineBots = 7;

    public static ShowManager? Instance
    {
        get => World.Current.Instance<ShowManager>();
        private set => World.Current.SetInstance(value);
    }

    [NotCopied] private ShowStandings? _standings;
    [NotCopied] private string? _arena;
    [NotCopied] private bool _inRound;
    [NotCopied] private bool _localDone;
    [NotCopied] private GameManager? _watchedRound;
    [NotCopied] private float _startedAt;

    /// <summary>The show under way, or null.</summary>
    public ShowStandings? Standings => _standings;

    /// <summary>A show is under way here (the local player may be out of it and watching).</summary>
    public bool IsRunning => _standings != null;

    /// <summary>The arena of the round being played or next up.</summary>
    public string? Arena => _arena;

    /// <summary>This machine's id in the show: its user id in a room, else the offline player's.</summary>
    public string LocalId => _online ? RoundNetwork.Current.LocalUserId : ShowEntrant.LocalId;

    /// <summary>The local player is still in the show.</summary>
    public bool LocalPlays => _standings?.IsIn(LocalId) == true;

    /// <summary>Raised on every machine when a round's standings are decided; for the screens and tests.</summary>
    public event Action<ShowRoundRecord>? RoundDecided;

    /// <summary>The show's manager, made (and kept across loads) when there is none.</summary>
    public static ShowManager Ensure()
    {
        if (Instance is { IsAlive: true } live) return live;
        var go = new GameObject("Show");
        go.SetActive(false);
        go.AddComponent<NetView>().viewId = SceneViewId;
        var manager = go.AddComponent<ShowManager>();
        go.KeepAcrossLoads();
        go.SetActive(true);
        return manager;
    }

    /// <summary>What the menu's PLAY! starts.</summary>
    public static void Play() => Ensure().StartOffline(OfflineBots);

    /// <summary>Starts a show on this machine: the local player and <paramref name="bots"/> bots.</summary>
    public void StartOffline(int bots)
    {
        _online = false;
        var entrants = new List<ShowEntrant> { new(ShowEntrant.LocalId, "You", false) };
        for (int i = 0; i < bots; i++) entrants.Add(new ShowEntrant("bot" + i, "bot" + i, true));
        Begin(new ShowStandings(entrants, ShowQuota.Rounds(entrants.Count, GameOptions.ShowRounds ?? ShowQuota.AskedRounds())), "offline");
        LoadRound(PickArena());
    }

    /// <summary>
    /// Who the round about to spawn holds; null outside a show (the round spawns as it always
    /// has). A round that spawns only these leaves out everyone already sent home.
    /// </summary>
    public static ShowRoster? Roster()
    {
        if (Instance is not { IsRunning: true, _inRound: true } show) return null;
        var standings = show._standings!;
        var bots = standings.StillIn.Where(id => standings.Find(id)?.IsBot == true).ToList();
        return new ShowRoster(standings.IsIn(show.LocalId), bots);
    }

    /// <summary>Whether the member <paramref name="userId"/> has a character in this round: outside a show everyone does.</summary>
    public static bool Spawns(string userId) => Instance is not { IsRunning: true } show || show._standings!.IsIn(userId);

    /// <summary>The show's id of <paramref name="character"/>: a bot's name, else its owner's user id (online) or the local player's.</summary>
    public string IdOf(PlayerController character)
    {
        if (character.isBot) return character.Name;
        if (!_online) return ShowEntrant.LocalId;
        var view = character.photonView;
        return view != null ? RoundNetwork.Current.UserIdOf(view.OwnerActorNumber) : "";
    }

    /// <summary>Ends the show here without a word to anyone (the local player left, or the room is gone).</summary>
    public void Stop()
    {
        if (_standings == null) return;
        Log.Info("[Show] Stopped");
        _stoppedInRoom = _online && RoundNetwork.Current.InRoom;
        _standings = null;
        _inRound = false;
        _arena = null;
        StopAllRoutines();
    }

    protected override void Awake()
    {
        if (SingleInstance.StandsDown(Instance, this)) return;
        Instance = this;
        FollowClient();
    }

    protected override void OnDestroy()
    {
        if (_client != null) _client.SceneLoadRequested -= OnSceneLoadRequested;
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        FollowClient();
        if (_standings == null)
        {
            AdoptRoomShow();
            return;
        }
        // A level's round manager appearing is a round of the show starting: it is watched from here.
        var round = GameManager.Instance;
        if (round != null && round != _watchedRound && _inRound)
        {
            _watchedRound = round;
            _hadRound = true;
            round.GameObject.AddComponent<RoundWatch>();
            if (!LocalPlays) round.GameObject.AddComponent<ShowOnlooker>();
        }
        // Back in the menu while the show runs: the local player walked out of it.
        if (_hadRound && SceneManager.ActiveScene.Name == GameManager.MainMenuScene && round == null && !_loading)
            LeftToMenu();
        if (_online) UpdateOnline();
    }

    [NotCopied] private bool _loading;

    // A round of this show has been played here, so the menu showing up means the player left it.
    [NotCopied] private bool _hadRound;

    private void Begin(ShowStandings standings, string mode)
    {
        StopAllRoutines();
        _standings = standings;
        _localDone = false;
        _hadRound = false;
        _arena = null;
        _startedAt = (float)Time.Elapsed;
        Log.Info("[Show] Starting " + mode + ": " + standings.Entrants.Count + " players over " + standings.Rounds + " rounds ("
            + string.Join(" → ", ShowQuota.Schedule(standings.Entrants.Count, standings.Rounds)) + ")");
        Analytics.instance?.LogEvent("show_start", new Dictionary<string, object>
        {
            ["players"] = standings.Entrants.Count,
            ["rounds"] = standings.Rounds,
            ["mode"] = mode,
        });
    }

    private string PickArena()
    {
        var arenas = RoundRules.Arenas.Where(id => LevelsManager.Instance?.GetLevelByID(id, true) != null).ToList();
        if (arenas.Count == 0) arenas = RoundRules.Arenas.ToList();
        return ArenaPicker.Pick(arenas, _standings?.LastArena, GameRandom.Source);
    }

    private void LoadRound(string arena)
    {
        _arena = arena;
        _inRound = true;
        var standings = _standings!;
        Log.Info("[Show] Round " + (standings.Played + 1) + " of " + standings.Rounds + ": " + arena + ", " + standings.StillIn.Count + " playing, "
            + standings.NextQuota + (standings.NextIsFinal ? " wins it" : " go through"));
        var levels = LevelsManager.Instance;
        if (levels == null)
        {
            Log.Error("[Show] No level catalogue to load " + arena);
            return;
        }
        _loading = true;
        levels.LoadLevel(arena);
        StartRoutine(LoadedRoutine());
    }

    private IEnumerator LoadedRoutine()
    {
        var before = GameManager.Instance;
        float waited = 0f;
        while (GameManager.Instance == null || GameManager.Instance == before)
        {
            waited += Time.UnscaledDelta;
            if (waited > 60f)
            {
                Log.Warning("[Show] The round's level did not come up");
                break;
            }
            yield return null;
        }
        _loading = false;
    }

    /// <summary>The coins of a finished show, once, by the local player's final place.</summary>
    private int PayLocal(string why)
    {
        if (_localDone || _standings == null) return 0;
        _localDone = true;
        int place = _standings.PlaceOf(LocalId);
        int coins = Economy.RoundRewards.Pay(place);
        if (place == 1 && _standings.IsOver) ShowsWon.Add();
        int seconds = (int)Math.Round(Time.Elapsed - _startedAt, MidpointRounding.AwayFromZero);
        Log.Info("[Show] " + why + ": placed " + place + " of " + _standings.Entrants.Count + ", +" + coins + " coins");
        Analytics.instance?.LogEvent("show_finish", new Dictionary<string, object>
        {
            ["placing"] = place,
            ["players"] = _standings.Entrants.Count,
            ["rounds"] = _standings.Played,
            ["result"] = why,
            ["winner"] = _standings.Winner is { } w ? _standings.NameOf(w) : "",
            ["coins"] = coins,
            ["time"] = seconds,
        });
        return coins;
    }

    private void LeftToMenu()
    {
        if (_standings == null) return;
        if (!_localDone)
        {
            if (!_standings.IsOver) LeaveShow();
            PayLocal("left");
        }
        Stop();
    }

    /// <summary>The local player leaves the show: out behind everyone still in; online the master hears of it.</summary>
    private void LeaveShow()
    {
        if (_standings == null || !_standings.IsIn(LocalId)) return;
        _standings.Leave(LocalId);
    }
}
