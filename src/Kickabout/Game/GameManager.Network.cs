using Kickabout.Engine.Core;
using Kickabout.Net;
using Kickabout.Net.Lobby;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Game;

public sealed partial class GameManager : INetworkObservable
{
    [NotCopied] private readonly HashSet<int> _started = new();

    /// <summary>
    /// Master: once every member has loaded, starts the countdown here and on the others. A member
    /// whose connection dropped while loading does not hold the rest up: once everyone still
    /// connected has loaded, the round starts without those away.
    /// </summary>
    public void CheckIsPlayersReady()
    {
        var network = RoundNetwork.Current;
        if (_countdownStarted) return;
        if (readyCount >= network.PlayerCount)
        {
            StartCountdownForRoom();
            return;
        }
        var away = network.AwayActorNumbers;
        if (away.Count == 0 || readyCount < network.PlayerCount - away.Count(a => !_started.Contains(a))) return;
        StartWithoutTheLate("away while loading");
    }

    private void StartCountdownForRoom()
    {
        var network = RoundNetwork.Current;
        _countdownStarted = true;
        // The countdown runs on the server's clock, so every member shows "GO!" at once; the lead
        // lets the start time reach them before the "3" is due.
        double? startAt = network.InRoom && network.SharedTime is { } now ? now + CountdownLead : null;
        if (startAt != null) network.SetRoomProperty(RoomKeys.Countdown, startAt.Value);
        Countdown(3, InitBattle, startAt);
        if (GetComponent<NetView>() is { } view) network.Rpc(view, nameof(RPCStartCoundown), RpcTarget.Others, 3);
    }

    /// <summary>"RPCStart": a member has loaded the level. Counted once per member.</summary>
    [RemoteCallable]
    public void RPCStart(MessageInfo info)
    {
        if (!_started.Add(info.SenderActorNumber))
        {
            Log.Warning("[GameManager] RPCStart from #" + info.SenderActorNumber + " again; counted once");
            return;
        }
        readyCount++;
        CheckIsPlayersReady();
    }

    /// <summary>"RPCStartCoundown": the master started the countdown. The count sent is always 3.</summary>
    [RemoteCallable]
    public void RPCStartCoundown(int count, MessageInfo info)
    {
        if (!FromMaster(info, nameof(RPCStartCoundown))) return;
        Countdown(3, InitBattle);
    }

    /// <summary>"RPCTimeOver": the master ended the round.</summary>
    [RemoteCallable]
    public void RPCTimeOver(MessageInfo info)
    {
        if (!FromMaster(info, nameof(RPCTimeOver))) return;
        TimeOver(false);
    }

    /// <summary>The clock, from the master to everyone else.</summary>
    public void OnSerialize(NetworkStream stream, MessageInfo info)
    {
        if (stream.IsWriting)
        {
            stream.SendNext(time);
            return;
        }
        // Once the shared clock runs here it is the better clock: the stream stands still while a master drops.
        if (stream.ReceiveNext() is int value && _sharedClock == null)
        {
            time = value;
            WriteTime();
        }
    }

    private static bool FromMaster(MessageInfo info, string method)
    {
        if (RoundNetwork.Current.IsMaster(info.SenderActorNumber)) return true;
        Log.Warning("[GameManager] " + method + " from #" + info.SenderActorNumber + " ignored: only the master client sends it");
        return false;
    }
}
