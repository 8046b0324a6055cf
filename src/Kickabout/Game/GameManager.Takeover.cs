using System.Collections;
using Kickabout.Engine.Core;
using Kickabout.Net;
using Kickabout.Network.Protocol;

namespace Kickabout.Game;

public sealed partial class GameManager
{
    /// <summary>This member carries the round on as the master; for tests and the HUD.</summary>
    public bool TookOver { get; private set; }

    /// <summary>
    /// The master left mid-round and this member is the master now: the round goes on. Before the
    /// countdown it counts who has loaded; after it, it runs the level's rules and ends the round
    /// when the shared clock every member already shows runs out.
    /// </summary>
    public void TakeOver()
    {
        if (isOver || TookOver) return;
        TookOver = true;
        StartRoutine(TakeOverRoutine());
    }

    private IEnumerator TakeOverRoutine()
    {
        // The leaver's characters and objects go at the end of the frame the room said so in:
        // nothing is decided over them.
        yield return null;
        var network = RoundNetwork.Current;
        if (isOver || !network.InRoom || !network.IsMasterClient) yield break;
        if (SharedCountdownStart(network) == null)
        {
            // The members tell the new master again that they have loaded (see OnMasterChanged).
            Log.Info("[GameManager] The master left before the countdown; counting who has loaded here");
            ReadRoomRound(network);
            readyCount = _started.Count + 1;
            StartRoutine(LoadTimeoutRoutine());
            CheckIsPlayersReady();
            yield break;
        }
        // The spawning was the old master's; the clock is everyone's already. The rules start here at GO!.
        StartRoutine(MasterClock());
        while (SharedGoTime == null && !isOver) yield return null;
        if (isOver) yield break;
        Log.Info("[GameManager] Carrying the round on as the master, " + time + " on the clock");
        LevelController.Instance?.StartGame();
    }

    /// <summary>
    /// A member: the master changed before the countdown, and the one who knew who had loaded is
    /// gone. Telling the new master again lets it start the round without waiting out the load time.
    /// </summary>
    public void OnMasterChanged()
    {
        var network = RoundNetwork.Current;
        if (isOver || network.IsMasterClient || SharedCountdownStart(network) != null) return;
        if (GetComponent<NetView>() is { } view) network.Rpc(view, nameof(RPCStart), RpcTarget.MasterClient);
    }
}
