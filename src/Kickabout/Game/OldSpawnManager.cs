using System.Collections;
using Kickabout.Engine.Core;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Game;

/// <summary>
/// The older four-place spawner that some room scenes still carry: players and bots alike are
/// the networked template "player". Rooms only. Main thread only.
/// </summary>
public sealed class OldSpawnManager : Behaviour
{
    public const string Resource = "player";
    public const int Places = 4;

    public static OldSpawnManager? Instance
    {
        get => World.Current.Instance<OldSpawnManager>();
        private set => World.Current.SetInstance(value);
    }

    public Transform[] spawnPoints = Array.Empty<Transform>();

    /// <summary>A permutation of 0 … 3, drawn for each spawn run.</summary>
    public int[] spawnOrder = Array.Empty<int>();

    public int spawnDelay;

    public bool bots = true;

    /// <summary>Kept for the scenes that set it; the spawning uses the networked template.</summary>
    public GameObject? botPrefab;

    public int botsCount;

    [NotCopied] private Routine? _run;

    public void SpawnPlayers()
    {
        StopRoutine(_run);
        _run = StartRoutine(SpawnRun());
    }

    /// <summary>"Spawn" (user id, point): the member it names makes its character there. Only the master client may send it.</summary>
    [RemoteCallable]
    public void Spawn(string userId, int pointIndex, MessageInfo info)
    {
        var network = RoundNetwork.Current;
        if (!network.IsMaster(info.SenderActorNumber))
        {
            Log.Warning("[OldSpawnManager] Spawn from #" + info.SenderActorNumber + " ignored: only the master client spawns");
            return;
        }
        if (userId != network.LocalUserId || !TryPoint(pointIndex, out var point)) return;
        network.Instantiate(Resource, point.Position, SpawnOrder.FacingRotation(point.Position, Transform.Forward));
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerator SpawnRun()
    {
        yield return new WaitForSeconds(spawnDelay);
        var network = RoundNetwork.Current;
        spawnOrder = SpawnOrder.Draw(Places);
        if (!network.InRoom)
        {
            Log.Warning("[OldSpawnManager] Spawns only in a room");
            yield break;
        }
        var view = GetComponent<NetView>();
        var members = network.MemberUserIds;
        int used = Math.Min(members.Count, Places);
        for (int k = 0; k < used; k++)
        {
            if (view != null) network.Rpc(view, nameof(Spawn), RpcTarget.All, members[k], spawnOrder[k]);
        }
        if (!bots) yield break;
        for (int j = used; j < Places; j++)
        {
            if (!TryPoint(spawnOrder[j], out var point)) continue;
            network.Instantiate(Resource, point.Position, SpawnOrder.FacingRotation(point.Position, Transform.Forward));
            botsCount++;
        }
    }

    private bool TryPoint(int index, out Transform point)
    {
        if (index >= 0 && index < spawnPoints.Length && spawnPoints[index] != null)
        {
            point = spawnPoints[index];
            return true;
        }
        Log.Error("[OldSpawnManager] No spawn point " + index);
        point = null!;
        return false;
    }
}
