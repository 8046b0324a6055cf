using System.Collections;
using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Game;

/// <summary>
/// Places the round's characters: every human player and, with <see cref="bots"/> on, bots up to
/// <see cref="maxPlayers"/>, each on its own spawn point drawn without repetition and facing the
/// middle of the arena. Only the master client (or the offline game) runs a spawn run; members
/// make their own character when "Spawn" names them. Main thread only.
/// </summary>
public sealed class SpawnManager : Behaviour
{
    public const string PlayerResource = "characters/player";
    public const string BotResource = "characters/bot";

    /// <summary>The current level's spawner, set when it is created.</summary>
    public static SpawnManager? Instance
    {
        get => World.Current.Instance<SpawnManager>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>The spawn points; at least <see cref="maxPlayers"/> of them.</summary>
    public Transform[] spawnPoints = Array.Empty<Transform>();

    /// <summary>The points of the last spawn run: a permutation of 0 … <see cref="maxPlayers"/> − 1.</summary>
    public int[] spawnOrder = Array.Empty<int>();

    /// <summary>Seconds of game time between <see cref="SpawnPlayers"/> and the spawning.</summary>
    public int spawnDelay;

    /// <summary>The local player's character offline.</summary>
    public GameObject? playerSinglePrefab;

    /// <summary>The bot offline.</summary>
    public GameObject? botSinglePrefab;

    /// <summary>Fill the free places with bots.</summary>
    public bool bots = true;

    /// <summary>Places in the round.</summary>
    public int maxPlayers = 8;

    /// <summary>Bots this spawner has made.</summary>
    public int botsCount;

    [NotCopied] private Routine? _run;

    /// <summary>Raised after a spawn run has made (or asked for) every character; for the HUD and tests.</summary>
    public event Action? Spawned;

    /// <summary>Stops a spawn run under way and starts a new one.</summary>
    public void SpawnPlayers()
    {
        StopRoutine(_run);
        _run = StartRoutine(SpawnRun());
    }

    /// <summary>Draws a new <see cref="spawnOrder"/>.</summary>
    public void RandomizeSpawnPoints()
    {
        spawnOrder = SpawnOrder.Draw(maxPlayers);
    }

    /// <summary>"Spawn" (user id, point): the member it names makes its own character there. Only the master client may send it.</summary>
    [RemoteCallable]
    public void Spawn(string userId, int pointIndex, MessageInfo info)
    {
        if (!RoundNetwork.Current.IsMaster(info.SenderActorNumber))
        {
            Log.Warning("[SpawnManager] Spawn from #" + info.SenderActorNumber + " ignored: only the master client spawns");
            return;
        }
        if (userId != RoundNetwork.Current.LocalUserId) return;
        if (!TryPoint(pointIndex, out var point)) return;
        RoundNetwork.Current.Instantiate(PlayerResource, point.Position, SpawnOrder.FacingRotation(point.Position, Transform.Forward));
    }

    /// <summary>Makes the offline player's character at <paramref name="position"/>, facing the arena's middle.</summary>
    public void SpawnPlayer(Vector3 position)
    {
        if (playerSinglePrefab == null)
        {
            Log.Error("[SpawnManager] No player template set");
            return;
        }
        GameObject.Instantiate(playerSinglePrefab, position, SpawnOrder.FacingRotation(position, Transform.Forward));
    }

    /// <summary>Makes a bot on spawn point <paramref name="pointIndex"/>: networked in a room, local offline; named <paramref name="name"/> when given.</summary>
    public void SpawnBot(int pointIndex, string? name = null)
    {
        if (!TryPoint(pointIndex, out var point)) return;
        var rotation = SpawnOrder.FacingRotation(point.Position, Transform.Forward);
        GameObject? made = null;
        if (RoundNetwork.Current.InRoom)
            made = RoundNetwork.Current.Instantiate(BotResource, point.Position, rotation);
        else if (botSinglePrefab != null)
            made = GameObject.Instantiate(botSinglePrefab, point.Position, rotation);
        else
            Log.Error("[SpawnManager] No bot template set");
        if (name != null) made?.GetComponent<Characters.Bots.BotScript>()?.SetName(name);
        botsCount++;
    }

    /// <summary>A spawn point of the round, at random (the origin before the first run).</summary>
    public Vector3 GetRandomPosition()
    {
        if (spawnOrder.Length == 0)
            return spawnPoints.Length > 0 ? spawnPoints[0].Position : Vector3.Zero;
        int index = spawnOrder[GameRandom.Range(0, spawnOrder.Length)];
        return TryPoint(index, out var point) ? point.Position : Vector3.Zero;
    }

    protected override void Awake()
    {
        Instance = this;
        // Respawns land on a spawn point of the current round.
        PlayerController.SpawnPosition = static () => Instance?.GetRandomPosition() ?? Vector3.Zero;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerator SpawnRun()
    {
        yield return new WaitForSeconds(spawnDelay);
        RandomizeSpawnPoints();
        if (spawnPoints.Length < maxPlayers)
            Log.Error("[SpawnManager] " + spawnPoints.Length + " spawn points for " + maxPlayers + " places");
        int used;
        var show = Show.ShowManager.Roster();
        if (RoundNetwork.Current.InRoom)
        {
            var view = GetComponent<NetView>();
            var round = GameManager.Instance;
            var members = RoundNetwork.Current.MemberUserIds.Where(id => round == null || round.PlaysInRound(id)).ToList();
            used = Math.Min(members.Count, spawnOrder.Length);
            for (int k = 0; k < used; k++)
            {
                if (view != null) RoundNetwork.Current.Rpc(view, nameof(Spawn), RpcTarget.All, members[k], spawnOrder[k]);
            }
        }
        else
        {
            used = show is { LocalPlays: false } ? 0 : 1;
            if (used == 1 && spawnOrder.Length > 0 && TryPoint(spawnOrder[0], out var point)) SpawnPlayer(point.Position);
        }
        if (show != null)
        {
            // A show's round has its own bots, under their own names, so each stays itself from round to round.
            for (int k = 0; k < show.Bots.Count && used + k < spawnOrder.Length; k++) SpawnBot(spawnOrder[used + k], show.Bots[k]);
        }
        else if (bots)
        {
            for (int j = used; j < maxPlayers; j++) SpawnBot(spawnOrder[j]);
        }
        _run = null;
        Spawned?.Invoke();
    }

    private bool TryPoint(int index, out Transform point)
    {
        if (index >= 0 && index < spawnPoints.Length && spawnPoints[index] != null)
        {
            point = spawnPoints[index];
            return true;
        }
        Log.Error("[SpawnManager] No spawn point " + index);
        point = null!;
        return false;
    }
}
